using System.Globalization;
using System.Text;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Content;

/// <summary>
/// Every shipped puzzle is played from its recorded solution (content/solutions.txt), key by key,
/// through the game as the headless host runs it, until the game counts the win. A change to the
/// move rules, the input or a level that breaks a puzzle shows here, with the puzzle's name.
/// </summary>
public sealed class SolutionTests
{
	// Long frames keep the replay quick. A key pressed while a move is still queued is dropped, so
	// each key waits until the move before it has finished: entering or leaving a room animates for
	// half a second, and with two players the second moves only once the first has stopped.
	internal const float Delta = 0.05f;
	internal const int FramesPerMove = 24;

	// A solved puzzle shows its win for 1.5 seconds before the game counts it.
	internal const int FramesAfterLastMove = FramesPerMove + 35;

	static readonly Dictionary<char, Key> Keys = new() { ['U'] = Key.Up, ['D'] = Key.Down, ['L'] = Key.Left, ['R'] = Key.Right };

	/// <summary>The lines of the solutions file as (name, moves); a malformed line throws, naming it.</summary>
	internal static List<(string Name, string Moves)> ReadSolutions()
	{
		var list = new List<(string, string)>();
		var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "solutions.txt"));
		for (var i = 0; i < lines.Length; i++)
		{
			var line = lines[i];
			var hash = line.IndexOf('#');
			if (hash >= 0)
				line = line[..hash];
			if (line.Trim().Length == 0)
				continue;
			var colon = line.IndexOf(':');
			var name = colon < 0 ? "" : line[..colon].Trim();
			var moves = colon < 0 ? "" : line[(colon + 1)..].Trim();
			if (name.Length == 0 || moves.Length == 0 || !moves.All(Keys.ContainsKey))
				throw new FormatException("solutions.txt line " + (i + 1) + ": expected \"name: MOVES\" with moves of U, D, L, R, not \"" + lines[i] + "\"");
			list.Add((name, moves));
		}
		return list;
	}

	/// <summary>The keys of a solution, one move every <see cref="FramesPerMove"/> frames from the given frame on.</summary>
	internal static InputScript ScriptFor(string moves, int firstFrame = 0)
	{
		var script = new StringBuilder();
		for (var i = 0; i < moves.Length; i++)
			script.Append((firstFrame + i * FramesPerMove).ToString(CultureInfo.InvariantCulture)).Append(" key ").Append(Keys[moves[i]]).Append('\n');
		return InputScript.Parse(script.ToString());
	}

	public static TheoryData<string, string> Solutions()
	{
		var data = new TheoryData<string, string>();
		foreach (var (name, moves) in ReadSolutions())
			data.Add(name, moves);
		return data;
	}

	[Theory]
	[MemberData(nameof(Solutions))]
	public void The_recorded_solution_wins_its_puzzle(string name, string moves)
	{
		TestWorld.Reset();
		// A save of its own: a setting another test left behind, such as the random turning of
		// levels, would change what the keys do.
		var data = Path.Combine(TestWorld.DataFolder, "solutions", name);
		if (Directory.Exists(data))
			Directory.Delete(data, true);
		Storage.SetDataFolder(data);
		int? movesWhenWon = null;
		EventHub.LevelWonEvent.Subscribe(() => movesWhenWon ??= World.MoveCount);

		using var log = Logger.Capture();
		var host = new HeadlessHost(new WorldGame(name), ScriptFor(moves)) { Delta = Delta }.Start();
		Assert.Equal(name, World.currentLevelName);
		host.Run(moves.Length * FramesPerMove + FramesAfterLastMove);

		Assert.True(movesWhenWon != null, name + " was not won by " + moves);
		Assert.True(SaveSlots.IsLevelWon(name));
		// Every key moved, and the last one won: a key that bumps, or a win that comes early and
		// leaves the rest of the keys unplayed, means the recording no longer fits the puzzle.
		Assert.Equal(moves.Length, movesWhenWon);
		// Every frame of the way, through each room entered and left, was drawn whole.
		Assert.DoesNotContain(log.Messages, m => m.Contains("cover the screen", StringComparison.Ordinal));
	}

	[Fact]
	public void Every_puzzle_in_the_catalogue_has_one_recorded_solution()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		var solved = ReadSolutions().Select(s => s.Name).ToList();

		foreach (var name in PuzzleCatalog.puzzleNames.Where(n => Resources.Exists("levels/" + n)))
			Assert.True(solved.Count(s => s == name) == 1, name + " has " + solved.Count(s => s == name) + " solution lines, not one");
		Assert.All(solved, s => Assert.True(PuzzleCatalog.puzzles.ContainsKey(s), "the solution of " + s + " is for no catalogue puzzle"));
	}
}
