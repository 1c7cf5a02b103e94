namespace Infold.Services.Analytics;

/// <summary>Counts every interstitial shown, for the all-time milestones.</summary>
public sealed class IntShowTotalTracker : MilestoneEventTracker
{
	IntShowTotalTracker() : base("fly_int_show_", "", true, false, false, ListA) { }

	public static IntShowTotalTracker Instance => Single(() => new IntShowTotalTracker());
}
