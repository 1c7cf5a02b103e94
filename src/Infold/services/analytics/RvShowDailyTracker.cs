namespace Infold.Services.Analytics;

/// <summary>Counts every reward granted by a rewarded ad, for the milestones of the day.</summary>
public sealed class RvShowDailyTracker : MilestoneEventTracker
{
	RvShowDailyTracker() : base("fly_rv_show_", "_day", false, true, false, ListA) { }

	public static RvShowDailyTracker Instance => Single(() => new RvShowDailyTracker());
}
