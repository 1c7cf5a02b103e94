using System.Globalization;
using System.Numerics;

namespace SoundSynth;

/// <summary>
/// The numbers printed for each clip: its length, peak and RMS in dBFS, the level of its loudest
/// 50 ms, what a phone's small speaker leaves of it (its RMS through a 500 Hz high-pass, as a
/// loss in dB), where its spectrum is centred, and how its energy falls in a few bands, so a clip
/// that came out harsh, too quiet or lost on a phone shows at a glance.
/// </summary>
static class Analysis
{
	static readonly double[] BandEdges = { 0, 250, 1000, 3000, 6000, double.MaxValue };

	/// <summary>The corner below which a phone's speaker plays next to nothing.</summary>
	public const double PhoneCorner = 500;

	public static string Header() =>
		$"{"clip",-18} {"rate",5} {"secs",7} {"peak",6} {"rms",6} {"loud",6} {"phone",6} {"centre",6}   energy % <250 <1k <3k <6k >6k";

	public static string Row(string name, float[] samples, int rate)
	{
		var bands = Bands(samples, rate, out var centroid);
		var share = string.Join(" ", bands.Select(b => (100 * b).ToString("0.0", CultureInfo.InvariantCulture).PadLeft(4)));
		return string.Create(CultureInfo.InvariantCulture,
			$"{name,-18} {rate,5} {samples.Length / (double)rate,7:0.000} {Db(Synth.Peak(samples)),6:0.0} {Db(Synth.Rms(samples)),6:0.0} {Db(Loudest(samples, rate)),6:0.0} {PhoneLoss(samples, rate),6:0.0} {centroid,6:0}   {share}");
	}

	public static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

	/// <summary>How many dB quieter the clip is through a 500 Hz high-pass than as it is.</summary>
	public static double PhoneLoss(float[] samples, int rate)
	{
		var phone = Synth.Biquad((float[])samples.Clone(), FilterKind.HighPass, PhoneCorner, rate: rate);
		return Db(Synth.Rms(samples)) - Db(Synth.Rms(phone));
	}

	/// <summary>The RMS of the loudest 50 ms: how loud a short sound seems at its strongest.</summary>
	public static double Loudest(float[] samples, int rate)
	{
		var window = Math.Min(samples.Length, rate / 20);
		double sum = 0, best = 0;
		for (var i = 0; i < samples.Length; i++)
		{
			sum += (double)samples[i] * samples[i];
			if (i >= window)
				sum -= (double)samples[i - window] * samples[i - window];
			best = Math.Max(best, sum);
		}
		return Math.Sqrt(Math.Max(best, 0) / Math.Max(1, window));
	}

	/// <summary>The share of the clip's energy in each band, and its centroid in Hz, from one transform of the whole clip.</summary>
	static double[] Bands(float[] samples, int rate, out double centroid)
	{
		var n = 1;
		while (n < samples.Length)
			n <<= 1;
		var spectrum = new Complex[n];
		for (var i = 0; i < samples.Length; i++)
			spectrum[i] = samples[i];
		Fft(spectrum);
		var energy = new double[BandEdges.Length - 1];
		double weighted = 0;
		for (var k = 1; k < n / 2; k++)
		{
			var freq = (double)k * rate / n;
			var band = 0;
			while (band < energy.Length - 1 && freq >= BandEdges[band + 1])
				band++;
			var power = spectrum[k].Magnitude * spectrum[k].Magnitude;
			energy[band] += power;
			weighted += freq * power;
		}
		var total = energy.Sum();
		centroid = total > 0 ? weighted / total : 0;
		return energy.Select(e => total > 0 ? e / total : 0).ToArray();
	}

	/// <summary>An in-place radix-2 transform; the length must be a power of two.</summary>
	static void Fft(Complex[] a)
	{
		var n = a.Length;
		for (int i = 1, j = 0; i < n; i++)
		{
			var bit = n >> 1;
			for (; (j & bit) != 0; bit >>= 1)
				j ^= bit;
			j ^= bit;
			if (i < j)
				(a[i], a[j]) = (a[j], a[i]);
		}
		for (var len = 2; len <= n; len <<= 1)
		{
			var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
			for (var i = 0; i < n; i += len)
			{
				var w = Complex.One;
				for (var k = 0; k < len / 2; k++)
				{
					var u = a[i + k];
					var v = a[i + k + len / 2] * w;
					a[i + k] = u + v;
					a[i + k + len / 2] = u - v;
					w *= step;
				}
			}
		}
	}
}
