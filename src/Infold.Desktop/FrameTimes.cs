using System.Globalization;

namespace Infold.Desktop;

/// <summary>The time each frame took, and its percentiles for --bench.</summary>
sealed class FrameTimes
{
	readonly List<double> milliseconds = new();

	public int Count => milliseconds.Count;

	public void Add(double ms) => milliseconds.Add(ms);

	/// <summary>The value below which the given share of frames fall (nearest rank).</summary>
	public double Percentile(double p)
	{
		if (milliseconds.Count == 0)
			return 0;
		var sorted = milliseconds.Order().ToArray();
		var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
		return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
	}

	public string Report() => string.Create(CultureInfo.InvariantCulture,
		$"bench: {Count} frames, p50 {Percentile(50):0.00} ms, p95 {Percentile(95):0.00} ms, p99 {Percentile(99):0.00} ms, max {Percentile(100):0.00} ms");
}
