using Infold.Audio;
using Infold.Platform;
using Infold.Render;

namespace Infold.Puzzle;

/// <summary>
/// Decides what every block does when a player block moves one cell. Each block that would move
/// pushes a record and asks whether its target cell can take it, which may mean pushing,
/// entering, being eaten by or possessing another block, each asking the same again. Nothing
/// moves while the chain is worked out: the records go into the current undo turn, and closing
/// that turn moves the blocks.
/// </summary>
public static partial class MoveResolver
{
	/// <summary>A chain longer than this is taken for an endless loop and abandoned.</summary>
	public const int MaxStack = 200;

	public static readonly List<MoveRecord> MoveStack = new();

	/// <summary>The block that pushed into a cycle from outside; it only bumps.</summary>
	public static Block? Interloper;

	/// <summary>From now on every commit of this move records a bump in place.</summary>
	public static bool BumpRestOfMove;

	public static bool ExitLoopFound, EnterLoopFound;
	public static int ExitLoopIndex = -1, EnterLoopIndex = -1;
	public static bool InfExitPreviewMode;
	public static bool PreviewExitLooped;

	/// <summary>The whole move is abandoned: every pending call returns false at once.</summary>
	public static bool AbortMove;

	public static bool LogMoves, LogThisMove, LogPreviews;

	/// <summary>Moves run while undo flushes the multi-player queue make no sound.</summary>
	public static bool SilentImpulses;

	/// <summary>
	/// A direction key that was already down when the level changed under it (+1 Up, -1 Down,
	/// 0 none). The move input leaves it alone until it is let go, so a key that scrolled the
	/// credits does not walk the player off the moment the hub appears. Cleared on restart and
	/// when the jump out ends.
	/// </summary>
	public static int HeldAcrossChange;

	/// <summary>One move of one player block; true when it moved (or jumped into a portal).</summary>
	public static bool Impulse(Block player, int dx, int dy)
	{
		RepeatTimer = Draw.DrawStyle == DrawStyleKind.QUICK_ANIM ? -0.1f : 0f;
		World.ResetInspect();
		Draw.infEnterVoidBandaid = false;
		UndoManager.CurrentTurn.ViewFlipHBefore = Draw.FlipH;
		UndoManager.CurrentTurn.ViewFlipHAfter = Draw.FlipH;
		var viewFlipBefore = Draw.FlipH;
		var playerFlipBefore = player.FlipH;

		ResetMoveState();
		foreach (var b in World.blocks)
		{
			b.EnteredBlocks = null;
			b.UsedInfEnter = false;
			b.ShowsPlayerFace = b.IsPlayer;
		}
		Draw.CameraMovedThisTurn = false;
		ClearGhosts();

		LogThisMove = LogMoves;
		Trace("Impulse");

		if (AttemptToSlide(player, dx, dy))
		{
			if (World.Transitioning)
			{
				// The portal takes over; what the chain recorded before it must never be performed.
				UndoManager.DiscardCurrentTurn();
				return true;
			}
			AwardMoveAchievements();
			if (!SilentImpulses)
			{
				AudioManager.RaisePlaySoundEvent(AudioID.Move);
				// Every step that goes through is felt as a faint tick, as a bump is felt as a knock.
				if (Settings.Prefs.vibration)
					Devices.Haptics.Play(HapticKind.LightImpact);
				if (LeftItsLevel(player))
					AudioManager.RaisePlaySoundEvent(AudioID.JumpOutLevel);
				FMODSquare.DoImpulseMovedSounds(player, UndoManager.CurrentTurn.AnimLength);
			}
			UndoManager.TurnCompleted();
			if (player.ParentLevel != null && player.ParentLevel == player.SubLevel && player.SubLevel.MainBlockOrNull == player)
				Achievements.UnlockAchievement("ACH_OH_DEAR");
			if ((Draw.DrawStyle == DrawStyleKind.NORMAL && Draw.FlipH != viewFlipBefore)
				|| (Draw.DrawStyle == DrawStyleKind.QUICK_ANIM && player.FlipH != playerFlipBefore))
				LastDX = -LastDX;
			return true;
		}

		ClearGhosts();
		BlockAnimator.StartBumpAnim(player, dx, dy, false);
		if (!World.MultiplePlayers())
			RepeatBlocked = true;
		player.EyeMoveT = 0f;
		player.EyeTargetX = dx * 0.08f;
		player.EyeTargetY = -dy * 0.08f;
		player.BlinkT = 0f;
		if (!SilentImpulses)
			FMODSquare.PlayBump();
		return false;
	}

	/// <summary>The player went out through a border of its level in this move, whatever it did after.</summary>
	static bool LeftItsLevel(Block player)
	{
		foreach (var r in MoveStack)
			if (r.block == player && r.moveType == MoveType.Exit)
				return true;
		return false;
	}

