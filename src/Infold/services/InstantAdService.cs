namespace Infold.Services;

/// <summary>
/// The service while the game has no ad provider: every request answers at once, a rewarded one
/// with its reward and a full-screen one with a plain close, as if the player had watched it.
/// </summary>
public sealed class InstantAdService : IAdService
{
	public void ShowRewardAd(string adScene, string adPosition, Action? onReward, Action? onSkip, Action? onFail) => onReward?.Invoke();

	public void ShowAdAnyway(string adScene, string adPosition, Action? onClose) => onClose?.Invoke();
}
