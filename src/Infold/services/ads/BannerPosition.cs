namespace Infold.Services.Advertising;

/// <summary>Where on the screen a banner sits.</summary>
public enum BannerPosition
{
	BottomCenter,
	TopCenter,
}
