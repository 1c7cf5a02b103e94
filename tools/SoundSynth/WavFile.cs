using System.Text;

namespace SoundSynth;

/// <summary>Mono 16-bit PCM WAV files: the format the game's effects ship in, and the encoder reads.</summary>
static class WavFile
{
	public static void Write(string path, float[] samples, int rate = Synth.Rate)
	{
		using var memory = new MemoryStream();
		using (var w = new BinaryWriter(memory, Encoding.ASCII, leaveOpen: true))
		{
			var dataBytes = samples.Length * 2;
			w.Write("RIFF"u8);
			w.Write(36 + dataBytes);
			w.Write("WAVE"u8);
			w.Write("fmt "u8);
			w.Write(16);
			w.Write((short)1);              // PCM
			w.Write((short)1);              // mono
			w.Write(rate);
			w.Write(rate * 2);              // bytes a second
			w.Write((short)2);              // bytes a frame
			w.Write((short)16);
			w.Write("data"u8);
			w.Write(dataBytes);
			foreach (var s in samples)
				w.Write((short)Math.Clamp(Math.Round(s * 32767.0), -32767, 32767));
		}
		// Written beside the target and moved over it, so a remake never leaves half a file behind.
		var temp = path + ".tmp";
		File.WriteAllBytes(temp, memory.ToArray());
		File.Move(temp, path, overwrite: true);
	}

	/// <summary>Reads back a file this writer made, as samples in [-1, 1].</summary>
	public static float[] Read(string path)
	{
		var bytes = File.ReadAllBytes(path);
		const int header = 44;
		var samples = new float[(bytes.Length - header) / 2];
		for (var i = 0; i < samples.Length; i++)
			samples[i] = BitConverter.ToInt16(bytes, header + 2 * i) / 32767f;
		return samples;
	}
}
