namespace Infold.Input;

/// <summary>A named group of actions, kept in their shipping order.</summary>
public sealed class InputActionMap
{
	readonly List<InputAction> actions = new();

	public InputActionMap(string name) => Name = name;

	public string Name { get; }

	public IReadOnlyList<InputAction> Actions => actions;

	/// <summary>Every binding of the map, action by action, in order.</summary>
	public IEnumerable<InputBinding> Bindings => actions.SelectMany(a => a.Bindings);

	public bool Enabled => actions.Count > 0 && actions.All(a => a.Enabled);

	public void Enable()
	{
		foreach (var a in actions)
			a.Enable();
	}

	public void Disable()
	{
		foreach (var a in actions)
			a.Disable();
	}

	/// <summary>The action of that name (ignoring case), or null.</summary>
	public InputAction? FindAction(string name)
	{
		foreach (var action in actions)
			if (string.Equals(action.Name, name, StringComparison.OrdinalIgnoreCase))
				return action;
		return null;
	}

	internal InputAction Add(string name, string type = "Button", string expectedControl = "Button", bool initialStateCheck = false)
	{
		var action = new InputAction(this, name, type, expectedControl, initialStateCheck);
		actions.Add(action);
		return action;
	}
}
