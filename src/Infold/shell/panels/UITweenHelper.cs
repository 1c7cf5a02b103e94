using System.Numerics;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;

namespace Infold.Shell.Panels;

/// <summary>
/// The panels' animations. Each first stops every running tween of what it animates, so a new
/// open or close takes over from wherever the last one left off; a stopped tween never calls
/// back, so the panel the first one would have closed stays open.
/// <para>
/// A picture's fade is its node's alpha, and its size the node's scale. The two are animated
/// apart (fading a picture does not stop its node growing), so the fades run under a key of
/// their own for each node.
/// </para>
/// </summary>
public static class UITweenHelper
{
	static TweenEngine Engine => TweenEngine.Shared;

	/// <summary>
	/// Each faded picture's resting look, taken the first time it is seen (its look as built):
	/// a fade that starts while another is half done still fades from, and resets to, the look
	/// the picture was made with, never a half-faded one.
	/// </summary>
	static readonly Dictionary<UINode, (float Alpha, Vector2 Scale)> resting = new(ReferenceEqualityComparer.Instance);

	/// <summary>What a node's fades are filed under, apart from its scale tweens.</summary>
	static readonly Dictionary<UINode, object> fadeKeys = new(ReferenceEqualityComparer.Instance);

	static object FadeKey(UINode node)
	{
		if (!fadeKeys.TryGetValue(node, out var key))
			fadeKeys[node] = key = new object();
		return key;
	}

	/// <summary>Records the picture's look as it is now as its resting look, if none is recorded yet.</summary>
	public static void RecordRest(UINode image)
	{
		if (!resting.ContainsKey(image))
			resting[image] = (image.Alpha, image.Scale);
	}

	/// <summary>Forgets every recorded look and key (for a fresh start of the menus).</summary>
	public static void Reset()
	{
		resting.Clear();
		fadeKeys.Clear();
	}

	/// <summary>Stops the node's fades and scale tweens, without their callbacks.</summary>
	public static void KillAll(UINode node)
	{
		Engine.Kill(FadeKey(node));
		Engine.Kill(node);
	}

	public static TweenHandle Fade(UINode image, float fromAlpha, float toAlpha, float duration, Action? onDone)
	{
		var key = FadeKey(image);
		Engine.Kill(key);
		image.Alpha = fromAlpha;
		return Engine.To(key, () => image.Alpha, a => image.Alpha = a, toAlpha, duration, onComplete: onDone);
	}

	public static TweenHandle FadeIn(UINode image, float toAlpha, float duration, Action? onDone) => Fade(image, 0f, toAlpha, duration, onDone);

	public static TweenHandle FadeOut(UINode image, float fromAlpha, float duration, Action? onDone) => Fade(image, fromAlpha, 0f, duration, onDone);

	public static TweenHandle ScaleTween(UINode node, float fromScale, float toScale, float duration, Ease ease, Action? onDone)
	{
		Engine.Kill(node);
		node.UniformScale = fromScale;
		return Engine.To(node, () => node.UniformScale, s => node.UniformScale = s, toScale, duration, ease, onComplete: onDone);
	}

	/// <summary>
	/// Fades the picture and scales its node together. With <paramref name="resetAfter"/> the
	/// picture goes back to its resting look when done.
	/// </summary>
	public static TweenSequence FadeScale(UINode image, float fromAlpha, float toAlpha, float fromScale, float toScale, float duration, bool resetAfter, Action? onDone)
	{
		var key = FadeKey(image);
		KillAll(image);
		RecordRest(image);
		var rest = resting[image];
		image.Alpha = fromAlpha;
		image.Scale = new Vector2(fromScale, fromScale);
		return Engine.Sequence(key, () =>
			{
				if (resetAfter)
				{
					image.Alpha = rest.Alpha;
					image.Scale = rest.Scale;
				}
				onDone?.Invoke();
			})
			.Join(Engine.To(key, () => image.Alpha, a => image.Alpha = a, toAlpha, duration))
			.Join(Engine.To(image, () => image.UniformScale, s => image.UniformScale = s, toScale, duration));
	}

	/// <summary>From clear and twice the size to the picture's resting look.</summary>
	public static TweenSequence LogoFadeIn(UINode image, float duration, bool resetAfter, Action? onDone)
	{
		RecordRest(image);
		return FadeScale(image, 0f, resting[image].Alpha, 2f, 1f, duration, resetAfter, onDone);
	}

	/// <summary>From the picture's resting look to clear and twice the size.</summary>
	public static TweenSequence LogoFadeOut(UINode image, float duration, bool resetAfter, Action? onDone)
	{
		RecordRest(image);
		return FadeScale(image, resting[image].Alpha, 0f, 1f, 2f, duration, resetAfter, onDone);
	}
}
