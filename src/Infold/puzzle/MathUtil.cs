using System.Globalization;

namespace Infold.Puzzle;

/// <summary>Small helpers shared by the world, the loader, the renderer and the settings files.</summary>
public static class MathUtil
{
	public static float EaseInQuad(float t) => t * t;

	public static float EaseOutQuad(float t) => (2f - t) * t;

	public static float EaseInQuart(float t) => t * t * t * t;

	public static float EaseInOutQuad(float t)
	{
		var u = 2f * t;
		return u < 1f ? u * u / 2f : -((u - 1f) * (u - 3f) - 1f) / 2f;
	}

	public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

	public static float SmoothStep01(float t)
	{
		t = Clamp01(t);
		return 3f * t * t - 2f * t * t * t;
	}

	/// <summary>Rises from 0 to 1 over the first half and falls back to 0 over the second.</summary>
	public static float SmoothPulse(float t) => t < 0.5f ? SmoothStep01(2f * t) : 1f - SmoothStep01(2f * t - 1f);

	public static float PingPongEaseOut(float t)
	{
		var u = t < 0.5f ? 2f * t : 1f - 2f * (t - 0.5f);
		return u * (2f - u);
	}

	/// <summary>A smooth 0 to 1 to 0 cycle per unit of t.</summary>
	public static float PingPongEaseInOut(float t)
	{
		var f = t - MathF.Floor(t);
		var u = 2f * (f < 0.5f ? 2f * f : 1f - 2f * (f - 0.5f));
		return u < 1f ? u * u / 2f : -((u - 1f) * (u - 3f) - 1f) / 2f;
	}

	public static int ClampInt(int v, int lo, int hi) => v < lo ? lo : v > hi ? hi : v;

	/// <summary>The remainder with the sign of b: PositiveMod(-1, 3) is 2.</summary>
	public static float PositiveMod(float a, float b) => ((a % b) + b) % b;

	public static int SignInt(int v) => v > 0 ? 1 : v < 0 ? -1 : 0;

	public static double AbsDouble(double v) => Math.Abs(v);

	public static double MinDouble(double a, double b) => Math.Min(a, b);

	public static double MaxDouble(double a, double b) => Math.Max(a, b);

	/// <summary>Fisher-Yates in place: for n from the length down to 2, swap item n - 1 with a random item below n.</summary>
	public static void Shuffle(Random random, int[] items)
	{
		for (var n = items.Length; n >= 2; n--)
		{
			var r = random.Next(n);
			(items[n - 1], items[r]) = (items[r], items[n - 1]);
		}
	}

	/// <summary>"0" and "False" are false, "1" and "True" are true; anything else (even "true") is an error.</summary>
	public static bool ParseBool(string s) => s switch
	{
		"0" or "False" => false,
		"1" or "True" => true,
		_ => throw new FormatException("Unable to parse bool: " + s),
	};

	/// <summary>A float with a point as decimal separator, whatever the machine's culture.</summary>
	public static float ParseInvariantFloat(string s) =>
		float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

	/// <summary>An int in the invariant culture; used for every whole number read from our text files.</summary>
	public static int ParseInvariantInt(string s) =>
		int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

	public static string FloatToInvariantString(float f) => f.ToString(CultureInfo.InvariantCulture);
}
