namespace Infold.Services.Analytics;

/// <summary>Counts every reward granted by a rewarded ad, for the all-time milestones.</summary>
public sealed class RvShowTotalTracker : MilestoneEventTracker
{
	RvShowTotalTracker() : base("fly_rv_show_", "", true, false, false, ListA) { }

	public static RvShowTotalTracker Instance => Single(() => new RvShowTotalTracker());
}
