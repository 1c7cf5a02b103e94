using System.Numerics;
using Infold.Shell.Kit.Tween;

namespace Infold.Tests.Shell.Kit.Tween;

/// <summary>Something to animate: a float and a point, counting how often each is read and written.</summary>
sealed class Box
{
	public float Value;
	public Vector2 Point;
	public int Reads;
	public int Writes;

	public Box(float value = 0f) => Value = value;

	public float Get()
	{
		Reads++;
		return Value;
	}

	public void Set(float v)
	{
		Writes++;
		Value = v;
	}

	public TweenHandle To(TweenEngine engine, float end, float duration, Ease ease = Ease.Linear, float delay = 0f,
		Action? onComplete = null) =>
		engine.To(this, Get, Set, end, duration, ease, delay, onComplete);

	public TweenHandle PointTo(TweenEngine engine, Vector2 end, float duration, Ease ease = Ease.Linear) =>
		engine.To(this, () => Point, p => Point = p, end, duration, ease);
}
