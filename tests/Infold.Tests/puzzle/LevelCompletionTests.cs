/*
 * Checks the steps that finish a level once its lines are read: a closed ring of plain walls
 * collapses to one wall, ordinary levels get an exit zone, edges are marked solid, and palette and
 * border colours are worked out. Most tests build a text with the LevelText helpers, load it
 * through TestWorld and inspect the static World, LoadLevel and Draw. Others call a single
 * LoadLevel step on a level made or changed by hand. Tests that depend on some earlier state set
 * it just before the load.
 */
using Infold.Puzzle;
using Infold.Render;
using static Infold.Tests.Puzzle.LevelText;

namespace Infold.Tests.Puzzle;

/// <summary>What a load does after the lines: solid rings, infinity zones, solid edges and colours.</summary>
public class LevelCompletionTests
{
	/// <summary>
	/// xUnit makes a new instance for every test case, theory rows included, so this runs before
	/// each one. The state the tests read is static and outlives a single case.
	/// </summary>
	public LevelCompletionTests() => TinyCatalog.Reset();

	static Level L(int id) => LoadLevel.levelsById[id];

	/// <summary>
	/// Cells come column by column, so (0, 0) is first and the far corner last. A 3 x 3 ring has 8
	/// cells round one hollow cell; in 2 x 2 or 1 x 1 each cell is on the edge and nothing is
	/// hollow.
	/// </summary>
	static IEnumerable<(int X, int Y)> Ring(int w, int h)
	{
		for (var x = 0; x < w; x++)
			for (var y = 0; y < h; y++)
				if (x == 0 || y == 0 || x == w - 1 || y == h - 1)
					yield return (x, y);
	}

	static string RingWalls(int w, int h, int depth = 2) => string.Join("\n", Ring(w, h).Select(c => Wall(depth, c.X, c.Y)));

	/// <summary>
	/// The refused rows leave the cell empty or spoil a 3 x 3 ring in one way: a missing corner
	/// (Skip(1) drops (0, 0)), a floor in the hollow or under a wall, a wall in the hollow, or a
	/// corner that is possessable, a player or a Ref. Replace finds the (2, 2) corner by the exact
	/// text that Wall builds at depth 2, so another depth in RingWalls would leave the ring
	/// unspoiled.
	/// </summary>
	public static TheoryData<string, int, int, bool> Donuts => new()
	{
		{ RingWalls(3, 3), 3, 3, true },
		{ RingWalls(4, 3), 4, 3, true },
		{ RingWalls(2, 2), 2, 2, true },
		{ Wall(2, 0, 0), 1, 1, true },
		{ "", 1, 1, false },
		{ string.Join("\n", Ring(3, 3).Skip(1).Select(c => Wall(2, c.X, c.Y))), 3, 3, false },
		{ RingWalls(3, 3) + "\n" + Floor(2, 1, 1, "Button"), 3, 3, false },
		{ RingWalls(3, 3) + "\n" + Floor(2, 0, 0, "Button"), 3, 3, false },
		{ RingWalls(3, 3) + "\n" + Wall(2, 1, 1), 3, 3, false },
		{ RingWalls(3, 3).Replace(Wall(2, 2, 2), Wall(2, 2, 2, possessable: "1")), 3, 3, false },
		{ RingWalls(3, 3).Replace(Wall(2, 2, 2), Wall(2, 2, 2, player: "1", order: 1)), 3, 3, false },
		{ RingWalls(3, 3).Replace(Wall(2, 2, 2), Ref(2, 2, 2, 1)), 3, 3, false },
	};

