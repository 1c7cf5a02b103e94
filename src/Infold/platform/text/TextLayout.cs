namespace Infold.Platform.Text;

/// <summary>
/// Where each glyph of a text goes: lines broken at '\n' and, when the style wraps, at the
/// rectangle's width; the block and each line placed in the rectangle by the anchor. Measuring
/// uses the same lines, so a measured text is exactly as wide as it is drawn.
/// </summary>
public static partial class TextLayout
{
	/// <summary>
	/// The text's size unwrapped: the widest line, and from the top of the first line to the
	/// bottom of the last one's em.
	/// </summary>
	public static (float Width, float Height) Measure(IGlyphMetrics metrics, string text, TextStyle style)
	{
		var block = Shape(metrics, text, style, float.PositiveInfinity);
		return (block.Width, block.Height);
	}

	/// <summary>
	/// Lays the text out in a rectangle of this width and height, as far as the rectangle can ever
	/// show it (<see cref="Cut(string, TextStyle, float, float)"/>); positions are from its top left.
	/// </summary>
	public static TextBlock Lay(IGlyphMetrics metrics, string text, TextStyle style, float width, float height)
	{
		text = Cut(text, style, width, height);
		var shaped = Shape(metrics, text, style, style.Wrap ? width : float.PositiveInfinity);
		var block = new TextBlock { Size = shaped.Size, Ascent = shaped.Ascent, Width = shaped.Width, Height = shaped.Height };
		block.Glyphs.AddRange(shaped.Glyphs);
		foreach (var line in shaped.Lines)
		{
			var (x, y) = LineOrigin(shaped, line, style.Anchor, width, height);
			block.Lines.Add(line with { X = x, Y = y });
		}
		return block;
	}

	/// <summary>
	/// The text broken into lines no wider than the width (when finite) with each glyph's pen
	/// position, the lines stacked from the top left. Anchoring does not change where lines break,
	/// so one shaping serves every rectangle of the same width.
	/// </summary>
	public static TextBlock Shape(IGlyphMetrics metrics, string text, TextStyle style, float maxWidth)
	{
		var size = SizeOf(style);
		var font = new LineFont(metrics, style.Font);
		var lines = Lines(font, text, size, maxWidth);
		var block = new TextBlock
		{
			Size = size,
			Ascent = metrics.Ascent(font.Primary, size),
			Width = lines.Max(l => l.Width),
			Height = BlockHeight(metrics, lines.Count, size),
		};
		var lineHeight = metrics.LineHeight(size);
		var y = 0f;
		foreach (var (line, lineWidth) in lines)
		{
			var first = block.Glyphs.Count;
			var pen = 0f;
			foreach (var rune in line.EnumerateRunes())
			{
				var (face, codepoint) = font.GlyphOf(rune.Value);
				block.Glyphs.Add(new PlacedGlyph(face, codepoint, pen));
				pen += metrics.Advance(face, codepoint, size);
			}
			block.Lines.Add(new TextLine(first, block.Glyphs.Count - first, 0f, y, lineWidth));
			y += lineHeight;
		}
		return block;
	}

	/// <summary>Where a line of a shaped block starts in a rectangle of this width and height, by the anchor.</summary>
	public static (float X, float Y) LineOrigin(TextBlock shaped, TextLine line, TextAnchor anchor, float width, float height)
	{
		var top = anchor switch
		{
			TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
			TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (height - shaped.Height) / 2f,
			_ => height - shaped.Height,
		};
		var x = anchor switch
		{
			TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
			TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (width - line.Width) / 2f,
			_ => width - line.Width,
		};
		return (x, top + line.Y);
	}

	/// <summary>Sizes below one pixel draw at one, as nothing smaller can be rasterised.</summary>
	static int SizeOf(TextStyle style) => Math.Max(1, style.Size);

	static float BlockHeight(IGlyphMetrics metrics, int lines, int size) => size + (lines - 1) * metrics.LineHeight(size);

	/// <summary>A font's faces as a line sees them: which face draws a codepoint, and how wide a run is.</summary>
	readonly struct LineFont(IGlyphMetrics metrics, string font)
	{
		public readonly int Primary = metrics.PrimaryFace(font);

		/// <summary>
		/// The face and codepoint that draw a codepoint: a control character, or one that no face
		/// has, shows as the primary face's question mark rather than vanishing.
		/// </summary>
		public (int Face, int Codepoint) GlyphOf(int codepoint)
		{
			var face = codepoint < 32 ? -1 : metrics.FaceFor(font, codepoint);
			return face < 0 ? (Primary, '?') : (face, codepoint);
		}

		public float Width(string run, int size)
		{
			var width = 0f;
			foreach (var rune in run.EnumerateRunes())
			{
				var (face, codepoint) = GlyphOf(rune.Value);
				width += metrics.Advance(face, codepoint, size);
			}
			return width;
		}
	}
}
