namespace Infold.Puzzle;

/// <summary>The requirement lines of one puzzle; the first incoming one is what opens it.</summary>
public sealed class PuzzleLinks
{
	public readonly List<PuzzleLine> Outgoing = new();
	public readonly List<PuzzleLine> Incoming = new();
}
