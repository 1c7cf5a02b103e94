namespace SoundSynth;

/// <summary>The shape of one oscillator cycle.</summary>
enum Wave { Sine, Triangle, SoftSquare }

/// <summary>What a two-pole filter keeps.</summary>
enum FilterKind { HighPass, BandPass }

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

	/// <summary>
	/// A tone made by one sine bending another (two-operator FM): `ratio` sets the modulator's
	/// pitch against the note's, and `brightness(t)` how far it bends, so a note can start bright
	/// and mellow as it rings, as a struck key or a bell does.
	/// </summary>
	public static float[] Fm(double f, double ratio, double seconds, Func<double, double> brightness, Func<double, double> envelope)
	{
		var n = Samples(seconds);
		var output = new float[n];
		for (var i = 0; i < n; i++)
		{
			var t = (double)i / Rate;
			var bend = brightness(t) * Math.Sin(2 * Math.PI * f * ratio * t);
			output[i] = (float)(Math.Sin(2 * Math.PI * f * t + bend) * envelope(t));
		}
		return output;
	}

	/// <summary>
	/// A plucked string: a burst of seeded noise circulating in a delay line one period long,
	/// softened a little on every pass, so the note starts bright and rounds off as it rings.
	/// `damping` near 1 rings long; lower values die sooner.
	/// </summary>
	public static float[] Pluck(double f, double seconds, uint seed, double damping = 0.996)
	{
		var n = Samples(seconds);
		// Averaging two neighbours delays the loop by half a sample; the line is that much shorter.
		var period = Rate / f - 0.5;
		var burst = (int)Math.Ceiling(period) + 1;
		var noise = new Noise(seed);
		var y = new double[Math.Max(n, burst + 2)];
		for (var i = 0; i < burst; i++)
			y[i] = noise.Sample();
		// The burst is smoothed first, so the attack is a soft pluck rather than a scratch.
		for (var pass = 0; pass < 3; pass++)
			for (var i = 1; i < burst; i++)
				y[i] = 0.5 * (y[i] + y[i - 1]);
		var mean = 0.0;
		for (var i = 0; i < burst; i++)
			mean += y[i] / burst;
		for (var i = 0; i < burst; i++)
			y[i] -= mean;
		double At(double x)
		{
			var j = (int)Math.Floor(x);
			var a = x - j;
			return j < 0 ? 0 : y[j] * (1 - a) + y[j + 1] * a;
		}
		for (var i = burst; i < y.Length; i++)
			y[i] = damping * 0.5 * (At(i - period) + At(i - period - 1));
		var output = new float[n];
		// A short fade in keeps the first sample at zero.
		var fadeIn = Samples(0.002);
		for (var i = 0; i < n; i++)
			output[i] = (float)(y[i] * Math.Min(1.0, (double)i / fadeIn));
		return output;
	}

	/// <summary>
	/// A two-pole filter in place (the usual audio biquad): `HighPass` takes away what lies below
	/// the corner at 12 dB an octave, `BandPass` keeps a band around it as narrow as `q` asks.
	/// </summary>
	public static float[] Biquad(float[] buffer, FilterKind kind, double corner, double q = 0.7071, int rate = Rate)
	{
		var w = 2 * Math.PI * corner / rate;
		var alpha = Math.Sin(w) / (2 * q);
		var cos = Math.Cos(w);
		double b0, b1, b2;
		if (kind == FilterKind.HighPass)
			(b0, b1, b2) = ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2);
		else
			(b0, b1, b2) = (alpha, 0, -alpha);
		var a0 = 1 + alpha;
		var a1 = -2 * cos;
		var a2 = 1 - alpha;
		double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
		for (var i = 0; i < buffer.Length; i++)
		{
			double x = buffer[i];
			var y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
			(x2, x1, y2, y1) = (x1, x, y1, y);
			buffer[i] = (float)y;
		}
		return buffer;
	}

	/// <summary>
	/// Halves the sample rate: a windowed-sinc low-pass well below the new half-rate, then every
	/// other sample. The effects are soft and lie below 6 kHz, so nothing that is heard is lost.
	/// </summary>
	public static float[] Halve(float[] buffer)
	{
		const int taps = 63;
		var kernel = new double[taps];
		var cutoff = 0.22; // of the original rate: 9.7 kHz
		double sum = 0;
		for (var k = 0; k < taps; k++)
		{
			var m = k - (taps - 1) / 2.0;
			var sinc = m == 0 ? 2 * cutoff : Math.Sin(2 * Math.PI * cutoff * m) / (Math.PI * m);
			var window = 0.42 - 0.5 * Math.Cos(2 * Math.PI * k / (taps - 1)) + 0.08 * Math.Cos(4 * Math.PI * k / (taps - 1));
			kernel[k] = sinc * window;
			sum += kernel[k];
		}
		var output = new float[buffer.Length / 2];
		for (var i = 0; i < output.Length; i++)
		{
			double acc = 0;
			for (var k = 0; k < taps; k++)
			{
				var j = 2 * i + k - (taps - 1) / 2;
				if (j >= 0 && j < buffer.Length)
					acc += buffer[j] * kernel[k];
			}
			output[i] = (float)(acc / sum);
		}
		return output;
	}

	/// <summary>Adds `source` times `gain` into `target`, starting at `at` seconds; what falls past the end is dropped.</summary>
	public static void Mix(float[] target, float[] source, double at, double gain = 1)
	{
		var start = Samples(at);
		for (var i = 0; i < source.Length && start + i < target.Length; i++)
			target[start + i] += (float)(source[i] * gain);
	}

	/// <summary>The frequency of a note given in semitones from A4 (440 Hz).</summary>
	public static double Note(double semitonesFromA4) => 440 * Math.Pow(2, semitonesFromA4 / 12.0);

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
	/// A gentle peak limiter in place: wherever a sample would pass `ceiling`, the gain dips just
	/// enough, sliding down over a few milliseconds before the peak and back up after it, so the
	/// sharpest peaks of a struck sound are tucked in without a click or a buzz.
	/// </summary>
	public static float[] Limit(float[] buffer, double ceiling, int rate)
	{
		var n = buffer.Length;
		var width = Math.Max(1, rate / 400); // 2.5 ms either side
		var needed = new double[n];
		for (var i = 0; i < n; i++)
			needed[i] = Math.Abs(buffer[i]) > ceiling ? ceiling / Math.Abs(buffer[i]) : 1;
		// Each dip spreads over its neighbours, then an average no wider than the spread smooths
		// it: the smoothed gain at a peak is then never above what that peak needs.
		var spread = new double[n];
		for (var i = 0; i < n; i++)
		{
			var least = 1.0;
			for (var j = Math.Max(0, i - width); j <= Math.Min(n - 1, i + width); j++)
				least = Math.Min(least, needed[j]);
			spread[i] = least;
		}
		for (var i = 0; i < n; i++)
		{
			double sum = 0;
			var count = 0;
			for (var j = Math.Max(0, i - width / 2); j <= Math.Min(n - 1, i + width / 2); j++, count++)
				sum += spread[j];
			buffer[i] = (float)(buffer[i] * sum / count);
		}
		return buffer;
	}

	/// <summary>
	/// Scales a buffer so its level (its RMS, unless another measure is given) reaches `level`,
	/// but never so far that its peak passes `peak`: a struck sound is all peak and little body,
	/// and must not be pushed into clipping.
	/// </summary>
	public static float[] Level(float[] buffer, double level, double peak, double? measured = null)
	{
		var gain = Math.Min(level / (measured ?? Rms(buffer)), peak / Peak(buffer));
		for (var i = 0; i < buffer.Length; i++)
			buffer[i] = (float)(buffer[i] * gain);
		return buffer;
	}
}
