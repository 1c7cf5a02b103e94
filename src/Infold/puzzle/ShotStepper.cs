using Infold.Platform;
using Infold.Services.Localisation;
using Infold.Settings;

namespace Infold.Puzzle;

/// <summary>
/// Steps through 80 fixed screens of the game so a translator can look at every text in each
/// language: N and P step (held with Shift they repeat), C changes the language, T goes back to
/// the first screen. Silent while it runs. At each step it reports the text keys the screen just
/// left looked up but the table lacks in its language. Screens the game does not have yet say so
/// and show the hub, rather than opening something that cannot be drawn or left.
/// </summary>
public static class ShotStepper
{
	public const int ShotCount = 80;

	public static bool ShotsActive;
	public static int ShotIndex;
	public static int ShotVariant;
	public static bool ShotRebindView, ShotMovementAlt;
	public static int ShotLanguageIndex;
	public static float ShotRepeatT;

	static int savedMusicVolume, savedSoundVolume;

	/// <summary>What the stepper said: the missing keys and the screens that are not there, one line each.</summary>
	public static readonly List<string> ShotReport = new();

	public static void Reset()
	{
		ShotsActive = false;
		ShotIndex = ShotVariant = ShotLanguageIndex = 0;
		ShotRebindView = ShotMovementAlt = false;
		ShotRepeatT = 0f;
		savedMusicVolume = savedSoundVolume = 0;
		ShotReport.Clear();
	}

	public static void StartShots()
	{
		ShotsActive = true;
		ShotIndex = 0;
		ShotLanguageIndex = 0;
		SetLanguage("EN");
		savedMusicVolume = Prefs.music_volume;
		savedSoundVolume = Prefs.sound_volume;
		Prefs.music_volume = Prefs.sound_volume = 0;
		SettingsEvents.VolumeChangedEvent.Raise();
		SaveSlots.Current.unlock_puzzles = true;
		ShotReport.Clear();
		LocalizationTable.ClearMissingKeys();
		ApplyShot();
	}

	public static void StopShots()
	{
		ReportMissingKeys();
		ShotsActive = false;
		SaveSlots.Current.recent_area = "Area_Intro";
		World.RecentPuzzle = null;
		World.GoToHub();
		World.State = GameState.Playing;
		SetLanguage("EN");
		Prefs.music_volume = savedMusicVolume;
		Prefs.sound_volume = savedSoundVolume;
		SettingsEvents.VolumeChangedEvent.Raise();
	}