	static void AwardMoveAchievements()
	{
		foreach (var r in MoveStack)
		{
			if (r.moveType is MoveType.Enter or MoveType.Exit && r.block.IsPlayer && r.toLevel == r.fromLevel)
				Achievements.UnlockAchievement("ACH_RECURSE");
			if (r.moveType == MoveType.Enter && r.block.IsPlayer && r.toLevelBlock?.SubLevel?.MainBlockOrNull != r.toLevelBlock)
				Achievements.UnlockAchievement("ACH_DOUBLE");
			if (r.moveType == MoveType.Exit && r.infExitNum >= 0)
				Achievements.UnlockAchievement("ACH_INFINITY");
			if (r.moveType == MoveType.Enter && r.infEnterNum >= 0)
				Achievements.UnlockAchievement("ACH_EPSILON");
			if ((r.moveType == MoveType.Enter && r.infEnterNum > 0) || (r.moveType == MoveType.Exit && r.infExitNum > 0))
				Achievements.UnlockAchievement("ACH_PARADOX_PARADOX");
		}
	}

	/// <summary>Everything one move works with starts fresh.</summary>
	public static void ResetMoveState()
	{
		MoveStack.Clear();
		Interloper = null;
		BumpRestOfMove = false;
		ExitLoopFound = false;
		EnterLoopFound = false;
		InfExitPreviewMode = false;
		PreviewExitLooped = false;
		AbortMove = false;
		ExitLoopIndex = -1;
		EnterLoopIndex = -1;
		foreach (var b in World.blocks)
		{
			b.InnerPushActive = false;
			b.FlipHAtMoveStart = b.FlipH;
		}
		foreach (var level in World.levels)
			level.MoveExitMarker = 0;
		ForgetAttempts();
	}

	public static void PushRecord(MoveRecord record) => MoveStack.Add(record);

	/// <summary>Adds a record to the chain, and to the trace when a move is traced.</summary>
	static void PushAndTrace(MoveRecord record)
	{
		PushRecord(record);
		if (LogThisMove)
		{
			Trace("Push " + record.block.Id + " " + record.moveType);
			Trace(record.ToString());
		}
	}

	/// <summary>Takes the newest record off the chain; an empty chain has nothing to give.</summary>
	public static void PopRecord()
	{
		Trace("Pop");
		if (MoveStack.Count == 0)
		{
			Noting?.Unsure = true;
			Logger.Instance.Log("PopRecord called on an empty move stack");
			return;
		}
		MoveStack.RemoveAt(MoveStack.Count - 1);
	}

	/// <summary>
	/// Puts a block into a cell. The old cell is cleared only if it still holds this block, so
	/// the records of one turn can be applied in any order and swaps come out right.
	/// </summary>
	public static void SetBlockPosition(Block block, Level level, int x, int y)
	{
		var oldLevel = block.ParentLevel;
		int oldX = block.X, oldY = block.Y;
		if (oldLevel != null && oldLevel.InBounds(oldX, oldY) && oldLevel.Blocks[oldX, oldY] == block)
			oldLevel.Blocks[oldX, oldY] = null;
		block.ParentLevel = level;
		block.X = x;
		block.Y = y;
		level.Blocks[x, y] = block;
		block.StopAnimation();
		if (block.SubLevel == null)
		{
			if (oldLevel != null && oldLevel.InBounds(oldX, oldY))
				WallTiler.RetileAround(oldLevel, oldX, oldY);
			WallTiler.RetileAround(level, x, y);
		}
	}

	/// <summary>The blocks this block entered in the current chain, newest first; null when none.</summary>
	public static void CollectEnteredBlocks(Block block)
	{
		Noting?.ReadsRecordsOf(block);
		List<Block>? entered = null;
		for (var i = MoveStack.Count - 1; i >= 0; i--)
		{
			var r = MoveStack[i];
			if (r.block == block && r.moveType == MoveType.Enter && r.toLevelBlock != null)
				(entered ??= new()).Add(r.toLevelBlock);
		}
		block.EnteredBlocks = entered?.ToArray();
	}

	static void ClearGhosts()
	{
		foreach (var level in World.levels)
			level.Ghosts.Clear();
	}

	/// <summary>
	/// One line of the move trace. Callers that build their text guard with LogThisMove, since a
	/// move makes many records and the text is wanted only while tracing.
	/// </summary>
	static void Trace(string line)
	{
		if (LogThisMove)
			Logger.Instance.Log(line);
	}

	static bool HasEarlierRecordOfOtherBlock(Block block)
	{
		Noting?.ReadsOtherThan(block);
		for (var i = 0; i < MoveStack.Count - 1; i++)
			if (MoveStack[i].block != block)
				return true;
		return false;
	}

	static int FirstRecordIndex(Block block)
	{
		Noting?.ReadsFirstRecordOf(block);
		for (var i = 0; i < MoveStack.Count; i++)
			if (MoveStack[i].block == block)
				return i;
		return -1;
	}

	public static void Reset()
	{
		ResetMoveState();
		LogMoves = LogThisMove = LogPreviews = false;
		SilentImpulses = false;
		HeldAcrossChange = 0;
		ResetInput();
	}
}
