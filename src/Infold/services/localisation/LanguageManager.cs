using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell.Kit;

namespace Infold.Services.Localisation;

/// <summary>
/// The kit's own texts (the ads' toasts and notices, screens marked up for <see cref="LanguageTool"/>)
/// from the data asset "shell/LanguageConfig", in the current <see cref="LanguageId"/>. It follows
/// the player's language as the game's own texts do, so a toast never speaks another language
/// than the screen under it. Its texts draw in the game's own fonts like every other text.
/// </summary>
public sealed class LanguageManager
{
	public const string ResourceName = "shell/LanguageConfig";

	static LanguageManager? instance;

	readonly Dictionary<string, ExcelItem> rows = new(StringComparer.Ordinal);

	/// <summary>The one table, made at its first use.</summary>
	public static LanguageManager Instance => instance ??= new LanguageManager();

	LanguageManager()
	{
		LanguageType = IdFor(Prefs.language);
		var stored = LoadRows();
		for (var i = 0; i < stored.Count; i++)
		{
			// A row without a key cannot be looked up; it is told, and the rows around it still serve.
			if (stored[i]?.Items is { Count: > 0 } items && !string.IsNullOrEmpty(items[0]))
				rows.TryAdd(items[0], stored[i]!);
			else
				Logger.Instance.LogWarning(ShellData.Fault(ResourceName, "row " + (i + 1) + (stored[i] == null ? " is null" : " has no key") + "; it is skipped").Message);
		}
		SettingsEvents.LanguageChangedEvent.Subscribe(FollowPrefs);
	}

	/// <summary>The language whose column lookups read.</summary>
	public LanguageId LanguageType { get; private set; }

	/// <summary>Switches the column; texts already shown keep theirs until they are looked up again.</summary>
	public void SetLanguage(LanguageId id) => LanguageType = id;

	void FollowPrefs() => SetLanguage(IdFor(Prefs.language));

	/// <summary>The kit's column for a language code of the preferences; a code it has no column for reads English.</summary>
	public static LanguageId IdFor(string code) => code switch
	{
		"EN" => LanguageId.En,
		"PTBR" => LanguageId.PT,
		"JA" => LanguageId.JP,
		"RU" => LanguageId.Ru,
		"ZHCN" => LanguageId.CN,
		"DE" => LanguageId.De,
		"ES" => LanguageId.Es,
		"FR" => LanguageId.Fr,
		"KO" => LanguageId.Kr,
		_ => LanguageId.En,
	};

	/// <summary>
	/// The key's text in the current language; a missing key, or an empty or missing cell, gives
	/// the key. The text component needs no font of the kit's: our fonts draw every language.
	/// </summary>
	public string GetTextByKey(string key, UIText? textComponent = null)
	{
		var index = (int)LanguageType;
		if (rows.TryGetValue(key, out var row) && index < row.Items.Count && !string.IsNullOrEmpty(row.Items[index]))
			return row.Items[index];
		return key;
	}

	/// <summary>
	/// A text with one place for a value, marked "*": the text before the first "*", the value,
	/// then the text up to a second "*". A text without a "*" cannot show the value, so the key
	/// comes back and the log says which.
	/// </summary>
	public string GetTextByKey(string key, object value, UIText? textComponent = null)
	{
		var text = GetTextByKey(key, textComponent);
		var star = text.IndexOf('*');
		if (star < 0)
		{
			Logger.Instance.Log("-----------------------------LanguageManager--------------------------");
			Logger.Instance.Log(key + " * null !!!!!!!!!!!!!!!!!!!!!!" + text);
			return key;
		}
		var rest = text[(star + 1)..];
		var second = rest.IndexOf('*');
		return text[..star] + Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) + (second < 0 ? rest : rest[..second]);
	}

	/// <summary>
	/// The picture of a key in the current language. The game ships no pictures that differ by
	/// language (every picture is drawn without words), so there is never one to give.
	/// </summary>
	public TextureHandle? GetImgByKey(string key) => null;

	static List<ExcelItem?> LoadRows()
	{
		try
		{
			return ShellData.Deserialize<ExcelManager>(ShellData.Read(ResourceName), ResourceName).DataArray ?? new();
		}
		catch (InvalidDataException e)
		{
			// Without its table the kit still works: every text shows its key, which is English.
			Logger.Instance.LogError(e.Message);
			return new();
		}
	}

	/// <summary>Forgets the table; the next use reads the asset and the player's language again.</summary>
	public static void Reset()
	{
		if (instance != null)
			SettingsEvents.LanguageChangedEvent.Unsubscribe(instance.FollowPrefs);
		instance = null;
		// A new table reads the player's language itself, as the first tool of a run would set it.
		LanguageTool.IsLanguageToolBool = false;
	}
}
