using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Shell;

/// <summary>
/// Held undo and redo: the first step comes at once, then the steps repeat faster and faster,
/// from 0.145 s apart down to 0.04 s. An undo during a portal jump cancels the jump.
/// </summary>
public static class UndoRepeat
{
	const float FirstInterval = 0.15f;
	const float Speedup = 0.005f;
	const float FastestInterval = 0.04f;

	public static double NextRepeatTime;
	public static float RepeatInterval = FirstInterval;
	public static bool LastWasUndo;

	/// <summary>Once a frame, from the world's update.</summary>
	public static void UpdateHeldUndoRedo()
	{
		var now = GameTime.TimeSinceStart;
		if ((InputState.UndoHeld && UndoManager.GetUndoStackSize() > 0) || (InputState.RedoHeld && UndoManager.Future.Count > 0))
			World.AudioUndoMode = true;

		bool undo;
		if (InputState.UndoHeld && now > NextRepeatTime)
		{
			if (World.Transitioning)
			{
				FMODSquare.PlayUndo(false);
				UndoTransition();
			}
			else
			{
				var top = UndoManager.TopOfPast;
				var hadPush = top?.HadPush ?? false;
				var wasRestart = top?.IsRestart ?? false;
				if (UndoManager.Undo())
				{
					FMODSquare.PlayUndo(hadPush);
					if (wasRestart)
						FMODSquare.PlayRestart();
					World.ResetInspect();
					World.ResetMultiplePlayersState();
				}
			}
			if (!LastWasUndo)
				RepeatInterval = FirstInterval;
			undo = true;
		}
		// Only undo calls off a portal jump; redo waits until the jump has landed.
		else if (InputState.RedoHeld && now > NextRepeatTime && !World.Transitioning)
		{
			var hadPush = UndoManager.TopOfFuture?.HadPush ?? false;
			if (UndoManager.Redo())
			{
				FMODSquare.PlayRedo(hadPush);
				World.ResetInspect();
				World.ResetMultiplePlayersState();
			}
			if (LastWasUndo)
				RepeatInterval = FirstInterval;
			undo = false;
		}
		else
		{
			if (!InputState.UndoHeld && !InputState.RedoHeld)
			{
				NextRepeatTime = now;
				RepeatInterval = FirstInterval;
			}
			return;
		}
		LastWasUndo = undo;
		RepeatInterval = Math.Max(FastestInterval, RepeatInterval - Speedup);
		NextRepeatTime = now + RepeatInterval;
		// A direction still held after an undo counts as a new press.
		MoveResolver.RepeatBlocked = false;
	}

	/// <summary>Cancels a portal jump: the player squishes back where it stood.</summary>
	public static void UndoTransition()
	{
		UndoManager.StopAnimations();
		foreach (var level in World.levels)
			level.Ghosts.Clear();
		if (World.playerBlocks.Count > 0)
			BlockAnimator.StartSquishAnim(World.FindPlayerBlock(), World.TransitionXPosOffset != 0, 0.125f);
		World.Transitioning = false;
		World.TransitionCounter = 0f;
		World.ResetInspect();
		World.ResetMultiplePlayersState();
	}

	/// <summary>Holds off the next held step for a moment (leaving fast travel by undo).</summary>
	public static void ArmRepeatDelay() => NextRepeatTime = GameTime.TimeSinceStart + FirstInterval;

	public static void Reset()
	{
		NextRepeatTime = 0;
		RepeatInterval = FirstInterval;
		LastWasUndo = false;
	}
}
