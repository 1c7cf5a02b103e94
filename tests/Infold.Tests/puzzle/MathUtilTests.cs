/*
 * Pins down the MathUtil helpers: strict bool and number parsing, easing curves and pulses,
 * modulo, clamping, sign and shuffling. Tables fix exact values at chosen points, while sweeps and
 * FsCheck properties cover whole ranges of input. Curve tests carry a method name as data and
 * Curve turns it into the delegate to call, so a curve added to a table also needs an arm there.
 * Culture-sensitive checks run inside UnderGermanCulture, which swaps the current culture and
 * restores it afterwards.
 */
using System.Globalization;
using FsCheck.Xunit;
using Infold.Puzzle;

namespace Infold.Tests.Puzzle;

public class MathUtilTests
{
	/// <summary>
	/// An absolute tolerance, suited to results near 0 to 1.
	/// </summary>
	const float Eps = 1e-5f;

	[Theory]
	[InlineData("0", false)]
	[InlineData("False", false)]
	[InlineData("1", true)]
	[InlineData("True", true)]
	public void ParseBool_accepts_the_four_tokens(string token, bool expected) =>
		Assert.Equal(expected, MathUtil.ParseBool(token));

	/// <summary>
	/// Near misses: bool.Parse would take "true" and "TRUE", but here case counts, and neither
	/// spaces nor a leading zero are forgiven.
	/// </summary>
	[Theory]
	[InlineData("true")]
	[InlineData("false")]
	[InlineData("TRUE")]
	[InlineData("yes")]
	[InlineData(" 1")]
	[InlineData("1 ")]
	[InlineData("01")]
	[InlineData("2")]
	[InlineData("")]
	public void ParseBool_refuses_anything_else_naming_the_token(string token)
	{
		var e = Assert.Throws<FormatException>(() => MathUtil.ParseBool(token));
		// The whole message is compared, so the token must come back untouched: " 1" leaves two
		// spaces after the colon.
		Assert.Equal("Unable to parse bool: " + token, e.Message);
	}

	/// <summary>Runs the body with a comma-decimal culture, as on a German machine, then puts the culture back.</summary>
	static void UnderGermanCulture(Action body)
	{
		// Saved before the try, so the finally block can restore both cultures even when an
		// assertion in the body throws; otherwise German formatting would leak into code that runs
		// next.
		var before = CultureInfo.CurrentCulture;
		var beforeUi = CultureInfo.CurrentUICulture;
		try
		{
			CultureInfo.CurrentCulture = new CultureInfo("de-DE");
			CultureInfo.CurrentUICulture = new CultureInfo("de-DE");
			body();
		}
		finally
		{
			CultureInfo.CurrentCulture = before;
			CultureInfo.CurrentUICulture = beforeUi;
		}
	}

	[Fact]
	public void Numbers_are_read_and_written_with_a_point_whatever_the_culture() => UnderGermanCulture(() =>
	{
		// The German culture really reads "0,5" as a half; ours must not.
		Assert.Equal(0.5f, float.Parse("0,5", CultureInfo.CurrentCulture));
		// The point is the German group separator, so a parse that followed the current culture
		// would quietly return 5 here instead of failing.
		Assert.Equal(0.5f, MathUtil.ParseInvariantFloat("0.5"));
		Assert.Equal(-1250.25f, MathUtil.ParseInvariantFloat("-1250.25"));
		Assert.Equal(1e-3f, MathUtil.ParseInvariantFloat("1e-3"));
		// With group separators allowed, even the invariant culture would read "0,5" as 5, so the
		// exception proves that they are refused.
		Assert.Throws<FormatException>(() => MathUtil.ParseInvariantFloat("0,5"));
		Assert.Throws<FormatException>(() => MathUtil.ParseInvariantFloat("1.000,5"));

		Assert.Equal(-42, MathUtil.ParseInvariantInt("-42"));
		// A thousand written the German way, then the English way: integers take no separators at
		// all.
		Assert.Throws<FormatException>(() => MathUtil.ParseInvariantInt("1.000"));
		Assert.Throws<FormatException>(() => MathUtil.ParseInvariantInt("1,000"));
		Assert.Throws<FormatException>(() => MathUtil.ParseInvariantInt("0,5"));

		Assert.Equal("0.5", MathUtil.FloatToInvariantString(0.5f));
		Assert.Equal("-1250.25", MathUtil.FloatToInvariantString(-1250.25f));
	});

