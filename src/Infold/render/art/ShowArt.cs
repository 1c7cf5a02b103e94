namespace Infold.Render.Art;

/// <summary>
/// The pictures of the show: the mosaic of little blocks its pieces are cut from, the logo whose
/// opaque pixels the pieces gather into, and the player block that joins the logo at its end.
/// </summary>
public static class ShowArt
{
	/// <summary>The mosaic is this many cells across and down; each show piece is one cell.</summary>
	public const int Grid = 46;

	/// <summary>The number of show pieces: every cell of the mosaic but the last row's tail.</summary>
	public const int Pieces = 2077;

	const int CellPixels = 16;

	/// <summary>The lowest logo row sits this far down the logo square; rows above it rise from there.</summary>
	public const float LogoBaseline = 0.68f;

	/// <summary>Where the word lies in the logo square, left of the player block that ends the show.</summary>
	const double WordLeft = 0.05, WordRight = 0.615, WordMiddle = 0.545;

	/// <summary>46 x 46 little blocks in slowly changing colours; the show's pieces are its cells, row 0 at the top.</summary>
	public static readonly Picture Mosaic = BuildMosaic();

	/// <summary>
	/// The logo: the word in exactly <see cref="Pieces"/> opaque pixels, every other pixel clear.
	/// It comes out about 170 pixels wide, a pitch a little under a gathered piece (0.3/46 of the
	/// square), so the gathered pieces overlap into solid letters.
	/// </summary>
	public static readonly Picture Logo = BuildLogo();

	/// <summary>The player block with its eyes, in its own colours.</summary>
	public static readonly Picture Player = BuildPlayer();

	/// <summary>The colour of cell (column, row) of the mosaic, in HSV.</summary>
	public static (float H, float S, float V) CellColour(int column, int row)
	{
		// A slow diagonal sweep of hue with a little noise per cell, so neighbours differ but the
		// picture reads as one calm field. The noise is a fixed hash: the same mosaic every start.
		var n = Hash(column, row);
		var h = 0.62f + 0.5f * (column + row) / (2f * Grid) + 0.06f * (n - 0.5f);
		h -= MathF.Floor(h);
		var s = 0.45f + 0.25f * Hash(row, column + 101);
		var v = 0.7f + 0.22f * Hash(column + 37, row + 53);
		return (h, s, v);
	}

	static float Hash(int x, int y)
	{
		unchecked
		{
			var k = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ 0x9E3779B9u;
			k ^= k >> 16;
			k *= 0x7FEB352Du;
			k ^= k >> 15;
			k *= 0x846CA68Bu;
			k ^= k >> 16;
			return (k & 0xFFFFFF) / (float)0x1000000;
		}
	}

	static Picture BuildMosaic()
	{
		// Each cell a small block: a darker rim, the body, and a faint light on its top edge. Every
		// cell has the same three shapes in its own colours, so their edges are found once.
		var cell = Canvas.Square(CellPixels);
		var rim = cell.Coverage(Shape.Rect(0.06, 0.06, 0.94, 0.94, 0.16));
		var inside = cell.Coverage(Shape.Rect(0.14, 0.14, 0.86, 0.86, 0.1));
		var light = cell.Coverage(Shape.Rect(0.2, 0.18, 0.8, 0.3, 0.05));
		var side = Grid * CellPixels;
		var picture = new Picture(side, side);
		var px = picture.Pixels;
		for (var row = 0; row < Grid; row++)
			for (var column = 0; column < Grid; column++)
			{
				var (h, s, v) = CellColour(column, row);
				var body = ColorUtil.HSVToRGB(h, s, v);
				var edge = ColorUtil.HSVToRGB(h, Math.Min(1f, s + 0.1f), v * 0.62f);
				for (var j = 0; j < CellPixels; j++)
					for (var i = 0; i < CellPixels; i++)
					{
						var k = j * CellPixels + i;
						var o = ((row * CellPixels + j) * side + column * CellPixels + i) * 4;
						if (rim[k] > 0)
							Canvas.Over(px, o, edge.R, edge.G, edge.B, rim[k]);
						if (inside[k] > 0)
							Canvas.Over(px, o, body.R, body.G, body.B, inside[k]);
						if (light[k] > 0)
							Canvas.Over(px, o, 1, 1, 1, 0.18 * light[k]);
					}
			}
		return picture;
	}

