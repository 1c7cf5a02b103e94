using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Audio;

/// <summary>
/// Plays the game's sounds by id. Any code raises a sound or the music with the static events; the
/// manager of the running scene answers while enabled, playing a configured clip on a pooled emitter
/// at the volumes the settings give the two mixer groups.
/// </summary>
public sealed class AudioManager
{
	/// <summary>A sound by id, and how many of it start together (see <see cref="RaisePlaySoundEvent(AudioID, int)"/>).</summary>
	public static readonly HubEvent<AudioID, int> PlaySoundEvent = new();
	public static readonly HubEvent<AudioID> PlayMusicEvent = new();

	/// <summary>A music event by its index among the game's music events (see <see cref="FMODSquare.AreaRefs"/>).</summary>
	public static readonly HubEvent<int> PlayAreaMusicEvent = new();

	static readonly Dictionary<AudioID, int> soundRequests = new();

	readonly IAudioDevice device;
	readonly Dictionary<AudioID, AudioConfig> audioConfigsById = new();
	readonly Dictionary<string, string> tracksByEvent = new(StringComparer.Ordinal);
	readonly ComponentPool<SoundEmitter> pool;
	readonly List<SoundEmitter> playing = new();
	readonly HashSet<string> unplayable = new(StringComparer.Ordinal);
	// Made once, so playing and handing back an emitter allocates nothing.
	readonly Action<AudioID, int> onSound;
	readonly Action<AudioID> onMusic;
	readonly Action<int> onAreaMusic;
	readonly Action onVolumes;
	readonly Action<SoundEmitter> release;
	bool enabled;

	public AudioManager(AudioSet set, IAudioDevice device)
	{
		this.device = device;
		foreach (var config in set.AudioConfigs)
			audioConfigsById.TryAdd(config.AudioID, config);
		foreach (var track in set.MusicTracks)
			tracksByEvent.TryAdd(track.Event, track.Clip);
		pool = new ComponentPool<SoundEmitter>(() => new SoundEmitter(device, pool!.Created - 1));
		Music = new MusicPlayer(device);
		onSound = PlaySound;
		onMusic = PlayMusic;
		onAreaMusic = PlayAreaMusic;
		onVolumes = ApplyMixerVolumes;
		release = Release;
	}

	/// <summary>The manager for the shipped audio set; a missing or broken set leaves the game unheard, not stopped.</summary>
	public static AudioManager ForGame(IAudioDevice device)
	{
		AudioSet set;
		try
		{
			set = AudioSet.Load();
		}
		catch (InvalidDataException e)
		{
			Logger.Instance.LogWarning(e.Message + "; the game plays no sound");
			set = new AudioSet();
		}
		return new AudioManager(set, device);
	}

	public Mixer Mixer { get; } = new();

	public MusicPlayer Music { get; }

	/// <summary>Emitters made so far; idle ones are reused before another is made.</summary>
	public int EmitterCount => pool.Created;

	public int IdleEmitterCount => pool.IdleCount;

	public IReadOnlyList<SoundEmitter> Playing => playing;

	public AudioConfig? ConfigOf(AudioID id) => audioConfigsById.GetValueOrDefault(id);

	public void Enable()
	{
		Wire(true);
		ApplyMixerVolumes();
	}

	public void Disable() => Wire(false);

	void Wire(bool on)
	{
		if (enabled == on)
			return;
		enabled = on;
		PlaySoundEvent.Wire(onSound, on);
		PlayMusicEvent.Wire(onMusic, on);
		PlayAreaMusicEvent.Wire(onAreaMusic, on);
		EventHub.PrefsLoadedEvent.Wire(onVolumes, on);
		SettingsEvents.VolumeChangedEvent.Wire(onVolumes, on);
	}

	public void ApplyMixerVolumes()
	{
		Mixer.Set(Prefs.music_volume, Prefs.sound_volume);
		foreach (var emitter in playing)
			if (emitter.Config is { } config)
				emitter.SetVolume(VolumeOf(config, emitter.Copies));
	}

	/// <summary>
	/// Copies of one clip started on the same frame line up sample for sample, so together they
	/// are the one clip at the sum of their levels: played as one voice at that sum, they sound
	/// the same. The sum stops at the sound's own level at full volume, the loudest one of it is
	/// ever heard, which leaves the mix within full scale beside the sounds that start with it.
	/// </summary>
	float VolumeOf(AudioConfig config, int copies = 1)
	{
		var one = Mixer.Gain(config.OutputAudioMixerGroup) * config.VolumePercentage;
		return copies <= 1 ? one : Math.Min(one * copies, config.VolumePercentage);
	}

