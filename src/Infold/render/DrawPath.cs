using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// The blocks a draw item is nested in, innermost first. Children share their parent's path as
/// their tail, so a deep picture of a level inside itself costs one node per item, not a copy.
/// </summary>
public sealed class DrawPath
{
	public readonly Block Head;
	public readonly DrawPath? Tail;
	public readonly int Length;

	public DrawPath(Block head, DrawPath? tail)
	{
		Head = head;
		Tail = tail;
		Length = (tail?.Length ?? 0) + 1;
	}

	/// <summary>The block at this index from the innermost, or null past the end.</summary>
	public static Block? At(DrawPath? path, int index)
	{
		for (var p = path; p != null; p = p.Tail, index--)
			if (index == 0)
				return p.Head;
		return null;
	}

	public static int LengthOf(DrawPath? path) => path?.Length ?? 0;
}