	[Theory]
	[MemberData(nameof(Donuts))]
	public void RingOfPlainWallsBecomesOneWall(string contents, int w, int h, bool filled)
	{
		var body = new List<string> { Root, Player, Block(1, 0, 4, 2, w, h, hue: "0.4") };
		if (contents.Length > 0)
			body.Add(contents);
		TestWorld.Load(Level(body.ToArray()));

		var level = L(2);
		Assert.Equal(filled, level.FilledWithWalls);
		if (filled)
		{
			// The grid itself shrinks: a 4 x 3 ring ends as one cell at (0, 0). The grid, the
			// level's list and the world's list must then agree on the one wall left.
			Assert.Equal((1, 1), (level.Width, level.Height));
			Assert.True(level.Blocks[0, 0]!.IsWall);
			Assert.Equal(new[] { level.Blocks[0, 0] }, level.BlockList);
			// The ring's walls left the world with the ring, and a solid level needs no infinite exit.
			Assert.Single(World.blocks, b => b.ParentLevel == level);
			Assert.DoesNotContain(World.blocks, b => b.IsWall && b.ParentLevel == level && (b.X, b.Y) != (0, 0));
			Assert.Empty(level.InfExitBlocks);
			Assert.True(level.EdgeX0Solid && level.EdgeXMaxSolid && level.EdgeY0Solid && level.EdgeYMaxSolid);
		}
		else
		{
			Assert.Equal((w, h), (level.Width, level.Height));
			Assert.NotNull(level.GetInfExitBlock(0));
		}
	}

	[Fact]
	public void DonutTestLeavesZonesAndFilledLevelsAlone()
	{
		TestWorld.Load(Level(Root, Player, Block(1, 0, 0, 2, 3, 3, floating: "1")));
		var zone = L(2).GetLevelBlock().ParentLevel!;
		foreach (var c in Ring(7, 7))
			new Block().Init(c.X, c.Y, zone, null);
		World.ComputeBlockLists();
		LoadLevel.MaybeFillDonut(zone);
		Assert.Equal((7, 7, false), (zone.Width, zone.Height, zone.FilledWithWalls));

		var filled = new Level();
		LoadLevel.FillLevelWithWalls(filled);
		var wall = filled.Blocks[0, 0];
		LoadLevel.MaybeFillDonut(filled);
		Assert.Same(wall, filled.Blocks[0, 0]);
	}

	[Fact]
	public void FillingTakesTheFloorsOutOfTheWorldToo()
	{
		TestWorld.Load(Level(Root, Player, Block(1, 0, 4, 2, 3, 3), Wall(2, 0, 0), Floor(2, 1, 1, "FastTravel"), Floor(2, 2, 2, "Button"), Floor(1, 0, 0, "FastTravel")));
		var level = L(2);
		var wall = level.Blocks[0, 0]!;
		var kept = L(0).Floors[0, 0]!;

		LoadLevel.FillLevelWithWalls(level);

		Assert.True(level.FilledWithWalls);
		Assert.DoesNotContain(wall, World.blocks);
		Assert.Equal(new[] { kept }, World.floors);
		Assert.Equal(new[] { kept }, World.fastTravelFloors);
		Assert.Null(level.Floors[0, 0]);
		Assert.Empty(level.FloorList);
	}

	[Fact]
	public void EveryOrdinaryLevelGetsOneInfiniteExitZone()
	{
		// Levels 0, 1 and 2 are ordinary. Level 3 is marked as filled, and level 4 has an exit of
		// its own, numbered 1, through the Ref in the root.
		TestWorld.Load(Level(
			Root,
			Player,
			Block(1, 0, 4, 2, 3, 3, hue: "0.4", sat: "0.5", val: "0.6"),
			Block(1, 4, 4, 3, 2, 2, fill: "1"),
			Block(1, 4, 0, 4, 3, 3, hue: "0.1"),
			Ref(1, 0, 0, 4, infExit: "1", infExitNum: "1")),
			"no_such_puzzle");

		foreach (var id in new[] { 0, 1, 2 })
		{
			var level = L(id);
			var exit = Assert.Single(level.InfExitBlocks);
			Assert.NotNull(exit);
			var zone = exit.ParentLevel!;
			Assert.True(zone.IsInfZone);
			Assert.Equal((7, 7, 3, 3), (zone.Width, zone.Height, exit.X, exit.Y));
			Assert.True(exit.IsInfExitBlock && exit.InfZoneBlock);
			Assert.NotSame(exit, level.GetLevelBlock());
			var main = level.GetLevelBlock();
			Assert.Equal((main.BaseHue, main.BaseSat, main.BaseVal), (exit.BaseHue, exit.BaseSat, exit.BaseVal));
			Assert.Equal((main.Hue, main.Sat, main.Val), (exit.Hue, exit.Sat, exit.Val));
			// An automatic zone does not count as the level having infinite exits of its own.
			Assert.False(level.HasInfExits);
		}
		Assert.Empty(L(3).InfExitBlocks);
		// The Ref asks for exit number 1, so slot 0 is padded with null. Having an exit of its own
		// also keeps the level from getting an automatic one.
		Assert.Equal(new[] { null, L(0).Blocks[0, 0] }, L(4).InfExitBlocks);
		// Three zones, and no zone of a zone.
		Assert.Equal(3, World.levels.Count(l => l.IsInfZone));
		Assert.All(World.levels.Where(l => l.IsInfZone), z => Assert.Empty(z.InfExitBlocks));
	}

