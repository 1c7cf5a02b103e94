namespace Infold.Puzzle;

/// <summary>The shell's record of one level: which file, which area, and its step limit.</summary>
public sealed class LevelInfo
{
	/// <summary>The level file name.</summary>
	public string LevelName { get; set; } = "";
	public string LevelOldLetterName { get; set; } = "";
	public int LevelID { get; set; }
	public bool IsHard { get; set; }
	public int AreaID { get; set; }

	/// <summary>-1 means no limit.</summary>
	public int LimitStepToComplete { get; set; } = -1;
}
