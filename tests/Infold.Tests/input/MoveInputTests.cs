using System.Globalization;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Tests.Input;

/// <summary>
/// The move input frame by frame, through the world as the headless host runs it (60 frames a
/// second): swipes and keys become moves, held keys repeat, player blocks take their turns one
/// after another, held undo speeds up, and the border previews leave the history alone.
/// </summary>
public sealed class MoveInputTests
{
	/// <summary>A corridor 12 wide and 3 high with the player at (1, 1). The room has no way out, so its edges bump.</summary>
	internal const string Corridor =
		"version 4\n#\n" +
		"Block -1 -1 0 12 3 0 0 0.8 1 0 0 0 0 0 0 0\n" +
		"\tBlock 1 1 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n";

	/// <summary>
	/// Room A at the right edge of the top room, which is its own exit (the copy at (4, 0)).
	/// Leaving A rightwards comes out of the top room's right edge, which leads out of it again,
	/// and again: a way that needs an infinite exit.
	/// </summary>
	const string ExitLoop =
		"version 4\n#\n" +
		"Block -1 -1 0 5 3 0.55 0.7 0.9 1 0 0 0 0 0 0 0\n" +
		"\tRef 4 0 0 1 0 0 0 0 0 0 0 0 0 0 0\n" +
		"\tBlock 4 1 1 3 3 0.4 0.8 0.9 1 0 0 0 0 0 0 0\n" +
		"\t\tBlock 1 1 2 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n";

	const int MoveDelay = 70;

	static HeadlessHost Play(string level, string script)
	{
		var text = level switch
		{
			"corridor" => Corridor,
			"exit_loop" => ExitLoop,
			"portal" => Corridor + "\tFloor 3 1 Portal first_puzzle\n",
			_ => null,
		};
		TestWorld.Reset(text == null ? null : new MemoryResources(TestWorld.Content).Add("levels/" + level, text));
		var host = new HeadlessHost(new WorldGame(level), InputScript.Parse(script)).Start();
		Assert.Equal(level, World.currentLevelName);
		return host;
	}

	/// <summary>
	/// Runs the frames and writes down what happened on which: "5 R" the player moved right on
	/// frame 5 ("5 R1" the second player, when there are two), "16 bump" it ran into something,
	/// "9 undo", "9 redo", "20 restart", "5 paused", "5 portal" a portal jump began, "10 portal off"
	/// it was called off.
	/// </summary>
	internal static List<string> Record(HeadlessHost host, int frames)
	{
		var events = new List<string>();
		for (var i = 0; i < frames; i++)
		{
			var frame = host.FramesRun;
			var players = World.playerBlocks.ToArray();
			var cells = players.Select(p => (p.X, p.Y)).ToArray();
			int past = UndoManager.Past.Count, future = UndoManager.Future.Count;
			var nextRedo = UndoManager.TopOfFuture;
			var state = World.State;
			var jumping = World.Transitioning;

			host.Run(1);

			void Add(string what) => events.Add(frame + " " + what);
			if (World.Transitioning != jumping)
				Add(World.Transitioning ? "portal" : "portal off");
			if (World.State != state)
				Add(World.State == GameState.Paused ? "paused" : "playing");
			if (UndoManager.Future.Count > future)
				Add("undo");
			// A new move empties the future too, but only a redo brings its turns back into the past.
			else if (nextRedo != null && UndoManager.Past.Contains(nextRedo))
				Add("redo");
			else if (UndoManager.Past.Count > past && UndoManager.TopOfPast!.IsRestart)
				Add("restart");
			else
				for (var p = 0; p < players.Length; p++)
				{
					var suffix = players.Length > 1 ? p.ToString(CultureInfo.InvariantCulture) : "";
					var (dx, dy) = (players[p].X - cells[p].X, players[p].Y - cells[p].Y);
					if ((dx, dy) != (0, 0))
						Add((dx, dy) switch { (> 0, 0) => "R", (< 0, 0) => "L", (0, > 0) => "U", _ => "D" } + suffix);
					// A bump is seen on the frame it starts: its clock has run exactly one frame.
					else if (players[p] is { Animating: true, Anim: AnimKind.BUMP } b && b.AnimT == GameTime.DeltaTime)
						Add("bump" + suffix);
				}
		}
		return events;
	}

