using Infold.Platform;

namespace Infold.Audio;

/// <summary>
/// One voice of the audio device. An effect plays once and hands the emitter back when its clip's
/// length has passed; music loops and keeps the emitter.
/// </summary>
public sealed class SoundEmitter
{
	readonly IAudioDevice device;
	Action<SoundEmitter>? onCompleted;
	float remaining;

	public SoundEmitter(IAudioDevice device, int voice)
	{
		this.device = device;
		Voice = voice;
	}

	/// <summary>The device's voice this emitter plays on; each emitter has its own.</summary>
	public int Voice { get; }

	public AudioConfig? Config { get; private set; }

	public string? Clip { get; private set; }

	public bool IsMusic { get; private set; }

	/// <summary>How many of the sound this one voice plays for (see the audio manager's level).</summary>
	public int Copies { get; private set; } = 1;

	public bool IsPlaying => Clip != null;

	public void PlaySFX(AudioConfig config, string clip, float length, int copies, float volume, Action<SoundEmitter> onCompleted)
	{
		Config = config;
		Copies = copies;
		Clip = clip;
		IsMusic = false;
		remaining = length;
		this.onCompleted = onCompleted;
		device.PlayVoice(Voice, clip, volume);
	}

	/// <summary>Plays a track through the music player, which cross-fades from the one before.</summary>
	public void PlayMusic(AudioConfig config, string clip, MusicPlayer player, float volume)
	{
		Config = config;
		Clip = clip;
		IsMusic = true;
		Copies = 1;
		onCompleted = null;
		music = player;
		player.Play(clip, volume);
	}

	MusicPlayer? music;

	public void SetVolume(float volume)
	{
		if (IsMusic)
			music?.SetVolume(volume);
		else if (IsPlaying)
			device.SetVoiceVolume(Voice, volume);
	}

	/// <summary>Counts the effect down; true on the frame it finished and was handed back.</summary>
	public bool Tick(float delta)
	{
		if (IsMusic || !IsPlaying)
			return false;
		remaining -= delta;
		if (remaining > 0f)
			return false;
		Clip = null;
		Config = null;
		var done = onCompleted;
		onCompleted = null;
		done?.Invoke(this);
		return true;
	}
}
