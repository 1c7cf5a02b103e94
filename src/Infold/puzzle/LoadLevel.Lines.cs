/*
 * Builds blocks, levels and floors from a level text, one split line at a time. ParseLevelLine
 * uses the header switch until a "#" line clears inHeader, and the body switch from then on. Body
 * lines nest by leading tabs: containerStack holds the open blocks and a line belongs to the one
 * on top, so lines must come in file order. Ref lines are only checked here and queued in
 * pendingRefs with their container. Format faults go through Fail, which puts currentLine in the
 * message.
 */
using System.Globalization;
using Infold.Platform;
using Infold.Render;
using Infold.Settings;

namespace Infold.Puzzle;

public static partial class LoadLevel
{
	/// <summary>Handles one line of a level text. Returns true only for a version this game cannot read.</summary>
	public static bool ParseLevelLine(string[] tokens)
	{
		try
		{
			return inHeader ? ParseHeaderLine(tokens) : ParseBodyLine(tokens);
		}
		catch (LevelFormatException)
		{
			// Passed on untouched: LevelFormatException is itself a FormatException, so the next
			// catch would wrap it and put a second line number in front of the message.
			throw;
		}
		catch (Exception e) when (e is FormatException or OverflowException or KeyNotFoundException)
		{
			throw Fail(e.Message, e);
		}
	}

	/// <summary>
	/// Unknown keywords are passed over. The version is compared as text, so "4" is accepted and
	/// "04" is not.
	/// </summary>
	static bool ParseHeaderLine(string[] t)
	{
		switch (t[0])
		{
			case "#":
				inHeader = false;
				break;
			case "version":
				var version = Token(t, 1);
				if (version != "4")
				{
					Logger.Instance.Log("Unsupported level version " + version);
					return true;
				}
				break;
			case "attempt_order":
				ParseAttemptOrderStr(Token(t, 1));
				World.showAttemptOrder = true;
				break;
			case "shed":
				World.shedEnabled = Bool(t, 1);
				break;
			case "inner_push":
				World.innerPushEnabled = Bool(t, 1);
				break;
			case "draw_style":
				switch (Token(t, 1))
				{
					case "tui": Draw.DrawStyle = DrawStyleKind.TUI_COLOR; break;
					case "grid": Draw.DrawStyle = DrawStyleKind.GRID; break;
					case "oldstyle":
						if (!World.ScreenshottingBlocks)
							Draw.DrawStyle = DrawStyleKind.QUICK_ANIM;
						break;
				}
				break;
			case "custom_level_music":
				World.customLevelMusic = Int(t, 1);
				break;
			case "custom_level_palette":
				// Only held here: ChoosePalette reads it for "custom_level", where a negative
				// number means palette 0 and one beyond the table makes ApplyPalette throw.
				customLevelPalette = Int(t, 1);
				break;
		}
		return false;
	}

	/// <summary>
	/// Sets the order of attempts from a comma list. Each item counts as the first of push, enter,
	/// eat, possess that it contains; an item with none of them puts back the default order.
	/// </summary>
	public static void ParseAttemptOrderStr(string value)
	{
		// The list replaces the old order rather than adding to it. "enter,push" gives Enter then
		// Push, and a repeated item is added twice. An empty value still splits into one empty
		// item, which leads to the default order.
		World.attemptOrder.Clear();
		foreach (var item in value.Split(','))
		{
			if (item.Contains("push", StringComparison.Ordinal))
				World.attemptOrder.Add(AttemptKind.Push);
			else if (item.Contains("enter", StringComparison.Ordinal))
				World.attemptOrder.Add(AttemptKind.Enter);
			else if (item.Contains("eat", StringComparison.Ordinal))
				World.attemptOrder.Add(AttemptKind.Eat);
			else if (item.Contains("possess", StringComparison.Ordinal))
				World.attemptOrder.Add(AttemptKind.Possess);
			else
			{
				Logger.Instance.Log("Unrecognized attempt " + item + " in here: " + value + ". Setting to default attempt order.");
				World.DefaultAttemptOrder();
				return;
			}
		}
	}

