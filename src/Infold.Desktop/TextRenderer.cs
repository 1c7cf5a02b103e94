using System.Numerics;
using System.Text;
using Infold.Platform;
using Infold.Platform.Text;
using Raylib_cs;

namespace Infold.Desktop;

/// <summary>
/// Draws text in the window: the game library lays it out and picks the glyphs and where they go;
/// this rasterises those glyphs from the font files (Raylib's TrueType rasteriser), keeps them in
/// the glyph pages and draws their quads. Text is drawn with Raylib's own shader, so its colour is
/// plain.
/// </summary>
sealed unsafe class TextRenderer : IGlyphRasterizer, IDisposable
{
	readonly FontFaces faces = new();
	readonly GlyphAtlas atlas = new();
	readonly TextPainter painter;
	readonly List<GlyphQuad> quads = new();
	long frame = -1;

	public TextRenderer(bool largeGlyphsOnWorker) =>
		painter = new TextPainter(faces, new GlyphCache(this, pagesShowNextFrame: true, largeOnWorker: largeGlyphsOnWorker));

	public GlyphCache Glyphs => painter.Glyphs;

	public (float Width, float Height) Measure(string text, TextStyle style) => painter.Measure(text, style);

	public void Draw(string text, RectF rect, TextStyle style, Color color, RectF view)
	{
		// The frame's first text: nothing has drawn from the pages yet, so they can be written cheaply.
		if (GameTime.FrameCount != frame)
		{
			frame = GameTime.FrameCount;
			atlas.WriteWaiting();
		}
		quads.Clear();
		painter.Paint(text, rect, style, view, quads);
		foreach (var q in quads)
			Raylib.DrawTexturePro(atlas.Page(q.Page), new Rectangle(q.Source.X, q.Source.Y, q.Source.Width, q.Source.Height),
				new Rectangle(q.Target.X, q.Target.Y, q.Target.Width, q.Target.Height), Vector2.Zero, 0f, color);
	}

	public GlyphBitmap? Rasterize(int face, int codepoint, int pixelSize)
	{
		if (Rune.IsValid(codepoint) && Rune.IsWhiteSpace(new Rune(codepoint)))
			return null;
		var file = faces.Face(face);
		var cp = codepoint;
		GlyphInfo* made;
		fixed (byte* data = file.Data)
			made = Raylib.LoadFontData(data, file.Data.Length, pixelSize, &cp, 1, FontType.Default);
		if (made == null)
			throw new InvalidOperationException("cannot rasterise glyphs of font \"" + file.Name + "\"");
		try
		{
			var image = made[0].Image;
			if (image.Data == null || image.Width <= 0 || image.Height <= 0)
				return null;
			var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
			// Raylib measures a glyph's top from the top of the line, with the baseline at the
			// face's ascent cut to whole pixels; the cache wants it from the baseline.
			var ascent = (int)(file.Ascent * (pixelSize / (float)(file.Ascent - file.Descent)));
			return new GlyphBitmap(image.Width, image.Height, made[0].OffsetX, made[0].OffsetY - ascent, coverage);
		}
		finally
		{
			Raylib.UnloadFontData(made, 1);
		}
	}

	public void Upload(int page, int pageSize, RectInt place, GlyphBitmap bitmap) => atlas.Upload(page, pageSize, place, bitmap.Coverage);

	public void Dispose()
	{
		Logger.Instance.Log("text: " + Glyphs.PageCount + " of " + Glyphs.MaxPages + " glyph pages, " + Glyphs.GlyphCount + " glyphs held, "
			+ Glyphs.Rasterised + " rasterised, " + Glyphs.Evictions + " pages emptied, " + Glyphs.StandIns + " stand-ins");
		atlas.Dispose();
	}
}
