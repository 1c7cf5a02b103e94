using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>
/// Scaling a screenshot to a smaller picture, by nearest pixel or blended between the four
/// nearest. Large captures are split into bands of rows, each scaled on its own thread.
/// </summary>
public static class ImageScale
{
	/// <summary>Each pixel of the new picture takes the nearest one of the old.</summary>
	public static FrameImage Point(FrameImage image, int width, int height) => Scale(image, width, height, false);

	/// <summary>Each pixel of the new picture blends the four old pixels around where it falls.</summary>
	public static FrameImage Bilinear(FrameImage image, int width, int height) => Scale(image, width, height, true);

	/// <summary>How many threads a scale to this many rows uses: no more than the rows, nor than the processors.</summary>
	public static int ThreadsFor(int rows) => Math.Max(1, Math.Min(Environment.ProcessorCount, rows));

	/// <param name="threads">How many bands to split the rows into; by default <see cref="ThreadsFor"/> the rows.</param>
	public static FrameImage Scale(FrameImage image, int width, int height, bool bilinear, int? threads = null)
	{
		var result = new FrameImage(width, height);
		int w = image.Width, h = image.Height;
		// Blending spreads the old picture's last pixel over the new one's last pixel, so its steps
		// are one pixel shorter; the nearest pixel steps over the whole of it.
		var rx = bilinear ? (w - 1) / (double)width : w / (double)width;
		var ry = bilinear ? (h - 1) / (double)height : h / (double)height;
		var bands = Math.Clamp(threads ?? ThreadsFor(height), 1, height);
		var slice = height / bands;
		void Rows(int from, int to)
		{
			for (var y = from; y < to; y++)
				if (bilinear)
					BilinearRow(image.Rgba, w, h, result.Rgba, width, y, rx, ry);
				else
					PointRow(image.Rgba, w, h, result.Rgba, width, y, rx, ry);
		}
		if (bands == 1)
			Rows(0, height);
		else
			// Each band writes its own rows of the new picture and only reads the old one.
			Parallel.For(0, bands, t => Rows(t * slice, t == bands - 1 ? height : (t + 1) * slice));
		return result;
	}

	static void PointRow(byte[] src, int w, int h, byte[] dst, int width, int y, double rx, double ry)
	{
		var sy = Math.Min(h - 1, (int)(y * ry));
		for (var x = 0; x < width; x++)
		{
			var sx = Math.Min(w - 1, (int)(x * rx));
			Array.Copy(src, (sy * w + sx) * 4, dst, (y * width + x) * 4, 4);
		}
	}

	static void BilinearRow(byte[] src, int w, int h, byte[] dst, int width, int y, double rx, double ry)
	{
		var fy0 = y * ry;
		var y0 = Math.Min(h - 1, (int)fy0);
		var fy = fy0 - y0;
		// At the last row and column there is no neighbour further on: the edge pixel stands in.
		var y1 = Math.Min(h - 1, y0 + 1);
		for (var x = 0; x < width; x++)
		{
			var fx0 = x * rx;
			var x0 = Math.Min(w - 1, (int)fx0);
			var fx = fx0 - x0;
			var x1 = Math.Min(w - 1, x0 + 1);
			for (var c = 0; c < 4; c++)
			{
				var top = Lerp(src[(y0 * w + x0) * 4 + c], src[(y0 * w + x1) * 4 + c], fx);
				var bottom = Lerp(src[(y1 * w + x0) * 4 + c], src[(y1 * w + x1) * 4 + c], fx);
				dst[(y * width + x) * 4 + c] = (byte)Math.Clamp(Math.Round(Lerp(top, bottom, fy)), 0, 255);
			}
		}
	}

	static double Lerp(double a, double b, double t) => a + (b - a) * t;
}
