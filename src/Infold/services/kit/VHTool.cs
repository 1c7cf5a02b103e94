using System.Numerics;
using Infold.Audio;
using Infold.Platform;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;

namespace Infold.Services.Kit;

/// <summary>
/// The kit's visual effects: a fade of a picture, and showers of coins or ribbons thrown over a
/// screen that fly into a target (a counter, say) or fade away where they land. The effects
/// animate with the shell's tweens.
/// </summary>
public static class VHTool
{
	/// <summary>A factor of speed kept for the kit's users.</summary>
	public static float Speed = 0.5f;

	public const int GoldCoins = 50;
	public const int RibbonPieces = 62;

	/// <summary>The ribbon piece whose removal ends a shower that has a target.</summary>
	const int RibbonCallbackPiece = 22;

	static TweenEngine Tweens => TweenEngine.Shared;

	/// <summary>Fades the picture's alpha from one value to another, its colour kept.</summary>
	public static TweenHandle ChangeFade(UIImage image, float fromAlpha, float toAlpha, float duration)
	{
		image.Alpha = fromAlpha;
		return Tweens.To(image, () => image.Alpha, a => image.Alpha = a, toAlpha, duration);
	}

	/// <summary>
	/// Fifty coins of the picture thrown over the screen under a blocker that takes every touch.
	/// With a target they fly into it, and the callback runs as the last one arrives; without one
	/// they fade where they land. Either way the blocker goes with the last coin.
	/// </summary>
	public static UINode CreatorGoldEffect(UINode parent, TextureHandle sprite, Action? callback, UINode? target)
	{
		MusicUtil.Instance.PlayEffectMusic("reward_gold_show");
		var blocker = MakeBlocker(parent);
		var left = GoldCoins;
		void CoinDone(UINode coin)
		{
			coin.Destroy();
			if (--left > 0)
				return;
			callback?.Invoke();
			blocker.Destroy();
		}
		var end = target != null ? LocalPointOf(parent, target) : Vector2.Zero;
		for (var i = 0; i < GoldCoins; i++)
		{
			var coin = MakePiece(parent, sprite, 100f);
			var image = coin.Get<UIImage>()!;
			var landing = RandomLanding(parent);
			var sequence = Tweens.Sequence(coin, () => CoinDone(coin));
			if (target != null)
			{
				sequence.Append(MoveTo(coin, landing, (0.2f + 0.01f * i) * 0.5f, Ease.OutBack))
					.Join(ScaleTo(coin, 1f, 0.1f))
					.Append(MoveTo(coin, end, (0.2f + 0.02f * i) * 0.5f, Ease.InBack));
			}
			else
			{
				sequence.Append(MoveTo(coin, landing, 0.1f, Ease.OutQuad))
					.Append(Tweens.To(image, () => image.Alpha, a => image.Alpha = a, 0f, 0.1f))
					.Join(ScaleTo(coin, 1f, 0.1f));
			}
		}
		return blocker;
	}

	/// <summary>
	/// Sixty-two ribbon pieces of random pictures and sizes thrown over the screen. With a target
	/// they fly into it and the callback runs as the 22nd arrives; without one they drift out,
	/// shrink away and go, and the callback runs as the last goes.
	/// </summary>
	public static void CreateRibbonEffect(UINode parent, IReadOnlyList<TextureHandle> sprites, Action? callback, UINode? target)
	{
		if (sprites.Count == 0)
			throw new ArgumentException("A ribbon shower needs at least one picture.", nameof(sprites));
		var removed = 0;
		var callbackAt = target != null ? RibbonCallbackPiece : RibbonPieces;
		void PieceDone(UINode piece)
		{
			piece.Destroy();
			if (++removed == callbackAt)
				callback?.Invoke();
		}
		var end = target != null ? LocalPointOf(parent, target) : Vector2.Zero;
		for (var i = 0; i < RibbonPieces; i++)
		{
			var piece = MakePiece(parent, sprites[Devices.Random.Next(sprites.Count)], 100f);
			var size = Devices.RandomRange(0.3f, 0.8f);
			var landing = RandomLanding(parent);
			var sequence = Tweens.Sequence(piece, () => PieceDone(piece));
			if (target != null)
			{
				piece.UniformScale = size;
				sequence.Append(MoveTo(piece, landing, 0.5f + 0.01f * i, Ease.OutBack))
					.Join(ScaleTo(piece, 1f, 0.2f))
					.Append(MoveTo(piece, end, 0.5f + 0.02f * i, Ease.InBack));
			}
			else
			{
				piece.UniformScale = size;
				sequence.Append(MoveTo(piece, landing, 1.5f, Ease.OutQuint))
					.Append(Tweens.To(piece, () => piece.Scale, s => piece.Scale = s, Vector2.Zero, Devices.RandomRange(0.3f, 0.7f), Ease.OutQuad, delay: 0.7f));
			}
		}
	}

