using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Render;
using Infold.Services.Kit;
using Infold.Settings;

namespace Infold.Puzzle;

public static partial class World
{
	/// <summary>The names of the start-up steps as they ran, for checking their order.</summary>
	public static readonly List<string> StartupTrace = new();

	/// <summary>
	/// Starts every part of the puzzle side, in a fixed order, then goes to the first level.
	/// Returns false when a world is already running (the second one does nothing).
	/// </summary>
	internal static bool Awake(WorldGame handle)
	{
		var log = Logger.Instance;
		log.Log("World awake");
		if (instance != null)
			return false;
		instance = handle;
		StartupTrace.Clear();

		RandomSeed = Devices.Random.Next(0, int.MaxValue);

		Step("renderer", Draw.Init);
		Step("sound", FMODSquare.Init);
		Step("input", InputState.InitInput);
		Step("walls", WallTiler.Init);
		Step("particles", Particles.InitParticleColors);
		Step("achievements", Achievements.InitAchievements);
		Step("catalogue", PuzzleCatalog.LoadCatalog);
		if (trailerEnd)
			DevTools.BuildTrailerEndLevelList();

		dummyBlock = new Block();
		dummyBlock.Init(0, 0, null, null);

		// A run killed mid-write leaves its temporary file behind; settle those before reading anything.
		// (The desktop host has done so already, before it opened the settings store.)
		Storage.RemoveStaleTemporaryFiles();
		Step("save", SaveSlots.LoadCurrentSlot);
		Step("custom levels folder", MakeCustomLevelsFolder);
		Step("platform hooks", PlatformHooks.Init);

		State = GameState.Playing;
		log.Log(System.Globalization.CultureInfo.CurrentUICulture.EnglishName);

		if (EGWVideo)
		{
			GoToLevel(EGWVideoLevelNames[EGWVideoIndex]);
			return true;
		}
		if (Prefs.language == "Default")
		{
			State = GameState.Paused;
			PauseMenu.Open(MenuPage.LanguageStartup);
			PauseMenu.Select = Math.Max(0, PauseMenu.OptionNames.IndexOf(Prefs.language));
			currentLevelName = "language_select";
		}
		Step("first level", GoToSaveFilesStartupLevel);
		FirstLevelSinceStartup = true;
		return true;
	}

	/// <summary>
	/// Makes the folder for the player's own levels. A file or a broken link of that name is the
	/// player's, not ours to replace: the game says so and starts without custom levels.
	/// </summary>
	static void MakeCustomLevelsFolder()
	{
		var path = PauseMenu.RootCustomLevelsDir;
		try
		{
			Directory.CreateDirectory(path);
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			Logger.Instance.LogWarning("no custom levels: cannot make the folder " + path + " (" + e.Message + ")");
		}
	}

	static void Step(string name, Action action)
	{
		StartupTrace.Add(name);
		action();
	}

	/// <summary>Goes to the hub; a player with no progress yet is marked as starting fresh.</summary>
	public static void GoToSaveFilesStartupLevel()
	{
		var empty = SaveSlots.IsSaveEmpty();
		GoToHub();
		if (empty)
			FirstLevelSinceStartup = true;
	}

	/// <summary>The app is closing: keep the player's progress.</summary>
	public static void OnQuit() => SaveSlots.SaveCurrentSlot();
}
