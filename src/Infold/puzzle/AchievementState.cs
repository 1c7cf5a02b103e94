namespace Infold.Puzzle;

public sealed class AchievementState
{
	public bool Unlocked;

	/// <summary>A second flag that only the reset touches.</summary>
	public bool Reported;
}