	static bool ParseBodyLine(string[] t)
	{
		// Lines are split at spaces, so the tabs stay on the first token and their count is the
		// depth. A wall with two tabs keeps at most two open blocks and goes into the second. A
		// line indented deeper than the open blocks pops nothing and goes into the innermost one.
		var depth = 0;
		while (depth < t[0].Length && t[0][depth] == '\t')
			depth++;
		while (containerStack.Count > depth)
			containerStack.Pop();
		var kind = t[0][depth..];
		switch (kind)
		{
			case "Block":
				ParseBlockLine(t, depth);
				break;
			case "Wall":
				ParseWallLine(t);
				break;
			case "Floor":
				ParseFloorLine(t);
				break;
			case "Ref":
				CheckRefTokens(t);
				// The container is taken now because later lines change the stack, and the line
				// number is kept so that a later fault can still name this line.
				pendingRefs.Enqueue(new PendingRef(t, Container(), depth, currentLine));
				break;
		}
		return false;
	}

	/// <summary>
	/// Reads every token before it creates anything, then chooses where the block stands from its
	/// nesting, floating flag and effect. Width and height trade places on an odd number of turns,
	/// so 3 x 5 becomes 5 x 3.
	/// </summary>
	static void ParseBlockLine(string[] t, int depth)
	{
		Count(t, 17);
		var x = Int(t, 1);
		var y = Int(t, 2);
		var id = Int(t, 3);
		var width = Side(t, 4);
		var height = Side(t, 5);
		var hue = Float(t, 6);
		var sat = Float(t, 7);
		var val = Float(t, 8);
		var zoom = Float(t, 9);
		var fill = Bool(t, 10);
		var isPlayer = Bool(t, 11);
		var possessable = Bool(t, 12);
		var order = Int(t, 13);
		var flip = Bool(t, 14);
		var floating = Bool(t, 15);
		var effect = Int(t, 16);
		if (orientationTurns is 1 or 3)
			(width, height) = (height, width);

		var nested = containerStack.Count > 0;
		var container = nested ? containerStack.Peek() : null;
		// Only a block that will stand in its container has its cell turned and checked. Floating
		// blocks, effect 6 and outermost blocks keep the raw file numbers.
		int px = x, py = y;
		if (nested && !floating && effect != 6)
			(px, py) = PlaceInContainer(container!, x, y);

		// Creating a Level adds it to the world at once, so this waits until the tokens and the
		// cell have passed their checks.
		var block = new Block();
		var level = new Level();
		level.InitGrid(width, height);
		level.ZoomFactor = zoom;

		if (!nested)
		{
			if (effect == 9)
				PlaceInNewZone(block, level);
			else
				block.Init(x, y, null, level);
			// The first outermost block takes the focus if none is set, and any later block with
			// effect 12 that reaches such a check takes it over. The screenshot focus instead
			// follows the last outermost block.
			Draw.MultiplePlayerFocusBlock ??= block;
			Draw.MultiplePlayerFocusBlockForScreenshot = block;
			block.SokobanStyle = World.currentLevelName == "sokoban";
			if (effect == 12)
				Draw.MultiplePlayerFocusBlock = block;
		}
		else if (effect == 6)
		{
			// This block gets no parent level, though lines indented under it still fill its own
			// level.
			block.Init(0, 0, null, level);
			level.AreaName = "Area_Intro";
		}
		else if (!floating)
		{
			block.Init(px, py, container!.SubLevel, level);
			if (effect == 12)
				Draw.MultiplePlayerFocusBlock = block;
		}
		else if (effect == 11)
		{
			block.Init(0, 0, null, level);
		}
		else
		{
			PlaceInNewZone(block, level);
			if (effect == 12)
				Draw.MultiplePlayerFocusBlock = block;
		}

		// An id used twice keeps the later level.
		levelsById[id] = level;
		// ApplyPalette picks the new colour by BaseHue and BaseSat and overwrites only Hue, Sat
		// and Val, so the file's colour must be kept in both sets.
		block.Hue = block.BaseHue = hue;
		block.Sat = block.BaseSat = sat;
		block.Val = block.BaseVal = val;
		SetPlayerFlags(block, isPlayer, possessable, order);
		block.FlipH = block.StartFlipH = flip;
		block.SpecialEffect = effect;
		if (fill)
			FillLevelWithWalls(level);
		if (World.InHub() && depth == 1 && nested)
		{
			level.HubX = px;
			level.HubY = py;
		}
		// Pushed last, so deeper lines land in this block; the next line at its own depth or less
		// pops it.
		containerStack.Push(block);
	}

