namespace Infold.Services.Advertising;

/// <summary>
/// What the ad manager asks of an ad network's SDK. Full-screen ads are loaded, asked whether they
/// are ready and shown by their ad unit; the SDK answers through the callbacks registered for each
/// kind, on the main thread.
/// </summary>
public interface IAdSdk
{
	void SetSdkKey(string sdkKey);

	/// <summary>The id the network knows this player by: our own stored random id, never one of the device's.</summary>
	void SetUserId(string userId);

	/// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once it is ready, on a later frame.</summary>
	void Initialize(Action<AdSdkConfiguration> onInitialized);

	/// <summary>What the SDK reports for every ad of the kind from now on; a second registration replaces the first.</summary>
	void RegisterCallbacks(AdKind kind, AdSdkCallbacks callbacks);

	void CreateBanner(string adUnitId, BannerPosition position);

	void SetBannerExtraParameter(string adUnitId, string key, string value);

	void SetBannerBackgroundColor(string adUnitId, float r, float g, float b, float a);

	void ShowBanner(string adUnitId);

	void HideBanner(string adUnitId);

	void DestroyBanner(string adUnitId);

	/// <summary>Starts loading a full-screen ad; the kind's loaded or load-failed callback follows.</summary>
	void Load(AdKind kind, string adUnitId);

	bool IsReady(AdKind kind, string adUnitId);

	/// <summary>Shows a loaded full-screen ad; displayed (or display failed), then hidden, follow.</summary>
	void Show(AdKind kind, string adUnitId);
}
