namespace Infold.Puzzle;

public static partial class LoadLevel
{
	/// <summary>
	/// A wall that opens with a puzzle's win draws a line from that puzzle's portal to the area
	/// block beside the wall. A hub whose wall has no such block beside it is damaged: it is
	/// refused here, naming the wall's line, rather than loading with a line that goes nowhere.
	/// </summary>
	static void CheckUnlockWalls()
	{
		var portalLevels = new Dictionary<string, List<Level>>(StringComparer.Ordinal);
		foreach (var floor in World.floors)
			if (floor.Kind == FloorType.LevelPortal && floor.TargetLevelName is { } target && floor.ParentLevel is { } level)
			{
				if (!portalLevels.TryGetValue(target, out var levels))
					portalLevels[target] = levels = new List<Level>();
				levels.Add(level);
			}
		foreach (var (wall, line) in unlockWallLines)
		{
			if (wall.UnlockAreaName is not { } text || !portalLevels.TryGetValue(text, out var levels))
				continue;
			foreach (var level in levels)
				if (HubProgression.WallLineEnd(level, wall.X, wall.Y) == null)
				{
					currentLine = line;
					throw Fail("the wall that opens with \"" + text + "\" has no area block beside it for the portal's line to reach");
				}
		}
		currentLine = 0;
	}
}
