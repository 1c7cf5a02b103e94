namespace Infold.Puzzle;

/// <summary>One block's part in a turn: where it was, where it goes, and how its animation starts.</summary>
public sealed class UndoMove
{
	public Block Block = null!;
	public Level? FromLevel;
	public int FromX, FromY;
	public bool FromFlipH;
	public Level? ToLevel;
	public int ToX, ToY;
	public bool ToFlipH;

	/// <summary>Direction of the move in the block's final level.</summary>
	public int DX, DY;

	/// <summary>The block stays put and only bumps (a player) or nudges (anything else).</summary>
	public bool IsBump;

	public float AnimStartOffsetX, AnimStartOffsetY;
	public float AnimStartScaleX = 1f, AnimStartScaleY = 1f;
	public bool MovedSinceStartBefore;

	public UndoMove()
	{
	}

	/// <summary>A move that starts where the block stands now.</summary>
	public UndoMove(Block block)
	{
		Block = block;
		FromLevel = block.ParentLevel;
		FromX = block.X;
		FromY = block.Y;
		FromFlipH = block.FlipH;
		MovedSinceStartBefore = block.MovedSinceStart;
	}
}
