using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render.Art;
using Infold.Services.Analytics;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Render;

/// <summary>
/// The puzzle view's own controls, drawn over the scene each frame: the shell's skip button, the
/// ad notice's message, and the phone's small pause menu (resume, back to the hub, sound on or
/// off). They are immediate-mode: a button exists only on a frame that draws it, and a press
/// inside followed by a release inside is a click.
/// </summary>
public static partial class Draw
{
	/// <summary>Which of the view's buttons the pointer went down on; <see cref="NoButton"/> for none.</summary>
	static int guiPressed;

	const int NoButton = 0, SkipButton = 1, ResumeButton = 2, ReturnToHubButton = 3, SoundButton = 4, FirstTipButton = 10;

	/// <summary>The ad notice's message while the notice is up (<see cref="Ads.ShowAdNotice"/>), else null.</summary>
	public static string? AdNoticeMessage;

	/// <summary>Texts read over the scene: white, and dark grey on the light face of a button.</summary>
	static readonly Rgba GuiText = new(1f, 1f, 1f, 1f), GuiTextHeld = new(0.78f, 0.78f, 0.78f, 1f), ButtonFaceText = new(0.19f, 0.19f, 0.19f, 1f);

	/// <summary>The dark plate laid behind the pause menu's texts, nearly opaque, so they read over a busy level.</summary>
	static readonly Rgba MenuPlate = new(0f, 0f, 0f, 0.43f), MenuRowHeld = new(0.5f, 0.5f, 0.5f, 0.12f);

	/// <summary>Screens narrower than this (width over height) get the on-screen controls.</summary>
	public static bool UseScreenSpaceControls() => screenHeight > 0 && (float)screenWidth / screenHeight < 1.51f;

	/// <summary>The language row's name in the player's language with English beside it (Japanese when that is English), so anyone can find it.</summary>
	public static string LanguageSettingName()
	{
		var other = CurrentLanguage == "EN" ? "JA" : "EN";
		return _("Menu_Language") + " [" + _("Menu_Language", other) + "]";
	}

	const string LevelLabelCharacters = "123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

	static readonly string[] levelLabels = LevelLabelCharacters.Select(c => c.ToString()).ToArray();

	/// <summary>
	/// The one character a level goes by in the text view: "i" for the infinity zone, else its
	/// place in the view's list ("b" when not there, "z" past the characters there are).
	/// </summary>
	public static string LevelLabel(Level level, IReadOnlyList<Level>? viewLevels = null)
	{
		if (World.LevelIsInfZone(level))
			return "i";
		viewLevels ??= CollectViewLevels();
		var index = -1;
		for (var i = 0; i < viewLevels.Count; i++)
			if (viewLevels[i] == level)
			{
				index = i;
				break;
			}
		if (index < 0)
			return "b";
		return index >= levelLabels.Length ? "z" : levelLabels[index];
	}

	/// <summary>The target rectangle between two corners given in any order.</summary>
	public static void SetDrawRectCorners(double x1, double y1, double x2, double y2) =>
		SetDrawRect(Math.Min(x1, x2), Math.Min(y1, y2), Math.Abs(x2 - x1), Math.Abs(y2 - y1));

	/// <summary>The view's controls for this frame: the shell's buttons, then the phone pause menu over them.</summary>
	static void DrawGui()
	{
		DrawAppButtons();
		smallMenuBox = default;
		if (World.State == GameState.Paused)
		{
			// The first start's language choice is the whole screen: there is no level to leave yet.
			if (PauseMenu.Menu != MenuPage.LanguageStartup)
				DrawMenuButtons();
			DrawPauseMenu();
		}
		else
			PauseMenu.RowsShown = false;
		// The press is over once the pointer is up; a button that was not drawn meanwhile lost it.
		var input = Devices.Input;
		if (input.PointerReleased || !input.PointerDown)
		{
			guiPressed = NoButton;
			InputState.PointerOwnedByView = false;
		}
	}

	/// <summary>
	/// One of the view's buttons this frame: whether it was clicked (pressed inside and let go
	/// inside), and whether it shows pressed. A press that a shell panel took is not ours.
	/// </summary>
	static bool GuiButton(int id, RectF r, out bool held)
	{
		var input = Devices.Input;
		float x = input.PointerX, y = input.PointerY;
		var inside = r.X <= x && x < r.XMax && r.Y <= y && y < r.YMax;
		if (input.PointerPressed && inside && !InputState.PointerOwnedByShell)
		{
			guiPressed = id;
			// From now until the release the puzzle does not see this touch, so the click does
			// not also swipe or tap.
			InputState.PointerOwnedByView = true;
		}
		held = guiPressed == id && inside && input.PointerDown && !input.PointerReleased;
		return guiPressed == id && inside && input.PointerReleased;
	}

