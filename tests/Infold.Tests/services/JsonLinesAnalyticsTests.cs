/*
 * Drives the JSON-lines event log through the static AnalyticsReporter, then reads the file back
 * from the test data folder. The constructor, which xUnit runs before each test, resets the shared
 * test world and pins the game clock, so the timestamps are exact. Service and enabled are static
 * state, so each test sets both before it logs.
 */
using System.Globalization;
using System.Text.Json;
using Infold.Platform;
using Infold.Services.Analytics;

namespace Infold.Tests.Services;

public sealed class JsonLinesAnalyticsTests
{
	public JsonLinesAnalyticsTests()
	{
		TestWorld.Reset();
		// Month, day, hour, minute and second are single digits, so the expected "2026-03-07
		// 09:05:02" also proves the zero padding.
		GameTime.Clock = () => new DateTime(2026, 3, 7, 9, 5, 2, DateTimeKind.Local);
	}

	[Fact]
	public void Each_event_is_one_line_with_its_name_parameters_and_local_time_in_any_culture()
	{
		var file = JsonLinesAnalytics.InDataFolder();
		AnalyticsReporter.Service = file;
		AnalyticsReporter.enabled = true;
		var culture = CultureInfo.CurrentCulture;
		try
		{
			// A culture with its own digits and calendar must not change what is written.
			CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
			AnalyticsReporter.LogLevelEvent("JumpInLevel", "clone");
			AnalyticsReporter.LogAdEvent(AnalyticsEventNames.V_Ad_Interstitial_Close, "Home \"Btn\"", "HomeBtn");
			AnalyticsReporter.LogEvent("fly_rv_show_0001");
		}
		finally
		{
			CultureInfo.CurrentCulture = culture;
		}

		Assert.Equal(Path.Combine(TestWorld.DataFolder, "analytics_events.jsonl"), file.FilePath);
		// Splitting on the line feed alone would leave a carriage return visible at a line's end,
		// and the empty last piece proves that the final event is closed by a line feed.
		var lines = File.ReadAllText(file.FilePath).Split('\n');
		Assert.Equal(
		[
			"""{"name":"JumpInLevel","parameters":{"levelID":"clone"},"time":"2026-03-07 09:05:02"}""",
			"""{"name":"V_Ad_Interstitial_Close","parameters":{"ad_scenes":"Home \u0022Btn\u0022","ad_position":"HomeBtn"},"time":"2026-03-07 09:05:02"}""",
			"""{"name":"fly_rv_show_0001","parameters":{},"time":"2026-03-07 09:05:02"}""",
			"",
		], lines);
		// Each line is JSON on its own, and a text with quotes comes back as it went in.
		Assert.Equal("Home \"Btn\"", JsonDocument.Parse(lines[1]).RootElement.GetProperty("parameters").GetProperty("ad_scenes").GetString());
	}

	[Fact]
	public void A_second_run_appends_to_what_the_first_wrote()
	{
		AnalyticsReporter.enabled = true;
		AnalyticsReporter.Service = JsonLinesAnalytics.InDataFolder();
		AnalyticsReporter.LogEvent("V_Start");
		// A new instance over the same path stands for the second run; if it truncated the file,
		// V_Init would be the only line.
		AnalyticsReporter.Service = JsonLinesAnalytics.InDataFolder();
		AnalyticsReporter.LogEvent("V_Init");

		var lines = File.ReadAllLines(Storage.PathFor(JsonLinesAnalytics.FileName));
		Assert.Equal(2, lines.Length);
		Assert.StartsWith("""{"name":"V_Init",""", lines[1]);
	}

	[Fact]
	public void A_file_that_cannot_be_written_is_told_once_and_play_goes_on()
	{
		// A folder where the file should be: every append fails.
		var path = Storage.PathFor(JsonLinesAnalytics.FileName);
		Directory.CreateDirectory(path);
		AnalyticsReporter.Service = JsonLinesAnalytics.InDataFolder();
		AnalyticsReporter.enabled = true;
		using var log = Logger.Capture();

		for (var i = 0; i < 3; i++)
			AnalyticsReporter.LogLevelEvent("WinLevel", "clone");

		// Three failed appends must leave one message, so a later failure stays silent.
		var told = Assert.Single(log.Messages);
		Assert.StartsWith("error: could not write the analytics events", told);
		Assert.True(Directory.Exists(path));
	}
}
