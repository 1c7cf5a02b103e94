namespace Infold.Input;

/// <summary>
/// One binding of an action: a control path such as "&lt;Keyboard&gt;/w", the binding groups it
/// belongs to, and the player's override of the path, if any. The id is what the preferences
/// file stores next to an override.
/// </summary>
public sealed class InputBinding
{
	public InputBinding(InputAction action, Guid id, string path, string groups, string interactions = "")
	{
		Action = action;
		Id = id;
		Path = path;
		Groups = groups;
		Interactions = interactions;
	}

	public InputAction Action { get; }

	public Guid Id { get; }

	/// <summary>The default path, as the action maps ship it.</summary>
	public string Path { get; }

	/// <summary>Binding groups, separated by ';' (a group name may itself hold '&amp;').</summary>
	public string Groups { get; }

	public string Interactions { get; }

	/// <summary>The player's path for this binding; null or empty means none.</summary>
	public string? OverridePath { get; set; }

	public bool HasOverride => !string.IsNullOrEmpty(OverridePath);

	/// <summary>The path in force: the override when there is one, else the default.</summary>
	public string EffectivePath => HasOverride ? OverridePath! : Path;

	public void RemoveOverride() => OverridePath = null;

	public bool InGroup(string group)
	{
		foreach (var g in Groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
			if (string.Equals(g, group, StringComparison.OrdinalIgnoreCase))
				return true;
		return false;
	}
}