	static void ParseWallLine(string[] t)
	{
		var hub = World.InHub();
		Count(t, hub ? 7 : 6);
		var x = Int(t, 1);
		var y = Int(t, 2);
		var isPlayer = Bool(t, 3);
		var possessable = Bool(t, 4);
		var order = Int(t, 5);
		var area = hub ? Token(t, 6) : null;
		var container = Container();
		var (px, py) = PlaceInContainer(container, x, y);
		var wall = new Block();
		wall.Init(px, py, container.SubLevel, null);
		SetPlayerFlags(wall, isPlayer, possessable, order);
		if (area != null && area != "_")
		{
			// "_" stands for no area. The line number is stored because CheckUnlockWalls runs over
			// these walls later and names the line at fault.
			wall.UnlockAreaName = area;
			unlockWallLines.Add((wall, currentLine));
		}
	}

	static void ParseFloorLine(string[] t)
	{
		// Four tokens suit the plain types; Portal and Info read a fifth, and Token fails if it is
		// missing.
		Count(t, 4);
		var x = Int(t, 1);
		var y = Int(t, 2);
		var type = Token(t, 3);
		var container = Container();
		// A floor has its own grid: a block may already stand on it.
		var (px, py) = PlaceInContainer(container, x, y, forBlock: false);
		var level = container.SubLevel!;
		switch (type)
		{
			case "Button": MakeFloor(level, px, py, FloorType.Button); break;
			case "PlayerButton": MakeFloor(level, px, py, FloorType.PlayerButton); break;
			case "Portal":
				// The target is looked up before the floor is made, and an unknown one stops the
				// load, whereas an unknown floor type is only logged and skipped.
				var target = Token(t, 4);
				if (!PuzzleCatalog.puzzles.TryGetValue(target, out var info))
					throw Fail("portal target \"" + target + "\" is not a puzzle of the catalogue");
				var portal = MakeFloor(level, px, py, FloorType.LevelPortal);
				portal.TargetLevelName = target;
				portal.PuzzleKind = info.Kind;
				portal.TargetWon = SaveSlots.IsLevelWon(target);
				break;
			case "Info":
				MakeSign(level, px, py, Token(t, 4));
				break;
			case "Break": MakeFloor(level, px, py, FloorType.BreakFloor); break;
			case "FastTravel":
				World.fastTravelFloors.Add(MakeFloor(level, px, py, FloorType.FastTravel));
				break;
			case "Gallery": MakeFloor(level, px, py, FloorType.GalleryFloor); break;
			case "DemoEnd": MakeFloor(level, px, py, FloorType.DemoEnd); break;
			// Until all puzzles are won the line leaves no floor, but its cell must still be
			// valid.
			case "Smile":
				if (allPuzzlesWon)
					MakeFloor(level, px, py, FloorType.Smile);
				break;
			case "Show":
				if (allPuzzlesWon)
					MakeFloor(level, px, py, FloorType.Show);
				break;
			default:
				Logger.Instance.Log("Unrecognized floor type: " + type);
				break;
		}
	}

	static Floor MakeFloor(Level level, int x, int y, FloorType kind)
	{
		var floor = new Floor();
		floor.InitFloor(x, y, level, kind);
		return floor;
	}

	static void MakeSign(Level level, int x, int y, string argument)
	{
		if (World.currentLevelName == "custom_level")
		{
			// A custom level writes its sign text itself: "_" for spaces, \n for a new line, \\ for a backslash.
			var text = argument.Replace("_", " ").Replace("\\n", "\n").Replace("\\\\", "\\");
			MakeFloor(level, x, y, FloorType.Info).SignText = text;
			return;
		}
		// These two signs are left out until their condition holds, so the cell gets no floor from
		// this line.
		if (argument == "Sign_100Percent" && !allPuzzlesWon)
			return;
		if (argument == "Sign_Congratulations" && !SaveSlots.Current.nexus_unlocked)
			return;
		var sign = MakeFloor(level, x, y, FloorType.Info);
		sign.SignText = argument;
		sign.SignIsKey = true;
		sign.HundredPercentSign = argument == "Sign_100Percent";
		sign.SpecialSign = argument is "Sign_100Percent" or "Sign_Congratulations";
	}

	/// <summary>A "Ref" line's tokens must all be well-formed even where its flags make them unused.</summary>
	static void CheckRefTokens(string[] t)
	{
		Count(t, World.InHub() ? 17 : 16);
		// The results are dropped: the calls are made for their failures, so a bad token is
		// reported on its own line before the Ref is queued.
		Int(t, 1);
		Int(t, 2);
		Int(t, 3);
		Bool(t, 4);
		// The index range applies only when the flag before it is on; with the flag off, any whole
		// number passes, such as -1.
		if (Bool(t, 5))
			InfIndex(t, 6);
		else
			Int(t, 6);
		if (Bool(t, 7))
			InfIndex(t, 8);
		else
			Int(t, 8);
		Int(t, 9);
		Bool(t, 10);
		Bool(t, 11);
		Int(t, 12);
		Bool(t, 13);
		Bool(t, 14);
		Int(t, 15);
	}

