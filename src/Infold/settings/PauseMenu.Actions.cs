using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services.Analytics;
using Infold.Services.Localisation;

namespace Infold.Settings;

public static partial class PauseMenu
{
	/// <summary>Left or right on a row with a value: one step of it, or nothing on other rows.</summary>
	public static void ChangeValue(string row, int step)
	{
		switch (row)
		{
			case "Music Volume":
				Prefs.music_volume = Math.Clamp(Prefs.music_volume + 5 * step, 0, 100);
				Prefs.SavePrefs();
				ValueRepeatT = 0.1f;
				FMODSquare.PlayMenuMusicVolumeSlider();
				break;
			case "Sound Volume":
				Prefs.sound_volume = Math.Clamp(Prefs.sound_volume + 5 * step, 0, 100);
				Prefs.SavePrefs();
				ValueRepeatT = 0.1f;
				FMODSquare.PlayMenuVolumeSlider();
				break;
			case "Resolution":
				resolutionIndex = Math.Clamp(resolutionIndex + step, 0, Resolutions.Length - 1);
				ChosenResolution = Resolutions[resolutionIndex];
				FMODSquare.PlayMenuSelect();
				break;
			case "Enter Speed":
				var order = BlockAnimator.EnterSpeedOrder;
				var at = Math.Max(0, Array.IndexOf(order, Prefs.enter_speed_index));
				Prefs.enter_speed_index = order[Math.Clamp(at + step, 0, order.Length - 1)];
				Prefs.SavePrefs();
				FMODSquare.PlayMenuVolumeSlider();
				break;
			case "Move Delay":
				Prefs.move_delay = Math.Clamp(NextMoveDelay(Prefs.move_delay, step), 0, Prefs.MaxMoveDelay);
				Prefs.SavePrefs();
				FMODSquare.PlayMenuVolumeSlider();
				break;
			case "Tip":
				tipIndex = Math.Clamp(tipIndex + step, 0, Tips.Length - 1);
				FMODSquare.PlayMenuVolumeSlider();
				break;
		}
	}

	/// <summary>
	/// The move delay's steps: fine below a fifth of a second, coarse above it, and 501 past 500,
	/// the one value past the coarse steps, which stands for "no repeat".
	/// </summary>
	static int NextMoveDelay(int delay, int step)
	{
		if (step > 0)
			return delay == 500 ? 501 : delay < 200 ? delay + 10 : delay + 50;
		return delay > 500 ? 500 : delay < 250 ? delay - 10 : delay - 50;
	}

	/// <summary>Enter on the highlighted row: the first rule that matches it acts, and most play the select sound after.</summary>
	static void Submit()
	{
		var row = SelectedRow;
		if (Menu == MenuPage.CustomLevels)
		{
			SubmitCustomLevelRow();
			return;
		}
		if (Menu is MenuPage.SaveSlot or MenuPage.EraseChoose && Select < NUM_SAVE_SLOTS && Select < OptionNames.Count)
		{
			SubmitSlot(Select);
			FMODSquare.PlayMenuSelect();
			return;
		}
		if (Menu is MenuPage.KeyboardControls or MenuPage.GamepadControls && row is not ("Back" or "Enable zoom in"))
		{
			if (row == "Reset controls")
			{
				PauseMenuRebind.ResetAllBindings(BindingGroup);
				Prefs.SavePrefs();
			}
			else if (IsActionRow(row))
			{
				PauseMenuRebind.StartRebind(row, BindingGroup);
				rebindT = 0.5f;
			}
			FMODSquare.PlayMenuSelect();
			return;
		}
		if (Menu == MenuPage.LanguageStartup)
		{
			if (LanguageStartupAnimating)
				return;
			Prefs.language = row;
			Prefs.SavePrefs();
			SettingsEvents.LanguageChangedEvent.Raise();
			LanguageStartupAnimating = true;
			LanguageStartupT = 0f;
			FMODSquare.PlayMenuSelect();
			return;
		}
		if (Menu == MenuPage.Language && row != "Back")
		{
			Prefs.language = row;
			Prefs.SavePrefs();
			prevLanguage = row;
			SettingsEvents.LanguageChangedEvent.Raise();
			GoBack();
			FMODSquare.PlayMenuSelect();
			return;
		}
		if (Menu == MenuPage.BreakMusic && row != "Buy soundtrack")
		{
			GoBack();
			FMODSquare.PlayMenuSelect();
			return;
		}
		if (SubmitRow(row))
			FMODSquare.PlayMenuSelect();
	}