	/// <summary>Moves the way the world does, before any frame runs, to give the undo something to take back.</summary>
	static void MoveNow(int dx, int dy, int times)
	{
		for (var i = 0; i < times; i++)
		{
			World.QueueMove(dx, dy);
			while (World.multiPlayerQueued)
				World.DoNextMultiPlayerImpulse();
		}
	}

	/// <summary>The middle of an on-screen button in the host's window, in pixels from the top left as the scripts count.</summary>
	static string CentreOf(AppButtonKind kind, float nudgeX = 0f)
	{
		Devices.Graphics = new RecordingGraphics(540, 960);
		var r = AppButtons.GetButtonRect(new AppButton(kind));
		return N(r.X + r.Width / 2f + nudgeX) + " " + N(r.Y + r.Height / 2f);
	}

	static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

	[Theory]
	[InlineData(21, 0, "R")]
	[InlineData(20, 0, "")]    // exactly the threshold is still a tap
	[InlineData(-21, 0, "L")]
	[InlineData(0, -21, "U")]  // up the window is up the grid
	[InlineData(0, 21, "D")]
	[InlineData(-12, -16, "")] // 20 pixels on the slant
	[InlineData(-12, -17, "U")]
	public void A_swipe_of_the_mouse_moves_the_player_once_when_it_is_long_enough(int dx, int dy, string move)
	{
		// The finger goes down on frame 5, slides for four frames and lifts on frame 9.
		var host = Play("corridor", "5 drag 300 700 " + (300 + dx) + " " + (700 + dy) + " 4");

		string[] expected = move == "" ? [] : ["9 " + move];
		Assert.Equal(expected, Record(host, 40));
	}

	[Fact]
	public void A_short_drag_that_ends_on_the_undo_button_is_a_tap_on_it()
	{
		var host = Play("corridor", "5 key D\n20 drag " + CentreOf(AppButtonKind.Undo, -19f) + " " + CentreOf(AppButtonKind.Undo) + " 3");

		Assert.Equal(["5 R", "23 undo"], Record(host, 40));
	}

	[Fact]
	public void A_tap_on_the_leave_button_asks_for_the_settings_and_moves_nothing()
	{
		var host = Play("corridor", "5 key D\n20 tap " + CentreOf(AppButtonKind.Leave) + "\n30 key D\n");
		var menus = 0;
		MenuEvents.ShowSettingMenuEvent.Subscribe(() => menus++);

		// Without the shell nothing freezes the world, so the later key still moves.
		Assert.Equal(["5 R", "30 R"], Record(host, 40));
		Assert.Equal(1, menus);
	}

	public static TheoryData<string, string[]> Presses => new()
	{
		// Held for 30 frames, the restart key restarts once; the move on frame 30 would be
		// taken back again if the key still counted as pressed.
		{ "5 key D\n20 hold R 30\n30 key D", ["5 R", "20 restart", "30 R"] },
		// The pause key toggles once however long it is held.
		{ "5 hold LeftShift 20", ["5 paused"] },
		{ "5 key D\n20 tap RESET", ["5 R", "21 restart"] },
	};

	[Theory]
	[MemberData(nameof(Presses))]
	public void A_press_acts_on_its_first_frame_only(string script, string[] expected)
	{
		var host = Play("corridor", script.Replace("RESET", CentreOf(AppButtonKind.Reset)));

		Assert.Equal(expected, Record(host, 60));
	}

	public static TheoryData<int, string, string[]> HeldMoves => new()
	{
		// A slide takes 0.1 s and is over on its seventh frame; then the 70 ms delay is five more.
		{ MoveDelay, "5 hold D 40", ["5 R", "16 R", "27 R", "38 R"] },
		// A new press during the slide waits for it to end, then moves at once.
		{ MoveDelay, "5 key D\n8 key D", ["5 R", "12 R"] },
		{ MoveDelay, "5 hold D 3\n20 hold D 3", ["5 R", "20 R"] },
		// The newest key decides; letting it go gives the older one back as a new press.
		{ MoveDelay, "5 hold D 30\n10 hold W 5", ["5 R", "12 U", "19 R", "30 R"] },
		// After a bump the held key waits for another direction.
		{ MoveDelay, "5 hold A 60\n70 key D", ["5 L", "16 bump", "70 R"] },
		// An undo counts the still-held key as pressed anew.
		{ MoveDelay, "5 hold A 60\n40 key Q", ["5 L", "16 bump", "40 undo", "41 L", "52 bump"] },
		// Past half a second of delay a held key never repeats.
		{ 600, "5 hold D 60", ["5 R"] },
	};

