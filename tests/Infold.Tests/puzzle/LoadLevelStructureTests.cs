using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;
using static Infold.Tests.Puzzle.LevelText;

namespace Infold.Tests.Puzzle;

/// <summary>What the body lines build: nesting, references, the special placements and the line checks.</summary>
public class LoadLevelStructureTests
{
	public LoadLevelStructureTests() => TinyCatalog.Reset();

	/// <summary>
	/// Looks a level up by the id written on its "Block" line, which need not match its place in
	/// World.levels.
	/// </summary>
	static Level L(int id) => LoadLevel.levelsById[id];

	/// <summary>
	/// Assert.Throws wants exactly this exception type, so a stray parse or index error inside the
	/// loader fails the test. The exception is returned for the caller to compare its whole
	/// message.
	/// </summary>
	static LevelFormatException Fails(string text, string name = "test_level") =>
		Assert.Throws<LevelFormatException>(() => TestWorld.Load(text, name));

	[Fact]
	public void TabsNestBlocksInsideTheLevelAbove()
	{
		// The first argument of each helper is the depth in tabs. Going from depth 3 back to depth
		// 1 closes levels 3 and 2 together, so the last wall lands in the root.
		TestWorld.Load(Level(
			Root,
			Player,
			Block(1, 0, 4, 2, 3, 3),
			Wall(2, 2, 2),
			Block(2, 1, 1, 3, 1, 1, hue: "0.1"),
			Wall(3, 0, 0),
			Wall(1, 4, 4)));

		Assert.Same(L(0), L(1).GetLevelBlock().ParentLevel);
		Assert.Equal((2, 2), (L(1).GetLevelBlock().X, L(1).GetLevelBlock().Y));
		Assert.Same(L(2), L(0).Blocks[0, 4]!.SubLevel);
		Assert.True(L(2).Blocks[2, 2]!.IsWall);
		Assert.Same(L(3), L(2).Blocks[1, 1]!.SubLevel);
		Assert.True(L(3).Blocks[0, 0]!.IsWall);
		Assert.True(L(0).Blocks[4, 4]!.IsWall);
		Assert.Null(L(0).GetLevelBlock().ParentLevel);
	}

	[Fact]
	public void LineDeeperThanTheOpenBlocksUsesTheTopOne()
	{
		// Only the root and the player are open here, so depth 3 has no match and the wall goes
		// into the player's level.
		TestWorld.Load(Level(Root, Player, Wall(3, 0, 0)));
		Assert.True(L(1).Blocks[0, 0]!.IsWall);
	}

	[Theory]
	[InlineData("\tWall 0 0 0 0 0")]
	[InlineData("\tFloor 0 0 Button")]
	[InlineData("\tRef 0 0 1 0 0 0 0 0 0 0 0 0 0 0 0")]
	[InlineData("Wall 0 0 0 0 0")]
	public void BlankLineClosesEveryBlockSoChildrenHaveNoContainer(string child)
	{
		var e = Fails(Level(Root, Player, "", child));
		Assert.Equal("line 6: this line needs an open block above it (indent it under a \"Block\" line)", e.Message);
	}

	[Fact]
	public void FirstBlockLineIsTheRootLevelEvenInAZone()
	{
		// Effect 9 puts the root inside an infinity zone. The zone is a level as well, yet
		// World.levels[0] must still be the root, here with id 5.
		TestWorld.Load(Level(
			Block(0, 0, 0, 5, 3, 3, hue: "0", sat: "0", effect: 9),
			Block(1, 1, 1, 1, 1, 1, hue: "0.9", player: "1"),
			Block(0, 0, 0, 2, 4, 4)));

		Assert.Same(L(5), World.levels[0]);
		var root = L(5).GetLevelBlock();
		Assert.True(root.ParentLevel!.IsInfZone);
		// A zone is 7 x 7 and its block stands in the middle, at (3, 3).
		Assert.Equal((3, 3), (root.X, root.Y));
		Assert.Same(root, Draw.MultiplePlayerFocusBlock);
		// The last top-level block is the one the screenshot tool frames.
		Assert.Same(L(2).GetLevelBlock(), Draw.MultiplePlayerFocusBlockForScreenshot);
	}

