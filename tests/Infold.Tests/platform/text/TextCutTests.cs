using System.Text;
using Infold.Platform;
using Infold.Platform.Text;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services.Localisation;
using Infold.Shell;
using Infold.Shell.Kit;

namespace Infold.Tests.Platform.Text;

/// <summary>
/// A text far longer than its box (a name or a table entry of millions of characters) is cut to
/// what the box can ever show before anything measures or lays it out, on every road a text takes
/// to the screen: the layout itself, the window's painter, the world's text drawing and the kit's
/// labels. A text that fits its box is left exactly as it is.
/// </summary>
public sealed class TextCutTests
{
	const int Giant = 4_000_000;

	public TextCutTests() => TestWorld.Reset();

	/// <summary>Four million characters: one line of words, many short lines, or one word with no break in it.</summary>
	public static TheoryData<string> Giants => new() { "words", "lines", "one word" };

	static string GiantText(string kind) => kind switch
	{
		"words" => Repeat("name ", Giant / 5),
		"lines" => Repeat("ab\n", Giant / 3),
		_ => new string('W', Giant),
	};

	static string Repeat(string piece, int times) => new StringBuilder(piece.Length * times).Insert(0, piece, times).ToString();

	/// <summary>Metrics that count how many glyphs the layout asks about: the work a text costs.</summary>
	sealed class CountingMetrics : IGlyphMetrics
	{
		readonly FixedAdvanceMetrics inner = new();
		public int Advances;
		public int PrimaryFace(string font) => inner.PrimaryFace(font);
		public int FaceFor(string font, int codepoint) => inner.FaceFor(font, codepoint);
		public float Advance(int face, int codepoint, int size) { Advances++; return inner.Advance(face, codepoint, size); }
		public float Ascent(int face, int size) => inner.Ascent(face, size);
		public float LineHeight(int size) => inner.LineHeight(size);
	}

	/// <summary>A recording screen that also keeps how long each measured text was.</summary>
	sealed class MeasuringGraphics(RecordingGraphics inner) : IGraphics
	{
		public readonly List<int> Measured = new();
		public RecordingGraphics Inner => inner;
		public int ScreenWidth => inner.ScreenWidth;
		public int ScreenHeight => inner.ScreenHeight;
		public void DrawQuad(TextureHandle texture, RectInt target, RectF source, Tint tint, Material material = Material.Tint2x) => inner.DrawQuad(texture, target, source, tint, material);
		public void DrawText(string text, RectF rect, TextStyle style, Tint color) => inner.DrawText(text, rect, style, color);
		public (float Width, float Height) MeasureText(string text, TextStyle style)
		{
			Measured.Add(text.Length);
			return inner.MeasureText(text, style);
		}
		public void SetClip(RectInt clip) => inner.SetClip(clip);
		public void ClearClip() => inner.ClearClip();
		public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => inner.CreateTexture(width, height, rgba);
		public TextureHandle LoadTexture(string resourceName) => inner.LoadTexture(resourceName);
		public void SaveScreenshot(string path) => inner.SaveScreenshot(path);
	}

	/// <summary>A box of 300 x 40 pixels at size 20 shows a line of about 15 characters; these bounds leave it a great deal of room.</summary>
	const int FewCharacters = 20_000;

	static void AssertCutFrom(string giant, string shown)
	{
		Assert.InRange(shown.Length, 1, FewCharacters);
		// What is kept is the start of each kept line, in order.
		var kept = shown.Split('\n');
		var lines = giant.Split('\n', kept.Length + 1);
		for (var i = 0; i < kept.Length; i++)
			Assert.StartsWith(kept[i], lines[i], StringComparison.Ordinal);
	}

	[Fact]
	public void No_text_the_game_ships_is_cut_even_in_a_box_of_nothing()
	{
		LocalizationTable.GetLocalizedText("Menu_Start", "EN");
		var texts = LocalizationTable.table.Values.SelectMany(t => t.Values).ToList();
		Assert.NotEmpty(texts);
		foreach (var size in new[] { 1, 40, 400 })
			foreach (var wrap in new[] { false, true })
				foreach (var text in texts)
					Assert.Same(text, TextLayout.Cut(text, new TextStyle(TextStyle.Sans, size, TextAnchor.MiddleCenter, wrap), 0f, 0f));
	}

