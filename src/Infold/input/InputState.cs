using System.Numerics;
using Infold.Platform;

namespace Infold.Input;

/// <summary>
/// What the player asked for this frame, as pairs of held and pressed flags, plus the touch.
/// Everything else in the game reads these flags and never the devices. Each frame
/// <see cref="UpdateInput"/> first lets a running rebind take the key it waits for, then sets
/// the flags from the keyboard, through the action maps' bindings (so a rebound key takes
/// effect at once), then the touch sources (swipes, the on-screen buttons and their one-frame
/// presses) set flags on top.
/// </summary>
public static partial class InputState
{
	/// <summary>The controls, read from their asset the first time the game asks for them.</summary>
	public static GameInput GameInput => gameInput ??= GameInput.Load();

	static GameInput? gameInput;

	public static InputActionMap? RebindableMap, NonrebindableMap;

	public static InputAction? UpAction, DownAction, LeftAction, RightAction, UndoAction, RedoAction, RestartAction;
	public static InputAction? UpNRAction, DownNRAction, LeftNRAction, RightNRAction, UndoNRAction, StickAction,
		PauseAction, SubmitAction, CancelAction, UnbindAction;

	/// <summary>An interactive rebind was started; only the pause menu clears it.</summary>
	public static bool Rebinding;

	public static bool UpHeld, UpPressed, DownHeld, DownPressed, LeftHeld, LeftPressed, RightHeld, RightPressed,
		UndoHeld, UndoPressed, RedoHeld, RedoPressed, RestartHeld, RestartPressed, PauseHeld, PausePressed,
		SubmitHeld, SubmitPressed, CancelHeld, CancelPressed, UnbindHeld, UnbindPressed;

	/// <summary>The primary touch in screen pixels, origin at the bottom left (y grows upwards).</summary>
	public static float TouchX, TouchY;

	/// <summary>Both say whether the touch was released this frame; they always carry the same value.</summary>
	public static bool TapThisFrame, TapActive;

	public static bool ZoomInHeld;
	public static bool ScreenshotPressed;
	public static bool OutlineViewHeld;
	public static bool InspectCursorMode;
	public static int InspectCursorX, InspectCursorY;

	/// <summary>The app button the current release went to; -1 for none.</summary>
	public static int PressedButtonIndex = -1;

	/// <summary>The touch has left the button at <see cref="PressedButtonIndex"/>.</summary>
	public static bool PressMovedOff;

	/// <summary>Where the primary touch was when the contact began (bottom-left origin).</summary>
	public static Vector2 SwipeStart;

	/// <summary>Looks the maps and actions up and turns every map on; the world calls it once at start.</summary>
	public static void InitInput()
	{
		var asset = GameInput;
		RebindableMap = asset.FindMap("Rebindable");
		NonrebindableMap = asset.FindMap("Nonrebindable");
		UpAction = RebindableMap?.FindAction("Up");
		DownAction = RebindableMap?.FindAction("Down");
		LeftAction = RebindableMap?.FindAction("Left");
		RightAction = RebindableMap?.FindAction("Right");
		UndoAction = RebindableMap?.FindAction("Undo");
		RedoAction = RebindableMap?.FindAction("Redo");
		RestartAction = RebindableMap?.FindAction("Restart");
		UpNRAction = NonrebindableMap?.FindAction("UpNR");
		DownNRAction = NonrebindableMap?.FindAction("DownNR");
		LeftNRAction = NonrebindableMap?.FindAction("LeftNR");
		RightNRAction = NonrebindableMap?.FindAction("RightNR");
		UndoNRAction = NonrebindableMap?.FindAction("UndoNR");
		StickAction = NonrebindableMap?.FindAction("Stick");
		PauseAction = NonrebindableMap?.FindAction("Pause");
		SubmitAction = NonrebindableMap?.FindAction("Submit");
		CancelAction = NonrebindableMap?.FindAction("Cancel");
		UnbindAction = NonrebindableMap?.FindAction("Unbind");
		asset.Enable();
		asset.Gameplay.Enable();
		AfterUpdate.EnsureRunning();
	}

	/// <summary>The frame's input: keyboard, then touch contact, then the on-screen buttons.</summary>
	public static void UpdateInput()
	{
		AfterUpdate.EnsureRunning();
		UpdateRebind();
		ReadKeyboard();

		var device = Devices.Input;
		// A touch that began on a panel or on one of the view's own buttons is theirs, from its
		// press to its release.
		var touch = GameInput.TouchContact.Enabled && !PointerOwnedByShell && !PointerOwnedByView;
		if (touch && device.PointerPressed)
			OnTouchStarted();
		if (touch && device.PointerReleased)
			OnTouchReleased();

		if (GameInput.TouchMove.Enabled)
			(TouchX, TouchY) = PrimaryTouch();
		TapThisFrame = TapActive = touch && device.PointerReleased;
		FingerPressed = touch && device.PointerPressed;
		FingerDown = touch && device.PointerDown;
		UpdateAppButtons();
	}

