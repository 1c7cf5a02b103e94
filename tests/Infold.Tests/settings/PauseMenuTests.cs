using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Tests.Settings;

/// <summary>
/// The pause menu's pages: which rows each shows, how the keys move through them, step their
/// values and back out, and the save slots with their erase questions, all in a data folder of
/// the test's own.
/// </summary>
public sealed class PauseMenuTests
{
	public PauseMenuTests() => TestWorld.Reset();

	static string[] Rows(params string[] rows) => rows;

	public static TheoryData<MenuPage, MenuPlatform, string, int, string[]> PageRows => new()
	{
		// page, platform, level, recurse depth, rows
		{ MenuPage.Pause, MenuPlatform.Phone, "first_puzzle", 0, Rows("Resume", "Leave puzzle", "Settings", "Extras", "Save slot") },
		{ MenuPage.Pause, MenuPlatform.Phone, "hub", 0, Rows("Resume", "Return to title", "Settings", "Extras", "Save slot") },
		{ MenuPage.Pause, MenuPlatform.Phone, "first_puzzle", 2, Rows("Resume", "Leave puzzle", "Settings", "Extras", "Save slot", "Back") },
		{ MenuPage.Pause, MenuPlatform.Computer, "first_puzzle", 0, Rows("Resume", "Leave puzzle", "Settings", "Extras", "Save slot", "Quit") },
		{ MenuPage.Pause, MenuPlatform.Computer, "hub", 1, Rows("Resume", "Return to title", "Settings", "Extras", "Save slot", "Quit", "Back") },
		{ MenuPage.Settings, MenuPlatform.Phone, "first_puzzle", 0,
			Rows("Music Volume", "Sound Volume", "Grid", "Movement", "Left-handed", "Bonus", "Language", "Unlock all puzzles", "Back") },
		{ MenuPage.Settings, MenuPlatform.Computer, "first_puzzle", 0,
			Rows("Music Volume", "Sound Volume", "Grid", "Movement", "Display", "Controls", "Bonus", "Language", "Unlock all puzzles", "Back") },
		{ MenuPage.SaveSlot, MenuPlatform.Phone, "hub", 0, Rows("Slot 1", "Slot 2", "Slot 3", "Slot 4", "Erase a save file", "Back") },
		{ MenuPage.EraseChoose, MenuPlatform.Phone, "hub", 0, Rows("Slot 1", "Slot 2", "Slot 3", "Slot 4", "Back") },
		{ MenuPage.EraseConfirm2, MenuPlatform.Phone, "hub", 0, Rows("No", "Yes") },
		// The game ships no web addresses, so there are no links to offer.
		{ MenuPage.Extras, MenuPlatform.Phone, "hub", 0, Rows("Custom levels", "Tips", "Credits", "Recurse", "Back") },
		{ MenuPage.Links, MenuPlatform.Phone, "hub", 0, Rows("Back") },
		{ MenuPage.Bonus, MenuPlatform.Phone, "hub", 0, Rows("Random orientation", "Random music", "Back") },
		{ MenuPage.Movement, MenuPlatform.Phone, "hub", 0, Rows("Enter Speed", "Allow skipping animation", "Move Delay", "Instant zoom", "Back") },
		{ MenuPage.Controls, MenuPlatform.Computer, "hub", 0, Rows("Keyboard controls", "Gamepad controls", "Back") },
		{ MenuPage.KeyboardControls, MenuPlatform.Computer, "hub", 0,
			Rows("Up", "Down", "Left", "Right", "Undo", "Redo", "Restart", "Zoom In", "Enable zoom in", "Reset controls", "Back") },
		{ MenuPage.Display, MenuPlatform.Computer, "hub", 0, Rows("Resolution", "Fullscreen", "Vsync", "Disable particles", "Disable eye movement", "Back") },
		{ MenuPage.Language, MenuPlatform.Phone, "hub", 0, Rows("EN", "ZHCN", "FR", "DE", "IT", "JA", "KO", "PTBR", "RU", "ES", "Back") },
		{ MenuPage.Tips, MenuPlatform.Phone, "hub", 0, Rows("Tip", "Back") },
		{ MenuPage.Show, MenuPlatform.Phone, "hub", 0, Rows("Resume", "Leave show") },
	};