	[Fact]
	public void ZonesMadeDuringPlayJoinTheWorld()
	{
		TestWorld.Load(Level(Root, Player, Block(1, 0, 4, 2, 3, 3, hue: "0.4")));
		var level = L(2);
		var levels = World.levels.Count;
		var blocks = World.blocks.Count;

		var enter = LoadLevel.CreateInfEnterZone(level, 2);
		// Index 2 on an empty list makes three entries, the first two null, because the place in
		// the list is the zone's number.
		Assert.Equal(new[] { null, null, enter }, level.InfEnterBlocks);
		Assert.Equal((2, true, true), (enter.InfEnterIndex, enter.IsInfEnterBlock, enter.InfZoneBlock));
		Assert.Equal((5, 5), (enter.SubLevel!.Width, enter.SubLevel.Height));
		Assert.Empty(enter.SubLevel.BlockList);
		Assert.True(enter.ParentLevel!.IsInfZone);
		Assert.Equal((3, 3), (enter.X, enter.Y));
		Assert.Equal(level.GetLevelBlock().Hue, enter.Hue);

		var first = level.GetInfExitBlock(0);
		var exit = LoadLevel.CreateInfExitZone(level, 1);
		Assert.Equal(new[] { first, exit }, level.InfExitBlocks);

		// Each zone is a level and its holder block; the enter zone also has its empty level.
		Assert.Equal(levels + 3, World.levels.Count);
		// Each zone adds two blocks, the holder that shows the zone and the enter or exit block at
		// its centre: 2 zones x 2 = 4.
		Assert.Equal(blocks + 4, World.blocks.Count);
	}

	/// <summary>A level drawn as rows from the top: W a wall, B a box, anything else empty.</summary>
	static Level Picture(string rows)
	{
		var lines = rows.Split('|');
		var (w, h) = (lines[0].Length, lines.Length);
		var level = new Level();
		level.InitGrid(w, h);
		// One 1 x 1 level serves all the boxes. Showing a level is what tells a box from a wall,
		// which gets null.
		var inner = new Level();
		inner.InitGrid(1, 1);
		for (var row = 0; row < h; row++)
			for (var x = 0; x < w; x++)
			{
				// Rows are written from the top but y grows upward: in "...|WWW" the second row
				// gets y = 2 - 1 - 1 = 0, so its walls are the bottom edge.
				var y = h - 1 - row;
				if (lines[row][x] == 'W')
					new Block().Init(x, y, level, null);
				else if (lines[row][x] == 'B')
					new Block().Init(x, y, level, inner);
			}
		return level;
	}

	/// <summary>
	/// An edge is solid when walls fill its whole line of cells, corners included. In "WBW|W.W|WWW"
	/// the box breaks the top row, yet both side columns are still all walls. A single cell lies on
	/// all four edges at once.
	/// </summary>
	[Theory]
	[InlineData("...|...|...", false, false, false, false)]
	[InlineData("W..|W..|W..", true, false, false, false)]
	[InlineData("...W|...W|...W", false, true, false, false)]
	[InlineData("...|WWW", false, false, true, false)]
	[InlineData("WWW|...", false, false, false, true)]
	[InlineData("WWW|W.W|WWW", true, true, true, true)]
	[InlineData("WBW|W.W|WWW", true, true, true, false)]
	[InlineData("W", true, true, true, true)]
	[InlineData("B", false, false, false, false)]
	public void SolidEdges(string picture, bool x0, bool xMax, bool y0, bool yMax)
	{
		var level = Picture(picture);
		LoadLevel.ComputeLevelBorders(level);
		Assert.Equal((x0, xMax, y0, yMax), (level.EdgeX0Solid, level.EdgeXMaxSolid, level.EdgeY0Solid, level.EdgeYMaxSolid));
	}

