namespace SoundSynth;

/// <summary>The shape of one oscillator cycle.</summary>
enum Wave { Sine, Triangle, SoftSquare }

/// <summary>
/// The building blocks every sound is made of: oscillators, envelopes, a one-pole low-pass, a
/// feedback delay and mixing. Everything works on mono float buffers at one sample rate.
/// </summary>
static class Synth
{
	public const int Rate = 44100;

	public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

	/// <summary>One sample of a wave at a phase given in cycles.</summary>
	public static double Osc(Wave wave, double phase)
	{
		var p = phase - Math.Floor(phase);
		return wave switch
		{
			Wave.Sine => Math.Sin(2 * Math.PI * p),
			// Starts at zero like the sine, so a note's first sample is silent.
			Wave.Triangle => p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4,
			// A square with its corners rounded off: the body of a square without its buzz.
			Wave.SoftSquare => Math.Tanh(3 * Math.Sin(2 * Math.PI * p)) / Math.Tanh(3),
			_ => 0,
		};
	}

	/// <summary>
	/// An attack-decay-sustain-release envelope at time t of a note held for `hold` seconds;
	/// the release starts from wherever the envelope stands when the note is let go.
	/// </summary>
	public static double Adsr(double t, double attack, double decay, double sustain, double release, double hold)
	{
		if (t < 0)
			return 0;
		double Held(double u) => u < attack ? u / attack
			: u < attack + decay ? 1 - (1 - sustain) * (u - attack) / decay
			: sustain;
		if (t < hold)
			return Held(t);
		var fall = release <= 0 ? 1 : (t - hold) / release;
		return fall >= 1 ? 0 : Held(hold) * (1 - fall) * (1 - fall);
	}

	/// <summary>A struck envelope: a short linear rise, then an exponential fall with the given time constant.</summary>
	public static double Strike(double t, double attack, double decay) =>
		t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

	/// <summary>
	/// A tone whose pitch glides exponentially from `from` to `to` Hz over its length, shaped by
	/// `envelope(t)`. The phase is summed sample by sample so a glide never jumps.
	/// </summary>
	public static float[] Tone(Wave wave, double from, double to, double seconds, Func<double, double> envelope)
	{
		var n = Samples(seconds);
		var output = new float[n];
		double phase = 0;
		for (var i = 0; i < n; i++)
		{
			var t = (double)i / Rate;
			output[i] = (float)(Osc(wave, phase) * envelope(t));
			var freq = from * Math.Pow(to / from, (double)i / n);
			phase += freq / Rate;
		}
		return output;
	}

	/// <summary>Seeded white noise shaped by `envelope(t)`; low-pass it to make it soft.</summary>
	public static float[] NoiseBurst(uint seed, double seconds, Func<double, double> envelope)
	{
		var noise = new Noise(seed);
		var n = Samples(seconds);
		var output = new float[n];
		for (var i = 0; i < n; i++)
			output[i] = (float)(noise.Sample() * envelope((double)i / Rate));
		return output;
	}

	/// <summary>A one-pole low-pass in place: rounds off everything above the cutoff at 6 dB an octave.</summary>
	public static float[] LowPass(float[] buffer, double cutoff)
	{
		var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
		double y = 0;
		for (var i = 0; i < buffer.Length; i++)
		{
			y += a * (buffer[i] - y);
			buffer[i] = (float)y;
		}
		return buffer;
	}

	/// <summary>
	/// A feedback delay in place: each echo comes `seconds` later, `feedback` times as loud as the
	/// one before, and the echoes are mixed in at `mix`. Echoes past the end of the buffer are lost,
	/// so leave room for them.
	/// </summary>
	public static float[] Delay(float[] buffer, double seconds, double feedback, double mix)
	{
		var d = Samples(seconds);
		var line = new float[buffer.Length];
		for (var i = 0; i < buffer.Length; i++)
		{
			var echo = i >= d ? line[i - d] : 0;
			line[i] = (float)(buffer[i] + feedback * echo);
			buffer[i] += (float)(mix * echo);
		}
		return buffer;
	}

	/// <summary>Adds `source` times `gain` into `target`, starting at `at` seconds; what falls past the end is dropped.</summary>
	public static void Mix(float[] target, float[] source, double at, double gain = 1)
	{
		var start = Samples(at);
		for (var i = 0; i < source.Length && start + i < target.Length; i++)
			target[start + i] += (float)(source[i] * gain);
	}

	/// <summary>The frequency of a note given in semitones from A4 (440 Hz).</summary>
	public static double Note(int semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

	public static double Peak(float[] buffer)
	{
		double peak = 0;
		foreach (var s in buffer)
			peak = Math.Max(peak, Math.Abs(s));
		return peak;
	}

	public static double Rms(float[] buffer)
	{
		double sum = 0;
		foreach (var s in buffer)
			sum += (double)s * s;
		return buffer.Length == 0 ? 0 : Math.Sqrt(sum / buffer.Length);
	}

	/// <summary>
	/// Scales a buffer so its RMS reaches `rms`, but never so far that its peak passes `peak`:
	/// a struck sound is all peak and little body, and must not be pushed into clipping.
	/// </summary>
	public static float[] Level(float[] buffer, double rms, double peak)
	{
		var gain = Math.Min(rms / Rms(buffer), peak / Peak(buffer));
		for (var i = 0; i < buffer.Length; i++)
			buffer[i] = (float)(buffer[i] * gain);
		return buffer;
	}
}