	[Theory]
	[MemberData(nameof(Giants))]
	public void Laying_out_a_giant_text_in_a_box_places_only_what_the_box_can_show(string kind)
	{
		var giant = GiantText(kind);
		foreach (var wrap in new[] { false, true })
		{
			var metrics = new CountingMetrics();
			var block = TextLayout.Lay(metrics, giant, new TextStyle(TextStyle.Sans, 20, TextAnchor.MiddleCenter, wrap), 300f, 40f);

			Assert.InRange(block.Glyphs.Count, 1, FewCharacters);
			Assert.InRange(block.Lines.Count, 1, 1000);
			Assert.InRange(metrics.Advances, 1, 10 * FewCharacters);
		}
	}

	[Theory]
	[MemberData(nameof(Giants))]
	public void The_window_paints_a_giant_text_as_cheaply_as_one_that_fills_its_box(string kind)
	{
		var giant = GiantText(kind);
		var metrics = new CountingMetrics();
		var painter = new TextPainter(metrics, new GlyphCache(new NoGlyphs()));
		var quads = new List<GlyphQuad>();

		for (var frame = 0; frame < 3; frame++)
			painter.Paint(giant, new RectF(100, 100, 300, 40), new TextStyle(TextStyle.Sans, 20, TextAnchor.MiddleCenter), new RectF(0, 0, 540, 960), quads);

		Assert.InRange(metrics.Advances, 1, 10 * FewCharacters);
	}

	sealed class NoGlyphs : IGlyphRasterizer
	{
		public GlyphBitmap? Rasterize(int face, int codepoint, int pixelSize) => new(1, 1, 0, -1, new byte[1]);
		public void Upload(int page, int pageSize, RectInt place, GlyphBitmap bitmap) { }
	}

	[Theory]
	[MemberData(nameof(Giants))]
	public void The_world_sends_a_giant_text_only_as_far_as_its_box_can_show_it(string kind)
	{
		var giant = GiantText(kind);
		var graphics = new RecordingGraphics();
		TestWorld.DrawTo(graphics);
		const string sign = "Mind the gap, then push the box into the room on the left";

		foreach (var wrap in new[] { false, true })
		{
			Draw.DrawText(giant, 100, 100, 300, 40, new Rgba(1f, 1f, 1f, 1f), 20, wrap: wrap);
			Draw.DrawText(sign, 100, 100, 300, 40, new Rgba(1f, 1f, 1f, 1f), 20, wrap: wrap);
		}

		var sent = graphics.Texts.Select(t => t.Text).ToList();
		Assert.Equal(4, sent.Count);
		AssertCutFrom(giant, sent[0]);
		AssertCutFrom(giant, sent[2]);
		Assert.Same(sign, sent[1]);
		Assert.Same(sign, sent[3]);
	}

	[Fact]
	public void A_giant_start_text_on_the_title_is_measured_and_drawn_cut()
	{
		var giant = GiantText("words");
		LocalizationTable.GetLocalizedText(AppButtons.StartGameLabel, "EN");
		foreach (var texts in LocalizationTable.table.Values)
			texts[AppButtons.StartGameLabel] = giant;
		var host = new HeadlessHost(new WorldGame());
		var graphics = new MeasuringGraphics(host.Graphics);
		host.Start();
		Devices.Graphics = graphics;

		host.Run(90);

		// The start text itself is measured, in its cut form.
		Assert.Contains(graphics.Measured, length => length > 100);
		Assert.All(graphics.Measured, length => Assert.InRange(length, 0, FewCharacters));
		Assert.All(host.Graphics.Texts, t => Assert.InRange(t.Text.Length, 0, FewCharacters));
	}

	[Theory]
	[MemberData(nameof(Giants))]
	public void A_kit_label_fits_measures_and_draws_a_giant_text_cut(string kind)
	{
		var giant = GiantText(kind);
		foreach (var wrap in new[] { false, true })
		{
			var graphics = new MeasuringGraphics(new RecordingGraphics(400, 600));
			var root = new UIRoot(graphics);
			var node = root.Node.AddChild(new UINode("name")
			{
				AnchorMin = System.Numerics.Vector2.Zero,
				AnchorMax = System.Numerics.Vector2.Zero,
				Pivot = System.Numerics.Vector2.Zero,
				Size = new(300f, 40f),
			});
			var label = node.Add(new UIText { Text = giant, Size = 30, MinSize = 8, ShrinkToFit = true, Wrap = wrap });

			for (var frame = 0; frame < 2; frame++)
			{
				graphics.Inner.BeginFrame();
				root.Draw();
				graphics.Inner.EndFrame();
			}

			Assert.NotEmpty(graphics.Measured);
			Assert.All(graphics.Measured, length => Assert.InRange(length, 0, FewCharacters));
			AssertCutFrom(giant, Assert.Single(graphics.Inner.Texts).Text);
			Assert.Same(label.Shown(300f, 40f), label.Shown(300f, 40f));
		}
	}
}