	[Fact]
	public void RefMayNameALevelDefinedLaterAndTakesItsColour()
	{
		// References are resolved after all lines are read, so level 2 may follow its "Ref". Its
		// own cell (9, 9) is not checked, since a top-level block has no container.
		TestWorld.Load(Level(
			Root,
			Player,
			Ref(1, 0, 0, 2),
			Block(0, 9, 9, 2, 3, 3, hue: "0.4", sat: "0.5", val: "0.7")));

		var reference = L(0).Blocks[0, 0]!;
		Assert.Same(L(2), reference.SubLevel);
		Assert.Equal((0.4f, 0.5f, 0.7f), (reference.BaseHue, reference.BaseSat, reference.BaseVal));
		// The defining block comes first in LevelBlocks even though the "Ref" line stands earlier
		// in the text.
		Assert.Equal(new[] { L(2).GetLevelBlock(), reference }, L(2).LevelBlocks.Take(2));
		Assert.False(reference.IsInfExitBlock);
	}

	[Fact]
	public void RefToAnUnknownLevelFailsNamingTheRefLine()
	{
		// The wall after the reference has been read by the time the lookup fails, so the loader
		// has to keep the reference's own line number for the message.
		var e = Fails(Level(Root, Player, Ref(1, 0, 0, 7), Wall(1, 4, 4)));
		Assert.Equal("line 5: no \"Block\" line defines level 7", e.Message);
	}

	[Fact]
	public void InfiniteEnterTargetMustExistToo()
	{
		// Level 1, which the reference names, exists; the separate id of the infinite-enter target
		// is looked up too.
		var e = Fails(Level(Root, Player, Ref(1, 0, 0, 1, infEnter: "1", infEnterId: 8)));
		Assert.Equal("line 5: no \"Block\" line defines level 8", e.Message);
	}

	[Fact]
	public void ExitRefBecomesTheMainBlockAndTheFreeOldOneLeavesTheWorld()
	{
		// Effect 12 makes level 2's block the focus block and, being free, it has no parent. Once
		// the exit reference replaces it as main block, nothing holds the old one, so it must
		// leave World.blocks.
		TestWorld.Load(Level(
			Root,
			Player,
			Ref(1, 4, 0, 2, exit: "1"),
			Block(0, 0, 0, 2, 3, 3, hue: "0.4", effect: 12)));

		// The new main block moves to the front of LevelBlocks and pushes the old one to index 1.
		var free = L(2).LevelBlocks[1];
		var exit = L(2).GetLevelBlock();
		Assert.Same(L(0).Blocks[4, 0], exit);
		Assert.Null(free.ParentLevel);
		Assert.DoesNotContain(free, World.blocks);
		Assert.Contains(exit, World.blocks);
		// The focus block followed the main block.
		Assert.Same(exit, Draw.MultiplePlayerFocusBlock);
		Assert.Same(exit, Draw.MultiplePlayerFocusBlockForScreenshot);
	}

	[Fact]
	public void ExitRefLeavesAPlacedOldMainBlockInTheWorld()
	{
		// Unlike a free block, the old main block here stands in cell (2, 2). It loses its first
		// place in LevelBlocks but stays in the world as an ordinary way in.
		TestWorld.Load(Level(Root, Player, Ref(1, 0, 0, 1, exit: "1")));
		var placed = L(0).Blocks[2, 2]!;
		var exit = L(0).Blocks[0, 0]!;
		Assert.Same(exit, L(1).GetLevelBlock());
		Assert.Contains(placed, World.blocks);
		Assert.Same(placed, L(1).LevelBlocks[1]);
	}

	[Fact]
	public void InfiniteExitAndEnterIndicesLeaveGaps()
	{
		using var log = Logger.Capture();
		TestWorld.Load(Level(
			Root,
			Player,
			Block(1, 0, 4, 2, 3, 3),
			Ref(1, 0, 0, 2, infExit: "1", infExitNum: "2"),
			Ref(1, 4, 0, 2, infEnter: "1", infEnterNum: "1", infEnterId: 0)));

		var exit = L(0).Blocks[0, 0]!;
		var enter = L(0).Blocks[4, 0]!;
		// An infinite exit is stored on the level the reference names, at its own index, so index
		// 2 leaves two nulls in front.
		Assert.Equal(new Block?[] { null, null, exit }, L(2).InfExitBlocks);
		Assert.True(L(2).HasInfExits);
		Assert.True(exit.IsInfExitBlock);
		// An infinite enter is stored on the level given by the enter id, here 0, while the level
		// the reference names, here 2, is marked as the enter target.
		Assert.Equal(new Block?[] { null, enter }, L(0).InfEnterBlocks);
		Assert.True(L(0).HasInfEnters);
		Assert.True(L(2).IsInfEnterTarget);
		Assert.Equal((true, 1), (enter.IsInfEnterBlock, enter.InfEnterIndex));
		// A gap and an index past the end both answer null, so callers need no length check.
		Assert.Null(L(2).GetInfExitBlock(0));
		Assert.Null(L(2).GetInfExitBlock(5));
		// An infinite-enter block that is not its level's main block is suspicious, but loads.
		Assert.Contains("Non-exit block marked as inf enter block", log.Messages);
	}

