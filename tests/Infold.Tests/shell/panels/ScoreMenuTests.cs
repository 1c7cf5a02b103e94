using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;
using Infold.Shell.Panels;

namespace Infold.Tests.Shell.Panels;

/// <summary>
/// The score panel over three shipped levels, each with its own step limit (one with none and
/// one below the level's shortest solution, so that made-up counts fall under the floor),
/// opened by a win the way the shell opens it: the manager stores the best, then the UI manager
/// shows the panel.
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
		// No limit: the others gather around the player's best; the player goes before a tie,
		// which Ada, ahead in the cast, would otherwise win.
		{ 2, 30, new[] { 0, 0, -2, 5 }, "Bo:28 You:30 Ada:30 Cy:35" },
		// A limit of 1 where the shortest solution takes 7: nobody made up needs fewer than 7, and
		// the player's perfect 7 comes first among the equal counts, the others in the cast's order.
		{ 3, 7, new[] { -2, 3, -1, 0 }, "You:7 Ada:7 Bo:7 Cy:7" },
		// More than the shortest: the others at the floor beat the player.
		{ 3, 9, new[] { -2, 3, -1, 4 }, "Ada:7 Bo:7 Cy:7 You:9" },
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
	public void The_chart_shows_the_last_page_first_then_eases_to_the_player_row_in_four_seconds()
	{
		using var log = Logger.Capture();
		var completed = 0;
		Score.RankChart.OnRankCompleted += () => completed++;
		// All five others made up above the player's 15 steps: the player is first.
		Win("first_puzzle", 15, 0, 0, 1, 2, 3, 60);
		var list = Score.RankChart.Container;
		var row = list.ItemHeight;

		Assert.Equal(4, list.RankCountPerPage);
		Assert.Equal(6, list.RowCount);
		Assert.Equal(2 * row, list.LocalY);
		Assert.Contains("warning: Start pos " + 2 * row, log.Messages);
		Assert.Equal("You", Score.RankChart.ScoreItems[0].UserName);

		// In, out and slow at both ends: a quarter of the way through it has gone 1/64 of the
		// way (16 t^5), halfway half, three quarters 63/64.
		foreach (var (seconds, done) in new[] { (1f, 1f / 64f), (1f, 0.5f), (1f, 63f / 64f) })
		{
			TweenEngine.Shared.Update(seconds);
			Assert.Equal(2 * row * (1f - done), list.LocalY, 0.01f);
		}
		TweenEngine.Shared.Update(0.9f);
		Assert.Equal(0, completed);
		TweenEngine.Shared.Update(0.1f);
		Assert.Equal(0f, list.LocalY);
		Assert.Equal(1, completed);
		TweenEngine.Shared.Update(5f);
		Assert.Equal(1, completed);
	}

	public static TheoryData<int, int> Places => new()
	{
		// the player's place among six, in four rows a window; the rows the list ends slid by
		{ 1, 0 },
		{ 2, 1 },
		{ 3, 2 },
		// On the last page the list stops there: the window never shows rows below the sixth.
		{ 4, 2 },
		{ 6, 2 },
	};

	[Theory]
	[MemberData(nameof(Places))]
	public void The_slide_stops_at_the_last_full_page(int place, int slidRows)
	{
		// The player (first in the cast) with 30 steps; of the others at the limit of 20 plus a
		// draw, the first place - 1 draw 0 and come before, the rest draw 50 and come after.
		var draws = Enumerable.Range(0, 6).Select(i => i < place ? 0 : 50).ToArray();
		Win("first_puzzle", 30, draws);
		var list = Score.RankChart.Container;
		Assert.Equal("You", Score.RankChart.ScoreItems[place - 1].UserName);

		TweenEngine.Shared.Update(UIScoreItemsContainer.ScrollSeconds);

		Assert.Equal(slidRows * list.ItemHeight, list.LocalY);
		var window = Score.RankChart.Node.Find("window")!.ScreenRect;
		var last = Score.RankChart.ScoreItems[^1].Node.ScreenRect;
		Assert.True(last.YMax >= window.YMax - 0.5f, "the last row ends at " + last.YMax + ", above the window's bottom " + window.YMax);
	}

	[Fact]
	public void A_perfect_play_of_every_shipped_level_is_first_and_nobody_made_up_needs_fewer_steps()
	{
		var shipped = LevelInfoSO.Load();
		var solutions = ShortestSolutions.Load();
		var shippedContext = new ShellContext(graphics, shipped, areas, progress);
		var cast = UserSystem.Load();
		var chart = new UIScoreMenu(shippedContext, cast).RankChart;
		foreach (var level in shipped.LevelInfos)
		{
			var shortest = solutions.StepsOf(level.LevelName);
			Assert.True(shortest is > 0, level.LevelName + " has no recorded solution");
			// Every made-up player draws the lowest offset there is.
			Devices.Random = new ScriptedRandom(Enumerable.Repeat(UIRankChart.DrawFrom, cast.Users.Count).ToArray());

			var ranking = chart.BuildRanking(level.LevelID, shortest!.Value, cast.Users, cast.Player);

			Assert.Same(cast.Player, ranking[0].User);
			Assert.Equal(1, ranking[0].Rank);
			Assert.All(ranking, e => Assert.True(e.Steps >= shortest, level.LevelName + ": " + e.User!.UserName + " has " + e.Steps));
		}
	}

	[Fact]
	public void The_panel_pops_in_from_a_point_overshooting_a_little_and_rests_at_a_quarter_second()
	{
		Win("first_puzzle", 4);
		var content = Score.ContentRect;
		var seen = new List<float> { content.UniformScale };
		foreach (var step in new[] { 0.125f, 0.115f, 0.01f })
		{
			TweenEngine.Shared.Update(step);
			seen.Add(content.UniformScale);
		}

		Assert.Equal(0.01f, seen[0]);
		// Out and back: past full size halfway, still not at rest just before the end.
		Assert.InRange(seen[1], 1.05f, 1.15f);
		Assert.InRange(seen[2], 1.001f, 1.01f);
		Assert.Equal(1f, seen[3]);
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
