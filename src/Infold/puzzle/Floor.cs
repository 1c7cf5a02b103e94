using Infold.Platform;
using Infold.Render;
using Infold.Shell;

namespace Infold.Puzzle;

/// <summary>A marked cell of a level: buttons, portals, signs and special floors. Creating one adds it to the world.</summary>
public sealed partial class Floor
{
	public Level? ParentLevel;
	public int X, Y;
	public FloorType Kind;
	public string? TargetLevelName;
	public bool TargetWon;
	public bool Available;
	public bool AtRequirement;

	/// <summary>0 main, 1 challenge, 2 side puzzle.</summary>
	public int PuzzleKind;

	public float GlowT;
	public float GlowRate = 1.75f;
	public float RandomPhase;
	public FloorLine[]? Lines;
	public int LastParticleSide = -1;
	public int LineArriveDX, LineArriveDY;
	public int CelebrationIndex;
	public bool Celebrated;
	public float CelebratedT;
	public string? SignText;
	public bool SignIsKey, SpecialSign, HundredPercentSign;

	public Floor()
	{
		RandomPhase = Devices.Random.NextSingle() * 1000f;
		World.floors.Add(this);
	}

	/// <summary>
	/// Puts the floor into the level's floor grid. A floor it replaces leaves the world too, so a
	/// duplicated floor line cannot leave an unreachable button behind.
	/// </summary>
	public void InitFloor(int x, int y, Level level, FloorType kind)
	{
		ParentLevel = level;
		X = x;
		Y = y;
		Kind = kind;
		if (level.FilledWithWalls)
			Platform.Logger.Instance.Log("Trying to init floor in a level that's FilledWithWalls");
		var old = level.Floors[x, y];
		if (old != null && old != this)
		{
			Platform.Logger.Instance.Log("Trying to init floor where there already is one");
			World.floors.Remove(old);
			World.fastTravelFloors.Remove(old);
			level.FloorList.Remove(old);
		}
		level.Floors[x, y] = this;
	}

	/// <summary>Per-frame glow and celebration clocks, in every game state.</summary>
	public void UpdateFloor()
	{
		var dt = GameTime.DeltaTime;
		switch (Kind)
		{
			case FloorType.Button:
			case FloorType.PlayerButton:
				if (!World.DelayFinishGlow)
					GlowT += dt;
				break;
			case FloorType.Item:
				GlowT += dt;
				break;
			case FloorType.LevelPortal:
				if (World.celebrationLevel != null && ParentLevel == World.celebrationLevel)
				{
					var steps = World.celebrationT / 2.6f * (World.celebrationNumLevels - 1);
					if (!Celebrated && steps >= CelebrationIndex)
					{
						Celebrated = true;
						for (var i = 0; i < 3; i++)
							Particles.SpawnPortalBurst(ParentLevel, this, true);
						Audio.FMODSquare.PlayCelebrationPop(World.celebrationNumLevels > 1 ? CelebrationIndex / (float)(World.celebrationNumLevels - 1) : 1f);
					}
					if (Celebrated)
						CelebratedT += dt;
				}
				break;
			case FloorType.Info:
			case FloorType.DemoEnd:
				var before = GlowT;
				if (ParentLevel != null && World.IsPlayerAt(ParentLevel, X, Y))
				{
					GlowT = Math.Min(1f, GlowT + GlowRate * dt);
					if (AppButtons.Buttons.Count == 0)
						AppButtons.SetStartButtonOnly();
				}
				else
				{
					GlowT = Math.Max(0f, GlowT - GlowRate * dt);
				}
				if (World.State == GameState.Paused)
					GlowT = -0.4f;
				if (Kind == FloorType.DemoEnd && GlowT != before)
					AppButtons.StartButtonGlow = GlowT;
				break;
		}
	}
}
