using NVorbis;

namespace Infold.Tests.Audio;

/// <summary>
/// The shipped music read back from its Ogg Vorbis files, as the game's stream reader hears it.
/// Each track is decoded once for the whole test run: decoding minutes of music is the slow part.
/// </summary>
public static class ShippedTracks
{
	public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "sounds", "music");

	public sealed record Track(string Clip, int Channels, int SampleRate, float[] Samples, long Bytes)
	{
		public double Seconds => (double)Samples.Length / SampleRate;
	}

	static readonly Lazy<IReadOnlyDictionary<string, Track>> all = new(Decode);

	/// <summary>Clip names as the audio set gives them ("music/intro").</summary>
	public static IEnumerable<string> Clips() =>
		Directory.EnumerateFiles(Folder, "*.ogg").Select(p => "music/" + Path.GetFileNameWithoutExtension(p)).Order(StringComparer.Ordinal);

	public static Track Get(string clip) => all.Value[clip];

	static IReadOnlyDictionary<string, Track> Decode()
	{
		var tracks = new Dictionary<string, Track>(StringComparer.Ordinal);
		foreach (var clip in Clips())
		{
			var path = Path.Combine(Folder, clip["music/".Length..] + ".ogg");
			using var reader = new VorbisReader(path);
			var samples = new float[reader.TotalSamples * reader.Channels];
			var read = 0;
			int n;
			while (read < samples.Length && (n = reader.ReadSamples(samples, read, samples.Length - read)) > 0)
				read += n;
			Array.Resize(ref samples, read);
			tracks[clip] = new Track(clip, reader.Channels, reader.SampleRate, samples, new FileInfo(path).Length);
		}
		return tracks;
	}
}
