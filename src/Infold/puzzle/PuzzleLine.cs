namespace Infold.Puzzle;

/// <summary>A requirement: To opens once From is won. A hidden one is not drawn.</summary>
public readonly record struct PuzzleLine(string From, string To, bool Hidden);
