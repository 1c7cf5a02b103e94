using System.Globalization;
using System.Text;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>
/// Small levels drawn as pictures, a few key presses, and where every named block ends up; then
/// the rules of the undo history, the restart and the move's own guards.
/// </summary>
public sealed class MoveScenarioTests
{
	public MoveScenarioTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	/// <summary>One case: a level, then stages of keys each followed by where the named blocks stand.</summary>
	internal sealed record Scenario(string Header, string[] Rooms, (string Keys, string Expect)[] Stages)
	{
		/// <summary>The blocks of the last turn in recorded order, "!" for a bump; null to skip.</summary>
		public string? LastTurn { get; init; }

		public string? Achievement { get; init; }
	}

	static readonly Dictionary<string, Scenario> Scenarios = new()
	{
		["a chain against a wall moves nothing"] = new("",
			["0:", "# p a b c #"],
			[("R", "p=0:1,0@ a=0:2,0 b=0:3,0 c=0:4,0")]),

		["a chain into a free cell all moves, the farthest first"] = new("",
			["0:", "# p a b c . #"],
			[("R", "p=0:2,0@ a=0:3,0 b=0:4,0 c=0:5,0")]) { LastTurn = "c b a p" },

		// Leaving L on the left comes out onto L=, and going into that comes back in at L's right.
		["four blocks pushing round a ring all move"] = new("",
			["0:", "# L= L #", "L:", "a b c p"],
			[("L", "a=L:3,0 b=L:0,0 c=L:1,0 p=L:2,0@")]) { Achievement = "ACH_CYCLIC" },

		// Pushed by p, L itself goes into L= and so pushes into the ring from outside.
		["whoever pushes into a ring from outside only bumps"] = new("",
			["0:", "# L= L p #", "L:", "a b c d"],
			[("L", "a=L:3,0 b=L:0,0 c=L:1,0 d=L:2,0 L=0:2,0 p=0:3,0@")]) { LastTurn = "a b c d L! p!" },

		// 0=~ shows the root itself, mirrored: going into it turns the player round to meet its own push.
		["pushes that meet head on fail"] = new("",
			["0:", "# p 0=~"],
			[("R", "p=0:1,0@")]) { Achievement = "ACH_HELLO_THERE", LastTurn = "" },

		["with enter before push a block goes into a room it could push"] = new("attempt_order enter,push",
			["0:", "p A . #", "A:", ". ."],
			[("R", "p=A:0,0@ A=0:1,0")]),

		["a player walks into a room and out again"] = new("",
			["0:", "# p A #", "A:", ". . .", ". . .", ". . ."],
			[("R", "p=A:0,1@"), ("RR", "p=A:2,1@"), ("LLL", "p=0:1,0@")]),

		["a player walks into a mirrored room and out again"] = new("",
			["0:", "# p A~ #", "A:", ". . .", ". . .", ". . #"],
			[("R", "p=A:2,1~@"), ("L", "p=A:1,1~@"), ("RR", "p=0:1,0@")]),

		["a failed mirrored entry leaves the mover unmirrored"] = new("attempt_order enter,push",
			["0:", "p A~ . #", "A:", ". #"],
			[("R", "p=0:1,0@ A=0:2,0~")]),

		// p leaves the 3-high A from its top row and so enters the 6-high B at its top row, not the middle.
		["a block enters at the height it left at, in proportion"] = new("",
			["0:", "# A B #", "A:", "p", ".", ".", "B:", ".", ".", ".", ".", ".", "."],
			[("R", "p=B:0,5@")]),

		["a player takes over a possessable block, which moves on alone"] = new("",
			["0:", ". . . .", "# p o #"],
			[("R", "p=0:1,0 o=0:2,0@"), ("U", "p=0:1,0 o=0:2,1@")]),

		["a wall pushed from inside moves its mirrored room the other way"] = new("inner_push 1",
			["0:", "# . A~ . #", "A:", "p #"],
			[("R", "p=A:0,0@ A=0:1,0~")]) { LastTurn = "A p!" },

		["a player that is a wall cannot be pushed, but moves itself"] = new("",
			["0:", "# p w . #"],
			[("R", "p=0:1,0@ w=0:3,0@")]),

		// A's own block stands inside A: pushed out of A's edge it would come out beside itself for ever.
		["a block leaving a room inside itself goes out into its infinite exit"] = new("",
			["0:", ".", "A: float", "p . A*:A ."],
			[("RR", "p=A:2,0@ A=A:3,0"), ("R", "p=A:3,0@ A=A^0:4,3")]) { Achievement = "ACH_INFINITY" },

		// Going into A lands on A=, which cannot be pushed, and going into A= lands there again.
		["an entry that leads back into the same cell goes into the infinite enter"] = new("",
			["0:", "# p A #", "A:", "A= #"],
			[("R", "p=A>0:0,2@")]) { Achievement = "ACH_EPSILON" },

		["with shed on a block that cannot leave stays while its room backs away"] = new("shed 1",
			["0:", "# . A #", "A:", "p"],
			[("R", "p=0:2,0@ A=0:1,0")]),

		// x, eaten by the mirrored A that p pushes, pushes c out of A back towards p.
		["with shed on a room already moving in the chain does not also back away"] = new("shed 1",
			["0:", "# p A~ x #", "A:", "c"],
			[("R", "p=0:1,0@ A=0:2,0~ x=0:3,0 c=A:0,0")]),

		// p cannot leave B onto the wall, so B's own block backs away, out of B's edge and out of
		// itself for ever: it goes into B's infinite exit and p takes its cell.
		["with shed a room inside itself that backs away out of itself goes into its infinite exit"] = new("shed 1",
			["0:", ".", "B: float", "p # B*:B"],
			[("L", "p=B:2,0@ B=B^0:4,3")]),

		// Out of B through Bm into A, out of A through Am into B, and again: the second time p
		// leaves B the same way, from another row, is already the loop.
		["leaving round two mirrored rooms inside each other ends in the first one's infinite exit"] = new("",
			["0:", "A B", "A:", "B*~:Bm .", "B:", ". A*~:Am", ". p"],
			[("R", "p=B^0:4,3@ Am=B:1,1~ Bm=A:0,0~")]) { Achievement = "ACH_INFINITY" },

		// p pushes the wall, so A moves; A goes into A=~ onto p, which it eats, and p going into
		// the inner A=~ comes back to its own cell. p only bumps, so that is no ring.
		["a ring that would close on a block pushing its room from inside does not form"] = new("inner_push 1",
			["0:", "A~ A=~", "A:", "A=~ # p"],
			[("L", "p=A:2,0@ A=0:0,0~")]),
	};

