namespace Infold.Puzzle;

/// <summary>A connection line drawn from a hub floor to another one.</summary>
public sealed class FloorLine
{
	/// <summary>Offset from the floor to the line's end, in cells.</summary>
	public int DX, DY;
	public LineShape Shape;
	public bool ExtraLineA, ExtraLineB, Lit, MainRoute;
}
