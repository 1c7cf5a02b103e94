namespace Infold.Shell;

/// <summary>
/// The shell's own progress in memory, shared by the shell manager and the menus: the unlocked
/// areas and the best step count of each won level. Its starting values are a first start's.
/// </summary>
public sealed class GameProgressSaveSO
{
	Dictionary<int, int> _levelStepCountRecords = new();

	/// <summary>The unlocked area ids, in the order they were unlocked.</summary>
	public List<int> UnlockedAreaID { get; private set; } = new() { 1 };

	/// <summary>Level id to the fewest steps the level was won in.</summary>
	public Dictionary<int, int> LevelStepCountRecords => _levelStepCountRecords;

	/// <summary>The best step count of the level; false and -1 when it has none.</summary>
	public bool TryGetStepRecord(int levelID, out int steps)
	{
		if (_levelStepCountRecords.TryGetValue(levelID, out steps))
			return true;
		steps = -1;
		return false;
	}

	public void SetStepRecord(int levelID, int steps) => _levelStepCountRecords[levelID] = steps;

	/// <summary>Takes the save's collections themselves, so a change through either is seen by both.</summary>
	public void LoadFromSave(GameSave save)
	{
		UnlockedAreaID = save.UnlockedAreaID;
		_levelStepCountRecords = save.LevelStepCountRecords;
	}
}
