namespace Infold.Audio;

/// <summary>
/// The audio manager's events. Until the manager itself exists they only remember the last
/// request, so the start-up order stays visible.
/// </summary>
public static class AudioManager
{
	public static AudioID? LastMusicRequest { get; private set; }

	public static void RaisePlayMusicEvent(AudioID id) => LastMusicRequest = id;

	public static void RaisePlaySoundEvent(AudioID id) { }

	public static void Reset() => LastMusicRequest = null;
}