	/// <summary>The rows that do the same on every page; false when no select sound follows.</summary>
	static bool SubmitRow(string row)
	{
		var save = SaveSlots.Current;
		switch (row)
		{
			case "Resume":
				Resume();
				if (Menu is MenuPage.Pause or MenuPage.Break)
				{
					FMODSquare.PlayMenuClose();
					return false;
				}
				return true;
			case "Leave show":
				World.State = GameState.Show;
				Draw.showLeaving = true;
				return true;
			case "Leave break":
				Resume();
				BreakRoom.LeaveRequested = true;
				return true;
			case "Break Music":
				OpenBreakMusic();
				return true;
			case "Return to title":
				return ReturnToTitle();
			case "Leave puzzle":
				LeavePuzzle();
				return false;
			case "Grid":
				Prefs.grid = !Prefs.grid;
				break;
			case "Instant zoom":
				Prefs.instant_zoom = !Prefs.instant_zoom;
				break;
			case "Left-handed":
				Prefs.left_hand = !Prefs.left_hand;
				break;
			case "Disable particles":
				Prefs.disable_particles = !Prefs.disable_particles;
				break;
			case "Enable zoom in":
				Prefs.disable_inspect = !Prefs.disable_inspect;
				break;
			case "Allow skipping animation":
				Prefs.allow_skipping_animation = !Prefs.allow_skipping_animation;
				break;
			case "Disable eye movement":
				Prefs.disable_eye_movement = !Prefs.disable_eye_movement;
				foreach (var player in World.playerBlocks)
					player.EyeX = player.EyeY = player.EyeTargetX = player.EyeTargetY = 0f;
				break;
			case "Vsync":
				Prefs.vsync = Prefs.vsync == 0 ? 1 : 0;
				break;
			case "Fullscreen":
				Prefs.fullscreen = !Prefs.fullscreen;
				SavePrefsNextFrame = true;
				return true;
			case "Unlock all puzzles":
				save.unlock_puzzles = !save.unlock_puzzles;
				SaveSlots.SaveCurrentSlot();
				if (World.InHub())
					ReloadHubInPlace();
				return true;
			case "Random orientation":
				save.randomize = !save.randomize;
				SaveSlots.SaveCurrentSlot();
				if (!World.InHub())
					ReloadLevel();
				return true;
			case "Random music":
				save.randomize_music = !save.randomize_music;
				SaveSlots.SaveCurrentSlot();
				World.randomMusic = Devices.Random.Next(0, FMODSquare.AreaRefs.Count - 1);
				return true;
			case var opener when Openers.TryGetValue(opener, out var page):
				OpenPage(page);
				return true;
			case "Save slot":
				SaveSlots.SaveCurrentSlot();
				OpenPage(MenuPage.SaveSlot, SaveSlots.CurrentSlot);
				slotData = SaveSlots.LoadAllSlots();
				return true;
			case "Erase a save file":
				OpenPage(MenuPage.EraseChoose);
				slotData = SaveSlots.LoadAllSlots();
				return true;
			case "Yes" when Menu == MenuPage.EraseConfirm:
				OpenPage(MenuPage.EraseConfirm2);
				return true;
			case "Yes" when Menu == MenuPage.EraseConfirm2:
				EraseChosenSlot();
				return true;
			case "No" when Menu is MenuPage.EraseConfirm or MenuPage.EraseConfirm2:
			case "Back":
				GoBack();
				return true;
			case "Quit":
				QuitFading = true;
				QuitFadeT = 0f;
				return true;
			case "Reset demo":
				World.ResetShowMode();
				return true;
			case "Recurse":
				recurseDepth++;
				OpenPage(MenuPage.Pause);
				return true;
			case "Game website" or "itch.io forum" or "Steam forum" or "Dev website" or "Dev mailing list" or "Composer website"
				or "Buy soundtrack" or "CustomLevelsWebpage":
				MenuLinks.Open(row);
				return true;
			case "Custom levels":
				CLRefreshT = 0f;
				OpenPage(MenuPage.CustomLevels);
				return true;
			case "Tips":
				tipIndex = 0;
				OpenPage(MenuPage.Tips);
				return true;
			case "Credits":
				World.State = GameState.Credits;
				World.CreditsFromPause = true;
				Draw.StartCreditsFromPause();
				return true;
			case "Language":
				prevLanguage = Prefs.language;
				OpenPage(MenuPage.Language, Math.Max(0, LocalizationTable.Languages.ToList().IndexOf(Prefs.language)));
				return true;
			case "Display":
				resolutionIndex = FittingResolution();
				OpenPage(MenuPage.Display);
				return true;
			default:
				return false;
		}
		// The switches: each change of a setting is written at once.
		Prefs.SavePrefs();
		return true;
	}

