using Infold.Platform;

namespace Infold.Settings;

/// <summary>
/// The pause menu's state that the world and the loader touch. The menu pages themselves come
/// with the menu work.
/// </summary>
public static class PauseMenu
{
	/// <summary>Until this time (seconds since start) the custom-level page shows its load-error line.</summary>
	public static double CLErrorT;

	public static MenuPage Page = MenuPage.Main;

	/// <summary>The player's own level files live here, in the data folder.</summary>
	public static string RootCustomLevelsDir => Path.Combine(Storage.DataFolder, "custom_levels");

	public static bool ShowsLoadError => GameTime.TimeSinceStart < CLErrorT;

	public static void Update() { }

	public static void RebuildRows() { }

	public static void Reset()
	{
		CLErrorT = 0;
		Page = MenuPage.Main;
	}
}
