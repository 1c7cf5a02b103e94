using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// The particle system's entry points. For now they keep their place in the frame and the load
/// without emitting anything; the particle work fills them in.
/// </summary>
public static class Particles
{
	/// <summary>The hub level the particles follow, and the one before it.</summary>
	public static Level? HubFocusLevel, PrevHubFocusLevel;

	public static void InitParticleColors() { }

	public static void UpdateParticles() { }

	public static void PrewarmParticles() { }

	public static Particle? SpawnBlockParticle(Level level, Block block) => null;

	public static Particle? SpawnPortalBurst(Level level, Floor floor, bool celebration) => null;

	public static void SpawnEdgeBurst(Level level) { }

	public static void Reset()
	{
		HubFocusLevel = null;
		PrevHubFocusLevel = null;
	}
}
