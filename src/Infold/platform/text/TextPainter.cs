namespace Infold.Platform.Text;

/// <summary>
/// Turns a text in a rectangle into glyph quads for the window: laid out by <see cref="TextLayout"/>,
/// each glyph taken from the <see cref="GlyphCache"/> at the raster size nearest above and scaled
/// to the size wanted. Text that cannot reach the view is neither laid out nor rasterised, and
/// text beyond what its rectangle can ever show is cut before it is laid out.
/// </summary>
public sealed class TextPainter
{
	/// <summary>No glyph of the game's fonts advances further than this many ems.</summary>
	const float WidestGlyph = 2f;

	const int ShapeLimit = 2048;

	readonly IGlyphMetrics metrics;
	// Steady frames draw the same texts again and again, and a zoom draws them in ever new
	// rectangles: each is broken into lines once per font, size and wrapping width.
	readonly Dictionary<(string Text, string Font, int Size, float WrapWidth), TextBlock> shapes = new();

	public TextPainter(IGlyphMetrics metrics, GlyphCache glyphs)
	{
		this.metrics = metrics;
		Glyphs = glyphs;
	}

	public GlyphCache Glyphs { get; }

	public (float Width, float Height) Measure(string text, TextStyle style) => TextLayout.Measure(metrics, text, style);

	/// <summary>Adds the quads of the text's glyphs that may show in the view.</summary>
	public void Paint(string text, RectF rect, TextStyle style, RectF view, List<GlyphQuad> quads)
	{
		text = Shown(text, rect, style);
		if (text.Length == 0 || !MayShow(text, rect, style, view))
			return;
		var block = ShapeOf(text, style, style.Wrap ? rect.Width : float.PositiveInfinity);
		var rasterSize = GlyphCache.RasterSizeFor(block.Size);
		foreach (var line in block.Lines)
		{
			// Whole pixels for the line and the pen keep glyphs drawn at their raster size sharp.
			var (lineX, lineY) = TextLayout.LineOrigin(block, line, style.Anchor, rect.Width, rect.Height);
			var left = MathF.Round(rect.X + lineX);
			var baseline = MathF.Round(rect.Y + lineY) + MathF.Round(block.Ascent);
			if (baseline - 2f * block.Size > view.YMax || baseline + block.Size < view.Y)
				continue;
			for (var i = line.First; i < line.First + line.Count; i++)
			{
				var glyph = block.Glyphs[i];
				var x = left + MathF.Round(glyph.X);
				if (x > view.XMax || x + WidestGlyph * block.Size < view.X)
					continue;
				if (!Glyphs.TryGet(glyph.Face, glyph.Codepoint, rasterSize, out var slot))
					continue;
				var scale = block.Size / (float)slot.RasterSize;
				quads.Add(new GlyphQuad(slot.Page, slot.Source,
					new RectF(x + slot.Left * scale, baseline + slot.Top * scale, slot.Source.Width * scale, slot.Source.Height * scale)));
			}
		}
	}

	/// <summary>
	/// The text as far as its rectangle can show it. The last cut is kept: a text that needs one
	/// is drawn again the next frame, and cutting it anew would leave a copy behind every frame.
	/// </summary>
	string Shown(string text, RectF rect, TextStyle style)
	{
		var (lineCharacters, lines) = TextLayout.Room(style, rect.Width, rect.Height);
		if (ReferenceEquals(text, lastCutFrom) && (lineCharacters, lines, style.Wrap) == lastCutRoom)
			return lastCut;
		var shown = TextLayout.Cut(text, lineCharacters, lines, style.Wrap);
		if (!ReferenceEquals(shown, text))
			(lastCutFrom, lastCutRoom, lastCut) = (text, (lineCharacters, lines, style.Wrap), shown);
		return shown;
	}

	string? lastCutFrom;
	(int, int, bool) lastCutRoom;
	string lastCut = "";

	TextBlock ShapeOf(string text, TextStyle style, float wrapWidth)
	{
		var key = (text, style.Font, style.Size, wrapWidth);
		if (shapes.TryGetValue(key, out var block))
			return block;
		if (shapes.Count >= ShapeLimit)
			shapes.Clear();
		return shapes[key] = TextLayout.Shape(metrics, text, style, wrapWidth);
	}

	/// <summary>
	/// Whether any of the text could fall in the view, judged without laying it out: text may spill
	/// out of its rectangle (an anchor centres a long line over it, wrapping adds lines), but never
	/// by more than every character at the widest advance, and every character on a line of its own.
	/// </summary>
	bool MayShow(string text, RectF rect, TextStyle style, RectF view)
	{
		var size = Math.Max(1, style.Size);
		var characters = text.Length;
		var lines = style.Wrap ? characters : 1 + text.AsSpan().Count('\n');
		var spillX = style.Wrap ? WidestGlyph * size : characters * WidestGlyph * size;
		var spillY = size + lines * metrics.LineHeight(size);
		return rect.X - spillX < view.XMax && rect.XMax + spillX > view.X
			&& rect.Y - spillY < view.YMax && rect.YMax + spillY > view.Y;
	}
}
