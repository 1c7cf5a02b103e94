namespace Infold.Platform.Text;

/// <summary>Cutting a text to what its box can ever show, before anything is laid out.</summary>
public static partial class TextLayout
{
	/// <summary>
	/// No glyph of the game's fonts that takes room advances less than a twelfth of an em (the
	/// narrowest, the hair space, takes 0.086), so no more characters than this bound allows can
	/// stand side by side across a box.
	/// </summary>
	const float NarrowestAdvance = 1f / 12f;

	/// <summary>
	/// Room beyond the box itself: a line may run past its box (a long word on a narrow button,
	/// centred over it), marks that take no room sit on the letters, and a block of lines may stand
	/// out above and below its box. No text the game ships comes near either.
	/// </summary>
	const int SpareCharacters = 256;

	const int SpareLines = 32;

	/// <summary>
	/// The most characters a line may keep and the most lines a text may keep in a box of this
	/// width and height at the style's size; a cut text is within both.
	/// </summary>
	public static (int LineCharacters, int Lines) Room(TextStyle style, float width, float height)
	{
		var size = SizeOf(style);
		return (Whole(width / (NarrowestAdvance * size)) + SpareCharacters, Whole(height / size) + SpareLines);
	}

	/// <summary>
	/// The text as far as a box of this width and height could ever show it: no line longer than
	/// the characters that could cross the box at the narrowest glyph (and some to spare), no more
	/// lines than could stand in its height (and some to spare); wrapped, no more characters than
	/// those lines could hold. A text within its box comes back as the very same string. The work
	/// is in step with the box, never with the text: a text of millions of characters costs what
	/// one that fills its box costs.
	/// </summary>
	public static string Cut(string text, TextStyle style, float width, float height)
	{
		var (lineCharacters, lines) = Room(style, width, height);
		return Cut(text, lineCharacters, lines, style.Wrap);
	}

	/// <summary><see cref="Cut(string, TextStyle, float, float)"/> by the room <see cref="Room"/> gives.</summary>
	public static string Cut(string text, int lineCharacters, int lines, bool wrap)
	{
		// Each line holds at least its new line, so a text shorter than both bounds is within them.
		if (text.Length < Math.Min(lineCharacters, lines))
			return text;
		var perLine = wrap ? int.MaxValue : lineCharacters;
		// Wrapped lines break at the box's width, so only the whole text needs the spare.
		var total = (int)Math.Min(text.Length, wrap
			? (long)lines * (lineCharacters - SpareCharacters + 1L) + SpareCharacters
			: (long)lines * (lineCharacters + 1L));
		if (total < text.Length && char.IsHighSurrogate(text[total - 1]))
			total--;
		if (total == text.Length && Within(text, perLine, lines))
			return text;
		var kept = new System.Text.StringBuilder(Math.Min(total, 4096));
		var start = 0;
		for (var line = 0; line < lines; line++)
		{
			var newLine = text.IndexOf('\n', start, total - start);
			var end = newLine < 0 ? total : newLine;
			var length = Math.Min(end - start, perLine);
			if (length < end - start && length > 0 && char.IsHighSurrogate(text[start + length - 1]))
				length--;
			if (line > 0)
				kept.Append('\n');
			kept.Append(text, start, length);
			if (newLine < 0)
				break;
			start = newLine + 1;
		}
		return kept.ToString();
	}

	/// <summary>Whether no line of the whole text is longer than the bound, and there are no more lines than allowed.</summary>
	static bool Within(string text, int perLine, int lines)
	{
		var start = 0;
		for (var line = 0; line < lines; line++)
		{
			var newLine = text.IndexOf('\n', start);
			var end = newLine < 0 ? text.Length : newLine;
			if (end - start > perLine)
				return false;
			if (newLine < 0)
				return true;
			start = newLine + 1;
		}
		return false;
	}

	/// <summary>A count of whole units in a span, from none for a span that is empty or not a number to a very many for an endless one.</summary>
	static int Whole(float units) => units >= 1_000_000_000f ? 1_000_000_000 : units >= 1f ? (int)units : 0;
}