	/// <summary>
	/// The range is checked only for an index whose flag is set, but both tokens are parsed
	/// whatever the flags say.
	/// </summary>
	[Theory]
	[InlineData("1", "-1", "0", "0", "line 5: an infinite exit or enter index must be 0 to 64, not -1")]
	[InlineData("1", "65", "0", "0", "line 5: an infinite exit or enter index must be 0 to 64, not 65")]
	[InlineData("0", "0", "1", "-3", "line 5: an infinite exit or enter index must be 0 to 64, not -3")]
	// Tokens that the flags make unused must still be well-formed.
	[InlineData("0", "x", "0", "0", "line 5: token 6 \"x\" is not a whole number")]
	[InlineData("0", "0", "0", "1.5", "line 5: token 8 \"1.5\" is not a whole number")]
	public void InfiniteIndicesAreChecked(string infExit, string infExitNum, string infEnter, string infEnterNum, string message)
	{
		var e = Fails(Level(Root, Player, Ref(1, 0, 0, 1, infExit: infExit, infExitNum: infExitNum, infEnter: infEnter, infEnterNum: infEnterNum)));
		Assert.Equal(message, e.Message);
	}

	[Theory]
	[InlineData("1", "0", "line 7: infinite exit 0 of level 2 is already taken by an earlier \"Ref\" line")]
	[InlineData("0", "1", "line 7: infinite enter 1 of level 0 is already taken by an earlier \"Ref\" line")]
	public void TwoRefsMayNotClaimOneInfiniteIndex(string infExit, string infEnter, string message)
	{
		// The two claims use different cells, (0, 0) and (4, 0), so that a clash over a cell
		// cannot hide the clash over the index.
		string Claim(int x) => Ref(1, x, 0, 2, infExit: infExit, infExitNum: "0", infEnter: infEnter, infEnterNum: "1", infEnterId: 0);
		var e = Fails(Level(Root, Player, Block(1, 0, 4, 2, 3, 3), Claim(0), Claim(4)));
		Assert.Equal(message, e.Message);
	}

	[Fact]
	public void FloatingBlockAndRefStandInNewInfinityZones()
	{
		// Both lines name cell (0, 0). Floating ignores the cell, so they neither clash nor take
		// it.
		TestWorld.Load(Level(
			Root,
			Player,
			Block(1, 0, 0, 2, 3, 3, floating: "1", effect: 12),
			Ref(1, 0, 0, 2, floating: "1")));

		var block = L(2).LevelBlocks[0];
		var reference = L(2).LevelBlocks[1];
		foreach (var b in new[] { block, reference })
		{
			var zone = b.ParentLevel!;
			Assert.True(zone.IsInfZone);
			Assert.True(zone.IsInfEnterTarget);
			Assert.Equal((7, 7, 3, 3), (zone.Width, zone.Height, b.X, b.Y));
			var holder = zone.GetLevelBlock();
			Assert.Null(holder.ParentLevel);
			Assert.Equal((0f, 0f, 0.3f), (holder.Hue, holder.Sat, holder.Val));
		}
		// Each floating block gets a zone of its own; a shared one would make the two clash in the
		// middle cell.
		Assert.NotSame(block.ParentLevel, reference.ParentLevel);
		// The root's cell (0, 0) was not taken by either.
		Assert.Null(L(0).Blocks[0, 0]);
		// Effect 12 takes the focus over from the root, which had it from its own line.
		Assert.Same(block, Draw.MultiplePlayerFocusBlock);
	}

	[Fact]
	public void FreePlacementEffects()
	{
		// Effects 11 and 6 leave a block without any parent, and effect 11 wins over the floating
		// flag, so no zone is made for it. Both lines name cell (4, 4) and neither fills it.
		TestWorld.Load(Level(
			Root,
			Player,
			Block(1, 4, 4, 2, 3, 3, floating: "1", effect: 11),
			Block(1, 4, 4, 3, 3, 3, effect: 6)));

		Assert.Null(L(2).GetLevelBlock().ParentLevel);
		Assert.Null(L(3).GetLevelBlock().ParentLevel);
		// Effect 6 on a "Block" line also gives the level this fixed area name.
		Assert.Equal("Area_Intro", L(3).AreaName);
		Assert.Null(L(0).Blocks[4, 4]);
	}

