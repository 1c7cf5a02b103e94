/*
 * Checks the wall tiler from its shape table up to its use in a changing level. The helpers build
 * small levels in code, and the tests call WallTiler on them, then compare table rows, a wall's
 * two shape numbers, or a text snapshot of the level. The table tests settle what each shape
 * number means, and the neighbourhood tests lean on that. The tiler and the world are static, so
 * each test relies on the constructor's reset and Init.
 */
using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

/// <summary>Wall shapes from the eight neighbours, the quarter table, and retiling after a change.</summary>
public class WallTilerTests
{
	public WallTilerTests()
	{
		TestWorld.Reset();
		WallTiler.Init();
	}

	// The neighbour cell of each bit, with north at y + 1.
	static readonly (int Bit, int DX, int DY)[] Neighbours =
	{
		(WallTiler.NW, -1, 1), (WallTiler.N, 0, 1), (WallTiler.NE, 1, 1),
		(WallTiler.W, -1, 0), (WallTiler.E, 1, 0),
		(WallTiler.SW, -1, -1), (WallTiler.S, 0, -1), (WallTiler.SE, 1, -1),
	};

	static Level Empty(int w, int h)
	{
		var level = new Level();
		level.InitGrid(w, h);
		return level;
	}

	static Block WallAt(Level level, int x, int y)
	{
		var wall = new Block();
		wall.Init(x, y, level, null);
		return wall;
	}

	/// <summary>
	/// The 1 x 1 inner level is what makes this a box: a block with a null SubLevel is taken for a
	/// wall.
	/// </summary>
	static Block BoxAt(Level level, int x, int y)
	{
		var inner = Empty(1, 1);
		var box = new Block();
		box.Init(x, y, level, inner);
		return box;
	}

	/// <summary>A wall in the middle of a 3 x 3 level with walls exactly where the mask says.</summary>
	static Block Neighbourhood(int mask)
	{
		// In a 3 x 3 level all eight neighbours of (1, 1) lie inside, so no cell outside the
		// level, which would count as wall, can add to the mask.
		var level = Empty(3, 3);
		var centre = WallAt(level, 1, 1);
		foreach (var (bit, dx, dy) in Neighbours)
			if ((mask & bit) != 0)
				WallAt(level, 1 + dx, 1 + dy);
		return centre;
	}

	static WallQuarters Mirror(WallQuarters q) => new(q.TopRight, q.TopLeft, q.BottomRight, q.BottomLeft);

	[Fact]
	public void ShippedTableIsTheGeneratedOne()
	{
		var shipped = TestWorld.Content.TryReadBytes("wall_big_data");
		Assert.NotNull(shipped);
		// Carriage returns are dropped so that a table saved with Windows line endings still
		// equals the generated text.
		var text = System.Text.Encoding.UTF8.GetString(shipped).Replace("\r", "");
		Assert.Equal(WallTiler.GenerateTable(), text);
	}

	[Fact]
	public void TableRowsFollowTheMaskList()
	{
		// Row 0 stays blank, since computed shapes start at 1; mask i of the list therefore sits
		// in row i + 1.
		Assert.Equal(default, WallTiler.quarterTable[0]);
		for (var i = 0; i < WallTiler.Masks.Length; i++)
			Assert.Equal(WallQuarters.FromMask(WallTiler.Masks[i]), WallTiler.quarterTable[i + 1]);
		Assert.Equal(new WallQuarters(0, 0, 0, 0), WallTiler.quarterTable[WallTiler.LoneShape]);
		Assert.Equal(new WallQuarters(WallQuarters.Solid, WallQuarters.Solid, WallQuarters.Solid, WallQuarters.Solid), WallTiler.quarterTable[46]);
	}

