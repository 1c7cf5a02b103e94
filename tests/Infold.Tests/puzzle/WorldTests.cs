/*
 * Runs the game on a headless host and checks what the static World, the save files and the
 * recorded drawing calls hold afterwards. Frames advance only when a test calls Run. Tests of
 * missing or broken content reset the world again with their own resource source, which must
 * happen before the start because start-up loads the hub from it. A puzzle that fails to load ends
 * in the hub, while a hub that fails throws HubLoadException out of the start.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>The world as a host runs it: start-up, the frame loop, going between levels.</summary>
public sealed class WorldTests
{
	public WorldTests() => TestWorld.Reset();

	static HeadlessHost StartWorld(string? level = null) => new HeadlessHost(new WorldGame(level)).Start();

	[Fact]
	public void Start_up_runs_its_steps_in_order_and_lands_in_the_hub()
	{
		var host = StartWorld();

		Assert.Equal(
			new[] { "renderer", "sound", "input", "walls", "particles", "achievements", "catalogue", "save", "custom levels folder", "platform hooks", "first level" },
			World.StartupTrace);
		Assert.Equal("hub", World.currentLevelName);
		Assert.Equal(GameState.Playing, World.State);
		Assert.True(World.FirstLevelSinceStartup);
		Assert.NotEmpty(World.playerBlocks);
		Assert.True(Directory.Exists(global::Infold.Settings.PauseMenu.RootCustomLevelsDir));

		// Start alone runs no update, so three frames give a count of exactly three.
		host.Run(3);
		Assert.Equal(3, World.UpdateCount);
	}

	[Fact]
	public void Start_up_removes_the_temporary_files_of_writes_that_never_finished()
	{
		Directory.CreateDirectory(TestWorld.DataFolder);
		// A leftover name ends in .tmp-, a process id and eight lower-case hex digits; this
		// process's own id counts as stale too. Among the kept names, one has text after the
		// digits, one has capitals and one only seven digits.
		string[] stale = ["save0.txt.tmp-2147483647-0123abcd", "prefs.txt.tmp-" + Environment.ProcessId + "-89abcdef"];
		// A player's files, and names only like ours; the last is a live run's write in progress.
		string[] kept = ["save1.txt", "save1.txt.unreadable", "notes.tmp-12-0123abcd.txt", "save0.txt.tmp-12-0123ABCD", "x.tmp-12-0123abc", "store.json.tmp-1-deadbeef"];
		foreach (var name in stale.Concat(kept))
			File.WriteAllText(Path.Combine(TestWorld.DataFolder, name), "half a write");

		StartWorld();

		Assert.Equal(kept.Order(), Directory.GetFiles(TestWorld.DataFolder).Select(Path.GetFileName).Order());
	}

	[Fact]
	public void A_second_world_stays_idle()
	{
		var first = new WorldGame();
		var host = new HeadlessHost(first).Start();
		var second = new WorldGame();
		second.Start();
		var trace = World.StartupTrace.ToList();

		// The host drives only the first game and has run no frame, so any update counted or call
		// drawn would come from these two calls.
		second.Update();
		second.Gui();

		Assert.True(first.IsLive);
		Assert.False(second.IsLive);
		Assert.Equal(trace, World.StartupTrace);
		Assert.Equal(0, World.UpdateCount);
		Assert.Empty(host.Graphics.Calls);
	}

	[Fact]
	public void Paused_logic_freezes_the_update_and_the_picture_stays_as_it_was()
	{
		var host = StartWorld().Run(2);
		Assert.NotEmpty(host.Graphics.Calls);

		World.IsLogicPaused = true;
		host.Run(1);
		// Copied after a first paused frame, so the five frames that follow are compared with a
		// list that can no longer change.
		var frozen = host.Graphics.Calls.ToList();
		host.Run(5);

		Assert.Equal(2, World.UpdateCount);
		Assert.Equal(frozen, host.Graphics.Calls);

		World.IsLogicPaused = false;
		host.Run(1);
		Assert.Equal(3, World.UpdateCount);
		Assert.NotEmpty(host.Graphics.Calls);
	}

	[Fact]
	public void A_show_left_alone_for_two_minutes_starts_again_from_nothing()
	{
		var host = StartWorld();
		World.ShowMode = true;
		SaveSlots.MarkLevelWon("first_puzzle");
		Prefs.move_delay = 200;
		// Shows that the win was written to disk at once; without this, the missing file below
		// would prove nothing.
		Assert.True(File.Exists(SaveSlots.SlotPath(0)));

		// One frame of 1/60 second takes 119.99 to about 120.007, just past the two minutes.
		World.ShowModeIdleTime = 119.99f;
		host.Run(1);

		// The visitor's progress is gone from the disk too, not only from memory.
		Assert.False(File.Exists(SaveSlots.SlotPath(0)));
		Assert.True(SaveSlots.IsSaveEmpty());
		Assert.Equal((70, 0f), (Prefs.move_delay, World.ShowModeIdleTime));
		Assert.Equal(("hub", GameState.Playing), (World.currentLevelName, World.State));
	}

	[Fact]
	public void A_start_level_is_loaded_after_the_hub_and_drawn_around_the_player()
	{
		var host = StartWorld("clone").Run(1);

		Assert.Equal("clone", World.currentLevelName);
		Assert.Same(World.playerBlocks[0].ParentLevel, Draw.FocusBlock?.SubLevel);
		Assert.NotEmpty(host.Graphics.Quads);
	}

	[Fact]
	public void A_puzzle_that_does_not_load_logs_why_and_goes_to_the_hub()
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/clone", "version 4\n#\nBlock 0 0 0 5 5 0 0 0.8 1 0 0 0 0 0 0 0\n\tWall 9 9 0 0 0\n"));
		using var log = Logger.Capture();
		StartWorld();

		World.GoToLevel("clone");

		Assert.Equal("hub", World.currentLevelName);
		Assert.True(log.Contains("Exception when loading level: line 4:"), string.Join("\n", log.Messages));
		Assert.NotEmpty(World.playerBlocks);
	}

	[Fact]
	public void A_puzzle_that_fails_in_any_way_goes_to_the_hub_and_the_quit_save_still_runs()
	{
		// Not a format error: the content file itself cannot be opened.
		TestWorld.Reset(new Throwing(TestWorld.Content, "levels/clone", new UnauthorizedAccessException("Access to the path is denied.")));
		using var log = Logger.Capture();

		var host = StartWorld("clone");
		SaveSlots.MarkLevelWon("first_puzzle");
		// The win has already written the slot, so the file is deleted: one found after the quit
		// frame must come from a later save, and it must hold the playtime set in memory.
		File.Delete(SaveSlots.SlotPath(0));
		SaveSlots.Current.playtime = 12;
		host.Input.QuitRequested = true;
		host.Run(1);

		Assert.Contains("Exception when loading level: UnauthorizedAccessException: Access to the path is denied.", log.Messages);
		Assert.Equal("hub", World.currentLevelName);
		Assert.NotEmpty(World.playerBlocks);
		Assert.Contains("playtime 12", File.ReadAllText(SaveSlots.SlotPath(0)));
	}

	[Fact]
	public void A_hub_that_fails_in_any_way_stops_with_the_reason()
	{
		TestWorld.Reset(new Throwing(TestWorld.Content, "levels/hub", new IOException("disk gone")));
		var e = Assert.Throws<HubLoadException>(() => StartWorld());
		Assert.Equal("the hub level does not load: IOException: disk gone", e.Message);
	}

	/// <summary>The shipped content, with one resource that throws when it is read.</summary>
	sealed class Throwing(IResourceSource inner, string broken, Exception fault) : IResourceSource
	{
		/// <summary>
		/// Only reading fails; the path and the listing still answer, as for a file that exists but
		/// cannot be opened.
		/// </summary>
		public byte[]? TryReadBytes(string name) => name == broken ? throw fault : inner.TryReadBytes(name);
		public string? TryGetPath(string name) => inner.TryGetPath(name);
		public IEnumerable<string> List(string prefix) => inner.List(prefix);
	}

	public static TheoryData<string, string?> BrokenHubs => new()
	{
		{ "the hub level \"levels/hub\" is missing", null },
		{ "the hub level does not load: line 3:", "version 4\n#\nBlock 0 0 0 5 5 0 0 0.8 1 0 maybe 0 0 0 0 0\n" },
		// A hub that cannot be read must not fall back to itself for ever.
		{ "the hub level does not load:", "version 5\n#\n" },
	};

	[Theory]
	[MemberData(nameof(BrokenHubs))]
	public void A_broken_hub_stops_start_up_with_the_reason(string message, string? hub)
	{
		TestWorld.Reset(hub == null ? new WithoutHub(TestWorld.Content) : new MemoryResources(TestWorld.Content).Add("levels/hub", hub));

		var e = Assert.Throws<HubLoadException>(() => StartWorld());

		Assert.StartsWith(message, e.Message);
	}

	/// <summary>The shipped content less the hub.</summary>
	sealed class WithoutHub(IResourceSource inner) : IResourceSource
	{
		/// <summary>
		/// The hub is hidden from reading, path and listing alike, so that no way of asking finds
		/// it.
		/// </summary>
		public byte[]? TryReadBytes(string name) => name == "levels/hub" ? null : inner.TryReadBytes(name);
		public string? TryGetPath(string name) => name == "levels/hub" ? null : inner.TryGetPath(name);
		public IEnumerable<string> List(string prefix) => inner.List(prefix).Where(n => n != "levels/hub");
	}

	[Fact]
	public void Block_lists_follow_the_grid_and_players_their_order()
	{
		TestWorld.LoadCatalog();
		// The lines are written out of grid order. The last number of a player wall is its order:
		// (0, 2) has 1 and comes first, while (0, 1) and (3, 0) share 2 and fall back to grid
		// order, though the text names (3, 0) first.
		TestWorld.Load(
			"#\n" +
			"Block -1 -1 0 4 3 0 0 0.8 1 0 0 0 0 0 0 0\n" +
			"\tWall 3 0 1 0 2\n" +
			"\tWall 0 2 1 0 1\n" +
			"\tWall 0 1 1 0 2\n" +
			"\tWall 2 2 0 0 0\n" +
			"\tFloor 1 0 Button\n" +
			"\tFloor 0 0 PlayerButton\n");

		var root = World.levels[0];
		// Column by column from the left, each from the bottom up.
		Assert.Equal(new[] { (0, 1), (0, 2), (2, 2), (3, 0) }, root.BlockList.Select(b => (b.X, b.Y)));
		Assert.Equal(new[] { (0, 0), (1, 0) }, root.FloorList.Select(f => (f.X, f.Y)));
		// By order, and among equal orders in grid order.
		Assert.Equal(new[] { (0, 2), (0, 1), (3, 0) }, World.playerBlocks.Select(b => (b.X, b.Y)));
	}
}
