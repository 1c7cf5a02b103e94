using Infold.Platform;
using Infold.Services.Kit;

namespace Infold.Puzzle;

/// <summary>
/// Tools for the makers of the puzzles: developer keys, the level walker and screenshots. All
/// of them are off unless a developer switches them on; of the keys, only the reset of the
/// achievements is there so far.
/// </summary>
public static class DevTools
{
	public static void UpdateShotStepperKeys() { }

	/// <summary>With the developer keys on: A and C held and H pressed resets the achievements.</summary>
	public static void UpdateDebugKeys()
	{
		if (!World.DebugKeysEnabled)
			return;
		var input = Devices.Input;
		if (input.IsKeyDown(Key.A) && input.IsKeyDown(Key.C) && input.IsKeyPressed(Key.H))
			ResetAchievements();
	}

	/// <summary>The developer's reset of the achievements, and the platform told of it after.</summary>
	public static void ResetAchievements()
	{
		Achievements.ResetAchievements();
		PlatformHooks.OnAchievementsReset();
	}

	public static void UpdateWalkLevels() { }

	/// <summary>After all per-frame work: start a screenshot capture when a tool asks for one.</summary>
	public static void MaybeStartScreenshot() { }

	public static void BuildTrailerEndLevelList() { }
}
