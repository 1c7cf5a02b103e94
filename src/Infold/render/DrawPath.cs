using System.Diagnostics.CodeAnalysis;
using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// The blocks a draw item is nested in, innermost first. Children share their parent's path as
/// their tail, so a deep picture of a level inside itself costs one node per item, not a copy.
/// Items live for one frame, and so do the nodes the renderer takes: they come from a pool that
/// the next frame starts over, so drawing leaves no garbage behind.
/// </summary>
public sealed class DrawPath
{
	public Block Head { get; private set; }
	public DrawPath? Tail { get; private set; }
	public int Length { get; private set; }

	public DrawPath(Block head, DrawPath? tail) => Set(head, tail);

	[MemberNotNull(nameof(Head))]
	void Set(Block head, DrawPath? tail)
	{
		Head = head;
		Tail = tail;
		Length = (tail?.Length ?? 0) + 1;
	}

	static readonly List<DrawPath> pool = new();
	static int used;

	/// <summary>A node for this frame only: it is handed out again once <see cref="ReleaseFrame"/> runs.</summary>
	internal static DrawPath ForFrame(Block head, DrawPath? tail)
	{
		if (used < pool.Count)
		{
			var node = pool[used++];
			node.Set(head, tail);
			return node;
		}
		var fresh = new DrawPath(head, tail);
		pool.Add(fresh);
		used++;
		return fresh;
	}

	/// <summary>The frame's items are gone; their nodes may be taken again.</summary>
	internal static void ReleaseFrame() => used = 0;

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
