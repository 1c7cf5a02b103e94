/*
 * Turns a move that has been worked out into what the turn keeps and the screen shows. CommitMove
 * goes one of three ways: a portal jump, a bump in place, or a real move with its animation start,
 * view change and ghosts. It takes the old place from the block and the route from MoveStack, so
 * it must run while the chain stands and before the block is given its new level.
 */
using Infold.Audio;
using Infold.Platform;

namespace Infold.Puzzle;

public static partial class MoveResolver
{
	/// <summary>Records the block's final place for this move into the current turn.</summary>
	public static void CommitMove(Block block, Level level, int x, int y, int dx, int dy)
	{
		// The preview's dummy goes through the same attempts, so stopping here keeps it out of the
		// turn.
		if (InfExitPreviewMode)
			return;
		if (block == Interloper)
			BumpRestOfMove = true;
		// A bumping player stays where it is, so only a real move onto a portal jumps.
		if (!BumpRestOfMove && block.IsPlayer && level.Floors[x, y] is { Kind: FloorType.LevelPortal, Available: true } portal)
		{
			StartPortalTransition(block, portal, x, y, dx, dy);
			return;
		}

		var turn = UndoManager.CurrentTurn;
		if (BumpRestOfMove)
		{
			// A block already recorded this turn keeps that record; a bump adds nothing to it.
			if (turn.Moves.Any(m => m.Block == block))
				return;
			block.EnteredBlocks = null;
			// The first record is used because a mirrored crossing may have turned the given dx
			// round; without a record the bump's direction is 0, 0.
			var first = FirstRecordOf(block);
			UndoManager.RegisterMove(new UndoMove(block)
			{
				ToLevel = block.ParentLevel,
				ToX = block.X,
				ToY = block.Y,
				ToFlipH = block.FlipH,
				DX = first?.dx ?? 0,
				DY = first?.dy ?? 0,
				IsBump = true,
			});
			return;
		}

		var (sx, sy, ox, oy) = BlockAnimator.ComputeMoveAnimStart(block);
		// Each mirrored crossing has turned FlipHAtMoveStart over, so two mirrors cancel out,
		// while FlipH is still the flip from before the move.
		UndoManager.RegisterMove(new UndoMove(block)
		{
			ToLevel = level,
			ToX = x,
			ToY = y,
			ToFlipH = block.FlipHAtMoveStart,
			DX = dx,
			DY = dy,
			AnimStartOffsetX = ox,
			AnimStartOffsetY = oy,
			AnimStartScaleX = sx,
			AnimStartScaleY = sy,
		});
		if (block.IsPlayer && level != block.ParentLevel)
		{
			SetViewTransition(block);
			if (block.FlipHAtMoveStart != block.FlipH)
				turn.ViewFlipHAfter = !Render.Draw.FlipH;
			Render.Draw.CameraMovedThisTurn = true;
		}
		AddMoveGhosts(block, dx, dy, ox, oy, turn.AnimLength);
		if (!World.WentToInfZone && level.IsInfZone)
			UndoManager.RegisterWentToInfZone();
	}

	/// <summary>Copies that stay behind where the block leaves a level through a border or sinks into an infinite-enter zone.</summary>
	static void AddMoveGhosts(Block block, int dx, int dy, float startX, float startY, float length)
	{
		var current = block.ParentLevel;
		if (current == null)
			return;
		var first = FirstRecordOf(block);
		var lastExit = LastRecordOf(block, MoveType.Exit);
		if (lastExit is { } exit && current.LevelBlocks.Count > 0)
		{
			// An exit record implies a first record, so first is not null here. Its dy is negated
			// because offsets grow downwards while grid y grows upwards: a step up, dy = 1, ends
			// at -1.
			current.Ghosts.Add(new GhostBlock
			{
				Block = block,
				X = block.X,
				Y = block.Y,
				Level = current,
				ExitGhost = true,
				ExitThroughBlock = exit.infExitNum != -1 ? current.GetInfExitBlock(exit.infExitNum) : current.MainBlockOrNull,
				MoveDX = dx,
				MoveDY = dy,
				EndOffsetX = dx != 0 ? first!.Value.dx : 0f,
				EndOffsetY = dy != 0 ? -first!.Value.dy : 0f,
				GhostLength = length,
			});
		}
		var infEnter = false;
		var eat = false;
		foreach (var r in MoveStack)
			if (r.block == block && r.moveType == MoveType.Enter)
			{
				infEnter |= r.infEnterNum != -1;
				eat |= r.infEat;
			}
		if (infEnter)
		{
			// The ghost shrinks to nothing half a cell off, away from the side the move starts on:
			// startX = -1 gives 0.5, and an eat turns that into -0.5.
			var sign = eat ? -1f : 1f;
			current.Ghosts.Add(new GhostBlock
			{
				Block = block,
				X = block.X,
				Y = block.Y,
				Level = current,
				MoveDX = dx,
				MoveDY = dy,
				EndOffsetX = dx != 0 ? sign * (startX >= 0f ? -0.5f : 0.5f) : 0f,
				EndOffsetY = dy != 0 ? sign * (startY >= 0f ? -0.5f : 0.5f) : 0f,
				EndScaleX = 0f,
				EndScaleY = 0f,
				GhostLength = length,
			});
		}
	}

	static void SetViewTransition(Block player)
	{
		var (sx, sy, ox, oy) = BlockAnimator.ComputeViewTransition(player);
		var turn = UndoManager.CurrentTurn;
		turn.ViewScaleX = sx;
		turn.ViewScaleY = sy;
		turn.ViewOffsetX = ox;
		turn.ViewOffsetY = oy;
	}

	/// <summary>The player steps onto an open portal: the jump into the puzzle starts instead of a move.</summary>
	static void StartPortalTransition(Block player, Floor portal, int x, int y, int dx, int dy)
	{
		var name = portal.TargetLevelName ?? "";
		World.Transitioning = true;
		World.TransitionCounter = 0f;
		World.TransitionSceneName = name;
		Logger.Instance.LogWarning("TransitionSceneName " + name);
		// No move is registered for a jump, so these offsets carry the step: from x 3 to 4 this is
		// -1 and StartOffsetX is 1.
		World.TransitionXPosOffset = player.X - x;
		World.TransitionYPosOffset = player.Y - y;
		AudioManager.RaisePlaySoundEvent(AudioID.JumpInLevel);
		// The catalogue carries no hop-in setting of its own, so every portal hops in the ordinary way.
		FMODSquare.PlayHopIn(0);
		player.Animating = true;
		player.Anim = AnimKind.JUMP_IN;
		player.AnimT = 0f;
		player.AnimLength = World.GetTransitionLength();
		player.StartScaleX = player.StartScaleY = 0.11111111f;
		player.EyeTargetX = dx * 0.08f;
		player.EyeTargetY = -dy * 0.08f;
		player.EyeMoveT = 0f;
		player.StartOffsetX = x - player.X;
		player.StartOffsetY = player.Y - y;
	}
}
