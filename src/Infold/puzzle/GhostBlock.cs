using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>
/// A short-lived animated copy of a block, drawn in a level the block has just left
/// (through a border, into an infinite-enter zone, or a face moving into a possessed block).
/// </summary>
public sealed class GhostBlock
{
	public Block? Block;
	public int X, Y;
	public Level? Level;
	public Block? ExitThroughBlock;
	public bool FaceGhost;
	public Block? FaceFromBlock;
	public bool PortalGhost;
	public bool LandingSound;
	public float GhostT, GhostLength;
	public float OffsetX, StartOffsetX, EndOffsetX;
	public float OffsetY, StartOffsetY, EndOffsetY;
	public float ScaleX = 1f, StartScaleX = 1f, EndScaleX = 1f;
	public float ScaleY = 1f, StartScaleY = 1f, EndScaleY = 1f;
	public bool ExitGhost;
	public int MoveDX, MoveDY;

	/// <summary>Moves from the start pose to the end pose, linearly; when done the ghost leaves its level.</summary>
	public void UpdateGhost()
	{
		GhostT += GameTime.DeltaTime;
		var a = GhostLength > 0f ? MathUtil.Clamp01(GhostT / GhostLength) : 1f;
		OffsetX = StartOffsetX + (EndOffsetX - StartOffsetX) * a;
		OffsetY = StartOffsetY + (EndOffsetY - StartOffsetY) * a;
		ScaleX = StartScaleX + (EndScaleX - StartScaleX) * a;
		ScaleY = StartScaleY + (EndScaleY - StartScaleY) * a;
		if (GhostT >= GhostLength)
		{
			Level?.Ghosts.Remove(this);
			if (LandingSound)
				Audio.FMODSquare.PlayLanding(0);
		}
	}
}