	/// <summary>A full-screen button that does nothing, so no touch reaches what lies under the shower.</summary>
	static UINode MakeBlocker(UINode parent)
	{
		var blocker = parent.AddChild(new UINode("mask") { Size = new Vector2(5000f, 5000f) });
		blocker.Add(new UIButton());
		return blocker;
	}

	static UINode MakePiece(UINode parent, TextureHandle sprite, float size)
	{
		var piece = parent.AddChild(new UINode("goldEffect") { Size = new Vector2(size, size), UniformScale = 0.5f });
		piece.Add(new UIImage { Texture = sprite });
		return piece;
	}

	/// <summary>A point within half the screen's width and height of its middle, in the parent's units.</summary>
	static Vector2 RandomLanding(UINode parent)
	{
		var screen = parent.Canvas;
		var scale = parent.WorldScale;
		var halfWidth = (screen?.ScreenWidth ?? 0) / 2f / (scale.X == 0f ? 1f : scale.X);
		var halfHeight = (screen?.ScreenHeight ?? 0) / 2f / (scale.Y == 0f ? 1f : scale.Y);
		float Axis(float half) => Devices.RandomRange(0f, half) * (Devices.Random.Next(2) == 0 ? -1f : 1f);
		var middle = LocalPointOfScreen(parent, new Vector2((screen?.ScreenWidth ?? 0) / 2f, (screen?.ScreenHeight ?? 0) / 2f));
		return middle + new Vector2(Axis(halfWidth), Axis(halfHeight));
	}

	/// <summary>Where the target's middle is, as the position of a centred child of the parent.</summary>
	static Vector2 LocalPointOf(UINode parent, UINode target)
	{
		var rect = target.ScreenRect;
		return LocalPointOfScreen(parent, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
	}

	static Vector2 LocalPointOfScreen(UINode parent, Vector2 point)
	{
		var rect = parent.ScreenRect;
		var scale = parent.WorldScale;
		return new Vector2(
			(point.X - rect.X - rect.Width / 2f) / (scale.X == 0f ? 1f : scale.X),
			(point.Y - rect.Y - rect.Height / 2f) / (scale.Y == 0f ? 1f : scale.Y));
	}

	static TweenHandle MoveTo(UINode node, Vector2 end, float seconds, Ease ease) =>
		Tweens.To(node, () => node.Position, p => node.Position = p, end, seconds, ease);

	static TweenHandle ScaleTo(UINode node, float end, float seconds) =>
		Tweens.To(node, () => node.Scale, s => node.Scale = s, new Vector2(end, end), seconds);

	/// <summary>
	/// A deep copy: a text or a value is itself; any other object is a new one of the same type
	/// whose instance fields hold deep copies of the original's. An object met twice is copied
	/// once, so shared parts stay shared and a cycle comes out as a cycle. Static fields belong to
	/// no object and are left alone; a field that cannot be copied is left at its default.
	/// </summary>
	public static T DeepCopy<T>(T value) => (T)DeepCopier.Copy(value, new Dictionary<object, object>(ReferenceEqualityComparer.Instance))!;
}
