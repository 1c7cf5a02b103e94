using Infold.Platform;
using Infold.Services.Analytics;
using Infold.Services.Kit;

namespace Infold.Services.Advertising;

/// <summary>
/// The ad manager over an ad network's SDK. It starts the SDK, keeps its four ad units loaded
/// (banner, interstitial, rewarded, app-open), tries a failed load again after a wait that doubles
/// up to a minute, lets a ready ad of the other full-screen kind stand in when the one asked for is
/// not ready, and turns each report of the SDK into the step of the rules that follows from it.
/// Until the SDK says it has started nothing counts as ready, so every request then ends as
/// "not ready".
/// </summary>
public class VAdMediation : VAdBase
{
	/// <summary>The key of our own random id for this player, the one the ad network knows them by.</summary>
	public const string UserIdKey = "Vornhal_USER_ID";

	/// <summary>The position where a rewarded ad may take an interstitial's place even when an interstitial is ready.</summary>
	public const string WinLevelPosition = "WinLevel";

	/// <summary>Seconds after the SDK starts before the banner shows, and before the first interstitial request of its own.</summary>
	public const float BannerDelay = 30f, FirstInterstitialDelay = 180f;

	/// <summary>An interstitial is on screen in place of a rewarded ad that was not ready.</summary>
	public bool useInBackUp;

	/// <summary>A rewarded ad is on screen in place of an interstitial that was not ready.</summary>
	public bool useReBackUp;

	/// <summary>Loads of the kind that failed in a row.</summary>
	public int interstitialRetryAttempt, rewardedRetryAttempt;

	public readonly string bannerAdUnitId, interstitialAdUnitId, rewardedAdUnitId, appOpenAdUnitId;

	/// <summary>The SDK reported the reward of the rewarded ad now on screen.</summary>
	public bool rewardReceived;

	readonly IAdSdk sdk;
	readonly string sdkKey;
	bool sdkInitialized, bannerCreated;

	public VAdMediation(IAdSdk sdk, AdAccount account, Func<double>? random = null, Func<DateTime>? clock = null)
		: base(random, clock)
	{
		this.sdk = sdk;
		sdkKey = account.SdkKey;
		bannerAdUnitId = account.BannerAdUnitId;
		interstitialAdUnitId = account.InterstitialAdUnitId;
		rewardedAdUnitId = account.RewardedAdUnitId;
		appOpenAdUnitId = account.AppOpenAdUnitId;
		logTag = "Vornhal " + GetType().Name + " ";
	}

	/// <summary>
	/// The stored random id of this player, made when there is none (or only a stray character).
	/// The network gets this id and never one of the device's, so nothing ties the player to the hardware.
	/// </summary>
	public static string EnsureUserId()
	{
		var store = Devices.Store;
		var id = store.HasKey(UserIdKey) ? store.GetString(UserIdKey, "") : "";
		if (id.Length > 1)
			return id;
		id = Guid.NewGuid().ToString("N");
		store.SetString(UserIdKey, id);
		store.Save();
		return id;
	}

	public override void Init()
	{
		base.Init();
		Log("Init");
		var userId = EnsureUserId();
		sdk.SetSdkKey(sdkKey);
		sdk.SetUserId(userId);
		sdk.Initialize(OnSdkInitialized);
	}

	void OnSdkInitialized(AdSdkConfiguration configuration)
	{
		// A network that says so twice must not start a second set of loads and timers.
		if (sdkInitialized)
			return;
		Log(" SDK initialised, country " + configuration.CountryCode);
		sdkInitialized = true;
		InitRewardedAds();
		InitInterstitialAds();
		InitBannerAds();
		var waits = WaitToDoSomething.Instance;
		waits.WaitForTimeToDo(BannerDelay, () => ShowBanner("default", "default"));
		waits.WaitForTimeToDo(FirstInterstitialDelay, () => ShowAdAnyway("default", "default", () => { }));
		sdk.RegisterCallbacks(AdKind.AppOpen, new AdSdkCallbacks { Hidden = LoadAppOpenAd });
		ShowAppOpenAd();
	}

