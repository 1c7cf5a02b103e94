namespace Infold.Puzzle;

/// <summary>
/// Moves a player's request through the puzzle's rules. The rules come with the move work; for
/// now no block moves, so every queued move counts back out.
/// </summary>
public static partial class MoveResolver
{
	/// <summary>
	/// A direction kept held across a level change (+1 Up, -1 Down, 0 none), so a player walking
	/// out of the credits or a portal keeps walking.
	/// </summary>
	public static int HeldAcrossChange;

	public static float RepeatTimer = 1000f;
	public static bool RepeatBlocked = true;

	public static void HandleMoveInput(Block? player) { }

	/// <summary>Tries to move the block one cell; true when anything moved.</summary>
	public static Func<Block, int, int, bool> Impulse = (_, _, _) => false;

	public static void ComputeInfExitPreviews(Block? player) { }

	public static void Reset()
	{
		HeldAcrossChange = 0;
		RepeatTimer = 1000f;
		RepeatBlocked = true;
		Impulse = (_, _, _) => false;
	}
}
