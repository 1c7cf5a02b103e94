/*
 * Measures the sound files in the content folder next to the test binaries against limits for
 * level, length, pitch and size. Effects and Tracks list what is on disk and feed the theories, so
 * a newly added file is checked without an edit here. Effects are read from their wav files on
 * each Load, while music comes from ShippedTracks, which decodes it once per run. Levels are
 * compared in decibels, where a clip's own level and its volume in the audio set simply add up.
 * The four-push test is the one that enables an audio manager, so it must disable it again.
 */
using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using static Infold.Tests.Audio.SoundMeasure;

namespace Infold.Tests.Audio;

/// <summary>
/// The sounds the game ships with, judged as a player hears them on a phone: every effect is
/// clean, carries through a small speaker and stands at a level that fits its importance; the
/// music of every area loops without a seam, from rest, and fits its budget.
/// </summary>
public sealed class ShippedSoundTests
{
	static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
	static readonly string Folder = Path.Combine(Content, "sounds");
	/// <summary>
	/// The measurements are given this rate instead of the clip's own, which holds only because the
	/// format check below insists on it for each effect.
	/// </summary>
	const int EffectRate = 22050;

	/// <summary>
	/// -1 dBFS as a share of full scale: 10^(-1/20) is about 0.8913, and the 1e-4 adds roughly
	/// three 16-bit steps of slack.
	/// </summary>
	static readonly double PeakLimit = Math.Pow(10, -1 / 20.0) + 1e-4;

	/// <summary>
	/// Parse drops a bad entry with a warning and does not throw, so a broken sound shows up here
	/// as an id that Single cannot find.
	/// </summary>
	static AudioSet Shipped() => AudioSet.Parse(File.ReadAllText(Path.Combine(Content, "audio.json")));

	/// <summary>
	/// Looks at the top folder only, so the music subfolder stays out; the ordinal order keeps the
	/// test list the same on any file system.
	/// </summary>
	static IEnumerable<string> EffectNames() =>
		Directory.EnumerateFiles(Folder, "*.wav").Select(p => Path.GetFileNameWithoutExtension(p)).Order(StringComparer.Ordinal);

	public static TheoryData<string> Effects() => new(EffectNames());

	public static TheoryData<string> Tracks() => new(ShippedTracks.Clips());

	static WavClip Load(string name) => WavClip.Read(Path.Combine(Folder, name + ".wav"));

	/// <summary>An effect's level as the game plays it: its loudest 50 ms at its sound's own volume.</summary>
	static double PlayedLevel(AudioSet set, AudioID id)
	{
		var config = set.AudioConfigs.Single(c => c.AudioID == id);
		// The loudest take counts. A clip at -10 dB with volume 0.5 (about -6 dB) is played at
		// about -16 dB.
		return config.Clips.Max(c => Db(Loudest(Load(c).Samples, EffectRate))) + Db(config.VolumePercentage);
	}

	[Fact]
	public void Every_sound_of_the_set_names_clips_that_ship()
	{
		var set = Shipped();
		foreach (var clip in set.AudioConfigs.SelectMany(c => c.Clips).Concat(set.MusicTracks.Select(t => t.Clip)))
			Assert.True(File.Exists(Path.Combine(Folder, clip + ".wav")) || File.Exists(Path.Combine(Folder, clip + ".ogg")), clip + " is not shipped");
		// The step is heard most, so it comes in takes that a random pick chooses between.
		Assert.True(set.AudioConfigs.Single(c => c.AudioID == AudioID.Move).Clips.Length >= 2, "the move sound needs at least two takes");
		// The kit plays these two by file name through MusicUtil, so they are listed by hand.
		foreach (var kit in new[] { "DL_Btn", "reward_gold_show" })
			Assert.True(File.Exists(Path.Combine(Folder, kit + ".wav")), kit + ".wav is missing");
	}

	[Theory]
	[MemberData(nameof(Effects))]
	public void Every_effect_is_clean_short_and_starts_and_ends_in_silence(string name)
	{
		var clip = Load(name);
		// Format 1 is uncompressed PCM; the rest asks for one channel at 16 bits.
		Assert.Equal((1, 1, EffectRate, 16), (clip.Format, clip.Channels, clip.SampleRate, clip.BitsPerSample));
		var samples = clip.Samples;
		Assert.True(Peak(samples) < PeakLimit, $"{name}: peak {Db(Peak(samples)):0.0} dBFS is above -1 dBFS");
		// The mean is the wave's constant offset, which uses up headroom and makes a click where
		// the sound starts or stops.
		var mean = samples.Average();
		Assert.True(Math.Abs(mean) < 0.002, $"{name}: offset {mean:0.0000} of full scale");
		var longest = name == "win" ? 3.0 : 1.5;
		Assert.True(clip.Seconds < longest, $"{name}: {clip.Seconds:0.00} s is too long for its moment");

		// A sound that starts or stops on a loud sample clicks, however soft the sound itself.
		var edge = EffectRate * 3 / 1000;
		// The edge is 66 samples, as 22050 * 3 / 1000 is cut to a whole number. The limit of 0.02
		// is about -34 dBFS.
		foreach (var (part, span) in new[] { ("start", samples[..edge]), ("end", samples[^edge..]) })
			Assert.True(Peak(span) < 0.02, $"{name}: its {part} reaches {Db(Peak(span)):0.0} dBFS within 3 ms");
		// The outermost samples are held ten times tighter, because they are the jump from and to
		// silence.
		Assert.True(Math.Abs(samples[0]) < 0.002 && Math.Abs(samples[^1]) < 0.002, $"{name}: first or last sample is not near zero");
	}