	static void SetPlayerFlags(Block block, bool isPlayer, bool possessable, int order)
	{
		block.IsPlayer = block.StartIsPlayer = block.ShowsPlayerFace = isPlayer;
		block.Possessable = possessable;
		block.PlayerOrder = block.StartPlayerOrder = order;
	}

	/// <summary>Puts a block at the centre of a new infinity zone.</summary>
	static void PlaceInNewZone(Block block, Level level)
	{
		// Each call makes a zone of its own. The division drops the remainder, so a side of 5
		// gives cell 2.
		var zone = CreateInfZone().SubLevel!;
		block.Init(zone.Width / 2, zone.Height / 2, zone, level);
	}

	static Block Container()
	{
		if (containerStack.Count == 0)
			throw Fail("this line needs an open block above it (indent it under a \"Block\" line)");
		return containerStack.Peek();
	}

	/// <summary>The oriented cell of a file position inside a container; it must be inside, and free for a block.</summary>
	static (int X, int Y) PlaceInContainer(Block container, int x, int y, bool forBlock = true)
	{
		// The level's size is already swapped for an odd turn. The bounds check has to come before
		// Blocks is read, and the messages give the turned cell, which may differ from the numbers
		// in the file.
		var level = container.SubLevel!;
		TransformCoords(ref x, ref y, level.Width, level.Height);
		if (!level.InBounds(x, y))
			throw Fail("cell (" + x + ", " + y + ") is outside its " + level.Width + " x " + level.Height + " level");
		if (forBlock && level.Blocks[x, y] != null)
			throw Fail("cell (" + x + ", " + y + ") already holds a block");
		return (x, y);
	}

	/// <summary>
	/// Returns the exception instead of throwing it, so callers write "throw Fail(...)" and the
	/// compiler knows the path ends there. With currentLine at 0 the message carries no line
	/// number.
	/// </summary>
	static LevelFormatException Fail(string why, Exception? inner = null)
	{
		var text = currentLine > 0 ? "line " + currentLine + ": " + why : why;
		return inner == null ? new LevelFormatException(text) : new LevelFormatException(text, inner);
	}

	static void Count(string[] t, int count)
	{
		// A minimum only: extra tokens are accepted and ignored.
		if (t.Length < count)
			throw Fail("\"" + t[0].TrimStart('\t') + "\" wants " + count + " tokens, this line has " + t.Length);
	}

	static string Token(string[] t, int i)
	{
		if (i >= t.Length)
			throw Fail("token " + i + " is missing");
		return t[i];
	}

	static int Int(string[] t, int i)
	{
		// The invariant culture reads a file alike on every machine. A number too big for an int
		// fails here as well.
		var s = Token(t, i);
		if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
			throw Fail("token " + i + " \"" + s + "\" is not a whole number");
		return v;
	}

	static float Float(string[] t, int i)
	{
		// The decimal mark is a point whatever the system's language, so "0.5" is read and "0,5"
		// is refused.
		var s = Token(t, i);
		if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
			throw Fail("token " + i + " \"" + s + "\" is not a number");
		// "NaN", "Infinity" and numbers too big for a float parse, but a zoom or a colour made of
		// them poisons every frame drawn after.
		if (!float.IsFinite(v))
			throw Fail("token " + i + " \"" + s + "\" is not a finite number");
		return v;
	}

	static bool Bool(string[] t, int i)
	{
		// Read before the lines are handled too (the orientation choice), so name the line here.
		try
		{
			return MathUtil.ParseBool(Token(t, i));
		}
		catch (FormatException e) when (e is not LevelFormatException)
		{
			throw Fail(e.Message, e);
		}
	}

	/// <summary>A level side: a file must not make the game allocate without bound.</summary>
	static int Side(string[] t, int i)
	{
		// With both sides bounded, one grid holds at most MaxLevelSide times MaxLevelSide cells.
		var v = Int(t, i);
		if (v < 1 || v > MaxLevelSide)
			throw Fail("a level side must be 1 to " + MaxLevelSide + ", not " + v);
		return v;
	}

	static int InfIndex(string[] t, int i)
	{
		var v = Int(t, i);
		if (v < 0 || v > MaxInfIndex)
			throw Fail("an infinite exit or enter index must be 0 to " + MaxInfIndex + ", not " + v);
		return v;
	}
}
