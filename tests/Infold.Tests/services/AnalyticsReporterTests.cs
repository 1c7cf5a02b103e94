/*
 * Checks what reaches the analytics service by putting a recorder in the reporter's static Service
 * and comparing its two lists: Events holds names with parameters, AppEvents the bare names. The
 * constructor resets the world before installing the recorder and enabling sending, and xUnit
 * builds the class anew for each test, so the lists start empty. The tests go from direct reporter
 * calls through LevelEvents to a whole puzzle played headless.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Services.Analytics;
using Infold.Tests.Content;

namespace Infold.Tests.Services;

public sealed class AnalyticsReporterTests
{
	readonly RecordingAnalytics sent = new();

	public AnalyticsReporterTests()
	{
		TestWorld.Reset();
		AnalyticsReporter.Service = sent;
		AnalyticsReporter.enabled = true;
	}

	[Fact]
	public void Each_shape_sends_its_parameters_and_the_bare_name_as_an_app_event_but_only_once_enabled()
	{
		// Undoes the constructor's enabling. Events logged meanwhile are dropped, not queued, as
		// the lists compared below begin at V_Start.
		AnalyticsReporter.enabled = false;
		AnalyticsReporter.LogEvent(AnalyticsEventNames.V_Init);
		AnalyticsReporter.LogAdEvent(AnalyticsEventNames.V_Ad_showAdAnyway, "HomeBtn", "HomeBtn");
		Assert.Empty(sent.Events);
		Assert.Empty(sent.AppEvents);

		AnalyticsReporter.enabled = true;
		AnalyticsReporter.LogEvent(AnalyticsEventNames.V_Start);
		AnalyticsReporter.LogLevelEvent("WinLevel", "clone");
		AnalyticsReporter.LogAdEvent(AnalyticsEventNames.V_Ad_Rewarded_WillDidShow, "Gameplay", "Skip_Button");

		Assert.Equal(["V_Start", "WinLevel levelID=clone", "V_Ad_Rewarded_WillDidShow ad_scenes=Gameplay ad_position=Skip_Button"], sent.Events);
		Assert.Equal(["V_Start", "WinLevel", "V_Ad_Rewarded_WillDidShow"], sent.AppEvents);
	}

	[Theory]
	[InlineData(LevelEventKind.JumpInLevel, "clone", "JumpInLevel: clone", "JumpInLevel levelID=clone")]
	[InlineData(LevelEventKind.WinLevel, null, "WinLevel: ", "WinLevel levelID=")]
	[InlineData(LevelEventKind.JumpOutLevel, "hub", "hub", null)]
	[InlineData(LevelEventKind.JumpInLevel, "hub", "hub", null)]
	public void A_level_event_logs_what_it_answers_and_the_hub_sends_nothing(LevelEventKind kind, string? level, string answer, string? event_)
	{
		using var log = Logger.Capture();

		Assert.Equal(answer, LevelEvents.ReportLevelEvent(kind, level));

		// The hub answers "hub" but logs "hub no log". A null level is still sent, with nothing
		// after "levelID=".
		Assert.Equal([level == "hub" ? "hub no log" : answer], log.Messages);
		Assert.Equal(event_ is null ? [] : [event_], sent.Events);
	}

	[Fact]
	public void An_interface_event_is_logged_and_sent_nowhere()
	{
		using var log = Logger.Capture();

		Assert.Equal("StartGame", LevelEvents.ReportUiEvent(UiEventKind.StartGame));

		Assert.Equal(["StartGame"], log.Messages);
		Assert.Empty(sent.Events);
		Assert.Empty(sent.AppEvents);
	}

	[Fact]
	public void Playing_a_puzzle_to_its_win_reports_going_in_and_the_win_but_not_the_hub()
	{
		var (name, moves) = SolutionTests.ReadSolutions().First(s => s.Name == "first_puzzle");
		var host = new HeadlessHost(new WorldGame(name), SolutionTests.ScriptFor(moves)) { Delta = SolutionTests.Delta }.Start();
		// The frames after the last move let the win finish and the next level start, which the
		// third event needs.
		host.Run(moves.Length * SolutionTests.FramesPerMove + SolutionTests.FramesAfterLastMove);

		// The world starts in the hub, which reports nothing; the win then goes on to the next puzzle.
		Assert.Equal("JumpInLevel levelID=first_puzzle", sent.Events[0]);
		Assert.Equal("WinLevel levelID=first_puzzle", sent.Events[1]);
		// Landing in the hub adds no event, leaving two; any other level adds its own JumpInLevel
		// as the third.
		Assert.Equal(World.InHub() ? 2 : 3, sent.Events.Count);
		if (!World.InHub())
			Assert.Equal("JumpInLevel levelID=" + World.currentLevelName, sent.Events[2]);
	}

	[Fact]
	public void Every_event_name_is_spelled_as_its_constant_and_the_table_holds_each_once()
	{
		var constants = typeof(AnalyticsEventNames).GetFields()
			.Where(f => f.IsLiteral).Select(f => (f.Name, Value: (string)f.GetRawConstantValue()!)).ToList();

		Assert.All(constants, c => Assert.Equal(c.Name, c.Value));
		// Both sides are sorted, so the table's order is free, but a constant without the V_
		// prefix must stay out of it.
		Assert.Equal(constants.Select(c => c.Value).Where(v => v.StartsWith("V_", StringComparison.Ordinal)).Order(), AnalyticsEventNames.All.Order());
		Assert.Equal(AnalyticsEventNames.All.Count, AnalyticsEventNames.All.Distinct().Count());
	}
}