	/// <summary>
	/// Either unlock alone is enough to bring the reference down into its cell. The save has to be
	/// set before the load, because the choice is made while loading.
	/// </summary>
	[Theory]
	[InlineData(false, false, true)]
	[InlineData(true, false, false)]
	[InlineData(false, true, false)]
	public void RefWithEffect10FloatsUntilTheNexusOrPuzzlesAreUnlocked(bool nexus, bool unlockPuzzles, bool floats)
	{
		SaveSlots.Current.nexus_unlocked = nexus;
		SaveSlots.Current.unlock_puzzles = unlockPuzzles;
		TestWorld.Load(Level(Root, Player, Ref(1, 0, 0, 1, effect: 10)));
		var reference = L(1).LevelBlocks[1];
		Assert.Equal(floats, reference.ParentLevel!.IsInfZone);
		// Checks the cell from both sides: it holds the reference when it does not float, and
		// something else or nothing when it does.
		Assert.Equal(!floats, L(0).Blocks[0, 0] == reference);
	}

	/// <summary>
	/// The exit flag is not set on the line; effect 6 on a "Ref" stands in for it once the nexus is
	/// unlocked. Index 0 of LevelBlocks means the reference became the main block.
	/// </summary>
	[Theory]
	[InlineData(false, 1)]
	[InlineData(true, 0)]
	public void RefWithEffect6IsTheExitOnlyOnceTheNexusIsOpen(bool nexus, int mainIndex)
	{
		SaveSlots.Current.nexus_unlocked = nexus;
		TestWorld.Load(Level(Root, Player, Ref(1, 0, 0, 1, effect: 6)));
		Assert.Same(L(0).Blocks[0, 0], L(1).LevelBlocks[mainIndex]);
	}

	/// <summary>
	/// The written 4 x 4 size is dropped for a single cell holding one wall. A child at (1, 1)
	/// would fit the size on the line but is outside the level as built.
	/// </summary>
	[Fact]
	public void FilledBlockIsOneWallAndTakesNoChildren()
	{
		TestWorld.Load(Level(Root, Player, Block(1, 0, 0, 2, 4, 4, fill: "1")));
		Assert.True(L(2).FilledWithWalls);
		Assert.Equal((1, 1), (L(2).Width, L(2).Height));
		Assert.True(L(2).Blocks[0, 0]!.IsWall);

		var e = Fails(Level(Root, Player, Block(1, 0, 0, 2, 4, 4, fill: "1"), Wall(2, 1, 1)));
		Assert.Equal("line 6: cell (1, 1) is outside its 1 x 1 level", e.Message);
	}

	[Fact]
	public void BlockLineCarriesItsFlags()
	{
		// "1" and "True" both count as true. The players stand in the text with orders 4, 2 and 7,
		// so the list checked at the end cannot simply be in line order.
		TestWorld.Load(Level(
			Root,
			Block(1, 1, 1, 1, 3, 2, hue: "0.55", sat: "0.25", val: "0.75", zoom: "0.5", player: "True", possessable: "1", order: 4, flip: "True"),
			Wall(1, 3, 3, player: "1", possessable: "True", order: 2),
			Ref(1, 0, 0, 1, player: "True", possessable: "1", order: 7, flip: "1")));

		var b = L(1).GetLevelBlock();
		Assert.Equal((3, 2, 0.5f), (L(1).Width, L(1).Height, L(1).ZoomFactor));
		Assert.Equal((0.55f, 0.25f, 0.75f), (b.BaseHue, b.BaseSat, b.BaseVal));
		Assert.Equal((true, true, true, true, 4, 4, true, true), (b.IsPlayer, b.StartIsPlayer, b.ShowsPlayerFace, b.Possessable, b.PlayerOrder, b.StartPlayerOrder, b.FlipH, b.StartFlipH));
		var wall = L(0).Blocks[3, 3]!;
		Assert.Equal((true, true, 2), (wall.IsPlayer, wall.Possessable, wall.PlayerOrder));
		var r = L(0).Blocks[0, 0]!;
		Assert.Equal((true, true, 7, true), (r.IsPlayer, r.Possessable, r.PlayerOrder, r.FlipH));
		// Players in play order: the wall (2), the block (4), the reference (7).
		Assert.Equal(new[] { wall, b, r }, World.playerBlocks);
	}

	/// <summary>
	/// The match is case-sensitive. The empty token gives two spaces in a row, and it must survive
	/// the split as a token, or the line would fail on its count instead.
	/// </summary>
	[Theory]
	[InlineData("true")]
	[InlineData("yes")]
	[InlineData("TRUE")]
	[InlineData("")]
	public void BoolsAreExactlyZeroOneFalseTrue(string token)
	{
		var e = Fails(Level(Root, Block(1, 2, 2, 1, 3, 3, player: token)));
		Assert.Equal("line 4: Unable to parse bool: " + token, e.Message);
	}

