namespace Infold.Tests.Audio;

/// <summary>How the shipped sounds are measured: levels in dBFS, and what a phone's small speaker leaves of them.</summary>
public static class SoundMeasure
{
	public static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-12));

	public static double Rms(ReadOnlySpan<double> samples)
	{
		double sum = 0;
		foreach (var s in samples)
			sum += s * s;
		return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
	}

	public static double Peak(ReadOnlySpan<double> samples)
	{
		double peak = 0;
		foreach (var s in samples)
			peak = Math.Max(peak, Math.Abs(s));
		return peak;
	}

	/// <summary>The RMS of the loudest 50 ms: how loud a short sound seems at its strongest.</summary>
	public static double Loudest(double[] samples, int rate)
	{
		var window = Math.Min(samples.Length, rate / 20);
		double sum = 0, best = 0;
		for (var i = 0; i < samples.Length; i++)
		{
			sum += samples[i] * samples[i];
			if (i >= window)
				sum -= samples[i - window] * samples[i - window];
			best = Math.Max(best, sum);
		}
		return Math.Sqrt(best / Math.Max(1, window));
	}

	/// <summary>
	/// How many dB a sound loses through a 500 Hz high-pass (two poles, Butterworth): below that
	/// a phone's speaker plays next to nothing, so a sound that lives there vanishes on a phone.
	/// </summary>
	public static double PhoneLoss(double[] samples, int rate)
	{
		var w = 2 * Math.PI * 500 / rate;
		var alpha = Math.Sin(w) / Math.Sqrt(2);
		var cos = Math.Cos(w);
		double b0 = (1 + cos) / 2, b1 = -(1 + cos), b2 = (1 + cos) / 2, a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
		var filtered = new double[samples.Length];
		double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
		for (var i = 0; i < samples.Length; i++)
		{
			var x = samples[i];
			var y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
			(x2, x1, y2, y1) = (x1, x, y1, y);
			filtered[i] = y;
		}
		return Db(Rms(samples)) - Db(Rms(filtered));
	}

	/// <summary>The strongest frequency between `low` and `high` Hz, to a tenth of a semitone.</summary>
	public static double Pitch(double[] samples, int rate, double low, double high)
	{
		double best = low, bestPower = -1;
		for (var f = low; f <= high; f *= Math.Pow(2, 1 / 120.0))
		{
			double re = 0, im = 0;
			for (var i = 0; i < samples.Length; i++)
			{
				var phase = 2 * Math.PI * f * i / rate;
				re += samples[i] * Math.Cos(phase);
				im += samples[i] * Math.Sin(phase);
			}
			var power = re * re + im * im;
			if (power > bestPower)
				(best, bestPower) = (f, power);
		}
		return best;
	}
}
