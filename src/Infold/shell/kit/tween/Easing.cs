using Infold.Puzzle;

namespace Infold.Shell.Kit.Tween;

/// <summary>Turns a tween's progress (0 at its start, 1 at its end) into how far along the value is.</summary>
public static class Easing
{
	// How far the back eases swing past their ends: about a tenth beyond for the out-back pop.
	const float BackOvershoot = 1.70158f;
	const float InOutBackOvershoot = BackOvershoot * 1.525f;

	/// <summary>
	/// The eased value of t, clamped to 0..1 first. Every curve gives exactly 0 at 0 and exactly 1
	/// at 1, so a tween lands on its start and end values without rounding drift.
	/// </summary>
	public static float Evaluate(Ease ease, float t)
	{
		if (!IsDefined(ease))
			throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease");
		// NaN counts as the start, so a bad progress never leaks into a value.
		if (!(t > 0f))
			return 0f;
		if (t >= 1f)
			return 1f;
		return ease switch
		{
			Ease.Linear => t,
			Ease.OutQuad => MathUtil.EaseOutQuad(t),
			Ease.InQuad => MathUtil.EaseInQuad(t),
			Ease.InOutQuad => MathUtil.EaseInOutQuad(t),
			Ease.OutBack => OutBack(t),
			Ease.InOutBack => InOutBack(t),
			Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
			Ease.InOutQuint => InOutQuint(t),
			Ease.OutCubic => OutCubic(t),
			Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
			Ease.OutQuint => OutQuint(t),
			_ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease"),
		};
	}

	public static bool IsDefined(Ease ease) => ease >= Ease.Linear && ease <= Ease.OutQuint;

	static float OutBack(float t)
	{
		var u = t - 1f;
		return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
	}

	static float InOutBack(float t)
	{
		var u = 2f * t;
		if (u < 1f)
			return u * u * ((InOutBackOvershoot + 1f) * u - InOutBackOvershoot) / 2f;
		u -= 2f;
		return (u * u * ((InOutBackOvershoot + 1f) * u + InOutBackOvershoot) + 2f) / 2f;
	}

	static float InOutQuint(float t)
	{
		if (t < 0.5f)
			return 16f * t * t * t * t * t;
		var u = 2f - 2f * t;
		return 1f - u * u * u * u * u / 2f;
	}

	static float OutCubic(float t)
	{
		var u = 1f - t;
		return 1f - u * u * u;
	}

	static float OutQuint(float t)
	{
		var u = 1f - t;
		return 1f - u * u * u * u * u;
	}
}
