namespace Infold.Puzzle;

/// <summary>
/// One step of the move chain being resolved: which block would go from where to where, and
/// how. Two records are equal when every field is.
/// </summary>
public record struct MoveRecord
{
	public Block block;
	public MoveType moveType;
	public Level? fromLevel;

	/// <summary>The block showing the level left, or the infinite-exit block used.</summary>
	public Block? fromLevelBlock;

	public int fromX, fromY;
	public Level? toLevel;

	/// <summary>The block showing the level arrived in; for an entry, the entered block.</summary>
	public Block? toLevelBlock;

	public int toX, toY;

	/// <summary>Direction in the level arrived in.</summary>
	public int dx, dy;

	/// <summary>-1 for leaving through the level's own block, n for its n-th infinite-exit block.</summary>
	public int infExitNum;

	/// <summary>The mover stays and its container backs away instead.</summary>
	public bool shed;

	/// <summary>-1 for an ordinary entry, n for entering through the n-th infinite-enter block.</summary>
	public int infEnterNum;

	public bool infEat;

	/// <summary>The block whose level was to be entered when an infinite-enter zone was used instead.</summary>
	public Block? infEnterFromBlock;

	public override readonly string ToString() =>
		"block=" + block.Id + ", moveType=" + moveType + ", fromLevel=" + LevelName(fromLevel) + ", fromLevelBlock=" + fromLevelBlock?.Id
		+ ", fromX=" + fromX + ", fromY=" + fromY + ", toLevel=" + LevelName(toLevel) + ", toLevelBlock=" + toLevelBlock?.Id
		+ ", toX=" + toX + ", toY=" + toY + ", dx=" + dx + ", dy=" + dy + ", infExitNum=" + infExitNum;

	static string LevelName(Level? level) => level == null ? "" : "level " + World.levels.IndexOf(level);
}