	/// <summary>The rows that just open a page, at its first row.</summary>
	static readonly Dictionary<string, MenuPage> Openers = new(StringComparer.Ordinal)
	{
		["Settings"] = MenuPage.Settings,
		["Controls"] = MenuPage.Controls,
		["Keyboard controls"] = MenuPage.KeyboardControls,
		["Gamepad controls"] = MenuPage.GamepadControls,
		["Extras"] = MenuPage.Extras,
		["Links"] = MenuPage.Links,
		["Demo links"] = MenuPage.DemoLinks,
		["Bonus"] = MenuPage.Bonus,
		["Movement"] = MenuPage.Movement,
	};

	/// <summary>Where each page backs out to, and the row there that led to it.</summary>
	static readonly Dictionary<MenuPage, (MenuPage Page, string Row)> Parents = new()
	{
		[MenuPage.BreakMusic] = (MenuPage.Break, "Break Music"),
		[MenuPage.Settings] = (MenuPage.Pause, "Settings"),
		[MenuPage.SaveSlot] = (MenuPage.Pause, "Save slot"),
		[MenuPage.Extras] = (MenuPage.Pause, "Extras"),
		[MenuPage.DemoLinks] = (MenuPage.Pause, "Demo links"),
		[MenuPage.Tips] = (MenuPage.Extras, "Tips"),
		[MenuPage.Links] = (MenuPage.Extras, "Links"),
		[MenuPage.CustomLevels] = (MenuPage.Extras, "Custom levels"),
		[MenuPage.Bonus] = (MenuPage.Settings, "Bonus"),
		[MenuPage.Controls] = (MenuPage.Settings, "Controls"),
		[MenuPage.Movement] = (MenuPage.Settings, "Movement"),
		[MenuPage.Display] = (MenuPage.Settings, "Display"),
		[MenuPage.KeyboardControls] = (MenuPage.Controls, "Keyboard controls"),
		[MenuPage.GamepadControls] = (MenuPage.Controls, "Gamepad controls"),
	};

	/// <summary>Opens a page with its rows built and one highlighted.</summary>
	static void OpenPage(MenuPage page, int select = 0)
	{
		Menu = page;
		UpdateOptionNames();
		Select = select;
		WrapSelect();
	}

	/// <summary>Back to the page this one was opened from, with the row that led here highlighted.</summary>
	public static void GoBack()
	{
		switch (Menu)
		{
			case MenuPage.Pause when recurseDepth >= 1:
				recurseDepth--;
				BackTo(MenuPage.Extras, "Recurse");
				break;
			case MenuPage.Pause:
				Resume();
				break;
			case MenuPage.Show:
				RowsShown = false;
				World.State = GameState.Show;
				InputState.PausePressed = false;
				break;
			case MenuPage.Break:
				RowsShown = false;
				World.State = GameState.Break;
				break;
			case MenuPage.EraseChoose or MenuPage.EraseConfirm or MenuPage.EraseConfirm2:
				slotData = SaveSlots.LoadAllSlots();
				BackTo(MenuPage.SaveSlot, "Erase a save file");
				break;
			case var child when Parents.TryGetValue(child, out var parent):
				BackTo(parent.Page, parent.Row);
				break;
			case MenuPage.Language:
				if (Prefs.language != prevLanguage)
				{
					Prefs.language = prevLanguage;
					SettingsEvents.LanguageChangedEvent.Raise();
				}
				BackTo(MenuPage.Settings, "Language");
				break;
		}
	}

	static void BackTo(MenuPage page, string row)
	{
		Menu = page;
		UpdateOptionNames();
		Select = Math.Max(0, OptionNames.IndexOf(row));
	}

