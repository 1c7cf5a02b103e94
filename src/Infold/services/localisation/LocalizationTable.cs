using Infold.Platform;
using Infold.Settings;

namespace Infold.Services.Localisation;

/// <summary>
/// The game's texts in every language, read once from the comma-separated resource
/// "localization": a header row of language codes, then one row per text key. Lookups pick a
/// language column; changing the language never reloads anything.
/// </summary>
public static partial class LocalizationTable
{
	public const string ResourceName = "localization";

	/// <summary>Language code, as the header writes it, to the texts of that language by key.</summary>
	public static Dictionary<string, Dictionary<string, string>> table = new(StringComparer.Ordinal);

	/// <summary>Every key that some lookup has found, so unused rows can be spotted.</summary>
	public static Dictionary<string, bool> usedKeys = new(StringComparer.Ordinal);

	static readonly List<string> languages = new();

	/// <summary>
	/// Keys looked up in a language of the table whose column lacks them, since the last clear:
	/// the screens that show them need a translation. Kept to a bounded number.
	/// </summary>
	static readonly SortedSet<string> missingKeys = new(StringComparer.Ordinal);

	const int MaxMissingKeys = 1000;

	public static IReadOnlyCollection<string> MissingKeys => missingKeys;

	public static void ClearMissingKeys() => missingKeys.Clear();

	static bool loaded;

	/// <summary>The language codes in the header's order; the settings panel offers these.</summary>
	public static IReadOnlyList<string> Languages
	{
		get
		{
			EnsureLoaded();
			return languages;
		}
	}

	/// <summary>
	/// The text of a key. An empty language means the player's. A language the table has no column
	/// for gives the key itself; a known language without the key gives "".
	/// </summary>
	public static string GetLocalizedText(string key, string language)
	{
		EnsureLoaded();
		if (language.Length == 0)
			language = Prefs.language;
		if (!table.TryGetValue(language, out var texts))
			return key;
		if (!texts.TryGetValue(key, out var text))
		{
			if (missingKeys.Count < MaxMissingKeys)
				missingKeys.Add(key);
			return "";
		}
		usedKeys[key] = true;
		return text;
	}

	/// <summary>Whether the language's column holds the key at all (an empty text counts).</summary>
	public static bool HasKey(string key, string language)
	{
		EnsureLoaded();
		if (language.Length == 0)
			language = Prefs.language;
		return table.TryGetValue(language, out var texts) && texts.ContainsKey(key);
	}

	static void EnsureLoaded()
	{
		if (loaded)
			return;
		loaded = true;
		var text = Resources.LoadText(ResourceName);
		if (text == null)
		{
			Logger.Instance.LogError("the text table \"" + ResourceName + "\" is missing from the game's content; showing text keys instead");
			return;
		}
		Load(text);
	}

	/// <summary>Replaces the whole table by the one this text describes.</summary>
	public static void Load(string text)
	{
		loaded = true;
		table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
		usedKeys = new Dictionary<string, bool>(StringComparer.Ordinal);
		languages.Clear();
		var parser = new Parser();
		parser.Walk(text.Replace("\r", ""));
		if (parser.RepeatedCode is { } repeated)
		{
			// Two columns under one code would make every text of that language a guess: show the
			// keys, which at least say what each text is about, until the table is mended.
			Logger.Instance.LogError("the text table \"" + ResourceName + "\" names the language \"" + repeated + "\" twice in its header; showing text keys instead");
			return;
		}
		languages.AddRange(parser.Languages);
		foreach (var (code, texts) in parser.Languages.Zip(parser.Texts))
			table[code] = texts;
	}

	/// <summary>Forgets the table; the next lookup reads the resource again.</summary>
	public static void Reset()
	{
		loaded = false;
		missingKeys.Clear();
		table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
		usedKeys = new Dictionary<string, bool>(StringComparer.Ordinal);
		languages.Clear();
	}
}
