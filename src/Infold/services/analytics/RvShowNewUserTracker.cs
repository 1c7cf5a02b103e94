namespace Infold.Services.Analytics;

/// <summary>Counts every reward granted by a rewarded ad, for the milestones of a player's first day.</summary>
public sealed class RvShowNewUserTracker : MilestoneEventTracker
{
	RvShowNewUserTracker() : base("fly_rv_show_", "_in24hours", false, false, true, ListA) { }

	public static RvShowNewUserTracker Instance => Single(() => new RvShowNewUserTracker());
}