	[Theory]
	[MemberData(nameof(PageRows))]
	public void Each_page_shows_its_rows_for_the_platform_and_the_place(MenuPage page, MenuPlatform platform, string level, int depth, string[] rows)
	{
		World.currentLevelName = level;
		PauseMenu.Platform = platform;
		PauseMenu.recurseDepth = depth;
		PauseMenu.Menu = page;

		PauseMenu.UpdateOptionNames();

		Assert.Equal(rows, PauseMenu.OptionNames);
	}

	[Fact]
	public void A_link_row_shows_only_with_a_web_address_and_opens_only_that()
	{
		Resources.Source = new MemoryResources(TestWorld.Content).Add("menu_links.json",
			"""{ "Dev website": "https://example.org/dev", "Game website": "file:///etc/passwd", "Steam forum": "-rf /" }""");
		var opened = new List<string>();
		MenuLinks.OpenInBrowser = opened.Add;
		var host = MenuKeys.InLevel().Pause();

		host.Open("Extras", "Links");
		Assert.Equal(["Dev website", "Back"], PauseMenu.OptionNames);
		host.Choose("Dev website");

		Assert.Equal(["https://example.org/dev"], opened);
	}

	[Theory]
	[InlineData("https://example.org/a?b=c", true)]
	[InlineData("http://example.org", true)]
	[InlineData("file:///home", false)]
	[InlineData("javascript:alert(1)", false)]
	[InlineData("https://example.org/a b", false)]
	[InlineData("--help", false)]
	[InlineData("example.org", false)]
	public void Only_plain_web_addresses_are_opened(string text, bool accepted) =>
		Assert.Equal(accepted, MenuLinks.IsWebAddress(text));

	/// <summary>
	/// The Shift that opens the menu does not also back out of it: it opens on the pause page at
	/// its first row, rebuilt, wherever the menu was left. Shift and Escape then back out one
	/// page at a time, each with the row that led there highlighted, and off the first page to play.
	/// </summary>
	[Fact]
	public void Shift_opens_the_first_page_and_Shift_or_Escape_back_out_page_by_page()
	{
		var host = MenuKeys.InLevel();
		PauseMenu.Menu = MenuPage.Movement;
		PauseMenu.Select = 3;

		host.Pause();
		Assert.Equal((MenuPage.Pause, 0), (PauseMenu.Menu, PauseMenu.Select));
		Assert.Equal("Leave puzzle", PauseMenu.OptionNames[1]);

		host.Open("Settings", "Movement");
		Assert.Equal(MenuPage.Movement, PauseMenu.Menu);
		host.Key(Key.Escape);
		Assert.Equal((MenuPage.Settings, "Movement"), (PauseMenu.Menu, PauseMenu.SelectedRow));
		host.Key(Key.LeftShift);
		Assert.Equal((MenuPage.Pause, "Settings"), (PauseMenu.Menu, PauseMenu.SelectedRow));
		Assert.Equal(GameState.Paused, World.State);
		host.Key(Key.Escape);
		Assert.Equal(GameState.Playing, World.State);
		Assert.True(Draw.cameraUnpause);
	}

	/// <summary>While the game plays, or while the shell holds the world still, no key reaches the menu's rows.</summary>
	[Fact]
	public void Keys_change_nothing_in_play_or_while_the_shell_holds_the_world()
	{
		var host = MenuKeys.InLevel();
		PauseMenu.Menu = MenuPage.Settings;
		PauseMenu.UpdateOptionNames();
		PauseMenu.Select = 0;
		var volume = Prefs.music_volume;

		host.Key(Key.Right, 30).Key(Key.Left, 30).Key(Key.Enter);
		Assert.Equal(volume, Prefs.music_volume);
		Assert.Equal(GameState.Playing, World.State);

		host.Pause();
		World.IsLogicPaused = true;
		host.Key(Key.Down).Key(Key.Enter);
		World.IsLogicPaused = false;
		Assert.Equal((MenuPage.Pause, 0), (PauseMenu.Menu, PauseMenu.Select));
	}

	[Fact]
	public void Up_and_down_wrap_round_and_sound_each_step()
	{
		var host = MenuKeys.InLevel().Pause();
		var rows = PauseMenu.OptionNames.Count;

		host.Key(Key.Up);
		Assert.Equal(rows - 1, PauseMenu.Select);
		host.Key(Key.Down);
		Assert.Equal(0, PauseMenu.Select);
		Assert.Equal(1, FMODSquare.RequestCount(FMODSquare.MenuUp));
		Assert.Equal(1, FMODSquare.RequestCount(FMODSquare.MenuDown));
	}