	[Theory]
	[MemberData(nameof(HeldMoves))]
	public void A_held_key_repeats_once_each_slide_has_ended_and_the_delay_passed(int moveDelay, string script, string[] expected)
	{
		var host = Play("corridor", script);
		Prefs.move_delay = moveDelay;

		Assert.Equal(expected, Record(host, 80));
	}

	public static TheoryData<bool, string, string[], int> TwoPlayers => new()
	{
		// The second player goes on the first frame after the first one's slide has ended.
		{ false, "5 key D", ["5 R0", "12 R1"], 1 },
		// A key pressed while the second player's turn still waits is dropped.
		{ false, "5 key D\n8 key W", ["5 R0", "12 R1"], 1 },
		// With skipping allowed, the waiting turn is done at once and the new move starts.
		{ true, "5 key D\n8 key W", ["5 R0", "8 U0", "8 R1", "15 U1"], 2 },
	};

	[Theory]
	[MemberData(nameof(TwoPlayers))]
	public void Players_take_their_turns_one_after_another(bool skipping, string script, string[] expected, int steps)
	{
		var host = Play("two_players", script);
		Prefs.allow_skipping_animation = skipping;

		Assert.Equal(expected, Record(host, 40));
		// One key press is one step of the history, however many players it moves.
		Assert.Equal(steps, World.MoveCount);
		Assert.Equal(2 * steps, UndoManager.Past.Count);
	}

	[Fact]
	public void An_undo_while_the_second_player_waits_takes_back_both_players()
	{
		var host = Play("two_players", "5 key D\n8 key Q\n20 key E");
		var players = World.playerBlocks.ToArray();

		Assert.Equal(["5 R0", "8 undo"], Record(host, 10));
		Assert.Equal([(1, 2), (1, 4)], players.Select(p => (p.X, p.Y)));
		Assert.Equal(2, UndoManager.Future.Count);

		Assert.Equal(["20 redo"], Record(host, 20));
		Assert.Equal([(2, 2), (2, 4)], players.Select(p => (p.X, p.Y)));
	}

	public static TheoryData<string, int[]> PreviewBorders => new()
	{
		{ "corridor", [] },
		// Down runs into the exit copy, right out through it; left and up land in the top room.
		{ "exit_loop", [0, -1, 1, 0] },
	};

	[Theory]
	[MemberData(nameof(PreviewBorders))]
	public void Border_previews_record_nothing_in_the_history(string level, int[] borders)
	{
		var host = Play(level, "5 key D\n20 key Q");
		var player = World.FindPlayerBlock();
		var room = player.ParentLevel!.MainBlockOrNull;
		var counts = (World.levels.Count, World.blocks.Count);

		void AssertPreviews()
		{
			Assert.Equal(borders, Draw.infExitPreviews.SelectMany(p => new[] { p.dx, p.dy }));
			// Each chain starts where the player's room is left.
			Assert.All(Draw.infExitPreviews, p => Assert.Same(room, p.Chain[0]));
			Assert.Null(World.dummyBlock!.ParentLevel);
			Assert.Empty(UndoManager.CurrentTurn.Moves);
			Assert.Equal(counts, (World.levels.Count, World.blocks.Count));
		}

		AssertPreviews();
		Assert.Empty(UndoManager.Past);

		Assert.Equal(["5 R"], Record(host, 10));
		AssertPreviews();
		// The one turn holds the player's own move and nothing of the preview block.
		Assert.Equal([player], UndoManager.Past.Single().Moves.Select(m => m.Block));

		Assert.Equal(["20 undo"], Record(host, 15));
		AssertPreviews();
		Assert.Empty(UndoManager.Past);

		MoveResolver.ComputeInfExitPreviews(player);
		AssertPreviews();
		Assert.Single(UndoManager.Future);
	}