	/// <summary>The shell plays a level, so the skip button belongs in the row, whether or not it shows this frame.</summary>
	static bool SkipInRow() => World.UnderShell && !World.InHub();

	/// <summary>
	/// The skip button is the shell's: it is there only while the shell plays a level and no
	/// panel holds the world. The pause menu has its own ways out, and a skip under it would
	/// start the next level paused, so it goes while the menu is open. A level already won is
	/// not skipped: the win runs to its end and counts. It comes in with the level, out of the
	/// black of its opening fade, and is not there while that black still hides everything.
	/// </summary>
	public static bool SkipButtonShown() => SkipInRow() && ShellButtonsLive();

	/// <summary>While the shell plays a level and nothing holds the world, its own buttons are there (see <see cref="SkipButtonShown"/>).</summary>
	static bool ShellButtonsLive() =>
		GameManager.GameState == ShellState.Gameplay && !World.IsLogicPaused
		&& World.State != GameState.Paused && CameraMode != CameraModeKind.Title && !World.Winning
		&& SceneShowsThrough() > 0f;

	/// <summary>
	/// The tip buttons come and go with the skip button: a tip opened over a win or under the pause
	/// menu would freeze what is under way there.
	/// </summary>
	public static bool TipButtonsShown() => SkipInRow() && ShellButtonsLive() && TipManager.ValidTipPictures.Count > 0;

	/// <summary>
	/// The rectangle of the tip button at that place: a row under the touch buttons, from the left,
	/// one button's step apart, sized by the shorter side of the window as that row is.
	/// </summary>
	public static RectF TipButtonRect(int index)
	{
		float across = Math.Min(screenWidth, screenHeight), a = across * 0.125f;
		var r = AppButtons.CenteredRect(a + a * index, 2f * a, across * 0.11f, across * 0.11f);
		return AppButtons.Mirrored(r with { Y = r.Y + screenHeight * 0.02f }, screenWidth);
	}

	/// <summary>
	/// The skip button's rectangle: in the row of the touch buttons, fifth place, wider than
	/// they are. The row is sized by the shorter side of the window, as theirs is, so in
	/// landscape it stays beside them.
	/// </summary>
	public static RectF SkipButtonRect()
	{
		float across = Math.Min(screenWidth, screenHeight), a = across * 0.125f;
		var r = AppButtons.CenteredRect(5f * a, a, across * 0.227f, across * 0.1f);
		return AppButtons.Mirrored(r with { Y = r.Y + screenHeight * 0.02f }, screenWidth);
	}

	/// <summary>The tip buttons, the skip button, and the ad notice.</summary>
	static void DrawAppButtons()
	{
		if (TipButtonsShown())
			DrawTipButtons();
		if (SkipButtonShown())
		{
			var r = SkipButtonRect();
			var clicked = GuiButton(SkipButton, r, out var held);
			DrawSkipButton(r, held, SceneShowsThrough());
			if (clicked)
			{
				EventHub.SkipLevelEvent.Raise();
				AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
			}
		}
		if (AdNoticeMessage is { Length: > 0 } message)
			DrawAdNotice(message);
	}

	/// <summary>
	/// One button for each tip picture open to the player, marked with the play sign while its
	/// picture still waits for an ad. A press freezes the level and asks for the picture.
	/// </summary>
	static void DrawTipButtons()
	{
		var light = SceneShowsThrough();
		var pictures = TipManager.ValidTipPictures;
		// By place, and only as many as there were at the start: a press opens the next picture.
		var count = pictures.Count;
		for (var i = 0; i < count; i++)
		{
			var r = TipButtonRect(i);
			var clicked = GuiButton(FirstTipButton + i, r, out var held);
			var ad = TipManager.IsTipPictureNeedAd(pictures[i]);
			SetDrawRect(r.X, r.Y, r.Width, r.Height);
			DrawTexturedRect(ad ? held ? TipAdPressTex : TipAdTex : held ? TipPressTex : TipTex, Darkened(ButtonTint, light));
			if (clicked)
			{
				AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
				EventHub.PauseLogicEvent.Raise();
				TipEvents.ShowTipEvent.Raise(i);
				return;
			}
		}
	}