	void InitRewardedAds()
	{
		sdk.RegisterCallbacks(AdKind.Rewarded, new AdSdkCallbacks
		{
			Loaded = OnRewardedLoaded,
			LoadFailed = OnRewardedLoadFailed,
			Displayed = OnRewardedDisplayed,
			DisplayFailed = OnRewardedDisplayFailed,
			Clicked = OnRewardAdClicked,
			Hidden = OnRewardedHidden,
			RewardReceived = () => rewardReceived = true,
		});
		LoadRewardedAd();
	}

	void InitInterstitialAds()
	{
		sdk.RegisterCallbacks(AdKind.Interstitial, new AdSdkCallbacks
		{
			Loaded = OnInterstitialAdLoaded,
			LoadFailed = OnInterstitialAdLoadFailed,
			Displayed = OnInterstitialDisplayed,
			DisplayFailed = OnInterstitialDisplayFailed,
			Clicked = OnInterstitialClicked,
			Hidden = OnInterstitialHidden,
		});
		LoadInterstitial();
	}

	void InitBannerAds()
	{
		sdk.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
		sdk.SetBannerExtraParameter(bannerAdUnitId, "adaptive_banner", "false");
		sdk.SetBannerBackgroundColor(bannerAdUnitId, 1f, 1f, 1f, 1f);
		// The banner's reports change nothing in the game.
		sdk.RegisterCallbacks(AdKind.Banner, new AdSdkCallbacks());
		bannerCreated = true;
	}

	bool Ready(AdKind kind, string adUnitId) => sdkInitialized && sdk.IsReady(kind, adUnitId);

	bool InterstitialReady => Ready(AdKind.Interstitial, interstitialAdUnitId);

	bool RewardedReady => Ready(AdKind.Rewarded, rewardedAdUnitId);

	/// <summary>Whether a rewarded request would show something now: a rewarded ad, or an interstitial in its place.</summary>
	public override bool IsRewardReady() => RewardedReady || InterstitialReady;

	// Banners: before the SDK has made the banner, or after it was destroyed, only the rules' part runs.

	public override void ShowBanner(string adScene, string adPosition)
	{
		base.ShowBanner(adScene, adPosition);
		if (bannerCreated)
			sdk.ShowBanner(bannerAdUnitId);
	}

	public override void HideBanner(string adScene, string adPosition)
	{
		base.HideBanner(adScene, adPosition);
		if (bannerCreated)
			sdk.HideBanner(bannerAdUnitId);
	}

	public override void DestroyBanner(string adScene, string adPosition)
	{
		base.DestroyBanner(adScene, adPosition);
		if (!bannerCreated)
			return;
		sdk.DestroyBanner(bannerAdUnitId);
		bannerCreated = false;
	}

	/// <summary>
	/// Shows an interstitial, or a rewarded ad in its place when none is ready. After a won level
	/// the rewarded ad goes first about half the time, when one is ready.
	/// </summary>
	public override void ShowInterstitial(string adScene, string adPosition, Action? close)
	{
		base.ShowInterstitial(adScene, adPosition, close);
		var preferRewarded = DrawUniform() <= 0.5 && adPosition == WinLevelPosition;
		if (preferRewarded && RewardedReady)
			ShowRewardedInPlaceOfInterstitial();
		else if (InterstitialReady)
			sdk.Show(AdKind.Interstitial, interstitialAdUnitId);
		else if (RewardedReady)
			ShowRewardedInPlaceOfInterstitial();
		else
			OnInterstitialNotReady();
	}

	void ShowRewardedInPlaceOfInterstitial()
	{
		useReBackUp = true;
		AnalyticsReporter.LogEvent(AnalyticsEventNames.VAd_useReBackUp);
		sdk.Show(AdKind.Rewarded, rewardedAdUnitId);
	}

	/// <summary>Shows a rewarded ad, or an interstitial in its place when none is ready; one that stands in always grants the reward.</summary>
	public override void ShowRewardAd(string adScene, string adPosition, Action? reward, Action? skip, Action? fail)
	{
		base.ShowRewardAd(adScene, adPosition, reward, skip, fail);
		rewardReceived = false;
		if (RewardedReady)
			sdk.Show(AdKind.Rewarded, rewardedAdUnitId);
		else if (InterstitialReady)
		{
			useInBackUp = true;
			AnalyticsReporter.LogEvent(AnalyticsEventNames.VAd_useInBackUp);
			sdk.Show(AdKind.Interstitial, interstitialAdUnitId);
		}
		else
			OnRewardAdNotReady();
	}

