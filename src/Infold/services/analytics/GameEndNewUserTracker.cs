namespace Infold.Services.Analytics;

/// <summary>Counts games ended, for the milestones of a player's first day; nothing in the game feeds it yet.</summary>
public sealed class GameEndNewUserTracker : MilestoneEventTracker
{
	GameEndNewUserTracker() : base("fly_game_end_", "_in24hours", false, false, true, ListB) { }

	public static GameEndNewUserTracker Instance => Single(() => new GameEndNewUserTracker());
}
