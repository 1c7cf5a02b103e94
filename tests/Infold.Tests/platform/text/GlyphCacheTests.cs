using Infold.Platform;
using Infold.Platform.Text;

namespace Infold.Tests.Platform.Text;

/// <summary>
/// The glyph pages and the text painter with a stand-in rasteriser that makes glyph boxes as large
/// as real ones and writes down what it is asked for, so a test sees what the window would
/// rasterise and keep.
/// </summary>
public class GlyphCacheTests
{
	/// <summary>
	/// Boxes of 0.6 x 0.75 of the size with their top 0.75 above the baseline; spaces have none.
	/// While the gate is shut, large glyphs wait for it, as a slow rasteriser would.
	/// </summary>
	sealed class BoxRasterizer : IGlyphRasterizer
	{
		readonly List<(int Face, int Codepoint, int Size)> rasterised = new();
		public readonly Dictionary<int, List<RectInt>> Uploads = new();
		public readonly ManualResetEventSlim LargeGate = new(initialState: true);

		public List<(int Face, int Codepoint, int Size)> Rasterised
		{
			get
			{
				lock (rasterised)
					return rasterised.ToList();
			}
		}

		public GlyphBitmap? Rasterize(int face, int codepoint, int pixelSize)
		{
			if (pixelSize > GlyphCache.QuickRasterSize)
				LargeGate.Wait();
			lock (rasterised)
				rasterised.Add((face, codepoint, pixelSize));
			if (codepoint == ' ')
				return null;
			var w = Math.Max(1, (int)(pixelSize * 0.6f));
			var h = Math.Max(1, (int)(pixelSize * 0.75f));
			return new GlyphBitmap(w, h, 1, -h, new byte[w * h]);
		}

		public void Upload(int page, int pageSize, RectInt place, GlyphBitmap bitmap)
		{
			Assert.True(place.X >= 0 && place.Y >= 0 && place.XMax <= pageSize && place.YMax <= pageSize, "a glyph placed outside its page: " + place);
			Assert.Equal((bitmap.Width, bitmap.Height), (place.Width, place.Height));
			if (!Uploads.TryGetValue(page, out var list))
				Uploads[page] = list = new List<RectInt>();
			list.Add(place);
		}
	}

	static readonly RectF Screen = new(0, 0, 540, 960);

	readonly BoxRasterizer rasterizer = new();

	public GlyphCacheTests() => TestWorld.Reset();

	TextPainter Painter(int maxPages = 6) => new(new FontFaces(), new GlyphCache(rasterizer, maxPages: maxPages));

