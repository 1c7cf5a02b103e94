using System.Collections.Concurrent;

namespace Infold.Platform;

/// <summary>
/// The one road from other threads into the game: any thread may post an action (an SDK's answer,
/// say), and the frame loop runs what was posted, in order, on the main thread once a frame.
/// </summary>
public static class MainThread
{
	static readonly ConcurrentQueue<Action> queue = new();

	/// <summary>Runs the action on the main thread at the next drain. Safe from any thread.</summary>
	public static void Post(Action action)
	{
		ArgumentNullException.ThrowIfNull(action);
		queue.Enqueue(action);
	}

	public static int Pending => queue.Count;

	/// <summary>
	/// Runs what was posted before this drain began; what those actions post waits for the next
	/// frame, so a callback that posts itself again cannot hold the frame for ever. Should an action
	/// throw, the ones behind it stay queued for the next frame.
	/// </summary>
	public static void Drain()
	{
		for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
			action();
	}

	internal static void Reset() => queue.Clear();
}
