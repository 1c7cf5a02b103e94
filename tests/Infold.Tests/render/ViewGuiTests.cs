using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services;
using Infold.Settings;
using Infold.Shell;
using Infold.Tests.Services;

namespace Infold.Tests.Render;

/// <summary>
/// The puzzle view's own controls: the font sizes of its menus, the shell's skip button, and the
/// phone pause menu, clicked through the pointer as a player would, frame by frame.
/// </summary>
public sealed class ViewGuiTests : IDisposable
{
	ShellGame? shell;

	public ViewGuiTests() => TestWorld.Reset();

	public void Dispose()
	{
		shell?.Manager.OnDisable();
		shell?.Loader.OnDisable();
	}

	public static TheoryData<int, int, float, int, bool> Screens => new()
	{
		// window, pause focus fraction, pause menu font size, on-screen controls
		// A 2:1 phone in landscape is wider than 16:9, so the focus keeps its full 0.6.
		{ 1920, 960, 0.6f, 27, false },
		{ 1920, 1080, 0.6f, 31, false },
		// A 4:3 tablet in landscape is 0.571 of the way to square, towards the landscape 0.335.
		{ 1024, 768, 0.6f - 0.5714f * 0.265f, 16, true },
		// Portrait is past square: the whole way to 0.5.
		{ 540, 960, 0.5f, 12, true },
		{ 1080, 1920, 0.5f, 25, true },
		{ 1600, 1000, 0.6f - 0.2286f * 0.265f, 25, false },
	};

	[Theory]
	[MemberData(nameof(Screens))]
	public void The_pause_sizes_follow_the_shape_of_the_window(int width, int height, float focus, int fontSize, bool screenControls)
	{
		Draw.screenWidth = width;
		Draw.screenHeight = height;

		Assert.Equal(focus, Draw.GetFocusFractPause(), 3);
		Assert.Equal(fontSize, Draw.PauseMenuFontSize());
		Assert.Equal(screenControls, Draw.UseScreenSpaceControls());
	}

	[Theory]
	[InlineData("EN", "Language [言語]")]
	[InlineData("FR", "Langue [Language]")]
	public void The_language_row_is_named_in_the_players_language_and_another(string language, string name)
	{
		Prefs.language = language;
		Assert.Equal(name, Draw.LanguageSettingName());
	}

	[Fact]
	public void Two_corners_in_any_order_give_the_same_rectangle()
	{
		Draw.SetDrawRectCorners(30, 80, 10, 20);
		Assert.Equal((10, 20, 20, 60), (Draw.targetX, Draw.targetY, Draw.targetW, Draw.targetH));
	}

	[Theory]
	[InlineData(540, 960, 10, 54f, 480f - 135f, 432f, 216f)] // a short message keeps the box half as tall as wide
	[InlineData(540, 960, 300, 54f, 480f - 135f, 432f, 12 * (31 + 27) * 1.5f)] // a long one grows it: twelve lines of 27 characters
	[InlineData(1280, 720, 10, 352f, 360f - 180f, 576f, 288f)] // a wide window measures it by its height, off the edges
	public void The_ad_notice_box_grows_with_its_message(int width, int screenHeight, int length, float x, float y, float boxWidth, float height)
	{
		Draw.screenWidth = width;
		Draw.screenHeight = screenHeight;
		var r = Draw.AdNoticeRect(length, 27, 31);
		Assert.Equal(new RectF(x, y, boxWidth, height), r);
	}

	[Fact]
	public void The_ad_notice_box_is_measured_at_the_size_its_message_is_drawn()
	{
		var graphics = new RecordingGraphics(540, 960);
		Devices.Graphics = graphics;
		World.State = GameState.Playing;
		Draw.AdNoticeMessage = new string('x', 400);

		Draw.DrawEverything();

		var text = graphics.Texts.Single(t => t.Text == Draw.AdNoticeMessage);
		var lineHeight = graphics.MeasureText("Ag", text.Style with { Anchor = TextAnchor.UpperLeft, Wrap = false }).Height;
		var expected = Draw.AdNoticeRect(400, text.Style.Size, lineHeight);
		Assert.Equal(expected, text.Rect);
	}

	/// <summary>The shell at its main menu with a level started from its list, as the level select does.</summary>
	HeadlessHost ShellInLevel(string level)
	{
		shell = ShellGame.FromContent();
		var host = new HeadlessHost(shell).Start();
		host.Run(3);
		EventHub.LevelSelectedEvent.Raise(shell.Levels.LevelInfos.First(l => l.LevelName == level));
		// Past the black at the start of the level's fade in, where there is nothing to press.
		host.Run(15);
		Assert.Equal(level, World.currentLevelName);
		return host;
	}

