namespace Infold.Puzzle;

/// <summary>An event of the hub with one argument.</summary>
public sealed class HubEvent<T> : HandlerList<Action<T>>
{
	public void Raise(T arg) => Current?.Invoke(arg);
}
