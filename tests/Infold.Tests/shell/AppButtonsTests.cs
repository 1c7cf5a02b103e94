using System.Globalization;
using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services;
using Infold.Shell;
using Infold.Tests.Input;
using Infold.Tests.Services;

namespace Infold.Tests.Shell;

public sealed class AppButtonsTests
{
	int settingsMenus;
	readonly ScriptedAds ads;

	public AppButtonsTests()
	{
		TestWorld.Reset();
		ads = ScriptedAds.Install();
		MenuEvents.ShowSettingMenuEvent.Subscribe(() => settingsMenus++);
	}

	static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

	/// <summary>A point inside the button, in window pixels from the top left (the rectangles' own frame).</summary>
	static (float X, float Y) CentreOf(AppButton button, int width = 540, int height = 960)
	{
		Devices.Graphics = new RecordingGraphics(width, height);
		var r = AppButtons.GetButtonRect(button);
		return (r.X + r.Width / 2f, r.Y + r.Height / 2f);
	}

	/// <summary>Taps at a point on frame 1 (released on frame 2) and runs four frames.</summary>
	static InputProbe TapAt(float x, float y, string extra = "") =>
		InputProbe.Run("1 tap " + N(x) + " " + N(y) + "\n" + extra, 4).Game;

	/// <summary>The button of that kind in the gameplay row, or added at its end when the row has none.</summary>
	static AppButton Gameplay(AppButtonKind kind)
	{
		AppButtons.SetGameplayButtons();
		var button = AppButtons.Buttons.FirstOrDefault(b => b.ButtonKind == kind);
		if (button == null)
			AppButtons.Buttons.Add(button = new AppButton(kind));
		return button;
	}

	[Theory]
	[InlineData(1080, 2400, AppButtonKind.Undo, 75.6f, 123.6f, 118.8f, 118.8f)]
	[InlineData(1080, 2400, AppButtonKind.Redo, 210.6f, 123.6f, 118.8f, 118.8f)]
	[InlineData(1080, 2400, AppButtonKind.Reset, 345.6f, 123.6f, 118.8f, 118.8f)]
	[InlineData(1080, 2400, AppButtonKind.Skip, 615.6f, 123.6f, 118.8f, 118.8f)]
	[InlineData(1080, 2400, AppButtonKind.Leave, 885.6f, 123.6f, 118.8f, 118.8f)]
	[InlineData(1080, 2400, AppButtonKind.MoveLeft, 75.6f, 123.6f, 118.8f, 118.8f)]
	[InlineData(1080, 2400, AppButtonKind.Ok, 75.6f, 123.6f, 118.8f, 118.8f)]
	// The start text is its text's length times the font size wide ("Press Enter to start" is 20
	// long), the font a twentieth of the shorter side.
	[InlineData(1080, 2400, AppButtonKind.Text, 0f, 1413f, 1080f, 54f)]
	// A window lying on its side sizes the row by its height, as a portrait screen that tall
	// would: by its width the buttons would be twice as big and reach over the puzzle. The
	// settings button keeps to the top right corner, as far in as undo is from the left.
	[InlineData(960, 540, AppButtonKind.Undo, 37.8f, 48.6f, 59.4f, 59.4f)]
	[InlineData(960, 540, AppButtonKind.Skip, 307.8f, 48.6f, 59.4f, 59.4f)]
	[InlineData(960, 540, AppButtonKind.Leave, 862.8f, 48.6f, 59.4f, 59.4f)]
	[InlineData(1920, 1080, AppButtonKind.Leave, 1725.6f, 97.2f, 118.8f, 118.8f)]
	public void Buttons_sit_where_the_screen_size_puts_them(int screenWidth, int screenHeight, AppButtonKind kind, float x, float y, float width, float height)
	{
		Devices.Graphics = new RecordingGraphics(screenWidth, screenHeight);
		var button = kind == AppButtonKind.Text
			? new AppButton(kind, AppButtons.StartGameLabel, AppButtonAction.StartGame)
			: new AppButton(kind);

		var r = AppButtons.GetButtonRect(button);

		Assert.Equal(x, r.X, 3);
		Assert.Equal(y, r.Y, 3);
		Assert.Equal(width, r.Width, 3);
		Assert.Equal(height, r.Height, 3);
	}

