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
		var binding = group.Length == 0 ? action?.Bindings.FirstOrDefault() : action?.BindingInGroup(group);
		return ControlPaths.DisplayName(binding?.EffectivePath);
	}

	/// <summary>
	/// One stored override line: every rebindable binding with that id takes the path. A
	/// malformed id throws <see cref="FormatException"/> for the preferences reader to handle;
	/// an id that matches nothing changes nothing.
	/// </summary>
	public static void ApplyBindingOverride(string idText, string path)
	{
		var id = Guid.Parse(idText);
		foreach (var binding in GameInput.Rebindable.Bindings)
			if (binding.Id == id)
				binding.OverridePath = path;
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
