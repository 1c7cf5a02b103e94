using Infold.Platform;
using Infold.Render;

namespace Infold.Puzzle;

public static partial class LoadLevel
{
	/// <summary>
	/// Makes the level a single wall cell. What it held leaves the world with it, so no block is
	/// left behind pointing at a cell that no longer exists.
	/// </summary>
	public static void FillLevelWithWalls(Level level)
	{
		for (var x = 0; x < level.Width; x++)
			for (var y = 0; y < level.Height; y++)
			{
				if (level.Blocks[x, y] is { } old)
					World.blocks.Remove(old);
				if (level.Floors[x, y] is { } floor)
				{
					World.floors.Remove(floor);
					World.fastTravelFloors.Remove(floor);
				}
			}
		level.BlockList.Clear();
		level.FloorList.Clear();
		level.InitGrid(1, 1);
		var wall = new Block();
		wall.Init(0, 0, level, null);
		level.FilledWithWalls = true;
	}

	/// <summary>A level that holds nothing but a closed ring of plain walls looks solid, so it becomes one wall.</summary>
	public static void MaybeFillDonut(Level level)
	{
		if (level.FilledWithWalls || level.IsInfZone)
			return;
		for (var x = 0; x < level.Width; x++)
			for (var y = 0; y < level.Height; y++)
				if (level.Floors[x, y] != null)
					return;
		for (var i = level.BlockList.Count - 1; i >= 0; i--)
		{
			var b = level.BlockList[i];
			var onRing = b.X == 0 || b.Y == 0 || b.X == level.Width - 1 || b.Y == level.Height - 1;
			if (!onRing || b.SubLevel != null || b.Possessable || b.IsPlayer)
				return;
		}
		for (var x = 0; x < level.Width; x++)
			for (var y = 0; y < level.Height; y++)
			{
				var onRing = x == 0 || y == 0 || x == level.Width - 1 || y == level.Height - 1;
				if (onRing && level.Blocks[x, y] == null)
					return;
			}
		FillLevelWithWalls(level);
	}

	/// <summary>Which of the four edges is all wall.</summary>
	public static void ComputeLevelBorders(Level level)
	{
		bool Solid(int x, int y) => level.Blocks[x, y] is { SubLevel: null };
		level.EdgeX0Solid = level.EdgeXMaxSolid = level.EdgeY0Solid = level.EdgeYMaxSolid = true;
		for (var y = 0; y < level.Height; y++)
		{
			if (!Solid(0, y))
				level.EdgeX0Solid = false;
			if (!Solid(level.Width - 1, y))
				level.EdgeXMaxSolid = false;
		}
		for (var x = 0; x < level.Width; x++)
		{
			if (!Solid(x, 0))
				level.EdgeY0Solid = false;
			if (!Solid(x, level.Height - 1))
				level.EdgeYMaxSolid = false;
		}
	}

	/// <summary>Picks the colours of the loaded level by its name, the random mode or its own palette line.</summary>
	static void ChoosePalette(string name)
	{
		if (name == "palettes")
		{
			Draw.Palette = 0;
			ComputeBorderColors();
		}
		else if (randomOrientation)
		{
			int index;
			do
				index = Devices.Random.Next(10);
			while (index == 5);
			ApplyPalette(index);
		}
		else if (name == "custom_level")
		{
			if (customLevelPalette < 0)
			{
				Draw.Palette = 0;
				ComputeBorderColors();
			}
			else
			{
				ApplyPalette(customLevelPalette);
			}
		}
		else
		{
			ApplyPalette(PuzzleCatalog.GetPaletteIndex(name));
		}
	}

	/// <summary>
	/// Recolours the blocks from their file colours by hue key: grey is root, 0.6 blue, 0.4 green,
	/// 0.1 orange, 0.9 player, 0.55 teal. The hub keeps its own colours.
	/// </summary>
	public static void ApplyPalette(int index)
	{
		if (index < 0 || index >= PuzzleCatalog.palettes.Length)
			throw new LevelFormatException("palette " + index + " is not in the palette table (0 to " + (PuzzleCatalog.palettes.Length - 1) + ")");
		Draw.Palette = index;
		var entry = PuzzleCatalog.palettes[index];
		if (!World.InHub())
			foreach (var block in World.blocks)
			{
				if (block.SubLevel == null || block.SubLevel.IsInfZone)
					continue;
				HsvColor? color = block.BaseSat == 0f ? entry.root : block.BaseHue switch
				{
					0.6f => entry.blue,
					0.4f => entry.green,
					0.1f => entry.orange,
					0.9f => entry.player,
					0.55f => entry.teal,
					_ => null,
				};
				if (color is { } c)
				{
					block.Hue = c.Hue;
					block.Sat = c.Sat;
					block.Val = c.Val;
				}
			}
		ComputeBorderColors();
	}

	public static void ComputeBorderColors()
	{
		foreach (var block in World.blocks)
			block.PaletteColor = ColorUtil.HSVToRGB(block.Hue, block.Sat * 1.2f, block.Val * 0.18f, 1f);
	}

	/// <summary>The order of blocks for the block-screenshot tool.</summary>
	public static int CompareBlocks(Block a, Block b)
	{
		if (a.SubLevel == null || b.SubLevel == null)
			return (a.SubLevel == null ? 1 : 0) - (b.SubLevel == null ? 1 : 0);
		int c;
		if ((c = InfEnterOrder(a).CompareTo(InfEnterOrder(b))) != 0)
			return c;
		if ((c = LevelOrderKey(a).CompareTo(LevelOrderKey(b))) != 0)
			return c;
		var aMain = a.SubLevel.MainBlockOrNull == a;
		var bMain = b.SubLevel.MainBlockOrNull == b;
		if (aMain != bMain)
			return aMain ? -1 : 1;
		if ((c = InfExitIndex(a).CompareTo(InfExitIndex(b))) != 0)
			return c;
		if ((c = (a.PlayerOrder + (a.IsPlayer ? 0 : 100)).CompareTo(b.PlayerOrder + (b.IsPlayer ? 0 : 100))) != 0)
			return c;
		if (a.Possessable != b.Possessable)
			return a.Possessable ? -1 : 1;
		if (a.FlipH != b.FlipH)
			return a.FlipH ? -1 : 1;
		return a.Id.CompareTo(b.Id);
	}

	static int InfEnterOrder(Block block)
	{
		var sub = block.SubLevel!;
		if (World.levels.Count > 0 && World.levels[0] == sub)
			return -1;
		var last = sub.LevelBlocks.LastOrDefault(b => b.IsInfEnterBlock);
		return last?.InfEnterIndex ?? 1000;
	}

	static int LevelOrderKey(Block block)
	{
		var sub = block.SubLevel!;
		if (sub.FilledWithWalls)
			return World.levels.Count;
		var index = World.levels.IndexOf(sub);
		return World.InHub() ? -index : index;
	}

	static int InfExitIndex(Block block)
	{
		var list = block.SubLevel!.InfExitBlocks;
		var index = list.IndexOf(block);
		return index >= 0 ? index : list.Count;
	}
}
