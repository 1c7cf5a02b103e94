using System.Globalization;
using System.Text;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Settings;

/// <summary>
/// The player's settings, kept in "prefs.txt" in the data folder: read once before first use
/// and written whole, atomically, after every change.
/// </summary>
public static class Prefs
{
	public static bool grid;
	public static int music_volume;
	public static int sound_volume;
	public static bool vibration;
	public static bool left_hand;
	public static int enter_speed_index;
	public static int move_delay;
	public static bool allow_skipping_animation;
	public static bool instant_zoom;
	public static bool disable_particles;
	public static bool disable_inspect;
	public static bool disable_eye_movement;

	/// <summary>The developer keys act (as with --dev); written only when on, as players never set it.</summary>
	public static bool developer_keys;

	/// <summary>A language code, or "Default" before the player has chosen one.</summary>
	public static string language = "EN";

	/// <summary>
	/// The display's vertical-sync count and full-screen flag, kept so the file keeps them. The
	/// desktop window sets neither from here: it opens in a window at the refresh rate it has.
	/// </summary>
	public static int vsync = 1;

	public static bool fullscreen = true;

	/// <summary>The language codes the game has texts for.</summary>
	public static readonly string[] LanguageCodes = { "EN", "ZHCN", "FR", "DE", "IT", "JA", "KO", "PTBR", "RU", "ES" };

	public const int MaxMoveDelay = 501;

	static bool loaded;

	public static string PrefsPath() => Storage.PathFor(World.Demo ? "prefs_demo.txt" : "prefs.txt");

	/// <summary>Reads the file the first time a caller needs the settings; start-up calls it.</summary>
	public static void EnsureLoaded()
	{
		if (loaded)
			return;
		loaded = true;
		LoadPrefs();
	}

	public static void SetDefaultPrefs()
	{
		grid = true;
		music_volume = 85;
		sound_volume = 85;
		vibration = true;
		left_hand = false;
		enter_speed_index = 0;
		move_delay = 70;
		allow_skipping_animation = false;
		instant_zoom = false;
		disable_particles = false;
		disable_inspect = false;
		disable_eye_movement = false;
		language = SystemLanguage(CultureInfo.CurrentUICulture);
		vsync = 1;
		fullscreen = true;
		developer_keys = false;
	}

