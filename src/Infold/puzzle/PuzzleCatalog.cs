/*
 * Turns five text resources into the static tables the game looks puzzles up in. For each
 * resource, the text is fetched with its name, cut into numbered token lines and converted inside
 * a wrapper that turns a bad value into a CatalogException naming the resource and line. Loaders
 * fill local collections and assign the static fields only at their end, so a loader that throws
 * leaves its own tables as they were. The colour shuffle is the exception: it is handed to Draw
 * and not kept here.
 */
using Infold.Platform;
using Infold.Render;
using Infold.Settings;

namespace Infold.Puzzle;

/// <summary>
/// Every puzzle of the game with its palette, kind and label; the requirement lines between
/// them; the palettes; the achievement groups; and the drawing code's colour shuffle order.
/// Read once at start-up from five text resources.
/// </summary>
public static class PuzzleCatalog
{
	public const int ShuffleColorCount = 2077;

	public static Dictionary<string, PuzzleInfo> puzzles = new(StringComparer.Ordinal);
	public static string[] puzzleNames = Array.Empty<string>();
	public static string[] walkNames = { "hub" };
	public static PuzzleLine[] puzzleLines = Array.Empty<PuzzleLine>();
	public static Dictionary<string, PuzzleLinks> links = new(StringComparer.Ordinal);
	public static PaletteEntry[] palettes = Array.Empty<PaletteEntry>();
	public static Dictionary<string, List<string>> achievementGroups = new(StringComparer.Ordinal);

	/// <summary>Reads all five resources; a malformed one stops start-up with its name and line.</summary>
	public static void LoadCatalog()
	{
		// Must come before LoadLines, which checks both ends of a line against the puzzles table.
		LoadPuzzles(Read("puzzle_data"));
		LoadLines(Read("puzzle_lines"));
		LoadPalettes(Read("palettes"));
		LoadGroups(Read("achievement_groups"));
		LoadShuffle(Read("show_color_indices"));
		// Raised last, so handlers find all the tables filled; a loader that throws keeps it from
		// being raised.
		EventHub.CatalogLoadedEvent.Raise();
	}

	static (string Name, string Text) Read(string name) =>
		(name, Resources.LoadText(name) ?? throw new CatalogException(name, 0, "the resource is missing"));

	/// <summary>The lines of a resource, carriage returns dropped, each with its 1-based number.</summary>
	static IEnumerable<(int Number, string[] Tokens)> Lines((string Name, string Text) resource, bool keepEmpty)
	{
		var lines = resource.Text.Replace("\r", "").Split('\n');
		// Editors end files with a line feed; that last empty piece is not a line.
		var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
		for (var i = 0; i < count; i++)
		{
			// Skipped lines still count: in "a\n\nb\n" the tokens of b come with number 3,
			// matching what an editor shows.
			if (!keepEmpty && lines[i].Length == 0)
				continue;
			// Runs of spaces are not merged, so a doubled space yields an empty token and shifts
			// the later ones by one.
			yield return (i + 1, lines[i].Split(' '));
		}
	}

