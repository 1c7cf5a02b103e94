using System.Globalization;
using System.Numerics;

namespace SoundSynth;

/// <summary>
/// The numbers printed for each clip: its length, peak and RMS in dBFS, and how its energy falls
/// in a few bands, so a clip that came out harsh (much above 6 kHz) or too quiet shows at a glance.
/// </summary>
static class Analysis
{
	static readonly double[] BandEdges = { 0, 250, 1000, 3000, 6000, Synth.Rate / 2.0 };

	public static string Header() =>
		$"{"clip",-18} {"secs",6} {"peak",7} {"rms",7}   energy % <250 <1k <3k <6k >6k";

	public static string Row(string name, float[] samples)
	{
		var bands = Bands(samples);
		var share = string.Join(" ", bands.Select(b => (100 * b).ToString("0.0", CultureInfo.InvariantCulture).PadLeft(4)));
		return string.Create(CultureInfo.InvariantCulture,
			$"{name,-18} {samples.Length / (double)Synth.Rate,6:0.000} {Db(Synth.Peak(samples)),7:0.0} {Db(Synth.Rms(samples)),7:0.0}   {share}");
	}

	static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));

	/// <summary>The share of the clip's energy in each band, from one transform of the whole clip.</summary>
	static double[] Bands(float[] samples)
	{
		var n = 1;
		while (n < samples.Length)
			n <<= 1;
		var spectrum = new Complex[n];
		for (var i = 0; i < samples.Length; i++)
			spectrum[i] = samples[i];
		Fft(spectrum);
		var energy = new double[BandEdges.Length - 1];
		for (var k = 1; k < n / 2; k++)
		{
			var freq = (double)k * Synth.Rate / n;
			var band = 0;
			while (band < energy.Length - 1 && freq >= BandEdges[band + 1])
				band++;
			energy[band] += spectrum[k].Magnitude * spectrum[k].Magnitude;
		}
		var total = energy.Sum();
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
