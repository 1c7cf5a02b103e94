namespace Infold.Platform;

/// <summary>
/// The audio device when no output exists (the usual case under a virtual screen). Every clip
/// claims a short length, so the game times its sounds exactly as it would if they were heard.
/// </summary>
public sealed class SilentAudio : IAudioDevice
{
	public const float ClipSeconds = 0.5f;

	public bool HasOutput => false;
	public float ClipLength(string clip) => ClipSeconds;
	public void PlayVoice(int voice, string clip, float volume) { }
	public void SetVoiceVolume(int voice, float volume) { }
	public void StopVoice(int voice) { }
	public void PlayMusic(string clip, bool loop = true, float volume = 1f, int deck = 0) { }
	public void StopMusic(int deck = 0) { }
	public void SetMusicVolume(float volume, int deck = 0) { }
	public void Update() { }
}
