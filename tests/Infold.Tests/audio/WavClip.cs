using System.Text;

namespace Infold.Tests.Audio;

/// <summary>
/// A WAV file read chunk by chunk from its own header, so the shipped sounds are checked against
/// what the file says it holds rather than against what the generator meant to write.
/// </summary>
public sealed class WavClip
{
	public int Format { get; private init; }
	public int Channels { get; private init; }
	public int SampleRate { get; private init; }
	public int BitsPerSample { get; private init; }

	/// <summary>The samples of the first channel, as fractions of full scale.</summary>
	public double[] Samples { get; private init; } = [];

	public double Seconds => (double)Samples.Length / SampleRate;

	public static WavClip Read(string path)
	{
		var bytes = File.ReadAllBytes(path);
		if (bytes.Length < 12 || Ascii(bytes, 0) != "RIFF" || Ascii(bytes, 8) != "WAVE")
			throw new InvalidDataException(path + " is not a RIFF WAVE file");
		int format = 0, channels = 0, rate = 0, bits = 0;
		double[]? samples = null;
		for (var at = 12; at + 8 <= bytes.Length;)
		{
			var id = Ascii(bytes, at);
			var size = BitConverter.ToInt32(bytes, at + 4);
			var body = at + 8;
			if (size < 0 || body + size > bytes.Length)
				throw new InvalidDataException($"{path}: chunk '{id}' runs past the end of the file");
			if (id == "fmt ")
			{
				format = BitConverter.ToInt16(bytes, body);
				channels = BitConverter.ToInt16(bytes, body + 2);
				rate = BitConverter.ToInt32(bytes, body + 4);
				bits = BitConverter.ToInt16(bytes, body + 14);
			}
			else if (id == "data")
			{
				if (format != 1 || bits != 16 || channels < 1)
					throw new InvalidDataException($"{path}: data before a 16-bit PCM format chunk");
				var frame = 2 * channels;
				samples = new double[size / frame];
				for (var i = 0; i < samples.Length; i++)
					samples[i] = BitConverter.ToInt16(bytes, body + i * frame) / 32768.0;
			}
			at = body + size + (size & 1);
		}
		return new WavClip
		{
			Format = format,
			Channels = channels,
			SampleRate = rate,
			BitsPerSample = bits,
			Samples = samples ?? throw new InvalidDataException(path + " has no data chunk"),
		};
	}

	static string Ascii(byte[] bytes, int at) => Encoding.ASCII.GetString(bytes, at, 4);
}
