using System.Globalization;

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
		demoEndText = demoEndLanguage = null;
	}
}
