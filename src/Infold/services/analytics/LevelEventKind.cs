namespace Infold.Services.Analytics;

/// <summary>What the world reports of the player's way through the levels; each name is its event's name.</summary>
public enum LevelEventKind
{
	/// <summary>The world goes to a level.</summary>
	JumpInLevel,

	/// <summary>The pause menu's button leaves a level for the hub.</summary>
	JumpOutLevel,

	/// <summary>A puzzle is solved.</summary>
	WinLevel,
}