	/// <summary>
	/// The wanted count includes the keyword, while token numbers start with the keyword as 0. A
	/// "Portal" floor passes the count of 4 but then needs its target as token 4. The value 1e39 is
	/// beyond the range of a float and becomes infinite, so it is caught by the finite check and
	/// not by the parse.
	/// </summary>
	[Theory]
	[InlineData("Block 0 0 0 5 5 0 0 0.8 1 0 0 0 0 0 0", "line 3: \"Block\" wants 17 tokens, this line has 16")]
	[InlineData("\tWall 0 0 0 0", "line 3: \"Wall\" wants 6 tokens, this line has 5")]
	[InlineData("\tFloor 0 0", "line 3: \"Floor\" wants 4 tokens, this line has 3")]
	[InlineData("\tFloor 0 0 Portal", "line 3: token 4 is missing")]
	[InlineData("\tRef 0 0 0 0 0 0 0 0 0 0 0 0 0 0", "line 3: \"Ref\" wants 16 tokens, this line has 15")]
	[InlineData("Block 0 0 0 5 5 red 0 0.8 1 0 0 0 0 0 0 0", "line 3: token 6 \"red\" is not a number")]
	[InlineData("Block 0 0 0 5 5 0,5 0 0.8 1 0 0 0 0 0 0 0", "line 3: token 6 \"0,5\" is not a number")]
	[InlineData("Block 0 0 99999999999 5 5 0 0 0.8 1 0 0 0 0 0 0 0", "line 3: token 3 \"99999999999\" is not a whole number")]
	// Numbers that parse but are no amount: a zoom or a colour of them would spoil every frame.
	[InlineData("Block 0 0 0 5 5 0 0 0.8 NaN 0 0 0 0 0 0 0", "line 3: token 9 \"NaN\" is not a finite number")]
	[InlineData("Block 0 0 0 5 5 Infinity 0 0.8 1 0 0 0 0 0 0 0", "line 3: token 6 \"Infinity\" is not a finite number")]
	[InlineData("Block 0 0 0 5 5 0 -Infinity 0.8 1 0 0 0 0 0 0 0", "line 3: token 7 \"-Infinity\" is not a finite number")]
	[InlineData("Block 0 0 0 5 5 0 0 1e39 1 0 0 0 0 0 0 0", "line 3: token 8 \"1e39\" is not a finite number")]
	public void MalformedLinesFailNamingLineAndToken(string line, string message)
	{
		// The bad line is line 3 either way: under the root, or after a comment that still counts as a line number.
		var text = "#\n" + (line.StartsWith('\t') ? Root + "\n" + line : "@\n" + line) + "\n" + Player + "\n";
		var e = Fails(text);
		Assert.Equal(message, e.Message);
	}

	/// <summary>
	/// The message shows the side that is out of range, so 5 by -2 must report -2.
	/// </summary>
	[Theory]
	[InlineData(0, 5)]
	[InlineData(5, -2)]
	[InlineData(257, 3)]
	public void LevelSidesAreBounded(int w, int h)
	{
		var e = Fails(Level(Root, Block(1, 2, 2, 1, w, h, player: "1")));
		Assert.Equal($"line 4: a level side must be 1 to 256, not {(w is < 1 or > 256 ? w : h)}", e.Message);
	}

	[Fact]
	public void FileDeclaringTooManyCellsIsRefusedBeforeAnyIsMade()
	{
		// Each line alone is a legal level; sixteen of the largest pass the budget of the whole file.
		var big = Enumerable.Range(0, 40).Select(i => Block(0, 0, 0, i, 256, 256)).Prepend("#");
		var e = Fails(string.Join("\n", big) + "\n" + Player + "\n");
		Assert.Equal("line 17: the levels of this file hold more than 1000000 cells, far more than any level needs", e.Message);
		Assert.Empty(World.levels);
	}

	[Fact]
	public void LargestLevelSideLoads()
	{
		// The player stands at x = 255, the last valid column of a side of 256.
		TestWorld.Load(Level(Block(0, 0, 0, 0, 256, 1), Block(1, 255, 0, 1, 1, 1, player: "1")));
		Assert.Equal(256, L(0).Width);
	}

	public static TheoryData<string, string> BadCells => new()
	{
		{ Wall(1, 5, 0), "line 5: cell (5, 0) is outside its 5 x 5 level" },
		{ Wall(1, 0, -1), "line 5: cell (0, -1) is outside its 5 x 5 level" },
		{ Floor(1, -1, 2, "Button"), "line 5: cell (-1, 2) is outside its 5 x 5 level" },
		{ Block(1, 2, 5, 2, 1, 1), "line 5: cell (2, 5) is outside its 5 x 5 level" },
		{ Ref(1, 9, 9, 1), "line 5: cell (9, 9) is outside its 5 x 5 level" },
		{ Wall(1, 2, 2), "line 5: cell (2, 2) already holds a block" },
		{ Block(1, 2, 2, 2, 1, 1), "line 5: cell (2, 2) already holds a block" },
		{ Ref(1, 2, 2, 1), "line 5: cell (2, 2) already holds a block" },
	};

