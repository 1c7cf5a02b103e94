using System.Text.Json;
using System.Text.Json.Serialization;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Input;

/// <summary>
/// The game's controls, read from the data asset "GameInput": three action maps with their
/// default bindings, and the two control schemes. "Rebindable" holds the seven keys the player
/// may move on the controls pages, "Nonrebindable" the fixed keys, "Gameplay" the touch contact
/// and position. Every instance starts from the shipped bindings with no overrides.
/// </summary>
public sealed class GameInput
{
	public const string Resource = "GameInput";

	public const string KeyboardMouseGroup = "Keyboard&Mouse";
	public const string TouchGroup = "Touch";
	public const string GamepadGroup = "Gamepad";

	readonly List<InputActionMap> maps;

	/// <summary>
	/// Takes the maps and finds the actions the game reads by name. A name that is missing is a
	/// fault of the asset, so it throws at once rather than leaving a key that silently does nothing.
	/// </summary>
	GameInput(List<InputActionMap> maps, IReadOnlyList<InputControlScheme> schemes)
	{
		this.maps = maps;
		ControlSchemes = schemes;
		Rebindable = MustMap("Rebindable");
		Nonrebindable = MustMap("Nonrebindable");
		Gameplay = MustMap("Gameplay");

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

	/// <summary>
	/// The controls from the shipped asset. A missing or broken asset must not stop the game: it
	/// says so in one log line and plays with the built-in controls, which are the shipped ones.
	/// </summary>
	public static GameInput Load()
	{
		try
		{
			return Parse(ShellData.Read(Resource));
		}
		catch (InvalidDataException e)
		{
			Logger.Instance.LogWarning(e.Message + "; the game plays with its built-in controls");
			return BuiltIn();
		}
	}

	/// <summary>Reads an asset text; anything wrong in it throws <see cref="InvalidDataException"/> saying what.</summary>
	public static GameInput Parse(string json)
	{
		StoredAsset stored;
		try
		{
			stored = JsonSerializer.Deserialize<StoredAsset>(json, Options) ?? throw ShellData.Fault(Resource, "the data asset is empty");
		}
		catch (JsonException e)
		{
			throw ShellData.Fault(Resource, e.Message);
		}
		if (stored.Name != Resource)
			throw ShellData.Fault(Resource, "the asset is named \"" + stored.Name + "\", not \"" + Resource + "\"");

		var maps = new List<InputActionMap>();
		var ids = new HashSet<Guid>();
		foreach (var storedMap in stored.Maps ?? throw ShellData.Fault(Resource, "it has no list of maps"))
		{
			var map = new InputActionMap(Named(storedMap?.Name, "a map"));
			if (maps.Exists(m => string.Equals(m.Name, map.Name, StringComparison.OrdinalIgnoreCase)))
				throw ShellData.Fault(Resource, "two maps are named \"" + map.Name + "\"");
			foreach (var storedAction in storedMap!.Actions ?? throw ShellData.Fault(Resource, "map \"" + map.Name + "\" has no list of actions"))
			{
				var name = Named(storedAction?.Name, "an action of map \"" + map.Name + "\"");
				if (map.FindAction(name) != null)
					throw ShellData.Fault(Resource, "map \"" + map.Name + "\" has two actions named \"" + name + "\"");
				if (storedAction!.Type is not ("Button" or "PassThrough"))
					throw ShellData.Fault(Resource, "action \"" + name + "\" has the type \"" + storedAction.Type + "\", which is neither Button nor PassThrough");
				var action = map.Add(name, storedAction.Type, storedAction.ExpectedControlType, storedAction.InitialStateCheck);
				foreach (var binding in storedAction.Bindings ?? [])
				{
					var where = "a binding of action \"" + name + "\"";
					if (binding == null || !Guid.TryParse(binding.Id, out var id))
						throw ShellData.Fault(Resource, where + " has no id of the form 8-4-4-4-12");
					// The preferences file keeps a moved key by this id, so it must name one binding only.
					if (!ids.Add(id))
						throw ShellData.Fault(Resource, where + " repeats the id " + id.ToString("D"));
					action.Bind(id, Named(binding.Path, where + "'s path"), binding.Groups ?? "", binding.Interactions ?? "");
				}
			}
			maps.Add(map);
		}
		var schemes = new List<InputControlScheme>();
		foreach (var scheme in stored.ControlSchemes ?? [])
		{
			var name = Named(scheme?.Name, "a control scheme");
			schemes.Add(new InputControlScheme(name, Named(scheme!.BindingGroup, "control scheme \"" + name + "\"'s binding group"), scheme.Devices ?? []));
		}
		try
		{
			return new GameInput(maps, schemes);
		}
		catch (KeyNotFoundException e)
		{
			throw ShellData.Fault(Resource, e.Message);
		}
	}

	/// <summary>The shipped controls, built here, for when the asset cannot be read.</summary>
	public static GameInput BuiltIn()
	{
		var rebindable = new InputActionMap("Rebindable");
		Key(rebindable, "Up", "<Keyboard>/w", "4c8a9bee-4869-4d16-b583-ea0c9fcf42f7");
		Key(rebindable, "Down", "<Keyboard>/s", "13f7256f-6bda-42a3-8cdb-13c6405d7094");
		Key(rebindable, "Left", "<Keyboard>/a", "b34f9532-3254-4c62-bf5a-a707cc374409");
		Key(rebindable, "Right", "<Keyboard>/d", "ec9e2bb6-7f24-469f-9edd-33be47961151");
		Key(rebindable, "Undo", "<Keyboard>/q", "981766c0-6d59-401f-987f-af2ab8ff9f34");
		Key(rebindable, "Redo", "<Keyboard>/e", "74d8c45d-bbee-40ed-86ae-d613ae58f98b");
		Key(rebindable, "Restart", "<Keyboard>/r", "cae2288b-2e43-405e-9ad1-fc336170fd40");

		var nonrebindable = new InputActionMap("Nonrebindable");
		Key(nonrebindable, "UpNR", "<Keyboard>/upArrow", "420684bb-2a95-48e3-aee3-ae43237b63d7");
		Key(nonrebindable, "DownNR", "<Keyboard>/downArrow", "5879ab31-3a87-4e1b-977b-ef65fcaa9893");
		Key(nonrebindable, "LeftNR", "<Keyboard>/leftArrow", "e802d190-8ed0-46a7-b622-c71c03e6e720");
		Key(nonrebindable, "RightNR", "<Keyboard>/rightArrow", "37b097d0-ff4d-4455-b7f0-2e321eb69f5c");
		Key(nonrebindable, "UndoNR", "<Keyboard>/1", "074578de-b5ea-4091-9381-8820c1853315");
		Key(nonrebindable, "Stick", "<Keyboard>/2", "b7479371-b5ca-4245-935c-64cece3c9a94");
		Key(nonrebindable, "Pause", "<Keyboard>/shift", "51e623ab-b9b1-4c36-8046-7866b8712087");
		Key(nonrebindable, "Submit", "<Keyboard>/enter", "0e4afa45-31e9-4959-98b2-3f17275ed4cf");
		Key(nonrebindable, "Cancel", "<Keyboard>/escape", "19292d89-2409-4d3a-b100-d90a98039d49");
		Key(nonrebindable, "Unbind", "<Keyboard>/ctrl", "c79ab201-15f0-40be-aac3-8346468df933");

		var gameplay = new InputActionMap("Gameplay");
		gameplay.Add("TouchContact", "PassThrough", "Button", initialStateCheck: true)
			.Bind(Guid.Parse("ba357527-ef12-4f8b-8207-6016ac91ca2c"), "<Touchscreen>/primaryTouch/press", TouchGroup, "Press");
		gameplay.Add("TouchMove", "PassThrough", "Vector2", initialStateCheck: true)
			.Bind(Guid.Parse("a7045c60-681c-4de3-b4fe-fff66761f683"), "<Touchscreen>/primaryTouch/position", TouchGroup);

		return new GameInput([rebindable, nonrebindable, gameplay],
		[
			new InputControlScheme(KeyboardMouseGroup, KeyboardMouseGroup, ["<Keyboard>", "<Mouse>"]),
			new InputControlScheme(TouchGroup, TouchGroup, ["<Touchscreen>"]),
		]);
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
	public InputActionMap? FindMap(string name)
	{
		foreach (var map in maps)
			if (string.Equals(map.Name, name, StringComparison.OrdinalIgnoreCase))
				return map;
		return null;
	}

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

	static void Key(InputActionMap map, string action, string path, string id) =>
		map.Add(action).Bind(Guid.Parse(id), path, KeyboardMouseGroup);

	InputActionMap MustMap(string name) =>
		FindMap(name) ?? throw new KeyNotFoundException("there is no map \"" + name + "\"");

	static InputAction Must(InputActionMap map, string name) =>
		map.FindAction(name) ?? throw new KeyNotFoundException("there is no action \"" + name + "\" in map \"" + map.Name + "\"");

	static string Named(string? name, string what) =>
		string.IsNullOrWhiteSpace(name) ? throw ShellData.Fault(Resource, what + " has no name") : name;

	// As the other data assets are read: comments allowed, and a misspelt member is an error
	// rather than a default left silently behind.
	static readonly JsonSerializerOptions Options = new()
	{
		UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
		ReadCommentHandling = JsonCommentHandling.Skip,
		AllowTrailingCommas = true,
		PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
	};

	sealed class StoredAsset
	{
		public string? Name { get; init; }
		public StoredMap?[]? Maps { get; init; }
		public StoredScheme?[]? ControlSchemes { get; init; }
	}

	sealed class StoredMap
	{
		public string? Name { get; init; }
		public StoredAction?[]? Actions { get; init; }
	}

	sealed class StoredAction
	{
		public string? Name { get; init; }
		public string Type { get; init; } = "Button";
		public string ExpectedControlType { get; init; } = "Button";
		public bool InitialStateCheck { get; init; }
		public StoredBinding?[]? Bindings { get; init; }
	}

	sealed class StoredBinding
	{
		public string? Id { get; init; }
		public string? Path { get; init; }
		public string? Groups { get; init; }
		public string? Interactions { get; init; }
	}

	sealed class StoredScheme
	{
		public string? Name { get; init; }
		public string? BindingGroup { get; init; }
		public string[]? Devices { get; init; }
	}
}
