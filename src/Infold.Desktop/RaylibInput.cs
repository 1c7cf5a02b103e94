using Infold.Platform;
using Raylib_cs;

namespace Infold.Desktop;

/// <summary>
/// The keyboard and mouse of the Raylib window, with an optional input script played on top:
/// a scripted key counts as held alongside the real ones, and while the script has the finger
/// (a tap or drag is under way) its pointer replaces the mouse. Frames count from 0, the first
/// frame the host runs, as in <see cref="ScriptedInput"/>.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
	readonly InputScript script;
	readonly HashSet<Key> down = new();
	readonly HashSet<Key> now = new();
	readonly List<Key> pressed = new();
	bool pointerWasDown;
	bool scriptQuit;

	public RaylibInput(InputScript? script = null) => this.script = script ?? InputScript.Empty;

	/// <summary>The frame the last <see cref="Poll"/> read; -1 before the first.</summary>
	public int Frame { get; private set; } = -1;

	public IReadOnlyList<Key> KeysPressed => pressed;
	public float PointerX { get; private set; }
	public float PointerY { get; private set; }
	public bool PointerDown { get; private set; }
	public bool PointerPressed { get; private set; }
	public bool PointerReleased { get; private set; }
	public float WheelMove { get; private set; }
	public bool HasFocus { get; private set; } = true;
	public bool QuitRequested { get; private set; }

	public void Poll()
	{
		Frame++;
		now.Clear();
		foreach (var key in KeyMap.All)
			if (Raylib.IsKeyDown(KeyMap.Raylib(key)))
				now.Add(key);
		script.AddKeysDownAt(Frame, now);

		// Raylib queues the keys pressed since the last frame in the order they went down; a key
		// tapped and let go between two frames is only there, so it counts as pressed too.
		pressed.Clear();
		for (var raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
		{
			var key = KeyMap.Ours(raw);
			if (key != Key.None && !down.Contains(key) && !pressed.Contains(key))
				pressed.Add(key);
		}
		script.AddPressesAt(Frame, now, down, pressed);
		// A loop, not UnionWith: that takes any sequence and so boxes the set's enumerator, every frame.
		down.Clear();
		foreach (var key in now)
			down.Add(key);

		bool isDown;
		if (script.PointerKnownAt(Frame))
		{
			var (scriptDown, x, y) = script.PointerAt(Frame);
			isDown = scriptDown;
			PointerX = x;
			PointerY = y;
		}
		else
		{
			var mouse = Raylib.GetMousePosition();
			isDown = Raylib.IsMouseButtonDown(MouseButton.Left);
			PointerX = mouse.X;
			PointerY = mouse.Y;
		}
		PointerDown = isDown;
		PointerPressed = isDown && !pointerWasDown;
		PointerReleased = !isDown && pointerWasDown;
		pointerWasDown = isDown;
		// Raylib counts a notch away from the player as +1, as the game does.
		WheelMove = Raylib.GetMouseWheelMove() + script.WheelAt(Frame);

		// A virtual screen has no window manager to hand out focus; a scripted run plays regardless.
		HasFocus = Raylib.IsWindowFocused() || !ReferenceEquals(script, InputScript.Empty);
		if (script.QuitAt(Frame))
			scriptQuit = true;
		QuitRequested = scriptQuit || Raylib.WindowShouldClose();
	}

	public bool IsKeyDown(Key key) => down.Contains(key);

	public bool IsKeyPressed(Key key) => pressed.Contains(key);
}
