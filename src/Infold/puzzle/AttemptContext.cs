namespace Infold.Puzzle;

/// <summary>What one step of a move chain tries against the block standing in its way.</summary>
public sealed class AttemptContext
{
	/// <summary>The obstacle is part of a chain that an inner push started, so it cannot be pushed again.</summary>
	public bool blockAtTargetWithinInnerPushChain;

	public Block blockAtTarget = null!;
	public int dx, dy;
	public Block block = null!;
	public Level targetLevel = null!;
	public int targetX, targetY;
}
