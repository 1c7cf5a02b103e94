using System.Runtime.CompilerServices;
using Infold.Puzzle;

namespace Infold.Render.Art;

/// <summary>
/// The wall pictures. A wall is a white face (the level's colour once tinted) with a slightly darker
/// rim along every side that has no wall beside it, and a rounded corner where both sides of a
/// corner are open, so that neighbouring walls read as one joined shape.
///
/// Every picture is made of quarters, one per corner of the cell, and a quarter depends only on its
/// kind (lone, vertical, horizontal, inner, solid) and its corner. The small tiles put four small
/// quarters together and the big walls draw four big quarters, so both agree by construction.
/// A quarter samples its outer edge exactly on the cell's edge, so two walls side by side have the
/// same pixels along the edge they share and join without a seam.
/// </summary>
public static class WallArt
{
	public const int TileSize = 128, BigQuarterSize = 256;

	/// <summary>In cell widths: the radius of an open corner and the width of the rim.</summary>
	public const double CornerRadius = 0.22, RimWidth = 0.07;

	/// <summary>Grey levels of the rim at the very edge and where it meets the face.</summary>
	public const double RimOuterGray = 0.72, RimInnerGray = 0.82;

	public const int TopLeft = 0, TopRight = 1, BottomLeft = 2, BottomRight = 3;

	static readonly Picture[] smallQuarters = BuildQuarters(TileSize / 2);

	/// <summary>Quarter pictures of big walls, index corner × 5 + kind.</summary>
	public static readonly Picture[] BigQuarters = BuildQuarters(BigQuarterSize);

	/// <summary>The big quarters for a mirrored view, same indexing.</summary>
	public static readonly Picture[] BigQuartersFlip = BuildQuartersFlip();

	/// <summary>One tile per wall shape 1..47; index 0 is no shape and has no picture.</summary>
	public static readonly Picture?[] Tiles = BuildTiles();

	/// <summary>The tiles for a mirrored view, indexed by the mirrored shape the view uses.</summary>
	public static readonly Picture?[] TilesFlip = BuildTilesFlip();

	/// <summary>The neighbour mask of a wall shape; the lone shape has none.</summary>
	public static int MaskOf(int shape) => shape == WallTiler.LoneShape ? 0 : WallTiler.Masks[shape - 1];

	/// <summary>The mask seen in a mirror: west and east exchanged, and the corners with them.</summary>
	public static int MirrorMask(int mask)
	{
		int Bit(int from, int to) => (mask & from) != 0 ? to : 0;
		return Bit(WallTiler.NW, WallTiler.NE) | Bit(WallTiler.NE, WallTiler.NW) | Bit(WallTiler.N, WallTiler.N)
			| Bit(WallTiler.W, WallTiler.E) | Bit(WallTiler.E, WallTiler.W)
			| Bit(WallTiler.SW, WallTiler.SE) | Bit(WallTiler.SE, WallTiler.SW) | Bit(WallTiler.S, WallTiler.S);
	}

	public static int MirrorShape(int shape) => WallTiler.MaskToIndex(MirrorMask(MaskOf(shape)));

	/// <summary>The corner on the other side of a mirror standing upright.</summary>
	public static int MirrorCorner(int corner) => corner ^ 1;

	/// <summary>A quarter picture of the given kind for one corner of a cell.</summary>
	public static Picture Quarter(int corner, int kind, int size)
	{
		var q = TopLeftQuarter(kind, size);
		if (corner is TopRight or BottomRight)
			q = q.MirrorX();
		if (corner is BottomLeft or BottomRight)
			q = q.MirrorY();
		return q;
	}

	/// <summary>The small tile of a neighbour mask, put together from its four quarters.</summary>
	public static Picture TileOfMask(int mask)
	{
		var k = WallQuarters.FromMask(mask);
		var half = TileSize / 2;
		var tile = new Picture(TileSize, TileSize);
		tile.Blit(smallQuarters[TopLeft * 5 + k.TopLeft], 0, 0);
		tile.Blit(smallQuarters[TopRight * 5 + k.TopRight], half, 0);
		tile.Blit(smallQuarters[BottomLeft * 5 + k.BottomLeft], 0, half);
		tile.Blit(smallQuarters[BottomRight * 5 + k.BottomRight], half, half);
		return tile;
	}

