using System.Text.Json.Serialization;

namespace Infold.Shell;

/// <summary>
/// One picture of a level's tips: the resource it is drawn from, and whether an ad must be watched
/// first. Each is its own thing, however alike two are: a watched ad frees this picture alone.
/// </summary>
public sealed class TipPicture
{
	/// <summary>A rewarded ad must be watched before the picture shows, the first time.</summary>
	public bool IsAd { get; set; }

	/// <summary>The picture's resource name under content/.</summary>
	public string Picture { get; set; } = "";

	/// <summary>The key its watched ad is kept under in the stored settings; given when its list is read.</summary>
	[JsonIgnore]
	public string WatchedKey { get; internal set; } = "";
}
