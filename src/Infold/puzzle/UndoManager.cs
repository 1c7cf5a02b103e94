using Infold.Render;
using Infold.Services.Analytics;

namespace Infold.Puzzle;

/// <summary>
/// The puzzle's history, and the one place that really moves blocks. The move resolver only
/// records what a move would do into the current turn; closing the turn performs it, undo
/// reverts whole user steps, redo performs them again, and a restart is itself a turn.
/// </summary>
public static partial class UndoManager
{
	public static UndoTurn CurrentTurn = new();
	static readonly Stack<UndoTurn> past = new();
	static readonly Stack<UndoTurn> future = new();

	/// <summary>The turns that can be undone, newest first (for tests and the held undo).</summary>
	public static IReadOnlyCollection<UndoTurn> Past => past;

	public static IReadOnlyCollection<UndoTurn> Future => future;

	public static int GetUndoStackSize() => past.Count;

	public static UndoTurn? TopOfPast => past.Count > 0 ? past.Peek() : null;

	public static UndoTurn? TopOfFuture => future.Count > 0 ? future.Peek() : null;

	public static void RegisterMove(UndoMove move) => CurrentTurn.Moves.Add(move);

	public static void RegisterPlayerSwitch(Block from, Block to, int dx, int dy) =>
		CurrentTurn.PlayerSwitches.Add(new UndoPlayerSwitch(from, to, from.PlayerOrder, to.PlayerOrder, dx, dy));

	public static void RegisterWentToInfZone() => CurrentTurn.WentToInfZone = true;

	public static void RegisterAnimLength(float seconds) => CurrentTurn.AnimLength = seconds;

	/// <summary>Closes the turn, makes it history and performs it: this is how every move reaches the grids.</summary>
	public static void TurnCompleted()
	{
		var turn = CloseTurn();
		ReplayTurn(turn, firstTime: true, partOfGroup: true);
	}

	/// <summary>Closes the turn without performing it, for callers that placed the blocks themselves.</summary>
	public static void TurnCompletedDontPerform() => CloseTurn();

	static UndoTurn CloseTurn()
	{
		var turn = CurrentTurn;
		turn.MoveCount = World.MoveCount;
		future.Clear();
		past.Push(turn);
		CurrentTurn = new UndoTurn();
		return turn;
	}

	/// <summary>
	/// Forgets the whole history. The turn being recorded goes too: moves recorded before a
	/// level change must never be performed in the next level.
	/// </summary>
	public static void Clear()
	{
		past.Clear();
		future.Clear();
		CurrentTurn = new UndoTurn();
	}

	/// <summary>Drops whatever the current turn recorded (a move that ended in a portal jump).</summary>
	public static void DiscardCurrentTurn() => CurrentTurn = new UndoTurn();

	/// <summary>Undoes the newest user step: every turn that shares its move count.</summary>
	public static bool Undo()
	{
		if (past.Count == 0)
		{
			if (!World.AnyBlockMoving)
				foreach (var p in World.playerBlocks)
					ZeroEyes(p);
			return false;
		}
		FlushQueuedImpulses();
		if (past.Count == 0)
			return false;
		var turn = past.Pop();
		future.Push(turn);
		RevertTurn(turn, partOfGroup: false);
		while (past.Count > 0 && past.Peek().MoveCount == turn.MoveCount)
		{
			var next = past.Pop();
			future.Push(next);
			RevertTurn(next, partOfGroup: true);
		}
		return true;
	}

	/// <summary>Performs the most recently undone user step again.</summary>
	public static bool Redo()
	{
		if (future.Count == 0)
			return false;
		var turn = future.Pop();
		past.Push(turn);
		ReplayTurn(turn, firstTime: false, partOfGroup: false);
		while (future.Count > 0 && future.Peek().MoveCount == turn.MoveCount)
		{
			var next = future.Pop();
			past.Push(next);
			ReplayTurn(next, firstTime: false, partOfGroup: true);
		}
		return true;
	}