	[Theory]
	[MemberData(nameof(Effects))]
	public void Every_effect_carries_through_a_phone_speaker(string name)
	{
		var loss = PhoneLoss(Load(name).Samples, EffectRate);
		// 12 dB means that about a quarter of the amplitude is left after the filter.
		Assert.True(loss <= 12, $"{name} loses {loss:0.0} dB through a 500 Hz high-pass: on a phone it vanishes");
	}

	[Fact]
	public void The_move_takes_are_one_sound_a_little_apart_not_a_tune()
	{
		var takes = Shipped().AudioConfigs.Single(c => c.AudioID == AudioID.Move).Clips;
		var pitches = takes.Select(t => Pitch(Load(t).Samples, EffectRate, 300, 2000)).ToList();
		// Twelve semitones make a doubling of pitch, so 500 and 520 Hz are 12 * log2(1.04), about
		// 0.68 semitones apart, and pass.
		var spread = 12 * Math.Log2(pitches.Max() / pitches.Min());
		Assert.True(spread < 1, $"the move takes spread over {spread:0.00} semitones ({string.Join(", ", pitches.Select(p => p.ToString("0")))} Hz)");
		// The takes share one volume in the set, so their raw levels can be compared directly.
		var levels = takes.Select(t => Db(Loudest(Load(t).Samples, EffectRate))).ToList();
		Assert.True(levels.Max() - levels.Min() < 1.5, "the move takes differ in level by more than 1.5 dB");
	}

	[Fact]
	public void The_effects_stand_at_levels_that_fit_their_importance()
	{
		var set = Shipped();
		// Music is left out because PlayedLevel reads wav files, and the tracks are Ogg Vorbis.
		var levels = set.AudioConfigs.Where(c => c.AudioID != AudioID.Music).ToDictionary(c => c.AudioID, c => PlayedLevel(set, c.AudioID));
		var summary = string.Join(", ", levels.Select(l => $"{l.Key} {l.Value:0.0}"));
		Assert.True(levels.All(l => l.Key == AudioID.Win || l.Value < levels[AudioID.Win]), "the win is not the loudest effect: " + summary);
		Assert.True(levels[AudioID.Bump] > levels[AudioID.Move] && levels[AudioID.Bump] > levels[AudioID.Push], "the refused step is not heard over the steps: " + summary);
		Assert.True(levels[AudioID.ButtonClick] <= levels[AudioID.Win] - 6, "the click is within 6 dB of the win: " + summary);

		// The taps on buttons and the music sit 6 to 10 dB under the steps: there, never in the way.
		var music = Db(set.AudioConfigs.Single(c => c.AudioID == AudioID.Music).VolumePercentage);
		// A positive value means quieter than the step. With the step at -20 dB, a track at -22 dB
		// and a music volume of -6 dB, the track is 8 dB under and passes. The track is averaged
		// over its whole length, the step over its loudest 50 ms.
		var under = ShippedTracks.Clips().ToDictionary(c => c, c => levels[AudioID.Move] - (Db(Rms(ShippedTracks.Get(c).Samples.Select(v => (double)v).ToArray())) + music));
		under["click"] = levels[AudioID.Move] - levels[AudioID.ButtonClick];
		Assert.All(under, u => Assert.True(u.Value is >= 6 and <= 10, $"{u.Key} is {u.Value:0.0} dB under the steps ({summary})"));
	}

