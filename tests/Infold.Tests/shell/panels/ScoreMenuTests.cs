using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;
using Infold.Shell.Panels;

namespace Infold.Tests.Shell.Panels;

/// <summary>
/// The score panel over three shipped levels, each with its own step limit (one with none and
/// one so low that made-up counts fall under the floor), opened by a win the way the shell
/// opens it: the manager stores the best, then the UI manager shows the panel.
/// </summary>
public sealed class ScoreMenuTests : IDisposable
{
	const float Frame = 1f / 60f;

	static readonly (string Name, int Limit)[] Fixture = { ("first_puzzle", 20), ("self_inside", -1), ("push_pair", 1) };

	readonly LevelInfoSO levels = new();
	readonly AreaInfoSO areas = new();
	readonly GameProgressSaveSO progress = new();
	readonly RecordingGraphics graphics = new(540, 960);
	readonly ScriptedInput input = new();
	readonly ShellContext context;
	readonly GameManager manager;
	readonly UIManager ui;
	readonly List<string> raised = new();

	public ScoreMenuTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		Devices.Graphics = graphics;
		areas.AreaInfos.Add(new AreaInfo { AreaName = "Area_1", AreaID = 1 });
		for (var i = 0; i < Fixture.Length; i++)
		{
			var level = new LevelInfo { LevelName = Fixture[i].Name, LevelID = i + 1, AreaID = 1, LimitStepToComplete = Fixture[i].Limit };
			levels.LevelInfos.Add(level);
			areas.AreaInfos[0].ContainLevels.Add(level);
		}
		context = new ShellContext(graphics, levels, areas, progress);
		manager = new GameManager(levels, areas, progress, new SaveSystem(progress));
		manager.OnEnable();
		ui = new UIManager(context);
		ui.OnEnable();
		EventHub.NextLevelEvent.Subscribe(() => raised.Add("next" + (Score.IsActive ? " (panel open)" : "")));
		EventHub.ReturnToMenuEvent.Subscribe(() => raised.Add("return" + (Score.IsActive ? " (panel open)" : "")));
	}

	public void Dispose()
	{
		ui.OnDisable();
		manager.OnDisable();
	}

	UIScoreMenu Score => ui.ScoreMenu;

	LevelInfo Level(string name) => levels.LevelInfos.First(l => l.LevelName == name);

	/// <summary>Plays the level and wins it in that many steps, the made-up draws being those given.</summary>
	void Win(string name, int steps, params int[] draws)
	{
		EventHub.LevelSelectedEvent.Raise(Level(name));
		Devices.Random = new ScriptedRandom(draws);
		World.MoveCount = steps;
		EventHub.LevelWonEvent.Raise();
	}

	/// <summary>A tap in the middle of the node: pressed one frame, lifted the next.</summary>
	void Tap(UINode node)
	{
		var r = node.ScreenRect;
		foreach (var down in new[] { true, false })
		{
			input.SetPointer(r.X + r.Width / 2f, r.Y + r.Height / 2f, down);
			input.Poll();
			ui.Update(Frame, input);
		}
	}

	static string Ranking(IEnumerable<RankEntry> entries) => string.Join(" ", entries.Select(e => e.User!.UserName + ":" + e.Steps));

	public static TheoryData<int, int, int[], string> Rankings => new()
	{
		// level id, player's steps, the draws in cast order (Ada, You, Bo, Cy), the ranking
		// The others around the level's limit of 20; the player's own draw changes nothing.
		{ 1, 15, new[] { -2, 50, 7, 99 }, "You:15 Ada:18 Bo:27 Cy:119" },
		// No limit: the others gather around the player's best; a tie keeps the cast's order.
		{ 2, 30, new[] { -2, 0, 0, 5 }, "Ada:28 You:30 Bo:30 Cy:35" },
		// A limit of 1: -1, 0 and 1 all show as 2, in the cast's order.
		{ 3, 5, new[] { -2, 3, -1, 0 }, "Ada:2 Bo:2 Cy:2 You:5" },
	};

	[Theory]
	[MemberData(nameof(Rankings))]
	public void The_ranking_puts_the_others_around_the_limit_sorted_by_steps_with_distinct_ranks(int levelID, int playerSteps, int[] draws, string expected)
	{
		var users = new[] { new UserSO("Ada", 1), new UserSO("You", 0), new UserSO("Bo", 2), new UserSO("Cy", 3) };
		var you = users[1];
		var chart = new UIScoreMenu(context, new UserSystem(users, you)).RankChart;
		var random = new ScriptedRandom(draws);
		Devices.Random = random;

		var ranking = chart.BuildRanking(levelID, playerSteps, users, you);

		Assert.Equal(expected, Ranking(ranking));
		Assert.Equal([1, 2, 3, 4], ranking.Select(e => e.Rank));
		Assert.Equal(Enumerable.Repeat((-2, 100), 4), random.Asked);
		Assert.Equal(expected, Ranking(chart.Entries));
	}

	[Fact]
	public void Equal_counts_keep_the_cast_order_in_a_long_cast_and_a_rebuild_draws_anew()
	{
		// Long enough that a sort which is not stable really does reorder equal keys.
		var users = Enumerable.Range(0, 40).Select(i => new UserSO("U" + i, i % 6)).ToList();
		var chart = new UIScoreMenu(context, new UserSystem(users, users[0])).RankChart;
		Devices.Random = new ScriptedRandom(Enumerable.Range(0, 40).Select(i => i * 7 % 3).ToArray());

		var ranking = chart.BuildRanking(1, 21, users, users[0]);

		var expected = users.Select((u, i) => (User: u, Steps: i == 0 ? 21 : 20 + i * 7 % 3, Index: i))
			.GroupBy(e => e.Steps).OrderBy(g => g.Key).SelectMany(g => g.OrderBy(e => e.Index)).Select(e => e.User.UserName);
		Assert.Equal(expected, ranking.Select(e => e.User!.UserName));
		Assert.Equal(Enumerable.Range(1, 40), ranking.Select(e => e.Rank));

		Devices.Random = new ScriptedRandom(Enumerable.Repeat(50, 40).ToArray());
		var again = chart.BuildRanking(1, 21, users, users[0]);
		Assert.Equal("U0", again[0].User!.UserName);
		Assert.All(again.Skip(1), e => Assert.Equal(70, e.Steps));
		Assert.Equal(users.Select(u => u.UserName), again.Select(e => e.User!.UserName));
	}

	[Fact]
	public void A_win_opens_the_panel_with_its_chart_and_the_fewest_steps_take_the_first_medal()
	{
		// The others are all at the limit of 20 plus 10; the player's 3 steps beat them.
		Win("first_puzzle", 3, Enumerable.Repeat(10, 6).ToArray());

		Assert.True(Score.IsActive);
		Assert.Equal("3", Score.StepCounter.Shown);
		var rows = Score.RankChart.ScoreItems;
		var cast = UserSystem.Load();
		Assert.Equal(cast.Users.Count, rows.Count);
		Assert.Equal("You", rows[0].UserName);
		Assert.Equal(["3", "30", "30", "30", "30", "30"], rows.Select(r => r.Steps));
		Assert.Equal([1, 2, 3, 0, 0, 0], rows.Select(r => r.RankCounter.Medal));
		Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => r.RankCounter.Shown));
		Assert.Equal([true, false, false, false, false, false], rows.Select(r => r.MarksPlayer));
		Assert.All(rows.Skip(1), r => Assert.NotEqual(rows[0].Background, r.Background));
		Assert.Single(rows.Skip(1).Select(r => r.Background).Distinct());
		// Every user wears their own head.
		Assert.Equal(rows.Count, rows.Select(r => r.Head).Distinct().Count());
	}

	[Fact]
	public void The_chart_shows_the_last_page_first_then_slides_to_the_player_row_in_four_seconds()
	{
		using var log = Logger.Capture();
		var completed = 0;
		Score.RankChart.OnRankCompleted += () => completed++;
		// Four of the five others made up below the player's 25 steps: the player is fifth.
		Win("first_puzzle", 25, 0, -2, 0, 1, 2, 60);
		var list = Score.RankChart.Container;
		var row = list.ItemHeight;

		Assert.Equal(4, list.RankCountPerPage);
		Assert.Equal(6, list.RowCount);
		Assert.Equal(2 * row, list.LocalY);
		Assert.Contains("warning: Start pos " + 2 * row, log.Messages);
		Assert.Equal("You", Score.RankChart.ScoreItems[4].UserName);

		TweenEngine.Shared.Update(2f);
		Assert.InRange(list.LocalY, 2 * row, 4 * row);
		TweenEngine.Shared.Update(1.9f);
		Assert.Equal(0, completed);
		TweenEngine.Shared.Update(0.1f);
		Assert.Equal(4 * row, list.LocalY);
		Assert.Equal(1, completed);
		TweenEngine.Shared.Update(5f);
		Assert.Equal(1, completed);
	}

	public static TheoryData<int?, int, int> Bests => new()
	{
		// stored best before the win, steps of this win, best shown
		{ null, 12, 12 },
		{ 30, 12, 12 },
		{ 8, 12, 8 },
		{ 12, 12, 12 },
	};

	[Theory]
	[MemberData(nameof(Bests))]
	public void The_best_shown_already_counts_this_win(int? stored, int steps, int shown)
	{
		if (stored is int s)
			progress.SetStepRecord(Level("self_inside").LevelID, s);

		Win("self_inside", steps);

		Assert.Equal(steps.ToString(), Score.StepCounter.Shown);
		Assert.Equal(shown.ToString(), Score.MinStepCounter.Shown);
	}

	public static TheoryData<ButtonID, string[], string[]> Leaving => new()
	{
		// the button, what its tap raises at once, and what follows once the panel has shrunk away
		{ ButtonID.Next, [], ["next"] },
		// The quit button's own effect returns at once; the panel returns again when it is gone.
		{ ButtonID.Quit, ["return (panel open)"], ["return (panel open)", "return"] },
	};

	[Theory]
	[MemberData(nameof(Leaving))]
	public void Next_and_quit_go_on_only_once_the_panel_has_shrunk_away_and_only_once(ButtonID id, string[] atOnce, string[] afterwards)
	{
		Win("first_puzzle", 4);
		TweenEngine.Shared.Update(0.3f);
		var button = id == ButtonID.Next ? Score.NextButton : Score.QuitButton;

		Tap(button.Node);
		Assert.Equal(atOnce, raised);
		TweenEngine.Shared.Update(0.06f);
		// A second tap while the panel shrinks neither restarts the shrinking nor leaves twice.
		Tap(button.Node);
		TweenEngine.Shared.Update(0.06f);
		Assert.Equal(atOnce, raised);
		Assert.True(Score.IsActive);

		TweenEngine.Shared.Update(0.01f);
		Assert.Equal(afterwards, raised);
		Assert.False(Score.IsActive);
		TweenEngine.Shared.Update(1f);
		Assert.Equal(afterwards, raised);
	}

	[Fact]
	public void A_panel_opened_again_takes_taps_again_and_draws_a_fresh_chart()
	{
		Win("first_puzzle", 4, Enumerable.Repeat(0, 6).ToArray());
		TweenEngine.Shared.Update(0.3f);
		Tap(Score.NextButton.Node);
		TweenEngine.Shared.Update(0.2f);
		raised.Clear();

		Win("first_puzzle", 4, Enumerable.Repeat(40, 6).ToArray());
		TweenEngine.Shared.Update(0.3f);

		Assert.Equal("60", Score.RankChart.ScoreItems[^1].Steps);
		Tap(Score.NextButton.Node);
		TweenEngine.Shared.Update(0.2f);
		Assert.Equal(["next"], raised);
	}

	[Fact]
	public void Opened_with_no_level_played_the_panel_stays_hidden_and_nothing_runs()
	{
		using var log = Logger.Capture();

		MenuEvents.ShowScoreMenuEvent.Raise();
		Score.RankChart.FillScoreItems();
		TweenEngine.Shared.Update(5f);

		Assert.False(Score.IsActive);
		Assert.Equal(0, TweenEngine.Shared.RunningCount);
		Assert.All(Score.RankChart.ScoreItems, r => Assert.Equal("", r.UserName));
		Assert.Empty(raised);
		Assert.DoesNotContain(log.Messages, m => m.Contains("Start pos", StringComparison.Ordinal));
	}
}