	/// <summary>
	/// Sets the button flags from the keyboard alone. The frame's update does it first; the
	/// shell's panels do it too, before the world's update, since a world held still under a
	/// panel reads nothing. Reading twice in a frame gives the same flags.
	/// </summary>
	public static void ReadKeyboard()
	{
		var device = Devices.Input;
		ReleaseSwallowedKey(device);
		(UpHeld, UpPressed) = Either(Read(device, UpAction), Read(device, UpNRAction));
		(DownHeld, DownPressed) = Either(Read(device, DownAction), Read(device, DownNRAction));
		(LeftHeld, LeftPressed) = Either(Read(device, LeftAction), Read(device, LeftNRAction));
		(RightHeld, RightPressed) = Either(Read(device, RightAction), Read(device, RightNRAction));
		(UndoHeld, UndoPressed) = Either(Read(device, UndoAction), Read(device, UndoNRAction));
		(RedoHeld, RedoPressed) = Read(device, RedoAction);
		(RestartHeld, RestartPressed) = Read(device, RestartAction);
		(PauseHeld, PausePressed) = Read(device, PauseAction);
		(SubmitHeld, SubmitPressed) = Read(device, SubmitAction);
		(CancelHeld, CancelPressed) = Read(device, CancelAction);
		(UnbindHeld, UnbindPressed) = Read(device, UnbindAction);
	}

	/// <summary>
	/// One button fed by two actions (W and the up arrow). An action that is held but not pressed
	/// was already down last frame, so the button was too: the other action going down now is no
	/// new press, just as with two keys of one action.
	/// </summary>
	static (bool Held, bool Pressed) Either((bool Held, bool Pressed) a, (bool Held, bool Pressed) b)
	{
		var alreadyDown = (a.Held && !a.Pressed) || (b.Held && !b.Pressed);
		return (a.Held || b.Held, (a.Pressed || b.Pressed) && !alreadyDown);
	}

	/// <summary>
	/// An action is held while any of its keys is down. It is pressed on the frame it goes from
	/// no key down to some key down: pressing the second shift while the first is held is no new press.
	/// </summary>
	static (bool Held, bool Pressed) Read(IInputDevice device, InputAction? action)
	{
		if (action is not { Enabled: true })
			return (false, false);
		bool anyDown = false, anyNew = false, anyOld = false;
		// Plain loops: this runs for every action every frame and must not allocate.
		var bindings = action.Bindings;
		for (var b = 0; b < bindings.Count; b++)
			for (var k = 0; k < bindings[b].Keys.Count; k++)
			{
				var key = bindings[b].Keys[k];
				if (key == swallowedKey || !device.IsKeyDown(key))
					continue;
				anyDown = true;
				if (device.IsKeyPressed(key))
					anyNew = true;
				else
					anyOld = true;
			}
		return (anyDown, anyNew && !anyOld);
	}

	/// <summary>
	/// The pointer as the primary touch: the device counts y down from the top of the window,
	/// the touch counts it up from the bottom. This is the one place that turns it over.
	/// </summary>
	static (float X, float Y) PrimaryTouch()
	{
		var device = Devices.Input;
		return (device.PointerX, Devices.Graphics.ScreenHeight - device.PointerY);
	}

	public static void Reset()
	{
		AfterUpdate.Reset();
		gameInput = null;
		ResetRebind();
		RebindableMap = NonrebindableMap = null;
		UpAction = DownAction = LeftAction = RightAction = UndoAction = RedoAction = RestartAction = null;
		UpNRAction = DownNRAction = LeftNRAction = RightNRAction = UndoNRAction = StickAction = null;
		PauseAction = SubmitAction = CancelAction = UnbindAction = null;
		Rebinding = false;
		UpHeld = UpPressed = DownHeld = DownPressed = LeftHeld = LeftPressed = RightHeld = RightPressed = false;
		UndoHeld = UndoPressed = RedoHeld = RedoPressed = RestartHeld = RestartPressed = false;
		PauseHeld = PausePressed = SubmitHeld = SubmitPressed = CancelHeld = CancelPressed = false;
		UnbindHeld = UnbindPressed = false;
		TouchX = TouchY = 0f;
		TapThisFrame = TapActive = false;
		FingerPressed = FingerDown = false;
		ResetButtonHold();
		PointerOwnedByShell = PointerOwnedByView = false;
		ZoomInHeld = ScreenshotPressed = OutlineViewHeld = InspectCursorMode = false;
		InspectCursorX = InspectCursorY = 0;
		PressedButtonIndex = -1;
		PressMovedOff = false;
		SwipeStart = Vector2.Zero;
	}
}
