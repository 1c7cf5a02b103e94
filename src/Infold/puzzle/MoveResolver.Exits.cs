using Infold.Platform;
using Infold.Render;

namespace Infold.Puzzle;

public static partial class MoveResolver
{
	/// <summary>Border crossings try the level's own block, then infinite-exit blocks 0..18.</summary>
	public const int LastInfExit = 18;

	/// <summary>Entries that loop try infinite-enter blocks 0..9.</summary>
	public const int LastInfEnter = 9;

	/// <summary>
	/// The newest record repeats an earlier one in a way that can only go round for ever: an
	/// entry into the same cell, or an exit from the same level the same way. The loop's index
	/// lets the failure unwind to exactly the step that began it.
	/// </summary>
	static bool FindsLoop()
	{
		var cur = MoveStack[^1];
		if (cur.moveType == MoveType.Slide)
			return false;
		for (var i = 0; i < MoveStack.Count - 1; i++)
		{
			var r = MoveStack[i];
			if (r.block != cur.block || r.moveType != cur.moveType)
				continue;
			if (cur.moveType == MoveType.Enter && r.toLevel == cur.toLevel && r.toX == cur.toX && r.toY == cur.toY)
			{
				EnterLoopFound = true;
				EnterLoopIndex = i - 1;
				return true;
			}
			// The marker is the way the level was first left, in the level's own terms, while a
			// record holds the way on in the level arrived in, which a mirrored exit block turns
			// round. A level can be left both ways in one move (through a mirror, or by a room
			// backing away); an exit that repeats an earlier one exactly goes round for ever
			// whichever way the marker points.
			if (cur.moveType == MoveType.Exit && r.fromLevel == cur.fromLevel && LeavingDX(r) == LeavingDX(cur)
				&& (LeavingDX(cur) == SeeMarker(cur.fromLevel!) || cur.fromLevel!.Width == 1 || r == cur))
			{
				ExitLoopFound = true;
				ExitLoopIndex = i - 1;
				return true;
			}
		}
		return false;
	}

	/// <summary>The way an exit record left its level, in that level's terms.</summary>
	static int LeavingDX(MoveRecord exit) => exit.fromLevelBlock?.FlipH == true ? -exit.dx : exit.dx;

	/// <summary>The target cell is outside the level: leave it, through its block or an infinite exit.</summary>
	static bool LeaveLevel(Block block, Level level, int targetX, int targetY, int dx, int dy)
	{
		if (SeeMarker(level) == 0)
			SetMarker(level, dx);
		for (var n = -1; n <= LastInfExit; n++)
		{
			if (AttemptToExit(block, level, n, dx, dy, targetX, targetY))
				return true;
			if (AbortMove)
				return false;
			if (InfExitPreviewMode)
				PreviewExitLooped = true;
			// Only the step that began a loop tries the next way out; any other failure goes back.
			if (!(ExitLoopFound && MoveStack.Count == ExitLoopIndex + 1))
			{
				PopRecord();
				return false;
			}
			ExitLoopFound = false;
			ExitLoopIndex = -1;
		}
		Logger.Instance.Log("Many inf exit attempt loops detected, returning to hopefully prevent freezing. This should not happen!");
		AbortMove = true;
		PopRecord();
		return false;
	}

