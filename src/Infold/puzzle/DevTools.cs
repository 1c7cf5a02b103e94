namespace Infold.Puzzle;

/// <summary>
/// Tools for the makers of the puzzles: developer keys, the level walker and screenshots. All
/// of them are off unless a developer switches them on; for now they do nothing.
/// </summary>
public static class DevTools
{
	public static void UpdateShotStepperKeys() { }

	public static void UpdateDebugKeys() { }

	public static void UpdateWalkLevels() { }

	/// <summary>After all per-frame work: start a screenshot capture when a tool asks for one.</summary>
	public static void MaybeStartScreenshot() { }

	public static void BuildTrailerEndLevelList() { }
}
