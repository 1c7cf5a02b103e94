/*
 * Applies and reverts recorded turns on the live blocks, for a fresh move, a redo, a restart and
 * an undo. Callers move the turn between the history stacks first; this code then places blocks,
 * hands over control, rebuilds World's block lists and sets the camera, flip and counters, in that
 * order. Both directions end in one shared pass that rechecks what depends on block positions.
 * When a redone or undone step spans several turns, only its first stops animations and clears
 * ghosts.
 */
using Infold.Render;

namespace Infold.Puzzle;

public static partial class UndoManager
{
	/// <summary>
	/// Performs a turn. The first time (right after the move) the blocks get their full move
	/// animations; a redo only squishes them where they land.
	/// </summary>
	static void ReplayTurn(UndoTurn turn, bool firstTime, bool partOfGroup)
	{
		if (!partOfGroup)
		{
			StopAnimations();
			if (!firstTime)
				ClearGhosts();
		}
		var quick = Draw.DrawStyle == DrawStyleKind.QUICK_ANIM;
		float camX = 0f, camY = 0f, camScaleX = 1f, camScaleY = 1f;
		foreach (var move in turn.Moves)
		{
			var block = move.Block;
			MoveResolver.SetBlockPosition(block, move.ToLevel!, move.ToX, move.ToY);
			// Tested before FlipH is overwritten, while the old facing can still be compared.
			if (firstTime && block.FlipH != move.ToFlipH && block.SubLevel is { FilledWithWalls: false })
				Achievements.UnlockAchievement("ACH_INVERSE");
			block.FlipH = move.ToFlipH;
			if (firstTime)
			{
				if (quick)
				{
					BlockAnimator.StartSquishAnim(block, Math.Abs(move.DY) < Math.Abs(move.DX), 0.6f);
					if (block.IsPlayer)
					{
						camX = move.AnimStartOffsetX;
						camY = move.AnimStartOffsetY;
						camScaleX = move.AnimStartScaleX;
						camScaleY = move.AnimStartScaleY;
					}
				}
				else if (!move.IsBump)
					BlockAnimator.StartMoveAnim(block, move.AnimStartOffsetX, move.AnimStartOffsetY, move.AnimStartScaleX, move.AnimStartScaleY, turn.AnimLength);
				else if (block.IsPlayer)
				{
					BlockAnimator.StartBumpAnim(block, move.DX, move.DY, false);
					// StartBumpAnim is given no duration, so the turn's is set after it.
					block.AnimLength = turn.AnimLength;
				}
				else
					BlockAnimator.StartNudgeAnim(block, move.DX != 0, turn.AnimLength);
				if (move.ToFlipH != move.FromFlipH)
					block.FlipAnimating = true;
			}
			if (block.IsPlayer)
			{
				// DX 1, DY 0 gives a target of (0.08, 0); DX 0, DY 1 gives (0, -0.08), as the
				// vertical sign is reversed.
				block.EyeTargetX = move.DX * 0.08f;
				block.EyeTargetY = -move.DY * 0.08f;
				block.EyeMoveT = 0f;
				if (move.ToFlipH != move.FromFlipH)
					block.EyeX = -block.EyeX;
				if (!firstTime)
				{
					block.EyeX = block.EyeTargetX;
					block.EyeY = block.EyeTargetY;
				}
				if (StandsOnQuietFloor(block))
				{
					block.EyeTargetX = block.EyeTargetY = 0f;
					block.EyeMoveT = 0f;
				}
			}
		}
		if (!turn.IsRestart && !firstTime)
			foreach (var move in turn.Moves)
				BlockAnimator.StartSquishAnim(move.Block, move.DX != 0, 0.125f);

		foreach (var s in turn.PlayerSwitches)
		{
			PassControl(s, s.From, s.To);
			if (firstTime)
			{
				BlockAnimator.StartStillAnim(s.From);
				BlockAnimator.StartStillAnim(s.To);
				// PassControl has just turned this face on; a first performance hides it again,
				// while a redo leaves it showing.
				s.To.ShowsPlayerFace = false;
				s.To.EyeX = s.From.EyeX;
				s.To.EyeY = s.From.EyeY;
			}
			else
			{
				ZeroEyes(s.From);
				ZeroEyes(s.To);
			}
		}
		// Runs after the switches because PassControl also writes PlayerOrder, and a restart's
		// listed orders must win.
		foreach (var c in turn.OrderChanges)
			c.Block.PlayerOrder = c.After;

		World.ComputeBlockLists();

		if (!firstTime)
			Draw.ResetCameraOffset();
		else if (quick)
			Draw.QuickAnimCamOff(-camX, -camY, camScaleX, camScaleY);
		else if (Draw.CameraMode != CameraModeKind.PerpetualZoomOut)
			Draw.SetCameraOffset(turn.ViewOffsetX, turn.ViewOffsetY, turn.ViewScaleX, turn.ViewScaleY, turn.AnimLength, turn.ViewFlipHAfter != Draw.FlipH);
		// Set only now, because the SetCameraOffset call compares the new flip with the old one.
		Draw.FlipH = turn.ViewFlipHAfter;

		foreach (var move in turn.Moves)
			move.Block.MovedSinceStart = !turn.IsRestart;
		// A toggle serves both directions: a first entry turns the flag on, a restart that
		// recorded it as set turns it off, and undoing either flips it back.
		if (turn.WentToInfZone)
			World.WentToInfZone = !World.WentToInfZone;
		World.MoveCount = turn.MoveCount;
		AfterTurnChanged();
	}