	/// <summary>Every step of the move delay, both ways, through its fine and coarse steps and the one past 500; each is saved.</summary>
	[Fact]
	public void Move_delay_steps_finely_low_coarsely_high_and_stops_at_its_ends()
	{
		var host = MenuKeys.InLevel().Pause().Open("Settings", "Movement");
		host.Choose("Move Delay");
		Prefs.move_delay = 190;
		var right = new List<int>();
		for (var i = 0; i < 9; i++)
			right.Add(host.Key(Key.Right).Apply(() => Prefs.move_delay));
		var left = new List<int>();
		for (var i = 0; i < 9; i++)
			left.Add(host.Key(Key.Left).Apply(() => Prefs.move_delay));

		Assert.Equal([200, 250, 300, 350, 400, 450, 500, 501, 501], right);
		Assert.Equal([500, 450, 400, 350, 300, 250, 200, 190, 180], left);
		Assert.Contains("move_delay 180", File.ReadAllText(Prefs.PrefsPath()));
	}

	[Theory]
	[InlineData("Music Volume", Key.Right, 90, new[] { 95, 100, 100 })]
	[InlineData("Music Volume", Key.Left, 10, new[] { 5, 0, 0 })]
	[InlineData("Sound Volume", Key.Right, 97, new[] { 100, 100, 100 })]
	public void Volumes_step_by_five_stop_at_their_ends_and_are_saved(string row, Key key, int start, int[] steps)
	{
		var host = MenuKeys.InLevel().Pause().Open("Settings");
		var music = row == "Music Volume";
		for (var i = 0; PauseMenu.SelectedRow != row && i < 10; i++)
			host.Key(Key.Down);
		if (music)
			Prefs.music_volume = start;
		else
			Prefs.sound_volume = start;

		var seen = steps.Select(_ => host.Key(key).Apply(() => music ? Prefs.music_volume : Prefs.sound_volume)).ToArray();

		Assert.Equal(steps, seen);
		Assert.Contains((music ? "music_volume " : "sound_volume ") + steps[^1], File.ReadAllText(Prefs.PrefsPath()));
	}

	/// <summary>A held arrow steps at once, then after a fifth of a second, then every tenth for the volumes.</summary>
	[Fact]
	public void A_held_arrow_repeats_the_volume_step_after_a_pause()
	{
		var host = MenuKeys.InLevel().Pause().Open("Settings");
		Prefs.music_volume = 0;
		host.Input.Hold(Key.Right);
		host.Run(1);
		Assert.Equal(5, Prefs.music_volume);
		host.Run(30);
		host.Input.Release(Key.Right);
		host.Run(1);
		// 31 frames: the first step, one after the 0.1 s wait, then every 0.1 s and a frame.
		Assert.InRange(Prefs.music_volume, 20, 25);
	}

	[Fact]
	public void Enter_speed_steps_slowest_to_fastest_and_stops_at_the_ends()
	{
		var host = MenuKeys.InLevel().Pause().Open("Settings", "Movement");
		var seen = new List<int>();
		for (var i = 0; i < 4; i++)
			seen.Add(host.Key(Key.Right).Apply(() => Prefs.enter_speed_index));
		for (var i = 0; i < 4; i++)
			seen.Add(host.Key(Key.Left).Apply(() => Prefs.enter_speed_index));

		// From 1x: 1.5x, 2x and there it stays; back down through 1x to 0.66x.
		Assert.Equal([1, 2, 2, 2, 1, 0, 3, 3], seen);
	}

	[Fact]
	public void Switch_rows_flip_their_setting_and_save_it()
	{
		var host = MenuKeys.InLevel().Pause().Open("Settings");
		var grid = Prefs.grid;

		host.Choose("Grid");
		Assert.Equal(!grid, Prefs.grid);
		host.Choose("Left-handed");
		Assert.True(Prefs.left_hand);
		var saved = File.ReadAllText(Prefs.PrefsPath());
		Assert.Contains("grid " + !grid, saved);
		Assert.Contains("left_hand True", saved);
	}

