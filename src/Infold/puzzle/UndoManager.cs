namespace Infold.Puzzle;

/// <summary>
/// The undo history's entry points that the load and the frame use. The history itself comes
/// with the move work; for now a restart reloads nothing and the history is always empty.
/// </summary>
public static class UndoManager
{
	public static int ClearCount { get; private set; }

	public static void Clear() => ClearCount++;

	public static void RestartLevel() { }

	public static void Reset() => ClearCount = 0;
}
