using Infold.Puzzle;

namespace Infold.Settings;

/// <summary>
/// The player's progress in the current save slot. It is kept in memory for now; the slot
/// files come with the saving work.
/// </summary>
public static class SaveSlots
{
	public const int NUM_SAVE_SLOTS = 4;

	public static int CurrentSlot;
	public static SaveData Current = new();

	public static void LoadCurrentSlot() => Current.allWon = AllLevelsWon();

	public static void SaveCurrentSlot() { }

	public static bool IsSaveEmpty() => Current.Won.Count == 0 && Current.Visited.Count == 0;

	public static bool IsLevelWon(string name) => Current.Won.Contains(name);

	public static void MarkLevelVisited(string name) => Current.Visited.Add(name);

	public static void MarkLevelWon(string name)
	{
		Current.Won.Add(name);
		Current.Visited.Add(name);
	}

	/// <summary>Every catalogue puzzle is won (and there is at least one).</summary>
	public static bool AllLevelsWon()
	{
		var names = PuzzleCatalog.puzzleNames;
		return names.Length > 0 && names.All(Current.Won.Contains);
	}

	public static void Reset()
	{
		CurrentSlot = 0;
		Current = new SaveData();
	}
}
