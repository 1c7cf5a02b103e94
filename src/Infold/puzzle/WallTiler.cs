using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>
/// Gives every wall its tile shape from which of its eight neighbours are walls, for the normal
/// and the mirrored view, and holds the table of quarter pictures per shape.
/// </summary>
public static class WallTiler
{
	public const int NW = 1, N = 2, NE = 4, W = 8, E = 16, SW = 32, S = 64, SE = 128;

	/// <summary>Every mask a wall can have once corners count only beside two wall edges, ascending.</summary>
	public static readonly int[] Masks =
	{
		2, 8, 10, 11, 16, 18, 22, 24, 26, 27, 30, 31, 64, 66, 72, 74, 75, 80, 82, 86, 88, 90, 91, 94, 95,
		104, 106, 107, 120, 122, 123, 126, 127, 208, 210, 214, 216, 218, 219, 222, 223, 248, 250, 251, 254, 255,
	};

	/// <summary>The shape of a wall with no wall beside it.</summary>
	public const int LoneShape = 47;

	public const int TableRows = 48;

	static readonly int[] indexOfMask = BuildIndex();

	public static readonly WallQuarters[] quarterTable = new WallQuarters[TableRows];

	static int[] BuildIndex()
	{
		var index = new int[256];
		for (var mask = 0; mask < 256; mask++)
		{
			var count = Masks.Count(m => m <= mask);
			index[mask] = count == 0 ? LoneShape : count;
		}
		return index;
	}

	/// <summary>Reads the quarter table from "wall_big_data": up to 48 rows of four numbers.</summary>
	public static void Init()
	{
		var text = Resources.LoadText("wall_big_data") ?? throw new CatalogException("wall_big_data", 0, "the resource is missing");
		Array.Clear(quarterTable);
		var row = 0;
		var lines = text.Replace("\r", "").Split('\n');
		for (var i = 0; i < lines.Length; i++)
		{
			if (lines[i].Length == 0)
				continue;
			if (row >= TableRows)
				throw new CatalogException("wall_big_data", i + 1, "more than " + TableRows + " rows");
			var t = lines[i].Split(' ');
			if (t.Length != 4)
				throw new CatalogException("wall_big_data", i + 1, "a row holds four numbers");
			try
			{
				quarterTable[row++] = new WallQuarters(
					MathUtil.ParseInvariantInt(t[0]), MathUtil.ParseInvariantInt(t[1]),
					MathUtil.ParseInvariantInt(t[2]), MathUtil.ParseInvariantInt(t[3]));
			}
			catch (Exception e) when (e is FormatException or OverflowException)
			{
				throw new CatalogException("wall_big_data", i + 1, e.Message);
			}
		}
	}

	/// <summary>The table as the tiling rule makes it: row 0 unused, then one row per shape.</summary>
	public static string GenerateTable()
	{
		var rows = new List<string> { "0 0 0 0" };
		foreach (var mask in Masks)
			rows.Add(WallQuarters.FromMask(mask).ToString());
		rows.Add(WallQuarters.FromMask(0).ToString());
		return string.Join("\n", rows) + "\n";
	}

	public static int MaskToIndex(int mask) => indexOfMask[mask & 255];

	public static int WallShapeIndex(bool n, bool s, bool w, bool e, bool ne, bool nw, bool se, bool sw) =>
		MaskToIndex((nw ? NW : 0) + (n ? N : 0) + (ne ? NE : 0) + (w ? W : 0) + (e ? E : 0) + (sw ? SW : 0) + (s ? S : 0) + (se ? SE : 0));

	/// <summary>Outside the level counts as wall, so walls join the level's edge.</summary>
	public static bool IsWallAt(Level? level, int x, int y) =>
		level == null || !level.InBounds(x, y) || level.Blocks[x, y] is { SubLevel: null };

	public static void ComputeWallShape(Block block)
	{
		var level = block.ParentLevel;
		int x = block.X, y = block.Y;
		var n = IsWallAt(level, x, y + 1);
		var s = IsWallAt(level, x, y - 1);
		var e = IsWallAt(level, x + 1, y);
		var w = IsWallAt(level, x - 1, y);
		// A corner counts only when both edges beside it are walls.
		var ne = n && e && IsWallAt(level, x + 1, y + 1);
		var nw = n && w && IsWallAt(level, x - 1, y + 1);
		var se = s && e && IsWallAt(level, x + 1, y - 1);
		var sw = s && w && IsWallAt(level, x - 1, y - 1);
		block.WallShape = WallShapeIndex(n, s, w, e, ne, nw, se, sw);
		block.WallShapeMirrored = WallShapeIndex(n, s, e, w, nw, ne, sw, se);
	}

	public static void RetileAll()
	{
		foreach (var block in World.blocks)
			if (block.SubLevel == null)
				ComputeWallShape(block);
	}

	/// <summary>Retiles the walls of the 3 x 3 cells around a changed cell, and the level's edges when it lies on one.</summary>
	public static void RetileAround(Level level, int x, int y)
	{
		for (var i = x - 1; i <= x + 1; i++)
			for (var j = y - 1; j <= y + 1; j++)
				if (level.InBounds(i, j) && level.Blocks[i, j] is { SubLevel: null } wall)
					ComputeWallShape(wall);
		if (x == 0 || y == 0 || x + 1 == level.Width || y + 1 == level.Height)
			LoadLevel.ComputeLevelBorders(level);
	}
}
