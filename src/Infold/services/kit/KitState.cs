using Infold.Platform;

namespace Infold.Services.Kit;

/// <summary>Puts every static of the kit back as a new run finds it (for tests).</summary>
internal static class KitState
{
	public static void Reset()
	{
		MessageCenter.ClearMsgListener();
		MainThread.Reset();
		WaitToDoSomething.Reset();
		ObjectPoolMgr.Reset();
		VornhalToolUtil.IsVornhalToolUtil = false;
		PlatformHooks.Reset();
		GameDebugger.Reset();
		LocalDataModel.Reset();
	}
}
