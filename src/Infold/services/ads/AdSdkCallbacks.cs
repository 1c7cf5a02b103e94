namespace Infold.Services.Advertising;

/// <summary>
/// The steps an SDK reports for the ads of one kind. Any left empty is not heard. Rewarded ads
/// also report the reward, banners their expanding and collapsing.
/// </summary>
public sealed class AdSdkCallbacks
{
	public Action? Loaded;
	public Action<AdError>? LoadFailed;
	public Action? Displayed;
	public Action<AdError>? DisplayFailed;
	public Action? Clicked;
	public Action? Hidden;
	public Action? RevenuePaid;
	public Action? RewardReceived;
	public Action? Expanded;
	public Action? Collapsed;
}
