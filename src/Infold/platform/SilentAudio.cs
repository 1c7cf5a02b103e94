namespace Infold.Platform;

/// <summary>The audio device when no output exists (the usual case under a virtual screen).</summary>
public sealed class SilentAudio : IAudioDevice
{
	public bool HasOutput => false;
	public void PlaySound(string name, float volume = 1f, float pitch = 1f) { }
	public void StopSound(string name) { }
	public void PlayMusic(string name, bool loop = true, float volume = 1f) { }
	public void StopMusic() { }
	public void SetMusicVolume(float volume) { }
	public void Update() { }
}
