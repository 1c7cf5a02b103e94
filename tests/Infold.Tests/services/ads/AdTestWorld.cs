using System.Globalization;
using Infold.Platform;
using Infold.Services.Advertising;
using Infold.Services.Analytics;

namespace Infold.Tests.Services.Advertising;

/// <summary>A fresh run for the ad tests: no ad manager yet, events recorded, the wall clock the test's.</summary>
static class AdTestWorld
{
	public const string NextAdTimeKey = "VORNHAL_AD_LAST_TIME_KEY";

	public static void Reset(RecordingAnalytics sent, Func<DateTime>? clock = null)
	{
		TestWorld.Reset();
		AdManager.Reset();
		AnalyticsReporter.Service = sent;
		AnalyticsReporter.enabled = true;
		if (clock != null)
			GameTime.Clock = clock;
	}

	/// <summary>The ad events sent since last asked, each as "Step Scene/Position" (or its bare name when it has none).</summary>
	public static List<string> TakeAdEvents(RecordingAnalytics sent)
	{
		var list = sent.Events.Where(e => e.StartsWith("V_Ad", StringComparison.Ordinal) || e.StartsWith("VAd_", StringComparison.Ordinal))
			.Select(e => e.Replace("V_Ad_", "").Replace(" ad_scenes=", " ").Replace(" ad_position=", "/")).ToList();
		sent.Events.Clear();
		return list;
	}

	/// <summary>The interstitials and the rewards counted by the run's total milestone counters.</summary>
	public static (double Interstitials, double Rewards) Counted() =>
		(IntShowTotalTracker.Instance.Record.totalNum, RvShowTotalTracker.Instance.Record.totalNum);

	/// <summary>A time as the next-ad time is stored.</summary>
	public static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