	[Fact]
	public void LoadComputesSolidEdges()
	{
		TestWorld.Load(Level(Root, Player, Wall(1, 0, 0), Wall(1, 0, 1), Wall(1, 0, 2), Wall(1, 0, 3), Wall(1, 0, 4)));
		Assert.Equal((true, false, false, false), (L(0).EdgeX0Solid, L(0).EdgeXMaxSolid, L(0).EdgeY0Solid, L(0).EdgeYMaxSolid));
	}

	// One block of every palette key, one of a hue that is no key, and a grey key-coloured one.
	static readonly string Colours = Level(
		Root,
		Player,
		Block(1, 0, 0, 2, 1, 1, hue: "0.6"),
		Block(1, 1, 0, 3, 1, 1, hue: "0.4"),
		Block(1, 2, 0, 4, 1, 1, hue: "0.1"),
		Block(1, 3, 0, 5, 1, 1, hue: "0.55"),
		Block(1, 4, 0, 6, 1, 1, hue: "0.33", sat: "0.2", val: "0.4"),
		Block(1, 0, 1, 7, 1, 1, hue: "0.6", sat: "0"),
		Wall(1, 4, 4));

	static HsvColor Colour(int id)
	{
		var b = L(id).GetLevelBlock();
		return new HsvColor(b.Hue, b.Sat, b.Val);
	}

	/// <summary>
	/// Level 7 has the blue hue 0.6 but no saturation and must come out in the root colour, so a
	/// grey block is not matched by its hue. The hue of level 6, 0.33, is no key, and its file
	/// colour stays.
	/// </summary>
	static void AssertPalette(PaletteEntry p)
	{
		Assert.Equal(p.root, Colour(0));
		Assert.Equal(p.player, Colour(1));
		Assert.Equal(p.blue, Colour(2));
		Assert.Equal(p.green, Colour(3));
		Assert.Equal(p.orange, Colour(4));
		Assert.Equal(p.teal, Colour(5));
		Assert.Equal(new HsvColor(0.33f, 0.2f, 0.4f), Colour(6));
		Assert.Equal(p.root, Colour(7));
	}

	static void AssertFileColours()
	{
		Assert.Equal(new HsvColor(0f, 0f, 0.8f), Colour(0));
		Assert.Equal(new HsvColor(0.9f, 1f, 1f), Colour(1));
		Assert.Equal(new HsvColor(0.6f, 1f, 1f), Colour(2));
		Assert.Equal(new HsvColor(0.6f, 0f, 1f), Colour(7));
	}

	[Fact]
	public void PuzzleTakesItsCataloguePalette()
	{
		TestWorld.Load(Colours, "alpha");
		Assert.Equal(1, Draw.Palette);
		AssertPalette(PuzzleCatalog.palettes[1]);
		// File colours stay where the next palette starts from; walls and zone holders keep theirs.
		var blue = L(2).GetLevelBlock();
		Assert.Equal((0.6f, 1f, 1f), (blue.BaseHue, blue.BaseSat, blue.BaseVal));
		var wall = L(0).Blocks[4, 4]!;
		Assert.Equal((0f, 0f, 0f), (wall.Hue, wall.Sat, wall.Val));
		Assert.All(World.levels.Where(l => l.IsInfZone), z => Assert.Equal(0.3f, z.GetLevelBlock().Val));
		// The automatic exit block of a level wears the level's colours.
		Assert.Equal(PuzzleCatalog.palettes[1].blue, new HsvColor(L(2).GetInfExitBlock(0)!.Hue, L(2).GetInfExitBlock(0)!.Sat, L(2).GetInfExitBlock(0)!.Val));
	}

	[Fact]
	public void SecondPaletteStartsFromTheFileColours()
	{
		TestWorld.Load(Colours, "alpha");
		// Palette 1 made the blue block hue 0.4, the green key; palette 2 must still see it as blue.
		Assert.Equal(0.4f, L(2).GetLevelBlock().Hue);
		LoadLevel.ApplyPalette(2);
		Assert.Equal(2, Draw.Palette);
		AssertPalette(PuzzleCatalog.palettes[2]);
	}

