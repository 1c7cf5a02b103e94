using System.Runtime.InteropServices;

namespace Infold.Render.Art;

/// <summary>
/// Many pictures packed onto a few large pages, so a frame can draw them all from one texture
/// and the device sends them in one batch instead of one per picture change.
/// <para>
/// Each picture is ringed by <see cref="Padding"/> copies of its own edge pixels. A filtered
/// sample near the edge of a picture then blends in the same colours it would from a texture of
/// its own whose edges are clamped, never a neighbour's, so a stretched wall tile or a room-sized
/// shade looks exactly as it did alone.
/// </para>
/// </summary>
public sealed class Atlas
{
	/// <summary>
	/// Edge copies around each picture. Linear filtering reaches half a texel past the edge; two
	/// keep that true with room to spare for rounding in the sampler.
	/// </summary>
	public const int Padding = 2;

	/// <summary>The largest page side; every desktop driver the game runs on takes textures this big.</summary>
	public const int MaxPageSize = 4096;

	readonly Dictionary<Picture, AtlasPlace> places;

	Atlas(List<Picture> pages, Dictionary<Picture, AtlasPlace> places)
	{
		Pages = pages;
		this.places = places;
	}

	/// <summary>The pages, rows from the top; what no picture covers is transparent.</summary>
	public IReadOnlyList<Picture> Pages { get; }

	/// <summary>Where a packed picture is, without its padding.</summary>
	public AtlasPlace PlaceOf(Picture picture) =>
		places.TryGetValue(picture, out var place) ? place : throw new ArgumentException("The picture is not on this atlas.", nameof(picture));

	/// <summary>
	/// Packs the pictures (each one once, however often it is given) in rows, tallest first, onto
	/// pages no wider or taller than <paramref name="pageSize"/>, trimmed to what they hold.
	/// </summary>
	public static Atlas Pack(IEnumerable<Picture> pictures, int pageSize = MaxPageSize)
	{
		var distinct = pictures.Distinct(ReferenceEqualityComparer.Instance).Cast<Picture>().ToList();
		foreach (var p in distinct)
			if (p.Width + 2 * Padding > pageSize || p.Height + 2 * Padding > pageSize)
				throw new ArgumentException($"A {p.Width}x{p.Height} picture does not fit on a {pageSize}-pixel page.", nameof(pictures));
		// Tallest first keeps each row's wasted height small; the stable sort keeps the order of
		// pictures of one height, so the layout is the same on every run.
		var order = distinct.Select((p, i) => (p, i)).OrderByDescending(t => t.p.Height).ThenBy(t => t.i).Select(t => t.p).ToList();

		var layout = new List<List<(Picture Picture, int X, int Y)>>();
		var sizes = new List<(int Width, int Height)>();
		int x = 0, y = 0, rowHeight = 0;
		foreach (var p in order)
		{
			int w = p.Width + 2 * Padding, h = p.Height + 2 * Padding;
			if (layout.Count > 0 && x + w > pageSize)
			{
				y += rowHeight;
				x = rowHeight = 0;
			}
			if (layout.Count == 0 || y + h > pageSize)
			{
				layout.Add(new());
				sizes.Add((0, 0));
				x = y = rowHeight = 0;
			}
			layout[^1].Add((p, x, y));
			sizes[^1] = (Math.Max(sizes[^1].Width, x + w), Math.Max(sizes[^1].Height, y + h));
			x += w;
			rowHeight = Math.Max(rowHeight, h);
		}

		var pages = new List<Picture>();
		var places = new Dictionary<Picture, AtlasPlace>(ReferenceEqualityComparer.Instance);
		for (var i = 0; i < layout.Count; i++)
		{
			var page = new Picture(sizes[i].Width, sizes[i].Height, 0, 0);
			foreach (var (p, px, py) in layout[i])
			{
				CopyPadded(p, page, px, py);
				places[p] = new AtlasPlace(i, px + Padding, py + Padding, p.Width, p.Height);
			}
			pages.Add(page);
		}
		return new Atlas(pages, places);
	}

	/// <summary>Copies the picture with its top-left padding corner at (x, y), each padding pixel taking the nearest edge pixel.</summary>
	static void CopyPadded(Picture p, Picture page, int x, int y)
	{
		var from = MemoryMarshal.Cast<byte, uint>(p.Pixels.AsSpan());
		var to = MemoryMarshal.Cast<byte, uint>(page.Pixels.AsSpan());
		int w = p.Width, h = p.Height;
		for (var row = 0; row < h + 2 * Padding; row++)
		{
			var source = from.Slice(Math.Clamp(row - Padding, 0, h - 1) * w, w);
			var target = to.Slice((y + row) * page.Width + x, w + 2 * Padding);
			target[..Padding].Fill(source[0]);
			source.CopyTo(target.Slice(Padding, w));
			target[(Padding + w)..].Fill(source[w - 1]);
		}
	}
}