	/// <summary>Shows the app-open ad when one is ready, else starts loading one for the next time; nothing before the SDK has started.</summary>
	public void ShowAppOpenAd()
	{
		if (!sdkInitialized)
			return;
		if (sdk.IsReady(AdKind.AppOpen, appOpenAdUnitId))
			sdk.Show(AdKind.AppOpen, appOpenAdUnitId);
		else
			LoadAppOpenAd();
	}

	void LoadAppOpenAd() => sdk.Load(AdKind.AppOpen, appOpenAdUnitId);

	public void LoadInterstitial()
	{
		OnInterstitialLoading();
		sdk.Load(AdKind.Interstitial, interstitialAdUnitId);
	}

	public void LoadRewardedAd()
	{
		OnRewardAdLoading();
		sdk.Load(AdKind.Rewarded, rewardedAdUnitId);
	}

	/// <summary>
	/// The wait before the next try after this many failed loads in a row: 2 s, doubling up to
	/// 64 s, and 64 s from then on, so a network without ads is not asked again and again.
	/// </summary>
	public static int RetryDelay(int attempts) => 1 << Math.Clamp(attempts, 0, 6);

	// What the SDK reports for interstitials. While one stands in for a rewarded ad, it is reported as that ad.

	void OnInterstitialAdLoaded()
	{
		OnInterstitialLoaded();
		interstitialRetryAttempt = 0;
	}

	void OnInterstitialAdLoadFailed(AdError error)
	{
		OnInterstitialLoadFailed();
		TryAgainLater(ref interstitialRetryAttempt, "interstitial", error, LoadInterstitial);
	}

	void TryAgainLater(ref int attempts, string kind, AdError error, Action load)
	{
		attempts++;
		var wait = RetryDelay(attempts);
		Log(" " + kind + " load failed (" + error.Code + " " + error.Message + "), trying again in " + wait + " s");
		WaitToDoSomething.Instance.WaitForTimeToDo(wait, load);
	}

	void OnInterstitialDisplayed()
	{
		if (useInBackUp)
			OnRewardAdShown();
		else
			OnInterstitialShown();
	}

	// Each backup flag is cleared before the step runs: the step may answer the caller, and a caller
	// that asks for the next ad at once must find the flags of the ad that has just ended gone.

	void OnInterstitialHidden()
	{
		if (useInBackUp)
		{
			useInBackUp = false;
			RewardAdReward();
		}
		else
			OnInterstitialClosed();
		LoadInterstitial();
	}

	void OnInterstitialDisplayFailed(AdError error)
	{
		Log(" interstitial display failed (" + error.Code + " " + error.Message + ")");
		if (useInBackUp)
		{
			useInBackUp = false;
			OnRewardAdShowFailed();
		}
		else
			OnInterstitialShowFailed();
		LoadInterstitial();
	}

	// What the SDK reports for rewarded ads. While one stands in for an interstitial, it is reported as that ad.

	void OnRewardedLoaded()
	{
		OnRewardAdLoaded();
		rewardedRetryAttempt = 0;
	}

	void OnRewardedLoadFailed(AdError error)
	{
		OnRewardAdLoadFailed();
		TryAgainLater(ref rewardedRetryAttempt, "rewarded", error, LoadRewardedAd);
	}

	void OnRewardedDisplayed()
	{
		if (useReBackUp)
			OnInterstitialShown();
		else
			OnRewardAdShown();
	}

	/// <summary>A rewarded ad standing in for an interstitial closes as an interstitial, whatever reward it reported.</summary>
	void OnRewardedHidden()
	{
		if (useReBackUp)
		{
			useReBackUp = false;
			OnInterstitialClosed();
		}
		else if (rewardReceived)
			RewardAdReward();
		else
			OnRewardAdSkipped();
		LoadRewardedAd();
	}

	void OnRewardedDisplayFailed(AdError error)
	{
		Log(" rewarded display failed (" + error.Code + " " + error.Message + ")");
		var stoodIn = useReBackUp;
		useReBackUp = false;
		if (stoodIn)
			OnInterstitialShowFailed();
		else
			OnRewardAdShowFailed();
		LoadRewardedAd();
	}
}
