namespace Infold.Puzzle;

/// <summary>How one step of a move chain goes: within a level, into a block, or out of a level.</summary>
public enum MoveType
{
	Slide = 0,
	Enter = 1,
	Exit = 2,
}
