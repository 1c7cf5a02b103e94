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

	/// <summary>
	/// How far from the screen a rectangle's edge is kept. Deep inside a level that holds itself
	/// the outer rooms are millions of pixels wide; holding their edges within half a billion
	/// keeps every width and sum below the int limit, and moves the cut of the texture by far less
	/// than a texel, since such a room shows one texel or less across the whole screen.
	/// </summary>
	const double EdgeLimit = 1 << 29;

	public static void SetDrawRect(double x, double y, double w, double h)
	{
		var x0 = Edge(x);
		var y0 = Edge(y);
		targetX = x0;
		targetY = y0;
		targetW = Edge(x + w) - x0;
		targetH = Edge(y + h) - y0;
	}

	/// <summary>A whole-pixel edge: rounded down, also left of and above the screen, like the clip's.</summary>
	static int Edge(double v) => (int)Math.Floor(Math.Clamp(v + EdgeSnap, -EdgeLimit, EdgeLimit));

	public static bool TargetRectOnScreen() =>
		targetX < screenWidth && targetX + targetW > 0 && targetY < screenHeight && targetY + targetH > 0;

	/// <summary>Centre and size: whether any of the rectangle falls on the screen.</summary>
	public static bool IsOnScreen(double x, double y, double w, double h) =>
		x + w / 2 > 0 && x - w / 2 < screenWidth && y - h / 2 < screenHeight && y + h / 2 > 0;

	/// <summary>What can show: the screen, cut to the clip when one is set.</summary>
	static (int Left, int Top, int Right, int Bottom) VisibleArea()
	{
		int left = 0, top = 0, right = screenWidth, bottom = screenHeight;
		if (clipOn)
		{
			left = Math.Max(left, clipXMin);
			top = Math.Max(top, clipYMin);
			right = Math.Min(right, clipXMax);
			bottom = Math.Min(bottom, clipYMax);
		}
		return (left, top, right, bottom);
	}

	/// <summary>
	/// Draws the texture into the target rectangle, cut to the screen and to the clip when one is
	/// set. The device never receives a quad larger than the screen: the rooms around a deep zoom
	/// are far larger than that, and a software rasteriser handed quads of that size can fail.
	/// </summary>
	public static void DrawTexturedRect(TextureHandle texture, Rgba color, Material material = Material.Tint2x)
	{
		if (targetW <= 0 || targetH <= 0 || hiddenUntilCover || !TargetRectOnScreen())
			return;
		texturedDraws++;
		var (left, top, right, bottom) = VisibleArea();
		int xMin = targetX, yMin = targetY, xMax = targetX + targetW, yMax = targetY + targetH;
		int cxMin = Math.Max(xMin, left), cyMin = Math.Max(yMin, top);
		int cxMax = Math.Min(xMax, right), cyMax = Math.Min(yMax, bottom);
		if (cxMin >= cxMax || cyMin >= cyMax)
			return;
		var part = new RectInt(cxMin, cyMin, cxMax - cxMin, cyMax - cyMin);
		Emit(texture, part, CutSource(sourceRect, new RectInt(xMin, yMin, targetW, targetH), part), color, material);
	}

	/// <summary>
	/// The piece of a quad's source that a piece of its target shows: cut by the same fractions,
	/// so every pixel of that piece samples exactly where it did in the whole.
	/// </summary>
	static RectF CutSource(RectF source, RectInt whole, RectInt part)
	{
		if (part == whole)
			return source;
		// The source is measured from the texture's bottom, the screen from its top, so the
		// part's bottom edge sets the source's low v.
		var u0 = (double)(part.X - whole.X) / whole.Width;
		var u1 = (double)(part.X + part.Width - whole.X) / whole.Width;
		var v0 = (double)(whole.Y + whole.Height - (part.Y + part.Height)) / whole.Height;
		var v1 = (double)(whole.Y + whole.Height - part.Y) / whole.Height;
		return new RectF(
			(float)(source.X + source.Width * u0),
			(float)(source.Y + source.Height * v0),
			(float)(source.Width * (u1 - u0)),
			(float)(source.Height * (v1 - v0)));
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
		SendQuad(texture, target, source, new Tint(color.R, color.G, color.B, Math.Min(1f, color.A * 2f)), material);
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