	/// <summary>The skip button, darkened as the black over the scene darkens the other buttons.</summary>
	static void DrawSkipButton(RectF r, bool held, float light)
	{
		SetDrawRect(r.X, r.Y, r.Width, r.Height);
		DrawTexturedRect(held ? SkipPressTex : SkipTex, Darkened(ButtonTint, light));
		// The word sits right of the mark, on the face, and goes down with it when pressed.
		var left = r.X + r.Width * (float)ButtonArt.SkipTextLeft;
		var width = r.Width * (float)(ButtonArt.SkipTextRight - ButtonArt.SkipTextLeft);
		var top = r.Y + (held ? r.Height * (float)ButtonArt.PressSink : 0f);
		var faceHeight = r.Height * (1f - (float)ButtonArt.PressSink);
		var size = (int)(r.Height * 0.36f);
		var text = ShownText(CachedLookup("Menu_Skip"), width, faceHeight, size);
		DrawText(text, left, top, width, faceHeight, Darkened(ButtonFaceText, light), FittingSize(text, size, (int)width));
	}

	static Rgba Darkened(Rgba c, float light) => c with { R = c.R * light, G = c.G * light, B = c.B * light };

	/// <summary>The ad notice's font size; its box is measured at this same size.</summary>
	static int AdNoticeFontSize() => AppButtons.MainMenuFontSize();

	/// <summary>
	/// The ad notice's box: centred, 0.8 of the width across, and tall enough for the message at
	/// its font (a line per font size of characters, and a half more), but never less than half as tall as wide.
	/// A window wider than tall measures it by its height instead, as a portrait screen of that
	/// height would, so the notice does not blanket the whole window.
	/// </summary>
	public static RectF AdNoticeRect(int length, int fontSize, float lineHeight)
	{
		float across = Math.Min(screenWidth, screenHeight);
		var r = AppButtons.CenteredRect(screenWidth / 2f, screenHeight / 2f, 0.8f * across, 0.5f * across);
		if (fontSize <= 0)
			return r;
		var lines = MathF.Ceiling(length / (float)fontSize);
		return r with { Height = Math.Max(lines * (lineHeight + fontSize) * 1.5f, r.Width / 2f) };
	}

	static void DrawAdNotice(string message)
	{
		var size = AdNoticeFontSize();
		var lineHeight = Devices.Graphics.MeasureText("Ag", new TextStyle(TextStyle.Sans, size)).Height;
		var r = AdNoticeRect(message.Length, size, lineHeight);
		SetDrawRect(r.X, r.Y, r.Width, r.Height);
		DrawTexturedRect(FullWhiteTex, MenuPlate with { A = 0.6f });
		DrawText(message, r.X, r.Y, r.Width, r.Height, GuiText, size, TextAnchor.MiddleCenter, TextStyle.Sans, wrap: true);
	}

	/// <summary>The phone pause menu: resume, back to the hub (not in the hub itself), and sound on or off.</summary>
	static void DrawMenuButtons()
	{
		float sw = screenWidth, sh = screenHeight;
		// Paused during the show, the middle row leaves the show instead of the level.
		var onShow = PauseMenu.InShowMenu();
		var inHub = World.InHub() && !onShow;
		// One size in every language: the box grows to a longer text rather than the text shrinking,
		// though never past the window.
		float f = Math.Max(1, PauseMenuFontSize());
		var resume = ShownText(CachedLookup("Menu_Resume"), sw, f, (int)f);
		var returnToHub = ShownText(CachedLookup(onShow ? "Menu_LeaveShow" : "Menu_ReturnToHub"), sw, f, (int)f);
		var sound = ShownText(CachedLookup("Setting_SoundVolume"), sw, f, (int)f);
		var rows = inHub ? 2 : 3;
		var step = Math.Max(0.05f * sh, 1.6f * f);

		var style = new TextStyle(TextStyle.Sans, (int)f);
		var g = Devices.Graphics;
		float resumeWidth = g.MeasureText(resume, style).Width, soundWidth = g.MeasureText(sound, style).Width;
		var returnWidth = inHub ? 0f : g.MeasureText(returnToHub, style).Width;
		var widest = Math.Max(Math.Max(resumeWidth, soundWidth), returnWidth);
		var pad = 0.6f * f;
		// The plate reaches from the sound box on the left to just past the widest text.
		var box = MenuBoxRect(1.5f * f + widest + 2f * pad, (rows - 1) * step + f + 2f * pad, pad, f);
		smallMenuBox = box;
		SetDrawRect(box.X, box.Y, box.Width, box.Height);
		DrawTexturedRect(FullWhiteTex, MenuPlate);
		float x = box.X + pad + 1.5f * f, y = box.Y + pad;

		if (MenuRow(ResumeButton, resume, resumeWidth, x, y, f))
			PauseMenu.Resume();
		if (!inHub)
		{
			y += step;
			if (MenuRow(ReturnToHubButton, returnToHub, returnWidth, x, y, f))
			{
				if (onShow)
					LeaveShow();
				else
					ReturnToHub();
			}
		}
		y += step;
		var on = Prefs.sound_volume > 0;
		// The whole row answers, the box and its words: the box alone is a small thing to hit.
		var row = new RectF(x - 1.5f * f, y, 1.5f * f + soundWidth, f);
		var clicked = GuiButton(SoundButton, row, out var held);
		SetDrawRect(x - 1.5f * f, y, f, f);
		DrawTexturedRect(on ? CheckedTex : UncheckedTex, held ? GuiTextHeld : GuiText);
		DrawText(sound, x, y, soundWidth, f, held ? GuiTextHeld : GuiText, (int)f, TextAnchor.MiddleLeft);
		if (clicked)
		{
			Prefs.sound_volume = Math.Clamp(on ? 0 : 100, 0, 100);
			Prefs.SavePrefs();
		}
	}