	[Fact]
	public void The_lists_hold_their_buttons_and_the_start_text_never_replaces_a_list()
	{
		AppButtons.SetStartButtonOnly();
		Assert.Equal([AppButtonKind.Text], AppButtons.Buttons.Select(b => b.ButtonKind));

		AppButtons.SetGameplayButtons();
		AppButtons.SetStartButtonOnly();
		Assert.Equal(
			[AppButtonKind.Undo, AppButtonKind.Redo, AppButtonKind.Reset, AppButtonKind.Leave, AppButtonKind.Text],
			AppButtons.Buttons.Select(b => b.ButtonKind));
		Assert.Equal(AppButtonAction.StartGame, AppButtons.Buttons[^1].ButtonAction);
	}

	public static TheoryData<AppButtonKind, bool, string, int, int, int, int> Releases => new()
	{
		// kind, on the title camera, flags of the release frame, clicks, ads, settings menus, start-game reports
		{ AppButtonKind.Undo, false, "Undo+", 1, 0, 0, 0 },
		{ AppButtonKind.Redo, false, "Redo+", 1, 0, 0, 0 },
		{ AppButtonKind.Reset, false, "Restart+", 1, 1, 0, 0 },
		{ AppButtonKind.Leave, false, "", 1, 0, 1, 0 },
		{ AppButtonKind.Text, false, "", 0, 0, 0, 0 },
		{ AppButtonKind.Undo, true, "", 0, 0, 0, 0 },
		{ AppButtonKind.Redo, true, "", 0, 0, 0, 0 },
		{ AppButtonKind.Reset, true, "", 0, 0, 0, 0 },
		{ AppButtonKind.Leave, true, "", 0, 0, 0, 0 },
		{ AppButtonKind.Text, true, "Submit+", 0, 0, 0, 1 },
	};

	[Theory]
	[MemberData(nameof(Releases))]
	public void Releasing_a_gameplay_button_does_its_one_thing_for_one_frame(
		AppButtonKind kind, bool title, string flags, int clicks, int ads, int menus, int startGames)
	{
		var button = Gameplay(kind);
		var (x, y) = CentreOf(button);
		if (title)
			Draw.CameraMode = CameraModeKind.Title;

		using var log = Logger.Capture();
		var game = TapAt(x, y);

		// Pressed through the release frame's update and drawing, and let go after it.
		Assert.Equal(["", "", flags, ""], game.Updates);
		Assert.Equal(["", "", flags, ""], game.Draws);
		Assert.Equal(clicks, AudioManager.SoundRequestCount(AudioID.ButtonClick));
		Assert.Equal(ads, this.ads.Requests.Count);
		Assert.Equal(menus, settingsMenus);
		// The start is an interface event: logged by name, sent nowhere.
		Assert.Equal(startGames, log.Messages.Count(m => m == "StartGame"));
		if (ads > 0)
			Assert.Equal("anyway Reset Reset", this.ads.Requests[^1]);
		// The title camera skips the row entirely: not even the hover changes.
		Assert.Equal(!title || kind == AppButtonKind.Text, button.Hovered);
	}