	[Property]
	public bool Float_text_reads_back_to_the_same_float(float f)
	{
		// NaN and the infinities count as passed; the round trip is only promised for finite
		// values.
		if (!float.IsFinite(f))
			return true;
		var ok = false;
		// The body is an Action and returns nothing, so the result leaves through the captured
		// variable. The comparison has no tolerance, though Equals counts 0 and -0 as equal.
		UnderGermanCulture(() => ok = MathUtil.ParseInvariantFloat(MathUtil.FloatToInvariantString(f)).Equals(f));
		return ok;
	}

	/// <summary>
	/// Rows hold curve, t and expected value. EaseInOutQuad at 0.25 gives 0.125, half of EaseInQuad
	/// at 0.5, and at 0.75 gives 1 - 0.125 = 0.875. The SmoothStep01 rows at -3 and 7 pin its
	/// clamping.
	/// </summary>
	public static TheoryData<string, float, float> CurvePoints => new()
	{
		// Every curve starts at 0; the one-way curves end at 1.
		{ nameof(MathUtil.EaseInQuad), 0f, 0f },
		{ nameof(MathUtil.EaseInQuad), 1f, 1f },
		{ nameof(MathUtil.EaseInQuad), 0.5f, 0.25f },
		{ nameof(MathUtil.EaseOutQuad), 0f, 0f },
		{ nameof(MathUtil.EaseOutQuad), 1f, 1f },
		{ nameof(MathUtil.EaseOutQuad), 0.5f, 0.75f },
		{ nameof(MathUtil.EaseInQuart), 0f, 0f },
		{ nameof(MathUtil.EaseInQuart), 1f, 1f },
		{ nameof(MathUtil.EaseInQuart), 0.5f, 0.0625f },
		{ nameof(MathUtil.EaseInOutQuad), 0f, 0f },
		{ nameof(MathUtil.EaseInOutQuad), 1f, 1f },
		{ nameof(MathUtil.EaseInOutQuad), 0.5f, 0.5f },
		{ nameof(MathUtil.EaseInOutQuad), 0.25f, 0.125f },
		{ nameof(MathUtil.EaseInOutQuad), 0.75f, 0.875f },
		{ nameof(MathUtil.SmoothStep01), 0f, 0f },
		{ nameof(MathUtil.SmoothStep01), 1f, 1f },
		{ nameof(MathUtil.SmoothStep01), 0.5f, 0.5f },
		{ nameof(MathUtil.SmoothStep01), -3f, 0f },
		{ nameof(MathUtil.SmoothStep01), 7f, 1f },
		// The pulses go out and come back.
		{ nameof(MathUtil.SmoothPulse), 0f, 0f },
		{ nameof(MathUtil.SmoothPulse), 0.5f, 1f },
		{ nameof(MathUtil.SmoothPulse), 1f, 0f },
		{ nameof(MathUtil.SmoothPulse), 0.25f, 0.5f },
		{ nameof(MathUtil.PingPongEaseOut), 0f, 0f },
		{ nameof(MathUtil.PingPongEaseOut), 0.5f, 1f },
		{ nameof(MathUtil.PingPongEaseOut), 1f, 0f },
		{ nameof(MathUtil.PingPongEaseOut), 0.25f, 0.75f },
		{ nameof(MathUtil.PingPongEaseInOut), 0f, 0f },
		{ nameof(MathUtil.PingPongEaseInOut), 0.25f, 0.5f },
		{ nameof(MathUtil.PingPongEaseInOut), 0.5f, 1f },
		{ nameof(MathUtil.PingPongEaseInOut), 1f, 0f },
		// One cycle per unit of t, also before 0.
		{ nameof(MathUtil.PingPongEaseInOut), 3.5f, 1f },
		{ nameof(MathUtil.PingPongEaseInOut), -0.25f, 0.5f },
		{ nameof(MathUtil.PingPongEaseInOut), -1f, 0f },
	};