	public static TheoryData<string> ScenarioNames => new(Scenarios.Keys);

	[Theory]
	[MemberData(nameof(ScenarioNames))]
	public void Scenario_moves_the_blocks_and_undo_and_redo_agree(string name)
	{
		var s = Scenarios[name];
		var pic = Picture.Build(s.Header, s.Rooms).Load();
		using var log = Logger.Capture();
		var loaded = Snapshot.Take();
		foreach (var (keys, expect) in s.Stages)
		{
			Play.Keys(keys);
			Grids.AssertConsistent();
			var names = expect.Split(' ').Select(e => e[..e.IndexOf('=')]).ToArray();
			Assert.Equal(expect, pic.Describe(names));
		}
		if (s.LastTurn != null)
			Assert.Equal(s.LastTurn, pic.DescribeTurn(UndoManager.TopOfPast));
		if (s.Achievement != null)
			Assert.True(Achievements.IsUnlocked(s.Achievement), s.Achievement);

		var played = Snapshot.Take();
		while (UndoManager.Undo())
			Grids.AssertConsistent();
		loaded.AssertSame();
		while (UndoManager.Redo())
			Grids.AssertConsistent();
		played.AssertSame();
		Assert.DoesNotContain(log.Messages, Grids.IsFault);
	}

	/// <summary>Loads a level drawn as rooms, with the named blocks found.</summary>
	static Picture Load(string header, params string[] rooms) => Picture.Build(header, rooms).Load();

