using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;
using Infold.Shell.Panels;
using Infold.Tests.Content;

namespace Infold.Tests.Shell;

/// <summary>The shell and the world together, frame by frame, as the headless host runs them.</summary>
public sealed class ShellGameTests : IDisposable
{
	readonly List<string> raised = new();
	ShellGame? game;

	public ShellGameTests()
	{
		TestWorld.Reset();
		// Each line says what happened and in which frame, and whether the world was built by then.
		void Note(string what) => raised.Add(GameTime.FrameCount + " " + what + (World.instance != null ? " (world)" : ""));
		EventHub.GameStartedEvent.Subscribe(() => Note("started"));
		MenuEvents.ShowMainMenuEvent.Subscribe(() => Note("main menu"));
		MenuEvents.ShowLevelMenuEvent.Subscribe(() => Note("select"));
		MenuEvents.HideLevelMenuEvent.Subscribe(() => Note("select closed"));
		MenuEvents.HideAllMenusEvent.Subscribe(() => Note("menus hidden"));
		MenuEvents.ShowScoreMenuEvent.Subscribe(() => Note("score"));
		EventHub.ReturnToMenuEvent.Subscribe(() => Note("return"));
		EventHub.LevelWonEvent.Subscribe(() => Note("won"));
	}

	public void Dispose()
	{
		game?.Manager.OnDisable();
		game?.Loader.OnDisable();
	}

	HeadlessHost Host(bool testing = false, InputScript? script = null)
	{
		if (testing)
		{
			var levels = LevelInfoSO.Load();
			game = new ShellGame(levels, AreaInfoSO.Load(levels), testing: true);
		}
		else
			game = ShellGame.FromContent();
		return new HeadlessHost(game, script).Start();
	}

	[Fact]
	public void Start_up_builds_the_world_then_a_frame_later_leaves_only_the_main_menu_over_the_frozen_hub()
	{
		using var log = Logger.Capture();
		var host = Host();

		host.Run(1);
		Assert.Equal(["1 started", "1 main menu", "1 return (world)", "1 select (world)"], raised);
		host.Run(3);

		Assert.Equal(["1 started", "1 main menu", "1 return (world)", "1 select (world)", "2 select closed (world)"], raised);
		Assert.Equal(World.HubName, World.currentLevelName);
		Assert.True(World.IsLogicPaused);
		Assert.Equal(ShellState.Menu, GameManager.GameState);
		Assert.Null(GameManager.LastLevel);
		Assert.Equal("{\"_unlockedAreaID\":[1],\"_levelStepCountRecords\":{}}", host.Store.GetString(SaveSystem.SAVE_KEY));
		Assert.Equal(1, log.Messages.Count(m => m == "Game Start."));
		// Frozen: the world does not update, and is drawn just as it stands, frame after frame
		// (once the title's logo has grown in over it, the whole frame repeats).
		var frozenAt = World.PostInitializingT;
		host.Run((int)(UIMainMenu.LogoFadeSeconds * 60) + 2);
		var frame = host.Graphics.Calls.ToList();
		Assert.NotEmpty(frame);
		host.Run(30);
		Assert.Equal(frozenAt, World.PostInitializingT);
		Assert.Equal(frame, host.Graphics.Calls);
	}

	[Fact]
	public void A_malformed_stored_progress_does_not_stop_the_start()
	{
		var host = Host();
		host.Store.SetString(SaveSystem.SAVE_KEY, "{\"_unlockedAreaID\":[1,");

		host.Run(2);

		Assert.Contains("2 select closed (world)", raised);
		Assert.Equal([1], game!.Progress.UnlockedAreaID);
		// Nothing is written over it until the progress changes, and then it is kept beside.
		Assert.Equal("{\"_unlockedAreaID\":[1,", host.Store.GetString(SaveSystem.SAVE_KEY));
	}

	[Fact]
	public void In_testing_nothing_starts()
	{
		using var log = Logger.Capture();
		var host = Host(testing: true);

		host.Run(3);

		Assert.Empty(raised);
		Assert.Empty(log.Messages);
		Assert.Null(World.instance);
		Assert.False(host.Store.HasKey(SaveSystem.SAVE_KEY));
	}

	[Fact]
	public void A_win_under_the_shell_opens_the_score_panel_and_nothing_else()
	{
		const string name = "first_puzzle";
		var moves = SolutionTests.ReadSolutions().Single(s => s.Name == name).Moves;
		var host = Host(script: SolutionTests.ScriptFor(moves, firstFrame: 2));
		host.Delta = SolutionTests.Delta;
		host.Run(2);
		var level = game!.Levels.LevelInfos.Single(l => l.LevelName == name);
		raised.Clear();

		EventHub.LevelSelectedEvent.Raise(level);
		host.Run(moves.Length * SolutionTests.FramesPerMove + SolutionTests.FramesAfterLastMove);

		Assert.Equal(["menus hidden (world)", "won (world)", "score (world)"], raised.Select(r => r[(r.IndexOf(' ') + 1)..]));
		Assert.Equal(name, World.currentLevelName);
		Assert.True(World.IsLogicPaused);
		Assert.True(SaveSlots.IsLevelWon(name));
		Assert.Equal([name], SaveSlots.Current.Visited);
		Assert.True(game.Progress.TryGetStepRecord(level.LevelID, out var steps));
		Assert.Equal(moves.Length, steps);
		Assert.Contains("\"" + level.LevelID + "\":" + moves.Length, host.Store.GetString(SaveSystem.SAVE_KEY));

		// Closing the settings over the score panel wakes the solved level, which does not count
		// its win a second time.
		MenuEvents.SettingMenuClosedEvent.Raise();
		host.Run(60);
		Assert.Equal(1, raised.Count(r => r.EndsWith("won (world)", StringComparison.Ordinal)));
		Assert.Equal(name, World.currentLevelName);
	}

	[Fact]
	public void The_world_is_left_undrawn_only_while_a_panel_hides_the_whole_screen()
	{
		var host = Host();
		host.Run(120);
		// The title's backdrop is opaque over the whole screen: nothing of the hub is sent.
		Assert.True(game!.WorldHidden);
		Assert.DoesNotContain(host.Graphics.Quads, q => q.Material == Material.Background);

		EventHub.LevelSelectedEvent.Raise(game.Levels.LevelInfos[0]);
		host.Run(2);

		// In a level no panel is up, so what is drawn is the world's own.
		Assert.False(game.WorldHidden);
		Assert.NotEmpty(host.Graphics.Quads);
	}
}
