using System.Globalization;

namespace Infold.Platform;

/// <summary>Test audio: remembers every call in order. Clips last a second unless told otherwise.</summary>
public sealed class RecordingAudio : IAudioDevice
{
	public List<string> Calls { get; } = new();

	/// <summary>Every effect started, in order, with the level it was started at.</summary>
	public List<(int Voice, string Clip, float Volume)> Started { get; } = new();

	/// <summary>Clip lengths in seconds; a negative length makes the clip one that cannot be played.</summary>
	public Dictionary<string, float> ClipLengths { get; } = new(StringComparer.Ordinal);

	public string? CurrentMusic { get; private set; }

	public float MusicVolume { get; private set; }

	public bool HasOutput => true;

	static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

	public float ClipLength(string clip) => ClipLengths.GetValueOrDefault(clip, 1f);

	public void PlayVoice(int voice, string clip, float volume)
	{
		Started.Add((voice, clip, volume));
		Calls.Add("sound " + clip + " on " + voice + " at " + F(volume));
	}

	public void SetVoiceVolume(int voice, float volume) => Calls.Add("volume " + voice + " " + F(volume));

	public void StopVoice(int voice) => Calls.Add("stop " + voice);

	public void PlayMusic(string clip, bool loop = true, float volume = 1f)
	{
		CurrentMusic = clip;
		MusicVolume = volume;
		Calls.Add("music " + clip + (loop ? " loop" : "") + " at " + F(volume));
	}

	public void StopMusic()
	{
		CurrentMusic = null;
		Calls.Add("music stop");
	}

	public void SetMusicVolume(float volume)
	{
		MusicVolume = volume;
		Calls.Add("music volume " + F(volume));
	}

	public void Update() { }
}
