using Infold.Platform;
using Infold.Platform.Text;

namespace Infold.Tests.Platform.Text;

/// <summary>
/// Line breaking, anchoring and measuring. The rules are shown with the fixed metrics, where every
/// character is 6 pixels wide at size 10, so a width in characters reads plainly; the link between
/// measuring and drawing with the shipped font files, as the window measures.
/// </summary>
public class TextLayoutTests
{
	static readonly IGlyphMetrics Fixed = new FixedAdvanceMetrics();

	public TextLayoutTests() => TestWorld.Reset();

	static string[] LinesOf(TextBlock block, string text) =>
		block.Lines.Select(l => string.Concat(block.Glyphs.Skip(l.First).Take(l.Count).Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToArray();

	public static TheoryData<string, int, string[]> Breaks => new()
	{
		// Words move whole to the next line; the spaces at a break go.
		{ "the quick brown fox", 10, new[] { "the quick", "brown fox" } },
		{ "one  two", 4, new[] { "one", "two" } },
		// A word longer than the line is cut between characters.
		{ "abcdefghijklm", 5, new[] { "abcde", "fghij", "klm" } },
		{ "go abcdefgh", 5, new[] { "go", "abcde", "fgh" } },
		// New lines always break, and carriage returns vanish.
		{ "ab\r\ncd\n\nef", 40, new[] { "ab", "cd", "", "ef" } },
		// Chinese and Japanese break between any two characters.
		{ "方块里的方块", 4, new[] { "方块里的", "方块" } },
		{ "ブロックの中", 4, new[] { "ブロック", "の中" } },
		// A full stop or a small kana never starts a line: it goes down with the character before.
		{ "方块里。方块", 3, new[] { "方块", "里。方", "块" } },
		{ "方块里ッ方块", 3, new[] { "方块", "里ッ方", "块" } },
		// An opening bracket never ends a line: it goes down with the character after.
		{ "方块「方块」", 3, new[] { "方块", "「方", "块」" } },
		// Latin words keep together inside CJK text.
		{ "方块 Infold 方块", 7, new[] { "方块", "Infold", "方块" } },
	};

	[Theory]
	[MemberData(nameof(Breaks))]
	public void Wrapping_breaks_lines_where_the_language_allows(string text, int widthInCharacters, string[] expected)
	{
		var style = new TextStyle(TextStyle.Sans, 10, TextAnchor.UpperLeft, Wrap: true);
		var block = TextLayout.Lay(Fixed, text, style, widthInCharacters * 6f, 100f);
		Assert.Equal(expected, LinesOf(block, text));
		// Lines stack one line height apart.
		Assert.Equal(Enumerable.Range(0, expected.Length).Select(i => i * 10f), block.Lines.Select(l => l.Y));
	}

	[Fact]
	public void Without_wrapping_only_new_lines_break()
	{
		var block = TextLayout.Lay(Fixed, "the quick brown fox\nover", new TextStyle(TextStyle.Sans, 10), 12f, 10f);
		Assert.Equal(new[] { "the quick brown fox", "over" }, LinesOf(block, ""));
	}

	[Theory]
	[InlineData(TextAnchor.UpperLeft, 0f, 0f, 0f)]
	[InlineData(TextAnchor.UpperCenter, 41f, 0f, 47f)]
	[InlineData(TextAnchor.UpperRight, 82f, 0f, 94f)]
	[InlineData(TextAnchor.MiddleLeft, 0f, 15f, 0f)]
	[InlineData(TextAnchor.MiddleCenter, 41f, 15f, 47f)]
	[InlineData(TextAnchor.LowerCenter, 41f, 30f, 47f)]
	[InlineData(TextAnchor.LowerRight, 82f, 30f, 94f)]
	public void The_anchor_places_the_block_and_each_line_in_the_rectangle(TextAnchor anchor, float firstX, float firstY, float secondX)
	{
		// Lines 18 and 6 wide, 20 high together (one line height and one em), in 100 x 50.
		var block = TextLayout.Lay(Fixed, "abc\nd", new TextStyle(TextStyle.Sans, 10, anchor), 100f, 50f);
		Assert.Equal((20f, 18f), (block.Height, block.Width));
		Assert.Equal(new[] { (firstX, firstY), (secondX, firstY + 10f) }, block.Lines.Select(l => (l.X, l.Y)));
	}

	public static TheoryData<string, int> MeasuredTexts => new()
	{
		{ "Infold", 20 },
		{ "Push the box  ", 33 },
		{ "方块里的方块 · ブロック · 블록", 28 },
		{ "two\nlines, the second longer", 47 },
		{ "", 12 },
	};

	[Theory]
	[MemberData(nameof(MeasuredTexts))]
	public void A_text_measures_exactly_as_wide_and_high_as_it_is_laid_out_with_the_font_files(string text, int size)
	{
		var fonts = new FontFaces();
		var style = new TextStyle(TextStyle.Sans, size, TextAnchor.UpperLeft);
		var block = TextLayout.Lay(fonts, text, style, 1000f, 1000f);
		var drawnWidth = block.Lines.Max(l => l.Count == 0 ? 0f
			: block.Glyphs[l.First + l.Count - 1].X + fonts.Advance(block.Glyphs[l.First + l.Count - 1].Face, block.Glyphs[l.First + l.Count - 1].Codepoint, size));
		var drawnHeight = block.Lines[^1].Y + size;

		var measured = new RecordingGraphics(metrics: fonts).MeasureText(text, style);

		Assert.Equal(drawnWidth, measured.Width, 1e-3f);
		Assert.Equal(drawnHeight, measured.Height, 1e-3f);
	}

	[Fact]
	public void The_font_files_give_each_glyph_its_own_advance()
	{
		var fonts = new FontFaces();
		float Width(string text, string font) => TextLayout.Measure(fonts, text, new TextStyle(font, 40)).Width;
		Assert.True(Width("iiii", TextStyle.Sans) < Width("MMMM", TextStyle.Sans) / 2f);
		Assert.Equal(Width("iiii", TextStyle.Mono), Width("MMMM", TextStyle.Mono), 1e-3f);
		// An ideograph is about a full em wide, twice a Latin letter of the fixed-width face.
		Assert.InRange(Width("方", TextStyle.Sans), 30f, 42f);
		// Pixel sizes scale the width and nothing else.
		Assert.Equal(2f * Width("Infold", TextStyle.Sans), TextLayout.Measure(fonts, "Infold", new TextStyle(TextStyle.Sans, 80)).Width, 1e-3f);
	}

	[Fact]
	public void A_codepoint_no_font_has_and_a_control_character_show_as_a_question_mark()
	{
		var fonts = new FontFaces();
		var block = TextLayout.Lay(fonts, "a\t\U0010FFFDb", new TextStyle(TextStyle.Sans, 20), 200f, 40f);
		Assert.Equal(new[] { 'a', '?', '?', 'b' }, block.Glyphs.Select(g => (char)g.Codepoint));
		Assert.All(block.Glyphs, g => Assert.Equal(fonts.PrimaryFace(TextStyle.Sans), g.Face));
	}

	[Fact]
	public void Each_character_comes_from_the_first_font_of_its_chain_that_has_it()
	{
		var fonts = new FontFaces();
		int FaceOf(string font, char c) => TextLayout.Lay(fonts, c.ToString(), new TextStyle(font, 20), 100f, 40f).Glyphs.Single().Face;
		var sans = FaceOf(TextStyle.Sans, 'a');
		var mono = FaceOf(TextStyle.Mono, 'a');
		var cjk = FaceOf(TextStyle.Sans, '方');
		Assert.Equal(3, new[] { sans, mono, cjk }.Distinct().Count());
		Assert.Equal(cjk, FaceOf(TextStyle.Mono, '方'));
		Assert.Equal(sans, FaceOf(TextStyle.Sans, 'Я'));

		// A font the game does not have draws in sans, with one warning however often it is asked for.
		using var log = Logger.Capture();
		Assert.Equal(sans, FaceOf("serif", 'a'));
		Assert.Equal(sans, FaceOf("serif", 'b'));
		Assert.Single(log.Messages, m => m.Contains("unknown font \"serif\"", StringComparison.Ordinal));
	}
}
