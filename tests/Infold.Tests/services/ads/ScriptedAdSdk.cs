using Infold.Services.Advertising;

namespace Infold.Tests.Services.Advertising;

/// <summary>
/// An ad network's SDK played by the test: it writes down every call it gets, says an ad is ready
/// when the test has loaded one (before it has started too, as a careless SDK might), and lets the
/// test deliver its reports one by one for the ad it has on screen.
/// </summary>
sealed class ScriptedAdSdk(AdAccount account) : IAdSdk
{
	readonly List<string> calls = new();
	readonly Dictionary<AdKind, AdSdkCallbacks> callbacks = new();
	readonly HashSet<AdKind> ready = new();
	Action<AdSdkConfiguration>? onInitialized;

	/// <summary>The full-screen ad on screen now.</summary>
	public AdKind? Showing { get; private set; }

	/// <summary>The calls since last asked, as "load Rewarded", "show Interstitial" and so on.</summary>
	public List<string> TakeCalls()
	{
		var list = calls.ToList();
		calls.Clear();
		return list;
	}

	string UnitOf(AdKind kind) => kind switch
	{
		AdKind.Banner => account.BannerAdUnitId,
		AdKind.Interstitial => account.InterstitialAdUnitId,
		AdKind.Rewarded => account.RewardedAdUnitId,
		_ => account.AppOpenAdUnitId,
	};

	// Every ad unit the game names must be the account's unit of that kind.
	void Record(string call, AdKind kind, string adUnitId)
	{
		Assert.Equal(UnitOf(kind), adUnitId);
		calls.Add(call + " " + kind);
	}

	public void SetSdkKey(string sdkKey) => calls.Add("key " + sdkKey);

	public void SetUserId(string userId) => calls.Add("user " + userId);

	public void Initialize(Action<AdSdkConfiguration> onInitialized)
	{
		calls.Add("initialize");
		this.onInitialized = onInitialized;
	}

	public void RegisterCallbacks(AdKind kind, AdSdkCallbacks callbacks)
	{
		calls.Add("register " + kind);
		this.callbacks[kind] = callbacks;
	}

	public void CreateBanner(string adUnitId, BannerPosition position) => Record("create " + position, AdKind.Banner, adUnitId);

	public void SetBannerExtraParameter(string adUnitId, string key, string value) =>
		Record("extra " + key + "=" + value, AdKind.Banner, adUnitId);

	public void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a) =>
		Record(FormattableString.Invariant($"colour {r},{g},{b},{a}"), AdKind.Banner, adUnitId);

	public void ShowBanner(string adUnitId) => Record("show", AdKind.Banner, adUnitId);

	public void HideBanner(string adUnitId) => Record("hide", AdKind.Banner, adUnitId);

	public void DestroyBanner(string adUnitId) => Record("destroy", AdKind.Banner, adUnitId);

	public void Load(AdKind kind, string adUnitId) => Record("load", kind, adUnitId);

	public bool IsReady(AdKind kind, string adUnitId)
	{
		Assert.Equal(UnitOf(kind), adUnitId);
		return ready.Contains(kind);
	}

	public void Show(AdKind kind, string adUnitId)
	{
		Record("show", kind, adUnitId);
		Assert.True(ready.Remove(kind), "an ad was shown that was not ready");
		Showing = kind;
	}

	// The test's side: the SDK's reports.

	public void FinishStarting() => onInitialized!(new AdSdkConfiguration("NZ"));

	AdSdkCallbacks On(AdKind kind) => callbacks.TryGetValue(kind, out var c) ? c : new AdSdkCallbacks();

	/// <summary>An ad of the kind is loaded; <paramref name="report"/> false loads it quietly, as if it had been there all along.</summary>
	public void Loaded(AdKind kind, bool report = true)
	{
		ready.Add(kind);
		if (report)
			On(kind).Loaded?.Invoke();
	}

	public void LoadFails(AdKind kind) => On(kind).LoadFailed?.Invoke(new AdError(204, "no fill"));

	AdKind OnScreen => Showing ?? throw new InvalidOperationException("no ad on screen");

	public void Displayed() => On(OnScreen).Displayed?.Invoke();

	public void RewardReceived() => On(OnScreen).RewardReceived?.Invoke();

	public void DisplayFails()
	{
		var kind = OnScreen;
		Showing = null;
		On(kind).DisplayFailed?.Invoke(new AdError(-23, "could not display"));
	}

	public void Hidden()
	{
		var kind = OnScreen;
		Showing = null;
		On(kind).Hidden?.Invoke();
	}
}
