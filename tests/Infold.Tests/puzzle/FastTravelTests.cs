using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>
/// Fast travel in the hub, frame by frame through the world as the headless host runs it: getting
/// on, riding the list of floors, getting off, and what undo makes of the trip.
/// </summary>
public sealed class FastTravelTests
{
	/// <summary>
	/// Three areas stacked top to bottom (A, B, C), each with a portal and a fast-travel floor at
	/// (2, 2). The player arrives in its remembered area at (2, 3), right above the floor.
	/// </summary>
	internal const string Hub = """
		version 4
		#
		Block -1 -1 0 9 9 0 0 0.5 1 0 0 0 0 0 0 0
			Block 4 8 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
			Block 0 6 2 5 5 0.6 0.5 0.8 1 0 0 0 0 0 1 11
				Floor 2 2 FastTravel
				Floor 0 0 Portal a
			Block 0 3 3 5 5 0.3 0.5 0.8 1 0 0 0 0 0 1 11
				Floor 2 2 FastTravel
				Floor 0 0 Portal b
			Block 0 0 4 5 5 0.1 0.5 0.8 1 0 0 0 0 0 1 11
				Floor 2 2 FastTravel
				Floor 0 0 Portal c
			Ref 2 6 2 1 0 0 0 0 0 0 0 0 0 0 0 Area_A
			Ref 2 4 3 1 0 0 0 0 0 0 0 0 0 0 0 Area_B
			Ref 2 2 4 1 0 0 0 0 0 0 0 0 0 0 0 Area_C
		""";

