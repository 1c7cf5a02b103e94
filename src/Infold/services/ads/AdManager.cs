using Infold.Platform;
using Infold.Services.Analytics;
using Infold.Services.Kit;

namespace Infold.Services.Advertising;

/// <summary>
/// Owns the one ad manager of the run. The bootstrap starts it once; until then nothing may use
/// the bridge, and screens that would show a banner check <see cref="initialised"/> first.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
	public const string LogTag = "Vornhal VAd";

	/// <summary>The run's ad manager, once started.</summary>
	public VAdBase? adBridge { get; private set; }

	/// <summary>Set once the bridge exists and has been initialised.</summary>
	public bool initialised { get; private set; }

	/// <summary>
	/// Starts the ad manager made by <paramref name="create"/>. The player record is made first, so
	/// the first pause knows whether the player is new. A second call keeps the first manager.
	/// </summary>
	public void InitAdManager(Func<VAdBase> create)
	{
		if (adBridge != null)
		{
			Logger.Instance.LogWarning(LogTag + " InitAdManager called again; the first ad manager is kept");
			return;
		}
		AnalyticsReporter.LogEvent(AnalyticsEventNames.V_Init);
		_ = PlayerRecordStore.Instance;
		var bridge = create();
		adBridge = bridge;
		bridge.Init();
		initialised = true;
	}

	/// <summary>The bootstrap has started.</summary>
	public void OnSdkStart() => AnalyticsReporter.LogEvent(AnalyticsEventNames.V_Start);

	/// <summary>A hook for the music's shake effect; a phone with a haptics SDK would buzz here.</summary>
	public void PlayHaptic()
	{
	}

	/// <summary>Forgets the manager and the waiting callbacks, as a new run would (tests).</summary>
	internal static void Reset()
	{
		Release();
		VAdBase.ResetShared();
	}
}