	[Theory]
	[InlineData(198, true)]
	[InlineData(199, false)]
	public void A_chain_of_more_than_200_records_is_abandoned_whole(int boxes, bool moves)
	{
		// The player and the possessable box make two records, each box one more.
		var pic = Load("", "0:", "p o " + string.Join(" ", Enumerable.Repeat("a", boxes)) + " .");
		using var log = Logger.Capture();
		var loaded = Snapshot.Take();

		Play.Keys("R");

		Assert.Equal(moves, UndoManager.GetUndoStackSize() == 1);
		Assert.Equal(!moves, log.Contains("Temp infinite loop detected (stack is large)"));
		if (moves)
			Assert.Equal("p=0:1,0@ o=0:2,0", pic.Describe("p", "o"));
		else
		{
			// The abandoned chain takes nothing else with it: above all the player does not fall
			// back to taking over the box it could not push.
			loaded.AssertSame();
			Assert.Empty(UndoManager.CurrentTurn.Moves);
			Assert.Empty(UndoManager.CurrentTurn.PlayerSwitches);
		}
	}

	[Fact]
	public void Redo_of_a_multi_player_step_stops_when_nothing_is_left_to_redo()
	{
		var pic = Load("", "0:", "p . q . r .");
		Play.Keys("R");
		Assert.Equal(3, UndoManager.GetUndoStackSize());
		Assert.Equal(1, World.MoveCount);

		// One call takes back the whole step: all three turns share its move count.
		Assert.True(UndoManager.Undo());
		Assert.Equal("p=0:0,0@ q=0:2,0@ r=0:4,0@", pic.Describe("p", "q", "r"));
		Assert.Equal(0, UndoManager.GetUndoStackSize());
		Assert.Equal(0, World.MoveCount);

		Assert.True(UndoManager.Redo());
		Assert.Equal("p=0:1,0@ q=0:3,0@ r=0:5,0@", pic.Describe("p", "q", "r"));
		Assert.Equal(1, World.MoveCount);
		// A redo only squishes the blocks where they land; the move itself glided them there.
		Assert.All(new[] { pic["p"], pic["q"], pic["r"] }, b => Assert.Equal((AnimKind.SQUISH_IN_PLACE, 0.125f), (b.Anim, b.AnimLength)));

		Assert.False(UndoManager.Redo());
		Assert.Equal("p=0:1,0@ q=0:3,0@ r=0:5,0@", pic.Describe("p", "q", "r"));
		Assert.Equal(3, UndoManager.GetUndoStackSize());
	}

	[Fact]
	public void A_new_move_forgets_what_could_be_redone()
	{
		var pic = Load("", "0:", "p . . .");
		Play.Keys("RR z L");
		Assert.False(UndoManager.Redo());
		Assert.Equal("p=0:0,0@", pic.Describe("p"));
	}

	[Fact]
	public void Clear_drops_the_turn_being_recorded_too()
	{
		var pic = Load("", "0:", "p . . a");
		Play.Keys("R");
		// Something a move left in the open turn, as a move cut short by a level change would.
		UndoManager.RegisterMove(new UndoMove { Block = pic["a"], FromLevel = pic.Room('0'), FromX = 3, ToLevel = pic.Room('0'), ToX = 2 });
		UndoManager.RegisterWentToInfZone();
		var stale = UndoManager.CurrentTurn;

		UndoManager.Clear();

		Assert.NotSame(stale, UndoManager.CurrentTurn);
		Assert.Empty(UndoManager.CurrentTurn.Moves);
		Assert.False(UndoManager.CurrentTurn.WentToInfZone);
		Assert.Equal(0, UndoManager.GetUndoStackSize());
		Assert.False(UndoManager.Undo());
		Assert.False(UndoManager.Redo());

		Play.Keys("R");
		Assert.Equal("p=0:2,0@ a=0:3,0", pic.Describe("p", "a"));
		Assert.Equal("p", pic.DescribeTurn(UndoManager.TopOfPast));
	}

