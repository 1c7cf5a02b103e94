using System.Runtime.CompilerServices;
namespace Infold.Render.Art;

/// <summary>
/// Paints shapes onto a picture with anti-aliased edges. Shapes are given in canvas units, and
/// <see cref="Unit"/> pixels make one unit, so a picture drawn at 128 and at 32 pixels comes from
/// the same numbers. Pixel (i, j) covers the square from (i, j) to (i + 1, j + 1) in pixels; its
/// centre decides how much of it a shape covers, blended over one pixel across the edge.
/// </summary>
public sealed class Canvas
{
	public Picture Picture { get; }
	public double Unit { get; }

	public Canvas(int width, int height, double unit)
	{
		Picture = new Picture(width, height);
		Unit = unit;
	}

	/// <summary>A square canvas measured in fractions of its side.</summary>
	public static Canvas Square(int size) => new(size, size, size);

	/// <summary>Paints the shape in a grey level and alpha over what is there.</summary>
	public Canvas Paint(Shape shape, double gray = 1, double alpha = 1) => Paint(shape, gray, gray, gray, alpha);

	/// <summary>Paints the shape in a colour over what is there; the colour's alpha is how opaque it lies.</summary>
	public Canvas Paint(Shape shape, Rgba color) => Paint(shape, color.R, color.G, color.B, color.A);

	Canvas Paint(Shape shape, double r, double g, double b, double alpha)
	{
		Visit(shape, (o, cover) => Over(Picture.Pixels, o, r, g, b, alpha * cover));
		return this;
	}

	/// <summary>Lays a colour of the given opacity over the pixel at byte offset o.</summary>
	public static void Over(byte[] p, int o, double r, double g, double b, double sa)
	{
		var da = p[o + 3] / 255.0;
		var outA = sa + da * (1 - sa);
		if (outA <= 0)
			return;
		p[o] = Picture.ToByte((r * sa + p[o] / 255.0 * da * (1 - sa)) / outA);
		p[o + 1] = Picture.ToByte((g * sa + p[o + 1] / 255.0 * da * (1 - sa)) / outA);
		p[o + 2] = Picture.ToByte((b * sa + p[o + 2] / 255.0 * da * (1 - sa)) / outA);
		p[o + 3] = Picture.ToByte(outA);
	}

	/// <summary>How much of each pixel of this canvas the shape covers, 0..1, rows from the top.</summary>
	public double[] Coverage(Shape shape)
	{
		var cover = new double[Picture.Width * Picture.Height];
		Visit(shape, (o, c) => cover[o / 4] = c);
		return cover;
	}

	/// <summary>Makes the shape's area transparent again, keeping the colour underneath.</summary>
	public Canvas Erase(Shape shape)
	{
		Visit(shape, (o, cover) =>
		{
			var p = Picture.Pixels;
			p[o + 3] = Picture.ToByte(p[o + 3] / 255.0 * (1 - cover));
		});
		return this;
	}

	[MethodImpl(MethodImplOptions.AggressiveOptimization)]
	void Visit(Shape shape, Action<int, double> apply)
	{
		var w = Picture.Width;
		var x0 = Math.Max(0, (int)Math.Floor(shape.Left * Unit) - 1);
		var y0 = Math.Max(0, (int)Math.Floor(shape.Top * Unit) - 1);
		var x1 = Math.Min(w - 1, (int)Math.Ceiling(shape.Right * Unit) + 1);
		var y1 = Math.Min(Picture.Height - 1, (int)Math.Ceiling(shape.Bottom * Unit) + 1);
		for (var j = y0; j <= y1; j++)
		{
			var y = (j + 0.5) / Unit;
			for (var i = x0; i <= x1; i++)
			{
				var d = shape.Distance((i + 0.5) / Unit, y) * Unit;
				var cover = Coverage(d);
				if (cover > 0)
					apply((j * w + i) * 4, cover);
			}
		}
	}

	/// <summary>How much of a pixel a shape covers when the pixel's centre is d pixels outside its edge.</summary>
	public static double Coverage(double d) => Math.Clamp(0.5 - d, 0, 1);
}
