using Infold.Input;
using Infold.Platform;
using Infold.Render;
using Infold.Settings;

namespace Infold.Puzzle;

public static partial class MoveResolver
{
	/// <summary>The direction keys that are down, in the order they went down; the newest decides.</summary>
	public static readonly List<Direction> HeldDirections = new();

	/// <summary>The direction the input gave last frame.</summary>
	public static int LastDX, LastDY;

	/// <summary>Seconds since the last successful move; a held key repeats once it passes the move delay.</summary>
	public static float RepeatTimer = 1000f;

	/// <summary>The held direction must change before it moves again (it just ran into something).</summary>
	public static bool RepeatBlocked = true;

	/// <summary>Once a frame: turns the held direction keys into a move request for every player block.</summary>
	public static void HandleMoveInput(Block? player)
	{
		// A key held through a level change was pressed for the screen before (scrolling the
		// credits, choosing in the menu): it walks the player only once it has been let go.
		if ((HeldAcrossChange == 1 && !InputState.UpHeld) || (HeldAcrossChange == -1 && !InputState.DownHeld))
			HeldAcrossChange = 0;
		if (InputState.UndoHeld || InputState.RedoHeld)
			return;
		Track(Direction.Up, InputState.UpHeld && HeldAcrossChange != 1);
		Track(Direction.Down, InputState.DownHeld && HeldAcrossChange != -1);
		Track(Direction.Left, InputState.LeftHeld);
		Track(Direction.Right, InputState.RightHeld);

		var (dx, dy) = HeldDirections.Count > 0 ? StepOf(HeldDirections[^1], player) : (0, 0);

		if (Prefs.move_delay > 500)
			RepeatTimer = 0f;
		if (dx != LastDX || dy != LastDY)
		{
			RepeatBlocked = false;
			RepeatTimer = 1000f;
		}
		LastDX = dx;
		LastDY = dy;
		if (!World.AnyBlockMoving)
			RepeatTimer += GameTime.DeltaTime;

		if ((dx == 0 && dy == 0) || RepeatBlocked || RepeatTimer <= Prefs.move_delay * 0.001f)
			return;
		if (!MayMove(player))
			return;

		if (Prefs.allow_skipping_animation)
		{
			while (World.multiPlayerQueued)
			{
				SilentImpulses = true;
				try
				{
					World.DoNextMultiPlayerImpulse();
				}
				finally
				{
					SilentImpulses = false;
				}
			}
			if (World.AnyBlockMoving)
			{
				UndoManager.StopAnimations();
				foreach (var level in World.levels)
					level.Ghosts.Clear();
				foreach (var p in World.playerBlocks)
				{
					p.EyeX = p.EyeTargetX;
					p.EyeY = p.EyeTargetY;
					p.EyeMoveT = 0f;
				}
				World.AnyBlockMoving = false;
				if (player != null && player.TriggerSpecialFloor())
				{
					UndoManager.CheckWinCondition();
					return;
				}
			}
		}
		UndoManager.CheckWinCondition();
		if (World.Winning)
			return;
		World.QueueMove(dx, dy);
		World.MovedSinceLevelLoad = true;
	}

	/// <summary>The grid step of a direction key. In a mirrored view the screen's left is the grid's right.</summary>
	static (int DX, int DY) StepOf(Direction direction, Block? player)
	{
		var (dx, dy) = direction switch
		{
			Direction.Up => (0, 1),
			Direction.Down => (0, -1),
			Direction.Left => (-1, 0),
			_ => (1, 0),
		};
		if (Draw.DrawStyle == DrawStyleKind.NORMAL && Draw.FlipH)
			dx = -dx;
		else if (Draw.DrawStyle == DrawStyleKind.QUICK_ANIM && player?.FlipH == true)
			dx = -dx;
		return (dx, dy);
	}

