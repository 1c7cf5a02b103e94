namespace Infold.Puzzle;

/// <summary>
/// An ordered list of handlers. Subscribing adds at the end, unsubscribing removes the most
/// recently added equal handler, and a raise calls the list as it was when the raise began, so a
/// handler may unsubscribe itself without cutting the others short. Changes swap the whole list
/// in one compare-and-swap, so a change from another thread is never lost.
/// </summary>
public abstract class HandlerList<TDelegate> where TDelegate : Delegate
{
	TDelegate? handlers;

	protected TDelegate? Current => Volatile.Read(ref handlers);

	public void Subscribe(TDelegate handler) => Swap(h => (TDelegate?)Delegate.Combine(h, handler));

	public void Unsubscribe(TDelegate handler) => Swap(h => (TDelegate?)Delegate.Remove(h, handler));

	/// <summary>Subscribes when on, unsubscribes when off: one list of pairs serves both, so a listener always lets go of what it took.</summary>
	public void Wire(TDelegate handler, bool on)
	{
		if (on)
			Subscribe(handler);
		else
			Unsubscribe(handler);
	}

	public void Clear() => Volatile.Write(ref handlers, null);

	/// <summary>Whether anyone listens: a raise would reach someone.</summary>
	public bool HasHandlers => Current != null;

	public int HandlerCount => Current?.GetInvocationList().Length ?? 0;

	void Swap(Func<TDelegate?, TDelegate?> change)
	{
		TDelegate? seen, next;
		do
		{
			seen = Volatile.Read(ref handlers);
			next = change(seen);
		}
		while (Interlocked.CompareExchange(ref handlers, next, seen) != seen);
	}
}
