using Infold.Services.Advertising;

namespace Infold.Tests.Services.Advertising;

/// <summary>
/// A backend whose ad network is the test: a request shows an ad when one is ready and reports
/// "not ready" otherwise, and the test then plays the network's later reports one by one.
/// </summary>
public sealed class ScriptedAdBackend(Func<double> random, Func<DateTime> clock) : VAdBase(random, clock)
{
	public bool InterstitialReady { get; set; } = true;
	public bool RewardedReady { get; set; } = true;

	/// <summary>What the network has on screen now: "interstitial", "rewarded" or nothing.</summary>
	public string? Showing { get; private set; }

	public override void ShowInterstitial(string adScene, string adPosition, Action? close)
	{
		base.ShowInterstitial(adScene, adPosition, close);
		if (InterstitialReady)
			Showing = "interstitial";
		else
			OnInterstitialNotReady();
	}

	public override void ShowRewardAd(string adScene, string adPosition, Action? reward, Action? skip, Action? fail)
	{
		base.ShowRewardAd(adScene, adPosition, reward, skip, fail);
		if (RewardedReady)
			Showing = "rewarded";
		else
			OnRewardAdNotReady();
	}

	/// <summary>The ad on screen has been displayed.</summary>
	public void Displayed()
	{
		if (Showing == "interstitial")
			OnInterstitialShown();
		else
			OnRewardAdShown();
	}

	/// <summary>The ad on screen could not be displayed.</summary>
	public void DisplayFailed()
	{
		var was = Showing;
		Showing = null;
		if (was == "interstitial")
			OnInterstitialShowFailed();
		else
			OnRewardAdShowFailed();
	}

	/// <summary>The player closed the ad on screen, having watched a rewarded one to its end or not.</summary>
	public void Closed(bool watchedToEnd = false)
	{
		var was = Showing;
		Showing = null;
		if (was == "interstitial")
			OnInterstitialClosed();
		else if (watchedToEnd)
			RewardAdReward();
		else
			OnRewardAdSkipped();
	}
}
