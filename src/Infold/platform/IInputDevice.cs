namespace Infold.Platform;

/// <summary>
/// Raw input for one frame. The mouse stands in for touch: the left button is the finger.
/// Pointer coordinates are pixels from the top left, like the screen.
/// </summary>
public interface IInputDevice
{
	/// <summary>Reads the device's state for the coming frame; the host calls it once per frame.</summary>
	void Poll();

	bool IsKeyDown(Key key);

	/// <summary>True only on the frame the key went down.</summary>
	bool IsKeyPressed(Key key);

	/// <summary>Every key that went down this frame, in the order they were pressed.</summary>
	IReadOnlyList<Key> KeysPressed { get; }

	float PointerX { get; }
	float PointerY { get; }

	bool PointerDown { get; }

	/// <summary>True only on the frame the touch began.</summary>
	bool PointerPressed { get; }

	/// <summary>True only on the frame the touch ended.</summary>
	bool PointerReleased { get; }

	/// <summary>
	/// How far the pointer's wheel turned this frame, in notches: positive away from the player
	/// (as a list is pushed up to show what is above), 0 when it rested. A phone has none.
	/// </summary>
	float WheelMove { get; }

	bool HasFocus { get; }

	/// <summary>The window was asked to close (the close button, or the system).</summary>
	bool QuitRequested { get; }
}
