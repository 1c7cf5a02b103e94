namespace Infold.Audio;

/// <summary>
/// The audio manager's events. Until the manager itself exists they only remember the
/// requests (the last music, and how often each sound was asked for), so the start-up order
/// and the sounds of the buttons stay visible.
/// </summary>
public static class AudioManager
{
	static readonly Dictionary<AudioID, int> soundRequests = new();

	public static AudioID? LastMusicRequest { get; private set; }

	public static void RaisePlayMusicEvent(AudioID id) => LastMusicRequest = id;

	public static void RaisePlaySoundEvent(AudioID id) => soundRequests[id] = soundRequests.GetValueOrDefault(id) + 1;

	public static int SoundRequestCount(AudioID id) => soundRequests.GetValueOrDefault(id);

	public static void Reset()
	{
		LastMusicRequest = null;
		soundRequests.Clear();
	}
}