	/// <summary>
	/// Maps by nameof, so a renamed method breaks the build here; an unlisted name throws and fails
	/// the test instead of skipping it.
	/// </summary>
	static Func<float, float> Curve(string name) => name switch
	{
		nameof(MathUtil.EaseInQuad) => MathUtil.EaseInQuad,
		nameof(MathUtil.EaseOutQuad) => MathUtil.EaseOutQuad,
		nameof(MathUtil.EaseInQuart) => MathUtil.EaseInQuart,
		nameof(MathUtil.EaseInOutQuad) => MathUtil.EaseInOutQuad,
		nameof(MathUtil.SmoothStep01) => MathUtil.SmoothStep01,
		nameof(MathUtil.SmoothPulse) => MathUtil.SmoothPulse,
		nameof(MathUtil.PingPongEaseOut) => MathUtil.PingPongEaseOut,
		nameof(MathUtil.PingPongEaseInOut) => MathUtil.PingPongEaseInOut,
		_ => throw new ArgumentException(name),
	};

	[Theory]
	[MemberData(nameof(CurvePoints))]
	public void Curve_passes_through_its_landmarks(string curve, float t, float expected) =>
		Assert.Equal(expected, Curve(curve)(t), Eps);

	[Theory]
	[InlineData(nameof(MathUtil.EaseInQuad))]
	[InlineData(nameof(MathUtil.EaseOutQuad))]
	[InlineData(nameof(MathUtil.EaseInQuart))]
	[InlineData(nameof(MathUtil.EaseInOutQuad))]
	[InlineData(nameof(MathUtil.SmoothStep01))]
	public void One_way_curves_rise_steadily_within_0_to_1(string curve)
	{
		var f = Curve(curve);
		var last = f(0f);
		// Sample 0 is already in last, so the loop covers t = 0.005 to 1, comparing each value
		// with the one before it.
		for (var i = 1; i <= 200; i++)
		{
			var v = f(i / 200f);
			Assert.InRange(v, 0f, 1f + Eps);
			Assert.True(v >= last - Eps, $"{curve} falls at t = {i / 200f}");
			last = v;
		}
	}

	[Theory]
	[InlineData(nameof(MathUtil.EaseInOutQuad))]
	[InlineData(nameof(MathUtil.SmoothStep01))]
	public void In_out_curves_are_point_symmetric_about_the_middle(string curve)
	{
		var f = Curve(curve);
		// Point symmetry means f(t) + f(1 - t) = 1; for EaseInOutQuad at 0.25 that is 0.125 +
		// 0.875.
		for (var i = 0; i <= 100; i++)
			Assert.Equal(1f, f(i / 100f) + f(1f - i / 100f), Eps);
	}

	[Theory]
	[InlineData(nameof(MathUtil.SmoothPulse))]
	[InlineData(nameof(MathUtil.PingPongEaseOut))]
	[InlineData(nameof(MathUtil.PingPongEaseInOut))]
	public void Pulses_are_mirror_images_about_the_middle_and_stay_in_0_to_1(string curve)
	{
		var f = Curve(curve);
		for (var i = 0; i <= 100; i++)
		{
			var t = i / 100f;
			Assert.InRange(f(t), -Eps, 1f + Eps);
			// 1f - t is rounded and the curve's slope scales that error, so the tolerance is ten
			// times Eps.
			Assert.Equal(f(t), f(1f - t), 1e-4f);
		}
	}

