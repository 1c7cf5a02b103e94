namespace Infold.Services.Analytics;

/// <summary>Counts games ended, for the milestones of the day; nothing in the game feeds it yet.</summary>
public sealed class GameEndDailyTracker : MilestoneEventTracker
{
	GameEndDailyTracker() : base("fly_game_end_", "_day", false, true, false, ListB) { }

	public static GameEndDailyTracker Instance => Single(() => new GameEndDailyTracker());
}
