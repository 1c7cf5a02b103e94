using Infold.Platform;

namespace Infold.Puzzle;

public static partial class MoveResolver
{
	/// <summary>Pushes a slide record for the block's next cell in its own level and resolves it.</summary>
	public static bool AttemptToSlide(Block block, int dx, int dy)
	{
		if (AbortMove)
			return false;
		if (dx == 0 && dy == 0)
		{
			Logger.Instance.Log("Block.AttemptToSlide() called with dx=0 and dy=0");
			return true;
		}
		var level = block.ParentLevel!;
		var main = level.MainBlockOrNull;
		var record = new MoveRecord
		{
			block = block,
			moveType = MoveType.Slide,
			fromLevel = level,
			fromLevelBlock = main,
			fromX = block.X,
			fromY = block.Y,
			toLevel = level,
			toLevelBlock = main,
			toX = block.X + dx,
			toY = block.Y + dy,
			dx = dx,
			dy = dy,
		};
		PushAndTrace(record);
		return AttemptMoveTo(block, level, block.X + dx, block.Y + dy, dx, dy, MoveType.Slide);
	}

	/// <summary>
	/// The recursive core: can the block, whose record for this step is on top of the chain, go
	/// to that cell? On failure the record comes off again, unless the whole move was abandoned.
	/// </summary>
	public static bool AttemptMoveTo(Block block, Level targetLevel, int targetX, int targetY, int dx, int dy, MoveType type)
	{
		AttemptsThisMove++;
		if (MoveStack.Count > MaxStack)
		{
			Logger.Instance.Log("Temp infinite loop detected (stack is large)");
			AbortMove = true;
			LogThisMove = false;
			return false;
		}
		if (AbortMove)
			return false;
		if (AnsweredOrNoted())
			return false;
		var ok = WorkOutMoveTo(block, targetLevel, targetX, targetY, dx, dy, type);
		CloseFrame(ok);
		return ok;
	}

	static bool WorkOutMoveTo(Block block, Level targetLevel, int targetX, int targetY, int dx, int dy, MoveType type)
	{
		// The loop checks and the two below look at this block's earlier records.
		Noting?.ReadsRecordsOf(block);
		if (FindsLoop())
		{
			PopRecord();
			return false;
		}

		var cur = MoveStack[^1];
		for (var i = 0; i < MoveStack.Count - 1; i++)
		{
			var r = MoveStack[i];
			// A block cannot slide two ways at once in one chain.
			if (cur.moveType == MoveType.Slide && r.moveType == MoveType.Slide && r.block == block && r.dx != cur.dx)
			{
				PopRecord();
				return false;
			}
		}
		for (var i = 0; i < MoveStack.Count - 1; i++)
		{
			if (MoveStack[i] == cur)
			{
				Logger.Instance.Log("Unexpected foundCycle=true. Move type: " + type + ". This should never happen - the cycle detection should have caught this.");
				Logger.Instance.Log(cur.ToString());
				AbortMove = true;
				LogThisMove = false;
				PopRecord();
				return false;
			}
		}

		// A player that is only a wall moves by itself alone: nothing pushes it.
		if (block.IsPlayer && block.SubLevel == null && HasEarlierRecordOfOtherBlock(block))
		{
			PopRecord();
			return false;
		}
		if (block.SubLevel == null && !block.IsPlayer && block != World.dummyBlock)
			return TryInnerPush(block, dx, dy);

		if (!targetLevel.InBounds(targetX, targetY))
			return LeaveLevel(block, targetLevel, targetX, targetY, dx, dy);

		if (InfExitPreviewMode && PreviewExitLooped && !AbortMove)
		{
			AddInfExitPreview();
			AbortMove = true;
			PopRecord();
			return false;
		}

		var blockAtTarget = targetLevel.Blocks[targetX, targetY];
		if (blockAtTarget == null)
		{
			if (targetLevel.Floors[targetX, targetY] is { Kind: FloorType.LevelPortal } portal && (!block.IsPlayer || !portal.Available))
			{
				PopRecord();
				return false;
			}
			Trace("End-of-chain success: Vacant");
			UndoManager.RegisterAnimLength(BlockAnimator.ComputeChainAnimLength());
			CommitMove(block, targetLevel, targetX, targetY, dx, dy);
			return true;
		}

		var ctx = new AttemptContext
		{
			blockAtTarget = blockAtTarget,
			dx = dx,
			dy = dy,
			block = block,
			targetLevel = targetLevel,
			targetX = targetX,
			targetY = targetY,
		};
		var first = FirstRecordIndex(blockAtTarget);
		if (first >= 0)
		{
			// A ring closes on the block's first move. A wall pushing its level from inside anywhere
			// above that record turns that move into a bump: the block keeps its cell, so no ring
			// can close on it, even when the block comes round again later in the chain.
			Noting?.ScansPushesFrom(first);
			for (var i = MoveStack.Count - 1; i >= first; i--)
				if (MoveStack[i].block.InnerPushActive)
					ctx.blockAtTargetWithinInnerPushChain = true;
			var r = MoveStack[first];
			var sameWay = (r.dx == dx && dx != 0) || (r.dy == dy && dy != 0);
			var headOn = (r.dx == -dx && dx != 0) || (r.dy == -dy && dy != 0);
			if (sameWay && !ctx.blockAtTargetWithinInnerPushChain)
			{
				if (SeePush(blockAtTarget))
				{
					PopRecord();
					return false;
				}
				// A ring of pushes: all of it moves, and whoever pushed into it from outside only bumps.
				Interloper = null;
				for (var i = first - 1; i >= 0; i--)
					if (MoveStack[i].block != blockAtTarget)
					{
						Interloper = MoveStack[i].block;
						break;
					}
				if (Interloper == null && MoveStack[0].block != blockAtTarget)
					Logger.Instance.Log("interloper not found, this should never happen!");
				if (!InfExitPreviewMode)
					Achievements.UnlockAchievement("ACH_CYCLIC");
				Trace("End-of-chain success: Cycle");
				UndoManager.RegisterAnimLength(BlockAnimator.ComputeChainAnimLength());
				CommitMove(block, targetLevel, targetX, targetY, dx, dy);
				return true;
			}
			if (headOn)
			{
				if (!InfExitPreviewMode)
				{
					Achievements.UnlockAchievement("ACH_HELLO_THERE");
					Noting?.HelloThere = true;
				}
				PopRecord();
				return false;
			}
		}

		foreach (var attempt in World.attemptOrder)
		{
			var ok = attempt switch
			{
				AttemptKind.Push => TryPush(ctx),
				AttemptKind.Enter => TryEnter(ctx),
				AttemptKind.Eat => TryEat(ctx),
				AttemptKind.Possess => TryPossess(ctx),
				_ => false,
			};
			if (ok)
				return true;
			// An abandoned move stops here: no further attempt, and the chain stays as it is.
			if (AbortMove)
				return false;
		}
		PopRecord();
		return false;
	}

