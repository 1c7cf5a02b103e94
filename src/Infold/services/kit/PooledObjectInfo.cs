using Infold.Platform;
using Infold.Shell.Kit;

namespace Infold.Services.Kit;

/// <summary>
/// Marks a node as a pool's: each time it comes alive with a lifetime above 0 it waits that long
/// in game time and then goes back to its pool. Put to rest or destroyed, it stops waiting.
/// </summary>
public sealed class PooledObjectInfo : UIComponent
{
	RoutineHandle? wait;

	public string poolName = "";

	public float lifetime;

	protected override void OnEnable()
	{
		if (lifetime > 0f)
			wait = Routines.Start(RecycleLater(lifetime));
	}

	System.Collections.IEnumerator RecycleLater(float seconds)
	{
		yield return Routines.Seconds(seconds);
		wait = null;
		ObjectPoolMgr.Instance.Recycle(poolName, Node);
	}

	protected override void OnDisable() => StopWaiting();

	protected override void OnDestroy() => StopWaiting();

	void StopWaiting()
	{
		wait?.Stop();
		wait = null;
	}

	protected override void OnCloned(UICloneMap map) => wait = null;
}
