namespace Infold.Services.Advertising;

/// <summary>
/// The game's ad requests handed to the run's ad manager, which applies the rules, shows the ads
/// through its network and tells the player when one gave nothing. Before the manager is started
/// there is nothing to show: a rewarded request fails and an interstitial request is over at once.
/// </summary>
public sealed class AdManagerService : IAdService
{
	public bool TellsPlayer => AdManager.Instance.adBridge != null;

	public void ShowRewardAd(string adScene, string adPosition, Action? onReward, Action? onSkip, Action? onFail)
	{
		if (AdManager.Instance.adBridge is { } bridge)
			bridge.ShowRewardAd(adScene, adPosition, onReward, onSkip, onFail);
		else
			onFail?.Invoke();
	}

	public void ShowAdAnyway(string adScene, string adPosition, Action? onClose)
	{
		if (AdManager.Instance.adBridge is { } bridge)
			bridge.ShowAdAnyway(adScene, adPosition, onClose);
		else
			onClose?.Invoke();
	}
}
