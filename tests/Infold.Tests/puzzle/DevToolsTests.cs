/*
 * Checks the developer keys, the level walker, the trailer ending and the screen stepper by
 * running the game without a window on two made-up puzzles and a small hub. Start resets the
 * world, opens the first puzzle and feeds in a key script; Walk builds on it and runs frames until
 * the walker says it has finished. A script line gives the frame, the key and how many frames it
 * is held, so the frame counts passed to Run must carry on past the press being checked. What the
 * tests read back is mostly static state, so each one goes through Start before it looks at
 * anything.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>The developer keys and the level walker, driven frame by frame as the desktop runs them.</summary>
public sealed class DevToolsTests
{
	/// <summary>Two small puzzles of a made-up catalogue, each a room with the player and a box.</summary>
	const string Room = """
		version 4
		#
		Block -1 -1 0 5 5 0.5 0.6 0.8 1 0 0 0 0 0 0 0
			Block 1 1 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
			Block 3 3 2 3 3 0.1 0.8 1 1 0 0 0 0 0 0 0
		""";

	/// <summary>A hub of one area with the two portals.</summary>
	const string Hub = """
		version 4
		#
		Block -1 -1 0 9 9 0 0 0.5 1 0 0 0 0 0 0 0
			Block 4 8 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
			Block 0 6 2 5 5 0.6 0.5 0.8 1 0 0 0 0 0 1 11
				Floor 0 0 Portal first
				Floor 4 0 Portal second
			Ref 2 6 2 1 0 0 0 0 0 0 0 0 0 0 0 Area_A
		""";

	static HeadlessHost Start(string script = "", bool enabled = true, string catalogue = "first 0 0 4 0 0 _1\nsecond 1 0 2 0 0 _2\n")
	{
		// The made-up levels go in beside the shipped content. Carriage returns are stripped so
		// the level text is the same whatever line endings this source has. The second puzzle
		// differs from the first only in its room's hue, 0.3 for 0.5, which gives the colour
		// report one colour of each puzzle's own and others they share.
		TestWorld.Reset(new MemoryResources(TestWorld.Content)
			.Add("levels/hub", Hub.Replace("\r", ""))
			.Add("levels/first", Room.Replace("\r", ""))
			.Add("levels/second", Room.Replace("\r", "").Replace("0.5 0.6 0.8", "0.3 0.6 0.8"))
			.Add("puzzle_data", catalogue)
			.Add("puzzle_lines", ""));
		World.DebugKeysEnabled = enabled;
		var host = new HeadlessHost(new WorldGame("first"), InputScript.Parse(script)).Start();
		Assert.Equal("first", World.currentLevelName);
		return host;
	}

	/// <summary>What each key changes: read before the key and after it.</summary>
	public static TheoryData<string, string> Keys => new()
	{
		{ "10 hold D7 3", "draw style" },
		{ "10 hold D8 3", "palette" },
		{ "10 hold D9 30", "time scale" },
		{ "10 hold I 3", "win" },
		{ "10 hold L 10\n12 hold C 3", "stepper" },
		{ "10 hold F1 3", "trailer" },
	};

	/// <summary>
	/// Values come back boxed, and the asserts compare them by value. A win counts whether it is
	/// still playing out or already saved, so the check does not depend on how far the win has got
	/// after the key.
	/// </summary>
	static object Read(string what) => what switch
	{
		"draw style" => Draw.DrawStyle,
		"palette" => Draw.Palette,
		"time scale" => GameTime.TimeScale,
		"win" => World.Winning || SaveSlots.IsLevelWon("first"),
		"stepper" => ShotStepper.ShotsActive,
		_ => World.trailerEnd,
	};

	[Theory]
	[MemberData(nameof(Keys))]
	public void A_developer_key_acts_only_while_the_keys_are_on(string script, string what)
	{
		// Each round starts a fresh game, so the value read before the key in the second round
		// owes nothing to the first.
		foreach (var enabled in new[] { false, true })
		{
			var host = Start(script, enabled);
			var before = Read(what);
			// Frame 20 lies after the short presses, which begin at 10 or 12, but inside the 30
			// frames that D9 is held, as the time scale must be read while the key is down.
			host.Run(20);
			if (enabled)
				Assert.NotEqual(before, Read(what));
			else
				Assert.Equal(before, Read(what));
		}
	}

	[Fact]
	public void The_preference_turns_the_keys_on_and_is_written_back()
	{
		var host = Start("10 hold D7 3", enabled: false);
		// Set after the start and before the press at frame 10, so the preference has to take
		// effect in a running game.
		Prefs.developer_keys = true;
		host.Run(20);
		Assert.Equal(DrawStyleKind.GRID, Draw.DrawStyle);
		Assert.Contains("developer_keys True\n", Prefs.PrefsText());
		Prefs.developer_keys = false;
		// When off, the preference leaves no line at all, not a line saying False.
		Assert.DoesNotContain("developer_keys", Prefs.PrefsText());
	}

	[Fact]
	public void Seven_turns_the_picture_into_the_grid_then_the_text_then_back()
	{
		// The presses at 10, 30 and 50 fall one in each run of 20 frames, so each sample sees the
		// result of a single press.
		var host = Start("10 hold D7 3\n30 hold D7 3\n50 hold D7 3");
		var styles = new List<DrawStyleKind>();
		for (var i = 0; i < 3; i++)
		{
			host.Run(20);
			styles.Add(Draw.DrawStyle);
		}
		Assert.Equal([DrawStyleKind.GRID, DrawStyleKind.TUI_COLOR, DrawStyleKind.NORMAL], styles);
	}

	[Fact]
	public void The_palette_key_passes_over_the_fifth_and_wraps_after_the_ninth()
	{
		var script = string.Join("\n", Enumerable.Range(0, 10).Select(i => (10 + 20 * i) + " hold D8 3"));
		var host = Start(script);
		// Starting from 3 puts the skip of 5 on the second press and the wrap from 9 to 0 on the
		// sixth. The nine palettes left make the tenth press land on 4 again.
		LoadLevel.ApplyPalette(3);
		var seen = new List<int>();
		for (var i = 0; i < 10; i++)
		{
			host.Run(i == 0 ? 20 : 20);
			seen.Add(Draw.Palette);
		}
		Assert.Equal([4, 6, 7, 8, 9, 0, 1, 2, 3, 4], seen);
	}

	[Fact]
	public void Slow_motion_lasts_while_nine_is_held()
	{
		// Held from frame 10 for 20 frames: the first sample, at 20, is taken with the key down
		// and the second, at 40, after it is let go.
		var host = Start("10 hold D9 20");
		host.Run(20);
		Assert.Equal(0.1f, GameTime.TimeScale);
		host.Run(20);
		Assert.Equal(1f, GameTime.TimeScale);
	}

	/// <summary>
	/// The prepare step runs after the game has started and before the walk begins, so hooks and
	/// failures set there apply from the first level walked. The limit of 2000 frames turns a walk
	/// that never ends into a failed assert instead of a hang.
	/// </summary>
	static HeadlessHost Walk(WalkKind kind, Action<HeadlessHost>? prepare = null)
	{
		var host = Start();
		prepare?.Invoke(host);
		DevTools.StartWalkingLevels(kind);
		for (var i = 0; i < 2000 && !DevTools.WalkFinished; i++)
			host.Run(1);
		Assert.True(DevTools.WalkFinished, "the walk did not end");
		return host;
	}

	[Fact]
	public void The_walker_visits_every_puzzle_and_writes_its_report()
	{
		Walk(WalkKind.Colours);

		var report = File.ReadAllText(Storage.PathFor(DevTools.ReportFile)).Split('\n');
		Assert.Equal(["Walking 2 levels: colours", "first", "second", "Done walking levels"], report.Take(4));
		Assert.StartsWith("Number of colors found: ", report[4]);
		// Each room's own colour with the puzzles it was seen in, the rarest first.
		var colours = report.Skip(5).Where(l => l.Length > 0).ToList();
		Assert.Contains("count=1 h=0.5 s=0.6 v=0.8 1 scenes=first", colours);
		Assert.Contains("count=1 h=0.3 s=0.6 v=0.8 1 scenes=second", colours);
		// This is the small room inside both puzzles, whose colour the second puzzle does not
		// change, so it is counted twice and lists both names.
		Assert.Contains("count=2 h=0.1 s=0.8 v=1 2 scenes=first, second", colours);
		// The number is cut from the first word, so "count=2 h=0.1" gives 2. Equal counts may
		// stand in any order.
		var counts = colours.Select(l => int.Parse(l.Split(' ')[0]["count=".Length..])).ToList();
		Assert.Equal(counts.Order(), counts);
		Assert.True(World.InHub());
		Assert.False(DevTools.WalkingLevels);
	}

	[Fact]
	public void Each_portal_picture_is_a_settled_frame_cut_to_the_room_and_scaled_to_128()
	{
		var shownAt = new List<float>();
		// The hook notes how long the level has been shown at the moment of capture, and returns
		// an image of the screen's size so the cutting and scaling have real dimensions to work
		// on.
		var host = Walk(WalkKind.Thumbnails, h => h.Graphics.FrameToCapture = g =>
		{
			shownAt.Add(World.PostInitializingT);
			return new FrameImage(g.ScreenWidth, g.ScreenHeight);
		});

		var pictures = host.Graphics.WrittenPictures;
		Assert.Equal(["first.png", "second.png"], pictures.Select(p => Path.GetFileName(p.Path)));
		Assert.All(pictures, p => Assert.Equal(Path.Combine(Storage.DataFolder, DevTools.ThumbnailFolder), Path.GetDirectoryName(p.Path)));
		Assert.All(pictures, p => Assert.Equal((128, 128), (p.Image.Width, p.Image.Height)));
		// Taken once the level has faded in, never of the first frames.
		Assert.All(shownAt, t => Assert.True(t >= DevTools.SettleSeconds - 0.1f, "a picture of a frame " + t + " s after the load"));
	}

	[Fact]
	public void A_picture_that_cannot_be_written_is_logged_and_the_walk_goes_on()
	{
		LogCapture? log = null;
		var host = Walk(WalkKind.Thumbnails, h =>
		{
			h.Graphics.FailWrites = true;
			// Capturing starts here, so only messages from the walk are counted: one failure for
			// each of the two puzzles.
			log = Logger.Capture();
		});

		Assert.Empty(host.Graphics.WrittenPictures);
		Assert.Equal(2, log!.Messages.Count(m => m.Contains("cannot write the picture", StringComparison.Ordinal)));
		Assert.Contains("Done walking levels", log.Messages);
		log.Dispose();
	}

	[Fact]
	public void The_room_walk_pictures_every_room_and_lays_them_on_one_sheet()
	{
		var host = Walk(WalkKind.Blocks);

		var names = host.Graphics.WrittenPictures.Select(p => Path.GetFileName(p.Path)).ToList();
		Assert.Contains("blocks.png", names);
		var rooms = names.Where(n => n != "blocks.png").ToList();
		// Each puzzle's own room and the small room in it; the hub's rooms come first.
		Assert.Contains(rooms, n => n.StartsWith("1_first-", StringComparison.Ordinal));
		Assert.Contains(rooms, n => n.StartsWith("2_second-", StringComparison.Ordinal));
		Assert.Contains(rooms, n => n.StartsWith("z0-", StringComparison.Ordinal));
		var sheet = host.Graphics.WrittenPictures.Single(p => p.Path.EndsWith("blocks.png", StringComparison.Ordinal)).Image;
		// The sheet grows by one tile per room up to 16 across: 5 rooms make it 5 tiles wide, and
		// 20 rooms would still make it 16.
		Assert.Equal(Math.Min(16, rooms.Count) * DevTools.SheetTileSize, sheet.Width);
	}

	[Fact]
	public void The_trailer_ends_on_the_first_palette_even_with_fewer_puzzles_than_flashes()
	{
		var host = Start("10 hold F1 3");
		var palettes = new List<int>();
		for (var i = 0; i < 60 * 13; i++)
		{
			// Running one frame at a time catches the palette at each change of the flash count,
			// where a longer run could step over some.
			var count = World.trailerEndFlashCount;
			host.Run(1);
			if (World.trailerEndFlashCount != count)
				palettes.Add(Draw.Palette);
		}

		Assert.Equal(24, palettes.Count);
		Assert.DoesNotContain(5, palettes.Take(23));
		// Neighbours must differ among the first 23 flashes, which make 22 pairs. The pair with
		// the last flash is left out, since that one goes to palette 0 whatever came before.
		Assert.All(palettes.Zip(palettes.Skip(1)).Take(22), p => Assert.NotEqual(p.First, p.Second));
		Assert.Equal(0, palettes[^1]);
		Assert.True(DevTools.trailerEndPlayer);
		Assert.Equal(["first", "second"], DevTools.trailerEndLevelList);
	}

	[Fact]
	public void The_stepper_stays_at_its_ends_and_reports_keys_missing_from_the_table()
	{
		// L and C start it; N is pressed once more than there are screens after the first, and once more; then P.
		var presses = Enumerable.Range(0, ShotStepper.ShotCount + 1).Select(i => (30 + 6 * i) + " hold N 2");
		// With 3 screens the N presses fall at 30, 36, 42 and 48 and P at 64. Two presses reach
		// the last screen and the other two each log "At end".
		var back = 30 + 6 * (ShotStepper.ShotCount + 1) + 10;
		var host = Start("10 hold L 10\n12 hold C 3\n" + string.Join("\n", presses) + "\n" + back + " hold P 2");
		host.Run(20);
		Assert.True(ShotStepper.ShotsActive);
		using var log = Logger.Capture();
		// This stops just before the frame of the P press, so the missing key below is looked up
		// while the last screen is still open.
		host.Run(back - 20);
		Assert.Equal(ShotStepper.ShotCount - 1, ShotStepper.ShotIndex);
		Assert.Equal(2, log.Messages.Count(m => m == "At end"));

		// A text the screen looks up that the table lacks is named at the next step.
		Infold.Services.Localisation.LocalizationTable.GetLocalizedText("Menu_Not_There", "EN");
		host.Run(10);
		Assert.Equal(ShotStepper.ShotCount - 2, ShotStepper.ShotIndex);
		Assert.Contains(ShotStepper.ShotReport, line => line.Contains("uses keys missing from the table: ", StringComparison.Ordinal) && line.Contains("Menu_Not_There", StringComparison.Ordinal));
		// A screen the stepper does not open is named, and nothing else is.
		Assert.Contains(ShotStepper.ShotReport, line => line.StartsWith("Shot 38: the credits screen is not in the game yet", StringComparison.Ordinal));
		// Shots 41 and 65 are the settings page and the gallery, which the stepper does open, as
		// the tests below show.
		Assert.DoesNotContain(ShotStepper.ShotReport, line => line.StartsWith("Shot 41:", StringComparison.Ordinal) || line.StartsWith("Shot 65:", StringComparison.Ordinal));
	}

	[Theory]
	[InlineData(39, MenuPage.Pause)]
	[InlineData(41, MenuPage.Settings)]
	[InlineData(43, MenuPage.Movement)]
	[InlineData(47, MenuPage.KeyboardControls)]
	[InlineData(51, MenuPage.Language)]
	[InlineData(54, MenuPage.EraseConfirm)]
	[InlineData(57, MenuPage.CustomLevels)]
	[InlineData(60, MenuPage.Tips)]
	[InlineData(64, MenuPage.DemoLinks)]
	[InlineData(78, MenuPage.Break)]
	[InlineData(79, MenuPage.BreakMusic)]
	public void A_stepper_shot_of_a_pause_page_opens_that_page_paused_at_its_first_row(int shot, MenuPage page)
	{
		// No keys are needed: the shot is chosen by its index and applied directly.
		Start("");
		ShotStepper.ShotIndex = shot;
		ShotStepper.ApplyShot();
		Assert.Equal(GameState.Paused, World.State);
		Assert.Equal(page, PauseMenu.Menu);
		Assert.NotEmpty(PauseMenu.OptionNames);
		if (page == MenuPage.Tips)
			Assert.Equal(2, PauseMenu.tipIndex);
		// The music list opens on its last row but one: index 8 in a list of ten.
		if (page == MenuPage.BreakMusic)
			Assert.Equal(PauseMenu.OptionNames.Count - 2, PauseMenu.Select);
	}

	[Theory]
	[InlineData(65, 0)]
	[InlineData(70, 5)]
	[InlineData(77, 12)]
	public void A_stepper_shot_of_the_gallery_shows_it_at_its_picture(int shot, int picture)
	{
		Start("");
		ShotStepper.ShotIndex = shot;
		ShotStepper.ApplyShot();
		Assert.Equal(GameState.Gallery, World.State);
		// Shot 65 is picture 0 and each later shot one further, held at the last entry: with 8
		// entries, shot 77 shows entry 7 and not 12.
		Assert.Equal(Math.Min(picture, GalleryMenu.Entries.Count - 1), GalleryMenu.Selected);
	}
}