	[Fact]
	public void Left_handed_mirrors_the_row_of_touch_buttons()
	{
		// The row is seen in play; paused, undo is not there.
		var host = MenuKeys.InLevel().Run(60);
		var undo = host.Graphics.Quads.First(q => q.Texture == Draw.UndoTex).Target;
		Assert.True(undo.X < 540 / 2);

		host.Pause().Open("Settings").Choose("Left-handed").Key(Key.Escape).Key(Key.Escape).Run(60);

		var mirrored = host.Graphics.Quads.First(q => q.Texture == Draw.UndoTex).Target;
		// Drawn to whole pixels, so within one of the mirror image.
		Assert.InRange(mirrored.X, 540 - undo.X - undo.Width - 1, 540 - undo.X - undo.Width + 1);
		// And the finger finds it there: a tap on it undoes the step just made.
		var player = World.FindPlayerBlock();
		var x = player.X;
		host.Key(Key.Right, 4).Run(20);
		Assert.Equal(x + 1, player.X);
		host.Tap(new RectF(mirrored.X, mirrored.Y, mirrored.Width, mirrored.Height)).Run(20);
		Assert.Equal(x, World.FindPlayerBlock().X);
	}

	/// <summary>Down still held as Enter leaves the puzzle is kept held across, as a move out does: it does not walk on in the hub.</summary>
	[Fact]
	public void Leaving_with_a_direction_held_keeps_it_held_across()
	{
		var host = MenuKeys.InLevel().Pause();
		host.Input.Hold(Key.Down);
		host.Run(3);
		Assert.Equal("Leave puzzle", PauseMenu.SelectedRow);
		host.Key(Key.Enter);
		Assert.Equal(World.HubName, World.currentLevelName);
		Assert.Equal(-1, MoveResolver.HeldAcrossChange);
		host.Run(30);
		host.Input.Release(Key.Down);
		host.Run(2);
		Assert.Equal(0, MoveResolver.HeldAcrossChange);
	}

	/// <summary>
	/// In the hub, still at the title of the first start, going back to the title is refused with
	/// a bump; unlocking the puzzles reloads the hub around the player where it stood, and the
	/// save keeps it once there is progress to keep.
	/// </summary>
	[Fact]
	public void In_the_hub_the_title_row_is_refused_at_the_title_and_unlocking_reloads_the_hub_in_place()
	{
		var host = MenuKeys.InLevel(World.HubName).Pause();
		Assert.Equal("Return to title", PauseMenu.OptionNames[1]);
		host.Choose("Return to title");
		Assert.Equal(1, AudioManager.SoundRequestCount(AudioID.Bump));
		Assert.Equal(GameState.Paused, World.State);

		SaveSlots.MarkLevelWon("first_puzzle");
		var player = World.FindPlayerBlock();
		var (area, x, y) = (player.ParentLevel?.AreaName, player.X, player.Y);
		host.Key(Key.Up).Open("Settings", "Unlock all puzzles");

		Assert.True(SaveSlots.Current.unlock_puzzles);
		Assert.Contains("unlock_puzzles 1", File.ReadAllText(SaveSlots.SlotPath(0)));
		var now = World.FindPlayerBlock();
		Assert.NotSame(player, now);
		Assert.Equal((area, x, y), (now.ParentLevel?.AreaName, now.X, now.Y));

		// Once past the title, the row brings it back.
		host.Key(Key.Escape).Key(Key.Escape).Run(120).Key(Key.Enter).Run(90);
		Assert.False(Draw.TitleStuck);
		host.Pause().Choose("Return to title");
		Assert.Equal(GameState.Playing, World.State);
		Assert.True(Draw.TitleStuck);
		Assert.Equal(CameraModeKind.Title, Draw.CameraMode);
	}

	/// <summary>The two frames after a rebind ends leave the menu alone: the key that ended it does not also move the highlight.</summary>
	[Fact]
	public void The_two_frames_after_a_rebind_ignore_the_keys()
	{
		PauseMenu.Platform = MenuPlatform.Computer;
		var host = MenuKeys.InLevel().Pause().Open("Settings", "Controls", "Keyboard controls");
		Assert.Equal(MenuPage.KeyboardControls, PauseMenu.Menu);
		var at = PauseMenu.Select;

		PauseMenu.RebindEnded();
		host.Key(Key.Down);
		Assert.Equal(at, PauseMenu.Select);
		host.Key(Key.Down);
		Assert.Equal(at + 1, PauseMenu.Select);
	}

