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

	/// <summary>A time as the next-ad time is stored.</summary>
	public static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