	[Theory]
	[MemberData(nameof(BadCells))]
	public void CellsMustBeInsideAndFree(string line, string message)
	{
		var e = Fails(Level(Root, Player, line));
		Assert.Equal(message, e.Message);
	}

	[Fact]
	public void RefIntoACellThatALaterLineTakesFails()
	{
		// References are placed after every line, so the clash is found on the reference.
		var e = Fails(Level(Root, Player, Ref(1, 0, 0, 1), Wall(1, 0, 0)));
		Assert.Equal("line 5: cell (0, 0) already holds a block", e.Message);
	}

	[Fact]
	public void FloorMayLieUnderABlockWhicheverLineComesFirst()
	{
		// Blocks and floors have separate grids: a box that starts on its button, a player on a portal.
		TestWorld.Load(Level(Root, Player, Floor(1, 2, 2, "PlayerButton"), Wall(1, 0, 0), Floor(1, 0, 0, "Button")));
		Assert.Equal(FloorType.PlayerButton, L(0).Floors[2, 2]!.Kind);
		Assert.Equal(FloorType.Button, L(0).Floors[0, 0]!.Kind);
		Assert.True(L(0).Blocks[0, 0]!.IsWall);
	}

	/// <summary>
	/// The replaced floor must also leave World.floors, otherwise the list would hold a floor that
	/// no cell has.
	/// </summary>
	[Fact]
	public void SecondFloorInACellReplacesTheFirstWithALogLine()
	{
		using var log = Logger.Capture();
		TestWorld.Load(Level(Root, Player, Floor(1, 0, 0, "Button"), Floor(1, 0, 0, "FastTravel")));
		Assert.Equal(FloorType.FastTravel, L(0).Floors[0, 0]!.Kind);
		Assert.Single(World.floors);
		Assert.Contains("Trying to init floor where there already is one", log.Messages);
	}

	/// <summary>
	/// Two names differ between text and enum: "Break" gives BreakFloor and "Gallery" gives
	/// GalleryFloor. An unknown name is logged and skipped instead of failing, so eight lines make
	/// seven floors.
	/// </summary>
	[Fact]
	public void FloorKinds()
	{
		using var log = Logger.Capture();
		TestWorld.Load(Level(
			Root,
			Player,
			Floor(1, 0, 0, "Button"),
			Floor(1, 1, 0, "PlayerButton"),
			Floor(1, 2, 0, "Break"),
			Floor(1, 3, 0, "FastTravel"),
			Floor(1, 4, 0, "Gallery"),
			Floor(1, 0, 1, "DemoEnd"),
			Floor(1, 1, 1, "FastTravel"),
			Floor(1, 2, 1, "Trampoline")));

		Assert.Equal(
			new[] { FloorType.Button, FloorType.PlayerButton, FloorType.BreakFloor, FloorType.FastTravel, FloorType.GalleryFloor, FloorType.DemoEnd, FloorType.FastTravel },
			World.floors.Select(f => f.Kind));
		// Fast travel floors are also kept in a list of their own, in line order.
		Assert.Equal(new[] { L(0).Floors[3, 0], L(0).Floors[1, 1] }, World.fastTravelFloors);
		Assert.Contains("Unrecognized floor type: Trampoline", log.Messages);
		Assert.Equal(7, L(0).FloorList.Count);
	}

	[Fact]
	public void PortalNamesACataloguePuzzle()
	{
		// The win is recorded before the load because the portal takes TargetWon from the save
		// while it is built.
		SaveSlots.MarkLevelWon("beta");
		TestWorld.Load(Level(Root, Player, Floor(1, 0, 0, "Portal", "beta"), Floor(1, 1, 0, "Portal", "gamma")));
		var beta = L(0).Floors[0, 0]!;
		var gamma = L(0).Floors[1, 0]!;
		Assert.Equal((FloorType.LevelPortal, "beta", 1, true), (beta.Kind, beta.TargetLevelName, beta.PuzzleKind, beta.TargetWon));
		Assert.Equal(("gamma", 2, false), (gamma.TargetLevelName!, gamma.PuzzleKind, gamma.TargetWon));
	}

