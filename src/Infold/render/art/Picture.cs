using System.Runtime.InteropServices;

namespace Infold.Render.Art;

/// <summary>
/// A small RGBA picture, four bytes a pixel, rows from the top: the layout a graphics device
/// takes for a new texture. The puzzle's pictures are all grey, tinted when drawn, so red, green and
/// blue are kept equal there; the shell's pictures carry their own colours. Colour is stored
/// unpremultiplied, so a fully transparent pixel keeps a colour that filtering may blend in at a
/// shape's edge.
/// </summary>
public sealed class Picture
{
	public int Width { get; }
	public int Height { get; }
	public byte[] Pixels { get; }

	/// <summary>A picture of one grey level and alpha everywhere; by default transparent white.</summary>
	public Picture(int width, int height, double gray = 1, double alpha = 0)
	{
		if (width <= 0 || height <= 0)
			throw new ArgumentOutOfRangeException(nameof(width), "A picture needs at least one pixel.");
		Width = width;
		Height = height;
		Pixels = new byte[width * height * 4];
		byte g = ToByte(gray), a = ToByte(alpha);
		MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan()).Fill(BitConverter.ToUInt32(new[] { g, g, g, a }));
	}

	Picture(Picture copy)
	{
		Width = copy.Width;
		Height = copy.Height;
		Pixels = (byte[])copy.Pixels.Clone();
	}

	public static byte ToByte(double v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)(v * 255 + 0.5);

	int Offset(int x, int y) => (y * Width + x) * 4;

	public byte Gray(int x, int y) => Pixels[Offset(x, y)];
	public byte Alpha(int x, int y) => Pixels[Offset(x, y) + 3];

	/// <summary>The grey level and alpha of a pixel, 0..1.</summary>
	public (double Gray, double Alpha) Get(int x, int y)
	{
		var o = Offset(x, y);
		return (Pixels[o] / 255.0, Pixels[o + 3] / 255.0);
	}

	public void Set(int x, int y, double gray, double alpha)
	{
		var o = Offset(x, y);
		Pixels[o] = Pixels[o + 1] = Pixels[o + 2] = ToByte(gray);
		Pixels[o + 3] = ToByte(alpha);
	}

	/// <summary>The colour and alpha of a pixel, 0..1.</summary>
	public Rgba Color(int x, int y)
	{
		var o = Offset(x, y);
		return new Rgba(Pixels[o] / 255f, Pixels[o + 1] / 255f, Pixels[o + 2] / 255f, Pixels[o + 3] / 255f);
	}

	public void Set(int x, int y, Rgba color)
	{
		var o = Offset(x, y);
		Pixels[o] = ToByte(color.R);
		Pixels[o + 1] = ToByte(color.G);
		Pixels[o + 2] = ToByte(color.B);
		Pixels[o + 3] = ToByte(color.A);
	}

	/// <summary>The picture seen in a mirror standing upright: left and right exchanged.</summary>
	public Picture MirrorX()
	{
		var m = new Picture(this);
		var all = MemoryMarshal.Cast<byte, uint>(m.Pixels.AsSpan());
		for (var y = 0; y < Height; y++)
			all.Slice(y * Width, Width).Reverse();
		return m;
	}

	/// <summary>The picture upside down: top and bottom rows exchanged.</summary>
	public Picture MirrorY()
	{
		var m = new Picture(Width, Height);
		var row = Width * 4;
		for (var y = 0; y < Height; y++)
			Array.Copy(Pixels, y * row, m.Pixels, (Height - 1 - y) * row, row);
		return m;
	}

	/// <summary>Copies another picture into this one with its top-left corner at (x, y); no blending.</summary>
	public void Blit(Picture source, int x, int y)
	{
		for (var sy = 0; sy < source.Height; sy++)
		{
			var ty = y + sy;
			if (ty < 0 || ty >= Height)
				continue;
			var x0 = Math.Max(0, -x);
			var x1 = Math.Min(source.Width, Width - x);
			if (x1 > x0)
				Array.Copy(source.Pixels, (sy * source.Width + x0) * 4, Pixels, Offset(x + x0, ty), (x1 - x0) * 4);
		}
	}

	public bool SamePixels(Picture other) =>
		Width == other.Width && Height == other.Height && Pixels.AsSpan().SequenceEqual(other.Pixels);
}