	/// <summary>
	/// The top-left quarter of a cell. Pixel i lies i / (size - 1) of the way from the cell's outer
	/// edge to its middle, so the first pixel sits on the edge itself and the last on the middle line.
	/// </summary>
	[MethodImpl(MethodImplOptions.AggressiveOptimization)]
	static Picture TopLeftQuarter(int kind, int size)
	{
		var q = new Picture(size, size, 1, 1);
		var pixel = 0.5 / (size - 1);
		// Only a band along the open edges differs from the plain face: the rim, or the rounded corner.
		var reach = kind switch
		{
			WallQuarters.Solid => 0,
			WallQuarters.Lone => Math.Max(CornerRadius, RimWidth) + 2 * pixel,
			_ => RimWidth + 2 * pixel,
		};
		var band = Math.Min(size, (int)Math.Ceiling(reach / pixel) + 1);
		for (var j = 0; j < size; j++)
		{
			var b = j * pixel;
			var columns = j < band ? size : band;
			for (var i = 0; i < columns; i++)
			{
				var (gray, alpha) = QuarterPixel(kind, i * pixel, b, pixel);
				q.Set(i, j, gray, alpha);
			}
		}
		return q;
	}

	/// <summary>
	/// One point of a top-left quarter, a across from the left edge and b down from the top edge
	/// (cell widths). The rim follows the distance to the nearest open edge.
	/// </summary>
	[MethodImpl(MethodImplOptions.AggressiveInlining)]
	static (double Gray, double Alpha) QuarterPixel(int kind, double a, double b, double pixel)
	{
		double edge, alpha = 1;
		switch (kind)
		{
			case WallQuarters.Vertical:
				edge = a;
				break;
			case WallQuarters.Horizontal:
				edge = b;
				break;
			case WallQuarters.Inner:
				// The open cell touches this one only at the corner point.
				edge = Math.Sqrt(a * a + b * b);
				break;
			case WallQuarters.Lone:
				if (a < CornerRadius && b < CornerRadius)
				{
					double da = CornerRadius - a, db = CornerRadius - b;
					edge = CornerRadius - Math.Sqrt(da * da + db * db);
					// The straight sides are solid right to the edge, so the curve is smoothed
					// just outside itself and meets them without a step.
					alpha = Math.Clamp(edge / pixel + 1, 0, 1);
				}
				else
					edge = Math.Min(a, b);
				break;
			default:
				return (1, 1);
		}
		var rim = RimOuterGray + (RimInnerGray - RimOuterGray) * Math.Clamp(edge / RimWidth, 0, 1);
		var face = Math.Clamp((edge - RimWidth) / pixel + 0.5, 0, 1);
		return (rim + (1 - rim) * face, alpha);
	}

	static Picture[] BuildQuarters(int size)
	{
		var canonical = new Picture[5];
		for (var kind = 0; kind < 5; kind++)
			canonical[kind] = TopLeftQuarter(kind, size);
		var all = new Picture[20];
		for (var kind = 0; kind < 5; kind++)
		{
			all[TopLeft * 5 + kind] = canonical[kind];
			all[TopRight * 5 + kind] = canonical[kind].MirrorX();
			all[BottomLeft * 5 + kind] = canonical[kind].MirrorY();
			all[BottomRight * 5 + kind] = all[TopRight * 5 + kind].MirrorY();
		}
		return all;
	}

	// A mirrored view draws at a corner what the unmirrored wall has at the other corner, mirrored.
	// The style is the same both ways round, so this comes out as the same picture, shared.
	static Picture[] BuildQuartersFlip()
	{
		var flip = new Picture[20];
		for (var corner = 0; corner < 4; corner++)
			for (var kind = 0; kind < 5; kind++)
				flip[corner * 5 + kind] = Shared(BigQuarters[MirrorCorner(corner) * 5 + kind].MirrorX(), BigQuarters[corner * 5 + kind]);
		return flip;
	}

	static Picture?[] BuildTiles()
	{
		var tiles = new Picture?[WallTiler.TableRows];
		for (var shape = 1; shape < tiles.Length; shape++)
			tiles[shape] = TileOfMask(MaskOf(shape));
		return tiles;
	}

	static Picture?[] BuildTilesFlip()
	{
		var flip = new Picture?[WallTiler.TableRows];
		for (var shape = 1; shape < flip.Length; shape++)
			flip[shape] = Shared(Tiles[MirrorShape(shape)]!.MirrorX(), Tiles[shape]!);
		return flip;
	}

	static Picture Shared(Picture made, Picture existing) => made.SamePixels(existing) ? existing : made;
}
