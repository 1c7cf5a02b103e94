using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// One job of the frame: draw this block (or floor, face, overlay) at this rectangle, at this
/// depth, under this clip. Made and dropped within a frame.
/// </summary>
public struct DrawItem
{
	public DrawItemKind Kind;
	public Block? Block;
	public Floor? Floor;

	/// <summary>Centre and size in screen pixels, y down; the size includes the block's own scale.</summary>
	public double X, Y, W, H;

	public bool Flip;
	public bool InGhost;
	public bool HasClip;

	/// <summary>Left, top, width and height of the clip.</summary>
	public double ClipX, ClipY, ClipW, ClipH;

	public bool AsPlayer;

	/// <summary>The size before the block's own squash or bump.</summary>
	public double BaseW, BaseH;

	/// <summary>0 for the focus block, 1 for the blocks of its level, negative outward.</summary>
	public int Depth;

	public DrawPath? Path;

	/// <summary>The item belongs to the copy the camera zooms through.</summary>
	public bool InTransition;
}
