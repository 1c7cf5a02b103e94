using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Platform.Text;

namespace Infold.Bench;

/// <summary>
/// The game library's share of drawing text: a hub area's title and labels zooming in, a new size
/// every frame, laid out and looked up in the glyph pages (a stand-in rasteriser makes the glyphs,
/// so the window's own rasterising is not counted). The goal is under 0.1 ms a frame and no
/// allocation once the sizes have been seen.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TextBench
{
	sealed class BlankRasterizer : IGlyphRasterizer
	{
		public GlyphBitmap? Rasterize(int face, int codepoint, int pixelSize)
		{
			var w = Math.Max(1, pixelSize / 2);
			return codepoint == ' ' ? null : new GlyphBitmap(w, pixelSize, 0, -pixelSize, new byte[w * pixelSize]);
		}

		public void Upload(int page, int pageSize, RectInt place, GlyphBitmap bitmap) { }
	}

	static readonly string[] Labels = { "Basics", "1", "2", "3", "4", "5", "6", "7", "8", "9", "0", "3", "Intro", "Welcome" };

	readonly List<GlyphQuad> quads = new();
	TextPainter painter = null!;
	int frame;

	[GlobalSetup]
	public void Start()
	{
		Setup.Catalogue();
		painter = new TextPainter(new FontFaces(), new GlyphCache(new BlankRasterizer()));
		// Every size once, as a first zoom would.
		for (var i = 0; i < 400; i++)
			Frame();
	}

	[Benchmark]
	public int Frame()
	{
		GameTime.Step(1f / 60f);
		quads.Clear();
		var size = 8 + frame++ % 340;
		var view = new RectF(0, 0, 1080, 1920);
		painter.Paint(Labels[0], new RectF(0, 800, 1080, size * 1.5f), new TextStyle(TextStyle.Sans, size, TextAnchor.MiddleCenter), view, quads);
		for (var i = 1; i < Labels.Length; i++)
			painter.Paint(Labels[i], new RectF(i * 70, 300 + i * 40, 60, 60), new TextStyle(TextStyle.Sans, size / 3 + 4, TextAnchor.MiddleCenter), view, quads);
		return quads.Count;
	}
}
