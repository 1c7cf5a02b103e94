namespace Infold.Puzzle;

public static partial class LoadLevel
{
	public const int InfZoneSide = 7;
	public const int InfEnterLevelSide = 5;

	/// <summary>A new infinity zone: a 7 x 7 level shown by a free, dim grey block. Returns that block.</summary>
	public static Block CreateInfZone()
	{
		var zone = new Level();
		zone.InitGrid(InfZoneSide, InfZoneSide);
		zone.IsInfEnterTarget = true;
		zone.IsInfZone = true;
		var block = new Block();
		block.Init(0, 0, null, zone);
		block.Hue = 0f;
		block.Sat = 0f;
		block.Val = 0.3f;
		return block;
	}

	/// <summary>A zone whose centre block shows the level: leaving the level through that block goes on for ever.</summary>
	public static Block CreateInfExitZone(Level level, int n)
	{
		var zone = CreateInfZone().SubLevel!;
		var block = new Block();
		block.Init(zone.Width / 2, zone.Height / 2, zone, level);
		CopyColourOfMain(block, level);
		Store(level.InfExitBlocks, n, block);
		block.IsInfExitBlock = true;
		block.InfZoneBlock = true;
		return block;
	}

	/// <summary>Every ordinary level that has no infinite exit of its own gets one zone at index 0.</summary>
	public static void CreateInfExitZones()
	{
		foreach (var level in World.levels.ToArray())
			if (!level.HasInfExits && !level.FilledWithWalls && !level.IsInfZone)
				CreateInfExitZone(level, 0);
	}

	/// <summary>A zone whose centre block shows a new empty 5 x 5 level, registered as the level's infinite enter n.</summary>
	public static Block CreateInfEnterZone(Level level, int n)
	{
		var zone = CreateInfZone().SubLevel!;
		var inner = new Level();
		inner.InitGrid(InfEnterLevelSide, InfEnterLevelSide);
		var block = new Block();
		block.Init(zone.Width / 2, zone.Height / 2, zone, inner);
		CopyColourOfMain(block, level);
		Store(level.InfEnterBlocks, n, block);
		block.InfEnterIndex = n;
		block.IsInfEnterBlock = true;
		block.InfZoneBlock = true;
		return block;
	}

	static void CopyColourOfMain(Block block, Level level)
	{
		var main = level.MainBlockOrNull;
		if (main == null)
			return;
		block.Hue = block.BaseHue = main.Hue;
		block.Sat = block.BaseSat = main.Sat;
		block.Val = block.BaseVal = main.Val;
	}
}
