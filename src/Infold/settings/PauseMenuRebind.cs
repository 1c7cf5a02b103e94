using Infold.Input;

namespace Infold.Settings;

/// <summary>
/// The controls pages reach the key bindings only through here: starting a rebind, putting a key
/// back, and the name of the key an action is on.
/// </summary>
public static class PauseMenuRebind
{
	/// <summary>Waits for the next key to put the action on, in that binding group.</summary>
	public static void StartRebind(string action, string group) => InputState.StartRebind(action, group);

	/// <summary>The action's key in the group back to its shipped one.</summary>
	public static void ResetBinding(string action, string group) => InputState.ResetBinding(action, group);

	/// <summary>Every key of the group back to its shipped one.</summary>
	public static void ResetAllBindings(string group) => InputState.ResetAllBindings(group);

	/// <summary>A rebind is waiting for its key.</summary>
	public static bool IsRebinding => InputState.RebindOp != null;

	/// <summary>The name of the key the action is on in the group; empty when it has none there.</summary>
	public static string Label(string action, string group) => InputState.GetBindingDisplayString(action, group);
}