	public static TheoryData<int, int, string, string[]> HeldUndos => new()
	{
		// 0, 0.15, 0.3, 0.45, 0.583, 0.717, 0.85 and 0.967 s after the first: each gap 5 ms
		// shorter than the one before (0.145 s, 0.14 s, ...), rounded up to whole frames.
		{ 10, 0, "5 hold Q 60", ["5 undo", "14 undo", "23 undo", "32 undo", "40 undo", "48 undo", "56 undo", "63 undo"] },
		// With nothing left to undo the clock runs on as if steps were taken (23, 32, 40), so
		// the redo waits for the running gap; turning round starts the gap afresh at 0.145 s.
		{ 2, 0, "5 hold Q 36\n41 hold E 30", ["5 undo", "14 undo", "48 redo", "57 redo"] },
		{ 4, 4, "5 hold E 30\n35 hold Q 30", ["5 redo", "14 redo", "23 redo", "32 redo", "40 undo", "49 undo", "58 undo"] },
		// Undo wins while both are held.
		{ 3, 0, "5 hold Q 20\n5 hold E 40", ["5 undo", "14 undo", "23 undo", "32 redo", "41 redo"] },
		// Letting go resets the clock: quick taps each take a step at once.
		{ 3, 0, "5 key Q\n8 key Q\n11 key Q", ["5 undo", "8 undo", "11 undo"] },
		{ 3, 0, "5 tap UNDO\n8 tap UNDO", ["6 undo", "9 undo"] },
		// A finger resting on the on-screen button holds the key once it has rested there as
		// long as the first gap, then repeats as the key does; lifting it takes no extra step.
		{ 10, 0, "5 drag UNDO UNDO 60", ["14 undo", "23 undo", "32 undo", "41 undo", "49 undo", "57 undo"] },
	};

	[Theory]
	[MemberData(nameof(HeldUndos))]
	public void Held_undo_and_redo_repeat_faster_and_faster(int moves, int undone, string script, string[] expected)
	{
		var host = Play("corridor", script.Replace("UNDO", CentreOf(AppButtonKind.Undo)));
		MoveNow(1, 0, moves);
		for (var i = 0; i < undone; i++)
			UndoManager.Undo();

		Assert.Equal(expected, Record(host, 72));
	}

	[Fact]
	public void Held_undo_first_calls_off_a_portal_jump_then_takes_back_moves()
	{
		var host = Play("portal", "15 key D\n20 hold Q 20");
		World.floors.Single(f => f.Kind == FloorType.LevelPortal).Available = true;
		MoveNow(1, 0, 1);

		Assert.Equal(["15 portal", "20 portal off", "29 undo"], Record(host, 60));
		Assert.Equal("portal", World.currentLevelName);
		Assert.Equal((1, 1), (World.FindPlayerBlock().X, World.FindPlayerBlock().Y));
	}

	[Fact]
	public void Held_redo_leaves_a_portal_jump_to_land()
	{
		var host = Play("portal", "15 key D\n20 hold E 20");
		World.floors.Single(f => f.Kind == FloorType.LevelPortal).Available = true;
		MoveNow(1, 0, 1);

		var events = Record(host, 90);

		Assert.Equal("15 portal", events[0]);
		Assert.DoesNotContain("20 portal off", events);
		Assert.Equal("first_puzzle", World.currentLevelName);
	}

	[Fact]
	public void A_swipe_that_only_starts_on_the_undo_button_undoes_nothing()
	{
		// Off the button within a few frames, long before a resting finger would hold it.
		var host = Play("corridor", "5 drag " + CentreOf(AppButtonKind.Undo) + " " + CentreOf(AppButtonKind.Undo, 200f) + " 6");
		MoveNow(1, 0, 3);

		// The swipe itself still moves the player; no turn is taken back.
		Assert.DoesNotContain(Record(host, 40), e => e.EndsWith(" undo", StringComparison.Ordinal));
		Assert.Equal(4, UndoManager.Past.Count);
	}
}