	[Fact]
	public void MaskListIsEveryMaskWhoseCornersSitBetweenTwoEdges()
	{
		// Reducing all 256 raw masks leaves 47 different ones. Zero is taken out because the lone
		// wall has its own index, 47, past the 46 listed masks. The sorted set runs upwards, so
		// the comparison pins the order of the list too.
		var reduced = new SortedSet<int>();
		for (var raw = 0; raw < 256; raw++)
			reduced.Add(Reduce(raw));
		reduced.Remove(0);
		Assert.Equal(WallTiler.Masks, reduced);
		for (var i = 0; i < WallTiler.Masks.Length; i++)
			Assert.Equal(i + 1, WallTiler.MaskToIndex(WallTiler.Masks[i]));
		Assert.Equal(47, WallTiler.MaskToIndex(0));
		Assert.Equal(47, WallTiler.MaskToIndex(WallTiler.NW));
	}

	/// <summary>
	/// Works out the reduction apart from the tiler, as a check on it: edges stay, and a corner
	/// stays only when both edges next to it are set. N with E and NE keeps all three, while N with
	/// NE leaves just N.
	/// </summary>
	static int Reduce(int raw)
	{
		bool Has(int bit) => (raw & bit) != 0;
		var m = raw & (WallTiler.N | WallTiler.S | WallTiler.W | WallTiler.E);
		if (Has(WallTiler.N) && Has(WallTiler.W) && Has(WallTiler.NW)) m |= WallTiler.NW;
		if (Has(WallTiler.N) && Has(WallTiler.E) && Has(WallTiler.NE)) m |= WallTiler.NE;
		if (Has(WallTiler.S) && Has(WallTiler.W) && Has(WallTiler.SW)) m |= WallTiler.SW;
		if (Has(WallTiler.S) && Has(WallTiler.E) && Has(WallTiler.SE)) m |= WallTiler.SE;
		return m;
	}

	[Fact]
	public void EveryNeighbourhoodGetsTheQuartersItLooksLike()
	{
		var shapes = new HashSet<int>();
		for (var raw = 0; raw < 256; raw++)
		{
			var wall = Neighbourhood(raw);
			WallTiler.ComputeWallShape(wall);
			Assert.InRange(wall.WallShape, 1, 47);
			Assert.InRange(wall.WallShapeMirrored, 1, 47);
			shapes.Add(wall.WallShape);
			// The picture drawn for the shape joins exactly the walls that are there...
			Assert.Equal(WallQuarters.FromMask(raw), WallTiler.quarterTable[wall.WallShape]);
			// ...and the mirrored shape is the same picture mirrored.
			Assert.Equal(Mirror(WallQuarters.FromMask(raw)), WallTiler.quarterTable[wall.WallShapeMirrored]);
		}
		Assert.Equal(47, shapes.Count);
	}

	[Fact]
	public void LoneWallIsShape47BothWays()
	{
		var wall = WallAt(Empty(3, 3), 1, 1);
		WallTiler.ComputeWallShape(wall);
		Assert.Equal((47, 47), (wall.WallShape, wall.WallShapeMirrored));
	}

	[Fact]
	public void WallsNorthAndEastWithoutTheCorner()
	{
		var wall = Neighbourhood(WallTiler.N | WallTiler.E);
		WallTiler.ComputeWallShape(wall);
		// Shape 6 is north with east; mirrored, east becomes west, and north with west is shape 3.
		Assert.Equal((6, 3), (wall.WallShape, wall.WallShapeMirrored));
	}

	[Fact]
	public void DiagonalAloneDoesNotCount()
	{
		var wall = Neighbourhood(WallTiler.NE | WallTiler.SW);
		WallTiler.ComputeWallShape(wall);
		Assert.Equal((47, 47), (wall.WallShape, wall.WallShapeMirrored));
	}