	/// <summary>Leaves the level through its own block (n = -1) or its n-th infinite-exit block.</summary>
	public static bool AttemptToExit(Block block, Level level, int infExitNum, int dx, int dy, int targetX, int targetY)
	{
		if (AbortMove)
			return false;
		var exitBlock = infExitNum == -1 ? level.MainBlockOrNull : level.GetInfExitBlock(infExitNum);
		if (exitBlock == null)
		{
			if (infExitNum == -1)
				return false;
			if (InfExitPreviewMode && PreviewExitLooped && !AbortMove)
			{
				AddInfExitPreview();
				AbortMove = true;
				return false;
			}
			LoadLevel.CreateInfExitZone(level, infExitNum);
			exitBlock = level.GetInfExitBlock(infExitNum);
			if (exitBlock == null)
			{
				Noting?.Unsure = true;
				Logger.Instance.Log("created new inf exit zone, but then GetInfExitBlock still returned null. This should not happen.");
				return false;
			}
		}
		var outer = exitBlock.ParentLevel;
		if (outer == null)
			return false;
		var flipped = false;
		if (exitBlock.FlipH)
		{
			block.FlipHAtMoveStart = !SeeFlip(block);
			dx = -dx;
			flipped = true;
		}
		var record = new MoveRecord
		{
			block = block,
			moveType = MoveType.Exit,
			fromLevel = level,
			fromLevelBlock = exitBlock,
			fromX = targetX - dx,
			fromY = targetY - dy,
			toLevel = outer,
			toLevelBlock = outer.MainBlockOrNull,
			toX = exitBlock.X + dx,
			toY = exitBlock.Y + dy,
			dx = dx,
			dy = dy,
			infExitNum = infExitNum,
		};
		PushAndTrace(record);
		var ok = AttemptMoveTo(block, outer, exitBlock.X + dx, exitBlock.Y + dy, dx, dy, MoveType.Exit);

		// Shedding: the mover stays and its container backs away from it instead. A container
		// that is already moving in this chain cannot also back away, just as it cannot be pushed
		// from inside twice.
		if (!ok && !AbortMove && World.shedEnabled && !ExitLoopFound && !InfExitPreviewMode && FirstRecordIndex(exitBlock) < 0)
		{
			PushRecord(record with { shed = true });
			if (LogThisMove)
				Trace("Push " + block.Id + " Exit (shed)");
			int oldX = exitBlock.X, oldY = exitBlock.Y;
			if (AttemptToSlide(exitBlock, -dx, -dy))
			{
				CommitMove(block, outer, oldX, oldY, dx, dy);
				ok = true;
			}
			else if (!AbortMove)
				PopRecord();
		}
		if (flipped && !ok)
			block.FlipHAtMoveStart = !block.FlipHAtMoveStart;
		return ok;
	}

	/// <summary>Enters the target's level (n = -1), or through the n-th infinite-enter block.</summary>
	public static bool AttemptToEnter(Block block, Block target, int infEnterNum, bool infEat, Block? infEnterFromBlock, int dx, int dy)
	{
		if (AbortMove)
			return false;
		if (infEnterNum == -1 && World.LevelIsInfZone(target.ParentLevel))
			return false;
		if (target.IsInfExitBlock || target.SubLevel == null)
			return false;
		var flipped = false;
		if (SeeFlip(target))
		{
			block.FlipHAtMoveStart = !SeeFlip(block);
			dx = -dx;
			flipped = true;
		}
		ComputeEntryPoint(block, target, dx, dy, out var ex, out var ey);

		Level? fromLevel;
		if (infEnterNum == -1)
			fromLevel = target.ParentLevel;
		else
		{
			var last = LastRecordIndex(block);
			// A block with no earlier step in this move comes from the level it stands in.
			fromLevel = last >= 0 ? MoveStack[last].toLevel : block.ParentLevel;
		}
		var record = new MoveRecord
		{
			block = block,
			moveType = MoveType.Enter,
			fromLevel = fromLevel,
			fromLevelBlock = fromLevel?.MainBlockOrNull,
			fromX = target.X - dx,
			fromY = target.Y - dy,
			toLevel = target.SubLevel,
			toLevelBlock = target,
			toX = ex,
			toY = ey,
			dx = dx,
			dy = dy,
			infEnterNum = infEnterNum,
			infEat = infEat,
			infEnterFromBlock = infEnterFromBlock,
		};
		PushAndTrace(record);
		var ok = AttemptMoveTo(block, target.SubLevel, ex, ey, dx, dy, MoveType.Enter);
		if (flipped && !ok)
			block.FlipHAtMoveStart = !block.FlipHAtMoveStart;
		return ok;
	}

