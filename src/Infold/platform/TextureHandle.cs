namespace Infold.Platform;

/// <summary>
/// A picture on a texture made by a graphics device: Width x Height pixels whose top-left pixel is
/// (X, Y) on the device's texture Id, rows from the top. A texture made alone is all one picture
/// at (0, 0); an atlas page holds many, and a quad's source is measured within its own picture.
/// Id 0 is the full-white texture every device has.
/// </summary>
public readonly record struct TextureHandle(int Id, int Width, int Height, int X = 0, int Y = 0)
{
	public static readonly TextureHandle White = new(0, 1, 1);
}