	[Fact]
	public void PortalOutsideTheCatalogueFails()
	{
		var e = Fails(Level(Root, Player, Floor(1, 0, 0, "Portal", "delta")));
		Assert.Equal("line 5: portal target \"delta\" is not a puzzle of the catalogue", e.Message);
	}

	[Theory]
	[InlineData(false)]
	[InlineData(true)]
	public void SmileAndShowFloorsOnlyOnceEveryPuzzleIsWon(bool allWon)
	{
		// Two wins must not be enough, so the false case relies on the catalogue holding more than
		// two names.
		foreach (var name in allWon ? TinyCatalog.Names : TinyCatalog.Names.Take(2))
			SaveSlots.MarkLevelWon(name);
		TestWorld.Load(Level(Root, Player, Floor(1, 0, 0, "Smile"), Floor(1, 1, 0, "Show"), Floor(1, 2, 0, "Info", "Sign_100Percent")));
		Assert.Equal(allWon, L(0).Floors[0, 0] is { Kind: FloorType.Smile });
		Assert.Equal(allWon, L(0).Floors[1, 0] is { Kind: FloorType.Show });
		Assert.Equal(allWon, L(0).Floors[2, 0] is { Kind: FloorType.Info, HundredPercentSign: true, SpecialSign: true });
		// Without all wins the floors are left out altogether, not built in a hidden state.
		Assert.Equal(allWon ? 3 : 0, World.floors.Count);
	}

	[Theory]
	[InlineData(false)]
	[InlineData(true)]
	public void CongratulationsSignOnlyOnceTheNexusIsOpen(bool nexus)
	{
		SaveSlots.Current.nexus_unlocked = nexus;
		TestWorld.Load(Level(Root, Player, Floor(1, 0, 0, "Info", "Sign_Congratulations")));
		var sign = L(0).Floors[0, 0];
		Assert.Equal(nexus, sign != null);
		if (sign != null)
			Assert.Equal((true, true, false), (sign.SignIsKey, sign.SpecialSign, sign.HundredPercentSign));
	}

	[Fact]
	public void SignInAPuzzleIsALocalisationKeyAsWritten()
	{
		// The argument ends in a backslash and the letter n, two characters. They stay as they
		// are, because a key must match its entry exactly.
		TestWorld.Load(Level(Root, Player, Floor(1, 0, 0, "Info", "Sign_Push_Hint\\n")));
		var sign = L(0).Floors[0, 0]!;
		Assert.Equal(("Sign_Push_Hint\\n", true, false), (sign.SignText!, sign.SignIsKey, sign.SpecialSign));
	}

	/// <summary>
	/// Underscores become spaces here, since a space would split the token. In the fourth case the
	/// text is a, two backslashes, n: the second backslash and the n become a break first, which
	/// leaves one backslash. The last case shows that a special key is plain text in a custom level
	/// and needs no wins.
	/// </summary>
	[Theory]
	[InlineData("Hello_world", "Hello world")]
	[InlineData("one\\ntwo", "one\ntwo")]
	[InlineData("back\\\\slash", "back\\slash")]
	// Line breaks are replaced before double backslashes: "\\n" keeps a backslash before the break.
	[InlineData("a\\\\n", "a\\\n")]
	[InlineData("Sign_100Percent", "Sign 100Percent")]
	public void SignInACustomLevelIsItsOwnText(string argument, string expected)
	{
		TestWorld.Load(Level(Root, Player, Floor(1, 0, 0, "Info", argument)), "custom_level");
		var sign = L(0).Floors[0, 0]!;
		Assert.Equal(expected, sign.SignText);
		Assert.False(sign.SignIsKey);
		Assert.False(sign.HundredPercentSign);
	}

	[Fact]
	public void LevelWithoutAPlayerIsRefused()
	{
		using var log = Logger.Capture();
		// A possessable block does not count as a player. The fault belongs to no single line, so
		// the message has no line number.
		var e = Fails(Level(Root, Block(1, 2, 2, 1, 3, 3, possessable: "1")));
		Assert.Equal("the level has no player block", e.Message);
		Assert.Contains("No player found", log.Messages);
	}

	[Fact]
	public void PlayersWithTheSameOrderOnlyLog()
	{
		using var log = Logger.Capture();
		TestWorld.Load(Level(Root, Player, Wall(1, 0, 0, player: "1"), Wall(1, 4, 4, player: "1", order: 1)));
		Assert.Equal(3, World.playerBlocks.Count);
		// Equal play orders are reported once and all three players are kept.
		Assert.Single(log.Messages, "Multiple players with the same PlayerOrder");
		// The root line sets the focus block, so a level with a root never asks for one.
		Assert.False(log.Contains("multiple players focus block special effect not set"));
	}

