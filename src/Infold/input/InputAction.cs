namespace Infold.Input;

/// <summary>A named control of an action map, with its bindings in order.</summary>
public sealed class InputAction
{
	readonly List<InputBinding> bindings = new();

	public InputAction(InputActionMap map, string name, string type = "Button", string expectedControl = "Button", bool initialStateCheck = false)
	{
		Map = map;
		Name = name;
		Type = type;
		ExpectedControl = expectedControl;
		InitialStateCheck = initialStateCheck;
	}

	public InputActionMap Map { get; }

	public string Name { get; }

	/// <summary>"Button" or "PassThrough".</summary>
	public string Type { get; }

	public string ExpectedControl { get; }

	public bool InitialStateCheck { get; }

	/// <summary>A disabled action is not read; a rebind disables the action it is changing.</summary>
	public bool Enabled { get; private set; }

	public IReadOnlyList<InputBinding> Bindings => bindings;

	public void Enable() => Enabled = true;

	public void Disable() => Enabled = false;

	internal InputAction Bind(Guid id, string path, string groups, string interactions = "")
	{
		bindings.Add(new InputBinding(this, id, path, groups, interactions));
		return this;
	}

	/// <summary>The first binding in the group, or null when the action has none there.</summary>
	public InputBinding? BindingInGroup(string group)
	{
		foreach (var binding in bindings)
			if (binding.InGroup(group))
				return binding;
		return null;
	}
}