	static int LastRecordIndex(Block block)
	{
		Noting?.ReadsRecordsOf(block);
		for (var i = MoveStack.Count - 1; i >= 0; i--)
			if (MoveStack[i].block == block)
				return i;
		return -1;
	}

	static bool TryPush(AttemptContext c)
	{
		if (c.blockAtTargetWithinInnerPushChain || EnterLoopFound)
			return false;
		if (!AttemptToSlide(c.blockAtTarget, c.dx, c.dy))
			return false;
		CommitMove(c.block, c.targetLevel, c.targetX, c.targetY, c.dx, c.dy);
		return true;
	}

	static bool TryEnter(AttemptContext c)
	{
		if (c.blockAtTarget.SubLevel == null)
			return false;
		if (AttemptToEnter(c.block, c.blockAtTarget, -1, false, null, c.dx, c.dy))
		{
			if (c.block.EnteredBlocks == null && !InfExitPreviewMode)
				CollectEnteredBlocks(c.block);
			return true;
		}
		if (AbortMove)
			return false;
		return RetryThroughInfEnter(c.block, c.blockAtTarget, c.blockAtTarget.SubLevel, c.dx, c.dy, eat: false);
	}

	static bool TryEat(AttemptContext c)
	{
		if (EnterLoopFound || c.blockAtTarget.SubLevel == null || c.block.SubLevel == null)
			return false;
		// The obstacle enters the mover from the other side.
		var ok = AttemptToEnter(c.blockAtTarget, c.block, -1, false, null, -c.dx, -c.dy);
		if (!ok && !AbortMove)
			ok = RetryThroughInfEnter(c.blockAtTarget, c.block, c.block.SubLevel, -c.dx, -c.dy, eat: true);
		if (!ok)
			return false;
		if (c.blockAtTarget.EnteredBlocks == null && !InfExitPreviewMode)
			CollectEnteredBlocks(c.blockAtTarget);
		CommitMove(c.block, c.targetLevel, c.targetX, c.targetY, c.dx, c.dy);
		return true;
	}