	[Fact]
	public void Restart_gives_back_control_and_player_orders_and_its_undo_takes_them_again()
	{
		// q (order 1) takes over o; p (order 0) keeps its own control throughout.
		var pic = Load("", "0:", "p . . .", "o q . .");
		using var log = Logger.Capture();
		Play.Keys("L R");
		Assert.Equal("p=0:1,1@ o=0:1,0@ q=0:2,0", pic.Describe("p", "o", "q"));
		Assert.Equal((1, 0), (pic["o"].PlayerOrder, pic["q"].PlayerOrder));
		Assert.Equal(2, World.MoveCount);
		var before = Snapshot.Take();

		Play.Keys("r");
		Assert.Equal("p=0:0,1@ o=0:0,0 q=0:1,0@", pic.Describe("p", "o", "q"));
		Assert.Equal((0, 0, 1), (pic["p"].PlayerOrder, pic["o"].PlayerOrder, pic["q"].PlayerOrder));
		Assert.Equal(0, World.MoveCount);
		Assert.Equal([pic["p"], pic["q"]], World.playerBlocks);
		Assert.DoesNotContain(log.Messages, m => m.Contains("twin", StringComparison.Ordinal));

		// A second restart right away records nothing, so one undo takes back the first.
		var size = UndoManager.GetUndoStackSize();
		Play.Keys("r");
		Assert.Equal(size, UndoManager.GetUndoStackSize());

		Assert.True(UndoManager.Undo());
		before.AssertSame();
		Assert.Equal((1, 0), (pic["o"].PlayerOrder, pic["q"].PlayerOrder));
		Assert.Equal(2, World.MoveCount);
		Assert.Equal([pic["p"], pic["o"]], World.playerBlocks);
	}

	[Fact]
	public void Restart_of_an_untouched_level_records_nothing()
	{
		Load("", "0:", "p .");
		Play.Keys("r");
		Assert.Equal(0, UndoManager.GetUndoStackSize());
		Play.Keys("R z r");
		Assert.Equal(0, UndoManager.GetUndoStackSize());
	}

	[Fact]
	public void Going_into_an_infinity_zone_is_undone_and_redone_with_the_turn()
	{
		var pic = Load("", "0:", ".", "A: float", "A*:A", "p");
		Play.Keys("R");
		Assert.Equal("p=A^0:4,3@", pic.Describe("p"));
		Assert.True(World.WentToInfZone);
		Assert.True(UndoManager.TopOfPast!.WentToInfZone);
		Play.Keys("z");
		Assert.False(World.WentToInfZone);
		Play.Keys("y");
		Assert.True(World.WentToInfZone);
	}

	[Fact]
	public void Giving_up_on_infinite_enters_abandons_the_move_without_popping_twice()
	{
		// Every infinite enter of the room leads straight back into the room itself, so each
		// of the ten tries loops again.
		var text = new StringBuilder("""
			version 4
			#
			Block -1 -1 0 4 1 0 0 0.8 1 0 0 0 0 0 0 0
				Wall 0 0 0 0 0
				Block 1 0 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0
				Block 2 0 2 1 1 0.5 0.8 1 1 0 0 0 0 0 0 0
					Ref 0 0 2 0 0 0 0 0 0 0 0 0 0 0 0
				Wall 3 0 0 0 0

			""");
		for (var k = 0; k <= MoveResolver.LastInfEnter; k++)
			text.Append("\tRef 0 0 2 0 0 0 1 ").Append(k).Append(" 2 0 0 0 0 1 0\n");
		TestWorld.Load(text.ToString());
		var player = World.FindPlayerBlock();
		var loaded = Snapshot.Take();
		using var log = Logger.Capture();

		Assert.False(MoveResolver.Impulse(player, 1, 0));

		Assert.Contains("Many inf enter attempt loops detected, returning to hopefully prevent freezing. This should not happen!", log.Messages);
		Assert.DoesNotContain("PopRecord called on an empty move stack", log.Messages);
		// An abandoned move leaves the chain as it was: the player's own first step.
		Assert.Equal(player, Assert.Single(MoveResolver.MoveStack).block);
		loaded.AssertSame();
		Assert.Empty(UndoManager.CurrentTurn.Moves);
		Assert.Equal(AnimKind.BUMP, player.Anim);
	}

