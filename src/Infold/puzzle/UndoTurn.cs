namespace Infold.Puzzle;

/// <summary>
/// Everything one player block's move did, so it can be performed, undone and redone. A user
/// step may be several turns (one per player block) that share a move count.
/// </summary>
public sealed class UndoTurn
{
	public readonly List<UndoMove> Moves = new();
	public readonly List<UndoPlayerSwitch> PlayerSwitches = new();

	/// <summary>
	/// Player orders a restart puts back. A switch carries one order per block, which cannot say
	/// both what a restart sets and what its undo restores, so a restart lists them here too.
	/// </summary>
	public readonly List<OrderChange> OrderChanges = new();
	public bool ViewFlipHBefore;
	public bool ViewFlipHAfter;

	/// <summary>Seconds every block of the turn takes to animate.</summary>
	public float AnimLength;

	/// <summary>The camera's glide when the player changes level.</summary>
	public float ViewOffsetX, ViewOffsetY;
	public float ViewScaleX = 1f, ViewScaleY = 1f;

	/// <summary>The turn took the player into an infinity zone for the first time.</summary>
	public bool WentToInfZone;

	public bool IsRestart;
	public int MoveCount;

	/// <summary>Another block than the mover moved; undo and redo pick their sound by it.</summary>
	public bool HadPush;
}
