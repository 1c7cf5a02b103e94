using Infold.Platform;

namespace Infold.Services.Advertising;

/// <summary>
/// The desktop's ad network: no server, no money and no tracking, only ads it makes up and puts on
/// the shell's ad screen. Loads fill as <see cref="LocalAdFill"/> says; every answer comes back on a
/// later frame through the main-thread queue, as a network's would, never inside the call that
/// caused it. The banner is kept as state only: the game's screens leave no strip for one, and a
/// drawn banner would cover the bottom of the puzzle.
/// </summary>
public sealed class LocalAdSdk : IAdSdk
{
	/// <summary>The loads of each kind that fail first when the fill is flaky.</summary>
	public const int FlakyFailures = 2;

	/// <summary>The environment variable the desktop reads the fill from.</summary>
	public const string FillVariable = "INFOLD_ADS";

	public const int NoFillCode = 204, NotLoadedCode = -1, NoScreenCode = -2, BusyCode = -3;

	readonly LocalAdFill fill;
	readonly Dictionary<AdKind, AdSdkCallbacks> callbacks = new();
	readonly bool[] ready = new bool[4];
	readonly int[] loads = new int[4];
	int shown;

	public LocalAdSdk(LocalAdFill fill, IAdScreen? screen = null)
	{
		this.fill = fill;
		Screen = screen;
	}

	/// <summary>Reads the fill from the variable's text: "none", "instant" (also when unset) or "flaky"; anything else is instant, with a warning.</summary>
	public static LocalAdFill ParseFill(string? text)
	{
		switch (text?.Trim().ToLowerInvariant())
		{
			case null or "" or "instant":
				return LocalAdFill.Instant;
			case "none":
				return LocalAdFill.None;
			case "flaky":
				return LocalAdFill.Flaky;
			default:
				Logger.Instance.LogWarning(FillVariable + "=" + text + " is not none, instant or flaky; ads fill at once");
				return LocalAdFill.Instant;
		}
	}

	public LocalAdFill Fill => fill;

	/// <summary>Where full-screen ads are put up; the shell gives its ad panel once it exists.</summary>
	public IAdScreen? Screen { get; set; }

	public string SdkKey { get; private set; } = "";

	public string UserId { get; private set; } = "";

	public bool Initialised { get; private set; }

	/// <summary>The full-screen ad on the screen now, if any.</summary>
	public AdKind? Showing { get; private set; }

	public bool BannerCreated { get; private set; }

	public bool BannerShown { get; private set; }

	public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

	public void SetUserId(string userId) => UserId = userId;

	public void Initialize(Action<AdSdkConfiguration> onInitialized) => MainThread.Post(() =>
	{
		Initialised = true;
		onInitialized(new AdSdkConfiguration("ZZ"));
	});

	public void RegisterCallbacks(AdKind kind, AdSdkCallbacks callbacks) => this.callbacks[kind] = callbacks;

	AdSdkCallbacks? For(AdKind kind) => callbacks.GetValueOrDefault(kind);

	public void CreateBanner(string adUnitId, BannerPosition position) => BannerCreated = true;

	public void SetBannerExtraParameter(string adUnitId, string key, string value)
	{
	}

	public void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a)
	{
	}

	public void ShowBanner(string adUnitId) => BannerShown = BannerCreated;

	public void HideBanner(string adUnitId) => BannerShown = false;

	public void DestroyBanner(string adUnitId) => BannerCreated = BannerShown = false;

	public void Load(AdKind kind, string adUnitId)
	{
		if (kind == AdKind.Banner)
			return;
		var attempt = ++loads[(int)kind];
		var fills = Initialised && fill switch
		{
			LocalAdFill.Instant => true,
			LocalAdFill.Flaky => attempt > FlakyFailures,
			_ => false,
		};
		MainThread.Post(() =>
		{
			if (fills)
			{
				ready[(int)kind] = true;
				For(kind)?.Loaded?.Invoke();
			}
			else
				For(kind)?.LoadFailed?.Invoke(new AdError(NoFillCode, "No fill"));
		});
	}

	public bool IsReady(AdKind kind, string adUnitId) => kind != AdKind.Banner && ready[(int)kind];

	/// <summary>
	/// Puts the loaded ad up. One that was not loaded, or that comes while another is up or with no
	/// screen to show it on, fails to display; either way the ad is used up and must be loaded again.
	/// </summary>
	public void Show(AdKind kind, string adUnitId)
	{
		var error = !IsReady(kind, adUnitId) ? new AdError(NotLoadedCode, "Not loaded")
			: Showing != null ? new AdError(BusyCode, "Another ad is showing")
			: Screen is null ? new AdError(NoScreenCode, "No screen to show the ad on")
			: (AdError?)null;
		if (kind != AdKind.Banner)
			ready[(int)kind] = false;
		if (error is { } failed)
		{
			MainThread.Post(() => For(kind)?.DisplayFailed?.Invoke(failed));
			return;
		}
		Showing = kind;
		Ads.ShowingFullScreen = true;
		MainThread.Post(() => For(kind)?.Displayed?.Invoke());
		Screen!.Open(kind, ++shown, watched => Closed(kind, watched));
	}

	void Closed(AdKind kind, bool watchedToEnd)
	{
		if (Showing != kind)
			return;
		Showing = null;
		Ads.ShowingFullScreen = false;
		MainThread.Post(() =>
		{
			var heard = For(kind);
			if (kind == AdKind.Rewarded && watchedToEnd)
				heard?.RewardReceived?.Invoke();
			heard?.Hidden?.Invoke();
		});
	}
}
