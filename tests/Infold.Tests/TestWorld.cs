using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services;
using Infold.Services.Analytics;
using Infold.Services.Localisation;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Tests;

/// <summary>
/// Puts every static of the game back to its starting value, so each test begins from a fresh
/// process as far as the game can tell. Tests that touch the world call <see cref="Reset"/> first.
/// </summary>
public static class TestWorld
{
	/// <summary>The shipped content folder, copied beside the test assembly.</summary>
	public static ContentFolder Content => new(Path.Combine(AppContext.BaseDirectory, "content"));

	public static void Reset(IResourceSource? resources = null)
	{
		World.ResetStatics();
		World.StartupTrace.Clear();
		Draw.Reset();
		Particles.Reset();
		InputState.Reset();
		Prefs.Reset();
		SaveSlots.Reset();
		PauseMenu.Reset();
		AppButtons.Reset();
		UndoRepeat.Reset();
		GameManager.ResetStatics();
		TipManager.ResetStatics();
		Ads.Reset();
		Infold.Services.Advertising.AdManager.Reset();
		Infold.Services.Bootstrap.VornhalSDK.Reset();
		AnalyticsReporter.Reset();
		Milestones.Reset();
		PlayerRecordStore.Reset();
		Infold.Shell.Kit.Tween.TweenEngine.Shared.Clear();
		UndoManager.Reset();
		MoveResolver.Reset();
		FastTravelMode.Reset();
		DevTools.Reset();
		BreakRoom.Reset();
		GalleryMenu.Reset();
		AudioManager.Reset();
		FMODSquare.Reset();
		MusicUtil.Reset();
		PuzzleCatalog.Reset();
		Achievements.InitAchievements();
		EventHub.ClearAll();
		LocalizationTable.Reset();
		LanguageManager.Reset();
		Routines.StopAll();
		Infold.Services.Kit.KitState.Reset();
		GameTime.Reset();
		Devices.Reset();
		Devices.Random = new Random(1234);
		Logger.Instance.ClearSinks();
		Block.NextId = 0;
		Resources.Source = resources ?? Content;
		// Saves and settings written by an earlier test must not leak into this one.
		if (Directory.Exists(DataFolder))
			Directory.Delete(DataFolder, recursive: true);
		Storage.SetDataFolder(DataFolder);
	}

	/// <summary>A data folder of this test run's own, never the player's.</summary>
	public static readonly string DataFolder = Path.Combine(Path.GetTempPath(), "infold-tests-" + Environment.ProcessId);

	/// <summary>Draws from now on to this recording screen, at its size.</summary>
	public static void DrawTo(RecordingGraphics graphics)
	{
		Devices.Graphics = graphics;
		Draw.screenWidth = graphics.ScreenWidth;
		Draw.screenHeight = graphics.ScreenHeight;
	}

	/// <summary>Loads the shipped catalogue and wall table, as start-up does.</summary>
	public static void LoadCatalog()
	{
		WallTiler.Init();
		PuzzleCatalog.LoadCatalog();
	}

	/// <summary>Loads a level text as the named level, the way the world does.</summary>
	public static void Load(string text, string name = "test_level")
	{
		World.currentLevelName = name;
		LoadLevel.Load(text);
	}
}
