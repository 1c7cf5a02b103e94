namespace Infold.Puzzle;

/// <summary>A "Ref" line waiting for every level of the file to exist: its tokens, its container and its depth.</summary>
public readonly record struct PendingRef(string[] Tokens, Block Container, int Depth, int LineNumber);
