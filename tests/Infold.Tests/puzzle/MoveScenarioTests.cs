using System.Globalization;
using System.Text;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>
/// Small levels drawn as pictures, a few key presses, and where every named block ends up.
/// </summary>
public sealed class MoveScenarioTests
{
	public MoveScenarioTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	[Fact]
	public void Scratch()
	{
		using var log = Logger.Capture();
		var pic = Picture.Build("",
			"""
			0
			# L= L p #
			""",
			"""
			L
			a b c d
			""");
		File.WriteAllText("/tmp/scratch_level.txt", pic.Text);
		pic.Load();
		MoveResolver.LogMoves = true;
		var sb = new StringBuilder();
		sb.AppendLine(pic.Describe());
		Play.Keys("L");
		sb.AppendLine(pic.Describe());
		foreach (var m in log.Messages)
			sb.AppendLine("log: " + m);
		File.WriteAllText("/tmp/scratch_out.txt", sb.ToString());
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
/// Writes a level text from pictures of its rooms, one cell per token, top row first. The first
/// room is the root ("0"). Cell tokens:
///   #  wall        .  nothing       w  a wall that is a player
///   p q r  player boxes of order 0, 1, 2     o  a possessable box     other lower case: a box
///   an upper-case letter: a block showing that room; its first plain appearance is the room's
///   own block (the room's text nests there), every other one shows it too.
/// Suffixes: ~ mirrored, = only shows the room (never its own block), * becomes the room's own
/// block (an exit block), ^n the room's n-th infinite exit, @ a player, % possessable,
/// +b a button floor under the cell, :name names it. A room's first line is its letter, then
/// "float" when its own block floats in space.
/// </summary>
internal sealed class Picture
{
	public string Text = "";

	/// <summary>Name of a block, to the room and cell where it starts.</summary>
	public readonly Dictionary<string, (char Room, int X, int Y)> Names = new();

	readonly Dictionary<char, int> roomIds = new();
	readonly Dictionary<char, string[][]> rooms = new();
	readonly HashSet<char> floating = new();

	/// <summary>The blocks by name, as they were right after the load.</summary>
	public readonly Dictionary<string, Block> Blocks = new();

	public Level Room(char letter) => LoadLevel.levelsById[roomIds[letter]];

	public static Picture Build(string header, params string[] roomTexts)
	{
		var pic = new Picture();
		var order = new List<char>();
		foreach (var text in roomTexts)
		{
			var lines = text.Replace("\r", "").Split('\n').Where(l => l.Trim().Length > 0).ToArray();
			var head = lines[0].Trim().Split(' ');
			var letter = head[0][0];
			if (head.Contains("float"))
				pic.floating.Add(letter);
			pic.rooms[letter] = lines.Skip(1).Reverse().Select(l => l.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
			pic.roomIds[letter] = letter == '0' ? 0 : pic.roomIds.Count + 1;
			order.Add(letter);
		}
		var body = new List<string>();
		var defined = new HashSet<char> { '0' };
		var nextBox = 100;
		void Emit(char room, int depth)
		{
			var rows = pic.rooms[room];
			var tabs = new string('\t', depth);
			for (var y = 0; y < rows.Length; y++)
				for (var x = 0; x < rows[y].Length; x++)
				{
					var cell = Cell.Parse(rows[y][x]);
					var defines = char.IsUpper(cell.Kind) && !defined.Contains(cell.Kind) && !cell.RefOnly && !pic.floating.Contains(cell.Kind);
					var name = cell.Name ?? (char.IsLower(cell.Kind) || defines ? cell.Kind.ToString() : null);
					if (name != null)
						pic.Names[name] = (room, x, y);
					if (cell.Button)
						body.Add($"{tabs}Floor {x} {y} Button");
					var player = cell.Player ? 1 : 0;
					var poss = cell.Possessable ? 1 : 0;
					var flip = cell.Flip ? 1 : 0;
					switch (cell.Kind)
					{
						case '.':
							break;
						case '#':
							body.Add($"{tabs}Wall {x} {y} 0 0 0");
							break;
						case 'w':
							body.Add($"{tabs}Wall {x} {y} 1 0 {cell.Order}");
							break;
						case var c when char.IsLower(c):
							body.Add($"{tabs}Block {x} {y} {nextBox++} 1 1 {Hue(nextBox)} 0.8 1 1 1 {player} {poss} {cell.Order} {flip} 0 0");
							break;
						case var c when char.IsUpper(c):
							var id = pic.roomIds[c];
							if (defines)
							{
								defined.Add(c);
								var sub = pic.rooms[c];
								body.Add($"{tabs}Block {x} {y} {id} {sub[0].Length} {sub.Length} {Hue(id)} 0.7 0.9 1 0 {player} {poss} {cell.Order} {flip} 0 0");
								Emit(c, depth + 1);
							}
							else
							{
								var exit = cell.Exit ? 1 : 0;
								var infExit = cell.InfExit >= 0 ? 1 : 0;
								body.Add($"{tabs}Ref {x} {y} {id} {exit} {infExit} {Math.Max(cell.InfExit, 0)} 0 0 0 {player} {poss} {cell.Order} {flip} 0 0");
							}
							break;
						default:
							throw new ArgumentException("unknown cell " + rows[y][x]);
					}
				}
			foreach (var f in pic.floating)
				if (room == '0' && !defined.Contains(f))
				{
					defined.Add(f);
					var sub = pic.rooms[f];
					body.Add($"{tabs}Block 0 0 {pic.roomIds[f]} {sub[0].Length} {sub.Length} {Hue(pic.roomIds[f])} 0.7 0.9 1 0 0 0 0 0 1 0");
					Emit(f, depth + 1);
				}
		}
		var root = pic.rooms['0'];
		body.Insert(0, $"Block -1 -1 0 {root[0].Length} {root.Length} 0 0 0.8 1 0 0 0 0 0 0 0");
		Emit('0', 1);
		var sb = new StringBuilder("version 4\n");
		foreach (var line in header.Split('\n', StringSplitOptions.RemoveEmptyEntries))
			sb.Append(line.Trim()).Append('\n');
		sb.Append("#\n");
		foreach (var line in body)
			sb.Append(line).Append('\n');
		pic.Text = sb.ToString();
		return pic;
	}

	static string Hue(int id) => (id % 97 / 97f).ToString("0.###", CultureInfo.InvariantCulture);

	/// <summary>Loads the level and finds the named blocks in their start cells.</summary>
	public Picture Load(string name = "test_level")
	{
		TestWorld.Load(Text, name);
		Blocks.Clear();
		foreach (var (n, (room, x, y)) in Names)
			Blocks[n] = Room(room).Blocks[x, y] ?? throw new InvalidOperationException("nothing named " + n + " at its cell");
		return this;
	}

	public Block this[string name] => Blocks[name];

	/// <summary>Where a block stands: room letter (or zone) and cell, "~" when mirrored.</summary>
	public string Where(Block b)
	{
		var level = b.ParentLevel;
		string room;
		if (level == null)
			room = "nowhere";
		else if (roomIds.FirstOrDefault(kv => LoadLevel.levelsById.GetValueOrDefault(kv.Value) == level) is { Value: var id, Key: var letter } && LoadLevel.levelsById.GetValueOrDefault(id) == level)
			room = letter.ToString();
		else
			room = ZoneName(level);
		return $"{room}:{b.X},{b.Y}" + (b.FlipH ? "~" : "");
	}

	string ZoneName(Level level)
	{
		foreach (var (letter, id) in roomIds)
		{
			var l = LoadLevel.levelsById[id];
			for (var n = 0; n < l.InfExitBlocks.Count; n++)
				if (l.InfExitBlocks[n]?.ParentLevel == level)
					return letter + "^" + n;
			for (var n = 0; n < l.InfEnterBlocks.Count; n++)
				if (l.InfEnterBlocks[n]?.SubLevel == level)
					return letter + ">" + n;
		}
		return level.IsInfZone ? "zone" : "level" + World.levels.IndexOf(level);
	}

	/// <summary>"name=room:x,y" for each of the given names, in the given order.</summary>
	public string Describe(params string[] names)
	{
		if (names.Length == 0)
			names = Blocks.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
		return string.Join(" ", names.Select(n => n + "=" + Where(Blocks[n])));
	}

	readonly record struct Cell(char Kind, string? Name, bool Flip, bool RefOnly, bool Exit, int InfExit, bool Player, bool Possessable, int Order, bool Button)
	{
		public static Cell Parse(string token)
		{
			var kind = token[0];
			string? name = null;
			bool flip = false, refOnly = false, exit = false, player = false, poss = false, button = false;
			var infExit = -1;
			var i = 1;
			while (i < token.Length)
			{
				var c = token[i++];
				switch (c)
				{
					case '~': flip = true; break;
					case '=': refOnly = true; break;
					case '*': exit = true; refOnly = true; break;
					case '@': player = true; break;
					case '%': poss = true; break;
					case '+': button = token[i++] == 'b'; break;
					case '^':
						infExit = token[i++] - '0';
						refOnly = true;
						break;
					case ':':
						name = token[i..];
						i = token.Length;
						break;
					default: throw new ArgumentException("unknown suffix in " + token);
				}
			}
			var order = 0;
			switch (kind)
			{
				case 'p': player = true; break;
				case 'q': player = true; order = 1; break;
				case 'r': player = true; order = 2; break;
				case 'o': poss = true; break;
			}
			return new Cell(kind, name, flip, refOnly, exit, infExit, player, poss, order, button);
		}
	}
}