	internal static HeadlessHost Start(string script, string area = "Area_A", bool nexus = false, string hub = Hub, bool allWon = false)
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content)
			.Add("levels/hub", hub.Replace("\r", ""))
			.Add("puzzle_data", "a 0 0 1 0 0 _1\nb 1 0 2 0 0 _2\nc 2 0 3 0 0 _3\n")
			.Add("puzzle_lines", ""));
		var host = new HeadlessHost(new WorldGame(), InputScript.Parse(script)).Start();
		// Every portal open, so every area keeps its floor; then the hub again, past the title.
		SaveSlots.Current.unlock_puzzles = true;
		SaveSlots.Current.nexus_unlocked = nexus;
		SaveSlots.Current.recent_area = area;
		if (allWon)
		{
			// Won before this run, so the hub has nothing to celebrate that would hold the player.
			SaveSlots.Current.Won.UnionWith(["a", "b", "c"]);
			World.hubLoaded = false;
		}
		World.GoToLevel("hub");
		if (hub == Hub)
			Assert.Equal(["Area_A", "Area_B", "Area_C"], World.fastTravelFloors.Select(f => f.ParentLevel!.AreaName));
		return host;
	}

	internal static Block Player => World.playerBlocks[0];

	internal static string Where => Player.ParentLevel!.AreaName + " " + Player.X + " " + Player.Y;

	/// <summary>Runs the frames and writes down on which frame the player changed area: "20 Area_B".</summary>
	static List<string> Rides(HeadlessHost host, int frames)
	{
		var rides = new List<string>();
		for (var i = 0; i < frames; i++)
		{
			var frame = host.FramesRun;
			var before = Player.ParentLevel;
			host.Run(1);
			if (Player.ParentLevel != before)
				rides.Add(frame + " " + Player.ParentLevel!.AreaName);
		}
		return rides;
	}

	[Fact]
	public void Stepping_onto_the_floor_opens_the_ride_there_and_the_ride_answers()
	{
		var host = Start("5 key S\n30 key S", area: "Area_B");

		host.Run(25);
		Assert.Equal((GameState.FastTravel, "Area_B 2 2"), (World.State, Where));
		Assert.Equal((1, 0, 2), (FastTravelMode.SelectedIndex, FastTravelMode.PrevIndex, FastTravelMode.NextIndex));
		// The stop is the ride's, not a bump into the floor.
		Assert.False(Player.Animating);

		Assert.Equal(["30 Area_C"], Rides(host, 10));
		Assert.Equal("Area_C 2 2", Where);
		Assert.Equal("Area_C", SaveSlots.Current.recent_area);
	}

	[Fact]
	public void Confirming_on_a_floor_opens_the_ride_from_that_floor()
	{
		var host = Start("5 key Enter\n10 key W");
		// An old selection from another visit must not decide where the ride starts.
		FastTravelMode.SelectedIndex = 0;
		MoveResolver.SetBlockPosition(Player, World.fastTravelFloors[2].ParentLevel!, 2, 2);
		World.ComputeBlockLists();

		host.Run(6);
		Assert.Equal((GameState.FastTravel, 2), (World.State, FastTravelMode.SelectedIndex));
		Assert.Equal(["10 Area_B"], Rides(host, 10));
	}

	public static TheoryData<bool, string, string, string[]> Ends => new()
	{
		// Up from the first floor and down from the last go nowhere while the nexus is shut.
		{ false, "Area_A", "40 key W", [] },
		{ false, "Area_C", "40 key S", [] },
		// Once it is open the list wraps around.
		{ true, "Area_A", "40 key W", ["40 Area_C"] },
		{ true, "Area_C", "40 key S", ["40 Area_A"] },
	};

	[Theory]
	[MemberData(nameof(Ends))]
	public void The_list_wraps_only_once_the_nexus_is_open(bool nexus, string area, string key, string[] rides)
	{
		var host = Start("5 key S\n" + key, area, nexus);
		host.Run(30);
		Assert.Equal(GameState.FastTravel, World.State);

		Assert.Equal(rides, Rides(host, 30));
	}

	public static TheoryData<int, string[]> Repeats => new()
	{
		// At the usual delay of 70 ms the ride steps every 0.255 s: at once, then after 15.3 frames each.
		{ 70, ["40 Area_B", "56 Area_C", "71 Area_A", "86 Area_B"] },
		// 200 ms make 0.45 s, 27 frames.
		{ 200, ["40 Area_B", "67 Area_C", "94 Area_A"] },
	};

	[Theory]
	[MemberData(nameof(Repeats))]
	public void A_held_key_rides_at_once_then_repeats_at_the_pace_of_the_move_delay(int moveDelay, string[] rides)
	{
		var host = Start("5 key S\n40 hold S 55", nexus: true);
		Prefs.move_delay = moveDelay;
		host.Run(40);

		Assert.Equal(rides, Rides(host, 55));
	}

	[Fact]
	public void The_key_that_walked_onto_the_floor_rides_only_after_it_is_let_go()
	{
		// Down walks onto the floor and stays down for a second; then a fresh press rides.
		var host = Start("5 hold S 65\n80 key S");

		host.Run(30);
		Assert.Equal(GameState.FastTravel, World.State);
		Assert.Equal(["80 Area_B"], Rides(host, 60));
	}

	public static TheoryData<string, bool> Trips => new()
	{
		// Riding to another area and getting off there is one step of the history.
		{ "40 key S\n60 key Enter", true },
		// Getting off where the last step ended leaves the history as it was.
		{ "40 key Enter", false },
		// Riding away and back again is no trip either.
		{ "40 key S\n60 key W\n80 key Enter", false },
	};

	[Theory]
	[MemberData(nameof(Trips))]
	public void Getting_off_in_another_area_is_a_step_that_undo_takes_back(string script, bool trip)
	{
		var host = Start("5 key S\n" + script + "\n110 key Q");
		host.Run(30);
		var (steps, moves) = (UndoManager.Past.Count, World.MoveCount);

		host.Run(80);
		Assert.Equal(GameState.Playing, World.State);
		Assert.Equal((steps + (trip ? 1 : 0), moves + (trip ? 1 : 0)), (UndoManager.Past.Count, World.MoveCount));
		Assert.Equal(trip ? "Area_B 2 2" : "Area_A 2 2", Where);

		// The undo takes the trip back; with no trip it takes back the step onto the floor.
		host.Run(5);
		Assert.Equal(trip ? "Area_A 2 2" : "Area_A 2 3", Where);
		Assert.Equal(moves - (trip ? 0 : 1), World.MoveCount);
	}

	[Fact]
	public void Getting_on_unlocks_its_achievement_drops_the_queued_step_of_another_player_and_turns_the_eyes_aside()
	{
		// A second player in A, to the left, steps after the first: the step onto the stop opens
		// the ride before that second step comes.
		var hub = Hub.Replace("Floor 2 2 FastTravel\n\t\tFloor 0 0 Portal a",
			"Floor 2 2 FastTravel\n\t\tFloor 0 0 Portal a\n\t\tBlock 0 3 9 1 1 0.5 1 0.7 1 1 1 0 1 0 0 0");
		var host = Start("5 hold S 3\n80 hold Enter 3", hub: hub);
		var second = World.playerBlocks[1];
		Assert.False(Achievements.IsUnlocked("ACH_LEVEL_SELECT_SELECT"));

		host.Run(75);
		Assert.Equal((GameState.FastTravel, "Area_A 2 2"), (World.State, Where));
		Assert.True(Achievements.IsUnlocked("ACH_LEVEL_SELECT_SELECT"));
		// A second into the ride the player looks aside, towards the list, and the eyes stay there.
		Assert.Equal((FastTravelMode.TargetEyeX, 0f, FastTravelMode.TargetEyeX, 0f), (Player.EyeX, Player.EyeY, Player.EyeTargetX, Player.EyeTargetY));

		host.Run(40);
		Assert.Equal(GameState.Playing, World.State);
		Assert.Equal((0f, 0f), (Player.EyeTargetX, Player.EyeTargetY));
		Assert.False(World.multiPlayerQueued);
		Assert.Equal((0, 3), (second.X, second.Y));
	}

	[Fact]
	public void Getting_off_in_another_area_does_not_show_that_areas_title()
	{
		var host = Start("5 hold S 3\n40 hold S 3\n60 hold Enter 3");
		var areaB = World.fastTravelFloors[1].ParentLevel!;
		host.Run(59);
		Assert.Equal((GameState.FastTravel, "Area_B 2 2"), (World.State, Where));

		// Walking into an area shows its name; riding there is no walk in, so its name stays away.
		for (var i = 0; i < 120; i++)
		{
			host.Run(1);
			Assert.Equal(0f, areaB.AreaTitleFade);
		}
		Assert.Equal((GameState.Playing, "Area_B 2 2"), (World.State, Where));
	}

	[Fact]
	public void A_trip_after_a_push_onto_the_stop_is_taken_back_from_where_the_player_got_on()
	{
		// A box on A's stop: the step onto the stop pushes it off, so the box's move is the
		// first of that turn.
		var hub = Hub.Replace("Floor 2 2 FastTravel\n\t\tFloor 0 0 Portal a",
			"Floor 2 2 FastTravel\n\t\tFloor 0 0 Portal a\n\t\tBlock 2 2 9 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0");
		var host = Start("5 hold S 3\n40 hold S 3\n60 hold Enter 3\n110 hold Q 3", hub: hub);
		var box = World.blocks.Single(b => b.ParentLevel?.AreaName == "Area_A" && !b.IsPlayer);
		host.Run(30);
		Assert.Equal((GameState.FastTravel, "Area_A 2 2", 1), (World.State, Where, box.Y));
		Assert.Same(box, UndoManager.TopOfPast!.Moves[0].Block);

		host.Run(80);
		Assert.Equal((GameState.Playing, "Area_B 2 2"), (World.State, Where));
		host.Run(10);

		Assert.Equal("Area_A 2 2", Where);
		Assert.Equal(("Area_A", 2, 1), (box.ParentLevel!.AreaName, box.X, box.Y));
		Assert.Same(box, box.ParentLevel.Blocks[2, 1]);
	}

	[Theory]
	[InlineData("Escape")]
	[InlineData("Q")]
	public void Backing_out_puts_the_player_back_where_it_was_before_the_floor(string key)
	{
		var host = Start("5 key S\n40 key S\n60 key " + key);
		host.Run(50);
		Assert.Equal("Area_B 2 2", Where);

		host.Run(15);
		Assert.Equal((GameState.Playing, "Area_A 2 3"), (World.State, Where));
	}

	[Fact]
	public void Backing_out_with_a_held_undo_takes_back_one_step_not_two()
	{
		// Right, left, then down onto the stop; undo held for six frames, a tenth of a second.
		var host = Start("5 hold D 3\n25 hold A 3\n45 hold S 3\n80 hold Q 6");
		host.Run(79);
		Assert.Equal((GameState.FastTravel, "Area_A 2 2", 3), (World.State, Where, UndoManager.Past.Count));

		host.Run(30);
		Assert.Equal((GameState.Playing, "Area_A 2 3", 2), (World.State, Where, UndoManager.Past.Count));
	}

	[Fact]
	public void Backing_out_with_nothing_to_undo_returns_to_the_floor_it_got_on_at()
	{
		var host = Start("5 key Enter\n10 key S\n20 key Escape");
		MoveResolver.SetBlockPosition(Player, Player.ParentLevel!, 2, 2);
		World.ComputeBlockLists();
		Assert.Empty(UndoManager.Past);

		host.Run(15);
		Assert.Equal((GameState.FastTravel, "Area_B 2 2"), (World.State, Where));
		host.Run(10);
		Assert.Equal((GameState.Playing, "Area_A 2 2"), (World.State, Where));
	}

	[Fact]
	public void Getting_off_with_right_held_keeps_walking_right_at_the_repeat_pace()
	{
		var host = Start("5 key S\n40 hold D 30");
		host.Run(41);
		// The press that gets off does not also step.
		Assert.Equal((GameState.Playing, "Area_A 2 2"), (World.State, Where));

		host.Run(8);
		Assert.Equal("Area_A 3 2", Where);
	}

	[Fact]
	public void While_it_rides_the_player_waits_beside_the_area_with_an_arrow_to_each_way_it_can_go()
	{
		var host = Start("5 key S");
		// A second to get on and ease aside.
		host.Run(80);
		var items = new List<DrawItem>();
		Draw.ItemProcessed = items.Add;
		try
		{
			host.Run(1);
		}
		finally
		{
			Draw.ItemProcessed = null;
		}

		var area = items.First(i => i.Kind == DrawItemKind.BlockBacking && i.Depth == 0);
		Assert.Same(Player.ParentLevel, area.Block!.SubLevel);
		var player = Assert.Single(items, i => i.Kind == DrawItemKind.BlockBacking && i.Block == Player && i.Depth == 0);
		Assert.Equal((540 - area.W) * 0.25, player.X, 3);
		Assert.Equal((480.0, 540 * 0.07), (player.Y, player.W));
		// Area A is the first floor: an arrow down to B, none up.
		var arrows = host.Graphics.Quads.Where(q => Math.Abs(q.Target.X + q.Target.Width / 2.0 - player.X) < 2).ToList();
		Assert.Single(arrows, q => q.Texture == Draw.DownArrow && q.Target.Y > player.Y);
		Assert.DoesNotContain(arrows, q => q.Texture == Draw.UpArrow);
	}

	/// <summary>A stop on the break room's or the gallery's floor opens it, and the held key walks no further.</summary>
	[Theory]
	[InlineData("Break", GameState.Break)]
	[InlineData("Gallery", GameState.Gallery)]
	public void A_break_or_gallery_floor_opens_its_room_where_the_player_stops(string kind, GameState state)
	{
		var hub = Hub.Replace("Floor 2 2 FastTravel\n\t\tFloor 0 0 Portal a", "Floor 2 2 " + kind + "\n\t\tFloor 0 0 Portal a");
		var host = Start("5 hold S 40", hub: hub, allWon: true);

		host.Run(25);
		Assert.Equal((state, "Area_A 2 2"), (World.State, Where));
		host.Run(20);
		Assert.Equal((state, "Area_A 2 2"), (World.State, Where));
	}

	/// <summary>
	/// The shipped hub nests its areas in one another on the same row of their parents; the ride
	/// still goes through them in the areas' order, so Down from the first area is the second.
	/// </summary>
	[Fact]
	public void The_shipped_hub_rides_through_its_areas_in_their_order()
	{
		TestWorld.Reset();
		var host = new HeadlessHost(new WorldGame(), InputScript.Parse("5 key Enter\n10 hold S 3\n30 hold S 3")).Start();
		SaveSlots.Current.unlock_puzzles = true;
		SaveSlots.Current.nexus_unlocked = true;
		SaveSlots.Current.recent_area = "Area_Intro";
		World.GoToLevel("hub");
		Assert.Equal(["Area_Intro", "Area_Basics", "Area_Beyond", "Area_Infinite"],
			World.fastTravelFloors.Select(f => f.ParentLevel!.AreaName));

		var stop = World.fastTravelFloors[0];
		MoveResolver.SetBlockPosition(Player, stop.ParentLevel!, stop.X, stop.Y);
		World.ComputeBlockLists();
		host.Run(6);
		Assert.Equal(GameState.FastTravel, World.State);
		Assert.Equal(["10 Area_Basics", "30 Area_Beyond"], Rides(host, 30));
	}

	/// <summary>A stop inside a puzzle is not the hub's: walking onto it, or confirming on it, is plain play.</summary>
	[Fact]
	public void A_stop_inside_a_puzzle_does_not_ride()
	{
		const string level = """
			version 4
			#
			Block -1 -1 0 5 5 0 0 0.5 1 0 0 0 0 0 0 0
				Block 2 3 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
				Floor 2 2 FastTravel
			""";
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/stop_room", level.Replace("\r", "")));
		var host = new HeadlessHost(new WorldGame(), InputScript.Parse("5 hold S 3\n30 key Enter")).Start();
		World.GoToLevel("stop_room");
		Assert.Single(World.fastTravelFloors);

		host.Run(20);
		Assert.Equal((GameState.Playing, 2, 2), (World.State, Player.X, Player.Y));
		host.Run(25);
		Assert.Equal((GameState.Playing, 2, 2), (World.State, Player.X, Player.Y));
	}
}