	/// <summary>The world alone in a level, as --level starts it: no shell.</summary>
	static HeadlessHost WorldInLevel(string level, int width = 540, int height = 960)
	{
		var host = new HeadlessHost(new WorldGame(level), width: width, height: height).Start();
		host.Run(5);
		Assert.Equal(level, World.currentLevelName);
		return host;
	}

	/// <summary>Press at one point, move to another (held a frame at each) and let go there.</summary>
	static void Click(HeadlessHost host, float x, float y, float toX, float toY)
	{
		host.Input.SetPointer(x, y, true);
		host.Run(1);
		host.Input.SetPointer(toX, toY, true);
		host.Run(1);
		host.Input.SetPointer(toX, toY, false);
		host.Run(1);
	}

	static void Click(HeadlessHost host, RectF r) => Click(host, r.X + r.Width / 2, r.Y + r.Height / 2, r.X + r.Width / 2, r.Y + r.Height / 2);

	static bool Drew(HeadlessHost host, TextureHandle texture) => host.Graphics.Quads.Any(q => q.Texture == texture);

	[Fact]
	public void Skip_under_the_shell_asks_for_the_ad_then_wins_the_level_and_starts_the_next()
	{
		var skips = 0;
		EventHub.SkipLevelEvent.Subscribe(() => skips++);
		var host = ShellInLevel("first_puzzle");
		Assert.True(Drew(host, Draw.SkipTex));

		Click(host, Draw.SkipButtonRect());
		host.Run(3);

		Assert.Equal(1, skips);
		Assert.True(SaveSlots.IsLevelWon("first_puzzle"));
		// The next level of the list, which is not hard.
		var listed = shell!.Levels.LevelInfos;
		var next = listed[listed.FindIndex(l => l.LevelName == "first_puzzle") + 1];
		Assert.False(next.IsHard);
		Assert.Equal(next.LevelName, World.currentLevelName);
		Assert.Equal(ShellState.Gameplay, GameManager.GameState);
		Assert.Equal(1, AudioManager.SoundRequestCount(AudioID.ButtonClick));
	}

	/// <summary>
	/// A won level's win runs its second and a half and counts, whatever is tapped meanwhile:
	/// from the winning move on the skip button is not drawn, and a tap where it was skips nothing.
	/// </summary>
	[Fact]
	public void While_a_win_runs_there_is_no_skip_button_and_the_win_counts()
	{
		var skips = 0;
		var wins = 0;
		EventHub.SkipLevelEvent.Subscribe(() => skips++);
		EventHub.LevelWonEvent.Subscribe(() => wins++);
		var host = ShellInLevel("first_puzzle");
		Assert.True(Drew(host, Draw.SkipTex));

		// The level's shortest solution: three steps right, each pressed as a player does.
		for (var i = 0; i < 3; i++)
		{
			host.Input.Hold(Key.Right);
			host.Run(4);
			host.Input.Release(Key.Right);
			host.Run(12);
		}
		Assert.True(World.Winning);
		Assert.False(Drew(host, Draw.SkipTex));
		Click(host, Draw.SkipButtonRect());
		host.Run(90);

		Assert.Equal(0, skips);
		Assert.Equal(1, wins);
		Assert.True(SaveSlots.IsLevelWon("first_puzzle"));
		Assert.Equal("first_puzzle", World.currentLevelName);
		Assert.Equal(0, AudioManager.SoundRequestCount(AudioID.ButtonClick));
	}