	[Fact]
	public void Pop_on_an_empty_chain_logs_and_does_nothing()
	{
		MoveResolver.ResetMoveState();
		using var log = Logger.Capture();
		MoveResolver.PopRecord();
		Assert.Empty(MoveResolver.MoveStack);
		Assert.Equal(["PopRecord called on an empty move stack"], log.Messages);
	}

	[Fact]
	public void Only_a_real_move_onto_an_open_portal_jumps_in()
	{
		// The player's push ends in a ring, so it only bumps, though the cell it pushes into is a portal.
		var pic = Load("", "0:", "# L= L+P p #", "L:", "a b c d");
		Floor(pic, 2, 0).Available = true;
		Play.Keys("L");
		Assert.False(World.Transitioning);
		Assert.Equal("a b c d L! p!", pic.DescribeTurn(UndoManager.TopOfPast));

		pic = Load("", "0:", "p .+P");
		Floor(pic, 1, 0).Available = true;
		Play.Keys("R");
		Assert.True(World.Transitioning);
		Assert.Equal("first_puzzle", World.TransitionSceneName);
		// The jump is no turn: nothing to undo, nothing left in the open turn.
		Assert.Equal(0, UndoManager.GetUndoStackSize());
		Assert.Empty(UndoManager.CurrentTurn.Moves);
		Assert.Equal("p=0:0,0@", pic.Describe("p"));
	}

	static Floor Floor(Picture pic, int x, int y) => pic.Room('0').Floors[x, y]!;

	[Theory]
	[InlineData(0, 0.5f)]
	[InlineData(1, 0.33333334f)]
	[InlineData(2, 0.25f)]
	[InlineData(3, 0.75f)]
	[InlineData(4, 0.5f)]
	[InlineData(-1, 0.5f)]
	public void An_entry_takes_the_chosen_enter_speed_and_an_unknown_one_the_normal(int index, float seconds)
	{
		Load("", "0:", "# p A #", "A:", ".");
		Prefs.enter_speed_index = index;
		Play.Keys("R");
		Assert.Equal(seconds, UndoManager.TopOfPast!.AnimLength);
	}

	[Fact]
	public void A_push_within_one_level_takes_the_short_animation_whatever_the_enter_speed()
	{
		Load("", "0:", "p a .");
		Prefs.enter_speed_index = 3;
		Play.Keys("R");
		Assert.Equal(0.1f, UndoManager.TopOfPast!.AnimLength);
	}

	[Theory]
	[InlineData("p #", true)]
	[InlineData("p .", false)]
	[InlineData("p # q .", false)]
	[InlineData("p q #", false)]
	public void Only_a_failed_move_of_a_lone_player_blocks_the_repeat(string row, bool blocked)
	{
		Load("", "0:", row);
		MoveResolver.RepeatBlocked = false;
		Play.Keys("R");
		Assert.Equal(blocked, MoveResolver.RepeatBlocked);
	}
}

/// <summary>Every block stands where its grid says, and nowhere else.</summary>
internal static class Grids
{
	/// <summary>A log line that only a fault in the move code writes (the restart's spells it "sould").</summary>
	public static bool IsFault(string message) =>
		message.Contains("should", StringComparison.OrdinalIgnoreCase) || message.Contains("sould", StringComparison.Ordinal)
		|| message.StartsWith("error", StringComparison.Ordinal);