	[Fact]
	public void HubLinesCarryTheirAreaToken()
	{
		using var log = Logger.Capture();
		// The area token "_" stands for no area. On a wall the name is what unlocks it; on a
		// reference it names the level referred to, here level 3.
		TestWorld.Load(Level(
			Root,
			Block(1, 2, 2, 1, 3, 3, hue: "0.9", player: "1"),
			Block(1, 0, 4, 2, 3, 3),
			Block(1, 4, 4, 3, 3, 3),
			Wall(1, 0, 0, area: "Area_Garden"),
			Wall(1, 1, 0, area: "_"),
			Ref(1, 4, 0, 3, area: "Area_Garden"),
			Ref(1, 1, 4, 2, area: "_")), "hub");

		Assert.Equal("Area_Garden", L(0).Blocks[0, 0]!.UnlockAreaName);
		Assert.Null(L(0).Blocks[1, 0]!.UnlockAreaName);
		Assert.Equal(("Area_Garden", "Area_Garden"), (L(3).AreaName, L(3).AreaNameShown));
		// Depth-1 blocks remember where they stand in the hub.
		Assert.Equal((0, 4), (L(2).HubX, L(2).HubY));
		Assert.Equal((4, 4), (L(3).HubX, L(3).HubY));
		// Level 2 has no area name: four log lines, name, width, x, y.
		var at = log.Messages.ToList().IndexOf("Level has improperly set hub area name: ");
		Assert.True(at >= 0);
		// The lines after the empty name are the width 3 and the hub cell (0, 4) of level 2. The
		// player's level has no area name either, but it is not reported.
		Assert.Equal(new[] { "3", "0", "4" }, log.Messages.Skip(at + 1).Take(3));
		Assert.Single(log.Messages, m => m.StartsWith("Level has improperly set hub area name", StringComparison.Ordinal));
	}

	[Theory]
	[InlineData("\tWall 0 0 0 0 0", "\"Wall\" wants 7 tokens, this line has 6")]
	[InlineData("\tRef 0 0 1 0 0 0 0 0 0 0 0 0 0 0 0", "\"Ref\" wants 17 tokens, this line has 16")]
	public void HubOnlyTokensAreRequiredInTheHubOnly(string line, string hubMessage)
	{
		// One text serves both loads: it is complete as a puzzle and one token short as the hub.
		var text = Level(Root, Player, line);
		TestWorld.Load(text);
		Assert.NotNull(L(0).Blocks[0, 0]);

		var e = Fails(text, "hub");
		Assert.Equal("line 5: " + hubMessage, e.Message);
	}

	[Fact]
	public void HubAreaTokenIsIgnoredOutsideTheHub()
	{
		// A surplus token at the end of a line is accepted outside the hub, so the count is a
		// minimum there.
		TestWorld.Load(Level(Root, Player, Wall(1, 0, 0, area: "Area_Garden"), Ref(1, 4, 0, 1, area: "Area_Garden")));
		Assert.Null(L(0).Blocks[0, 0]!.UnlockAreaName);
		Assert.Null(L(1).AreaName);
	}

	[Fact]
	public void SokobanStyleMarksTopLevelBlocksOfThatLevelOnly()
	{
		TestWorld.Load(Minimal, "sokoban");
		Assert.True(L(0).GetLevelBlock().SokobanStyle);
		Assert.False(L(1).GetLevelBlock().SokobanStyle);
		// The second load, under another name, shows that the style does not carry over from the
		// first.
		TestWorld.Load(Minimal);
		Assert.False(L(0).GetLevelBlock().SokobanStyle);
	}

	[Fact]
	public void LoadStartsFromAnEmptyWorld()
	{
		TestWorld.Load(Level(Root, Player, Block(1, 0, 0, 2, 3, 3), Floor(1, 1, 1, "FastTravel")));
		TestWorld.Load(Minimal);
		// Arguments are evaluated left to right, so the reloaded world is described before
		// DescribeFresh replaces it. Swapping the two would compare the fresh world with itself.
		Assert.Equal(LevelText.Describe(), DescribeFresh());
		Assert.Empty(World.fastTravelFloors);
		// Block ids start from 0 again with each load instead of running on.
		Assert.Equal(0, World.blocks.Min(b => b.Id));
	}

	/// <summary>
	/// Gives the description of Minimal loaded right after a catalogue reset, as the yardstick for
	/// a reload. It replaces the current world, so whatever the caller needs from that must be read
	/// first.
	/// </summary>
	static string DescribeFresh()
	{
		TinyCatalog.Reset();
		TestWorld.Load(Minimal);
		return LevelText.Describe();
	}
}
