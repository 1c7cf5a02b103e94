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

	/// <summary>What <see cref="LimitStepToComplete"/> holds for a level without a limit.</summary>
	public const int NoStepLimit = -1;

	/// <summary><see cref="NoStepLimit"/> means no limit.</summary>
	public int LimitStepToComplete { get; set; } = NoStepLimit;
}
