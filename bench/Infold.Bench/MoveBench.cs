using System.Text;
using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Bench;

/// <summary>
/// One move of the player and its undo, so every iteration starts from the same grid. The move
/// goes the world's way (queued, then the impulse), so the turn is closed, performed, and the
/// border previews are worked out again after it and after its undo. A plain push should take
/// well under 20 µs; the worst move, one that runs into the 200-record limit, under 1 ms; the
/// move into 22 nested rooms under 10 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MoveBench
{
	/// <summary>
	/// The player and three boxes in a row, in a room that is its own exit: the last box leaves
	/// the right edge and comes back in at x = 1, where the player was, so all four push round.
	/// </summary>
	const string Ring =
		"version 4\n#\n" +
		"Block -1 -1 0 5 1 0.55 0.7 0.9 1 0 0 0 0 0 0 0\n" +
		"\tRef 0 0 0 1 0 0 0 0 0 0 0 0 0 0 0\n" +
		"\tBlock 1 0 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n" +
		"\tBlock 2 0 2 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0\n" +
		"\tBlock 3 0 3 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0\n" +
		"\tBlock 4 0 4 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0\n";

	/// <summary>
	/// The player walks into a room that holds a copy of itself right at the entry cell, with a
	/// wall behind the copy: every way in leads back into the same cell, so the player ends in
	/// the room's infinite-enter zone.
	/// </summary>
	const string SelfEntry =
		"version 4\n#\n" +
		"Block -1 -1 0 5 3 0 0 0.8 1 0 0 0 0 0 0 0\n" +
		"\tBlock 1 1 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n" +
		"\tBlock 2 1 2 3 3 0.55 0.7 0.9 1 0 0 0 0 0 0 0\n" +
		"\t\tRef 0 1 2 0 0 0 0 0 0 0 0 0 0 0 0\n" +
		"\t\tWall 1 1 0 0 0\n" +
		"\tWall 3 1 0 0 0\n";

	/// <summary>
	/// The player and a row of 200 boxes: one block more than the move resolver follows, so the
	/// push is given up when the chain passes 200 records, after every box has checked the whole
	/// chain below it for loops.
	/// </summary>
	static string BoxRow()
	{
		var boxes = MoveResolver.MaxStack;
		var text = new StringBuilder("version 4\n#\n");
		text.Append("Block -1 -1 0 ").Append(boxes + 3).Append(" 1 0 0 0.8 1 0 0 0 0 0 0 0\n");
		text.Append("\tBlock 0 0 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		for (var i = 1; i <= boxes; i++)
			text.Append("\tBlock ").Append(i).Append(" 0 ").Append(i + 1).Append(" 1 1 0.1 0.8 1 1 1 0 0 0 0 0 0\n");
		return text.ToString();
	}

	/// <summary>
	/// The player beside a block whose 1 x 1 room holds a block whose 1 x 1 room holds another, 22
	/// rooms deep, pushed against the right edge, with shed on. Each block that cannot leave its
	/// room has the room back away, which leaves the room around it in turn; the move goes into the
	/// rooms.
	/// </summary>
	static string NestedChain()
	{
		const int levels = 22;
		var text = new StringBuilder("version 4\nshed 1\n#\nBlock -1 -1 0 3 1 0 0 0.8 1 0 0 0 0 0 0 0\n");
		text.Append("\tBlock 0 0 100 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		for (var i = 1; i <= levels; i++)
			text.Append('\t', i).Append(i == 1 ? "Block 1 0 " : "Block 0 0 ").Append(i).Append(" 1 1 0.5 0.8 1 1 0 0 0 0 0 0 0\n");
		return text.ToString();
	}

	[Params("plain_push", "push_ring", "self_entry", "stack_limit", "nested_chain")]
	public string Case { get; set; } = "plain_push";

	[GlobalSetup]
	public void Load()
	{
		Setup.Catalogue();
		// Moves award achievements (a ring of pushes is one), so their table must be there.
		Achievements.InitAchievements();
		// The world makes its invisible preview block at start-up; without it no preview would run.
		if (World.dummyBlock == null)
		{
			World.dummyBlock = new Block();
			World.dummyBlock.Init(0, 0, null, null);
		}
		var (name, text) = Case switch
		{
			"plain_push" => ("first_puzzle", Resources.LoadText("levels/first_puzzle")!),
			"push_ring" => ("push_ring", Ring),
			"self_entry" => ("self_entry", SelfEntry),
			"stack_limit" => ("stack_limit", BoxRow()),
			"nested_chain" => ("nested_chain", NestedChain()),
			_ => throw new ArgumentException("no case " + Case),
		};
		World.currentLevelName = name;
		LoadLevel.Load(text);
		// In the first puzzle the player starts a cell away from the box; step up to it. The nested
		// rooms start a cell away from the wall; push them up to it.
		if (Case is "plain_push" or "nested_chain")
			Step(1, 0);
		var moved = Move();
		if (moved != (Case != "stack_limit"))
			throw new InvalidOperationException(Case + ": the benchmarked move " + (moved ? "moved" : "did not move"));
	}

	static bool Step(int x, int y)
	{
		var before = World.MoveCount;
		World.QueueMove(x, y);
		while (World.multiPlayerQueued)
			World.DoNextMultiPlayerImpulse();
		return World.MoveCount > before;
	}

	/// <summary>
	/// A move to the right, then its undo when it moved (a refused move changes nothing to undo).
	/// </summary>
	[Benchmark]
	public bool Move()
	{
		var moved = Step(1, 0);
		if (moved)
			UndoManager.Undo();
		return moved;
	}
}