	/// <summary>
	/// A slot row. On the erase list a slot with progress asks twice before it goes; on the slot
	/// page the slot the game is on just goes back, another is saved away from and played.
	/// </summary>
	static void SubmitSlot(int slot)
	{
		if (Menu == MenuPage.EraseChoose)
		{
			if (slotData[slot] is { } data && !SaveSlots.IsSaveEmpty(data))
			{
				slotToErase = slot;
				OpenPage(MenuPage.EraseConfirm);
			}
			return;
		}
		if (slot == SaveSlots.CurrentSlot)
		{
			GoBack();
			return;
		}
		SaveSlots.SaveCurrentSlot();
		SaveSlots.CurrentSlot = slot;
		Prefs.SavePrefs();
		SaveSlots.LoadCurrentSlot();
		World.hubLoaded = false;
		World.GoToSaveFilesStartupLevel();
		World.FirstLevelSinceStartup = true;
		slotData = SaveSlots.LoadAllSlots();
	}

	/// <summary>The second yes: the slot's file goes. The slot in play starts again from nothing; another leaves play alone.</summary>
	static void EraseChosenSlot()
	{
		SaveSlots.DeleteSlot(slotToErase);
		if (slotToErase == SaveSlots.CurrentSlot)
		{
			SaveSlots.LoadCurrentSlot();
			World.GoToSaveFilesStartupLevel();
		}
		slotData = SaveSlots.LoadAllSlots();
		BackTo(MenuPage.SaveSlot, "Erase a save file");
	}

	/// <summary>Back to the title over the hub; refused (a bump) while the title is still up since the start.</summary>
	static bool ReturnToTitle()
	{
		if (Draw.TitleStuck && World.FirstLevelSinceStartup)
		{
			FMODSquare.PlayBump();
			return false;
		}
		World.hubLoaded = false;
		World.RecentPuzzle = null;
		World.GoToSaveFilesStartupLevel();
		World.FirstLevelSinceStartup = true;
		World.State = GameState.Playing;
		RowsShown = false;
		return true;
	}

	/// <summary>
	/// Out of the puzzle to the hub, jumping out of it as a move out would, and keeping Up or Down
	/// held across as a move does. Refused in the hub itself.
	/// </summary>
	public static void LeavePuzzle()
	{
		if (World.InHub())
		{
			FMODSquare.PlayBump();
			return;
		}
		World.State = GameState.Playing;
		RowsShown = false;
		World.doJumpOut = true;
		if (InputState.UpHeld)
			MoveResolver.HeldAcrossChange = 1;
		else if (InputState.DownHeld)
			MoveResolver.HeldAcrossChange = -1;
		if (World.currentLevelName == "custom_level")
			FMODSquare.PlayMenuClose();
		LevelEvents.ReportLevelEvent(LevelEventKind.JumpOutLevel, World.currentLevelName);
		World.GoToHub();
		World.SetCameraUnpause(true);
	}

	/// <summary>The hub again with the puzzles' new locks, the player put back where it stood.</summary>
	static void ReloadHubInPlace()
	{
		if (World.playerBlocks.Count > 0)
		{
			var p = World.FindPlayerBlock();
			World.UnlockAllRepositionAreaName = p.ParentLevel?.AreaName;
			World.UnlockAllRepositionX = p.X;
			World.UnlockAllRepositionY = p.Y;
		}
		var first = World.FirstLevelSinceStartup;
		World.GoToLevel(World.HubName);
		World.FirstLevelSinceStartup = first && Draw.TitleStuck;
	}

	/// <summary>The level in play again from its start, so a new orientation shows.</summary>
	static void ReloadLevel()
	{
		if (World.currentLevelName == "custom_level")
		{
			if (World.lastLoadedCustomLevelPath is { } path)
				LoadCustomLevel(path, play: false);
			return;
		}
		if (World.currentLevelName is { } name)
			World.GoToLevel(name);
	}

	static void OpenBreakMusic()
	{
		// The first time in a break the list opens on the music that plays, so opening it
		// changes nothing that is heard.
		if (!BreakMusicOpened)
		{
			BreakMusicOpened = true;
			BreakMusicSelect = Math.Max(0, BreakMusicRows().ToList().FindIndex(r => BreakMusicAreaIndex(r) == BreakRoom.BreakMusic));
		}
		OpenPage(MenuPage.BreakMusic, BreakMusicSelect);
	}

	/// <summary>The largest window size of the list that fits the screen as it is now.</summary>
	static int FittingResolution()
	{
		var index = 0;
		for (var i = 0; i < Resolutions.Length; i++)
			if (Resolutions[i].Width <= Draw.screenWidth && Resolutions[i].Height <= Draw.screenHeight)
				index = i;
		return index;
	}
}