	static bool Overlap(RectInt a, RectInt b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

	[Theory]
	[InlineData(1, 12)]
	[InlineData(12, 12)]
	[InlineData(13, 16)]
	[InlineData(40, 48)]
	[InlineData(347, 384)]
	[InlineData(512, 512)]
	[InlineData(2000, 512)]
	public void A_size_is_drawn_from_the_smallest_raster_size_at_least_as_large(int size, int raster) =>
		Assert.Equal(raster, GlyphCache.RasterSizeFor(size));

	[Fact]
	public void A_text_zoomed_through_every_size_keeps_to_a_few_raster_sizes_and_pages()
	{
		var painter = Painter();
		var quads = new List<GlyphQuad>();
		const string title = "Basics 方块";
		for (var size = 1; size <= 2000; size++)
		{
			GameTime.Step(1f / 60f);
			quads.Clear();
			painter.Paint(title, new RectF(0, 0, 540, 960), new TextStyle(TextStyle.Sans, size, TextAnchor.UpperLeft), new RectF(-1e6f, -1e6f, 2e6f, 2e6f), quads);
			Assert.Equal(title.Count(c => c != ' '), quads.Count);
			painter.Glyphs.FinishPending();
		}

		Assert.Equal(GlyphCache.RasterSizes.Count, rasterizer.Rasterised.Select(r => r.Size).Distinct().Count());
		Assert.All(rasterizer.Rasterised, r => Assert.Contains(r.Size, GlyphCache.RasterSizes));
		Assert.InRange(painter.Glyphs.PageCount, 1, painter.Glyphs.MaxPages);
		// Each glyph was made once for each raster size, and never again.
		Assert.Equal(rasterizer.Rasterised.Count, rasterizer.Rasterised.Distinct().Count());
		Assert.Equal(0, painter.Glyphs.Evictions);
	}

	[Fact]
	public void Glyphs_of_one_page_never_overlap()
	{
		var painter = Painter();
		var quads = new List<GlyphQuad>();
		foreach (var size in new[] { 9, 20, 33, 60, 100, 150 })
			painter.Paint("The quick brown fox jumps over the lazy dog 0123456789", new RectF(0, 0, 540, 960), new TextStyle(TextStyle.Sans, size), Screen with { Width = 1e6f }, quads);

		foreach (var (page, places) in rasterizer.Uploads)
			for (var i = 0; i < places.Count; i++)
				for (var j = i + 1; j < places.Count; j++)
					Assert.False(Overlap(places[i], places[j]), $"page {page}: {places[i]} overlaps {places[j]}");
	}

	[Fact]
	public void When_the_pages_are_full_the_page_used_longest_ago_makes_room()
	{
		// One page holds 120 glyphs of 128 pixels; three hundred ideographs fill it two times over.
		var painter = Painter(maxPages: 1);
		var quads = new List<GlyphQuad>();
		var style = new TextStyle(TextStyle.Sans, 128);
		for (var i = 0; i < 300; i++)
			painter.Paint(char.ConvertFromUtf32(0x4E00 + i), new RectF(0, 0, 100, 100), style, Screen, quads);

		Assert.Equal(1, painter.Glyphs.PageCount);
		Assert.True(painter.Glyphs.Evictions >= 2, "the page was never emptied");
		Assert.InRange(painter.Glyphs.GlyphCount, 1, 299);

		// A glyph emptied out is made again when it comes back; one still held is not.
		var before = rasterizer.Rasterised.Count;
		quads.Clear();
		painter.Paint(char.ConvertFromUtf32(0x4E00 + 299), new RectF(0, 0, 100, 100), style, Screen, quads);
		Assert.Equal(before, rasterizer.Rasterised.Count);
		painter.Paint(char.ConvertFromUtf32(0x4E00), new RectF(0, 0, 100, 100), style, Screen, quads);
		Assert.Equal(before + 1, rasterizer.Rasterised.Count);
		Assert.Equal(2, quads.Count);
	}

	[Fact]
	public void A_glyph_without_ink_is_asked_for_once_and_drawn_as_nothing()
	{
		var painter = Painter();
		var quads = new List<GlyphQuad>();
		for (var i = 0; i < 3; i++)
			painter.Paint("a b", new RectF(0, 0, 100, 30), new TextStyle(TextStyle.Sans, 20), Screen, quads);
		Assert.Equal(new[] { 'a', ' ', 'b' }, rasterizer.Rasterised.Select(r => (char)r.Codepoint));
		Assert.Equal(6, quads.Count);
	}

	[Fact]
	public void Large_glyphs_are_made_away_from_the_frame_while_another_raster_stands_in()
	{
		var painter = Painter();
		var quads = new List<GlyphQuad>();
		var style = new TextStyle(TextStyle.Sans, 300);
		int[] RasterSizes(int size) => quads.Select(q => (int)MathF.Round(size * q.Source.Width / q.Target.Width)).ToArray();
		void Frame(TextStyle s)
		{
			quads.Clear();
			painter.Paint("Intro", new RectF(0, 0, 540, 400), s, Screen with { Width = 2000 }, quads);
			// Every letter shows in every frame, sharp or not yet.
			Assert.Equal(5, quads.Count);
		}

		// However slow the rasteriser, the frame goes on with the quick raster size.
		rasterizer.LargeGate.Reset();
		Frame(style);
		Assert.Equal(new[] { 128, 128, 128, 128, 128 }, RasterSizes(300));
		Frame(style);
		Assert.Equal(new[] { 128, 128, 128, 128, 128 }, RasterSizes(300));
		// Once done, the letters take their own raster size, a couple at a time.
		rasterizer.LargeGate.Set();
		for (var frame = 0; frame < 3; frame++)
		{
			painter.Glyphs.FinishPending();
			Frame(style);
		}
		Assert.Equal(new[] { 384, 384, 384, 384, 384 }, RasterSizes(300));
		Assert.Equal(5, rasterizer.Rasterised.Count(r => r.Size == 384));

		// Zooming out, the larger raster stands in for the next size down rather than the quick one.
		rasterizer.LargeGate.Reset();
		Frame(style with { Size = 250 });
		Assert.Equal(new[] { 384, 384, 384, 384, 384 }, RasterSizes(250));
		rasterizer.LargeGate.Set();
		painter.Glyphs.FinishPending();
	}

	[Fact]
	public void Without_the_worker_a_large_glyph_is_made_in_the_frame_that_asks_for_it()
	{
		// Scripted runs must draw the same pictures however long the rasteriser takes.
		var painter = new TextPainter(new FontFaces(), new GlyphCache(rasterizer, largeOnWorker: false));
		var quads = new List<GlyphQuad>();
		painter.Paint("Intro", new RectF(0, 0, 540, 400), new TextStyle(TextStyle.Sans, 300), Screen with { Width = 2000 }, quads);
		Assert.Equal(new[] { 384, 384, 384, 384, 384 }, quads.Select(q => (int)MathF.Round(300 * q.Source.Width / q.Target.Width)).ToArray());
		Assert.Equal(0, painter.Glyphs.StandIns);
	}

	[Fact]
	public void On_a_device_that_writes_pages_between_frames_a_new_glyph_shows_from_the_next_frame()
	{
		var painter = new TextPainter(new FontFaces(), new GlyphCache(rasterizer, pagesShowNextFrame: true));
		var quads = new List<GlyphQuad>();
		int[] Frame(int size)
		{
			GameTime.Step(1f / 60f);
			quads.Clear();
			painter.Paint("ab", new RectF(0, 0, 200, 100), new TextStyle(TextStyle.Sans, size), Screen, quads);
			return quads.Select(q => (int)MathF.Round(size * q.Source.Width / q.Target.Width)).ToArray();
		}

		Assert.Empty(Frame(32));
		Assert.Equal(new[] { 32, 32 }, Frame(32));
		// A size not made yet is drawn from one that is, for the one frame.
		Assert.Equal(new[] { 32, 32 }, Frame(40));
		Assert.Equal(new[] { 48, 48 }, Frame(40));
		Assert.Equal(4, rasterizer.Rasterised.Count);
	}

	public static TheoryData<string, RectF, TextAnchor> OffScreen => new()
	{
		{ "left of the screen", new RectF(-400, 100, 300, 40), TextAnchor.MiddleCenter },
		{ "right of the screen", new RectF(600, 100, 300, 40), TextAnchor.MiddleCenter },
		{ "above the screen", new RectF(0, -200, 540, 40), TextAnchor.MiddleCenter },
		{ "below the screen", new RectF(0, 1100, 540, 40), TextAnchor.UpperLeft },
		{ "far away", new RectF(1e7f, 1e7f, 10, 10), TextAnchor.MiddleCenter },
	};

	[Theory]
	[MemberData(nameof(OffScreen))]
	public void Text_wholly_off_screen_rasterises_nothing(string text, RectF rect, TextAnchor anchor)
	{
		var painter = Painter();
		var quads = new List<GlyphQuad>();
		painter.Paint(text, rect, new TextStyle(TextStyle.Sans, 30, anchor), Screen, quads);
		Assert.Empty(quads);
		Assert.Empty(rasterizer.Rasterised);
	}

	[Fact]
	public void Text_that_spills_onto_the_screen_from_a_rectangle_beside_it_is_drawn_and_only_its_visible_glyphs_made()
	{
		var painter = Painter();
		var quads = new List<GlyphQuad>();
		// A long line centred on a narrow rectangle just left of the screen reaches into it.
		const string line = "abcdefghijklmnopqrstuvwxyz";
		painter.Paint(line, new RectF(-60, 100, 20, 40), new TextStyle(TextStyle.Sans, 40, TextAnchor.MiddleCenter), Screen, quads);
		Assert.NotEmpty(quads);
		Assert.All(quads, q => Assert.True(q.Target.XMax > Screen.X - 80f, "a glyph far off screen was drawn at " + q.Target));
		Assert.True(rasterizer.Rasterised.Count < line.Length, "glyphs left of the screen were rasterised");
		Assert.Contains(rasterizer.Rasterised, r => r.Codepoint == 'z');
	}

	[Theory]
	[InlineData(32, 1f)]
	[InlineData(40, 40f / 48f)]
	[InlineData(1000, 1000f / 512f)]
	public void Glyph_quads_scale_the_raster_to_the_size_and_start_on_whole_pixels(int size, float scale)
	{
		var painter = Painter();
		var quads = new List<GlyphQuad>();
		// Large glyphs are made away from the frame: by the next one both are at their own raster size.
		for (var frame = 0; frame < 2; frame++)
		{
			quads.Clear();
			painter.Paint("HI", new RectF(10.4f, 20.6f, 500, 100), new TextStyle(TextStyle.Sans, size), new RectF(-1e6f, -1e6f, 2e6f, 2e6f), quads);
			painter.Glyphs.FinishPending();
		}

		Assert.Equal(2, quads.Count);
		Assert.All(quads, q => Assert.Equal((q.Source.Width * scale, q.Source.Height * scale), (q.Target.Width, q.Target.Height)));
		if (scale == 1f)
			Assert.All(quads, q => Assert.Equal((MathF.Round(q.Target.X), MathF.Round(q.Target.Y)), (q.Target.X, q.Target.Y)));
		// The second glyph starts one advance of the first further on.
		var advance = new FontFaces().Advance(0, 'H', size);
		Assert.Equal(advance, quads[1].Target.X - quads[0].Target.X, 1f);
	}
}