	void PlaySound(AudioID id, int copies)
	{
		if (!audioConfigsById.TryGetValue(id, out var config))
			return;
		var clip = config.Clips.Length == 1 ? config.Clips[0] : config.Clips[Devices.Random.Next(config.Clips.Length)];
		var length = LengthOf(clip);
		if (length < 0f)
			return;
		var emitter = pool.Get();
		emitter.PlaySFX(config, clip, length, copies, VolumeOf(config, copies), release);
		playing.Add(emitter);
	}

	void PlayMusic(AudioID id)
	{
		if (audioConfigsById.TryGetValue(id, out var config))
			PlayTrack(config, config.Clips[0]);
	}

	/// <summary>
	/// The track of a music event, at the level and in the group of the Music sound. An event
	/// with no track of its own plays the Music sound's track, so every area has music.
	/// </summary>
	void PlayAreaMusic(int index)
	{
		if (!audioConfigsById.TryGetValue(AudioID.Music, out var config))
			return;
		var path = index >= 0 && index < FMODSquare.AreaRefs.Count ? FMODSquare.AreaRefs[index] : "";
		PlayTrack(config, tracksByEvent.GetValueOrDefault(path) ?? config.Clips[0]);
	}

	/// <summary>The track of a music event, or null when it has none of its own.</summary>
	public string? TrackOf(string eventPath) => tracksByEvent.GetValueOrDefault(eventPath);

	void PlayTrack(AudioConfig config, string clip)
	{
		// Music is streamed, never loaded whole: the device itself tells when a track cannot be played.
		// A new track takes over from the one playing, whose emitter is then free again.
		for (var i = playing.Count - 1; i >= 0; i--)
			if (playing[i].IsMusic)
			{
				var old = playing[i];
				playing.RemoveAt(i);
				pool.Release(old);
			}
		var emitter = pool.Get();
		emitter.PlayMusic(config, clip, Music, VolumeOf(config));
		playing.Add(emitter);
	}

	/// <summary>A clip the device cannot play is told once, then skipped without a word.</summary>
	float LengthOf(string clip)
	{
		if (unplayable.Contains(clip))
			return -1f;
		var length = device.ClipLength(clip);
		if (length >= 0f)
			return length;
		unplayable.Add(clip);
		Logger.Instance.LogWarning("sound clip \"" + clip + "\" cannot be played; it stays silent");
		return -1f;
	}

	/// <summary>Each frame, in real time (a paused game still finishes its sounds).</summary>
	public void Update(float unscaledDelta)
	{
		for (var i = playing.Count - 1; i >= 0; i--)
			playing[i].Tick(unscaledDelta);
		Music.Update(unscaledDelta);
	}

	void Release(SoundEmitter emitter)
	{
		playing.Remove(emitter);
		pool.Release(emitter);
	}

	public static void RaisePlaySoundEvent(AudioID id) => RaisePlaySoundEvent(id, 1);

	/// <summary>
	/// A sound that several things of one moment make at once (the pushes of one move): heard as
	/// one voice, louder with the count up to the sound's full level, never as copies piling up
	/// past full scale. Counted as one request.
	/// </summary>
	public static void RaisePlaySoundEvent(AudioID id, int copies)
	{
		soundRequests[id] = soundRequests.GetValueOrDefault(id) + 1;
		PlaySoundEvent.Raise(id, Math.Max(1, copies));
	}

	public static void RaisePlayMusicEvent(AudioID id)
	{
		LastMusicRequest = id;
		PlayMusicEvent.Raise(id);
	}

	public static void RaisePlayAreaMusicEvent(int index) => PlayAreaMusicEvent.Raise(index);

	/// <summary>The last music asked for, heard or not; the start-up order shows in it.</summary>
	public static AudioID? LastMusicRequest { get; private set; }

	/// <summary>How often a sound was asked for since the last reset, heard or not.</summary>
	public static int SoundRequestCount(AudioID id) => soundRequests.GetValueOrDefault(id);

	public static void Reset()
	{
		LastMusicRequest = null;
		soundRequests.Clear();
		PlaySoundEvent.Clear();
		PlayMusicEvent.Clear();
		PlayAreaMusicEvent.Clear();
	}
}
