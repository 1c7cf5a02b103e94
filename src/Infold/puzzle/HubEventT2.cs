namespace Infold.Puzzle;

/// <summary>An event of the hub with two arguments.</summary>
public sealed class HubEvent<T1, T2> : HandlerList<Action<T1, T2>>
{
	public void Raise(T1 a, T2 b) => Current?.Invoke(a, b);
}