	public static void AssertConsistent()
	{
		var seen = new HashSet<Block>();
		foreach (var level in World.levels)
			for (var x = 0; x < level.Width; x++)
				for (var y = 0; y < level.Height; y++)
					if (level.Blocks[x, y] is { } b)
					{
						Assert.True(seen.Add(b), $"{b} stands in two cells");
						Assert.True(b.ParentLevel == level && b.X == x && b.Y == y, $"{b} is in a cell ({x}, {y}) it does not think it is in");
					}
		foreach (var b in World.blocks)
			if (b.ParentLevel is { } parent)
				Assert.True(parent.InBounds(b.X, b.Y) && parent.Blocks[b.X, b.Y] == b, $"{b} is not in its own cell");
	}
}

/// <summary>Where every block stood, to compare after undoing.</summary>
internal sealed class Snapshot
{
	readonly List<(Block Block, Level? Level, int X, int Y, bool FlipH, bool IsPlayer, int Order)> entries = new();

	public static Snapshot Take()
	{
		var s = new Snapshot();
		foreach (var b in World.blocks)
			s.entries.Add((b, b.ParentLevel, b.X, b.Y, b.FlipH, b.IsPlayer, b.PlayerOrder));
		return s;
	}

	public void AssertSame()
	{
		foreach (var e in entries)
		{
			var b = e.Block;
			Assert.True(e == (b, b.ParentLevel, b.X, b.Y, b.FlipH, b.IsPlayer, b.PlayerOrder),
				$"{b} was at ({e.X}, {e.Y}) flip {e.FlipH} player {e.IsPlayer} order {e.Order}, now ({b.X}, {b.Y}) flip {b.FlipH} player {b.IsPlayer} order {b.PlayerOrder}"
				+ (e.Level == b.ParentLevel ? "" : " in another level"));
		}
	}
}

/// <summary>Steps the game the way the keys and buttons do.</summary>
internal static class Play
{
	/// <summary>
	/// R L U D move; z undo, y redo, r restart; spaces are ignored. Each move is one user step
	/// that every player block takes in turn.
	/// </summary>
	public static void Keys(string keys)
	{
		foreach (var k in keys)
		{
			switch (k)
			{
				case 'R': Move(1, 0); break;
				case 'L': Move(-1, 0); break;
				case 'U': Move(0, 1); break;
				case 'D': Move(0, -1); break;
				case 'z': UndoManager.Undo(); break;
				case 'y': UndoManager.Redo(); break;
				case 'r': UndoManager.RestartLevel(); break;
				case ' ': break;
				default: throw new ArgumentException("unknown key " + k);
			}
		}
	}

	public static void Move(int dx, int dy)
	{
		World.QueueMove(dx, dy);
		while (World.multiPlayerQueued)
			World.DoNextMultiPlayerImpulse();
	}
}

/// <summary>
/// Writes a level text from pictures of its rooms. A line "X:" starts room X ("X: float" when the
/// room's own block floats in space); the lines after it are its rows, top row first, one token
/// per cell. Room "0" is the root. Cells:
///   #  a wall            .  nothing           w  a wall that is a player
///   p q r  player boxes of order 0, 1, 2       o  a possessable box      other lower case: a box
///   an upper-case letter (or 0 for the root): a block showing that room; its first plain
///   appearance is the room's own block, where the room's rows nest; every other one is a
///   further block showing the same room.
/// Suffixes: ~ mirrored; = a further block even if first; * a further block that becomes the
/// room's own (its exit block); ^n the room's n-th infinite exit; @ a player; % possessable;
/// +b a button, +P a portal to the first puzzle under the cell; :name a name for the cell's block.
/// Boxes and rooms' own blocks are named by their letter unless named otherwise.
/// </summary>
internal sealed class Picture
{
	public string Text = "";

	/// <summary>Each name's room and start cell.</summary>
	readonly Dictionary<string, (char Room, int X, int Y)> names = new();

	readonly Dictionary<char, int> roomIds = new();
	readonly Dictionary<char, string[][]> rooms = new();
	readonly HashSet<char> floating = new();

