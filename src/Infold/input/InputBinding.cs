using Infold.Platform;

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
		Refresh();
	}

	public InputAction Action { get; }

	public Guid Id { get; }

	/// <summary>The default path, as the action maps ship it.</summary>
	public string Path { get; }

	/// <summary>Binding groups, separated by ';' (a group name may itself hold '&amp;').</summary>
	public string Groups { get; }

	public string Interactions { get; }

	/// <summary>The player's path for this binding; null or empty means none.</summary>
	public string? OverridePath
	{
		get => overridePath;
		set
		{
			overridePath = value;
			Refresh();
		}
	}

	string? overridePath;

	public bool HasOverride => !string.IsNullOrEmpty(OverridePath);

	/// <summary>The path in force: the override when there is one, else the default.</summary>
	public string EffectivePath => HasOverride ? OverridePath! : Path;

	/// <summary>
	/// The keys of the path in force, worked out when the path changes: the keyboard is read
	/// through them every frame, and that must not build anything anew.
	/// </summary>
	public IReadOnlyList<Key> Keys { get; private set; } = [];

	/// <summary>The label of the key in force, as the controls pages show it.</summary>
	public string Label { get; private set; } = "";

	public void RemoveOverride() => OverridePath = null;

	void Refresh()
	{
		Keys = ControlPaths.KeysOf(EffectivePath);
		Label = ControlPaths.DisplayName(EffectivePath);
	}

	/// <summary>Whether one of the binding's groups is this one (ignoring case). Asked while drawing, so it builds no strings.</summary>
	public bool InGroup(string group)
	{
		var rest = Groups.AsSpan();
		while (true)
		{
			var end = rest.IndexOf(';');
			var one = (end < 0 ? rest : rest[..end]).Trim();
			if (one.Length > 0 && one.Equals(group, StringComparison.OrdinalIgnoreCase))
				return true;
			if (end < 0)
				return false;
			rest = rest[(end + 1)..];
		}
	}
}
