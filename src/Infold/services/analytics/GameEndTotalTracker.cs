namespace Infold.Services.Analytics;

/// <summary>Counts games ended, for the all-time milestones; nothing in the game feeds it yet.</summary>
public sealed class GameEndTotalTracker : MilestoneEventTracker
{
	GameEndTotalTracker() : base("fly_game_end_", "", true, false, false, ListB) { }

	public static GameEndTotalTracker Instance => Single(() => new GameEndTotalTracker());
}