	/// <summary>The language a new player starts in, from the system's own.</summary>
	public static string SystemLanguage(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
	{
		"zh" => "ZHCN",
		"fr" => "FR",
		"de" => "DE",
		"it" => "IT",
		"ja" => "JA",
		"ko" => "KO",
		"pt" => "PTBR",
		"ru" => "RU",
		"es" => "ES",
		_ => "EN",
	};

	public static void LoadPrefs()
	{
		SetDefaultPrefs();
		var text = Storage.TryReadText(PrefsPath());
		if (text == null)
			return;
		var lines = text.Replace("\r", "").Split('\n');
		if (lines[0] is not ("version 9" or "version 10" or "version 11"))
		{
			Logger.Instance.Log("Unspported prefs file version: " + Printable(lines[0]) + ". Using defaults.");
			SetDefaultPrefs();
			// Kept aside at the next save, in case it holds what a newer game or a damaged disk made of it.
			Storage.MarkUnreadable(PrefsPath());
			return;
		}
		var overrides = false;
		foreach (var line in lines.Skip(1))
		{
			if (line.Length == 0)
				continue;
			if (!overrides && line == "#")
			{
				overrides = true;
				continue;
			}
			var fields = line.Split(' ');
			// A line that cannot be read is skipped; what was read before it stands.
			try
			{
				// A key line without its key is skipped with a word, as one naming a key the game does not know.
				if (overrides)
					InputState.ApplyBindingOverride(fields[0], fields.Length >= 2 ? fields[1] : "");
				else if (fields.Length >= 2)
					ReadSetting(fields[0], fields[1]);
			}
			catch (Exception e) when (e is FormatException or OverflowException)
			{
				// A key line says why it is skipped; a setting's value that is no number or boolean speaks for itself.
				var why = overrides ? " (" + e.Message + ")" : "";
				Logger.Instance.Log("Skipping a preferences line that cannot be read" + why + ": " + Printable(line));
			}
		}
		language = KnownLanguage(language);
		// Bytes that are not UTF-8 were read as U+FFFD, which no line the game writes holds.
		if (text.Contains('\uFFFD') || !WritesBack(lines.Skip(1), PrefsText()))
			Storage.MarkUnreadable(PrefsPath());
		SettingsEvents.VolumeChangedEvent.Raise();
		SettingsEvents.LanguageChangedEvent.Raise();
		EventHub.PrefsLoadedEvent.Raise();
	}

	/// <summary>
	/// The game's own spelling of a language code, whatever its letter case; a code the game has
	/// no texts for gives the system's language.
	/// </summary>
	static string KnownLanguage(string code)
	{
		foreach (var known in LanguageCodes)
			if (string.Equals(known, code, StringComparison.OrdinalIgnoreCase))
				return known;
		var system = SystemLanguage(CultureInfo.CurrentUICulture);
		Logger.Instance.Log("The preferences name the language \"" + Printable(code) + "\", which the game has no texts for; using the system's language, " + system + ".");
		return system;
	}

	/// <summary>
	/// Whether the file the game writes holds every line that was read. A line it leaves out could
	/// not be read, names nothing the game keeps, repeats a setting, or holds a value the game
	/// changed; then the player's file is kept beside before the first write over it. Values
	/// are read without letter case, so a line that differs only there lost nothing.
	/// </summary>
	static bool WritesBack(IEnumerable<string> read, string written)
	{
		var lines = new HashSet<string>(written.Split('\n'), StringComparer.OrdinalIgnoreCase);
		foreach (var line in read)
		{
			if (line.Length == 0)
				continue;
			var keyLength = line.IndexOf(' ') is var space and >= 0 ? space : line.Length;
			if (!lines.TryGetValue(line, out var same) || string.CompareOrdinal(line, 0, same, 0, keyLength) != 0)
				return false;
		}
		return true;
	}

	/// <summary>The longest piece of a line from the file that a log line shows.</summary>
	const int MaxLoggedLength = 80;

	/// <summary>
	/// A line from the file as the log shows it: printable ASCII as it is, anything else (control
	/// bytes, letters outside ASCII, bytes that were not UTF-8) as its \u code, and cut, with "...",
	/// to at most 80 characters, so a damaged file cannot flood or garble the log.
	/// </summary>
	static string Printable(string line)
	{
		var shown = new StringBuilder();
		var cut = -1;
		foreach (var c in line)
		{
			var piece = c switch
			{
				'\\' => "\\\\",
				'\t' => "\\t",
				>= ' ' and <= '~' => c.ToString(),
				_ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
			};
			if (cut < 0 && shown.Length + piece.Length > MaxLoggedLength - 3)
				cut = shown.Length;
			shown.Append(piece);
			if (shown.Length > MaxLoggedLength)
				return shown.ToString(0, cut) + "...";
		}
		return shown.ToString();
	}

	static bool Bool(string v) => v.ToLowerInvariant() switch
	{
		"true" => true,
		"false" => false,
		_ => throw new FormatException("not a boolean: " + v),
	};

	static int Int(string v) => int.Parse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

	/// <summary>One setting line. Numbers are held to the ranges the game can use, so a hand-edited file cannot break it.</summary>
	static void ReadSetting(string key, string value)
	{
		switch (key)
		{
			case "grid": grid = Bool(value); break;
			case "music_volume": music_volume = Math.Clamp(Int(value), 0, 100); break;
			case "sound_volume": sound_volume = Math.Clamp(Int(value), 0, 100); break;
			case "vibration": vibration = Bool(value); break;
			case "left_hand": left_hand = Bool(value); break;
			case "enter_speed_index": enter_speed_index = Math.Clamp(Int(value), 0, 3); break;
			case "move_delay": move_delay = Math.Clamp(Int(value), 0, MaxMoveDelay); break;
			case "allow_skipping_animation": allow_skipping_animation = Bool(value); break;
			case "instant_zoom": instant_zoom = Bool(value); break;
			case "disable_particles": disable_particles = Bool(value); break;
			case "disable_inspect": disable_inspect = Bool(value); break;
			case "disable_eye_movement": disable_eye_movement = Bool(value); break;
			case "vsync": vsync = Int(value); break;
			case "fullscreen": fullscreen = Bool(value); break;
			case "slot": SaveSlots.CurrentSlot = Math.Clamp(Int(value), 0, SaveSlots.NUM_SAVE_SLOTS - 1); break;
			case "language": language = value; break;
			case "developer_keys": developer_keys = Bool(value); break;
		}
	}

	static string B(bool b) => b ? "True" : "False";

	/// <summary>The whole file as it is written.</summary>
	public static string PrefsText()
	{
		var sb = new StringBuilder();
		void Line(string s) => sb.Append(s).Append('\n');
		Line("version 11");
		Line("grid " + B(grid));
		Line("music_volume " + music_volume.ToString(CultureInfo.InvariantCulture));
		Line("sound_volume " + sound_volume.ToString(CultureInfo.InvariantCulture));
		Line("left_hand " + B(left_hand));
		Line("enter_speed_index " + enter_speed_index.ToString(CultureInfo.InvariantCulture));
		Line("move_delay " + move_delay.ToString(CultureInfo.InvariantCulture));
		Line("allow_skipping_animation " + B(allow_skipping_animation));
		Line("vsync " + vsync.ToString(CultureInfo.InvariantCulture));
		Line("fullscreen " + B(fullscreen));
		Line("slot " + SaveSlots.CurrentSlot.ToString(CultureInfo.InvariantCulture));
		Line("language " + language);
		Line("instant_zoom " + B(instant_zoom));
		Line("disable_particles " + B(disable_particles));
		Line("disable_inspect " + B(disable_inspect));
		Line("disable_eye_movement " + B(disable_eye_movement));
		Line("vibration " + B(vibration));
		if (developer_keys)
			Line("developer_keys True");
		Line("#");
		using var overrides = new StringWriter { NewLine = "\n" };
		InputState.WriteBindingOverrides(overrides);
		sb.Append(overrides);
		return sb.ToString();
	}

	/// <summary>Writes the whole file: to a temporary file first, so a crash mid-write loses nothing.</summary>
	public static void SavePrefs()
	{
		Storage.TryWriteTextAtomic(PrefsPath(), PrefsText(), "preferences");
		SettingsEvents.VolumeChangedEvent.Raise();
	}

	/// <summary>Back to the defaults as if the file had never been read; tests and a fresh start use it.</summary>
	public static void Reset()
	{
		SetDefaultPrefs();
		language = "EN";
		loaded = false;
	}
}
