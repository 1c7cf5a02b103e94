namespace Infold.Platform;

/// <summary>
/// Input that plays a script by frame number, and that tests can also press by hand.
/// Frames count from 0, the first frame the host runs.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
	readonly InputScript script;
	readonly HashSet<Key> down = new();
	readonly HashSet<Key> now = new();
	readonly HashSet<Key> manualOnce = new();
	readonly HashSet<Key> manualHeld = new();
	readonly List<Key> pressed = new();
	bool pointerWasDown;
	bool? manualPointer;
	float manualX, manualY;
	float manualWheel;

	public ScriptedInput(InputScript? script = null) => this.script = script ?? InputScript.Empty;

	/// <summary>The frame the next <see cref="Poll"/> reads; -1 before the first.</summary>
	public int Frame { get; private set; } = -1;

	public bool HasFocus { get; set; } = true;

	public bool QuitRequested { get; set; }

	public float PointerX { get; private set; }
	public float PointerY { get; private set; }
	public bool PointerDown { get; private set; }
	public bool PointerPressed { get; private set; }
	public bool PointerReleased { get; private set; }
	public float WheelMove { get; private set; }

	public IReadOnlyList<Key> KeysPressed => pressed;

	/// <summary>The key goes down for the next frame only.</summary>
	public void Press(Key key) => manualOnce.Add(key);

	public void Hold(Key key) => manualHeld.Add(key);

	public void Release(Key key) => manualHeld.Remove(key);

	/// <summary>Turns the wheel by that many notches on the next frame (positive away from the player).</summary>
	public void Wheel(float notches) => manualWheel += notches;

	/// <summary>Puts the finger down at a point (or moves it), or lifts it with null.</summary>
	public void SetPointer(float x, float y, bool isDown)
	{
		manualPointer = isDown;
		manualX = x;
		manualY = y;
	}

	public void Poll()
	{
		Frame++;
		now.Clear();
		script.AddKeysDownAt(Frame, now);
		// Loops, not UnionWith: that takes any sequence and so boxes the set's enumerator, every frame.
		foreach (var key in manualOnce)
			now.Add(key);
		foreach (var key in manualHeld)
			now.Add(key);
		manualOnce.Clear();
		pressed.Clear();
		script.AddPressesAt(Frame, now, down, pressed);
		down.Clear();
		foreach (var key in now)
			down.Add(key);

		var (isDown, x, y) = script.PointerAt(Frame);
		if (manualPointer is bool m)
		{
			isDown = m;
			x = manualX;
			y = manualY;
		}
		if (isDown || manualPointer is not null || script.PointerKnownAt(Frame))
		{
			PointerX = x;
			PointerY = y;
		}
		PointerDown = isDown;
		PointerPressed = isDown && !pointerWasDown;
		PointerReleased = !isDown && pointerWasDown;
		pointerWasDown = isDown;
		WheelMove = script.WheelAt(Frame) + manualWheel;
		manualWheel = 0f;
		if (script.QuitAt(Frame))
			QuitRequested = true;
	}

	public bool IsKeyDown(Key key) => down.Contains(key);

	public bool IsKeyPressed(Key key) => pressed.Contains(key);
}
