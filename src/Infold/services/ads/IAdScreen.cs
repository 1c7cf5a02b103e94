namespace Infold.Services.Advertising;

/// <summary>
/// Where the desktop's stand-in network shows its full-screen ads: the screen puts the ad up over
/// everything, and answers once, as the player leaves it, whether it was watched to the end.
/// </summary>
public interface IAdScreen
{
	/// <summary>Puts up the ad of the kind; <paramref name="number"/> counts the ads shown in this run, for its look.</summary>
	void Open(AdKind kind, int number, Action<bool> closed);
}
