/*
 * Checks how sound and music requests become calls on a recording device that makes no sound and
 * lists each call as text. A test builds configs, starts a manager on them through Start, raises
 * static play events and compares the recorded strings, such as "sound push on 1 at 1" for clip,
 * voice and gain. Time moves only when a test calls Update with seconds, so clip endings are
 * exact. The volume tests follow a setting from 0 to 100 through decibels to a gain, multiplied by
 * the config's own volume.
 */
using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Audio;

/// <summary>The audio manager on the recording device: which clip plays, on which voice, how loud, and for how long.</summary>
public sealed class AudioManagerTests : IDisposable
{
	/// <summary>
	/// xUnit builds a new instance of the class for each test case, so the recorded calls start
	/// empty.
	/// </summary>
	readonly RecordingAudio device = new();
	AudioManager? manager;

	public AudioManagerTests()
	{
		// The reset comes first because it also resets Prefs. At 100 the mixer adds no change, so
		// the gains recorded are the configs' own.
		TestWorld.Reset();
		Prefs.music_volume = 100;
		Prefs.sound_volume = 100;
	}

	/// <summary>
	/// Play events are static, so a manager left enabled would go on hearing those of later tests.
	/// The pure mixer tests start none, hence the null check.
	/// </summary>
	public void Dispose() => manager?.Disable();

	static AudioConfig Config(AudioID id, float volume = 1f, MixerGroup group = MixerGroup.SFX, params string[] clips) =>
		new() { AudioID = id, Clips = clips, OutputAudioMixerGroup = group, VolumePercentage = volume };

	/// <summary>
	/// Enable is what makes the manager hear the events; Dispose disables only the last manager
	/// started.
	/// </summary>
	AudioManager Start(params AudioConfig[] configs)
	{
		manager = new AudioManager(new AudioSet { AudioConfigs = configs }, device);
		manager.Enable();
		return manager;
	}

	/// <summary>
	/// Leaves out the music and volume calls, which the device records in the same list.
	/// </summary>
	List<string> Sounds() => device.Calls.Where(c => c.StartsWith("sound ", StringComparison.Ordinal)).ToList();

	/// <summary>
	/// The scale is linear in decibels, 0.8 for each point from -80: 85 gives 85 * 0.8 - 80 = -12.
	/// Settings outside 0 to 100 land on the nearer end.
	/// </summary>
	[Theory]
	[InlineData(0, -80f)]
	[InlineData(1, -79.2f)]
	[InlineData(85, -12f)]
	[InlineData(100, 0f)]
	// A hand-edited file may hold anything; it must never amplify past full nor wrap below the floor.
	[InlineData(500, 0f)]
	[InlineData(-20, -80f)]
	public void A_settings_volume_becomes_decibels(int volume, float decibels) =>
		Assert.Equal(decibels, Mixer.DecibelsOf(volume), 3);

	[Fact]
	public void The_floor_is_silence_and_full_volume_leaves_the_clip_as_it_is()
	{
		// Compared exactly: -80 dB by the usual formula would be a gain of 0.0001, still not
		// silence.
		Assert.Equal(0f, Mixer.GainOf(Mixer.DecibelsOf(0)));
		Assert.Equal(1f, Mixer.GainOf(Mixer.DecibelsOf(100)), 5);
		Assert.Equal(0.251f, Mixer.GainOf(Mixer.DecibelsOf(85)), 3);
	}

	[Fact]
	public void The_first_config_of_an_id_wins()
	{
		var m = Start(Config(AudioID.Bump, clips: "first"), Config(AudioID.Bump, clips: "second"));
		AudioManager.RaisePlaySoundEvent(AudioID.Bump);
		Assert.Equal(["sound first on 0 at 1"], Sounds());
		Assert.Equal("first", m.ConfigOf(AudioID.Bump)!.Clips[0]);
	}

	[Fact]
	public void A_sound_with_no_config_takes_no_emitter_and_says_nothing()
	{
		var m = Start(Config(AudioID.Bump, clips: "bump"));
		using var log = Logger.Capture();
		for (var i = 0; i < 3; i++)
		{
			AudioManager.RaisePlaySoundEvent(AudioID.Win);
			m.Update(0.1f);
		}
		Assert.Empty(device.Calls);
		Assert.Equal(0, m.EmitterCount);
		Assert.Empty(log.Messages);
	}

	[Fact]
	public void An_effect_hands_its_emitter_back_once_its_clip_has_played()
	{
		device.ClipLengths["push"] = 0.5f;
		var m = Start(Config(AudioID.Push, clips: "push"));
		AudioManager.RaisePlaySoundEvent(AudioID.Push);
		AudioManager.RaisePlaySoundEvent(AudioID.Push);
		// The same clip twice at once: two voices, so the second does not cut the first.
		Assert.Equal(["sound push on 0 at 1", "sound push on 1 at 1"], Sounds());

		// 0.4 s is short of the clip's 0.5 s, so both still play; the next 0.2 s takes them past
		// it.
		m.Update(0.4f);
		Assert.Equal((2, 0), (m.Playing.Count, m.IdleEmitterCount));
		m.Update(0.2f);
		Assert.Equal((0, 2), (m.Playing.Count, m.IdleEmitterCount));

		// The third request takes an idle emitter, so the total stays at 2.
		AudioManager.RaisePlaySoundEvent(AudioID.Push);
		Assert.Equal(2, m.EmitterCount);
		Assert.Equal(1, m.IdleEmitterCount);
	}