	/// <summary>
	/// Control passes from one block to the other: the giver, if it still plays the switch's part,
	/// stops being a player; the taker becomes the player in that part.
	/// </summary>
	static void PassControl(UndoPlayerSwitch s, Block giver, Block taker)
	{
		// The order test spares a giver that an earlier switch already gave another part. Say a
		// restart finds A with order 1 and B with order 0, each holding the other's: the switch
		// from B to A stops B and makes A player 0; the switch from A to B then finds A at 0, not
		// 1, leaves it playing and makes B player 1.
		if (giver.IsPlayer && giver.PlayerOrder == s.FromPlayerOrder)
		{
			giver.IsPlayer = false;
			giver.ShowsPlayerFace = false;
			giver.PlayerOrder = s.ToPlayerOrder;
		}
		taker.IsPlayer = true;
		taker.ShowsPlayerFace = true;
		taker.PlayerOrder = s.FromPlayerOrder;
	}

	/// <summary>Takes a turn back: every block to where it came from, control to whoever had it.</summary>
	static void RevertTurn(UndoTurn turn, bool partOfGroup)
	{
		if (!partOfGroup)
		{
			StopAnimations();
			ClearGhosts();
		}
		foreach (var move in turn.Moves)
		{
			MoveResolver.SetBlockPosition(move.Block, move.FromLevel!, move.FromX, move.FromY);
			move.Block.FlipH = move.FromFlipH;
		}
		if (!turn.IsRestart)
			foreach (var move in turn.Moves)
				BlockAnimator.StartSquishAnim(move.Block, move.DX != 0, 0.125f);

		foreach (var s in turn.PlayerSwitches)
		{
			PassControl(s, s.To, s.From);
			ZeroEyes(s.To);
		}
		foreach (var c in turn.OrderChanges)
			c.Block.PlayerOrder = c.Before;

		World.ComputeBlockLists();

		// Undo has already popped the reverted turn, so this is the one before it; the eyes and
		// move count are restored from it.
		var top = past.Count > 0 ? past.Peek() : null;
		foreach (var p in World.playerBlocks)
		{
			if (top == null || StandsOnQuietFloor(p))
			{
				p.EyeTargetX = p.EyeTargetY = 0f;
				p.EyeMoveT = 0f;
			}
			else if (top.PlayerSwitches.Count > 0)
			{
				if (top.PlayerSwitches.Any(s => s.To == p))
				{
					p.EyeTargetX = p.EyeTargetY = 0f;
					p.EyeMoveT = 0f;
				}
			}
			else
			{
				foreach (var move in top.Moves)
					if (move.Block == p)
					{
						p.EyeMoveT = 0f;
						p.EyeTargetX = move.DX * 0.08f;
						p.EyeTargetY = -move.DY * 0.08f;
					}
			}
			// An undo does not glide the eyes; they jump to their target.
			p.EyeX = p.EyeTargetX;
			p.EyeY = p.EyeTargetY;
		}

		Draw.ResetCameraOffset();
		Draw.FlipH = turn.ViewFlipHBefore;
		// A restart moves only blocks with MovedSinceStart set, so undoing one sets it again.
		foreach (var move in turn.Moves)
			move.Block.MovedSinceStart = turn.IsRestart || move.MovedSinceStartBefore;
		if (turn.WentToInfZone)
			World.WentToInfZone = !World.WentToInfZone;
		World.MoveCount = top?.MoveCount ?? 0;
		AfterTurnChanged();
	}

	/// <summary>What depends on where the blocks stand: the win, the index title, button sounds, previews.</summary>
	static void AfterTurnChanged()
	{
		CheckWinCondition();
		UpdateIndexAreaName();
		World.UpdateCoveringButtonSounds(true);
		var player = World.playerBlocks.Count > 0 ? World.playerBlocks[0] : null;
		MoveResolver.ComputeInfExitPreviews(player);
		// Without a player or a parent level this compares null and turns the flag off.
		Draw.receptionPerformanceHack = player?.ParentLevel?.AreaName == "Area_Reception";
	}

	static void ClearGhosts()
	{
		foreach (var level in World.levels)
			level.Ghosts.Clear();
	}

	/// <summary>Signs and the like hold the player's gaze straight ahead.</summary>
	static bool StandsOnQuietFloor(Block b) =>
		b.ParentLevel is { } level && level.InBounds(b.X, b.Y)
		&& level.Floors[b.X, b.Y] is { Kind: FloorType.Info or FloorType.DemoEnd or FloorType.Smile };
}
