using Infold.Platform;

namespace Infold.Render;

/// <summary>
/// The few calls every element draws through: a target rectangle, a clip rectangle and a tinted
/// textured draw. Clipping cuts the target and the texture coordinates here rather than asking
/// the device, so a clipped draw costs no state change.
/// </summary>
public static partial class Draw
{
	/// <summary>The rectangle the next textured draw fills, in whole pixels.</summary>
	public static int targetX, targetY, targetW, targetH;

	/// <summary>Which part of the texture the next draw shows, measured from its bottom left: all of it unless a clip cuts it.</summary>
	public static RectF sourceRect = RectF.Unit;

	public static bool clipOn;

	/// <summary>The clip as whole-pixel edges: left, top, right, bottom.</summary>
	public static int clipXMin, clipYMin, clipXMax, clipYMax;

	/// <summary>Textured draws this frame, and level thumbnails loaded this frame.</summary>
	public static int texturedDraws, thumbnailLoads;

	/// <summary>Screen size of the frame being drawn.</summary>
	public static int screenWidth = 540, screenHeight = 960;

	/// <summary>
	/// Neighbouring cells meet at the same edge, but one reaches it as a sum and the other as a
	/// difference (through single-precision sizes too), and the two can land a hair either side
	/// of a whole pixel. Snapping that hair keeps a row of walls free of one-pixel gaps.
	/// </summary>
	const double EdgeSnap = 1e-3;

	public static void SetDrawRect(double x, double y, double w, double h)
	{
		var x0 = (int)(x + EdgeSnap);
		var y0 = (int)(y + EdgeSnap);
		targetX = x0;
		targetY = y0;
		targetW = (int)(x + w + EdgeSnap) - x0;
		targetH = (int)(y + h + EdgeSnap) - y0;
	}

	public static bool TargetRectOnScreen() =>
		targetX < screenWidth && targetX + targetW > 0 && targetY < screenHeight && targetY + targetH > 0;

	/// <summary>Centre and size: whether any of the rectangle falls on the screen.</summary>
	public static bool IsOnScreen(double x, double y, double w, double h) =>
		x + w / 2 > 0 && x - w / 2 < screenWidth && y - h / 2 < screenHeight && y + h / 2 > 0;

	/// <summary>Draws the texture into the target rectangle, cut to the clip when one is set.</summary>
	public static void DrawTexturedRect(TextureHandle texture, Rgba color, Material material = Material.Tint2x)
	{
		if (!TargetRectOnScreen())
			return;
		texturedDraws++;
		int xMin = targetX, yMin = targetY, xMax = targetX + targetW, yMax = targetY + targetH;
		if (!clipOn)
		{
			Emit(texture, new RectInt(xMin, yMin, targetW, targetH), sourceRect, color, material);
			return;
		}
		if (clipYMin > clipYMax || clipXMin > clipXMax || yMax <= clipYMin || xMax <= clipXMin || clipXMax <= xMin || clipYMax <= yMin)
			return;
		int cxMin = Math.Max(xMin, clipXMin), cyMin = Math.Max(yMin, clipYMin);
		int cxMax = Math.Min(xMax, clipXMax), cyMax = Math.Min(yMax, clipYMax);
		if (targetW <= 0 || targetH <= 0)
			return;
		// The source is measured from the texture's bottom, the screen from its top.
		var sx = (float)(cxMin - xMin) / targetW;
		var sy = 1f - (float)(cyMax - yMin) / targetH;
		var sw = (float)(cxMax - xMin) / targetW - sx;
		var sh = 1f - (float)(cyMin - yMin) / targetH - sy;
		Emit(texture, new RectInt(cxMin, cyMin, cxMax - cxMin, cyMax - cyMin), new RectF(sx, sy, sw, sh), color, material);
	}

	/// <summary>Fills a centre-and-size rectangle: the common shape of a textured draw.</summary>
	public static void DrawTexturedRect(TextureHandle texture, Rgba color, double x, double y, double w, double h)
	{
		SetDrawRect(x - w / 2, y - h / 2, w, h);
		DrawTexturedRect(texture, color);
	}

	/// <summary>
	/// The one place a drawing colour becomes the device's tint. The device doubles colour but
	/// not alpha, and the drawing code's colours are half-scale in alpha too.
	/// </summary>
	static void Emit(TextureHandle texture, RectInt target, RectF source, Rgba color, Material material)
	{
		if (target.Width <= 0 || target.Height <= 0)
			return;
		Devices.Graphics.DrawQuad(texture, target, source, new Tint(color.R, color.G, color.B, Math.Min(1f, color.A * 2f)), material);
	}

	public static void SetClip(double x, double y, double w, double h)
	{
		clipOn = true;
		clipXMin = (int)Math.Floor(x);
		clipYMin = (int)Math.Floor(y);
		clipXMax = (int)Math.Floor(x + w);
		clipYMax = (int)Math.Floor(y + h);
	}

	/// <summary>Narrows the clip: each edge only moves inward.</summary>
	public static void IntersectClip(double x, double y, double w, double h)
	{
		if (!clipOn)
		{
			SetClip(x, y, w, h);
			return;
		}
		clipXMin = Math.Max(clipXMin, (int)Math.Floor(x));
		clipYMin = Math.Max(clipYMin, (int)Math.Floor(y));
		clipXMax = Math.Min(clipXMax, (int)Math.Floor(x + w));
		clipYMax = Math.Min(clipYMax, (int)Math.Floor(y + h));
	}

	public static void ClearClip() => clipOn = false;

	/// <summary>A layer over the whole screen, whatever clip is set.</summary>
	static void FillScreen(Rgba color, Material material = Material.Tint2x)
	{
		var saved = clipOn;
		clipOn = false;
		SetDrawRect(0, 0, screenWidth, screenHeight);
		DrawTexturedRect(FullWhiteTex, color, material);
		clipOn = saved;
	}

	public static void ApplyItemClip(in DrawItem item)
	{
		if (item.HasClip)
			SetClip(item.ClipX, item.ClipY, item.ClipW, item.ClipH);
		else
			ClearClip();
	}

	public static void ClipItemToOwnRect(ref DrawItem item)
	{
		item.HasClip = true;
		item.ClipX = item.X - item.W / 2;
		item.ClipY = item.Y - item.H / 2;
		item.ClipW = item.W;
		item.ClipH = item.H;
	}

	/// <summary>Narrows an item's clip to a centre-and-size rectangle, or gives it that clip.</summary>
	public static void IntersectItemClip(ref DrawItem item, double x, double y, double w, double h)
	{
		double left = x - w / 2, top = y - h / 2, right = x + w / 2, bottom = y + h / 2;
		if (item.HasClip)
		{
			left = Math.Max(left, item.ClipX);
			top = Math.Max(top, item.ClipY);
			right = Math.Min(right, item.ClipX + item.ClipW);
			bottom = Math.Min(bottom, item.ClipY + item.ClipH);
		}
		item.HasClip = true;
		item.ClipX = left;
		item.ClipY = top;
		item.ClipW = right - left;
		item.ClipH = bottom - top;
	}

	/// <summary>The mean size of a rectangle as a fraction of the screen height.</summary>
	public static float SizeMeasure(double w, double h) => (float)((w + h) / 2 / Math.Max(1, screenHeight));

	static partial void ResetPrimitives()
	{
		targetX = targetY = targetW = targetH = 0;
		sourceRect = RectF.Unit;
		clipOn = false;
		clipXMin = clipYMin = clipXMax = clipYMax = 0;
		texturedDraws = thumbnailLoads = 0;
		screenWidth = 540;
		screenHeight = 960;
	}
}
