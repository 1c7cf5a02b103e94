namespace Infold.Input;

public static partial class InputState
{
	/// <summary>
	/// The label of an action's key: with an empty group, that of its first binding; otherwise
	/// that of its first binding in the group. Empty when the action or binding does not exist.
	/// </summary>
	public static string GetBindingDisplayString(string actionName, string group = "")
	{
		var action = GameInput.FindAction(actionName);
		if (action == null)
			return "";
		var binding = group.Length == 0 ? (action.Bindings.Count > 0 ? action.Bindings[0] : null) : action.BindingInGroup(group);
		return binding?.Label ?? "";
	}

	/// <summary>
	/// The rows of a controls page: each rebindable action that has a key in the group, with
	/// the label of that key, in map order. An action with no key there has no row. The list is
	/// filled anew, so a page can keep one list and ask every frame.
	/// </summary>
	public static void GetBindingLabels(string group, List<(string Action, string Label)> labels)
	{
		labels.Clear();
		var actions = GameInput.Rebindable.Actions;
		for (var i = 0; i < actions.Count; i++)
			if (actions[i].BindingInGroup(group) is { } binding)
				labels.Add((actions[i].Name, binding.Label));
	}

	/// <summary>
	/// One stored override line: every rebindable binding with that id takes the path. A line
	/// the game cannot use changes nothing and throws <see cref="FormatException"/> saying why,
	/// for the preferences reader to skip: an id that is not one, an id of no key that can be
	/// rebound, or a path that names no key of the keyboard.
	/// </summary>
	public static void ApplyBindingOverride(string idText, string path)
	{
		if (!Guid.TryParse(idText, out var id))
			throw new FormatException("its id is not of the form 8-4-4-4-12");
		if (ControlPaths.KeysOf(path).Count == 0)
			throw new FormatException("it names no key of the keyboard");
		var found = false;
		foreach (var binding in GameInput.Rebindable.Bindings)
			if (binding.Id == id)
			{
				binding.OverridePath = path;
				found = true;
			}
		if (!found)
			throw new FormatException("its id names no key that can be rebound");
	}

	/// <summary>One line per overridden rebindable binding, in map order: the id, a space, the path.</summary>
	public static void WriteBindingOverrides(TextWriter writer)
	{
		foreach (var binding in GameInput.Rebindable.Bindings)
			if (binding.HasOverride)
				writer.WriteLine(binding.Id.ToString("D") + " " + binding.OverridePath);
	}

	/// <summary>
	/// Puts one action's key in the group back to its default. Another rebindable action that
	/// sat on that default key takes the key this one is leaving, so no two share a key.
	/// </summary>
	public static void ResetBinding(string actionName, string group)
	{
		var action = GameInput.FindAction(actionName);
		if (action?.BindingInGroup(group) is not { } binding)
			return;
		var leaving = binding.EffectivePath;
		binding.RemoveOverride();
		SwapDuplicateBinding(action, group, leaving);
	}

	/// <summary>Every rebindable action's key in the group back to its default.</summary>
	public static void ResetAllBindings(string group)
	{
		foreach (var action in GameInput.Rebindable.Actions)
			action.BindingInGroup(group)?.RemoveOverride();
	}

	/// <summary>
	/// After the action's key in the group changed: the first other rebindable action on the same
	/// key receives <paramref name="path"/> (the key the changed action had before).
	/// </summary>
	public static void SwapDuplicateBinding(InputAction action, string group, string path)
	{
		if (action.BindingInGroup(group) is not { } changed)
			return;
		var key = changed.EffectivePath;
		foreach (var other in GameInput.Rebindable.Actions)
		{
			if (other.Name == action.Name)
				continue;
			if (other.BindingInGroup(group) is { } binding
				&& string.Equals(binding.EffectivePath, key, StringComparison.OrdinalIgnoreCase))
			{
				binding.OverridePath = path;
				// The key it is handed may be its own default: then it keeps no line in the file either.
				DropRedundantOverride(other, group);
				return;
			}
		}
	}

	/// <summary>An override that only repeats the default is dropped, so the file keeps no line for it.</summary>
	public static void DropRedundantOverride(InputAction action, string group)
	{
		if (action.BindingInGroup(group) is { HasOverride: true } binding
			&& string.Equals(binding.OverridePath, binding.Path, StringComparison.OrdinalIgnoreCase))
			binding.RemoveOverride();
	}
}
