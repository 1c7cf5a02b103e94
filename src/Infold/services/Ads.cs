namespace Infold.Services;

/// <summary>
/// The one road to advertising: every request of the game goes through here to the current
/// service. Whatever the service does with the callbacks, each request ends at most once: of a
/// rewarded request's reward, skip and failure only the first answer counts, and a close runs once.
/// </summary>
public static class Ads
{
	static IAdService service = new InstantAdService();

	/// <summary>The service requests go to; tests put their own in.</summary>
	public static IAdService Service
	{
		get => service;
		set => service = value ?? throw new ArgumentNullException(nameof(value));
	}

	public static void ShowRewardAd(string adScene, string adPosition, Action? onReward, Action? onSkip, Action? onFail)
	{
		var answered = false;
		Action Once(Action? callback) => () =>
		{
			if (answered)
				return;
			answered = true;
			callback?.Invoke();
		};
		service.ShowRewardAd(adScene, adPosition, Once(onReward), Once(onSkip), Once(onFail));
	}

	public static void ShowAdAnyway(string adScene, string adPosition, Action? onClose)
	{
		var closed = false;
		service.ShowAdAnyway(adScene, adPosition, () =>
		{
			if (closed)
				return;
			closed = true;
			onClose?.Invoke();
		});
	}

	public static void Reset() => service = new InstantAdService();
}
