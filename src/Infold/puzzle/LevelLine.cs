namespace Infold.Puzzle;

/// <summary>One line of a level text, split at single spaces, with its 1-based number in the file.</summary>
public sealed record LevelLine(int Number, string[] Tokens);
