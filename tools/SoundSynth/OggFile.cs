using System.Diagnostics;

namespace SoundSynth;

/// <summary>
/// Music ships as Ogg Vorbis, which the game streams: a track is a tenth of its size as PCM. The
/// encoding is done by the system's Vorbis encoder, oggenc (apt-get install vorbis-tools).
/// </summary>
static class OggFile
{
	// Mono at this quality keeps a soft track near 50 kbit/s, well inside its budget, and the
	// melody and the pulse come through unchanged by ear.
	const string Quality = "1";

	// A fixed stream serial number: without it the encoder picks one at random, and a remake
	// would change every byte of every track.
	const string Serial = "20260104";

	public static void Write(string path, float[] samples)
	{
		var wav = path + ".tmp.wav";
		var temp = path + ".tmp";
		WavFile.Write(wav, samples);
		try
		{
			var start = new ProcessStartInfo("oggenc") { RedirectStandardError = true, RedirectStandardOutput = true };
			foreach (var arg in new[] { "--quiet", "--quality", Quality, "--serial", Serial, "--discard-comments", "--output", temp, wav })
				start.ArgumentList.Add(arg);
			using var encoder = Process.Start(start) ?? throw new InvalidOperationException("oggenc did not start");
			var errors = encoder.StandardError.ReadToEnd();
			encoder.WaitForExit();
			if (encoder.ExitCode != 0)
				throw new InvalidOperationException("oggenc failed on " + path + ": " + errors);
			File.Move(temp, path, overwrite: true);
		}
		catch (System.ComponentModel.Win32Exception)
		{
			throw new InvalidOperationException("the music needs the Vorbis encoder oggenc: apt-get install vorbis-tools");
		}
		finally
		{
			File.Delete(wav);
			File.Delete(temp);
		}
	}
}