	/// <summary>
	/// The header's palette counts for custom_level but not for alpha, which keeps its catalogue
	/// palette 1 although the header says 2. A custom level that names palette 0 has it applied;
	/// one that names none keeps its file colours.
	/// </summary>
	[Theory]
	[InlineData("test_level", new string[0], 0)]
	[InlineData("beta", new string[0], 2)]
	[InlineData("custom_level", new[] { "custom_level_palette 2" }, 2)]
	[InlineData("custom_level", new[] { "custom_level_palette 0" }, 0)]
	[InlineData("alpha", new[] { "custom_level_palette 2" }, 1)]
	public void PaletteChoice(string name, string[] header, int palette)
	{
		TestWorld.Load(Level(header, Colours.Split('\n').Skip(2).ToArray()), name);
		Assert.Equal(palette, Draw.Palette);
		AssertPalette(PuzzleCatalog.palettes[palette]);
	}

	[Theory]
	[InlineData("palettes")]
	[InlineData("custom_level")]
	public void SomeLevelsShowTheirFileColours(string name)
	{
		// Starting from 2 shows that the 0 below was written by the load and is not left over.
		Draw.Palette = 2;
		TestWorld.Load(Colours, name);
		Assert.Equal(0, Draw.Palette);
		AssertFileColours();
		AssertBorderColours();
	}

	[Fact]
	public void HubKeepsItsColoursButGetsPaletteAndBorders()
	{
		Draw.Palette = 2;
		// These are the blocks of Colours without its wall: in the hub a wall must name an area,
		// and that one would fail the load.
		TestWorld.Load(Level(
			Root,
			Block(1, 2, 2, 1, 3, 3, hue: "0.9", player: "1"),
			Block(1, 0, 0, 2, 1, 1, hue: "0.6"),
			Block(1, 1, 0, 3, 1, 1, hue: "0.4"),
			Block(1, 2, 0, 4, 1, 1, hue: "0.1"),
			Block(1, 3, 0, 5, 1, 1, hue: "0.55"),
			Block(1, 4, 0, 6, 1, 1, hue: "0.33", sat: "0.2", val: "0.4"),
			Block(1, 0, 1, 7, 1, 1, hue: "0.6", sat: "0")), "hub");
		Assert.Equal(0, Draw.Palette);
		AssertFileColours();
		AssertBorderColours();
	}

	[Theory]
	[InlineData(-1)]
	[InlineData(3)]
	public void PaletteOutsideTheTableIsAFormatError(int index)
	{
		TestWorld.Load(Colours);
		var e = Assert.Throws<LevelFormatException>(() => LoadLevel.ApplyPalette(index));
		Assert.Equal($"palette {index} is not in the palette table (0 to 2)", e.Message);
	}

	[Fact]
	public void CustomPaletteOutsideTheTableFailsTheLoad()
	{
		Assert.Throws<LevelFormatException>(() => TestWorld.Load(Level(new[] { "custom_level_palette 3" }, Root, Player), "custom_level"));
	}

	static void AssertBorderColours()
	{
		foreach (var b in World.blocks)
			Assert.Equal(ColorUtil.HSVToRGB(b.Hue, b.Sat * 1.2f, b.Val * 0.18f), b.PaletteColor);
	}

	/// <summary>
	/// In the first row saturation is 0.5 x 1.2 = 0.6 and value 1 x 0.18 = 0.18, so red is 0.18 and
	/// the other two are 0.18 x (1 - 0.6) = 0.072. A grey stays grey, as 1.2 times zero is zero.
	/// </summary>
	[Theory]
	[InlineData(0f, 0.5f, 1f, 0.18f, 0.072f, 0.072f)]
	[InlineData(0.5f, 0.25f, 0.8f, 0.1008f, 0.144f, 0.144f)]
	[InlineData(0.3f, 0f, 0.5f, 0.09f, 0.09f, 0.09f)]
	public void BorderColourIsADarkerRicherBlockColour(float h, float s, float v, float r, float g, float b)
	{
		TestWorld.Load(Minimal);
		var block = L(1).GetLevelBlock();
		(block.Hue, block.Sat, block.Val) = (h, s, v);
		// The colour was changed after the load, so the borders must be computed again. They
		// follow the current Hue, Sat and Val, not the base ones.
		LoadLevel.ComputeBorderColors();
		Assert.Equal(r, block.PaletteColor.R, 4);
		Assert.Equal(g, block.PaletteColor.G, 4);
		Assert.Equal(b, block.PaletteColor.B, 4);
		Assert.Equal(1f, block.PaletteColor.A);
	}
}
