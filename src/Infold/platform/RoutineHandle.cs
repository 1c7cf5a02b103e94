namespace Infold.Platform;

/// <summary>A started routine, which can be stopped before it finishes.</summary>
public sealed class RoutineHandle
{
	readonly Action stop;
	readonly Func<bool> done;

	internal RoutineHandle(Action stop, Func<bool> done)
	{
		this.stop = stop;
		this.done = done;
	}

	public bool IsDone => done();

	public void Stop() => stop();
}
