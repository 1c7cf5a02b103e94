namespace Infold.Shell;

/// <summary>How a level button of the level select shows its level.</summary>
public enum LevelState
{
	Locked = 0,
	Unlocked = 1,
	Won = 2,
}
