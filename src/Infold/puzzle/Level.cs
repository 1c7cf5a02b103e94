using Infold.Platform;
using Infold.Render;

namespace Infold.Puzzle;

/// <summary>
/// A rectangular grid of cells, each holding at most one block and one floor. Row 0 is the
/// bottom. Creating a level adds it to the world.
/// </summary>
public sealed class Level
{
	public int Width, Height;
	public Block?[,] Blocks = new Block?[0, 0];
	public Floor?[,] Floors = new Floor?[0, 0];

	/// <summary>The blocks that show this level; the first is its main block.</summary>
	public readonly List<Block> LevelBlocks = new();

	/// <summary>Infinite-exit blocks by index; gaps hold null.</summary>
	public readonly List<Block?> InfExitBlocks = new();

	/// <summary>Infinite-enter blocks by index; gaps hold null.</summary>
	public readonly List<Block?> InfEnterBlocks = new();

	public readonly List<Block> BlockList = new();
	public readonly List<Floor> FloorList = new();
	public readonly List<GhostBlock> Ghosts = new();
	public readonly List<Particle> Particles = new();
	public int LastParticleSide = -1;

	/// <summary>Where the next round of block particles starts in <see cref="BlockList"/>, so crowded rooms take turns.</summary>
	public int NextParticleEmitter;
	public bool IsInfEnterTarget;
	public bool IsInfZone;
	public float ZoomFactor = 1f;
	public bool HasInfExits, HasInfEnters;
	public bool EdgeX0Solid, EdgeXMaxSolid, EdgeYMaxSolid, EdgeY0Solid;
	public bool FilledWithWalls;
	public string? AreaName;
	public float AreaTitleFade;
	public float AreaTitleT = 1000f;
	public bool AreaComplete;
	public string AreaNameShown = "";
	public bool HasAvailablePortal;
	public int HubX, HubY;
	public int MoveExitMarker;

	public Level() => World.levels.Add(this);

	/// <summary>Sets the size and gives the level two empty grids.</summary>
	public void InitGrid(int width, int height)
	{
		Width = width;
		Height = height;
		Blocks = new Block?[width, height];
		Floors = new Floor?[width, height];
	}

	public Block GetLevelBlock() => LevelBlocks[0];

	/// <summary>The main block, or null for a level nothing shows (a fresh infinite-enter level before its block is made).</summary>
	public Block? MainBlockOrNull => LevelBlocks.Count > 0 ? LevelBlocks[0] : null;

	public void SetMainLevelBlock(Block block)
	{
		LevelBlocks.Remove(block);
		LevelBlocks.Insert(0, block);
	}

	public Block? GetInfExitBlock(int index) => index >= 0 && index < InfExitBlocks.Count ? InfExitBlocks[index] : null;

	public Block? GetInfEnterBlock(int index) => index >= 0 && index < InfEnterBlocks.Count ? InfEnterBlocks[index] : null;

	public bool InBounds(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

	/// <summary>The hub area title of this level fades in while the player is in it, and out after a while.</summary>
	public void UpdateAreaTimers()
	{
		if (!World.InHub())
			return;
		var dt = GameTime.DeltaTime;
		var current = World.tempLevelPlayerIn == this;
		var index = AreaName == "Area_Index";
		if (!current && index && AreaNameShown != "Area_Index")
		{
			AreaNameShown = "Area_Index";
			AreaTitleFade = 0f;
			AreaTitleT = 0f;
		}
		if (current)
			World.NexusAreaCameFrom = AreaName;
		if ((World.EndZoom && World.State != GameState.Credits) || (index && AreaNameShown != "Area_Index"))
		{
			AreaTitleT = 0f;
		}
		else if (!current)
		{
			AreaTitleFade = Math.Max(0f, AreaTitleFade - dt);
			AreaTitleT = 0f;
			return;
		}
		else if (AreaTitleT >= 1.8f)
		{
			AreaTitleFade = Math.Max(0f, AreaTitleFade - dt);
			return;
		}
		AreaTitleFade += dt;
		if (AreaTitleFade > 1f)
		{
			AreaTitleFade = 1f;
			AreaTitleT += dt;
		}
		else
		{
			AreaTitleT = 0f;
		}
	}

	public override string ToString() => "Level " + Width + "x" + Height + (AreaName != null ? " " + AreaName : "");
}