	/// <summary>
	/// A level comes in out of black, the touch buttons with it; the skip button comes in the
	/// same way instead of standing out bright over the black: frame by frame it is as light,
	/// against its full light, as the undo button shows through the black, and not there while
	/// the black is whole. (The black may be laid over the scene or folded into its colours.)
	/// </summary>
	[Fact]
	public void Skip_fades_in_with_the_level()
	{
		shell = ShellGame.FromContent();
		var host = new HeadlessHost(shell).Start();
		host.Run(3);
		EventHub.LevelSelectedEvent.Raise(shell.Levels.LevelInfos.First(l => l.LevelName == "first_puzzle"));
		var frames = new List<(float Undo, float? Skip)>();
		for (var frame = 0; frame < 100; frame++)
		{
			host.Run(1);
			var quads = host.Graphics.Quads.ToList();
			var black = quads.LastOrDefault(q => q.Texture == Draw.FullWhiteTex && q.Tint.R == 0f
				&& q.Target.Width == host.Graphics.ScreenWidth && q.Target.Height == host.Graphics.ScreenHeight);
			var undo = quads.First(q => q.Texture == Draw.UndoTex);
			var skip = quads.FirstOrDefault(q => q.Texture == Draw.SkipTex);
			frames.Add((undo.Tint.R * (1f - (black?.Tint.A ?? 0f)), skip?.Tint.R));
		}
		var (undoFull, skipFull) = frames[^1];
		Assert.NotNull(skipFull);
		var coming = 0;
		foreach (var (undo, skip) in frames)
		{
			var light = undo / undoFull;
			if (light <= 0f)
				Assert.Null(skip);
			else
				Assert.Equal(light, (skip ?? float.NaN) / skipFull!.Value, 3);
			if (light is > 0.1f and < 0.9f)
				coming++;
		}
		Assert.True(coming > 10, "the level did not come in out of black");
	}

	[Fact]
	public void Without_the_shell_there_is_no_skip_button_to_draw_or_click()
	{
		var skips = 0;
		EventHub.SkipLevelEvent.Subscribe(() => skips++);
		var host = WorldInLevel("first_puzzle");

		Click(host, Draw.SkipButtonRect());

		Assert.False(Drew(host, Draw.SkipTex));
		Assert.Equal(0, skips);
	}

	/// <summary>
	/// A click on the skip button that slides across it is no swipe: the player stays where it
	/// was. The ad is turned down, so the level goes on and a swipe would have been played.
	/// </summary>
	[Fact]
	public void A_click_on_a_view_button_does_not_reach_the_puzzle()
	{
		var ads = ScriptedAds.Install(AdAnswer.Skip);
		var host = ShellInLevel("first_puzzle");
		var player = World.playerBlocks[0];
		var (x, y) = (player.X, player.Y);
		var r = Draw.SkipButtonRect();

		Click(host, r.X + 4, r.Y + r.Height / 2, r.XMax - 4, r.Y + r.Height / 2);
		host.Run(30);

		Assert.Equal(["reward Gameplay Skip_Button"], ads.Requests);
		Assert.Equal("first_puzzle", World.currentLevelName);
		Assert.Equal((x, y), (World.playerBlocks[0].X, World.playerBlocks[0].Y));
		// The same slide off the button is a swipe, so the test above can see one.
		Click(host, r.X + 4, r.YMax + 200, r.XMax - 4, r.YMax + 200);
		host.Run(30);
		Assert.NotEqual((x, y), (World.playerBlocks[0].X, World.playerBlocks[0].Y));
	}

	/// <summary>The pause menu's texts drawn in the last frame, by key.</summary>
	static TextCall? Row(HeadlessHost host, string key) =>
		host.Graphics.Texts.FirstOrDefault(t => t.Text == Draw.Lookup(key));

	static void ClickRow(HeadlessHost host, string key)
	{
		var row = Row(host, key) ?? throw new InvalidOperationException("no row " + key + " drawn");
		var r = row.Rect;
		Click(host, r.X + 3, r.Y + r.Height / 2, r.X + 3, r.Y + r.Height / 2);
	}

	static HeadlessHost Paused(HeadlessHost host)
	{
		host.Input.Press(Key.LeftShift);
		host.Run(2);
		Assert.Equal(GameState.Paused, World.State);
		return host;
	}

	[Fact]
	public void Resume_closes_the_pause_menu_back_to_play()
	{
		var host = Paused(WorldInLevel("first_puzzle"));
		Assert.NotNull(Row(host, "Menu_Resume"));

		ClickRow(host, "Menu_Resume");

		Assert.Equal(GameState.Playing, World.State);
		Assert.True(Draw.cameraUnpause);
		host.Run(1);
		Assert.Null(Row(host, "Menu_Resume"));
	}

	public static TheoryData<string, int, int> MenuWindows()
	{
		var data = new TheoryData<string, int, int>();
		foreach (var language in new[] { "EN", "FR", "DE", "IT", "PTBR", "RU", "ES", "ZHCN", "JA", "KO" })
			foreach (var (width, height) in new[] { (540, 960), (800, 600), (960, 540), (1280, 720), (1920, 1080) })
				data.Add(language, width, height);
		return data;
	}

