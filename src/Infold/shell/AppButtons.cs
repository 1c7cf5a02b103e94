using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Shell;

/// <summary>
/// The row of touch buttons drawn with the puzzle view (undo, redo, reset, leave) and the
/// start-game text of a title screen: the list in effect and where each button sits.
/// The list order is both the draw order and the hit-test order.
/// </summary>
public static class AppButtons
{
	public const string StartGameLabel = "Control_StartGame";

	/// <summary>
	/// The main-menu font size in pixels: a twentieth of the window's shorter side. The
	/// start-game text is drawn at this size, in a box its text's length times this wide.
	/// </summary>
	public static int MainMenuFontSize()
	{
		var g = Devices.Graphics;
		return (int)(Math.Min(g.ScreenWidth, g.ScreenHeight) * 0.05f);
	}

	public static readonly List<AppButton> Buttons = new();

	/// <summary>The fade of the start-game text; the loader zeroes it, the demo-end floor drives it.</summary>
	public static float StartButtonGlow;

	/// <summary>
	/// Undo, redo, reset, leave (which opens the settings panel, the way back to the level select)
	/// and the title's start text.
	/// </summary>
	public static void SetGameplayButtons()
	{
		Buttons.Clear();
		Buttons.Add(new AppButton(AppButtonKind.Undo));
		Buttons.Add(new AppButton(AppButtonKind.Redo));
		Buttons.Add(new AppButton(AppButtonKind.Reset));
		Buttons.Add(new AppButton(AppButtonKind.Leave));
		Buttons.Add(StartGameButton());
	}

	/// <summary>Only the start-game text. Its callers ask for it every frame, so a list already in place stays.</summary>
	public static void SetStartButtonOnly()
	{
		if (Buttons.Count != 0)
			return;
		Buttons.Add(StartGameButton());
	}

	static AppButton StartGameButton() => new(AppButtonKind.Text, StartGameLabel, AppButtonAction.StartGame);

	public static bool IsMoveButton(AppButtonKind kind) =>
		kind is AppButtonKind.MoveUp or AppButtonKind.MoveRight or AppButtonKind.MoveDown or AppButtonKind.MoveLeft;

	public static RectF CenteredRect(float centreX, float centreY, float width, float height) =>
		new(centreX - width / 2f, centreY - height / 2f, width, height);

	/// <summary>The button's rectangle in screen pixels, from the top left, y down, before the drawing snaps it.</summary>
	public static RectF GetButtonRect(AppButton button)
	{
		var w = (float)Devices.Graphics.ScreenWidth;
		var h = (float)Devices.Graphics.ScreenHeight;
		if (button.ButtonKind == AppButtonKind.Text && button.ButtonAction == AppButtonAction.StartGame)
		{
			// As wide as the text has characters times the font size, but never wider than the window.
			var size = MainMenuFontSize();
			var width = Math.Min(Draw.CachedLookup(button.LabelKey).Length * size, w);
			return CenteredRect(0.5f * w, 0.6f * h, width, size);
		}

		// The row is laid out for a portrait screen, by its width. A window wider than it is tall
		// sizes the row by its height instead, as a portrait screen of that height would, so the
		// buttons stay small. Undo, redo, reset (and the skip beside them) go from the top left
		// corner, the settings button sits in the top right one, each as far in as on a phone.
		var across = Math.Min(w, h);
		var step = 0.125f * across;
		var side = 0.11f * across;
		var square = CenteredRect(step, step, side, side);
		square = square with { Y = square.Y + 0.02f * h };
		var column = button.ButtonKind switch
		{
			AppButtonKind.Redo => 1,
			AppButtonKind.Reset => 2,
			AppButtonKind.Skip => 4,
			_ => 0,
		};
		var r = button.ButtonKind == AppButtonKind.Leave ? square with { X = w - square.X - side } : square with { X = square.X + column * step };
		return Mirrored(r, w);
	}

	/// <summary>Left-handed, the row is mirrored: undo under the left thumb's opposite, the settings at the top left.</summary>
	public static RectF Mirrored(RectF r, float screenWidth) =>
		Settings.Prefs.left_hand ? r with { X = screenWidth - r.X - r.Width } : r;

	/// <summary>The undo, redo, reset and settings buttons: the row along the top of a level.</summary>
	public static bool IsRowButton(AppButtonKind kind) =>
		kind is AppButtonKind.Undo or AppButtonKind.Redo or AppButtonKind.Reset or AppButtonKind.Leave;

	/// <summary>
	/// Whether a button of the row is on screen, and so answers a touch, this frame. None is on
	/// the title. Once the show has faded past a half nothing the row does reaches it (undo no
	/// longer leaves it), so the row goes until the show has faded back; the break room likewise. The settings button is
	/// there only where something opens the settings: the world alone has no settings panel.
	/// Paused, and over the credits, the puzzle takes no steps, so undo, redo and reset would
	/// only click (reset would even ask for its ad): they go until play comes back.
	/// </summary>
	public static bool RowButtonShown(AppButtonKind kind)
	{
		if (kind != AppButtonKind.Leave && World.State is GameState.Paused or GameState.Credits)
			return false;
		return Draw.CameraMode != CameraModeKind.Title && !Draw.ShowHidesScene() && !Draw.BreakHidesScene() && InRow(kind);
	}

	/// <summary>
	/// A button of the row the level has, whether or not it shows this frame: undo, redo and
	/// reset always, the settings button where something opens the settings.
	/// </summary>
	public static bool InRow(AppButtonKind kind) =>
		IsRowButton(kind) && (kind != AppButtonKind.Leave || MenuEvents.ShowSettingMenuEvent.HasHandlers);

	public static void Reset()
	{
		Buttons.Clear();
		StartButtonGlow = 0f;
	}
}
