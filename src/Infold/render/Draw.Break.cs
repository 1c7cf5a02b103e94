using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Render;

/// <summary>The break room's screen: the levels drift by as small icons around the resting player.</summary>
public static partial class Draw
{
	/// <summary>Where the player was drawn when the room opened; it eases from there to the centre.</summary>
	static DrawItem breakFrom;

	static void RememberBreakStart(in DrawItem item)
	{
		if (BreakRoom.Fade == 0f && !BreakRoom.Closing)
			breakFrom = item;
	}

	/// <summary>
	/// A block drawn apart from the scene, by a fraction <paramref name="k"/> of the way from where
	/// the scene drew it to a place of its screen's own, clipped to itself.
	/// </summary>
	static DrawItem EasedSeedItem(Block block, in DrawItem from, double toX, double toY, double toW, double toH, double k, int depth)
	{
		var item = new DrawItem
		{
			Kind = DrawItemKind.BlockBacking,
			Block = block,
			X = from.X + (toX - from.X) * k,
			Y = from.Y + (toY - from.Y) * k,
			W = from.W + (toW - from.W) * k,
			H = from.H + (toH - from.H) * k,
			Depth = depth,
		};
		item.BaseW = item.W;
		item.BaseH = item.H;
		ClipItemToOwnRect(ref item);
		return item;
	}

	/// <summary>Past half of its fade the room covers the puzzle it was entered from.</summary>
	public static bool BreakHidesScene() =>
		(World.State == GameState.Break || PauseMenu.InBreakMenu()) && BreakRoom.Fade > 0.5f;

	/// <summary>
	/// The dark veil of the cross-fade: it grows over the puzzle to full at half way, where the
	/// puzzle gives way to the icons, and lifts again over them.
	/// </summary>
	public static float BreakVeil(float t)
	{
		if (t < 0f)
			return 0f;
		if (t < 0.48f)
			return MathUtil.SmoothStep01(t / 0.48f);
		if (t < 0.52f)
			return 1f;
		if (t < 1f)
			return 1f - MathUtil.SmoothStep01((t - 0.52f) / 0.48f);
		return 0f;
	}

	static void DrawBreakFloaters(int depth)
	{
		double min = Math.Min(screenWidth, screenHeight);
		var s = BreakRoom.IconScale * min;
		var fade = BreakRoom.Fade;
		if (fade >= 0.5f)
		{
			double cx = BreakRoom.WrapCentreX, cy = BreakRoom.WrapCentreY;
			foreach (var f in BreakRoom.Floaters)
			{
				if (!f.Highlighted)
					continue;
				var item = new DrawItem
				{
					X = (f.X - cx) * s + screenWidth / 2.0,
					Y = (f.Y - cy) * s + screenHeight / 2.0,
					W = f.ScaleX * s,
					H = f.ScaleY * s,
					Depth = depth,
				};
				item.BaseW = item.W;
				item.BaseH = item.H;
				if (f.Portal != null)
				{
					item.Kind = DrawItemKind.LevelPortal;
					item.Floor = f.Portal;
					EnqueueDrawItem(DrawLayer.Block, item);
				}
				else if (f.Block != null)
				{
					item.Kind = DrawItemKind.BlockBacking;
					item.Block = f.Block;
					ClipItemToOwnRect(ref item);
					EnqueueDrawItem(DrawLayer.Block, item);
				}
			}
			RunItemLoop();
		}
		FillScreen(new Rgba(0f, 0f, 0f, 0.5f * BreakVeil(fade)));

		if (BreakRoom.Player is { } player)
		{
			var k = (double)MathUtil.Clamp01(MathUtil.SmoothStep01(fade));
			// The player rests at the centre, a little larger than the icons, and leans with the drift.
			var grow = BreakRoom.HighlightMode ? 2.0 : 1.0;
			double toW = s * BreakRoom.ViewScaleX * grow, toH = s * BreakRoom.ViewScaleY * grow;
			double toX = screenWidth / 2.0 + s * BreakRoom.ViewVelocityX * 0.05;
			double toY = screenHeight / 2.0 + s * BreakRoom.ViewVelocityY * 0.05;
			var block = player.SubLevel == null && player.ParentLevel?.MainBlockOrNull is { } main ? main : player;
			var seed = EasedSeedItem(block, breakFrom, toX, toY, toW, toH, k, depth);
			DrawSeedItem(seed);
		}
		if (World.State == GameState.Paused)
			FillScreen(new Rgba(0f, 0f, 0f, 0.2f));
	}
}
