using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>
/// Every level the shell offers, ordered by id: the level with id n is element n - 1, and the
/// element after it is the level that follows it.
/// </summary>
public sealed class LevelInfoSO
{
	public const string ResourceName = "shell/levels";

	public List<LevelInfo> LevelInfos { get; set; } = new();

	/// <summary>The level with that id, or null when the list has none.</summary>
	public LevelInfo? ByID(int levelID) =>
		levelID >= 1 && levelID <= LevelInfos.Count ? LevelInfos[levelID - 1] : null;

	/// <summary>
	/// Reads the shipped list. It is the game's own data, so a fault in it stops the shell with
	/// <see cref="InvalidDataException"/> naming what is wrong, rather than showing a broken select.
	/// </summary>
	public static LevelInfoSO Load()
	{
		var asset = Parse(ShellData.Read(ResourceName));
		// A level renamed here names no level file; said here, the fault points at this list
		// rather than at the area list that still holds the old name. One listing of the folder
		// answers for the shipped levels, so start-up does not read every level file to see that
		// it is there; only a name the listing lacks is looked up on its own.
		var shipped = new HashSet<string>(Resources.List("levels/"), StringComparer.Ordinal);
		foreach (var level in asset.LevelInfos)
			if (!shipped.Contains("levels/" + level.LevelName) && !Resources.Exists("levels/" + level.LevelName))
				throw ShellData.Fault(ResourceName, "level " + level.LevelID + " \"" + level.LevelName + "\" names no level file of content/levels");
		return asset;
	}

	/// <summary>
	/// The most steps a level may ask for. The rank chart adds up to a hundred made-up steps to the
	/// limit, so a limit near the end of the integers would wrap; no real level needs more than this.
	/// </summary>
	public const int MaxStepLimit = 100_000;

	public static LevelInfoSO Parse(string json)
	{
		var asset = ShellData.Deserialize<LevelInfoSO>(json, ResourceName);
		if (asset.LevelInfos == null)
			throw ShellData.Fault(ResourceName, "LevelInfos is not a list");
		for (var i = 0; i < asset.LevelInfos.Count; i++)
		{
			var level = asset.LevelInfos[i] ?? throw ShellData.Fault(ResourceName, "entry " + (i + 1) + " is empty");
			if (level.LevelID != i + 1)
				throw ShellData.Fault(ResourceName, "\"" + level.LevelName + "\" has id " + level.LevelID + " where " + (i + 1) + " belongs: ids count from 1 in list order");
			if (string.IsNullOrEmpty(level.LevelName))
				throw ShellData.Fault(ResourceName, "level " + level.LevelID + " has no LevelName");
			if (level.LimitStepToComplete != LevelInfo.NoStepLimit && level.LimitStepToComplete is < 1 or > MaxStepLimit)
				throw ShellData.Fault(ResourceName, "\"" + level.LevelName + "\" has the step limit " + level.LimitStepToComplete
					+ ": a limit is 1.." + MaxStepLimit + ", or " + LevelInfo.NoStepLimit + " for none");
		}
		return asset;
	}
}
