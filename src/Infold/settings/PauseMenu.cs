using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Settings;

/// <summary>
/// The paused view's menu: a list of rows for the current page and the highlighted one, run by
/// the frame's input flags. The rows are the keys of their texts; the drawing shows them through
/// the text table with their values beside them.
/// </summary>
public static partial class PauseMenu
{
	public const int NUM_SAVE_SLOTS = 4;

	public static readonly List<string> OptionNames = new();
	public static int Select;
	public static MenuPage Menu = MenuPage.Pause;
	public static float ValueRepeatT;
	public static float ListRepeatT;
	public static bool ListRepeatStarted;

	/// <summary>
	/// The menu's zoom clock, 0..1: how far the view has gone from play into the pause layout.
	/// The camera reads it while paused, and runs it again (reversed) to zoom back after.
	/// </summary>
	public static float zoomT;

	public static float controlsZoomT, rebindT;

	/// <summary>Frames since a rebind ended, up to 2: the key that ended it must not also work the menu.</summary>
	public static int rebindIgnoreCancel;

	public static int resolutionIndex;
	public static SaveData[] slotData = new SaveData[NUM_SAVE_SLOTS];
	public static int slotToErase;
	public static bool SavePrefsNextFrame;
	public static int BreakMusicSelect;
	public static int recurseDepth;
	public static int tipIndex;
	public static readonly string[] Tips = { "Tip_Undo", "Tip_WorkBackwards", "Tip_NarrowOptions", "Tip_TryAnotherPuzzle", "Tip_Challenging" };
	public static string prevLanguage = "EN";
	public static readonly List<string> CustomLevelSubdirs = new();
	public static string CustomLevelDirDisplay = "";
	public static readonly List<CustomLevelItem> CustomLevelItems = new();
	public static float CLRefreshT;

	/// <summary>Until this time (seconds since start) the custom-level page shows its load-error line.</summary>
	public static double CLErrorT;

	/// <summary>Why the last custom level did not load, for that line.</summary>
	public static string CLErrorText = "";

	/// <summary>The kind of machine the pages are laid out for; always the phone in the game.</summary>
	public static MenuPlatform Platform = MenuPlatform.Phone;

	/// <summary>The first-start language choice slides away over this clock, then play starts.</summary>
	public static bool LanguageStartupAnimating;

	public static float LanguageStartupT;

	/// <summary>The Quit row's fade, and whether it has run out and the game should close.</summary>
	public static bool QuitFading, QuitRequested;

	public static float QuitFadeT;

	/// <summary>The break room's chosen music, as an index of the area music.</summary>
	public static int BreakMusicIndex;

	/// <summary>The break music page was opened in this break already.</summary>
	public static bool BreakMusicOpened;

	/// <summary>
	/// The rows were drawn on the last frame. The menu answers nothing before its rows have been
	/// seen: not on the frame that opens it, and not after a frame the shell held the world still.
	/// </summary>
	public static bool RowsShown;

	/// <summary>A row tapped in the last frame's drawing, and the step of the value arrow tapped (0 for the row itself).</summary>
	public static int TappedRow = -1, TappedStep;