	[Fact]
	public void A_key_row_shows_its_key_and_Enter_on_it_starts_a_rebind()
	{
		PauseMenu.Platform = MenuPlatform.Computer;
		var host = MenuKeys.InLevel().Pause().Open("Settings", "Controls", "Keyboard controls");

		Assert.Equal("Up", PauseMenu.SelectedRow);
		Assert.Contains(host.Graphics.Texts, t => t.Text == PauseMenuRebind.Label("Up", "Keyboard&Mouse") && t.Text.Length > 0);
		host.Key(Key.Enter);
		// The rebind's own clock starts at half a second, and has run on a few frames since.
		Assert.InRange(PauseMenu.rebindT, 0.5f, 0.6f);
		Assert.Equal(MenuPage.KeyboardControls, PauseMenu.Menu);
	}

	/// <summary>
	/// The whole road on another kind of machine: a key moved on the controls page is named on its
	/// row, moves the player once the game is back in play, and Ctrl on the row puts the shipped key back.
	/// </summary>
	[Fact]
	public void A_key_moved_on_the_controls_page_plays_and_Ctrl_puts_the_shipped_key_back()
	{
		PauseMenu.Platform = MenuPlatform.Computer;
		var host = MenuKeys.InLevel("first_puzzle").Pause().Open("Settings", "Controls", "Keyboard controls");
		host.Choose("Right");
		host.Key(Key.L);
		host.Run(5);
		Assert.Null(InputState.RebindOp);
		Assert.Equal("L", PauseMenuRebind.Label("Right", "Keyboard&Mouse"));
		Assert.Contains(host.Graphics.Texts, t => t.Text == "L");

		// Back out to play, and L walks the player right where D did.
		for (var i = 0; i < 4 && World.State == GameState.Paused; i++)
			host.Key(Key.Escape);
		Assert.Equal(GameState.Playing, World.State);
		host.Run(60);
		var x = World.playerBlocks[0].X;
		host.Key(Key.D, 4).Run(30);
		Assert.Equal(x, World.playerBlocks[0].X);
		host.Key(Key.L, 4).Run(30);
		Assert.Equal(x + 1, World.playerBlocks[0].X);

		host.Pause().Open("Settings", "Controls", "Keyboard controls");
		for (var i = 0; i <= PauseMenu.OptionNames.Count && PauseMenu.SelectedRow != "Right"; i++)
			host.Key(Key.Down);
		host.Key(Key.LeftControl);
		Assert.Equal("D", PauseMenuRebind.Label("Right", "Keyboard&Mouse"));
	}

	static void WinInSlot(int slot, string level)
	{
		TestWorld.LoadCatalog();
		var save = SaveSlots.LoadSlot(slot);
		save.Won.Add(level);
		save.Visited.Add(level);
		Storage.WriteTextAtomic(SaveSlots.SlotPath(slot), SaveSlots.SaveText(save));
	}

	/// <summary>Erasing asks twice; the slot in play starts again empty in the hub, another slot goes and play is left alone.</summary>
	[Theory]
	[InlineData(0, true)]
	[InlineData(2, false)]
	public void Erasing_a_slot_asks_twice_and_only_the_slot_in_play_restarts(int slot, bool current)
	{
		WinInSlot(0, "first_puzzle");
		WinInSlot(2, "push_turn");
		var host = MenuKeys.InLevel("push_turn").Pause().Open("Save slot", "Erase a save file", "Slot " + (slot + 1));
		Assert.Equal((MenuPage.EraseConfirm, "No"), (PauseMenu.Menu, PauseMenu.SelectedRow));
		// Each question names the slot it is about over its No and Yes.
		Assert.Contains(host.Graphics.Texts, t => t.Text == $"Erase Slot {slot + 1}?");
		host.Choose("Yes");
		Assert.Equal((MenuPage.EraseConfirm2, "No"), (PauseMenu.Menu, PauseMenu.SelectedRow));
		Assert.Contains(host.Graphics.Texts, t => t.Text == $"Erase Slot {slot + 1} for good?");
		Assert.True(File.Exists(SaveSlots.SlotPath(slot)));

		host.Choose("Yes");

		Assert.False(File.Exists(SaveSlots.SlotPath(slot)));
		Assert.True(File.Exists(SaveSlots.SlotPath(2 - slot)));
		Assert.Equal((MenuPage.SaveSlot, "Erase a save file"), (PauseMenu.Menu, PauseMenu.SelectedRow));
		Assert.Equal(current, !SaveSlots.IsLevelWon("first_puzzle"));
		Assert.Equal(current ? World.HubName : "push_turn", World.currentLevelName);
	}

