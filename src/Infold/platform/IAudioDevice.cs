namespace Infold.Platform;

/// <summary>Sounds and music by resource name. Volumes run 0..1.</summary>
public interface IAudioDevice
{
	/// <summary>False for the silent device (no output could be opened).</summary>
	bool HasOutput { get; }

	void PlaySound(string name, float volume = 1f, float pitch = 1f);

	void StopSound(string name);

	/// <summary>Starts a music track, replacing the one playing.</summary>
	void PlayMusic(string name, bool loop = true, float volume = 1f);

	void StopMusic();

	void SetMusicVolume(float volume);

	/// <summary>Per-frame work, such as feeding the music stream.</summary>
	void Update();
}
