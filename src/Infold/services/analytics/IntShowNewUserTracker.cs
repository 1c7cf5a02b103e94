namespace Infold.Services.Analytics;

/// <summary>Counts every interstitial shown, for the milestones of a player's first day.</summary>
public sealed class IntShowNewUserTracker : MilestoneEventTracker
{
	IntShowNewUserTracker() : base("fly_int_show_", "_in24hours", false, false, true, ListA) { }

	public static IntShowNewUserTracker Instance => Single(() => new IntShowNewUserTracker());
}
