using Infold.Platform;

namespace Infold.Services.Kit;

/// <summary>
/// Actions that wait a while of game time: the wait follows the game's time scale, and an action
/// never runs inside the call that asked for it, not even for a wait of 0 s (it runs on the next
/// pass of the frame loop).
/// </summary>
public sealed class WaitToDoSomething : SingletonMono<WaitToDoSomething>
{
	readonly List<RoutineHandle> waits = new();

	public RoutineHandle WaitForTimeToDo(float seconds, Action? action)
	{
		waits.RemoveAll(w => w.IsDone);
		var handle = Routines.Start(Wait(seconds, action));
		waits.Add(handle);
		return handle;
	}

	static System.Collections.IEnumerator Wait(float seconds, Action? action)
	{
		yield return Routines.Seconds(seconds);
		action?.Invoke();
	}

	/// <summary>Drops every wait still running: the owner is gone, and its waits with it.</summary>
	public void StopAll()
	{
		foreach (var wait in waits)
			wait.Stop();
		waits.Clear();
	}
}