	[Fact]
	public void A_step_that_pushes_four_blocks_stays_within_full_scale_at_full_volume()
	{
		TestWorld.Reset();
		// Set before the manager is made, so that it starts out at full volume.
		Prefs.sound_volume = 100;
		var device = new RecordingAudio();
		var manager = new AudioManager(Shipped(), device);
		manager.Enable();
		try
		{
			// Each take of the step in turn, with the four pushes the same frame makes.
			foreach (var take in Shipped().AudioConfigs.Single(c => c.AudioID == AudioID.Move).Clips)
			{
				device.Started.Clear();
				AudioManager.RaisePlaySoundEvent(AudioID.Move);
				AudioManager.RaisePlaySoundEvent(AudioID.Push, 4);
				// The manager picks the take at random, so only the start volume is used from
				// here; the samples come from the loop's own take.
				var move = device.Started.Single(s => s.Clip.StartsWith("move_", StringComparison.Ordinal));
				var push = device.Started.Single(s => s.Clip == "push");
				var a = Load(take).Samples;
				var b = Load(push.Clip).Samples;
				double loudest = 0;
				// Adds both clips from their first sample, with zero for the one that has ended.
				// Samples of 0.8 at volume 0.5 and 0.9 at 0.6 add up to 0.94, which still fits; a
				// sum above 1 would be cut off by the output.
				for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
					loudest = Math.Max(loudest, Math.Abs(move.Volume * (i < a.Length ? a[i] : 0) + push.Volume * (i < b.Length ? b[i] : 0)));
				Assert.True(loudest <= 1, $"{take} with four pushes reaches {Db(loudest):+0.0} dBFS");
				// Ten seconds is longer than an effect may last, so both voices are done before
				// the next take is tried.
				manager.Update(10f);
			}
		}
		finally
		{
			// Sounds are raised through static calls, so a manager left enabled could answer those
			// of later tests.
			manager.Disable();
		}
	}

	[Fact]
	public void The_effects_together_fit_their_budget()
	{
		var bytes = Directory.EnumerateFiles(Folder, "*.wav").Sum(f => new FileInfo(f).Length);
		Assert.True(bytes < 400 * 1024, $"the effects take {bytes / 1024} KB");
	}

	[Fact]
	public void Every_shipped_area_the_menus_and_the_credits_have_a_track_of_their_own()
	{
		var set = Shipped();
		// The manager is never enabled: it is needed only to look up tracks.
		var manager = new AudioManager(set, new RecordingAudio());
		var areas = File.ReadAllText(Path.Combine(Content, "shell", "areas.json"));
		var names = System.Text.Json.JsonDocument.Parse(areas).RootElement.GetProperty("AreaInfos").EnumerateArray()
			.Select(a => a.GetProperty("AreaName").GetString()!).Append("Menu_Paused").Append("Menu_Credits").ToList();
		var tracks = names.Select(name =>
		{
			// The path goes from the area's name to an index, from there to a music event, and
			// from that to a clip; a gap at the index or the track is reported with the area's
			// name.
			Assert.True(FMODSquare.AreaNameToFMODIndex.TryGetValue(name, out var index), name + " has no music event");
			return manager.TrackOf(FMODSquare.AreaRefs[index]) ?? throw new Xunit.Sdk.XunitException(name + "'s music event has no track");
		}).ToList();
		// Two areas that shared a track would make the distinct count smaller than the list.
		Assert.Equal(tracks.Count, tracks.Distinct().Count());
		Assert.All(tracks, t => Assert.Contains(t, ShippedTracks.Clips()));
	}

	[Theory]
	[MemberData(nameof(Tracks))]
	public void Every_track_loops_without_a_seam_from_rest_and_fits_its_budget(string clip)
	{
		var track = ShippedTracks.Get(clip);
		// One channel matters below: samples of several channels would be interleaved, and
		// neighbours in the array would not be neighbours in time.
		Assert.Equal((1, 44100), (track.Channels, track.SampleRate));
		Assert.InRange(track.Seconds, 120, 180);
		Assert.True(track.Bytes < 1.2 * 1024 * 1024, $"{clip} takes {track.Bytes / 1024} KB");

		var s = track.Samples;
		// The biggest jump between neighbouring samples is the yardstick for the seam. If it is
		// 0.08, a track ending at 0.01 and starting at -0.02 jumps 0.03 and loops without a click.
		double largestStep = 0;
		for (var i = 1; i < s.Length; i++)
			largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
		var seamStep = Math.Abs(s[0] - s[^1]);
		Assert.True(seamStep <= largestStep, $"{clip}: the step across the seam ({seamStep:0.0000}) is bigger than any inside ({largestStep:0.0000})");
		Assert.True(Math.Abs(s[0]) <= largestStep && Math.Abs(s[^1]) <= largestStep, $"{clip} starts at {s[0]:0.0000} and ends at {s[^1]:0.0000}, more than a step from zero");

		// Half a second either side of the seam sounds like the rest: no drop-out, no swell.
		var half = track.SampleRate / 2;
		// The end is put before the start, in the order the loop plays them: 22050 samples from
		// each side, one second in all.
		var around = s[^half..].Concat(s[..half]).Select(v => (double)v).ToArray();
		var all = s.Select(v => (double)v).ToArray();
		var difference = Db(Rms(around)) - Db(Rms(all));
		// 6 dB either way is about half or double the average amplitude.
		Assert.True(Math.Abs(difference) < 6, $"{clip}: the seam is {difference:+0.0;-0.0} dB from the rest of the loop");
		Assert.True(Peak(all) < PeakLimit, $"{clip}: peak {Db(Peak(all)):0.0} dBFS is above -1 dBFS");
	}
}
