using Infold.Audio;
using Infold.Platform;
using Infold.Settings;

namespace Infold.Input;

public static partial class InputState
{
	/// <summary>
	/// The binding group of the way the game is played now. The desktop has a keyboard, so its
	/// keys can be rebound; on a phone it is the touch group, and no key rebind starts there.
	/// </summary>
	public static string CurrentControlScheme = GameInput.KeyboardMouseGroup;

	/// <summary>The rebind waiting for a key, or null; one at a time.</summary>
	public static RebindOperation? RebindOp { get; private set; }

	/// <summary>The action being rebound, turned off until the rebind ends.</summary>
	public static InputAction? ReboundAction { get; private set; }

	/// <summary>
	/// The key that just ended a rebind. It counts for nothing until it is let go: the key that
	/// was meant for the binding must not also pause, undo or step through the menu.
	/// </summary>
	static Key swallowedKey;

	/// <summary>
	/// Starts waiting for the key the action's binding in the group should take; the keys
	/// pressed in the frames after decide it (see <see cref="UpdateRebind"/>). Nothing starts
	/// while another rebind waits, for a group that is not the current scheme, or for an action
	/// that cannot be rebound or has no binding in the group.
	/// </summary>
	public static void StartRebind(string actionName, string group)
	{
		var completion = new RebindCompletion { groupName = group };
		var log = Logger.Instance;
		if (RebindOp != null)
		{
			log.Log("Attempted to start rebind while one was already ongoing");
			return;
		}
		if (!string.Equals(group, CurrentControlScheme, StringComparison.OrdinalIgnoreCase))
			return;
		// Only these keys are kept in the preferences; a fixed key changed here would be lost at the next start.
		if (GameInput.Rebindable.FindAction(actionName) is not { } action)
		{
			log.Log("No key to rebind for \"" + actionName + "\"");
			return;
		}
		if (action.BindingInGroup(group) is not { } binding)
			return;
		ReboundAction = action;
		action.Disable();
		completion.prevEffectivePath = binding.EffectivePath;
		Rebinding = true;
		RebindOp = new RebindOperation(action, binding, completion);
	}

	/// <summary>
	/// Ends the running rebind, taken or not: the action works again. <see cref="Rebinding"/>
	/// stays set; the pause menu clears it once it sees no rebind running.
	/// </summary>
	public static void EndRebind()
	{
		ReboundAction?.Enable();
		ReboundAction = null;
		RebindOp = null;
	}

	/// <summary>
	/// Each frame before the keys are read: the first key pressed that the running rebind
	/// answers ends it. Escape gives it up; a key it takes becomes the binding's, and the action
	/// that had that key before gets the one this action is leaving.
	/// </summary>
	static void UpdateRebind()
	{
		if (RebindOp is not { } op)
			return;
		var pressed = Devices.Input.KeysPressed;
		for (var i = 0; i < pressed.Count; i++)
		{
			var key = pressed[i];
			if (op.CancelledBy(key))
			{
				swallowedKey = key;
				EndRebind();
				AfterRebind();
				return;
			}
			if (op.PathTaken(key) is { } path)
			{
				swallowedKey = key;
				op.Binding.OverridePath = path;
				CompleteRebind(op);
				return;
			}
		}
	}

	static void CompleteRebind(RebindOperation op)
	{
		SwapDuplicateBinding(op.Action, op.Completion.groupName, op.Completion.prevEffectivePath);
		DropRedundantOverride(op.Action, op.Completion.groupName);
		EndRebind();
		Prefs.SavePrefs();
		AfterRebind();
	}

	/// <summary>The menu ignores the next two frames, so the key that ended the rebind does nothing there.</summary>
	static void AfterRebind()
	{
		PauseMenu.RebindEnded();
		FMODSquare.PlayMenuSelect();
	}

	/// <summary>Lets go of the key that ended a rebind once it is up.</summary>
	static void ReleaseSwallowedKey(IInputDevice device)
	{
		if (swallowedKey != Key.None && !device.IsKeyDown(swallowedKey))
			swallowedKey = Key.None;
	}

	static void ResetRebind()
	{
		CurrentControlScheme = GameInput.KeyboardMouseGroup;
		RebindOp = null;
		ReboundAction = null;
		swallowedKey = Key.None;
	}
}
