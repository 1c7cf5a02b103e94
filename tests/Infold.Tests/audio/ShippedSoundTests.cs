using Infold.Audio;

namespace Infold.Tests.Audio;

/// <summary>
/// The sounds the game ships with: every id the game raises has a clip, and every clip is clean
/// enough to play at any moment: no clipping, no offset, no click where it starts, stops or loops,
/// and loud enough to hear without standing out.
/// </summary>
public sealed class ShippedSoundTests
{
	static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "sounds");
	const string MusicClip = "music_loop";

	static readonly double PeakLimit = Math.Pow(10, -1 / 20.0);

	static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-12));

	static double Rms(ReadOnlySpan<double> samples)
	{
		double sum = 0;
		foreach (var s in samples)
			sum += s * s;
		return Math.Sqrt(sum / samples.Length);
	}

	static double Peak(ReadOnlySpan<double> samples)
	{
		double peak = 0;
		foreach (var s in samples)
			peak = Math.Max(peak, Math.Abs(s));
		return peak;
	}

	static IEnumerable<string> ClipNames() =>
		Directory.EnumerateFiles(Folder, "*.wav").Select(p => Path.GetFileNameWithoutExtension(p)).Order(StringComparer.Ordinal);

	public static TheoryData<string> Clips() => new(ClipNames());

	static WavClip Load(string name) => WavClip.Read(Path.Combine(Folder, name + ".wav"));

	[Theory]
	[InlineData(AudioID.Move, "move_")]
	[InlineData(AudioID.Push, "push")]
	[InlineData(AudioID.JumpInLevel, "jump_in")]
	[InlineData(AudioID.JumpOutLevel, "jump_out")]
	[InlineData(AudioID.Win, "win")]
	[InlineData(AudioID.Bump, "bump")]
	[InlineData(AudioID.ButtonClick, "click")]
	[InlineData(AudioID.Music, MusicClip)]
	public void Every_sound_the_game_raises_has_a_clip(AudioID id, string prefix)
	{
		var names = ClipNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToList();
		Assert.True(names.Count > 0, $"no clip for {id}");
		// The step is heard most, so it comes in takes that a random pick chooses between.
		if (id == AudioID.Move)
			Assert.True(names.Count >= 2, "the move sound needs at least two takes");
	}

	[Theory]
	[InlineData("DL_Btn")]
	[InlineData("reward_gold_show")]
	public void The_kits_clips_are_shipped_under_their_own_names(string name) =>
		Assert.True(File.Exists(Path.Combine(Folder, name + ".wav")), name + ".wav is missing");

	[Theory]
	[MemberData(nameof(Clips))]
	public void Every_clip_is_clean_mono_pcm_at_a_comfortable_level(string name)
	{
		var clip = Load(name);
		Assert.Equal((1, 1, 44100, 16), (clip.Format, clip.Channels, clip.SampleRate, clip.BitsPerSample));
		Assert.NotEmpty(clip.Samples);

		var peak = Peak(clip.Samples);
		Assert.True(peak < PeakLimit, $"{name}: peak {Db(peak):0.0} dBFS is above -1 dBFS");
		var mean = clip.Samples.Average();
		Assert.True(Math.Abs(mean) < 0.002, $"{name}: offset {mean:0.0000} of full scale");

		var (low, high, longest) = name == MusicClip ? (-28.0, -16.0, double.MaxValue)
			: name == "win" ? (-30.0, -12.0, 3.0)
			: (-30.0, -12.0, 1.5);
		var rms = Db(Rms(clip.Samples));
		Assert.True(rms >= low && rms <= high, $"{name}: RMS {rms:0.0} dBFS is outside {low}..{high}");
		Assert.True(clip.Seconds < longest, $"{name}: {clip.Seconds:0.00} s is too long for its moment");
	}

	[Theory]
	[MemberData(nameof(Clips))]
	public void Effects_start_and_end_in_silence(string name)
	{
		if (name == MusicClip)
			return;
		var samples = Load(name).Samples;
		var edge = 44100 * 5 / 1000;
		// A sound that starts or stops on a loud sample clicks, however soft the sound itself.
		foreach (var (part, span) in new[] { ("start", samples[..edge]), ("end", samples[^edge..]) })
			Assert.True(Peak(span) < 0.02, $"{name}: its {part} reaches {Db(Peak(span)):0.0} dBFS within 5 ms");
		Assert.True(Math.Abs(samples[0]) < 0.002 && Math.Abs(samples[^1]) < 0.002, $"{name}: first or last sample is not near zero");
	}

	[Fact]
	public void The_music_loops_without_a_seam()
	{
		var clip = Load(MusicClip);
		var s = clip.Samples;
		Assert.True(clip.Seconds >= 30, $"the music loop is only {clip.Seconds:0.0} s");

		double largestStep = 0;
		for (var i = 1; i < s.Length; i++)
			largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
		var seamStep = Math.Abs(s[0] - s[^1]);
		Assert.True(seamStep <= largestStep, $"the step across the seam ({seamStep:0.0000}) is bigger than any inside ({largestStep:0.0000})");

		// Half a second either side of the seam should sound like the rest: no drop-out, no swell.
		var half = clip.SampleRate / 2;
		var around = s[^half..].Concat(s[..half]).ToArray();
		var difference = Db(Rms(around)) - Db(Rms(s));
		Assert.True(Math.Abs(difference) < 6, $"the seam is {difference:+0.0;-0.0} dB from the rest of the loop");
	}
}