	/// <summary>
	/// Takes a key that is still down from another screen as already held here: the player keeps
	/// stepping that way at the repeat pace instead of taking it as a fresh press.
	/// </summary>
	public static void KeepStepping(Direction direction, Block? player)
	{
		HeldDirections.Remove(direction);
		HeldDirections.Add(direction);
		(LastDX, LastDY) = StepOf(direction, player);
		RepeatTimer = 0f;
		RepeatBlocked = false;
	}

	static void Track(Direction direction, bool held) => TrackHeld(HeldDirections, direction, held);

	/// <summary>Keeps a list of held direction keys in the order they went down, newest last.</summary>
	internal static void TrackHeld(List<Direction> held, Direction direction, bool down)
	{
		var listed = held.Contains(direction);
		if (down && !listed)
			held.Add(direction);
		else if (!down && listed)
			held.Remove(direction);
	}

	/// <summary>Moves wait while the game is elsewhere: a menu, a win, the hub's own animations, a portal jump, the title.</summary>
	static bool MayMove(Block? player)
	{
		if (World.State != GameState.Playing || World.Winning || World.EndZoom || World.unlocking || World.celebration || World.Transitioning)
			return false;
		if (World.InHub() && World.FirstLevelSinceStartup && Draw.TitleT < 1f)
			return false;
		if (World.multiPlayerQueued)
		{
			if (!Prefs.allow_skipping_animation)
				return false;
			if (player?.ParentLevel is { } level && level.InBounds(player.X, player.Y)
				&& level.Floors[player.X, player.Y] is { Kind: FloorType.BreakFloor or FloorType.FastTravel or FloorType.GalleryFloor })
				return false;
		}
		return true;
	}

	/// <summary>
	/// Finds where the borders of the player's level lead when leaving needs an infinite exit,
	/// by running each border's move with an invisible dummy that changes nothing.
	/// </summary>
	public static void ComputeInfExitPreviews(Block? player)
	{
		Draw.infExitPreviews.Clear();
		var level = player?.ParentLevel;
		var dummy = World.dummyBlock;
		if (level == null || dummy == null || level.Width == 0 || level.Height == 0)
			return;
		dummy.ParentLevel = level;
		foreach (var (dx, dy) in new[] { (-1, 0), (0, -1), (0, 1), (1, 0) })
		{
			(dummy.X, dummy.Y) = (dx, dy) switch
			{
				(0, 1) => (0, level.Height - 1),
				(1, 0) => (level.Width - 1, 0),
				_ => (0, 0),
			};
			ResetMoveState();
			InfExitPreviewMode = true;
			LogThisMove = LogPreviews;
			if (LogThisMove)
				Trace("InfExitPreview dx=" + dx + " dy=" + dy);
			try
			{
				AttemptToSlide(dummy, dx, dy);
			}
			catch (Exception e) when (e is not OutOfMemoryException)
			{
				Logger.Instance.Log("Caught exception when AttemptToSlide(dummyBlock)\n: " + e);
				dummy.ParentLevel = level;
			}
		}
		dummy.ParentLevel = null;
		dummy.X = 0;
		dummy.Y = 0;
	}

	/// <summary>Records the chain of exit blocks the dummy passed before it needed an infinite exit.</summary>
	public static void AddInfExitPreview()
	{
		if (MoveStack.Count == 0)
			return;
		var preview = new InfExitPreview { dx = MoveStack[0].dx, dy = MoveStack[0].dy };
		foreach (var r in MoveStack)
			if (r.block == World.dummyBlock && r.moveType == MoveType.Exit && r.fromLevelBlock != null)
				preview.Chain.Add(r.fromLevelBlock);
		if (preview.Chain.Count > 0)
			Draw.infExitPreviews.Add(preview);
	}

	static void ResetInput()
	{
		HeldDirections.Clear();
		LastDX = LastDY = 0;
		RepeatTimer = 1000f;
		RepeatBlocked = true;
	}
}
