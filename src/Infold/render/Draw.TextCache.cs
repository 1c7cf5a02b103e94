using System.Globalization;
using Infold.Platform;
using Infold.Platform.Text;

namespace Infold.Render;

/// <summary>
/// Texts the picture shows on every frame (area titles, signs, the start text, wall counters)
/// are the same from one frame to the next; building them again each time would leave garbage
/// behind every frame. They are made once and kept.
/// </summary>
public static partial class Draw
{
	static readonly Dictionary<(string Key, string Language), string> lookedUp = new();

	static readonly string?[] numberTexts = new string?[1000];

	static string? demoEndText;
	static string? demoEndLanguage;

	/// <summary>The text of a key, as <see cref="Lookup"/> gives it, looked up once per key and language.</summary>
	public static string CachedLookup(string key, string? language = null)
	{
		// Kept under the language itself, so a text looked up for the player's language is not
		// shown again after the player picks another.
		var k = (key, string.IsNullOrEmpty(language) ? CurrentLanguage : language);
		if (!lookedUp.TryGetValue(k, out var text))
		{
			text = Lookup(key, language);
			lookedUp[k] = text;
		}
		return text;
	}

	/// <summary>
	/// Texts cut to their boxes, under the text itself (not its words: comparing a text of
	/// millions of characters would cost what the cut saves) and the room its box gives.
	/// </summary>
	static readonly Dictionary<(string Text, int LineCharacters, int Lines, bool Wrap), string> cutTexts = new(new CutKeyComparer());

	sealed class CutKeyComparer : IEqualityComparer<(string Text, int LineCharacters, int Lines, bool Wrap)>
	{
		public bool Equals((string Text, int LineCharacters, int Lines, bool Wrap) a, (string Text, int LineCharacters, int Lines, bool Wrap) b) =>
			ReferenceEquals(a.Text, b.Text) && (a.LineCharacters, a.Lines, a.Wrap) == (b.LineCharacters, b.Lines, b.Wrap);

		public int GetHashCode((string Text, int LineCharacters, int Lines, bool Wrap) k) =>
			HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Text), k.LineCharacters, k.Lines, k.Wrap);
	}

	/// <summary>
	/// The text as far as a box of this size can ever show it at this font size: the text itself
	/// when it fits, as every text the game ships does. A far longer one (a name or a table entry
	/// of millions of characters) is cut once and the cut kept, so neither measuring nor drawing
	/// it costs more than a text that fills the box.
	/// </summary>
	public static string ShownText(string text, double w, double h, int size, bool wrap = false)
	{
		var (lineCharacters, lines) = TextLayout.Room(new TextStyle(TextStyle.Sans, size), (float)w, (float)h);
		if (text.Length < Math.Min(lineCharacters, lines))
			return text;
		var key = (text, lineCharacters, lines, wrap);
		if (cutTexts.TryGetValue(key, out var shown))
			return shown;
		shown = TextLayout.Cut(text, lineCharacters, lines, wrap);
		if (ReferenceEquals(shown, text))
			return text;
		// A zoom gives a box new room in most frames; the texts that need cutting are few.
		if (cutTexts.Count >= 64)
			cutTexts.Clear();
		return cutTexts[key] = shown;
	}

	/// <summary>A whole number as text in the invariant culture; the small ones a counter shows are kept.</summary>
	public static string NumberText(int n)
	{
		if (n < 0 || n >= numberTexts.Length)
			return n.ToString(CultureInfo.InvariantCulture);
		return numberTexts[n] ??= n.ToString(CultureInfo.InvariantCulture);
	}

	/// <summary>The demo's closing words with the blank lines that lift them above the middle of the screen.</summary>
	static string DemoEndText(string language)
	{
		if (demoEndText == null || demoEndLanguage != language)
		{
			demoEndText = CachedLookup("DemoEnd_FullGame", language) + "\n\n" + CachedLookup("DemoEnd_Follow", language) + "\n\n\n\n\n";
			demoEndLanguage = language;
		}
		return demoEndText;
	}

	/// <summary>Forgets the kept texts, for when the texts behind the keys change.</summary>
	public static void ForgetCachedTexts()
	{
		lookedUp.Clear();
		cutTexts.Clear();
		demoEndText = demoEndLanguage = null;
	}
}
