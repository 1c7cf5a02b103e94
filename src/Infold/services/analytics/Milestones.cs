namespace Infold.Services.Analytics;

/// <summary>
/// Where the ad layer tells the milestone counters what happened: one call per ad. Each call
/// counts the ad once on its stem's shared record and lets all three of its counters report.
/// </summary>
public static class Milestones
{
	/// <summary>An interstitial was displayed.</summary>
	public static void InterstitialShown()
	{
		_ = IntShowNewUserTracker.Instance;
		_ = IntShowTotalTracker.Instance;
		IntShowDailyTracker.Instance.AddAmount(1);
	}

	/// <summary>A rewarded ad granted its reward.</summary>
	public static void RewardGranted()
	{
		_ = RvShowTotalTracker.Instance;
		_ = RvShowNewUserTracker.Instance;
		RvShowDailyTracker.Instance.AddAmount(1);
	}

	/// <summary>Forgets the counters and their records, as a new run would (tests).</summary>
	public static void Reset() => MilestoneEventTracker.ResetAll();
}