	[Fact]
	public void Only_the_nearest_of_overlapping_move_buttons_takes_the_touch()
	{
		AppButtons.Buttons.AddRange([new AppButton(AppButtonKind.MoveUp), new AppButton(AppButtonKind.MoveRight)]);
		Devices.Graphics = new RecordingGraphics(540, 960);
		var r = AppButtons.GetButtonRect(AppButtons.Buttons[0]);

		// Outside the square but inside its doubled hit area.
		var game = TapAt(r.X - r.Width / 4f, r.Y + r.Height / 2f);

		Assert.Equal(["", "", "Up", ""], game.Updates);
		// The touch stays where it was lifted, so the hover stays too, on the first button only.
		Assert.True(AppButtons.Buttons[0].Hovered);
		Assert.False(AppButtons.Buttons[1].Hovered);
	}

	[Fact]
	public void The_edges_of_a_button_are_outside_it()
	{
		var button = Gameplay(AppButtonKind.Undo);
		Devices.Graphics = new RecordingGraphics(540, 960);
		var r = AppButtons.GetButtonRect(button);
		var middle = r.Y + r.Height / 2f;

		Assert.Equal(["", "", "", ""], TapAt(r.X, middle).Updates);
		Assert.Equal(["", "", "Undo+", ""], TapAt(MathF.BitIncrement(r.X), middle).Updates);
	}

	[Fact]
	public void Text_and_ok_buttons_press_their_keys()
	{
		AppButtons.Buttons.AddRange([new AppButton(AppButtonKind.Text, "Menu", AppButtonAction.Menu), new AppButton(AppButtonKind.Ok)]);
		var (x, y) = CentreOf(AppButtons.Buttons[0]);

		// Both share the base square, so one release goes to both.
		var game = TapAt(x, y);

		Assert.Equal(["", "", "Pause+ Submit+", ""], game.Updates);
		Assert.Equal(1, settingsMenus);
	}

	[Fact]
	public void With_no_buttons_a_tap_changes_nothing()
	{
		InputState.PressedButtonIndex = 3;

		var game = TapAt(67f, 86f);

		Assert.All(game.Updates, u => Assert.Equal("", u));
		Assert.Equal(3, InputState.PressedButtonIndex);
		Assert.Equal(0, AudioManager.SoundRequestCount(AudioID.ButtonClick));
	}

	[Fact]
	public void A_swipe_that_ends_on_a_button_both_moves_and_presses_it()
	{
		var (x, y) = CentreOf(Gameplay(AppButtonKind.Undo));

		var game = InputProbe.Run("1 drag 300 600 " + N(x) + " " + N(y) + " 3", 6).Game;

		Assert.Equal(["", "", "", "", "Up+ Undo+", ""], game.Updates);
		// The swipe is let go after the update, the button's press after the drawing.
		Assert.Equal(["", "", "", "", "Undo+", ""], game.Draws);
		Assert.Equal(1, AudioManager.SoundRequestCount(AudioID.ButtonClick));
	}

	/// <summary>
	/// The settings button opens the settings, so it is there (drawn, and taking a touch) only
	/// where something opens them, as the shell does; the world alone has none to open.
	/// </summary>
	[Theory]
	[InlineData(true)]
	[InlineData(false)]
	public void The_settings_button_is_there_only_where_something_opens_the_settings(bool listened)
	{
		if (!listened)
			MenuEvents.ShowSettingMenuEvent.Clear();
		var button = Gameplay(AppButtonKind.Leave);
		var (x, y) = CentreOf(button);

		TapAt(x, y);

		Assert.Equal(listened ? 1 : 0, settingsMenus);
		Assert.Equal(listened ? 1 : 0, AudioManager.SoundRequestCount(AudioID.ButtonClick));
		Assert.Equal(listened, button.Hovered);
		var graphics = new RecordingGraphics(540, 960);
		Devices.Graphics = graphics;
		World.State = GameState.Playing;
		World.PostInitializingT = World.initFadeLength;
		Draw.DrawEverything();
		Assert.Equal(listened, graphics.Quads.Any(q => q.Texture == Draw.LeaveTex));
		// The rest of the row is there either way.
		Assert.Contains(graphics.Quads, q => q.Texture == Draw.UndoTex);
	}
}
