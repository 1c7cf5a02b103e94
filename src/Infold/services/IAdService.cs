namespace Infold.Services;

/// <summary>
/// What the game asks of an advertising service. Every request names the screen it comes from
/// (the ad scene) and the spot on it (the ad position). A request ends by running one of its
/// callbacks, now or later.
/// </summary>
public interface IAdService
{
	/// <summary>
	/// A rewarded advertisement: <paramref name="onReward"/> once it was watched to the end,
	/// <paramref name="onSkip"/> when it was closed early, <paramref name="onFail"/> when none could be shown.
	/// </summary>
	void ShowRewardAd(string adScene, string adPosition, Action? onReward, Action? onSkip, Action? onFail);

	/// <summary>
	/// A full-screen advertisement between moments of play; the service's own rules decide whether
	/// one really shows. <paramref name="onClose"/> runs when the request is over either way.
	/// </summary>
	void ShowAdAnyway(string adScene, string adPosition, Action? onClose);

	/// <summary>
	/// Whether the service tells the player itself why an ad gave nothing; when it does not, the
	/// game's road to it does.
	/// </summary>
	bool TellsPlayer => false;
}
