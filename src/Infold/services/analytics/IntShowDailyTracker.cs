namespace Infold.Services.Analytics;

/// <summary>Counts every interstitial shown, for the milestones of the day.</summary>
public sealed class IntShowDailyTracker : MilestoneEventTracker
{
	IntShowDailyTracker() : base("fly_int_show_", "_day", false, true, false, ListA) { }

	public static IntShowDailyTracker Instance => Single(() => new IntShowDailyTracker());
}
