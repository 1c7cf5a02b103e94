using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>
/// A small hub: the player above the intro area, which holds portals a and b and, behind a wall
/// that opens once a and b are won, the block of a second area with portal c.
/// </summary>
public sealed class HubProgressionTests
{
	const string Hub = """
		version 4
		#
		Block -1 -1 0 9 9 0 0 0.5 1 0 0 0 0 0 0 0
			Block 4 8 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
			Block 0 0 2 7 7 0.6 0.5 0.8 1 0 0 0 0 0 1 11
				Floor 1 5 Portal a
				Floor 3 5 Portal b
				Wall 3 3 0 0 0 b
				Block 0 0 3 5 5 0.3 0.5 0.8 1 0 0 0 0 0 1 11
					Floor 2 2 Portal c
				Ref 3 2 3 1 0 0 0 0 0 0 0 0 0 0 0 Area_Next
			Ref 4 4 2 1 0 0 0 0 0 0 0 0 0 0 0 Area_Intro
		""";

	public HubProgressionTests()
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content)
			.Add("puzzle_data", "a 0 0 1 0 0 _1\nb 1 0 2 0 1 _2\nc 2 0 3 0 0 _1\n")
			.Add("puzzle_lines", "a b 0\nb c 0\n"));
		TestWorld.LoadCatalog();
	}

	static void LoadHub(params string[] won)
	{
		foreach (var name in won)
		{
			SaveSlots.Current.Won.Add(name);
			SaveSlots.Current.Visited.Add(name);
		}
		TestWorld.Load(Hub.Replace("\r", ""), "hub");
	}

	static Floor Portal(string name) => World.floors.Single(f => f.TargetLevelName == name);

	static Level Area(string name) => World.levels.Single(l => l.AreaName == name);

	static Block? UnlockWall() => World.blocks.SingleOrDefault(b => b.UnlockAreaName == "b");

	public static TheoryData<string[], bool[], bool> Saves => new()
	{
		// Portals a, b, c open; the wall still stands.
		{ Array.Empty<string>(), new[] { true, false, false }, true },
		{ new[] { "a" }, new[] { true, true, false }, true },
		// On the first hub load a wall that opens is simply gone, and the area behind it is reachable.
		{ new[] { "a", "b" }, new[] { true, true, true }, false },
	};

	[Theory]
	[MemberData(nameof(Saves))]
	public void The_save_decides_which_portals_are_open_and_which_walls_stand(string[] won, bool[] open, bool wallStands)
	{
		LoadHub(won);

		Assert.Equal(open, new[] { Portal("a").Available, Portal("b").Available, Portal("c").Available });
		Assert.Equal(wallStands, UnlockWall() != null);
		Assert.Equal(won.Length == 2, Area("Area_Intro").AreaComplete);
		Assert.False(World.celebration);
		if (UnlockWall() is { } wall)
			Assert.Equal((2, won.Length), (wall.CounterTotal, wall.CounterValue));
	}

	[Fact]
	public void Unlocking_the_puzzles_opens_every_portal_and_removes_every_puzzle_wall()
	{
		SaveSlots.Current.unlock_puzzles = true;
		LoadHub();

		Assert.All(World.floors.Where(f => f.Kind == FloorType.LevelPortal), p => Assert.True(p.Available));
		Assert.Null(UnlockWall());
	}

	[Fact]
	public void A_later_load_pops_the_wall_counts_the_new_win_and_celebrates_the_area_once()
	{
		LoadHub("a");
		Assert.NotNull(UnlockWall());

		SaveSlots.Current.recent_area = "Area_Intro";
		World.levelsNewlyWon = 1;
		LoadHub("b");

		var wall = UnlockWall()!;
		Assert.True(wall.UnlockPending && World.unlocking);
		Assert.True(wall.Counting && World.counting);
		Assert.Equal(1, wall.CountPops);
		Assert.True(World.celebration);
		Assert.Same(Area("Area_Intro"), World.celebrationLevel);
		Assert.Equal((0, 1), (Portal("a").CelebrationIndex, Portal("b").CelebrationIndex));
		// The wall about to pop already lets the next area be reached.
		Assert.True(Portal("c").Available);

		World.celebration = false;
		LoadHub();
		Assert.False(World.celebration);
	}

	[Fact]
	public void Requirement_lines_join_portals_and_lead_to_the_wall_they_open()
	{
		LoadHub("a");

		var a = Portal("a").Lines!;
		// a leads to b (now open, so lit), and, needing nothing, up to the top of its area.
		Assert.Contains(a, l => (l.DX, l.DY, l.Lit, l.MainRoute) == (2, 0, true, true));
		Assert.Contains(a, l => (l.DX, l.DY) == (0, 2));
		// b leads to the block below the wall it opens, not lit while the wall stands.
		Assert.Contains(Portal("b").Lines!, l => (l.DX, l.DY, l.Lit) == (0, -3, false));
	}

	[Fact]
	public void Requirements_that_loop_do_not_hang_the_hub()
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content)
			.Add("puzzle_data", "a 0 0 1 0 0 _1\nb 1 0 2 0 0 _2\nc 2 0 3 0 0 _1\n")
			.Add("puzzle_lines", "a b 0\nb a 0\nb c 0\n"));
		TestWorld.LoadCatalog();

		LoadHub();

		Assert.False(Portal("a").Available);
	}

	public static TheoryData<string?, string?, (int X, int Y), string> Placements => new()
	{
		// Beside the portal of the puzzle just left, on the side it was entered from (below, by default).
		{ "a", null, (1, 4), "Area_Intro" },
		// A puzzle with no portal here (a level of one's own) falls through to the remembered area.
		{ "custom_level", "Area_Intro", (3, 5), "Area_Intro" },
		{ "custom_level", "Area_Gone", (4, 8), "" },
	};

	[Theory]
	[MemberData(nameof(Placements))]
	public void The_player_comes_out_beside_its_portal_or_in_its_area(string? recent, string? area, (int X, int Y) cell, string level)
	{
		World.RecentPuzzle = recent;
		SaveSlots.Current.recent_area = area;
		SaveSlots.Current.Won.Add("a");
		World.hubLoaded = true;
		TestWorld.Load(Hub.Replace("\r", ""), "hub");

		var player = World.playerBlocks[0];
		Assert.Equal(cell, (player.X, player.Y));
		Assert.Equal(level, player.ParentLevel?.AreaName ?? "");
		Assert.Same(player, player.ParentLevel!.Blocks[player.X, player.Y]);
	}

	[Theory]
	[InlineData("Wall 3 5 0 0 0 _", true)]
	// A second player block standing there is nothing the level got wrong.
	[InlineData("Wall 3 5 1 0 5 _", false)]
	public void A_block_on_the_area_spot_keeps_the_player_where_it_is_and_only_a_plain_one_is_reported(string blocker, bool reported)
	{
		SaveSlots.Current.recent_area = "Area_Intro";
		World.hubLoaded = true;
		using var log = Logger.Capture();

		TestWorld.Load(Hub.Replace("\r", "").Replace("Floor 1 5 Portal a\n", "Floor 1 5 Portal a\n\t\t" + blocker + "\n"), "hub");

		Assert.Equal((4, 8), (World.playerBlocks[0].X, World.playerBlocks[0].Y));
		Assert.Equal(reported, log.Contains("RecentArea placement location had a block there."));
	}

	[Theory]
	[InlineData("a", AnimKind.JUMP_OUT)]
	// Puzzle b comes out without the jump: the player stands still and a small copy sits on the portal.
	[InlineData("b", AnimKind.STILL)]
	public void Coming_out_of_a_puzzle_jumps_out_beside_its_portal(string puzzle, AnimKind anim)
	{
		World.RecentPuzzle = puzzle;
		World.doJumpOut = true;
		LoadHub("a", "b");

		var player = World.playerBlocks[0];
		Assert.Equal(anim, player.Anim);
		Assert.True(player.Animating && World.AnyBlockMoving);
		Assert.False(World.doJumpOut);
		Assert.Equal((0, -1), (World.TransitionXPosOffset, World.TransitionYPosOffset));
		var portal = Portal(puzzle);
		Assert.Equal((portal.X, portal.Y - 1), (player.X, player.Y));
		var ghosts = player.ParentLevel!.Ghosts;
		if (anim == AnimKind.JUMP_OUT)
			Assert.Empty(ghosts);
		else
			Assert.Equal((portal.X, portal.Y, 0.15f), (ghosts.Single().X, ghosts.Single().Y, ghosts.Single().ScaleX));
	}

	[Fact]
	public void A_puzzle_wall_outside_every_area_is_refused_naming_its_line()
	{
		// The root has no area name: portal b's line to the area this wall opens would have nowhere to go.
		var e = Assert.Throws<LevelFormatException>(() =>
			TestWorld.Load(Hub.Replace("\r", "").Replace("\tBlock 4 8 1", "\tWall 0 0 0 0 0 b\n\tBlock 4 8 1"), "hub"));

		Assert.StartsWith("line 4: the wall that opens with \"b\"", e.Message);
	}
}