	/// <summary>
	/// Where the pause menu's plate goes: its texts right of the middle, below the row of touch
	/// buttons; beside the paused puzzle when that spot would lie over it (in a wide window the
	/// puzzle sits in the middle); and always inside the window.
	/// </summary>
	public static RectF MenuBoxRect(float width, float height, float margin, float fontSize)
	{
		float sw = screenWidth, sh = screenHeight;
		var top = Math.Max(0.12f * sh, TouchRowBottom() + 0.85f * fontSize) - margin;
		var box = new RectF(0.55f * sw - 1.5f * fontSize - margin, top, width, height);
		var puzzle = PausedFocusRect();
		if (Meets(box, puzzle, margin))
			box = box with { X = puzzle.XMax + margin };
		box = box with { X = Math.Max(margin, Math.Min(box.X, sw - margin - width)) };
		if (Meets(box, puzzle, margin))
			box = box with { X = Math.Max(margin, puzzle.X - margin - width) };
		return box with { Y = Math.Max(0f, Math.Min(box.Y, sh - height)) };
	}

	/// <summary>Whether two rectangles come closer than the gap.</summary>
	static bool Meets(RectF a, RectF b, float gap) =>
		b.Width > 0 && a.X < b.XMax + gap && b.X < a.XMax + gap && a.Y < b.YMax + gap && b.Y < a.YMax + gap;

	/// <summary>The lowest edge of the row of touch buttons drawn this frame.</summary>
	static float TouchRowBottom()
	{
		var bottom = 0f;
		foreach (var button in AppButtons.Buttons)
			if (AppButtons.RowButtonShown(button.ButtonKind))
				bottom = Math.Max(bottom, AppButtons.GetButtonRect(button).YMax);
		return bottom;
	}

	/// <summary>One text button of the pause menu, its text from the left of its box; whether it was clicked.</summary>
	static bool MenuRow(int id, string text, float width, float x, float y, float f)
	{
		var r = new RectF(x, y, width, f);
		var clicked = GuiButton(id, r, out var held);
		if (held)
		{
			SetDrawRect(r.X - 0.25f * f, r.Y, r.Width + 0.5f * f, r.Height);
			DrawTexturedRect(FullWhiteTex, MenuRowHeld);
		}
		DrawText(text, r.X, r.Y, r.Width, r.Height, held ? GuiTextHeld : GuiText, (int)f, TextAnchor.MiddleLeft);
		return clicked;
	}

	/// <summary>Back to the show, which fades out and gives the level back.</summary>
	static void LeaveShow()
	{
		PauseMenu.Menu = MenuPage.Pause;
		World.State = GameState.Show;
		showLeaving = true;
	}

	/// <summary>Leaves the level for the hub, jumping out of it, as the shell's way back to its level menu.</summary>
	static void ReturnToHub()
	{
		Logger.Instance.LogWarning("Return to level menu.");
		EventHub.ReturnToMenuEvent.Raise();
		LevelEvents.ReportLevelEvent(LevelEventKind.JumpOutLevel, World.currentLevelName);
		World.State = GameState.Playing;
		World.doJumpOut = true;
		World.GoToHub();
		World.SetCameraUnpause(true);
	}

	static partial void ResetGui()
	{
		guiPressed = NoButton;
		AdNoticeMessage = null;
		smallMenuBox = PauseListRect = PauseValueLeftRect = PauseValueRightRect = default;
		PauseRowRects.Clear();
		composedTexts.Clear();
	}
}