	[Fact]
	public void No_keeps_the_slot_and_an_empty_slot_asks_nothing()
	{
		WinInSlot(1, "first_puzzle");
		var host = MenuKeys.InLevel().Pause().Open("Save slot", "Erase a save file", "Slot 2", "No");
		Assert.Equal((MenuPage.SaveSlot, "Erase a save file"), (PauseMenu.Menu, PauseMenu.SelectedRow));
		host.Open("Erase a save file", "Slot 3");
		Assert.Equal(MenuPage.EraseChoose, PauseMenu.Menu);
		Assert.True(File.Exists(SaveSlots.SlotPath(1)));
	}

	[Fact]
	public void The_slot_in_play_just_goes_back_and_another_is_switched_to_with_both_kept()
	{
		var host = MenuKeys.InLevel().Pause();
		SaveSlots.MarkLevelWon("first_puzzle");
		host.Open("Save slot");
		Assert.Equal("Slot 1", PauseMenu.SelectedRow);
		host.Key(Key.Enter);
		Assert.Equal((MenuPage.Pause, "Save slot"), (PauseMenu.Menu, PauseMenu.SelectedRow));

		host.Open("Save slot", "Slot 2");
		Assert.Equal(1, SaveSlots.CurrentSlot);
		Assert.Contains("slot 1", File.ReadAllText(Prefs.PrefsPath()));
		Assert.False(SaveSlots.IsLevelWon("first_puzzle"));
		Assert.Equal(World.HubName, World.currentLevelName);
		SaveSlots.MarkLevelWon("push_turn");

		host.Key(Key.Up).Key(Key.Enter);
		Assert.Equal(0, SaveSlots.CurrentSlot);
		Assert.True(SaveSlots.IsLevelWon("first_puzzle"));
		Assert.False(SaveSlots.IsLevelWon("push_turn"));
		Assert.Contains("push_turn", SaveSlots.LoadSlot(1).Won);
	}

	/// <summary>From a level the keyboard leaves for the hub; in the hub the row is not there, and the title row is.</summary>
	[Fact]
	public void Leave_puzzle_goes_to_the_hub_by_keys()
	{
		var host = MenuKeys.InLevel().Pause();
		var returns = 0;
		EventHub.ReturnToMenuEvent.Subscribe(() => returns++);

		host.Choose("Leave puzzle");

		Assert.Equal((World.HubName, GameState.Playing), (World.currentLevelName, World.State));
		Assert.Equal(1, returns);
		host.Pause();
		Assert.DoesNotContain("Leave puzzle", PauseMenu.OptionNames);
	}

	[Fact]
	public void Language_changes_every_row_at_once_and_Back_keeps_the_old_one()
	{
		Prefs.language = "EN";
		var host = MenuKeys.InLevel().Pause().Open("Settings", "Language");
		Assert.Equal("EN", PauseMenu.SelectedRow);
		host.Key(Key.Down).Key(Key.Escape);
		Assert.Equal("EN", Prefs.language);

		host.Open("Language", "JA");
		host.Run(1);

		Assert.Equal("JA", Prefs.language);
		Assert.Contains("language JA", File.ReadAllText(Prefs.PrefsPath()));
		Assert.Equal((MenuPage.Settings, "Language"), (PauseMenu.Menu, PauseMenu.SelectedRow));
		foreach (var row in new[] { "Music Volume", "Grid", "Back" })
			Assert.Contains(host.Graphics.Texts, t => t.Text == Draw.Lookup(row, "JA") && t.Text != row);
	}

