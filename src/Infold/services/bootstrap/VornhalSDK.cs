using Infold.Platform;
using Infold.Services.Advertising;
using Infold.Services.Analytics;

namespace Infold.Services.Bootstrap;

/// <summary>
/// Brings the publisher's services up as the game starts: the ad manager when it wakes; then the
/// start event, the check that the analytics service can run, the analytics sender, the remote
/// settings' defaults, their fetch and activation, and the fetched values written into the ad
/// rules. Each answer comes back through the main-thread queue, so the remote values replace the
/// built-in ones a few frames after start, and requests before that use the built-in values.
/// The desktop has no push-message service and no social SDK: those steps only log that there is
/// none. Only one lives in a run; a second one removes itself as it wakes.
/// </summary>
public sealed class VornhalSDK
{
	public const string TAG = "VornhalSDK ";

	/// <summary>One already lives in this run.</summary>
	public static bool IsVornhalSDK { get; private set; }

	/// <summary>Times the app came back to the foreground and asked for an app-open ad.</summary>
	public static int AppOpenRequests { get; private set; }

	public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

	/// <summary>The remote defaults are registered; nothing reads it.</summary>
	public bool remoteDefaultsReady;

	/// <summary>This copy found another already living and removed itself.</summary>
	public bool Removed { get; private set; }

	public RemoteSettings Remote { get; } = new();

	readonly Func<VAdBase> createAdManager;
	readonly Func<DependencyStatus> checkDependencies;

	/// <param name="createAdManager">Makes the run's ad manager, with the ad network's backend.</param>
	/// <param name="checkDependencies">The service's check; on the desktop the file service is always there.</param>
	public VornhalSDK(Func<VAdBase> createAdManager, Func<DependencyStatus>? checkDependencies = null)
	{
		this.createAdManager = createAdManager;
		this.checkDependencies = checkDependencies ?? (() => DependencyStatus.Available);
	}

	static void Log(string message) => Logger.Instance.Log(TAG + message);

	public void Awake()
	{
		if (IsVornhalSDK)
		{
			Removed = true;
			Log(" another copy already runs; this one removes itself");
			return;
		}
		IsVornhalSDK = true;
		AdManager.Instance.InitAdManager(createAdManager);
		Log(" second analytics SDK: none on the desktop");
	}

	public void Start()
	{
		if (Removed)
			return;
		Log(" Start");
		AdManager.Instance.OnSdkStart();
		var status = checkDependencies();
		MainThread.Post(() => OnDependenciesChecked(status));
		InitSocialSdk();
	}

	/// <summary>Back in the foreground: an app-open ad may show. Nothing happens on pause.</summary>
	public void OnApplicationPause(bool paused)
	{
		if (Removed || paused)
			return;
		ShowAppOpenAd();
	}

	/// <summary>Asks the ad network's backend for its app-open ad: shown when one is ready, else one is loaded.</summary>
	static void ShowAppOpenAd()
	{
		AppOpenRequests++;
		(AdManager.Instance.adBridge as VAdMediation)?.ShowAppOpenAd();
	}

	void InitSocialSdk()
	{
		// No social SDK here: it is "initialised" at once, never logged in, with no access token.
		OnInitComplete(isLoggedIn: false, isInitialized: false, hasAccessToken: false);
		Log(" social SDK initialised (none on the desktop, no app id)");
	}

	void OnInitComplete(bool isLoggedIn, bool isInitialized, bool hasAccessToken)
	{
		Log(string.Format(" OnInitCompleteCalled IsLoggedIn='{0}' IsInitialized='{1}'", isLoggedIn, isInitialized));
		Log(hasAccessToken ? " an access token exists" : " no access token");
	}

	void OnDependenciesChecked(DependencyStatus status)
	{
		dependencyStatus = status;
		if (status != DependencyStatus.Available)
		{
			Logger.Instance.LogError(TAG + "Could not resolve all dependencies: " + status);
			return;
		}
		AnalyticsReporter.enabled = true;
		InitServices();
		FetchData();
	}

	void InitServices()
	{
		Log("Set user properties.");
		Remote.SetDefaults(RemoteSettingKeys.Defaults);
		remoteDefaultsReady = true;
		Log("RemoteConfig configured and ready!");
		// No push-message service on the desktop: no token to ask for, no message will come.
		Log(" push messaging initialised (none on the desktop)");
	}

	void FetchData()
	{
		Log("Fetching data...");
		Remote.Fetch(OnFetchComplete);
	}

	void OnFetchComplete(RemoteFetchStatus status)
	{
		Log(status == RemoteFetchStatus.Success ? "Fetch completed successfully!" : "Fetch encountered an error.");
		switch (Remote.LastFetchStatus)
		{
			case RemoteFetchStatus.Success:
				Remote.Activate();
				Log("Remote data loaded and ready (last fetch time " + StoredDates.Time(Remote.LastFetchTime) + ").");
				DisplayData();
				break;
			case RemoteFetchStatus.Failure:
				Log("Fetch failed for unknown reason");
				break;
			default:
				Log("Latest Fetch call still pending.");
				break;
		}
	}

	/// <summary>
	/// Writes the activated values into the ad rules. Integers come as 64-bit values and are held
	/// within the field's range rather than wrapped; a time-out below zero would mean "already over",
	/// so it is held at zero.
	/// </summary>
	void DisplayData()
	{
		var ad = AdManager.Instance.adBridge;
		if (ad is null)
			return;
		ad.AD_Level = ToInt(Remote.GetLong(RemoteSettingKeys.LevelNumber));
		ad.timeoutAfterRewardVideo = ToTimeout(Remote.GetLong(RemoteSettingKeys.TimeoutAfterRewardVideo));
		ad.timeoutBetweenAds = ToTimeout(Remote.GetLong(RemoteSettingKeys.TimeoutBetweenAds));
		ad.AD_Random = Remote.GetDouble(RemoteSettingKeys.AdsRandom);
		ad.backAdLevel = Remote.GetLong(RemoteSettingKeys.BackAdLevel);
		ad.PausesChanged();
	}

	static int ToInt(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

	static int ToTimeout(long v) => (int)Math.Clamp(v, 0, int.MaxValue);

	/// <summary>Forgets the living instance, as a new run would (tests).</summary>
	internal static void Reset()
	{
		IsVornhalSDK = false;
		AppOpenRequests = 0;
	}
}
