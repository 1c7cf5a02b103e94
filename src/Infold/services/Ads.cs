namespace Infold.Services;

/// <summary>
/// The ad layer's interstitial requests. There is no ad provider yet: a request is only
/// remembered (how many, and the last one), and its close callback runs at once, as if the
/// player had closed the ad.
/// </summary>
public static class Ads
{
	public static int InterstitialRequests { get; private set; }

	public static (string Placement, string Name)? LastInterstitial { get; private set; }

	public static void ShowInterstitial(string placement, string name, Action onClosed)
	{
		InterstitialRequests++;
		LastInterstitial = (placement, name);
		onClosed();
	}

	public static void Reset()
	{
		InterstitialRequests = 0;
		LastInterstitial = null;
	}
}
