namespace Infold.Platform;

/// <summary>
/// Sound clips and music by name under content/sounds/. Effects play on numbered voices, so one
/// clip can overlap itself and a voice's volume can change while it plays. Music streams on two
/// decks. Volumes run 0..1.
/// </summary>
public interface IAudioDevice
{
	/// <summary>False for the silent device (no output could be opened).</summary>
	bool HasOutput { get; }

	/// <summary>Loads the clip if needed; its length in seconds, or -1 when it cannot be played.</summary>
	float ClipLength(string clip);

	/// <summary>Plays the clip once on the voice, cutting off what the voice played before.</summary>
	void PlayVoice(int voice, string clip, float volume);

	void SetVoiceVolume(int voice, float volume);

	void StopVoice(int voice);

	/// <summary>
	/// Starts a music track on a deck (0 or 1), replacing what that deck played. Two decks play
	/// at once while one track cross-fades into the next.
	/// </summary>
	void PlayMusic(string clip, bool loop = true, float volume = 1f, int deck = 0);

	void StopMusic(int deck = 0);

	void SetMusicVolume(float volume, int deck = 0);

	/// <summary>Per-frame work, such as feeding the music stream.</summary>
	void Update();
}
