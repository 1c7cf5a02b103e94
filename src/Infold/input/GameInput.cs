namespace Infold.Input;

/// <summary>
/// The game's controls: three action maps with their default bindings, and the two control
/// schemes. "Rebindable" holds the seven keys the player may move on the controls pages,
/// "Nonrebindable" the fixed keys, "Gameplay" the touch contact and position. Every instance
/// starts from the shipped bindings with no overrides.
/// </summary>
public sealed class GameInput
{
	public const string KeyboardMouseGroup = "Keyboard&Mouse";
	public const string TouchGroup = "Touch";
	public const string GamepadGroup = "Gamepad";

	readonly List<InputActionMap> maps = new();

	public GameInput()
	{
		Rebindable = AddMap("Rebindable");
		Key(Rebindable, "Up", "<Keyboard>/w", "4c8a9bee-4869-4d16-b583-ea0c9fcf42f7");
		Key(Rebindable, "Down", "<Keyboard>/s", "13f7256f-6bda-42a3-8cdb-13c6405d7094");
		Key(Rebindable, "Left", "<Keyboard>/a", "b34f9532-3254-4c62-bf5a-a707cc374409");
		Key(Rebindable, "Right", "<Keyboard>/d", "ec9e2bb6-7f24-469f-9edd-33be47961151");
		Key(Rebindable, "Undo", "<Keyboard>/q", "981766c0-6d59-401f-987f-af2ab8ff9f34");
		Key(Rebindable, "Redo", "<Keyboard>/e", "74d8c45d-bbee-40ed-86ae-d613ae58f98b");
		Key(Rebindable, "Restart", "<Keyboard>/r", "cae2288b-2e43-405e-9ad1-fc336170fd40");

		Nonrebindable = AddMap("Nonrebindable");
		Key(Nonrebindable, "UpNR", "<Keyboard>/upArrow", "420684bb-2a95-48e3-aee3-ae43237b63d7");
		Key(Nonrebindable, "DownNR", "<Keyboard>/downArrow", "5879ab31-3a87-4e1b-977b-ef65fcaa9893");
		Key(Nonrebindable, "LeftNR", "<Keyboard>/leftArrow", "e802d190-8ed0-46a7-b622-c71c03e6e720");
		Key(Nonrebindable, "RightNR", "<Keyboard>/rightArrow", "37b097d0-ff4d-4455-b7f0-2e321eb69f5c");
		Key(Nonrebindable, "UndoNR", "<Keyboard>/1", "074578de-b5ea-4091-9381-8820c1853315");
		Key(Nonrebindable, "Stick", "<Keyboard>/2", "b7479371-b5ca-4245-935c-64cece3c9a94");
		Key(Nonrebindable, "Pause", "<Keyboard>/shift", "51e623ab-b9b1-4c36-8046-7866b8712087");
		Key(Nonrebindable, "Submit", "<Keyboard>/enter", "0e4afa45-31e9-4959-98b2-3f17275ed4cf");
		Key(Nonrebindable, "Cancel", "<Keyboard>/escape", "19292d89-2409-4d3a-b100-d90a98039d49");
		Key(Nonrebindable, "Unbind", "<Keyboard>/ctrl", "c79ab201-15f0-40be-aac3-8346468df933");

		Gameplay = AddMap("Gameplay");
		Gameplay.Add("TouchContact", "PassThrough", "Button", initialStateCheck: true)
			.Bind("ba357527-ef12-4f8b-8207-6016ac91ca2c", "<Touchscreen>/primaryTouch/press", TouchGroup, "Press");
		Gameplay.Add("TouchMove", "PassThrough", "Vector2", initialStateCheck: true)
			.Bind("a7045c60-681c-4de3-b4fe-fff66761f683", "<Touchscreen>/primaryTouch/position", TouchGroup);

		ControlSchemes =
		[
			new InputControlScheme(KeyboardMouseGroup, KeyboardMouseGroup, ["<Keyboard>", "<Mouse>"]),
			new InputControlScheme(TouchGroup, TouchGroup, ["<Touchscreen>"]),
		];

		Up = Must(Rebindable, "Up");
		Down = Must(Rebindable, "Down");
		Left = Must(Rebindable, "Left");
		Right = Must(Rebindable, "Right");
		Undo = Must(Rebindable, "Undo");
		Redo = Must(Rebindable, "Redo");
		Restart = Must(Rebindable, "Restart");
		UpNR = Must(Nonrebindable, "UpNR");
		DownNR = Must(Nonrebindable, "DownNR");
		LeftNR = Must(Nonrebindable, "LeftNR");
		RightNR = Must(Nonrebindable, "RightNR");
		UndoNR = Must(Nonrebindable, "UndoNR");
		Stick = Must(Nonrebindable, "Stick");
		Pause = Must(Nonrebindable, "Pause");
		Submit = Must(Nonrebindable, "Submit");
		Cancel = Must(Nonrebindable, "Cancel");
		Unbind = Must(Nonrebindable, "Unbind");
		TouchContact = Must(Gameplay, "TouchContact");
		TouchMove = Must(Gameplay, "TouchMove");
	}

	public InputActionMap Rebindable { get; }
	public InputActionMap Nonrebindable { get; }
	public InputActionMap Gameplay { get; }

	public IReadOnlyList<InputActionMap> Maps => maps;

	public IReadOnlyList<InputControlScheme> ControlSchemes { get; }

	public InputAction Up { get; }
	public InputAction Down { get; }
	public InputAction Left { get; }
	public InputAction Right { get; }
	public InputAction Undo { get; }
	public InputAction Redo { get; }
	public InputAction Restart { get; }
	public InputAction UpNR { get; }
	public InputAction DownNR { get; }
	public InputAction LeftNR { get; }
	public InputAction RightNR { get; }
	public InputAction UndoNR { get; }
	public InputAction Stick { get; }
	public InputAction Pause { get; }
	public InputAction Submit { get; }
	public InputAction Cancel { get; }
	public InputAction Unbind { get; }
	public InputAction TouchContact { get; }
	public InputAction TouchMove { get; }

	public IEnumerable<InputAction> Actions => maps.SelectMany(m => m.Actions);

	public IEnumerable<InputBinding> Bindings => maps.SelectMany(m => m.Bindings);

	public void Enable()
	{
		foreach (var m in maps)
			m.Enable();
	}

	public void Disable()
	{
		foreach (var m in maps)
			m.Disable();
	}

	public bool Contains(InputAction action) => maps.Contains(action.Map);

	/// <summary>The map of that name (ignoring case), or null.</summary>
	public InputActionMap? FindMap(string name) =>
		maps.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));

	/// <summary>The action of that name in any map, or "Map/Action"; null when there is none.</summary>
	public InputAction? FindAction(string name)
	{
		var slash = name.IndexOf('/');
		if (slash >= 0)
			return FindMap(name[..slash])?.FindAction(name[(slash + 1)..]);
		foreach (var m in maps)
			if (m.FindAction(name) is { } action)
				return action;
		return null;
	}

	public InputBinding? FindBinding(Guid id) => Bindings.FirstOrDefault(b => b.Id == id);

	InputActionMap AddMap(string name)
	{
		var map = new InputActionMap(name);
		maps.Add(map);
		return map;
	}

	static void Key(InputActionMap map, string action, string path, string id) =>
		map.Add(action).Bind(id, path, KeyboardMouseGroup);

	// The maps are built just above, so a missing name is a fault in this file: say so at once.
	static InputAction Must(InputActionMap map, string name) =>
		map.FindAction(name) ?? throw new InvalidOperationException("no action \"" + name + "\" in map \"" + map.Name + "\"");
}
