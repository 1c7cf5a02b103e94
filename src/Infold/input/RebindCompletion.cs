namespace Infold.Input;

/// <summary>
/// What a rebind must remember until it ends: the binding group it changes, and the key the
/// binding had before, which goes to any other action that held the new key.
/// </summary>
public sealed class RebindCompletion
{
	public string groupName = "";
	public string prevEffectivePath = "";
}
