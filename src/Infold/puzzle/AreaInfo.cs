namespace Infold.Puzzle;

/// <summary>One area of the shell's level select and the levels it shows, in display order.</summary>
public sealed class AreaInfo
{
	/// <summary>The text key of the area's name; it begins with "Area_".</summary>
	public string AreaName { get; set; } = "";

	public int AreaID { get; set; }

	public List<LevelInfo> ContainLevels { get; set; } = new();
}
