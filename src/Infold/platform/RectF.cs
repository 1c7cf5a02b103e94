namespace Infold.Platform;

/// <summary>
/// A rectangle in floats. As a texture source it is normalised 0..1 with the origin at the
/// bottom left of the picture (the drawing code's convention; the desktop flips it once).
/// </summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
	public static readonly RectF Unit = new(0f, 0f, 1f, 1f);

	public float XMax => X + Width;
	public float YMax => Y + Height;
}