	/// <summary>Window sizes the Display page steps through, smallest first, and the one chosen there.</summary>
	public static (int Width, int Height)[] Resolutions = { (960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

	public static (int Width, int Height)? ChosenResolution;

	/// <summary>The player's own level files live here, in the data folder.</summary>
	public static string RootCustomLevelsDir => Path.Combine(Storage.DataFolder, "custom_levels");

	public static bool ShowsLoadError => GameTime.TimeSinceStart < CLErrorT;

	static bool OnPhone => Platform == MenuPlatform.Phone;

	/// <summary>The name the page's rows look up the keys' bindings under.</summary>
	static string BindingGroup => Menu == MenuPage.GamepadControls ? "Gamepad" : "Keyboard&Mouse";

	/// <summary>
	/// The menu opens on a page: the view zooms into the pause layout from where it is. From play
	/// that is the start of the zoom; during the zoom back from an earlier pause it is the point
	/// that zoom had reached, so the picture does not jump.
	/// </summary>
	public static void Open(MenuPage page = MenuPage.Pause)
	{
		Menu = page;
		Select = 0;
		recurseDepth = 0;
		RowsShown = false;
		TappedRow = -1;
		UpdateOptionNames();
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
	/// The menu closes: to the show or the break room from their own pages, else to the puzzle,
	/// with the camera easing back out of the pause layout.
	/// </summary>
	public static void Resume()
	{
		RowsShown = false;
		if (Menu == MenuPage.Show)
		{
			World.State = GameState.Show;
			return;
		}
		if (Menu is MenuPage.Break or MenuPage.BreakMusic)
		{
			World.State = GameState.Break;
			return;
		}
		World.State = GameState.Playing;
		World.SetCameraUnpause(false);
	}

	/// <summary>Paused over the break room.</summary>
	public static bool InBreakMenu() => World.State == GameState.Paused && Menu is MenuPage.Break or MenuPage.BreakMusic;

	/// <summary>Paused over the show.</summary>
	public static bool InShowMenu() => World.State == GameState.Paused && Menu == MenuPage.Show;

	/// <summary>The pages whose rows run long in the language, which the drawing lays out with more room.</summary>
	public static bool LangExpandMenu()
	{
		if (Menu is MenuPage.KeyboardControls or MenuPage.GamepadControls)
			return true;
		return Prefs.language switch
		{
			"DE" => Menu is MenuPage.Movement or MenuPage.CustomLevels,
			"ES" => Menu is MenuPage.Settings or MenuPage.SaveSlot or MenuPage.EraseChoose or MenuPage.EraseConfirm or MenuPage.EraseConfirm2
				or MenuPage.Bonus or MenuPage.Controls or MenuPage.Movement or MenuPage.Display or MenuPage.CustomLevels or MenuPage.Language,
			"FR" or "IT" => Menu is MenuPage.Settings or MenuPage.EraseChoose or MenuPage.EraseConfirm or MenuPage.EraseConfirm2
				or MenuPage.Bonus or MenuPage.Controls or MenuPage.Movement or MenuPage.Display or MenuPage.CustomLevels or MenuPage.Language,
			"KO" => Menu is MenuPage.EraseChoose or MenuPage.EraseConfirm or MenuPage.EraseConfirm2,
			"JA" => Menu is MenuPage.EraseChoose or MenuPage.EraseConfirm or MenuPage.EraseConfirm2 or MenuPage.CustomLevels,
			"PTBR" => Menu is MenuPage.Settings or MenuPage.Bonus or MenuPage.Controls or MenuPage.Movement or MenuPage.Display
				or MenuPage.CustomLevels or MenuPage.Language,
			"RU" => Menu is MenuPage.Settings or MenuPage.EraseChoose or MenuPage.EraseConfirm or MenuPage.EraseConfirm2 or MenuPage.DemoLinks
				or MenuPage.Bonus or MenuPage.Controls or MenuPage.Movement or MenuPage.Display or MenuPage.CustomLevels or MenuPage.Language,
			"ZHCN" => Menu is MenuPage.SaveSlot or MenuPage.EraseChoose or MenuPage.EraseConfirm or MenuPage.EraseConfirm2 or MenuPage.Links,
			_ => false,
		};
	}

	/// <summary>How far the expanded layout raises the menu: up to a quarter of the screen.</summary>
	public static float GetControlsOffset() =>
		World.State == GameState.Paused
			? -0.25f * Draw.screenHeight * MathUtil.Clamp01(MathUtil.EaseInOutQuad(controlsZoomT))
			: 0f;

	/// <summary>Where the first-start language page (first) or the level under it stands while the page slides away.</summary>
	public static float GetLanguageStartupOffset(bool first)
	{
		if (!LanguageStartupAnimating)
			return 0f;
		var e = MathUtil.Clamp01(MathUtil.EaseInOutQuad(LanguageStartupT));
		return first ? -e * Draw.screenHeight : (1f - e) * Draw.screenHeight;
	}

	/// <summary>
	/// Once a frame while paused. The clocks always run; the rows answer the player only when
	/// <paramref name="live"/>: the game was already paused before this frame and the rows
	/// were on the screen, so a key that opened the menu does not also work it.
	/// </summary>
	public static void Update(bool live = true)
	{
		var dt = GameTime.DeltaTime;
		if (SavePrefsNextFrame)
		{
			SavePrefsNextFrame = false;
			Prefs.SavePrefs();
		}
		if (QuitFading)
		{
			QuitFadeT += dt;
			if (QuitFadeT > World.QuitFadeOutLength2)
				QuitRequested = true;
			return;
		}
		zoomT = Math.Min(1f, zoomT + dt);
		rebindT += dt;
		controlsZoomT = Math.Clamp(controlsZoomT + (LangExpandMenu() ? 2f : -2f) * dt, 0f, 1f);
		if (LanguageStartupAnimating)
		{
			LanguageStartupT += 0.3f * dt;
			if (LanguageStartupT > 1f)
			{
				LanguageStartupAnimating = false;
				World.State = GameState.Playing;
			}
		}

		var tapRow = TappedRow;
		var tapStep = TappedStep;
		TappedRow = -1;
		TappedStep = 0;
		if (!live)
			return;
		if (rebindIgnoreCancel < 2)
		{
			rebindIgnoreCancel++;
			return;
		}
		if (tapRow >= 0)
		{
			Tap(tapRow, tapStep);
			EndOfFrame();
			return;
		}

		if (Menu is MenuPage.KeyboardControls or MenuPage.GamepadControls && InputState.UnbindPressed && IsActionRow(SelectedRow))
		{
			PauseMenuRebind.ResetBinding(SelectedRow, BindingGroup);
			Prefs.SavePrefs();
			FMODSquare.PlayMenuSelect();
			return;
		}

		Navigate(dt);

		if ((InputState.PausePressed || InputState.CancelPressed) && Menu != MenuPage.LanguageStartup && !PauseMenuRebind.IsRebinding)
		{
			if (Menu is MenuPage.Pause or MenuPage.Break)
				FMODSquare.PlayMenuClose();
			else
				FMODSquare.PlayMenuSelect();
			GoBack();
		}
		else if (!InputState.SubmitPressed)
		{
			var step = InputState.RightHeld ? 1 : InputState.LeftHeld ? -1 : 0;
			if (step != 0)
			{
				if (ValueRepeatT != 0f)
					ValueRepeatT = Math.Max(0f, ValueRepeatT - dt);
				else
				{
					ValueRepeatT = 0.2f;
					ChangeValue(SelectedRow, step);
				}
			}
		}
		else
			Submit();
		EndOfFrame();
	}

	static void EndOfFrame()
	{
		if (!InputState.LeftHeld && !InputState.RightHeld)
			ValueRepeatT = 0f;
		if (!PauseMenuRebind.IsRebinding)
			InputState.Rebinding = false;
	}

	/// <summary>The rebinding has ended: the next two frames leave the menu alone.</summary>
	public static void RebindEnded() => rebindIgnoreCancel = 0;

	public static string SelectedRow => Select >= 0 && Select < OptionNames.Count ? OptionNames[Select] : "";

	/// <summary>A tapped row is highlighted and then works as Enter would, or its value steps by the arrow tapped.</summary>
	static void Tap(int row, int step)
	{
		if (row >= OptionNames.Count)
			return;
		Select = row;
		if (step != 0)
			ChangeValue(OptionNames[row], step);
		else
			Submit();
	}

	static void Navigate(float dt)
	{
		var count = OptionNames.Count;
		if (Menu == MenuPage.CustomLevels)
		{
			CLRefreshT += dt;
			if (CLRefreshT >= 1f)
			{
				CLRefreshT = 0f;
				UpdateOptionNames();
				count = OptionNames.Count;
			}
			if (InputState.UpHeld || InputState.DownHeld)
			{
				// The wait runs out within the frame it ends in, so the steps keep to their
				// half second and twentieth; a crumb of float left over is no wait.
				if (ListRepeatT != 0f)
					ListRepeatT = ListRepeatT - dt > 1e-4f ? ListRepeatT - dt : 0f;
				if (ListRepeatT == 0f)
				{
					ListRepeatT = ListRepeatStarted ? 0.05f : 0.5f;
					ListRepeatStarted = true;
					if (InputState.DownHeld)
						MoveDown(count);
					else
						MoveUp(count);
				}
			}
			else
			{
				ListRepeatT = 0f;
				ListRepeatStarted = false;
			}
		}
		else if (!LanguageStartupAnimating && count > 0)
		{
			if (InputState.DownPressed)
				MoveDown(count);
			if (InputState.UpPressed)
				MoveUp(count);
		}
		WrapSelect();

		if (Menu == MenuPage.LanguageStartup && Select < OptionNames.Count)
			Prefs.language = OptionNames[Select];
		if (Menu == MenuPage.BreakMusic && SelectedRow != "Buy soundtrack")
		{
			var index = BreakMusicAreaIndex(SelectedRow);
			// Moving the selection is choosing: the music and the highlight follow it at once.
			if (index >= 0 && index != BreakMusicIndex)
			{
				BreakMusicIndex = index;
				BreakRoom.ChooseMusic(index);
			}
			BreakMusicSelect = Select;
		}
	}

	static void MoveDown(int count)
	{
		Select = count == 0 ? 0 : (Select + 1) % count;
		FMODSquare.PlayMenuDown();
	}

	static void MoveUp(int count)
	{
		Select = count == 0 ? 0 : (Select - 1 + count) % count;
		FMODSquare.PlayMenuUp();
	}

	static void WrapSelect()
	{
		var count = OptionNames.Count;
		if (Select < 0)
			Select = Math.Max(0, count - 1);
		else if (Select >= count)
			Select = 0;
	}

	/// <summary>The break music a row names, as its area's music index; -1 for none.</summary>
	static int BreakMusicAreaIndex(string row) =>
		FMODSquare.AreaNameToFMODIndex.TryGetValue(row, out var index) ? index : -1;

	public static void Reset()
	{
		OptionNames.Clear();
		Select = 0;
		Menu = MenuPage.Pause;
		ValueRepeatT = ListRepeatT = 0f;
		ListRepeatStarted = false;
		zoomT = controlsZoomT = rebindT = 0f;
		rebindIgnoreCancel = 2;
		resolutionIndex = 0;
		slotData = new SaveData[NUM_SAVE_SLOTS];
		slotToErase = 0;
		SavePrefsNextFrame = false;
		BreakMusicSelect = BreakMusicIndex = 0;
		BreakMusicOpened = false;
		recurseDepth = tipIndex = 0;
		prevLanguage = "EN";
		CustomLevelSubdirs.Clear();
		CustomLevelDirDisplay = "";
		CustomLevelItems.Clear();
		CLRefreshT = 0f;
		CLErrorT = 0;
		CLErrorText = "";
		Platform = MenuPlatform.Phone;
		LanguageStartupAnimating = false;
		LanguageStartupT = 0f;
		QuitFading = QuitRequested = false;
		QuitFadeT = 0f;
		RowsShown = false;
		TappedRow = -1;
		TappedStep = 0;
		ChosenResolution = null;
		rootTriedToCreate = false;
		MenuLinks.Reset();
	}
}
