/*
 * Pins each easing curve by its values at the ends, a quarter and the middle, and checks how
 * progress outside 0..1 and undefined ease numbers are treated. The tests call Easing.Evaluate
 * directly and share no state.
 */
using Infold.Shell.Kit.Tween;

namespace Infold.Tests.Shell.Kit.Tween;

public sealed class EasingTests
{
	// The quarter point tells curves apart that all pass through the middle at 0.5.
	[Theory]
	[InlineData(Ease.Linear, 0.25f, 0.5f)]
	[InlineData(Ease.OutQuad, 0.4375f, 0.75f)]
	[InlineData(Ease.InQuad, 0.0625f, 0.25f)]
	[InlineData(Ease.InOutQuad, 0.125f, 0.5f)]
	[InlineData(Ease.OutBack, 0.8174098f, 1.0876975f)]
	[InlineData(Ease.InOutBack, -0.0996818f, 0.5f)]
	[InlineData(Ease.InOutSine, 0.1464466f, 0.5f)]
	[InlineData(Ease.InOutQuint, 0.015625f, 0.5f)]
	[InlineData(Ease.OutCubic, 0.578125f, 0.875f)]
	[InlineData(Ease.InBack, -0.0641366f, -0.0876975f)]
	[InlineData(Ease.OutQuint, 0.7626953f, 0.96875f)]
	public void Each_ease_is_exact_at_its_ends_and_follows_its_curve_between(Ease ease, float quarter, float half)
	{
		Assert.Equal(0f, Easing.Evaluate(ease, 0f));
		// Out-cubic, for example, gives 1 - 0.75^3 = 0.578125 here. Inner points are compared to
		// five decimals, the ends without tolerance.
		Assert.Equal(quarter, Easing.Evaluate(ease, 0.25f), 5);
		Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 5);
		Assert.Equal(1f, Easing.Evaluate(ease, 1f));
		// Progress outside 0..1 stays on the ends, even for the curves that overshoot.
		Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
		// NaN fails every ordered comparison, so it needs its own check beside the values below 0
		// and above 1.
		Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
		Assert.Equal(1f, Easing.Evaluate(ease, 3f));
	}

	[Fact]
	public void An_unknown_ease_is_refused()
	{
		Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)99, 0.5f));
		Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)(-1), 0.5f));
	}
}
