namespace Infold.Puzzle;

/// <summary>Where one border of the player's level leads when leaving it takes an infinite exit.</summary>
public sealed class InfExitPreview
{
	public int dx, dy;
	public readonly List<Block> Chain = new();
}
