using System.Collections;
using System.Numerics;
using Infold.Platform;

namespace Infold.Input;

public static partial class InputState
{
	/// <summary>A swipe must travel further than this, in pixels, to count as a move.</summary>
	public const float SwipeThreshold = 20f;

	/// <summary>
	/// Set by the shell each frame before the world's update while the touch belongs to one of
	/// its panels: the puzzle then sees neither its press nor its release, so a tap on a menu
	/// never moves, undoes or restarts anything.
	/// </summary>
	public static bool PointerOwnedByShell;

	/// <summary>
	/// Set by the puzzle view's own buttons (skip, the phone pause menu) from a press on one of
	/// them until the pointer is let go: the drawing sees the press only after this frame's
	/// update, so it is the release that the puzzle must not see, or a click would also swipe.
	/// </summary>
	public static bool PointerOwnedByView;

	public static void OnTouchStarted()
	{
		var (x, y) = PrimaryTouch();
		SwipeStart = new Vector2(x, y);
	}

	public static void OnTouchReleased()
	{
		var (x, y) = PrimaryTouch();
		var direction = SwipeFrom(x - SwipeStart.X, y - SwipeStart.Y);
		if (direction != SwipeDirection.None)
			AfterUpdate.Run(InjectSwipe(direction));
	}

	/// <summary>
	/// The direction of a swipe by (dx, dy), with y growing upwards: the longer axis wins, a
	/// short swipe or an exact diagonal is no move.
	/// </summary>
	public static SwipeDirection SwipeFrom(float dx, float dy)
	{
		if (MathF.Sqrt(dx * dx + dy * dy) <= SwipeThreshold)
			return SwipeDirection.None;
		var ax = MathF.Abs(dx);
		var ay = MathF.Abs(dy);
		if (ax > ay)
			return dx > 0 ? SwipeDirection.Right : SwipeDirection.Left;
		if (ay > ax)
			return dy > 0 ? SwipeDirection.Up : SwipeDirection.Down;
		return SwipeDirection.None;
	}

	/// <summary>
	/// A swipe is a one-frame press of its direction: up for the rest of this frame's update,
	/// down again before the drawing.
	/// </summary>
	public static IEnumerator InjectSwipe(SwipeDirection direction)
	{
		if (direction == SwipeDirection.None)
			yield break;
		SetDirection(direction, true);
		yield return null;
		SetDirection(direction, false);
	}

	static void SetDirection(SwipeDirection direction, bool on)
	{
		switch (direction)
		{
			case SwipeDirection.Up:
				UpHeld = UpPressed = on;
				break;
			case SwipeDirection.Down:
				DownHeld = DownPressed = on;
				break;
			case SwipeDirection.Left:
				LeftHeld = LeftPressed = on;
				break;
			case SwipeDirection.Right:
				RightHeld = RightPressed = on;
				break;
		}
	}

	// The on-screen buttons press their key for one whole frame: the rest of the update and the
	// drawing see it (the drawing shows the pressed state), and it is let go after the drawing.

	public static IEnumerator PressSubmit()
	{
		SubmitHeld = SubmitPressed = true;
		yield return Routines.EndOfFrame;
		SubmitHeld = SubmitPressed = false;
	}

	public static IEnumerator PressUndo()
	{
		UndoHeld = UndoPressed = true;
		yield return Routines.EndOfFrame;
		UndoHeld = UndoPressed = false;
	}

	public static IEnumerator PressRedo()
	{
		RedoHeld = RedoPressed = true;
		yield return Routines.EndOfFrame;
		RedoHeld = RedoPressed = false;
	}

	public static IEnumerator PressPause()
	{
		PauseHeld = PausePressed = true;
		yield return Routines.EndOfFrame;
		PauseHeld = PausePressed = false;
	}

	public static IEnumerator PressRestart()
	{
		RestartHeld = RestartPressed = true;
		yield return Routines.EndOfFrame;
		RestartHeld = RestartPressed = false;
	}
}
