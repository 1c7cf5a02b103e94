using System.Text;

namespace Infold.Platform.Text;

/// <summary>Breaking a text into lines: at new lines, and when wrapping, between words or CJK characters.</summary>
public static partial class TextLayout
{
	static List<(string Line, float Width)> Lines(LineFont font, string text, int size, float maxWidth) =>
		Lines(line => font.Width(line, size), text, maxWidth);

	/// <summary>
	/// Splits the text into lines with their widths; with a finite width long lines wrap. The
	/// measure gives a line's width, so a caller that measures through the screen breaks a text
	/// exactly where the screen will.
	/// </summary>
	internal static List<(string Line, float Width)> Lines(Func<string, float> width, string text, float maxWidth)
	{
		var result = new List<(string, float)>();
		void Emit(string line)
		{
			line = line.TrimEnd();
			result.Add((line, width(line)));
		}
		foreach (var paragraph in text.Replace("\r", "").Split('\n'))
		{
			if (float.IsPositiveInfinity(maxWidth))
			{
				result.Add((paragraph, width(paragraph)));
				continue;
			}
			var line = "";
			foreach (var piece in BreakPieces(paragraph))
			{
				var candidate = line + piece;
				if (line.Length > 0 && width(candidate.TrimEnd()) > maxWidth)
				{
					Emit(line);
					line = piece.TrimStart();
				}
				else
					line = candidate;
				// A word wider than the whole line is cut between characters. Each cut looks only as
				// far as the next line reaches, so a long word costs in step with its length.
				if (width(line.TrimEnd()) > maxWidth)
					while (FittingPrefix(width, line, maxWidth) is var cut && cut < line.Length)
					{
						Emit(line[..cut]);
						line = line[cut..].TrimStart();
					}
			}
			Emit(line);
		}
		return result;
	}

	/// <summary>The length of the longest start of the line that fits, at least one character.</summary>
	static int FittingPrefix(Func<string, float> width, string line, float maxWidth)
	{
		var best = 0;
		for (var i = 0; i < line.Length;)
		{
			Rune.DecodeFromUtf16(line.AsSpan(i), out _, out var length);
			var next = i + Math.Max(length, 1);
			if (best > 0 && width(line[..next].TrimEnd()) > maxWidth)
				break;
			best = next;
			i = next;
		}
		return best;
	}

	/// <summary>
	/// The pieces a line may break between: a word with the spaces after it, or a single
	/// ideograph or kana, since Chinese and Japanese break between characters. Closing marks
	/// (。、」 and small kana) stay with the character before them and opening marks (「（) with
	/// the one after, so no line starts with a full stop or ends with an opening bracket.
	/// </summary>
	static IEnumerable<string> BreakPieces(string paragraph)
	{
		var piece = new StringBuilder();
		var afterSpace = false;
		var afterCjk = false;
		var afterOpening = false;
		foreach (var rune in paragraph.EnumerateRunes())
		{
			var cp = rune.Value;
			var isSpace = Rune.IsWhiteSpace(rune);
			if (IsClosingMark(cp) && piece.Length > 0)
			{
				piece.Append(rune.ToString());
				afterOpening = false;
				continue;
			}
			if (IsBreakAnywhere(cp) || IsOpeningMark(cp))
			{
				if (piece.Length > 0 && !afterOpening)
				{
					yield return piece.ToString();
					piece.Clear();
				}
				piece.Append(rune.ToString());
				afterSpace = false;
				afterCjk = true;
				afterOpening = IsOpeningMark(cp);
				continue;
			}
			if (piece.Length > 0 && !afterOpening && (afterCjk || (afterSpace && !isSpace)))
			{
				yield return piece.ToString();
				piece.Clear();
			}
			piece.Append(rune.ToString());
			afterSpace = isSpace;
			afterCjk = false;
			afterOpening = false;
		}
		if (piece.Length > 0)
			yield return piece.ToString();
	}

	static bool IsClosingMark(int cp) => cp <= 0xFFFF &&
		"、。，．：；！？）」』】〕〉》〙〗ー…・ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ”’！），．：；？］｝".Contains((char)cp);

	static bool IsOpeningMark(int cp) => cp <= 0xFFFF && "「『（【〔〈《〘〖“‘［｛".Contains((char)cp);

	static bool IsBreakAnywhere(int cp) =>
		cp is >= 0x3040 and <= 0x30FF // kana
		or >= 0x3400 and <= 0x4DBF // CJK extension A
		or >= 0x4E00 and <= 0x9FFF // CJK ideographs
		or >= 0xF900 and <= 0xFAFF
		or >= 0x20000 and <= 0x2FFFF;
}
