namespace Infold.Platform;

/// <summary>A picture in memory: RGBA bytes, four a pixel, rows from the top.</summary>
public sealed class FrameImage
{
	public int Width { get; }
	public int Height { get; }
	public byte[] Rgba { get; }

	public FrameImage(int width, int height, byte[]? rgba = null)
	{
		if (width <= 0 || height <= 0)
			throw new ArgumentOutOfRangeException(nameof(width), "a picture needs at least one pixel each way, not " + width + "x" + height);
		rgba ??= new byte[width * height * 4];
		if (rgba.Length != width * height * 4)
			throw new ArgumentException("the pixels do not match a " + width + "x" + height + " picture", nameof(rgba));
		Width = width;
		Height = height;
		Rgba = rgba;
	}

	/// <summary>The pixel at (x, y) from the top left, packed as 0xRRGGBBAA.</summary>
	public uint Pixel(int x, int y)
	{
		var i = (y * Width + x) * 4;
		return (uint)(Rgba[i] << 24 | Rgba[i + 1] << 16 | Rgba[i + 2] << 8 | Rgba[i + 3]);
	}
}
