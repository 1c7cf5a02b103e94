namespace Infold.Input;

/// <summary>
/// What the player asked for this frame, as held and pressed flags. The keyboard and touch
/// readers set them in <see cref="Poll"/>; for now nothing does, so tests set them by hand.
/// </summary>
public static class InputState
{
	public static bool UpHeld, DownHeld, LeftHeld, RightHeld, UndoHeld, RedoHeld, ZoomInHeld;
	public static bool PausePressed, SubmitPressed, CancelPressed, RestartPressed;

	/// <summary>Flags a test wants seen on the next poll; they last that one frame.</summary>
	public static bool QueuedPause, QueuedSubmit, QueuedCancel, QueuedRestart;

	public static void InitInput() { }

	public static void Poll()
	{
		PausePressed = QueuedPause;
		SubmitPressed = QueuedSubmit;
		CancelPressed = QueuedCancel;
		RestartPressed = QueuedRestart;
		QueuedPause = QueuedSubmit = QueuedCancel = QueuedRestart = false;
	}

	public static void Reset()
	{
		UpHeld = DownHeld = LeftHeld = RightHeld = UndoHeld = RedoHeld = ZoomInHeld = false;
		PausePressed = SubmitPressed = CancelPressed = RestartPressed = false;
		QueuedPause = QueuedSubmit = QueuedCancel = QueuedRestart = false;
	}
}
