using System.Numerics;
using System.Text;
using Infold.Platform;
using Raylib_cs;

namespace Infold.Desktop;

/// <summary>
/// Lays out and draws text: a glyph atlas per font name and pixel size, made on first use, lines
/// broken at '\n' and, when wrapping, at the rectangle's width; each line placed by the anchor.
/// Text is drawn with Raylib's own shader, so its colour is plain.
/// </summary>
sealed class TextRenderer : IDisposable
{
	const string FallbackFile = "fonts/DroidSansFallback";

	static readonly Dictionary<string, string> FontFiles = new(StringComparer.Ordinal)
	{
		[TextStyle.Sans] = "fonts/DejaVuSans",
		[TextStyle.Mono] = "fonts/DejaVuSansMono",
	};

	readonly Dictionary<string, TrueTypeFile> files = new(StringComparer.Ordinal);
	readonly Dictionary<(string Font, int Size), GlyphAtlas> atlases = new();
	readonly HashSet<string> warnedFonts = new(StringComparer.Ordinal);
	// Steady frames draw the same texts again and again: their lines are laid out once.
	readonly Dictionary<(string Text, GlyphAtlas Atlas, float Width), List<(string Line, float Width)>> layouts = new();

	public static int LineHeight(int size) => (int)MathF.Ceiling(size * 1.2f);

	public (float Width, float Height) Measure(string text, TextStyle style)
	{
		var atlas = AtlasFor(style);
		var lines = LinesOf(text, atlas, float.PositiveInfinity);
		return (lines.Max(l => l.Width), BlockHeight(lines.Count, atlas.Size));
	}

	public void Draw(string text, RectF rect, TextStyle style, Color color)
	{
		if (text.Length == 0)
			return;
		var atlas = AtlasFor(style);
		var lines = LinesOf(text, atlas, style.Wrap ? rect.Width : float.PositiveInfinity);
		var lineHeight = LineHeight(atlas.Size);
		var blockHeight = BlockHeight(lines.Count, atlas.Size);
		var y = style.Anchor switch
		{
			TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Y,
			TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Y + (rect.Height - blockHeight) / 2f,
			_ => rect.Y + rect.Height - blockHeight,
		};
		foreach (var (line, width) in lines)
		{
			var x = style.Anchor switch
			{
				TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
				TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - width) / 2f,
				_ => rect.X + rect.Width - width,
			};
			// Whole pixels keep the glyphs as sharp as they were rasterised.
			if (line.Length > 0)
				Raylib.DrawTextEx(atlas.Font, line, new Vector2(MathF.Round(x), MathF.Round(y)), atlas.Size, 0f, color);
			y += lineHeight;
		}
	}

	List<(string Line, float Width)> LinesOf(string text, GlyphAtlas atlas, float maxWidth)
	{
		var key = (text, atlas, maxWidth);
		if (layouts.TryGetValue(key, out var lines))
			return lines;
		atlas.Require(text);
		lines = Layout(atlas, text, maxWidth);
		if (layouts.Count >= 2048)
			layouts.Clear();
		layouts[key] = lines;
		return lines;
	}

	static float BlockHeight(int lines, int size) => size + (lines - 1) * LineHeight(size);

	static float LineWidth(GlyphAtlas atlas, string line) =>
		line.Length == 0 ? 0f : Raylib.MeasureTextEx(atlas.Font, line, atlas.Size, 0f).X;

	/// <summary>Splits the text into lines with their widths; with a finite width long lines wrap.</summary>
	static List<(string Line, float Width)> Layout(GlyphAtlas atlas, string text, float maxWidth)
	{
		var result = new List<(string, float)>();
		void Emit(string line)
		{
			line = line.TrimEnd();
			result.Add((line, LineWidth(atlas, line)));
		}
		foreach (var paragraph in text.Replace("\r", "").Split('\n'))
		{
			if (float.IsPositiveInfinity(maxWidth))
			{
				result.Add((paragraph, LineWidth(atlas, paragraph)));
				continue;
			}
			var line = "";
			foreach (var piece in BreakPieces(paragraph))
			{
				var candidate = line + piece;
				if (line.Length > 0 && LineWidth(atlas, candidate.TrimEnd()) > maxWidth)
				{
					Emit(line);
					line = piece.TrimStart();
				}
				else
					line = candidate;
				// A word wider than the whole line is cut between characters.
				while (LineWidth(atlas, line.TrimEnd()) > maxWidth)
				{
					var cut = FittingPrefix(atlas, line, maxWidth);
					if (cut >= line.Length)
						break;
					Emit(line[..cut]);
					line = line[cut..].TrimStart();
				}
			}
			Emit(line);
		}
		return result;
	}

	/// <summary>The length of the longest start of the line that fits, at least one character.</summary>
	static int FittingPrefix(GlyphAtlas atlas, string line, float maxWidth)
	{
		var best = 0;
		for (var i = 0; i < line.Length;)
		{
			Rune.DecodeFromUtf16(line.AsSpan(i), out _, out var length);
			var next = i + Math.Max(length, 1);
			if (best > 0 && LineWidth(atlas, line[..next].TrimEnd()) > maxWidth)
				break;
			best = next;
			i = next;
		}
		return best;
	}

	/// <summary>
	/// The pieces a line may break between: a word with the spaces after it, or a single
	/// ideograph or kana, since Chinese and Japanese break between characters.
	/// </summary>
	static IEnumerable<string> BreakPieces(string paragraph)
	{
		var piece = new StringBuilder();
		var afterSpace = false;
		foreach (var rune in paragraph.EnumerateRunes())
		{
			var isSpace = Rune.IsWhiteSpace(rune);
			if (IsBreakAnywhere(rune.Value))
			{
				if (piece.Length > 0)
					yield return piece.ToString();
				piece.Clear();
				yield return rune.ToString();
				afterSpace = false;
				continue;
			}
			if (afterSpace && !isSpace && piece.Length > 0)
			{
				yield return piece.ToString();
				piece.Clear();
			}
			piece.Append(rune.ToString());
			afterSpace = isSpace;
		}
		if (piece.Length > 0)
			yield return piece.ToString();
	}

	static bool IsBreakAnywhere(int cp) =>
		cp is >= 0x3040 and <= 0x30FF // kana
		or >= 0x3400 and <= 0x4DBF // CJK extension A
		or >= 0x4E00 and <= 0x9FFF // CJK ideographs
		or >= 0xF900 and <= 0xFAFF
		or >= 0x20000 and <= 0x2FFFF;

	GlyphAtlas AtlasFor(TextStyle style)
	{
		var name = style.Font;
		if (!FontFiles.ContainsKey(name))
		{
			if (warnedFonts.Add(name))
				Logger.Instance.LogWarning("unknown font \"" + name + "\", drawing it in " + TextStyle.Sans);
			name = TextStyle.Sans;
		}
		var size = Math.Clamp(style.Size, 1, 512);
		if (atlases.TryGetValue((name, size), out var atlas))
			return atlas;
		atlas = new GlyphAtlas(size, File(FontFiles[name]), File(FallbackFile));
		atlases[(name, size)] = atlas;
		return atlas;
	}

	TrueTypeFile File(string resource)
	{
		if (files.TryGetValue(resource, out var file))
			return file;
		var bytes = Resources.LoadBytes(resource)
			?? throw new FileNotFoundException("the font " + resource + " is missing from the content folder");
		file = new TrueTypeFile(resource, bytes);
		files[resource] = file;
		return file;
	}

	public void Dispose()
	{
		foreach (var atlas in atlases.Values)
			atlas.Dispose();
		atlases.Clear();
		layouts.Clear();
	}
}