	/// <summary>
	/// Takes a delegate so that indexing the tokens also happens inside the try; a short line then
	/// surfaces as "too few values". Other exception types pass through unchanged.
	/// </summary>
	static T Parse<T>((string Name, string Text) resource, int line, Func<T> parse)
	{
		try
		{
			return parse();
		}
		catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or KeyNotFoundException)
		{
			throw new CatalogException(resource.Name, line, e is IndexOutOfRangeException ? "too few values" : e.Message);
		}
	}

	static void LoadPuzzles((string Name, string Text) resource)
	{
		var table = new Dictionary<string, PuzzleInfo>(StringComparer.Ordinal);
		var names = new List<string>();
		foreach (var (n, t) in Lines(resource, false))
		{
			// Seven tokens are needed. The label drops the first character of the raw one, so
			// "xAB" gives "AB"; a trailing space gives an empty token and an empty label.
			var info = Parse(resource, n, () => new PuzzleInfo
			{
				Number1 = MathUtil.ParseInvariantInt(t[1]),
				Number2 = MathUtil.ParseInvariantInt(t[2]),
				PaletteIndex = MathUtil.ParseInvariantInt(t[3]),
				Kind = MathUtil.ParseInvariantInt(t[4]),
				StillExit = ParseBool01(t[5]),
				RawLabel = t[6],
				Label = t[6].Length > 0 ? t[6][1..] : "",
			});
			table[t[0]] = info;
			// The list keeps file order, which the dictionary does not promise.
			names.Add(t[0]);
		}
		puzzles = table;
		puzzleNames = names.ToArray();
		// The hub sits in front, so puzzleNames[i] is walkNames[i + 1].
		walkNames = names.Prepend("hub").ToArray();
	}

	static void LoadLines((string Name, string Text) resource)
	{
		// Line numbers are kept because names are checked only after the whole resource has
		// parsed.
		var list = new List<(int Line, PuzzleLine Value)>();
		foreach (var (n, t) in Lines(resource, false))
			list.Add((n, Parse(resource, n, () => new PuzzleLine(t[0], t[1], ParseBool01(t[2])))));
		var table = new Dictionary<string, PuzzleLinks>(StringComparer.Ordinal);
		// A puzzle without any lines still gets an entry, with nothing added to it.
		foreach (var name in puzzles.Keys)
			table[name] = new PuzzleLinks();
		foreach (var (n, line) in list)
		{
			if (!table.TryGetValue(line.From, out var from))
				throw new CatalogException(resource.Name, n, "\"" + line.From + "\" is not a puzzle");
			if (!table.TryGetValue(line.To, out var to))
				throw new CatalogException(resource.Name, n, "\"" + line.To + "\" is not a puzzle");
			from.Outgoing.Add(line);
			to.Incoming.Add(line);
		}
		puzzleLines = list.Select(l => l.Value).ToArray();
		links = table;
	}

	static void LoadPalettes((string Name, string Text) resource)
	{
		var list = new List<PaletteEntry>();
		foreach (var (n, t) in Lines(resource, false))
		{
			if (t[0] == "palette")
			{
				// Colours that follow go to this entry until the next such line; the third one
				// becomes palettes[2].
				list.Add(new PaletteEntry());
				continue;
			}
			var color = Parse(resource, n, () => new HsvColor(
				MathUtil.ParseInvariantFloat(t[1]), MathUtil.ParseInvariantFloat(t[2]), MathUtil.ParseInvariantFloat(t[3])));
			if (list.Count == 0)
				throw new CatalogException(resource.Name, n, "a colour before the first \"palette\" line");
			var entry = list[^1];
			// An unknown key is ignored, though its three numbers must already have parsed.
			switch (t[0])
			{
				case "root": entry.root = color; break;
				case "blue": entry.blue = color; break;
				case "green": entry.green = color; break;
				case "orange": entry.orange = color; break;
				case "player": entry.player = color; break;
				case "teal": entry.teal = color; break;
			}
		}
		palettes = list.ToArray();
	}

	static void LoadGroups((string Name, string Text) resource)
	{
		var table = new Dictionary<string, List<string>>(StringComparer.Ordinal);
		// The first token names the group and the rest are its puzzles.
		foreach (var (_, t) in Lines(resource, false))
			table[t[0]] = t.Skip(1).ToList();
		achievementGroups = table;
	}

	static void LoadShuffle((string Name, string Text) resource)
	{
		var targets = new int[ShuffleColorCount];
		foreach (var (n, t) in Lines(resource, true))
		{
			if (n > ShuffleColorCount)
				throw new CatalogException(resource.Name, n, "more than " + ShuffleColorCount + " lines");
			targets[n - 1] = Parse(resource, n, () => MathUtil.ParseInvariantInt(t[0]));
		}
		Draw.SetShuffleColorTargets(targets, resource.Name);
	}

	/// <summary>The puzzle's palette, or 0 for a name outside the catalogue (the hub, a custom level).</summary>
	public static int GetPaletteIndex(string name) => puzzles.TryGetValue(name, out var info) ? info.PaletteIndex : 0;

	/// <summary>Every puzzle of the group is won. Never in the demo build.</summary>
	public static bool IsAchievementGroupComplete(string group)
	{
		if (World.Demo)
			return false;
		// A group with no puzzles counts as complete, and an unknown group name throws.
		return achievementGroups[group].All(SaveSlots.IsLevelWon);
	}

	/// <summary>"0" is false and "1" is true; anything else is an error.</summary>
	public static bool ParseBool01(string text) => text switch
	{
		"0" => false,
		"1" => true,
		_ => throw new FormatException("Unable to parse bool: " + text),
	};

	/// <summary>
	/// Restores the tables to their state before loading; the colour targets given to Draw are not
	/// touched.
	/// </summary>
	public static void Reset()
	{
		puzzles = new Dictionary<string, PuzzleInfo>(StringComparer.Ordinal);
		puzzleNames = Array.Empty<string>();
		walkNames = new[] { "hub" };
		puzzleLines = Array.Empty<PuzzleLine>();
		links = new Dictionary<string, PuzzleLinks>(StringComparer.Ordinal);
		palettes = Array.Empty<PaletteEntry>();
		achievementGroups = new Dictionary<string, List<string>>(StringComparer.Ordinal);
	}
}
