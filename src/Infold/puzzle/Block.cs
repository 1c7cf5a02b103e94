using Infold.Platform;
using Infold.Render;

namespace Infold.Puzzle;

/// <summary>
/// A block in one cell of a level. It may show a level of its own (its sub-level), which other
/// blocks can enter; a block without one is a wall. Creating a block adds it to the world.
/// </summary>
public sealed partial class Block
{
	/// <summary>The creation number the next block takes; the loader resets it.</summary>
	public static int NextId;

	public Level? ParentLevel;
	public Level? SubLevel;
	public int X, Y;
	public bool IsPlayer;
	public bool ShowsPlayerFace;
	public bool EnteringPortal;
	public int PlayerOrder;
	public bool FlipH;
	public bool FlipHAtMoveStart;
	public bool FlipAnimating;
	public bool Possessable;
	public bool InnerPushActive;

	/// <summary>Wall tile shapes, 1..47, for the normal and the mirrored view.</summary>
	public int WallShape, WallShapeMirrored;

	public int SpecialEffect;
	public bool SokobanStyle;
	public float Hue, Sat, Val;

	/// <summary>The colour as written in the level file; palettes always start again from it.</summary>
	public float BaseHue, BaseSat, BaseVal;

	public Rgba PaletteColor;
	public bool InspectHover;

	/// <summary>The block's outline is drawn red, to point at it.</summary>
	public bool ErrorMark;
	public int Id;

	/// <summary>Blocks this block entered in the current move chain, newest first.</summary>
	public Block[]? EnteredBlocks;

	public bool UsedInfEnter;
	public bool MovedSinceStart;
	public bool IsInfEnterBlock;
	public int InfEnterIndex;
	public bool IsInfExitBlock;
	public bool InfZoneBlock;
	public bool WasCoveringButton;
	public bool UnlockPending;
	public float UnlockT;
	public float UnlockDelay = 1.75f;
	public bool CounterSilent;
	public int CounterTotal, CounterValue, CounterOld;
	public bool Counting;
	public float CountT = -2.5f;
	public int CountPops, CountRemaining;
	public float CountPopScale;
	public int StartX, StartY;
	public Level? StartLevel;
	public bool StartIsPlayer;
	public int StartPlayerOrder;
	public bool StartFlipH;

	/// <summary>A hub wall with an area name can be opened by that area's progress.</summary>
	public string? UnlockAreaName;

	public int Seed;
	public bool Animating;
	public float AnimT, AnimLength;
	public AnimKind Anim = AnimKind.NORMAL;
	public float OffsetX, OffsetY;
	public float StartOffsetX, StartOffsetY;
	public float ScaleX = 1f, ScaleY = 1f;
	public float StartScaleX = 1f, StartScaleY = 1f;
	public bool BumpWasEnterExit;
	public bool NudgeFlag;
	public float BlinkT = 8f;
	public float IdleT = 8f;
	public float EyeMoveT;
	public float EyeX, EyeY;
	public float EyeTargetX, EyeTargetY;
	public int LastParticleSide = -1;

	public Block()
	{
		Seed = Devices.Random.Next(0, int.MaxValue);
		Id = NextId++;
		World.blocks.Add(this);
	}

	/// <summary>Places the block, remembers the place as its start, and links it into both levels.</summary>
	public void Init(int x, int y, Level? parent, Level? sub)
	{
		X = x;
		Y = y;
		ParentLevel = parent;
		SubLevel = sub;
		StartLevel = parent;
		StartX = x;
		StartY = y;
		if (parent != null)
			parent.Blocks[x, y] = this;
		if (sub != null && !sub.LevelBlocks.Contains(this))
			sub.LevelBlocks.Add(this);
	}

	public bool IsWall => SubLevel == null;

	public void StopAnimation()
	{
		OffsetX = 0f;
		OffsetY = 0f;
		Animating = false;
		ScaleX = 1f;
		ScaleY = 1f;
		FlipAnimating = false;
	}

	/// <summary>Offsets toward 0 and scales toward 1 from the start pose, linearly.</summary>
	public void LerpToRest(float t)
	{
		t = MathUtil.Clamp01(t);
		OffsetX = StartOffsetX * (1f - t);
		OffsetY = StartOffsetY * (1f - t);
		ScaleX = StartScaleX + (1f - StartScaleX) * t;
		ScaleY = StartScaleY + (1f - StartScaleY) * t;
	}

	/// <summary>The squash and stretch of a move (or of a squish where the block stands).</summary>
	public void ApplySquish(float t, bool inPlace)
	{
		var a = MathUtil.Clamp01(t);
		float e, b;
		if (inPlace)
		{
			OffsetX = 0f;
			OffsetY = 0f;
			if (Draw.DrawStyle == DrawStyleKind.QUICK_ANIM)
			{
				e = MathUtil.EaseInQuart(1f - t);
				b = 0.5f;
			}
			else
			{
				e = MathUtil.EaseInQuad(1f - t);
				b = 0.3f;
			}
		}
		else
		{
			OffsetX = StartOffsetX * (1f - a);
			OffsetY = StartOffsetY * (1f - a);
			e = MathUtil.PingPongEaseOut(t);
			b = 0.2f;
		}
		var sx = StartScaleX + (1f - StartScaleX) * a;
		var sy = StartScaleY + (1f - StartScaleY) * a;
		var c = MathUtil.Clamp01(e);
		var shrink = 1f - b * c;
		var grow = 1f + b / 2f * c;
		var horizontal = StartOffsetX != 0f && StartOffsetY == 0f;
		var vertical = StartOffsetX == 0f && StartOffsetY != 0f;
		if (horizontal || (Anim == AnimKind.NUDGE && NudgeFlag))
		{
			ScaleX = sx * grow;
			ScaleY = sy * shrink;
		}
		else if (vertical || (Anim == AnimKind.NUDGE && !NudgeFlag))
		{
			ScaleX = sx * shrink;
			ScaleY = sy * grow;
		}
		else
		{
			ScaleX = sx;
			ScaleY = sy;
		}
	}

	/// <summary>
	/// The block stands on a floor that matches it: a Button for a block that is not a player,
	/// a PlayerButton for a player. Walls and free blocks never match.
	/// </summary>
	public static bool IsOnMatchingButton(Block block)
	{
		if (block.SubLevel == null || block.ParentLevel == null)
			return false;
		var floor = block.ParentLevel.Floors[block.X, block.Y];
		if (floor == null)
			return false;
		return block.IsPlayer ? floor.Kind == FloorType.PlayerButton : floor.Kind == FloorType.Button;
	}

	public override string ToString() => "Block " + Id + " at (" + X + ", " + Y + ")" + (IsWall ? " wall" : "");
}