	/// <summary>
	/// The cell where a block comes into the target's level. A fraction along the entered edge,
	/// starting in the middle, is carried through the block's earlier crossings in this move, so
	/// a block that left a level at its top row enters the next at its top row too. The index is
	/// not clamped: a fraction of 1 lands outside, which then counts as leaving again.
	/// </summary>
	public static void ComputeEntryPoint(Block block, Block target, int dx, int dy, out int x, out int y)
	{
		Noting?.ReadsRecordsOf(block);
		var p = 0.5f;
		var firstExit = true;
		foreach (var r in MoveStack)
		{
			if (r.block != block || (r.dx == 0 && r.dy == 0))
				continue;
			var horizontal = r.dx != 0;
			if (r.moveType == MoveType.Exit)
			{
				var c = horizontal ? r.fromY : r.fromX;
				var n = horizontal ? r.fromLevel!.Height : r.fromLevel!.Width;
				if (firstExit)
				{
					p = (c + 0.5f) / n;
					firstExit = false;
				}
				else
					p = (float)c / n + MathUtil.Clamp01(p) * ((c + 1f) / n - (float)c / n);
				if (!horizontal && r.fromLevelBlock?.FlipH == true)
					p = 1f - p;
			}
			else if (r.moveType == MoveType.Enter)
			{
				if (!horizontal && r.toLevelBlock != null && SeeFlip(r.toLevelBlock))
					p = 1f - p;
				var c = horizontal ? r.toY : r.toX;
				var n = horizontal ? r.toLevel!.Height : r.toLevel!.Width;
				var lo = (float)c / n;
				var hi = (c + 1f) / n;
				if (lo == hi)
					continue;
				var t = (p - lo) / (hi - lo);
				p = t < 0f ? 0f : Math.Min(t, 1f);
			}
		}
		if (dx == 0 && SeeFlip(target))
			p = 1f - p;
		var sub = target.SubLevel!;
		if (dx > 0)
		{
			x = 0;
			y = (int)MathF.Floor(p * sub.Height);
		}
		else if (dx < 0)
		{
			x = sub.Width - 1;
			y = (int)MathF.Floor(p * sub.Height);
		}
		else if (dy > 0)
		{
			x = (int)MathF.Floor(p * sub.Width);
			y = 0;
		}
		else
		{
			x = (int)MathF.Floor(p * sub.Width);
			y = sub.Height - 1;
		}
	}

	/// <summary>
	/// An entry that looped back on itself goes into one of the entered level's infinite-enter
	/// zones instead. For an eat the roles are swapped: the obstacle sinks into the mover's zones.
	/// </summary>
	static bool RetryThroughInfEnter(Block entering, Block entered, Level level, int dx, int dy, bool eat)
	{
		for (var k = 0; k <= LastInfEnter; k++)
		{
			if (!HandleInfEnterUnwind())
				return false;
			var zone = level.GetInfEnterBlock(k);
			if (zone == null)
			{
				LoadLevel.CreateInfEnterZone(level, k);
				zone = level.GetInfEnterBlock(k);
				if (zone == null)
				{
					Noting?.Unsure = true;
					Logger.Instance.Log(eat
						? "Created new inf eat zone, but then GetInfExitBlock still returned null. This should not happen."
						: "Created new inf enter zone, but then GetInfExitBlock still returned null. This should not happen.");
					return false;
				}
			}
			if (!AttemptToEnter(entering, zone, k, eat, entered, dx, dy))
			{
				if (AbortMove)
					return false;
				continue;
			}
			if (!InfExitPreviewMode)
			{
				if (entering.EnteredBlocks == null)
				{
					CollectEnteredBlocks(entering);
					if (entering.EnteredBlocks is { Length: > 0 } list)
						list[0] = entered;
				}
				entering.UsedInfEnter = true;
				if (!eat && World.currentLevelName is "ienter_ref_enter_see_void" or "iexit_and_ienter_hard"
					&& entering.SubLevel is { Width: > 1 })
					Draw.infEnterVoidBandaid = true;
			}
			return true;
		}
		// Giving up abandons the whole move; the chain is left as it is, so nothing is popped twice.
		Logger.Instance.Log("Many inf enter attempt loops detected, returning to hopefully prevent freezing. This should not happen!");
		AbortMove = true;
		return false;
	}

	/// <summary>True only at the step that began an entry loop; that step then tries the next zone.</summary>
	static bool HandleInfEnterUnwind()
	{
		if (!(EnterLoopFound && MoveStack.Count == EnterLoopIndex + 1))
			return false;
		EnterLoopFound = false;
		EnterLoopIndex = -1;
		return true;
	}
}
