using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Settings;

/// <summary>
/// The pause menu's state that the world, the loader and the camera touch. The menu pages
/// themselves come with the menu work.
/// </summary>
public static class PauseMenu
{
	/// <summary>Until this time (seconds since start) the custom-level page shows its load-error line.</summary>
	public static double CLErrorT;

	public static MenuPage Page = MenuPage.Main;

	/// <summary>
	/// The menu's zoom clock, 0..1: how far the view has gone from play into the pause layout.
	/// The camera reads it while paused, and runs it again (reversed) to zoom back after.
	/// </summary>
	public static float zoomT;

	/// <summary>
	/// Frames the menu has waited since a rebind ended; it takes no input while this is below 2,
	/// so the key that ended the rebind does not also act on a row.
	/// </summary>
	public static int rebindIgnoreCancel;

	/// <summary>The player's own level files live here, in the data folder.</summary>
	public static string RootCustomLevelsDir => Path.Combine(Storage.DataFolder, "custom_levels");

	public static bool ShowsLoadError => GameTime.TimeSinceStart < CLErrorT;

	/// <summary>
	/// The menu opens: the view zooms into the pause layout from where it is. From play that is
	/// the start of the zoom; during the zoom back from an earlier pause it is the point that
	/// zoom had reached, so the picture does not jump.
	/// </summary>
	public static void Open()
	{
		if (!Draw.cameraUnpause)
		{
			zoomT = 0f;
			return;
		}
		// The pause view eases its clock as 1 - (1 - t)^8; this is that curve run backwards.
		var shown = Math.Clamp(Draw.cameraUnpauseLastY, 0f, 1f);
		zoomT = 1f - MathF.Pow(1f - shown, 0.125f);
	}

	/// <summary>
	/// The menu closes back to play: to the break room from its own page, else to the puzzle,
	/// with the camera easing back out of the pause layout.
	/// </summary>
	public static void Resume()
	{
		if (Page == MenuPage.BreakRoom)
		{
			World.State = GameState.Break;
			return;
		}
		if (Page == MenuPage.Show)
		{
			Page = MenuPage.Main;
			World.State = GameState.Show;
			return;
		}
		World.State = GameState.Playing;
		World.SetCameraUnpause(false);
	}

	/// <summary>Paused over the break room.</summary>
	public static bool InBreakMenu() => World.State == GameState.Paused && Page == MenuPage.BreakRoom;

	/// <summary>Paused over the show.</summary>
	public static bool InShowMenu() => World.State == GameState.Paused && Page == MenuPage.Show;

	/// <summary>Once a frame while the menu is open.</summary>
	public static void Update() => zoomT = Math.Min(1f, zoomT + GameTime.DeltaTime);

	public static void RebuildRows() { }

	public static void Reset()
	{
		CLErrorT = 0;
		Page = MenuPage.Main;
		zoomT = 0f;
		rebindIgnoreCancel = 0;
	}
}
