using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// Where a node lies on the screen: the top left of its rectangle, its size in its own units
/// and the scale that turns those units into pixels (its own scale times its parents').
/// </summary>
internal readonly record struct UIPlacement(float Left, float Top, float Width, float Height, float ScaleX, float ScaleY, float Alpha)
{
	public RectF Rect => new(Left, Top, Width * ScaleX, Height * ScaleY);

	public static UIPlacement Screen(int width, int height) => new(0f, 0f, width, height, 1f, 1f, 1f);
}