	static bool TryPossess(AttemptContext c)
	{
		var block = c.block;
		var target = c.blockAtTarget;
		if (AbortMove || EnterLoopFound || World.LevelIsInfZone(target.ParentLevel) || !block.IsPlayer
			|| !target.Possessable || target.IsPlayer || HasEarlierRecordOfOtherBlock(block))
			return false;

		BumpRestOfMove = true;
		UndoManager.RegisterPlayerSwitch(block, target, c.dx, c.dy);
		if (target.SubLevel == null)
			Achievements.UnlockAchievement("ACH_SOLID");
		if (block.EnteredBlocks == null && !InfExitPreviewMode)
			CollectEnteredBlocks(block);

		var length = BlockAnimator.GetEnterAnimLength();
		var (sx, sy, ox, oy) = BlockAnimator.ComputeMoveAnimStart(block);
		var ghost = new GhostBlock
		{
			Block = target,
			X = target.X,
			Y = target.Y,
			Level = target.ParentLevel,
			FaceGhost = true,
			FaceFromBlock = block,
			StartOffsetX = ox,
			StartOffsetY = oy,
			StartScaleX = sx,
			StartScaleY = sy,
			GhostLength = length,
			MoveDX = c.dx,
			MoveDY = c.dy,
		};
		ghost.OffsetX = ox;
		ghost.OffsetY = oy;
		ghost.ScaleX = sx;
		ghost.ScaleY = sy;
		target.ParentLevel?.Ghosts.Add(ghost);
		var last = ghost;

		var lastExit = LastRecordOf(block, MoveType.Exit);
		if (lastExit is { } exit && block.ParentLevel is { } moverLevel)
		{
			var through = exit.infExitNum != -1 ? moverLevel.GetInfExitBlock(exit.infExitNum) : moverLevel.MainBlockOrNull;
			var mirrored = moverLevel.MainBlockOrNull?.FlipH == true;
			var endX = 0f;
			var endY = 0f;
			if (c.dx != 0)
			{
				endX = ox >= 0f ? -1f : 1f;
				if (mirrored)
					endX = -endX;
			}
			if (c.dy != 0)
				endY = oy >= 0f ? -1f : 1f;
			last = new GhostBlock
			{
				Block = target,
				X = block.X,
				Y = block.Y,
				Level = moverLevel,
				ExitThroughBlock = through,
				FaceGhost = true,
				ExitGhost = true,
				MoveDX = c.dx,
				MoveDY = c.dy,
				EndOffsetX = endX,
				EndOffsetY = endY,
				GhostLength = length,
			};
			moverLevel.Ghosts.Add(last);
		}

		var apart = last.Block!.ParentLevel != block.ParentLevel;
		if (apart)
			Render.Draw.CameraMovedThisTurn = true;
		UndoManager.RegisterAnimLength(length);
		if (apart)
			SetViewTransition(block);
		return true;
	}

	/// <summary>
	/// A wall that is asked to move pushes the whole level it stands in instead, when inner push
	/// is on; the pusher then only bumps.
	/// </summary>
	static bool TryInnerPush(Block wall, int dx, int dy)
	{
		if (!World.innerPushEnabled || InfExitPreviewMode)
		{
			PopRecord();
			return false;
		}
		var container = wall.ParentLevel?.MainBlockOrNull;
		if (container?.ParentLevel == null)
		{
			PopRecord();
			return false;
		}
		// A block that has just entered this level cannot push it from inside.
		Noting?.ReadsNearestNotOf(wall);
		for (var i = MoveStack.Count - 1; i >= 0; i--)
		{
			var r = MoveStack[i];
			if (r.block == wall)
				continue;
			if (r.moveType == MoveType.Enter)
			{
				PopRecord();
				return false;
			}
			break;
		}
		if (FirstRecordIndex(container) >= 0)
		{
			PopRecord();
			return false;
		}
		// A wall is never asked to push while it is pushing already; if it were, the failure below
		// would clear a flag it did not set, which no memory of this attempt could bring back.
		if (SeePush(wall))
			Noting?.Unsure = true;
		wall.InnerPushActive = true;
		if (AttemptToSlide(container, container.FlipH ? -dx : dx, dy))
		{
			BumpRestOfMove = true;
			return true;
		}
		wall.InnerPushActive = false;
		if (!AbortMove)
			PopRecord();
		return false;
	}

	static MoveRecord? LastRecordOf(Block block, MoveType type)
	{
		Noting?.ReadsRecordsOf(block);
		for (var i = MoveStack.Count - 1; i >= 0; i--)
			if (MoveStack[i].block == block && MoveStack[i].moveType == type)
				return MoveStack[i];
		return null;
	}

	static MoveRecord? FirstRecordOf(Block block)
	{
		Noting?.ReadsRecordsOf(block);
		foreach (var r in MoveStack)
			if (r.block == block)
				return r;
		return null;
	}
}