	/// <summary>
	/// The order the show's colour shuffle lays the pieces out in: piece i goes to place
	/// result[i], places counted along the rows, so the mosaic becomes bands of hue.
	/// </summary>
	public static int[] ColourOrder()
	{
		var pieces = Enumerable.Range(0, Pieces).ToArray();
		var key = pieces.Select(i =>
		{
			var (h, _, v) = CellColour(i % Grid, i / Grid);
			// Twelve bands of hue, dark to light inside each, reads as a sorted palette.
			return (Band: (int)(h * 12), V: v, I: i);
		}).ToArray();
		var sorted = key.OrderBy(k => k.Band).ThenBy(k => k.V).ThenBy(k => k.I).ToArray();
		var order = new int[Pieces];
		for (var place = 0; place < sorted.Length; place++)
			order[sorted[place].I] = place;
		return order;
	}

	static Picture BuildLogo()
	{
		// The narrowest picture whose word has enough pixels for every piece (found by halving:
		// the word's pixels grow with the width), the few over cleared, so each piece has exactly
		// one pixel to go to.
		int narrow = 100, wide = 400;
		while (wide - narrow > 1)
		{
			var middle = (narrow + wide) / 2;
			WordPicture(middle, out var counted);
			if (counted.Count >= Pieces)
				wide = middle;
			else
				narrow = middle;
		}
		var picture = WordPicture(wide, out var opaque);
		foreach (var (x, y) in opaque.Take(opaque.Count - Pieces))
			picture.Set(x, y, 1, 0);
		return picture;
	}

	/// <summary>
	/// The word in whole pixels at this picture width, and its opaque pixels from the top row
	/// down. Row r of the picture lies at LogoBaseline - (height - 1 - r) / width of the square.
	/// </summary>
	static Picture WordPicture(int width, out List<(int X, int Y)> opaque)
	{
		var scale = (WordRight - WordLeft) / TitleArt.WordWidth;
		var wordHeight = TitleArt.WordHeight * scale;
		var top = WordMiddle - wordHeight / 2;
		var height = (int)Math.Ceiling((LogoBaseline - top) * width) + 2;
		var pictureTop = LogoBaseline - (height - 1) / (double)width;
		// The canvas measures in the word's own units: one of them is scale squares, width * scale pixels.
		var canvas = new Canvas(width, height, width * scale);
		foreach (var letter in TitleArt.Word(WordLeft / scale, (top - pictureTop) / scale))
			canvas.Paint(letter);
		var picture = canvas.Picture;
		opaque = new List<(int X, int Y)>();
		for (var y = 0; y < height; y++)
			for (var x = 0; x < width; x++)
			{
				var on = picture.Alpha(x, y) >= 128;
				picture.Set(x, y, 1, on ? 1 : 0);
				if (on)
					opaque.Add((x, y));
			}
		return picture;
	}

	static Picture BuildPlayer()
	{
		const int size = 96;
		var canvas = Canvas.Square(size);
		var pink = ColorUtil.HSVToRGB(0.9f, 0.64f, 0.98f);
		var rim = ColorUtil.HSVToRGB(0.9f, 0.7f, 0.62f);
		canvas.Paint(Shape.Rect(0.02, 0.02, 0.98, 0.98, 0.1), rim);
		canvas.Paint(Shape.Rect(0.07, 0.07, 0.93, 0.93, 0.07), pink);
		var eye = new Rgba(0.08f, 0.05f, 0.1f, 1f);
		canvas.Paint(Shape.Ellipse(0.33, 0.48, 0.055, 0.13), eye);
		canvas.Paint(Shape.Ellipse(0.67, 0.48, 0.055, 0.13), eye);
		return canvas.Picture;
	}
}
