namespace Infold.Platform;

/// <summary>Test audio: remembers every call in order.</summary>
public sealed class RecordingAudio : IAudioDevice
{
	public List<string> Calls { get; } = new();

	public string? CurrentMusic { get; private set; }

	public bool HasOutput => true;

	public void PlaySound(string name, float volume = 1f, float pitch = 1f) => Calls.Add("sound " + name);

	public void StopSound(string name) => Calls.Add("stop " + name);

	public void PlayMusic(string name, bool loop = true, float volume = 1f)
	{
		CurrentMusic = name;
		Calls.Add("music " + name + (loop ? " loop" : ""));
	}

	public void StopMusic()
	{
		CurrentMusic = null;
		Calls.Add("music stop");
	}

	public void SetMusicVolume(float volume) => Calls.Add("music volume " + volume.ToString(System.Globalization.CultureInfo.InvariantCulture));

	public void Update() { }
}
