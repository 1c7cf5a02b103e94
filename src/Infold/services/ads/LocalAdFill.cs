namespace Infold.Services.Advertising;

/// <summary>How the desktop's stand-in network fills the ads asked of it.</summary>
public enum LocalAdFill
{
	/// <summary>No ad ever loads: every request ends in "not ready".</summary>
	None,

	/// <summary>Every ad loads on the next frame.</summary>
	Instant,

	/// <summary>The first loads of each kind fail, so the retries can be seen; later ones fill.</summary>
	Flaky,
}
