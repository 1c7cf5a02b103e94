/*
 * Drives the shell manager through the static events that the menus and the world raise, and
 * checks what it does in answer. The constructor builds the level and area lists, puts an
 * in-memory store behind the saves and enables the manager. A test usually calls Start to have a
 * level running, sets wins or step counts, raises one event, and then looks at three things: the
 * raised list, the state of the world and shell, and how many saves reached the store. The events
 * outlive a test, so Dispose must disable the manager.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;
using Infold.Tests.Services;

namespace Infold.Tests.Shell;

/// <summary>
/// The shell manager over a small list of shipped levels, so each start really loads a level.
/// Area 1 mixes easy and hard levels; area 2 ends the list.
/// </summary>
public sealed class GameManagerTests : IDisposable
{
	/// <summary>
	/// A level's ID is its place here counted from 1, so self_inside is level 4. Areas must start
	/// at 1 and rise one at a time, because the constructor finds an area by its number less one.
	/// The names must be levels that can be loaded.
	/// </summary>
	static readonly (string Name, int Area, bool Hard)[] Fixture =
	{
		("first_puzzle", 1, false),
		("enter_intro", 1, true),
		("clone", 1, true),
		("self_inside", 1, false),
		("two_players", 1, true),
		("push_pair", 2, false),
		("push_turn", 2, false),
	};

	readonly LevelInfoSO levels = new();
	readonly AreaInfoSO areas = new();
	readonly GameProgressSaveSO progress = new();
	readonly MemoryKeyValueStore store = new();
	readonly GameManager manager;
	readonly List<string> raised = new();

	public GameManagerTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		// The store counts its saves, which lets tests tell one write from two or none.
		Devices.Store = store;
		for (var i = 0; i < Fixture.Length; i++)
		{
			var (name, area, hard) = Fixture[i];
			var level = new LevelInfo { LevelName = name, LevelID = i + 1, AreaID = area, IsHard = hard };
			levels.LevelInfos.Add(level);
			// Adds an area when its first level comes up: push_pair has area 2 while the list
			// holds one area, so Area_2 is added before the level is put into it.
			if (areas.AreaInfos.Count < area)
				areas.AreaInfos.Add(new AreaInfo { AreaName = "Area_" + area, AreaID = area });
			areas.AreaInfos[area - 1].ContainLevels.Add(level);
		}
		manager = new GameManager(levels, areas, progress, new SaveSystem(progress));
		manager.OnEnable();
		// These three handlers write to one list, so a test can check the order of different
		// events as well as their number.
		EventHub.LevelStartedEvent.Subscribe(l => raised.Add("start " + l.LevelName));
		MenuEvents.ShowLevelMenuEvent.Subscribe(() => raised.Add("select"));
		MenuEvents.ShowScoreMenuEvent.Subscribe(() => raised.Add("score"));
	}

	/// <summary>
	/// Takes the manager's handlers off the static events, so that it doesn't answer events raised
	/// by later tests.
	/// </summary>
	public void Dispose() => manager.OnDisable();

	LevelInfo Level(string name) => levels.LevelInfos.First(l => l.LevelName == name);

	/// <summary>Plays the level as the level select starts it; what that raised is forgotten.</summary>
	void Start(string name)
	{
		// Only the raised list is cleared afterwards. Saves stay counted, which is why tests take
		// savesBefore after calling this.
		EventHub.LevelSelectedEvent.Raise(Level(name));
		raised.Clear();
	}

	/// <summary>
	/// Null stands for no record at all, which a number such as 0 could not tell from a real count.
	/// </summary>
	string? Record(string name) => progress.TryGetStepRecord(Level(name).LevelID, out var steps) ? steps.ToString() : null;

	[Fact]
	public void Starting_a_level_loads_it_over_hidden_menus_and_wakes_the_world()
	{
		var hidden = 0;
		MenuEvents.HideAllMenusEvent.Subscribe(() => hidden++);
		// The world is paused first, so that finding it awake below is the work of the start.
		GameManager.LogicPause();
		using var log = Logger.Capture();

		EventHub.LevelSelectedEvent.Raise(Level("self_inside"));

		Assert.Equal("self_inside", World.currentLevelName);
		Assert.False(World.IsLogicPaused);
		Assert.Equal(1, hidden);
		Assert.Equal(ShellState.Gameplay, GameManager.GameState);
		Assert.Same(Level("self_inside"), GameManager.LastLevel);
		Assert.Equal(["start self_inside"], raised);
		Assert.Contains("warning: [Orrin.Debugger] Start level 4: self_inside.", log.Messages);
	}

	public static TheoryData<int?, int, int, int> Wins => new()
	{
		// stored best, steps of this win, best afterwards, saves
		{ null, 12, 12, 1 },
		{ 10, 12, 10, 0 },
		{ 10, 8, 8, 1 },
		{ 10, 10, 10, 0 },
	};

	[Theory]
	[MemberData(nameof(Wins))]
	public void A_win_keeps_the_fewest_steps_and_opens_the_score_panel(int? best, int steps, int after, int saves)
	{
		Start("first_puzzle");
		// Level 1 is first_puzzle. The record goes into memory before the saves are counted, so it
		// can't be taken for a save made by the win.
		if (best is { } b)
			progress.SetStepRecord(1, b);
		// Set after Start, so that loading the level can't change the count the win is judged by.
		World.MoveCount = steps;
		var savesBefore = store.SaveCount;

		EventHub.LevelWonEvent.Raise();

		Assert.Equal(after.ToString(), Record("first_puzzle"));
		Assert.Equal(saves, store.SaveCount - savesBefore);
		Assert.True(World.IsLogicPaused);
		Assert.Equal(["score"], raised);
		// The score panel pauses the world but does not leave the level: the state stays Gameplay.
		Assert.Equal(ShellState.Gameplay, GameManager.GameState);
	}

	/// <summary>
	/// Area 1 needs just first_puzzle and self_inside. In the first row self_inside is not yet
	/// marked won, so the win being reported has to be counted in. Completing area 2 adds 3,
	/// although the list ends with area 2.
	/// </summary>
	public static TheoryData<string, string[], int[]> AreaWins => new()
	{
		// the level won, the levels won before it, the unlocked areas afterwards
		{ "self_inside", ["first_puzzle"], [1, 2] },
		{ "self_inside", [], [1] },
		// Hard levels do not count towards the area.
		{ "enter_intro", ["first_puzzle", "self_inside"], [1, 2] },
		{ "push_turn", ["push_pair"], [1, 3] },
	};

	[Theory]
	[MemberData(nameof(AreaWins))]
	public void The_win_that_completes_an_area_opens_the_next_at_once_and_saves_it(string played, string[] won, int[] unlocked)
	{
		// With nothing stored, loading leaves area 1 unlocked, the starting point of the expected
		// lists.
		new SaveSystem(progress).LoadProgress();
		Start(played);
		foreach (var name in won)
			SaveSlots.MarkLevelWon(name);
		World.MoveCount = 40;
		var savesBefore = store.SaveCount;

		// The world raises the win before it marks the level won.
		EventHub.LevelWonEvent.Raise();

		Assert.Equal(unlocked, progress.UnlockedAreaID);
		// The win sets a first step record and may also unlock an area, but both must go into a
		// single save.
		Assert.Equal(1, store.SaveCount - savesBefore);
		Assert.StartsWith("{\"_unlockedAreaID\":[" + string.Join(",", unlocked) + "],", store.GetString(SaveSystem.SAVE_KEY));
		Assert.Equal(["score"], raised);
	}

	/// <summary>
	/// From first_puzzle the button passes enter_intro and clone, both hard, to self_inside. From
	/// self_inside it goes on into area 2 while area 1 is unfinished; once first_puzzle is won too,
	/// the area is complete and the level select opens instead.
	/// </summary>
	public static TheoryData<string, string[], string, int[]> NextLevels => new()
	{
		// the level just played, the levels won, what follows, the unlocked areas afterwards
		{ "first_puzzle", ["first_puzzle"], "start self_inside", [1] },
		{ "self_inside", ["self_inside"], "start push_pair", [1] },
		{ "enter_intro", ["enter_intro"], "select", [1] },
		{ "self_inside", ["first_puzzle", "self_inside"], "select", [1, 2] },
		{ "push_turn", ["push_turn"], "select", [1] },
		{ "push_pair", ["push_pair", "push_turn"], "select", [1, 3] },
	};

	[Theory]
	[MemberData(nameof(NextLevels))]
	public void The_next_button_passes_hard_levels_and_stops_at_a_finished_area_or_the_end(string played, string[] won, string follows, int[] unlocked)
	{
		// Sets the unlocked list to area 1 directly, so that a number after it must come from the
		// button.
		progress.UnlockedAreaID.Clear();
		progress.UnlockedAreaID.Add(1);
		Start(played);
		foreach (var name in won)
			SaveSlots.MarkLevelWon(name);
		var savesBefore = store.SaveCount;

		EventHub.NextLevelEvent.Raise();

		Assert.Equal([follows], raised);
		Assert.Equal(unlocked, progress.UnlockedAreaID);
		// The level select and a paused world go together; when another level starts, the world
		// runs.
		Assert.Equal(follows == "select", World.IsLogicPaused);
		Assert.Equal(follows == "select" ? ShellState.Menu : ShellState.Gameplay, GameManager.GameState);
		// The area check saves whether or not the area is complete.
		Assert.Equal(1, store.SaveCount - savesBefore);
	}

	[Fact]
	public void A_level_that_fails_to_load_leaves_the_level_select_over_the_frozen_hub()
	{
		// Spoils the one level that follows first_puzzle, so the first start succeeds and the next
		// one fails.
		Resources.Source = new MemoryResources(TestWorld.Content).Add("levels/self_inside", "not a level");
		MenuEvents.HideAllMenusEvent.Subscribe(() => raised.Add("menus hidden"));
		Start("first_puzzle");
		// Area 1 still lacks self_inside, so the button tries to start a level instead of stopping
		// at a finished area.
		SaveSlots.MarkLevelWon("first_puzzle");

		EventHub.NextLevelEvent.Raise();

		// "menus hidden" is absent because a failed load must not hide the menus. The start is
		// still announced, and the level select follows it.
		Assert.Equal(["start self_inside", "select"], raised);
		Assert.Equal(World.HubName, World.currentLevelName);
		Assert.True(World.IsLogicPaused);
		Assert.Equal(ShellState.Menu, GameManager.GameState);
		// The last level stays the one that really loaded, not the one that failed.
		Assert.Same(Level("first_puzzle"), GameManager.LastLevel);
	}

	[Fact]
	public void A_finished_area_adds_the_next_area_only_once()
	{
		Start("first_puzzle");
		SaveSlots.MarkLevelWon("first_puzzle");
		SaveSlots.MarkLevelWon("self_inside");

		Assert.True(manager.CheckAreaComplete());
		// The second call still answers that the area is complete, but must not add area 2 again.
		Assert.True(manager.CheckAreaComplete());

		Assert.Equal([1, 2], progress.UnlockedAreaID);
	}

	[Fact]
	public void Unlocking_an_area_twice_stores_it_once_and_saves_once()
	{
		new SaveSystem(progress).LoadProgress();
		var savesBefore = store.SaveCount;

		EventHub.UnlockAreaEvent.Raise(3);
		EventHub.UnlockAreaEvent.Raise(3);

		// The second raise finds area 3 in the list and changes nothing, so it has nothing to
		// save. Area 2 is not filled in on the way.
		Assert.Equal(1, store.SaveCount - savesBefore);
		Assert.Equal("{\"_unlockedAreaID\":[1,3],\"_levelStepCountRecords\":{}}", store.GetString(SaveSystem.SAVE_KEY));
	}

	public static TheoryData<string, bool, bool, bool> Pauses => new()
	{
		// the event, over a level (else over the select), the world paused before, and afterwards
		{ "settings closed", false, true, true },
		{ "settings closed", true, true, false },
		{ "tip closed", false, true, true },
		{ "tip closed", true, true, false },
		{ "resume", false, true, true },
		{ "resume", true, true, false },
		{ "settings", true, false, true },
		{ "tip", true, false, true },
		{ "pause", true, false, true },
	};

	/// <summary>
	/// The keys must match the names in Pauses, or the lookup throws. Each delegate is bound to its
	/// event object when the dictionary is built, so replacing an event object later would leave
	/// the entry raising the old one.
	/// </summary>
	static readonly Dictionary<string, Action> PauseEvents = new()
	{
		["settings closed"] = MenuEvents.SettingMenuClosedEvent.Raise,
		["tip closed"] = MenuEvents.TipMenuClosedEvent.Raise,
		["resume"] = EventHub.ResumeLogicEvent.Raise,
		["settings"] = MenuEvents.ShowSettingMenuEvent.Raise,
		["tip"] = MenuEvents.ShowTipMenuEvent.Raise,
		["pause"] = EventHub.PauseLogicEvent.Raise,
	};

	[Theory]
	[MemberData(nameof(Pauses))]
	public void Closing_a_menu_wakes_the_world_only_over_a_level(string raise, bool overLevel, bool pausedBefore, bool pausedAfter)
	{
		// A level is started in both cases; returning to the menu then gives the state over the
		// select.
		Start("first_puzzle");
		if (!overLevel)
			EventHub.ReturnToMenuEvent.Raise();
		// Set by hand last, since starting a level and returning to the menu change the pause
		// themselves.
		World.IsLogicPaused = pausedBefore;

		PauseEvents[raise]();

		Assert.Equal(pausedAfter, World.IsLogicPaused);
	}

	public static TheoryData<AdAnswer, bool> Skips => new()
	{
		{ AdAnswer.Reward, true },
		{ AdAnswer.Skip, false },
		{ AdAnswer.Fail, false },
	};

	[Theory]
	[MemberData(nameof(Skips))]
	public void A_skip_goes_on_only_when_the_ad_rewards_it(AdAnswer answer, bool skipped)
	{
		var ads = ScriptedAds.Install(answer);
		Start("first_puzzle");

		EventHub.SkipLevelEvent.Raise();

		// Exactly one ad is asked for, whatever the answer turns out to be.
		Assert.Equal(["reward Gameplay Skip_Button"], ads.Requests);
		// A rewarded skip marks the level won, so that the level after it opens, and then moves on
		// as the next button does.
		Assert.Equal(skipped, SaveSlots.IsLevelWon("first_puzzle"));
		Assert.Equal(skipped ? ["start self_inside"] : [], raised);
		Assert.Equal(skipped ? "self_inside" : "first_puzzle", World.currentLevelName);
		Assert.False(World.IsLogicPaused);
		// A skip is no win: no step count to keep and no score panel.
		Assert.Null(Record("first_puzzle"));
	}

	[Fact]
	public void The_world_stays_paused_while_the_skip_ad_shows()
	{
		// Later leaves the answer in Pending, so the test can look at the world while the ad is
		// still open.
		var ads = ScriptedAds.Install(AdAnswer.Later);
		Start("first_puzzle");

		EventHub.SkipLevelEvent.Raise();
		Assert.True(World.IsLogicPaused);

		ads.Pending.Skip!();
		Assert.False(World.IsLogicPaused);
		// A late reward after the skip is no second answer.
		ads.Pending.Reward!();
		Assert.False(SaveSlots.IsLevelWon("first_puzzle"));
		Assert.Empty(raised);
	}

	[Fact]
	public void Before_any_level_is_started_the_win_next_and_skip_do_nothing()
	{
		var ads = ScriptedAds.Install();

		// No level has been selected, so there is none to record, to follow or to skip, and
		// neither an ad nor a save may result.
		EventHub.LevelWonEvent.Raise();
		EventHub.NextLevelEvent.Raise();
		EventHub.SkipLevelEvent.Raise();

		Assert.Empty(raised);
		Assert.Empty(ads.Requests);
		Assert.False(World.IsLogicPaused);
		Assert.Equal(0, store.SaveCount);
	}

	/// <summary>
	/// The order comes from the loaded catalogue, not from Fixture, which has no inf_loop. Winning
	/// first_puzzle does not open it, as no level comes before it. For inf_loop the win that counts
	/// is pair_walls, not ride_room, and an unknown name gives Locked instead of an error.
	/// </summary>
	public static TheoryData<string, string?, LevelState> Unlocks => new()
	{
		// the level, the level won beforehand, its state
		{ "first_puzzle", "first_puzzle", LevelState.Locked },
		{ "enter_intro", null, LevelState.Locked },
		{ "enter_intro", "first_puzzle", LevelState.Unlocked },
		{ "inf_loop", "pair_walls", LevelState.Unlocked },
		{ "inf_loop", "ride_room", LevelState.Locked },
		{ "no_such_level", "first_puzzle", LevelState.Locked },
	};

	[Theory]
	[MemberData(nameof(Unlocks))]
	public void A_level_opens_once_the_level_before_it_is_won(string level, string? won, LevelState state)
	{
		if (won != null)
			SaveSlots.MarkLevelWon(won);

		Assert.Equal(state, GameManager.CheckLevelUnlocked(level));
	}

	[Fact]
	public void Disabling_lets_go_of_every_event_it_took()
	{
		// Lists the events the manager listens to. One that is missing here would not be checked,
		// so a new subscription in the manager needs an entry too.
		int[] Counts() =>
		[
			EventHub.LevelSelectedEvent.HandlerCount, EventHub.ReturnToMenuEvent.HandlerCount, EventHub.LevelWonEvent.HandlerCount,
			EventHub.NextLevelEvent.HandlerCount, EventHub.PauseLogicEvent.HandlerCount, EventHub.ResumeLogicEvent.HandlerCount,
			MenuEvents.ShowSettingMenuEvent.HandlerCount, MenuEvents.SettingMenuClosedEvent.HandlerCount, MenuEvents.ShowTipMenuEvent.HandlerCount,
			MenuEvents.TipMenuClosedEvent.HandlerCount, EventHub.UnlockAreaEvent.HandlerCount, EventHub.SkipLevelEvent.HandlerCount,
		];
		// The counts below must be those of the second manager alone, so the handlers from the
		// constructor go first. Disabling the first manager after its handlers were cleared must
		// do no harm.
		EventHub.ClearAll();
		var again = new GameManager(levels, areas, progress, new SaveSystem(progress));
		manager.OnDisable();

		again.OnEnable();
		// Enabling twice must still leave one handler per event; with two, a single win or skip
		// would be handled twice.
		again.OnEnable();
		Assert.All(Counts(), c => Assert.Equal(1, c));
		again.OnDisable();
		Assert.All(Counts(), c => Assert.Equal(0, c));
	}
}
