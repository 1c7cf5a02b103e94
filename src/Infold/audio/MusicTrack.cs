namespace Infold.Audio;

/// <summary>The track a music event plays: an event path of the game's music and a clip under content/sounds/.</summary>
public sealed class MusicTrack
{
	public string Event { get; init; } = "";

	public string Clip { get; init; } = "";
}