	/// <summary>Each frame while the stepper runs: its keys.</summary>
	public static void UpdateShotKeys()
	{
		if (!ShotsActive)
			return;
		var input = Devices.Input;
		var step = 0;
		if (input.IsKeyPressed(Key.N))
			step = 1;
		else if (input.IsKeyPressed(Key.P))
			step = -1;
		else if ((input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift)) && ShotRepeatT <= 0f
			&& (input.IsKeyDown(Key.N) || input.IsKeyDown(Key.P)))
		{
			step = input.IsKeyDown(Key.N) ? 1 : -1;
			ShotRepeatT = 0.15f;
		}
		ShotRepeatT -= GameTime.DeltaTime;
		if (step != 0)
			Step(step);
		// C with L held is the key that stops the stepper, not a change of language.
		if (input.IsKeyPressed(Key.C) && !input.IsKeyDown(Key.L))
		{
			ReportMissingKeys();
			var codes = LocalizationTable.Languages;
			if (codes.Count > 0)
			{
				ShotLanguageIndex = (ShotLanguageIndex + 1) % codes.Count;
				SetLanguage(codes[ShotLanguageIndex]);
			}
		}
		if (input.IsKeyPressed(Key.T))
		{
			ShotIndex = 0;
			ApplyShot();
		}
	}

	static void Step(int step)
	{
		var next = ShotIndex + step;
		if (next >= ShotCount)
			Logger.Instance.Log("At end");
		else if (next < 0)
			Logger.Instance.Log("At beginning");
		else
			ShotIndex = next;
		ApplyShot();
	}

	static void SetLanguage(string code)
	{
		Prefs.language = code;
		SettingsEvents.LanguageChangedEvent.Raise();
		LocalizationTable.ClearMissingKeys();
	}

	/// <summary>The keys the screens shown since the last report looked up in vain, in the language shown.</summary>
	static void ReportMissingKeys()
	{
		var missing = LocalizationTable.MissingKeys;
		if (missing.Count > 0)
			Say("Shot " + ShotIndex + " in " + Prefs.language + " uses keys missing from the table: " + string.Join(", ", missing));
		LocalizationTable.ClearMissingKeys();
	}

	static void Say(string line)
	{
		Logger.Instance.Log(line);
		ShotReport.Add(line);
	}

	/// <summary>Shows the screen of the current index.</summary>
	public static void ApplyShot()
	{
		ReportMissingKeys();
		ShotVariant = 0;
		ShotRebindView = ShotMovementAlt = false;
		var i = ShotIndex;
		switch (i)
		{
			case >= 0 and <= 23:
				FastTravelShot(i);
				break;
			case 24:
				Hub("Area_Index");
				break;
			case 25:
				SaveSlots.Current.recent_area = "Area_Intro";
				Pause(MenuPage.LanguageStartup);
				break;
			case 26:
				World.hubLoaded = false;
				World.GoToSaveFilesStartupLevel();
				World.FirstLevelSinceStartup = true;
				World.State = GameState.Playing;
				break;
			case 27 or 28:
				World.GoToLevel("enter");
				World.State = GameState.Playing;
				ShotVariant = i - 26;
				break;
			case 29:
				Hub("_Area_Tips", 3, 2);
				break;
			case >= 30 and <= 34:
				Hub("_Area_Tips", i - 29, 5);
				break;
			case 35 or 36:
				Hub("Area_Reception", 4, i == 35 ? 4 : 6);
				break;
			case 37:
				World.GoToLevel("test_demo_end");
				World.State = GameState.Playing;
				break;
			case 39:
				Hub(null);
				Pause(MenuPage.Pause);
				break;
			case 40:
				World.GoToLevel("enter");
				Pause(MenuPage.Pause);
				break;
			case >= 41 and <= 50:
				ShotMovementAlt = i == 43;
				ShotRebindView = i is 47 or 49;
				Pause(i switch
				{
					41 => MenuPage.Settings,
					42 or 43 => MenuPage.Movement,
					44 => MenuPage.Display,
					45 => MenuPage.Controls,
					46 or 47 => MenuPage.KeyboardControls,
					48 or 49 => MenuPage.GamepadControls,
					_ => MenuPage.Bonus,
				});
				break;
			case 51:
				Pause(MenuPage.Language);
				PauseMenu.Select = Math.Max(0, PauseMenu.OptionNames.IndexOf(Prefs.language));
				break;
			case >= 52 and <= 55:
				PauseMenu.slotData = SaveSlots.LoadAllSlots();
				Pause(MenuPage.SaveSlot + (i - 52));
				break;
			case 56 or 57:
				Pause(i == 56 ? MenuPage.Extras : MenuPage.CustomLevels);
				break;
			case >= 58 and <= 62:
				Pause(MenuPage.Tips);
				PauseMenu.tipIndex = i - 58;
				break;
			case 63 or 64:
				Pause(i == 63 ? MenuPage.Links : MenuPage.DemoLinks);
				break;
			case >= 65 and <= 77:
				Hub(null);
				GalleryMenu.Open();
				GalleryMenu.Fade = 1f;
				GalleryMenu.Selected = Math.Min(i - 65, GalleryMenu.Entries.Count - 1);
				break;
			case 78 or 79:
				Hub(null);
				World.State = GameState.Break;
				BreakRoom.EnterBreak();
				BreakRoom.Fade = 1f;
				Pause(i == 78 ? MenuPage.Break : MenuPage.BreakMusic);
				if (i == 79)
					PauseMenu.Select = Math.Max(0, PauseMenu.OptionNames.Count - 2);
				break;
			case < 0 or >= ShotCount:
				Logger.Instance.Log("Unrecognized localization test index: " + i);
				break;
			default:
				NotThere(i);
				break;
		}
	}

	/// <summary>The screens of these indices that the stepper does not open.</summary>
	static string ScreenName(int i) => i switch
	{
		38 => "credits screen",
		_ => "screen",
	};

	static void NotThere(int i)
	{
		Say("Shot " + i + ": the " + ScreenName(i) + " is not in the game yet; showing the hub");
		Hub(null);
	}

	static void Hub(string? area, int x = -1, int y = -1)
	{
		if (area != null)
			SaveSlots.Current.recent_area = area;
		World.RecentPuzzle = null;
		World.GoToHub();
		World.State = GameState.Playing;
		if (x < 0 || World.playerBlocks.Count == 0)
			return;
		var level = World.levels.FirstOrDefault(l => l.AreaName == area);
		if (level == null || !level.InBounds(x, y) || level.Blocks[x, y] != null)
			return;
		MoveResolver.SetBlockPosition(World.FindPlayerBlock(), level, x, y);
		World.ComputeBlockLists();
	}

	/// <summary>A page of the pause menu, at its first row, with its rows built.</summary>
	static void Pause(MenuPage page)
	{
		World.State = GameState.Paused;
		PauseMenu.Open(page);
	}

	static void FastTravelShot(int i)
	{
		if (!World.InHub())
			Hub("Area_Intro");
		if (i >= World.fastTravelFloors.Count)
		{
			Say("Shot " + i + ": the hub has no fast-travel stop " + i + "; showing the hub");
			World.State = GameState.Playing;
			return;
		}
		FastTravelMode.SelectedIndex = i;
		FastTravelMode.MoveToFastTravelFloor();
		World.State = GameState.FastTravel;
		FastTravelMode.EnterFastTravel();
	}
}
