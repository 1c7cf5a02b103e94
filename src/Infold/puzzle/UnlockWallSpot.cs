namespace Infold.Puzzle;

/// <summary>A hub wall cell that an area unlock can open.</summary>
public record struct UnlockWallSpot(int X, int Y, bool Unlocked);
