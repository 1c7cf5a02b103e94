namespace Infold.Puzzle;

/// <summary>
/// The four quarter pictures of one wall shape, top-left, top-right, bottom-left, bottom-right.
/// Each quarter is one of <see cref="Lone"/>, <see cref="Vertical"/>, <see cref="Horizontal"/>,
/// <see cref="Inner"/>, <see cref="Solid"/>, chosen by the two edge neighbours and the diagonal
/// neighbour on that quarter's corner.
/// </summary>
public readonly record struct WallQuarters(int TopLeft, int TopRight, int BottomLeft, int BottomRight)
{
	/// <summary>No wall beside the corner on either edge: a rounded outer corner.</summary>
	public const int Lone = 0;

	/// <summary>A wall above or below only: the quarter is an edge running up and down.</summary>
	public const int Vertical = 1;

	/// <summary>A wall to the side only: the quarter is an edge running across.</summary>
	public const int Horizontal = 2;

	/// <summary>Walls on both edges but not on the diagonal: an inner corner.</summary>
	public const int Inner = 3;

	/// <summary>Walls on both edges and the diagonal: the quarter is all wall.</summary>
	public const int Solid = 4;

	/// <summary>The quarters of a neighbour mask (NW 1, N 2, NE 4, W 8, E 16, SW 32, S 64, SE 128).</summary>
	public static WallQuarters FromMask(int mask)
	{
		bool Has(int bit) => (mask & bit) != 0;
		static int Quarter(bool vertical, bool horizontal, bool diagonal) =>
			vertical && horizontal ? (diagonal ? Solid : Inner) : vertical ? Vertical : horizontal ? Horizontal : Lone;
		return new WallQuarters(
			Quarter(Has(2), Has(8), Has(1)),
			Quarter(Has(2), Has(16), Has(4)),
			Quarter(Has(64), Has(8), Has(32)),
			Quarter(Has(64), Has(16), Has(128)));
	}

	public override string ToString() => TopLeft + " " + TopRight + " " + BottomLeft + " " + BottomRight;
}