	[Fact]
	public void OutsideTheLevelCountsAsWall()
	{
		var level = Empty(3, 3);
		var corner = WallAt(level, 0, 0);
		WallTiler.ComputeWallShape(corner);
		// West, south and the south-west corner are outside; north-west is outside too but north is open.
		Assert.Equal(WallTiler.MaskToIndex(WallTiler.W | WallTiler.SW | WallTiler.S), corner.WallShape);
		Assert.Equal(WallTiler.MaskToIndex(WallTiler.E | WallTiler.SE | WallTiler.S), corner.WallShapeMirrored);

		var single = WallAt(Empty(1, 1), 0, 0);
		WallTiler.ComputeWallShape(single);
		Assert.Equal((46, 46), (single.WallShape, single.WallShapeMirrored));

		Assert.True(WallTiler.IsWallAt(null, 0, 0));
		Assert.False(WallTiler.IsWallAt(level, 1, 1));
	}

	[Fact]
	public void BoxIsNotAWall()
	{
		var level = Empty(3, 3);
		var wall = WallAt(level, 1, 1);
		BoxAt(level, 1, 2);
		WallTiler.ComputeWallShape(wall);
		Assert.Equal(47, wall.WallShape);
	}

	/// <summary>
	/// Lists the walls' shapes and the four edge flags in a fixed cell order, so that two states of
	/// a level can be compared as text. Boxes and empty cells are skipped.
	/// </summary>
	static string Snapshot(Level level)
	{
		var parts = new List<string>();
		for (var x = 0; x < level.Width; x++)
			for (var y = 0; y < level.Height; y++)
				if (level.Blocks[x, y] is { SubLevel: null } w)
					parts.Add($"{x},{y}:{w.WallShape}/{w.WallShapeMirrored}");
		parts.Add($"edges {level.EdgeX0Solid} {level.EdgeXMaxSolid} {level.EdgeY0Solid} {level.EdgeYMaxSolid}");
		return string.Join(" ", parts);
	}

	/// <summary>
	/// Gives the reference answer, and overwrites the level's shapes and edge flags in doing so.
	/// </summary>
	static string FullRetile(Level level)
	{
		WallTiler.RetileAll();
		LoadLevel.ComputeLevelBorders(level);
		return Snapshot(level);
	}

	[Fact]
	public void RetilingAroundAChangeEqualsRetilingEverything()
	{
		var random = new Random(7);
		for (var round = 0; round < 30; round++)
		{
			TestWorld.Reset();
			var (w, h) = (random.Next(1, 7), random.Next(1, 7));
			var level = Empty(w, h);
			for (var x = 0; x < w; x++)
				for (var y = 0; y < h; y++)
				{
					var r = random.Next(10);
					if (r < 5) WallAt(level, x, y);
					else if (r < 6) BoxAt(level, x, y);
				}
			FullRetile(level);

			for (var step = 0; step < 40; step++)
			{
				var (x, y) = (random.Next(w), random.Next(h));
				var old = level.Blocks[x, y];
				// 0 moves a wall, or empties the cell if it holds a box or nothing; 1 puts in a
				// wall and 2 a box.
				var change = random.Next(3);
				if (change == 0 && old is { SubLevel: null })
				{
					// Move a wall to a free cell, retiling both cells as a move does.
					var free = Enumerable.Range(0, w * h).Select(i => (X: i % w, Y: i / w)).Where(c => level.Blocks[c.X, c.Y] == null).ToList();
					if (free.Count == 0)
						continue;
					var to = free[random.Next(free.Count)];
					// The old cell has to be empty before the retiling below, or its neighbours
					// would still join to a wall that has left.
					level.Blocks[x, y] = null;
					old.Init(to.X, to.Y, level, null);
					WallTiler.RetileAround(level, x, y);
					WallTiler.RetileAround(level, to.X, to.Y);
				}
				else
				{
					// Put something else in the cell: nothing, a wall or a box.
					if (old != null)
					{
						level.Blocks[x, y] = null;
						World.blocks.Remove(old);
					}
					if (change == 1)
						WallAt(level, x, y);
					else if (change == 2)
						BoxAt(level, x, y);
					WallTiler.RetileAround(level, x, y);
				}
				// Taken before FullRetile, which rewrites the same walls; read afterwards, both
				// texts would come from the full retile and always agree.
				var around = Snapshot(level);
				Assert.Equal(FullRetile(level), around);
			}
		}
	}
}
