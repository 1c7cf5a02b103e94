namespace Infold.Puzzle;

/// <summary>What line routing needs to know about the cells it crosses.</summary>
public struct LineRouteContext
{
	public Level level;

	/// <summary>Wall spots that may open later; null when there are none to respect.</summary>
	public List<UnlockWallSpot>? uws;

	public bool unlockWall;
}