	/// <summary>The named blocks, found in their start cells right after the load.</summary>
	readonly Dictionary<string, Block> blocks = new();

	public Block this[string name] => blocks[name];

	public Level Room(char letter) => LoadLevel.levelsById[roomIds[letter]];

	public static Picture Build(string header, params string[] lines)
	{
		var pic = new Picture();
		var letter = ' ';
		var rows = new List<string[]>();
		void Close()
		{
			if (letter == ' ')
				return;
			rows.Reverse();
			pic.rooms[letter] = rows.ToArray();
			pic.roomIds[letter] = letter == '0' ? 0 : pic.roomIds.Count + 1;
			rows = new List<string[]>();
		}
		foreach (var line in lines)
		{
			if (line.Length >= 2 && line[1] == ':' && (line.Length == 2 || line[2] == ' '))
			{
				Close();
				letter = line[0];
				if (line.EndsWith(" float", StringComparison.Ordinal))
					pic.floating.Add(letter);
			}
			else
				rows.Add(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
		}
		Close();

		var sb = new StringBuilder("version 4\n");
		foreach (var line in header.Split('\n', StringSplitOptions.RemoveEmptyEntries))
			sb.Append(line.Trim()).Append('\n');
		sb.Append("#\n");
		var root = pic.rooms['0'];
		sb.Append($"Block -1 -1 0 {root[0].Length} {root.Length} 0 0 0.8 1 0 0 0 0 0 0 0\n");
		var defined = new HashSet<char> { '0' };
		pic.Emit('0', 1, sb, defined);
		foreach (var room in pic.floating)
		{
			var sub = pic.rooms[room];
			sb.Append($"\tBlock 0 0 {pic.roomIds[room]} {sub[0].Length} {sub.Length} {Hue(pic.roomIds[room])} 0.7 0.9 1 0 0 0 0 0 1 0\n");
			defined.Add(room);
			pic.Emit(room, 2, sb, defined);
		}
		pic.Text = sb.ToString();
		return pic;
	}

	int nextBoxId = 100;

	void Emit(char room, int depth, StringBuilder sb, HashSet<char> defined)
	{
		var rows = rooms[room];
		var tabs = new string('\t', depth);
		for (var y = 0; y < rows.Length; y++)
			for (var x = 0; x < rows[y].Length; x++)
			{
				var cell = Cell.Parse(rows[y][x]);
				var isRoom = char.IsUpper(cell.Kind) || cell.Kind == '0';
				var definesRoom = isRoom && !cell.Further && !defined.Contains(cell.Kind) && !floating.Contains(cell.Kind);
				if ((cell.Name ?? (char.IsLower(cell.Kind) || definesRoom ? cell.Kind.ToString() : null)) is { } name)
					names[name] = (room, x, y);
				if (cell.Floor == 'b')
					sb.Append($"{tabs}Floor {x} {y} Button\n");
				else if (cell.Floor == 'P')
					sb.Append($"{tabs}Floor {x} {y} Portal first_puzzle\n");
				int player = cell.Player ? 1 : 0, poss = cell.Possessable ? 1 : 0, flip = cell.Flip ? 1 : 0;
				if (cell.Kind == '#')
					sb.Append($"{tabs}Wall {x} {y} 0 0 0\n");
				else if (cell.Kind == 'w')
					sb.Append($"{tabs}Wall {x} {y} 1 0 {cell.Order}\n");
				else if (char.IsLower(cell.Kind))
				{
					var id = nextBoxId++;
					sb.Append($"{tabs}Block {x} {y} {id} 1 1 {Hue(id)} 0.8 1 1 1 {player} {poss} {cell.Order} {flip} 0 0\n");
				}
				else if (definesRoom)
				{
					defined.Add(cell.Kind);
					var sub = rooms[cell.Kind];
					var id = roomIds[cell.Kind];
					sb.Append($"{tabs}Block {x} {y} {id} {sub[0].Length} {sub.Length} {Hue(id)} 0.7 0.9 1 0 {player} {poss} {cell.Order} {flip} 0 0\n");
					Emit(cell.Kind, depth + 1, sb, defined);
				}
				else if (isRoom)
				{
					int exit = cell.Exit ? 1 : 0, infExit = cell.InfExit >= 0 ? 1 : 0;
					sb.Append($"{tabs}Ref {x} {y} {roomIds[cell.Kind]} {exit} {infExit} {Math.Max(cell.InfExit, 0)} 0 0 0 {player} {poss} {cell.Order} {flip} 0 0\n");
				}
				else if (cell.Kind != '.')
					throw new ArgumentException("unknown cell " + rows[y][x]);
			}
	}

	static string Hue(int id) => (id % 97 / 97f).ToString("0.###", CultureInfo.InvariantCulture);

	/// <summary>Loads the level and finds the named blocks in their start cells.</summary>
	public Picture Load()
	{
		TestWorld.Load(Text);
		blocks.Clear();
		foreach (var (name, (room, x, y)) in names)
			blocks[name] = Room(room).Blocks[x, y] ?? throw new InvalidOperationException("nothing named " + name + " at its cell");
		return this;
	}

	/// <summary>
	/// "name=room:x,y" for each name, with "~" when mirrored and "@" for a player. A block in an
	/// infinite exit zone of room X is in "X^n", one in the level of X's n-th infinite enter in "X>n".
	/// </summary>
	public string Describe(params string[] which) =>
		string.Join(" ", which.Select(n => n + "=" + Where(blocks[n])));

	string Where(Block b) =>
		$"{RoomName(b.ParentLevel)}:{b.X},{b.Y}" + (b.FlipH ? "~" : "") + (b.IsPlayer ? "@" : "");

	string RoomName(Level? level)
	{
		if (level == null)
			return "nowhere";
		foreach (var (letter, id) in roomIds)
		{
			var room = LoadLevel.levelsById.GetValueOrDefault(id);
			if (room == null)
				continue;
			if (room == level)
				return letter.ToString();
			for (var n = 0; n < room.InfExitBlocks.Count; n++)
				if (room.InfExitBlocks[n]?.ParentLevel == level)
					return letter + "^" + n;
			for (var n = 0; n < room.InfEnterBlocks.Count; n++)
				if (room.InfEnterBlocks[n]?.SubLevel == level)
					return letter + ">" + n;
		}
		return "level " + World.levels.IndexOf(level);
	}

	/// <summary>The blocks a turn moves, by name in recorded order, "!" after a bump.</summary>
	public string DescribeTurn(UndoTurn? turn) =>
		turn == null ? "" : string.Join(" ", turn.Moves.Select(m => NameOf(m.Block) + (m.IsBump ? "!" : "")));

	string NameOf(Block b) => blocks.FirstOrDefault(kv => kv.Value == b).Key ?? "?";

	readonly record struct Cell(char Kind, string? Name, bool Flip, bool Further, bool Exit, int InfExit, bool Player, bool Possessable, int Order, char Floor)
	{
		public static Cell Parse(string token)
		{
			var kind = token[0];
			string? name = null;
			bool flip = false, further = false, exit = false, player = kind is 'p' or 'q' or 'r', poss = kind == 'o';
			var floor = ' ';
			var infExit = -1;
			for (var i = 1; i < token.Length; i++)
			{
				switch (token[i])
				{
					case '~': flip = true; break;
					case '=': further = true; break;
					case '*': exit = further = true; break;
					case '@': player = true; break;
					case '%': poss = true; break;
					case '+': floor = token[++i]; break;
					case '^':
						infExit = token[++i] - '0';
						further = true;
						break;
					case ':':
						name = token[(i + 1)..];
						i = token.Length;
						break;
					default: throw new ArgumentException("unknown suffix in " + token);
				}
			}
			var order = kind switch { 'q' => 1, 'r' => 2, _ => 0 };
			return new Cell(kind, name, flip, further, exit, infExit, player, poss, order, floor);
		}
	}
}