	[Fact]
	public void An_eleventh_effect_at_once_gets_an_emitter_of_its_own()
	{
		var m = Start(Config(AudioID.Move, clips: "step"));
		for (var i = 0; i < 11; i++)
			AudioManager.RaisePlaySoundEvent(AudioID.Move);
		Assert.Equal(Enumerable.Range(0, 11).Select(v => "sound step on " + v + " at 1"), Sounds());
		Assert.Equal(11, m.EmitterCount);
		m.Update(1f);
		Assert.Equal(11, m.IdleEmitterCount);
	}

	[Fact]
	public void A_clip_that_cannot_be_played_is_told_once_and_the_rest_still_plays()
	{
		// A negative length is how the recording device is told that a clip cannot be played.
		device.ClipLengths["gone"] = -1f;
		var m = Start(Config(AudioID.Win, clips: "gone"), Config(AudioID.Bump, clips: "bump"));
		using var log = Logger.Capture();
		for (var i = 0; i < 3; i++)
		{
			AudioManager.RaisePlaySoundEvent(AudioID.Win);
			m.Update(0.1f);
		}
		AudioManager.RaisePlaySoundEvent(AudioID.Bump);

		Assert.Single(log.Messages, l => l.Contains("\"gone\"", StringComparison.Ordinal));
		// Voice 0 shows that the failed requests kept no voice.
		Assert.Equal(["sound bump on 0 at 1"], Sounds());
	}

	[Fact]
	public void Music_loops_on_an_emitter_it_keeps_and_a_new_track_replaces_it()
	{
		var m = Start(Config(AudioID.Music, 0.5f, MixerGroup.Music, "theme"));
		AudioManager.RaisePlayMusicEvent(AudioID.Music);
		Assert.Equal(["music theme loop at 0.5"], device.Calls);
		// Far longer than an effect would last: looping music is not handed back when time passes.
		m.Update(100f);
		Assert.Equal((1, 0), (m.Playing.Count, m.IdleEmitterCount));

		AudioManager.RaisePlayMusicEvent(AudioID.Music);
		Assert.Equal((1, 1), (m.Playing.Count, m.EmitterCount));
		// Music asked for by an id with no config changes nothing.
		AudioManager.RaisePlayMusicEvent(AudioID.Bump);
		Assert.Single(m.Playing);
	}

	[Fact]
	public void A_volume_change_reaches_the_sounds_already_playing()
	{
		var m = Start(Config(AudioID.Bump, 0.5f, clips: "bump"), Config(AudioID.Music, group: MixerGroup.Music, clips: "theme"));
		AudioManager.RaisePlaySoundEvent(AudioID.Bump);
		AudioManager.RaisePlayMusicEvent(AudioID.Music);
		device.Calls.Clear();

		Prefs.sound_volume = 0;
		Prefs.music_volume = 85;
		SettingsEvents.VolumeChangedEvent.Raise();
		// The music gain is 10^(-12/20) = 0.2512 times the config's 1; the effect's is 0 whatever
		// its config says.
		Assert.Equal(["volume 0 0", "music volume 0.2512"], device.Calls);
		Assert.Equal((-12f, -80f), (m.Mixer.MusicVolume, m.Mixer.SFXVolume));

		// Preferences read from the file count the same.
		device.Calls.Clear();
		Prefs.sound_volume = 100;
		EventHub.PrefsLoadedEvent.Raise();
		Assert.Equal(["volume 0 0.5", "music volume 0.2512"], device.Calls);
	}

	[Theory]
	// Copies of a clip started together sum sample for sample; one voice plays the sum, up to
	// the sound's own level at full volume (0.9 here). At 85 one copy is 0.2261, at 70 0.0568.
	[InlineData(1, 0.2261f, 0.0568f)]
	[InlineData(2, 0.4521f, 0.1136f)]
	[InlineData(4, 0.9f, 0.2271f)]
	[InlineData(0, 0.2261f, 0.0568f)]
	public void Copies_of_a_sound_started_together_play_as_one_voice_at_their_sum_up_to_full_level(int copies, float at85, float at70)
	{
		var m = Start(Config(AudioID.Push, 0.9f, clips: "push"));
		Prefs.sound_volume = 85;
		// Brings the new setting into the mixer directly, with no event, before the sound starts.
		m.ApplyMixerVolumes();
		AudioManager.RaisePlaySoundEvent(AudioID.Push, copies);
		Assert.Equal(at85, Assert.Single(device.Started).Volume, 3);
		// Counts requests, not copies: four copies in one call are still one.
		Assert.Equal(1, AudioManager.SoundRequestCount(AudioID.Push));

		// A change of volume keeps the voice at the level of its count.
		device.Calls.Clear();
		Prefs.sound_volume = 70;
		SettingsEvents.VolumeChangedEvent.Raise();
		// The call reads "volume", voice, gain; the gain is parsed so it can be compared to three
		// decimals.
		var call = Assert.Single(device.Calls).Split(' ');
		Assert.Equal("0", call[1]);
		Assert.Equal(at70, float.Parse(call[2], System.Globalization.CultureInfo.InvariantCulture), 3);
	}

	[Fact]
	public void A_disabled_manager_hears_nothing()
	{
		var m = Start(Config(AudioID.Bump, clips: "bump"));
		m.Disable();
		AudioManager.RaisePlaySoundEvent(AudioID.Bump);
		Prefs.sound_volume = 0;
		SettingsEvents.VolumeChangedEvent.Raise();
		Assert.Empty(device.Calls);
		// Still the 0 dB of setting 100; had the change been heard it would be -80.
		Assert.Equal(0f, m.Mixer.SFXVolume);
		// The requests are still counted, heard or not.
		Assert.Equal(1, AudioManager.SoundRequestCount(AudioID.Bump));
	}
}
