namespace Infold.Puzzle;

/// <summary>An event of the hub with no arguments.</summary>
public sealed class HubEvent : HandlerList<Action>
{
	public void Raise() => Current?.Invoke();
}
