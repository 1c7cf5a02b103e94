namespace Infold.Platform;

/// <summary>A screen rectangle in whole pixels, top-left origin, y down.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
	public int XMax => X + Width;
	public int YMax => Y + Height;

	public bool Contains(float px, float py) => px >= X && px < XMax && py >= Y && py < YMax;
}