	/// <summary>
	/// C#'s % keeps the sign of the dividend: -4 % 3 is -1, and adding 3 gives the 2 expected here.
	/// With a negative divisor, 1 becomes 1 - 3 = -2.
	/// </summary>
	[Theory]
	[InlineData(-1f, 3f, 2f)]
	[InlineData(-3f, 3f, 0f)]
	[InlineData(-4f, 3f, 2f)]
	[InlineData(4f, 3f, 1f)]
	[InlineData(-0.25f, 1f, 0.75f)]
	[InlineData(1f, -3f, -2f)]
	[InlineData(0f, 5f, 0f)]
	public void PositiveMod_takes_the_sign_of_the_divisor(float a, float b, float expected) =>
		Assert.Equal(expected, MathUtil.PositiveMod(a, b), Eps);

	[Property]
	public bool PositiveMod_lands_in_0_to_b_on_the_same_residue(short a, byte divisor)
	{
		// Shifts the byte to 1..256, so the divisor is never zero.
		var b = divisor + 1;
		var r = MathUtil.PositiveMod(a, b);
		// Requires a whole number in [0, b) that differs from a by a multiple of b: for a = -7 and
		// b = 3, r is 2 and -9 divides by 3. All these values are small enough for a float to hold
		// exactly.
		return r >= 0f && r < b && r == MathF.Floor(r) && ((int)(a - r)) % b == 0;
	}

	/// <summary>
	/// Both ends are inclusive, and int.MinValue catches an implementation whose subtraction would
	/// overflow.
	/// </summary>
	[Theory]
	[InlineData(5, 0, 10, 5)]
	[InlineData(-5, 0, 10, 0)]
	[InlineData(15, 0, 10, 10)]
	[InlineData(0, 0, 10, 0)]
	[InlineData(10, 0, 10, 10)]
	[InlineData(int.MinValue, -1, 1, -1)]
	public void ClampInt_limits_to_the_range(int v, int lo, int hi, int expected) =>
		Assert.Equal(expected, MathUtil.ClampInt(v, lo, hi));

	/// <summary>
	/// int.MinValue has no positive counterpart, so dividing by Math.Abs(v) would throw on the last
	/// row.
	/// </summary>
	[Theory]
	[InlineData(7, 1)]
	[InlineData(0, 0)]
	[InlineData(-7, -1)]
	[InlineData(int.MinValue, -1)]
	public void SignInt_is_minus_one_zero_or_one(int v, int expected) =>
		Assert.Equal(expected, MathUtil.SignInt(v));

	[Fact]
	public void Shuffle_gives_every_order_about_equally_often()
	{
		// A shuffle that picks from below n - 1 instead of below n never leaves an item in place
		// and misses orders; a fair one hits each of the six orders of three items about a sixth of the time.
		var random = new Random(99);
		var counts = new Dictionary<string, int>();
		for (var i = 0; i < 6000; i++)
		{
			// Each round starts from the same order; reshuffling the previous result would hide a
			// bias.
			var items = new[] { 0, 1, 2 };
			MathUtil.Shuffle(random, items);
			var key = string.Join(",", items);
			counts[key] = counts.GetValueOrDefault(key) + 1;
		}
		Assert.Equal(6, counts.Count);
		// 6000 rounds over six orders average 1000 each with a standard deviation of about 29, so
		// the bounds lie some five deviations out. The fixed seed makes the outcome repeatable.
		Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
	}

	[Property]
	public bool Shuffle_keeps_the_same_items(int[] items, int seed)
	{
		// Shuffle works in place, so the clone keeps the input for comparison.
		var shuffled = (int[])items.Clone();
		MathUtil.Shuffle(new Random(seed), shuffled);
		// Comparing sorted sequences also checks how often each duplicate occurs, which a set
		// comparison would miss.
		return shuffled.Order().SequenceEqual(items.Order());
	}
}
