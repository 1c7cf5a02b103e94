/*
 * Follows values from the remote settings file into the ad backend's rules. Each test writes or
 * removes the file, boots a run and drains frames, because the dependency check, the fetch and the
 * handing over of values pass through the main-thread queue. The results are read from the
 * backend's fields and from the captured log.
 */
using Infold.Platform;
using Infold.Services.Analytics;
using Infold.Services.Bootstrap;

namespace Infold.Tests.Services.Bootstrap;

/// <summary>The remote settings file, read at start and written into the ad rules.</summary>
public sealed class RemoteSettingsTests
{
	/// <summary>
	/// The keys are quoted here so the cases can join them into JSON; they must be constants
	/// because attribute arguments are fixed at compile time.
	/// </summary>
	const string After = "\"" + RemoteSettingKeys.TimeoutAfterRewardVideo + "\"";
	const string Between = "\"" + RemoteSettingKeys.TimeoutBetweenAds + "\"";
	const string Level = "\"" + RemoteSettingKeys.LevelNumber + "\"";
	const string Random = "\"" + RemoteSettingKeys.AdsRandom + "\"";
	const string Back = "\"" + RemoteSettingKeys.BackAdLevel + "\"";

	readonly BootTestRun run = new(new RecordingAnalytics(), new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));

	/// <summary>
	/// Each case lists all five rules, so a value that should have stayed at its default is checked
	/// too. Numbers out of range are clamped without a warning, while a wrong type is refused with
	/// one and the other keys still apply. 2^40 shows the difference from a plain cast, whose low
	/// 32 bits would give 0 instead of int.MaxValue. Time-outs have a floor of 0, but the level may
	/// go down to int.MinValue.
	/// </summary>
	[Theory]
	// file; then AD_Level, after-reward, between-ads, AD_Random, backAdLevel; then a warning expected
	[InlineData("all five", "{" + After + ":45," + Between + ":300," + Level + ":5," + Random + ":0.5," + Back + ":2}", 5, 45, 300, 0.5, 2, false)]
	[InlineData("no file: the defaults stand", null, 3, 60, 30, 0.9, 0, false)]
	[InlineData("an empty object", "{}", 3, 60, 30, 0.9, 0, false)]
	[InlineData("not JSON", "{" + Between + ":300", 3, 60, 30, 0.9, 0, true)]
	[InlineData("not an object", "[300]", 3, 60, 30, 0.9, 0, true)]
	[InlineData("a text for an integer is refused alone", "{" + Between + ":\"300\"," + Level + ":4}", 4, 60, 30, 0.9, 0, true)]
	[InlineData("a fraction for an integer is refused alone", "{" + Between + ":5.5," + Level + ":4}", 4, 60, 30, 0.9, 0, true)]
	[InlineData("a text for the real is refused alone", "{" + Random + ":\"0.5\"," + Level + ":4}", 4, 60, 30, 0.9, 0, true)]
	[InlineData("a whole number is read as a real", "{" + Random + ":1}", 3, 60, 30, 1.0, 0, false)]
	[InlineData("a negative time-out is held at zero", "{" + After + ":-5," + Between + ":-1}", 3, 0, 0, 0.9, 0, false)]
	[InlineData("2^40 is held at the int range, not wrapped", "{" + After + ":1099511627776," + Between + ":1099511627776," + Level + ":1099511627776}", int.MaxValue, int.MaxValue, int.MaxValue, 0.9, 0, false)]
	[InlineData("-2^40 is held at the bottom", "{" + After + ":-1099511627776," + Between + ":-1099511627776," + Level + ":-1099511627776}", int.MinValue, 0, 0, 0.9, 0, false)]
	[InlineData("past 64 bits is held too", "{" + Between + ":1e30," + Level + ":-1e30}", int.MinValue, 60, int.MaxValue, 0.9, 0, false)]
	[InlineData("unknown keys are ignored", "{\"Vornhal_something_else\":1,\"vornhal_timeout_between_ads\":7," + Between + ":5}", 3, 60, 5, 0.9, 0, false)]
	public void The_file_sets_the_ad_rules(string why, string? file, int level, int afterReward, int between, double random, double back, bool warned)
	{
		BootTestRun.RemoteFile(file);
		using var log = Logger.Capture();
		run.Boot();
		// Two frames are enough for the values to arrive; the third is spare.
		run.Frames(3);

		var ad = run.Ad;
		// The tuples are compared by hand so that a failure names the case and prints the five
		// values found.
		Assert.True((level, afterReward, between, random, back) == (ad.AD_Level, ad.timeoutAfterRewardVideo, ad.timeoutBetweenAds, ad.AD_Random, ad.backAdLevel),
			why + ": " + (ad.AD_Level, ad.timeoutAfterRewardVideo, ad.timeoutBetweenAds, ad.AD_Random, ad.backAdLevel));
		var warnings = log.Messages.Where(m => m.Contains(RemoteSettings.FileName, StringComparison.Ordinal)).ToList();
		Assert.Equal(warned ? 1 : 0, warnings.Count);
	}

	/// <summary>
	/// A missing file counts as a successful fetch that brings no values; only a file that cannot
	/// be parsed ends in the error messages.
	/// </summary>
	[Theory]
	[InlineData(null, "Fetch completed successfully!", "Remote data loaded and ready")]
	[InlineData("not json", "Fetch encountered an error.", "Fetch failed for unknown reason")]
	public void A_fetch_reports_how_it_ended(string? file, string first, string second)
	{
		BootTestRun.RemoteFile(file);
		using var log = Logger.Capture();
		run.Boot();
		run.Frames(3);
		Assert.True(log.Contains(first) && log.Contains(second), string.Join("\n", log.Messages));
	}

	[Fact]
	public void The_values_arrive_on_the_frame_after_the_fetch()
	{
		BootTestRun.RemoteFile("{" + Between + ":300}");
		using var log = Logger.Capture();
		run.Boot();
		// Boot only queues the dependency check, so nothing is fetched before the first drained
		// frame.
		Assert.False(log.Contains("Fetching data..."));

		// The dependency check answers on the first frame and starts the fetch, whose answer waits.
		run.Frames(1);
		Assert.True(log.Contains("Fetching data..."));
		Assert.Equal(30, run.Ad.timeoutBetweenAds);
		// The fetch's answer was queued while the first frame was draining and is still waiting,
		// so a drain leaves work added during it for the next frame.
		Assert.Equal(1, MainThread.Pending);

		run.Frames(1);
		Assert.Equal(300, run.Ad.timeoutBetweenAds);
		Assert.Equal(0, MainThread.Pending);
	}
}
