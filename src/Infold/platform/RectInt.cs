namespace Infold.Platform;

/// <summary>A screen rectangle in whole pixels, top-left origin, y down.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
	public int XMax => X + Width;
	public int YMax => Y + Height;

	public bool Contains(float px, float py) => px >= X && px < XMax && py >= Y && py < YMax;

	/// <summary>The area both rectangles cover; the empty rectangle when they share nothing.</summary>
	public RectInt Intersect(RectInt other)
	{
		int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
		int x1 = Math.Min(XMax, other.XMax), y1 = Math.Min(YMax, other.YMax);
		return x1 > x0 && y1 > y0 ? new RectInt(x0, y0, x1 - x0, y1 - y0) : default;
	}
}
