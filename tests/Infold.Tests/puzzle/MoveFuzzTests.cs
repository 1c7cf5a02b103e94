using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

/// <summary>
/// Random play, from fixed seeds, over every shipped level and over small random levels: the
/// grids stay whole after every step, undoing everything brings back the level as loaded, and
/// nothing is logged that only a fault writes.
/// </summary>
public sealed class MoveFuzzTests
{
	public MoveFuzzTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	public static TheoryData<string> ShippedLevels => new(
		Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.txt")
			.Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal));

	[Theory]
	[MemberData(nameof(ShippedLevels))]
	public void Random_play_on_a_shipped_level_keeps_the_grids_whole_and_undoes_to_the_start(string name)
	{
		var text = Resources.LoadText("levels/" + name)!;
		for (var seed = 0; seed < 3; seed++)
		{
			TestWorld.Reset();
			TestWorld.LoadCatalog();
			TestWorld.Load(text, name);
			PlayAndUndoAll(new Random(seed), 300, "seed " + seed);
		}
	}

	[Fact]
	public void Random_play_on_random_small_levels_keeps_the_grids_whole_and_undoes_to_the_start()
	{
		var played = 0;
		for (var seed = 0; seed < 400; seed++)
		{
			var rnd = new Random(seed);
			if (LoadRandomLevel(rnd) is not { } level)
				continue;
			played++;
			PlayAndUndoAll(rnd, 40, $"seed {seed}: {level.Header.Replace('\n', '|')} | {string.Join(" / ", level.Rooms)}");
		}
		Assert.True(played > 300, played + " levels played");
	}

	/// <summary>Random steps, checking the grids and the log after each, then undo until nothing is left.</summary>
	static void PlayAndUndoAll(Random rnd, int steps, string what)
	{
		using var log = Logger.Capture();
		var loaded = Snapshot.Take();
		var keys = "";
		var last = 'R';
		try
		{
			for (var i = 0; i < steps; i++)
			{
				// Mostly on the same way, as a player walks, so the walk gets into rooms and onto portals.
				var n = rnd.Next(20);
				var key = n < 13 ? last : n < 18 ? "RLUD"[rnd.Next(4)] : "zyr"[rnd.Next(3)];
				if (key is 'R' or 'L' or 'U' or 'D')
					last = key;
				keys += key;
				Play.Keys(key.ToString());
				// A portal jump would load another puzzle; here the player stays and walks on.
				World.Transitioning = false;
				Grids.AssertConsistent();
				Assert.DoesNotContain(log.Messages, Grids.IsFault);
			}
			keys += " then undo all";
			while (UndoManager.Undo())
				Grids.AssertConsistent();
			loaded.AssertSame();
		}
		catch (Exception e)
		{
			throw new InvalidOperationException(what + ", keys " + keys, e);
		}
	}

	/// <summary>Loads a fresh world with a random small level; null for one whose player's room is shown nowhere the root leads to.</summary>
	internal static (string Header, string[] Rooms)? LoadRandomLevel(Random rnd)
	{
		var (header, rooms) = RandomLevel(rnd);
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		try
		{
			Picture.Build(header, rooms).Load();
		}
		catch (LevelFormatException)
		{
			return null;
		}
		return (header, rooms);
	}

	/// <summary>
	/// Up to four small rooms of walls, boxes, possessable boxes, player walls, buttons and blocks
	/// showing rooms (mirrored, possessable, players, exit blocks, infinite exits), one or two
	/// players, and random rule settings.
	/// </summary>
	static (string Header, string[] Lines) RandomLevel(Random rnd)
	{
		var header = new List<string>();
		if (rnd.Next(3) == 0)
			header.Add("shed 1");
		if (rnd.Next(3) == 0)
			header.Add("inner_push 1");
		if (rnd.Next(3) == 0)
			header.Add("attempt_order " + Pick(rnd, "push,enter,eat,possess", "enter,push", "eat,push,enter", "possess,enter,push", "push,eat"));
		if (rnd.Next(6) == 0)
			header.Add("draw_style " + Pick(rnd, "tui", "grid", "oldstyle"));

		var rooms = "0ABC"[..(1 + rnd.Next(4))];
		var cells = new Dictionary<char, string[][]>();
		foreach (var room in rooms)
		{
			var (w, h) = room == '0' ? (1 + rnd.Next(5), 1 + rnd.Next(4)) : (1 + rnd.Next(4), 1 + rnd.Next(3));
			cells[room] = Enumerable.Range(0, h).Select(_ => Enumerable.Range(0, w).Select(_ => Cell(rnd, rooms)).ToArray()).ToArray();
		}
		PlacePlayer(rnd, cells, "p");
		if (rnd.Next(4) == 0)
			PlacePlayer(rnd, cells, "q");

		var lines = new List<string>();
		foreach (var room in rooms)
		{
			// A room shown nowhere but inside itself has its own block float in space.
			var shownOutside = cells.Any(kv => kv.Key != room && kv.Value.Any(row => row.Any(c => c[0] == room)));
			lines.Add(room + ":" + (room != '0' && !shownOutside ? " float" : ""));
			lines.AddRange(cells[room].Select(row => string.Join(" ", row)));
		}
		return (string.Join("\n", header), lines.ToArray());
	}

	static string Cell(Random rnd, string rooms)
	{
		var n = rnd.Next(20);
		var cell = n switch
		{
			< 8 => ".",
			< 10 => "#",
			< 13 => ((char)('a' + rnd.Next(5))).ToString(),
			13 => "o",
			14 => "w",
			_ => rooms[rnd.Next(rooms.Length)].ToString(),
		};
		if (n >= 15)
		{
			if (rnd.Next(3) == 0)
				cell += "~";
			if (rnd.Next(8) == 0)
				cell += "%";
			if (rnd.Next(12) == 0)
				cell += "@";
			if (cell[0] != '0' && rnd.Next(10) == 0)
				cell += "*";
			else if (cell[0] != '0' && rnd.Next(10) == 0)
				cell += "^" + rnd.Next(2);
		}
		if (n != 8 && n != 9 && rnd.Next(15) == 0)
			cell += "+b";
		return cell;
	}

	static void PlacePlayer(Random rnd, Dictionary<char, string[][]> cells, string player)
	{
		var room = cells.Keys.ElementAt(rnd.Next(cells.Count));
		var rows = cells[room];
		var row = rows[rnd.Next(rows.Length)];
		var x = rnd.Next(row.Length);
		if (row[x] != "p")
			row[x] = player;
	}

	static string Pick(Random rnd, params string[] options) => options[rnd.Next(options.Length)];
}
