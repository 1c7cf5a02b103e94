namespace Infold.Services.Advertising;

/// <summary>The four kinds of ad a network serves.</summary>
public enum AdKind
{
	Banner,
	Interstitial,
	Rewarded,
	AppOpen,
}
