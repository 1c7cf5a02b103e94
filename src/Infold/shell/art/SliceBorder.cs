namespace Infold.Shell.Art;

/// <summary>
/// How far in from each edge a stretchable picture keeps its corners, in the picture's pixels.
/// What lies inside the border stretches; the corners between the borders are drawn at their own
/// size, so a rounded face keeps round corners at any width and height. All zero: the picture
/// does not stretch by parts.
/// </summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
	public static readonly SliceBorder None = default;

	public static SliceBorder Even(int border) => new(border, border, border, border);

	public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
