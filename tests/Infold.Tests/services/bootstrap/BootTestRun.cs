using Infold.Platform;
using Infold.Services.Advertising;
using Infold.Services.Analytics;
using Infold.Services.Bootstrap;
using Infold.Tests.Services.Advertising;

namespace Infold.Tests.Services.Bootstrap;

/// <summary>
/// One run of the game as far as the services can tell: a bootstrap over a scripted ad backend,
/// woken and started, then frames that drain the main-thread queue. A restart forgets everything
/// of the run but the data folder and the stored keys.
/// </summary>
sealed class BootTestRun
{
	public DateTime Now;
	public VornhalSDK Sdk { get; private set; } = null!;

	public BootTestRun(RecordingAnalytics sent, DateTime start)
	{
		Now = start;
		AdTestWorld.Reset(sent, () => Now);
		AnalyticsReporter.enabled = false;
		MainThread.Reset();
		VornhalSDK.Reset();
	}

	public ScriptedAdBackend Ad => (ScriptedAdBackend)AdManager.Instance.adBridge!;

	/// <summary>Writes the remote settings file, or removes it when <paramref name="json"/> is null.</summary>
	public static void RemoteFile(string? json)
	{
		var path = Storage.PathFor(RemoteSettings.FileName);
		if (json is null)
			File.Delete(path);
		else
			File.WriteAllText(path, json);
	}

	public VornhalSDK NewSdk(Func<DependencyStatus>? check = null) => new(() => new ScriptedAdBackend(() => 0.5, () => Now), check);

	/// <summary>Wakes and starts a bootstrap, as the first scene does.</summary>
	public VornhalSDK Boot(Func<DependencyStatus>? check = null)
	{
		Sdk = NewSdk(check);
		Sdk.Awake();
		Sdk.Start();
		return Sdk;
	}

	public void Frames(int n)
	{
		for (var i = 0; i < n; i++)
			MainThread.Drain();
	}

	/// <summary>The game closes and opens again: the run's services are gone, the stored keys stay.</summary>
	public void Restart()
	{
		AdManager.Reset();
		VornhalSDK.Reset();
		PlayerRecordStore.Reset();
		Milestones.Reset();
		MainThread.Reset();
		AnalyticsReporter.enabled = false;
	}
}