	/// <summary>
	/// Puts every moved block back where the level started it, as one undoable turn. Restarting
	/// an untouched level, or twice in a row, records nothing.
	/// </summary>
	public static void RestartLevel()
	{
		FlushQueuedImpulses();
		foreach (var p in World.playerBlocks)
			ZeroEyes(p);
		if (past.Count == 0 || past.Peek().IsRestart)
			return;

		// Whatever an abandoned move left in the current turn is not part of the restart.
		var turn = CurrentTurn = new UndoTurn
		{
			IsRestart = true,
			MoveCount = 0,
			WentToInfZone = World.WentToInfZone,
			ViewFlipHBefore = Draw.FlipH,
			ViewFlipHAfter = false,
		};
		foreach (var block in World.blocks.ToArray())
		{
			// Only a block that started as a player takes control back. One that took over a
			// player's order by possession has no twin of its own; the switch of the block it took
			// over turns it off, and the order changes below give it its own order back.
			if (block.StartIsPlayer && (!block.IsPlayer || block.PlayerOrder != block.StartPlayerOrder))
			{
				var twin = World.blocks.FirstOrDefault(b => b != block && b.IsPlayer && b.PlayerOrder == block.StartPlayerOrder);
				if (twin == null)
					Platform.Logger.Instance.Log("twin was null. This sould not happen");
				else
					turn.PlayerSwitches.Add(new UndoPlayerSwitch(twin, block, block.StartPlayerOrder, twin.PlayerOrder, 0, 0));
			}
			if (block.PlayerOrder != block.StartPlayerOrder)
				turn.OrderChanges.Add(new OrderChange(block, block.PlayerOrder, block.StartPlayerOrder));
			if (block.ParentLevel != null && block.MovedSinceStart
				&& (block.SubLevel != null || block.Possessable || block.IsPlayer || block.StartIsPlayer))
			{
				turn.Moves.Add(new UndoMove(block)
				{
					ToLevel = block.StartLevel,
					ToX = block.StartX,
					ToY = block.StartY,
					ToFlipH = block.StartFlipH,
				});
			}
		}
		future.Clear();
		past.Push(turn);
		ReplayTurn(turn, firstTime: false, partOfGroup: false);
		CurrentTurn = new UndoTurn();
		Draw.ResetCameraOffset();
	}

	/// <summary>Moves still queued for other player blocks happen now, silently, so history stays whole.</summary>
	static void FlushQueuedImpulses()
	{
		while (World.multiPlayerQueued)
		{
			MoveResolver.SilentImpulses = true;
			try
			{
				World.DoNextMultiPlayerImpulse();
			}
			finally
			{
				MoveResolver.SilentImpulses = false;
			}
		}
	}

	/// <summary>Stops every block's move animation, except in the quick-animation style.</summary>
	public static void StopAnimations()
	{
		if (Draw.DrawStyle == DrawStyleKind.QUICK_ANIM)
			return;
		foreach (var level in World.levels)
			for (var x = 0; x < level.Width; x++)
				for (var y = 0; y < level.Height; y++)
					level.Blocks[x, y]?.StopAnimation();
	}

	/// <summary>After each turn: is the puzzle solved?</summary>
	public static void CheckWinCondition()
	{
		World.ResetWinState();
		World.UpdateButtonsPressed();
		if (World.ButtonsSatisfied && World.FinishesSatisfied && !World.InHub())
		{
			LevelEvents.ReportLevelEvent(LevelEventKind.WinLevel, World.currentLevelName);
			World.Winning = true;
			World.WinCount = 0f;
			World.WinSoundPlayed = false;
		}
	}

	/// <summary>In the hub's index room, the title names the area of the block the player stands on.</summary>
	public static void UpdateIndexAreaName()
	{
		if (World.playerBlocks.Count == 0)
			return;
		var player = World.playerBlocks[0];
		var level = player.ParentLevel;
		if (level == null || level.AreaName != "Area_Index" || player.Y < 1)
			return;
		if (level.Blocks[player.X, player.Y - 1] is { SubLevel: { } below })
		{
			level.AreaNameShown = below.AreaName ?? "";
			level.AreaTitleFade = 1f;
			level.AreaTitleT = 0f;
		}
		else if (level.AreaNameShown != "Area_Index")
		{
			level.AreaNameShown = "";
			level.AreaTitleFade = 0f;
			level.AreaTitleT = 999f;
		}
	}

	public static void ZeroEyes(Block b)
	{
		b.EyeX = b.EyeY = 0f;
		b.EyeTargetX = b.EyeTargetY = 0f;
		b.EyeMoveT = 0f;
	}

	public static void Reset() => Clear();
}
