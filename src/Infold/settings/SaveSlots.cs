using System.Globalization;
using System.Text;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Settings;

/// <summary>
/// The player's progress in one of four save slots, each a small text file "saveN.txt" in the
/// data folder. The current slot is held in memory and written whole, atomically, when it changes.
/// A slot with no win never reaches the disk.
/// </summary>
public static class SaveSlots
{
	public const int NUM_SAVE_SLOTS = 4;

	public const string CustomLevelName = "custom_level";

	public static int CurrentSlot;
	public static SaveData Current = new();

	public static string SlotPath(int n) => Storage.PathFor((World.Demo ? "save_demo" : "save") + n.ToString(CultureInfo.InvariantCulture) + ".txt");

	public static bool IsSaveEmpty() => IsSaveEmpty(Current);

	public static bool IsSaveEmpty(SaveData save) => save.Won.Count == 0 && !save.nexus_unlocked;

	public static bool IsLevelWon(string name) => Current.Won.Contains(name);

	public static bool IsLevelVisited(string name) => Current.Visited.Contains(name);

	public static void MarkLevelWon(string name)
	{
		if (name == CustomLevelName)
			return;
		Current.Won.Add(name);
		Current.Visited.Add(name);
		SaveCurrentSlot();
	}

	public static void MarkLevelVisited(string name)
	{
		if (name == CustomLevelName)
			return;
		if (Current.Visited.Add(name))
			SaveCurrentSlot();
	}

	/// <summary>Every catalogue puzzle is won (and there is at least one).</summary>
	public static bool AllLevelsWon() => AllLevelsWon(Current);

	public static bool AllLevelsWon(SaveData save)
	{
		var names = PuzzleCatalog.puzzleNames;
		return names.Length > 0 && names.All(save.Won.Contains);
	}

	public static void LoadCurrentSlot()
	{
		Prefs.EnsureLoaded();
		Current = LoadSlot(CurrentSlot);
		World.smile = false;
		World.RecentPuzzle = null;
	}

	public static SaveData[] LoadAllSlots() => Enumerable.Range(0, NUM_SAVE_SLOTS).Select(LoadSlot).ToArray();

	/// <summary>Erases a slot's file. A disk that refuses is logged like any other save trouble, never thrown into the game.</summary>
	public static void DeleteSlot(int n) => Storage.TryDelete(SlotPath(n), "save");

	public static void UnlockEverything()
	{
		var save = new SaveData { nexus_unlocked = true };
		foreach (var name in PuzzleCatalog.puzzleNames)
		{
			save.Won.Add(name);
			save.Visited.Add(name);
		}
		save.allWon = AllLevelsWon(save);
		Current = save;
		SaveCurrentSlot();
	}

	/// <summary>
	/// The slot's progress; an empty one when there is no file or it cannot be read. A file that
	/// cannot be read, or of which a line had to be skipped, is kept aside before the first save
	/// over it, so no progress goes for good.
	/// </summary>
	public static SaveData LoadSlot(int n)
	{
		var path = SlotPath(n);
		var text = ReadSlotText(path, out var whole);
		var save = text == null ? null : ParseSave(text, out whole);
		if (text != null && (save == null || !whole))
			Storage.MarkUnreadable(path);
		save ??= new SaveData();
		save.allWon = AllLevelsWon(save);
		return save;
	}

	static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

	/// <summary>
	/// The file's text, and whether it was all UTF-8. Bytes that are not are damage: the text is
	/// still read (they become U+FFFD, and the lines they sit in mostly fail to read), but the file
	/// is kept beside, since the next save could not write them back.
	/// </summary>
	static string? ReadSlotText(string path, out bool whole)
	{
		whole = true;
		var bytes = Storage.TryReadBytes(path);
		if (bytes == null)
			return null;
		string text;
		try
		{
			text = StrictUtf8.GetString(bytes);
		}
		catch (DecoderFallbackException)
		{
			Logger.Instance.Log("The save file holds bytes that are not UTF-8: " + path);
			text = Encoding.UTF8.GetString(bytes);
			whole = false;
		}
		// An editor may have put a byte-order mark in front of the version line.
		return text.StartsWith('\uFEFF') ? text[1..] : text;
	}

	static bool ParseBool(string v) => v switch
	{
		"0" or "False" => false,
		"1" or "True" => true,
		_ => throw new FormatException("Unable to parse bool: " + v),
	};

	/// <summary>A slot file's progress, or null when it is not a save file of a version we read.</summary>
	public static SaveData? ParseSave(string text) => ParseSave(text, out _);

