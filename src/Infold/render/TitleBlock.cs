namespace Infold.Render;

/// <summary>One piece of the show: a cell of the mosaic, where it is now and where it rests.</summary>
public sealed class TitleBlock
{
	/// <summary>Top-left corner and size, in fractions of the logo square.</summary>
	public float X, Y, W, H;
	public float HomeX, HomeY, FromX, FromY, ToX, ToY;
	public float BaseW, BaseH;
	public int Column, Row;
}
