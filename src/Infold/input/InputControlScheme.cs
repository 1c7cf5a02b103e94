namespace Infold.Input;

/// <summary>A way of playing: the binding group it uses and the devices it needs.</summary>
public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<string> RequiredDevices);
