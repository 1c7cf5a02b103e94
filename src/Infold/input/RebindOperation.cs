using Infold.Platform;

namespace Infold.Input;

/// <summary>
/// One interactive rebind, waiting for the player to press the key that the binding should
/// take. It looks at the keys pressed frame by frame; a key it does not take leaves it waiting.
/// </summary>
public sealed class RebindOperation
{
	/// <summary>Keys no rebind may take: the arrows, which always move, and Backspace and 7 to 9, which stay free.</summary>
	static readonly string[] AlwaysExcluded =
	{
		"<Keyboard>/upArrow", "<Keyboard>/downArrow", "<Keyboard>/leftArrow", "<Keyboard>/rightArrow",
		"<Keyboard>/anyKey", "<Keyboard>/backspace", "<Keyboard>/#(7)", "<Keyboard>/#(8)", "<Keyboard>/#(9)",
		"<Gamepad>/leftStick", "<Gamepad>/rightStick", "<Gamepad>/start",
	};

	/// <summary>Keys a direction may not take besides: Enter and Space, which choose a row in the menus, and R.</summary>
	static readonly string[] ExcludedForDirections = { "<Keyboard>/enter", "<Keyboard>/space", "<Keyboard>/R" };

	static readonly string[] DirectionActions = { "Up", "Down", "Left", "Right" };

	readonly List<string> excluded;

	internal RebindOperation(InputAction action, InputBinding binding, RebindCompletion completion)
	{
		Action = action;
		Binding = binding;
		Completion = completion;
		var gamepad = string.Equals(completion.groupName, GameInput.GamepadGroup, StringComparison.OrdinalIgnoreCase);
		Device = gamepad ? "<Gamepad>" : "<Keyboard>";
		CancelPath = gamepad ? "<Gamepad>/start" : "<Keyboard>/escape";
		excluded = new List<string>(AlwaysExcluded);
		if (Array.Exists(DirectionActions, d => string.Equals(d, action.Name, StringComparison.OrdinalIgnoreCase)))
			excluded.AddRange(ExcludedForDirections);
	}

	public InputAction Action { get; }

	public InputBinding Binding { get; }

	public RebindCompletion Completion { get; }

	/// <summary>The only device whose controls the rebind takes.</summary>
	public string Device { get; }

	/// <summary>The control that gives up the rebind, leaving the binding as it was.</summary>
	public string CancelPath { get; }

	public IReadOnlyList<string> Excluded => excluded;

	/// <summary>The key gives up the rebind.</summary>
	public bool CancelledBy(Key key) => Names(CancelPath, key);

	/// <summary>
	/// The path the binding takes for this key, or null when the key leaves the rebind waiting:
	/// a key of another device, one the paths have no name for, or an excluded one.
	/// </summary>
	public string? PathTaken(Key key)
	{
		if (ControlPaths.PathOf(key) is not { } path || !path.StartsWith(Device + "/", StringComparison.OrdinalIgnoreCase))
			return null;
		foreach (var no in excluded)
			if (Names(no, key))
				return null;
		return path;
	}

	static bool Names(string controlPath, Key key)
	{
		var keys = ControlPaths.KeysOf(controlPath);
		for (var i = 0; i < keys.Count; i++)
			if (keys[i] == key)
				return true;
		return false;
	}
}