	/// <summary>
	/// The pause menu in every language and window: its texts all at the one size the window
	/// gives the menu, however long they are in that language; its plate around them, dark
	/// enough to read them over the level, inside the window, below the settings button and off
	/// the paused puzzle. The world alone, in a level, with the settings there to open.
	/// </summary>
	[Theory]
	[MemberData(nameof(MenuWindows))]
	public void The_pause_menu_keeps_its_size_in_every_language_and_stays_off_the_puzzle(string language, int width, int height)
	{
		MenuEvents.ShowSettingMenuEvent.Subscribe(() => { });
		var host = WorldInLevel("first_puzzle", width, height);
		Prefs.language = language;
		Paused(host);
		// The puzzle zooms into the pause view over a second.
		host.Run(70);

		var keys = new[] { "Menu_Resume", "Menu_ReturnToHub", "Setting_SoundVolume" };
		var texts = keys.Select(k => Row(host, k) ?? throw new InvalidOperationException("no row " + k)).ToList();
		Assert.Equal(Draw.Lookup("Menu_ReturnToHub", language), texts[1].Text);
		Assert.All(texts, t => Assert.Equal(Draw.PauseMenuFontSize(), t.Style.Size));
		var quads = host.Graphics.Quads.ToList();
		var plate = quads.Single(q => q.Texture == Draw.FullWhiteTex && q.Tint.R == 0f && q.Target.Width < width);
		var box = plate.Target;
		Assert.True(plate.Tint.A >= 0.8f, $"the plate is only {plate.Tint.A} opaque");
		foreach (var t in texts)
		{
			var measured = host.Graphics.MeasureText(t.Text, t.Style with { Anchor = TextAnchor.UpperLeft }).Width;
			Assert.True(box.X <= t.Rect.X && t.Rect.X + measured <= box.X + box.Width, $"\"{t.Text}\" runs out of its plate");
			Assert.True(box.Y <= t.Rect.Y && t.Rect.YMax <= box.Y + box.Height);
		}
		Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height, $"the plate {box} is not inside the window");
		double w = Draw.blockWLast, h = Draw.blockHLast, left = Draw.blockXLast - w / 2, top = Draw.blockYLast - h / 2;
		Assert.False(box.X < left + w && left < box.X + box.Width && box.Y < top + h && top < box.Y + box.Height,
			$"the plate {box} lies over the puzzle at ({left}, {top}, {w}, {h})");
		// Paused, only the settings button of the row is there (nothing undoes meanwhile).
		var buttons = quads.Where(q => q.Texture == Draw.UndoTex || q.Texture == Draw.LeaveTex).ToList();
		Assert.Equal([Draw.LeaveTex], buttons.Select(b => b.Texture));
		Assert.All(buttons, b => Assert.True(b.Target.Y + b.Target.Height <= box.Y,
			$"the button reaches {b.Target.Y + b.Target.Height}, the menu starts at {box.Y}"));
	}

	[Fact]
	public void Return_to_hub_tells_the_shell_and_jumps_out_to_the_hub_and_the_hub_offers_none()
	{
		using var log = Logger.Capture();
		var host = Paused(WorldInLevel("first_puzzle"));
		var returns = 0;
		EventHub.ReturnToMenuEvent.Subscribe(() => returns++);

		ClickRow(host, "Menu_ReturnToHub");

		Assert.True(log.Contains("Return to level menu."));
		// Once from the button, once from the world's own way home.
		Assert.Equal(2, returns);
		Assert.Equal(World.HubName, World.currentLevelName);
		Assert.Equal(GameState.Playing, World.State);

		host.Run(5);
		Paused(host);
		Assert.NotNull(Row(host, "Menu_Resume"));
		Assert.Null(Row(host, "Menu_ReturnToHub"));
	}

	[Fact]
	public void The_sound_row_turns_sound_off_and_on_and_saves_it_each_time()
	{
		var host = Paused(WorldInLevel("first_puzzle"));
		Prefs.sound_volume = 40;

		ClickRow(host, "Setting_SoundVolume");
		Assert.Equal(0, Prefs.sound_volume);
		Assert.Contains("sound_volume 0", File.ReadAllText(Prefs.PrefsPath()));
		host.Run(1);
		Assert.True(Drew(host, Draw.UncheckedTex));

		ClickRow(host, "Setting_SoundVolume");
		Assert.Equal(100, Prefs.sound_volume);
		Assert.Contains("sound_volume 100", File.ReadAllText(Prefs.PrefsPath()));
		host.Run(1);
		Assert.True(Drew(host, Draw.CheckedTex));
		Assert.Equal(GameState.Paused, World.State);
	}
}