	/// <summary>
	/// The first start's language page: the highlighted language shows at once, back does not
	/// leave it, and a choice is saved and slides the page away into play.
	/// </summary>
	[Fact]
	public void The_first_start_language_page_shows_each_language_and_a_choice_slides_into_play()
	{
		var host = MenuKeys.InLevel(World.HubName);
		World.State = GameState.Paused;
		PauseMenu.Open(MenuPage.LanguageStartup);
		host.Run(2);

		host.Key(Key.Down).Key(Key.Down);
		Assert.Equal("FR", Prefs.language);
		Assert.Contains(host.Graphics.Texts, t => t.Text == Draw.Lookup("Menu_ThisLanguageName", "FR"));
		host.Key(Key.Escape).Key(Key.LeftShift);
		Assert.Equal((GameState.Paused, MenuPage.LanguageStartup), (World.State, PauseMenu.Menu));

		host.Key(Key.Enter);
		Assert.True(PauseMenu.LanguageStartupAnimating);
		Assert.Contains("language FR", File.ReadAllText(Prefs.PrefsPath()));
		host.Key(Key.Down);
		Assert.Equal("FR", Prefs.language);
		host.Run(4 * 60);
		Assert.Equal(GameState.Playing, World.State);
		Assert.False(PauseMenu.LanguageStartupAnimating);
	}

	[Fact]
	public void Tips_step_through_the_five_and_show_each()
	{
		var host = MenuKeys.InLevel().Pause().Open("Extras", "Tips");
		var shown = new List<string>();
		for (var i = 0; i < 6; i++)
		{
			host.Run(1);
			shown.Add(host.Graphics.Texts.Single(t => PauseMenu.Tips.Any(k => Draw.Lookup(k) == t.Text)).Text);
			host.Key(Key.Right);
		}

		Assert.Equal(PauseMenu.Tips.Select(k => Draw.Lookup(k)).Append(Draw.Lookup("Tip_Challenging")), shown);
	}

	[Fact]
	public void Credits_roll_from_the_extras_and_name_the_game_its_libraries_and_its_sound()
	{
		var host = MenuKeys.InLevel().Pause().Open("Extras", "Credits");

		Assert.Equal(GameState.Credits, World.State);
		Assert.True(World.CreditsFromPause);
		Assert.Contains("Raylib-cs", Draw.creditsString);
		Assert.Contains("BouncyCastle", Draw.creditsString);
		Assert.Contains(Draw.Lookup("Credits_SoundText"), Draw.creditsString);
		host.Key(Key.Escape);
		Assert.Equal(GameState.Paused, World.State);
	}

	/// <summary>
	/// With the mouse alone the credits are left as with Escape: a click anywhere on them goes
	/// back to the pause menu, but a click on the settings button only opens the settings.
	/// </summary>
	[Fact]
	public void A_click_leaves_the_credits_for_the_pause_menu_but_not_a_click_on_the_settings_button()
	{
		var settingsOpened = 0;
		MenuEvents.ShowSettingMenuEvent.Subscribe(() => settingsOpened++);
		var host = MenuKeys.InLevel().Pause().Open("Extras", "Credits").Run(60);
		Assert.Equal(GameState.Credits, World.State);

		var gear = AppButtons.GetButtonRect(AppButtons.Buttons.First(b => b.ButtonKind == AppButtonKind.Leave));
		host.Tap(gear);
		Assert.Equal((GameState.Credits, 1), (World.State, settingsOpened));

		host.Tap(new RectF(200, 700, 40, 40));
		Assert.Equal((GameState.Paused, MenuPage.Extras), (World.State, PauseMenu.Menu));
	}

	[Fact]
	public void Recurse_opens_the_pause_page_deeper_and_Back_climbs_out_to_the_extras()
	{
		var host = MenuKeys.InLevel().Pause().Open("Extras", "Recurse", "Extras", "Recurse");
		Assert.Equal((MenuPage.Pause, 2, "Back"), (PauseMenu.Menu, PauseMenu.recurseDepth, PauseMenu.OptionNames[^1]));

		host.Choose("Back");
		Assert.Equal((MenuPage.Extras, 1, "Recurse"), (PauseMenu.Menu, PauseMenu.recurseDepth, PauseMenu.SelectedRow));
		host.Key(Key.Escape).Key(Key.Escape).Key(Key.Escape);
		Assert.Equal((MenuPage.Pause, 0), (PauseMenu.Menu, PauseMenu.recurseDepth));
	}
}

static class Applied
{
	/// <summary>Runs a read after a chain of host steps, for lists of what each step left.</summary>
	public static T Apply<T>(this HeadlessHost host, Func<T> read) => read();
}