	/// <summary>
	/// Like <see cref="ParseSave(string)"/>; <paramref name="whole"/> tells whether every line was
	/// carried into the progress, so that the next save, which writes only what was read, loses nothing.
	/// </summary>
	public static SaveData? ParseSave(string text, out bool whole)
	{
		whole = true;
		var save = new SaveData();
		var lines = text.Replace("\r", "").Split('\n');
		if (lines[0] is not ("version 4" or "version 5" or "version 6"))
		{
			Logger.Instance.Log("Unspported save file version: " + lines[0] + ". Starting a new save file.");
			return null;
		}
		var section = "";
		foreach (var line in lines.Skip(1))
		{
			if (line.Length == 0)
				continue;
			if (line is "-section won" or "-section breaks" or "-section levels")
			{
				section = line["-section ".Length..];
				continue;
			}
			// Only the exact headers start a section: a damaged one must not hide the lines after
			// it, which the next save would then leave out for good.
			if (line.StartsWith("-section ", StringComparison.Ordinal))
			{
				Logger.Instance.Log("Skipping a save file line that is not a section this game knows: " + line);
				whole = false;
				continue;
			}
			// The game writes no comments, and no breaks: such lines are dropped by the next save.
			if (line.StartsWith('#') || section == "breaks")
			{
				whole = false;
				continue;
			}
			// A line that cannot be read is skipped and the rest of the file kept.
			try
			{
				if (!ReadSaveLine(save, section, line))
					whole = false;
			}
			catch (FormatException e)
			{
				Logger.Instance.Log("Skipping a save file line that cannot be read (" + e.Message + "): " + line);
				whole = false;
			}
		}
		return save;
	}

	/// <summary>Reads one line into the save; false when the line is one the next save will not carry.</summary>
	static bool ReadSaveLine(SaveData save, string section, string line)
	{
		var f = line.Split(' ');
		switch (section)
		{
			case "":
				// The demo edition's mark, which this edition does not need.
				if (line == "demo3")
					return true;
				if (f.Length < 2)
					return false;
				switch (f[0])
				{
					case "recent_area": save.recent_area = f[1]; break;
					case "unlock_puzzles": save.unlock_puzzles = ParseBool(f[1]); break;
					case "randomize": save.randomize = ParseBool(f[1]); break;
					case "randomize_music": save.randomize_music = ParseBool(f[1]); break;
					case "nexus_unlocked": save.nexus_unlocked = ParseBool(f[1]); break;
					case "playtime":
						var t = double.Parse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture);
						save.playtime = double.IsFinite(t) && t > 0 ? t : 0;
						return save.playtime == t;
					default: return false;
				}
				return f.Length == 2;
			case "won":
				var name = line.Split(',')[0];
				if (!Known(name))
					return false;
				save.Won.Add(name);
				save.Visited.Add(name);
				return true;
			case "levels":
				if (f.Length < 3 || !Known(f[0]))
					return false;
				if (ParseBool(f[1]))
				{
					// A won level counts even when the rest of its line is damaged.
					save.Won.Add(f[0]);
					save.Visited.Add(f[0]);
					return f.Length == 3 && f[2] is "0" or "1" or "False" or "True";
				}
				if (ParseBool(f[2]))
					save.Visited.Add(f[0]);
				return f.Length == 3;
		}
		return true;
	}

	static bool Known(string name)
	{
		if (name != CustomLevelName && PuzzleCatalog.puzzles.ContainsKey(name))
			return true;
		Logger.Instance.Log("Unrecognized level name in save file: " + name);
		return false;
	}

	/// <summary>The slot file as it is written.</summary>
	public static string SaveText(SaveData save)
	{
		var sb = new StringBuilder();
		void Line(string s) => sb.Append(s).Append('\n');
		static string B(bool b) => b ? "1" : "0";
		Line("version 6");
		if (World.Demo)
			Line("demo3");
		if (save.recent_area != null)
			Line("recent_area " + save.recent_area);
		Line("unlock_puzzles " + B(save.unlock_puzzles));
		Line("randomize " + B(save.randomize));
		Line("randomize_music " + B(save.randomize_music));
		Line("playtime " + save.playtime.ToString("R", CultureInfo.InvariantCulture));
		Line("nexus_unlocked " + B(save.nexus_unlocked));
		Line("");
		Line("-section levels");
		foreach (var name in PuzzleCatalog.puzzleNames)
			Line(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", name, B(save.Won.Contains(name)), B(save.Visited.Contains(name))));
		return sb.ToString();
	}

	/// <summary>Writes the current slot, unless it holds no progress worth keeping.</summary>
	public static void SaveCurrentSlot()
	{
		if (Current == null || IsSaveEmpty(Current))
			return;
		Storage.TryWriteTextAtomic(SlotPath(CurrentSlot), SaveText(Current), "save");
	}

	public static void Reset()
	{
		CurrentSlot = 0;
		Current = new SaveData();
	}
}
