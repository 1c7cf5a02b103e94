/*
 * Turns PNG bytes into a flat RGBA array. Decode walks the chunks to take the format from IHDR and
 * gather the IDAT data, inflates that, then has Unfilter restore each row before widening it to
 * four bytes a pixel. Rows must go top to bottom, because a filter may predict from the restored
 * row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Infold.Platform;

/// <summary>
/// A decoded PNG, enough to look at screenshots: 8-bit RGB or RGBA, not interlaced. Pixels are
/// kept as RGBA, rows from the top.
/// </summary>
public sealed class PngReader
{
	static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

	public int Width { get; }
	public int Height { get; }
	public byte[] Rgba { get; }

	PngReader(int width, int height, byte[] rgba)
	{
		Width = width;
		Height = height;
		Rgba = rgba;
	}

	public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
	{
		if (x < 0 || y < 0 || x >= Width || y >= Height)
			throw new ArgumentOutOfRangeException(nameof(x), "(" + x + ", " + y + ") is outside the " + Width + "x" + Height + " picture");
		var i = (y * Width + x) * 4;
		return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
	}

	public static PngReader Load(string path) => Decode(File.ReadAllBytes(path));

	public static PngReader Decode(byte[] file)
	{
		if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
			throw new InvalidDataException("not a PNG file");
		int width = 0, height = 0, channels = 0;
		// The IDAT chunks together hold one zlib stream, so they are joined before inflating.
		var compressed = new MemoryStream();
		for (var at = 8; at + 8 <= file.Length;)
		{
			var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at, 4));
			var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
			var body = file.AsSpan(at + 8, length);
			if (type == "IHDR")
			{
				width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
				height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
				int depth = body[8], colour = body[9], interlace = body[12];
				// Colour type 2 is RGB and 6 is RGBA; zero marks the rest as unsupported, and
				// after the loop means no IHDR was seen.
				channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
				if (depth != 8 || channels == 0 || interlace != 0)
					throw new InvalidDataException("only 8-bit RGB or RGBA PNGs without interlacing are read, not depth " + depth + " colour type " + colour);
			}
			else if (type == "IDAT")
				compressed.Write(body);
			else if (type == "IEND")
				break;
			at += 12 + length; // length, type, body, CRC
		}
		if (channels == 0)
			throw new InvalidDataException("PNG without a header");

		var stride = width * channels;
		// Each row has a filter byte ahead of its pixels: an RGB picture 2 wide takes 1 + 6 = 7
		// bytes a row.
		var raw = new byte[(stride + 1) * height];
		compressed.Position = 0;
		using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
			z.ReadExactly(raw);

		var rgba = new byte[width * height * 4];
		// All zero for the first row, which has nothing above it; afterwards the two buffers swap
		// roles.
		var previous = new byte[stride];
		var row = new byte[stride];
		for (var y = 0; y < height; y++)
		{
			var filter = raw[y * (stride + 1)];
			raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(row);
			Unfilter(filter, row, previous, channels);
			for (var x = 0; x < width; x++)
			{
				var o = (y * width + x) * 4;
				rgba[o] = row[x * channels];
				rgba[o + 1] = row[x * channels + 1];
				rgba[o + 2] = row[x * channels + 2];
				rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
			}
			(previous, row) = (row, previous);
		}
		return new PngReader(width, height, rgba);
	}

	/// <summary>Undoes one row's filter in place: each byte is predicted from the left, above and upper-left bytes.</summary>
	static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
	{
		for (var i = 0; i < row.Length; i++)
		{
			// Bytes left of i are already restored, and bpp steps back one whole pixel to the same
			// channel.
			int left = i >= bpp ? row[i - bpp] : 0;
			int up = above[i];
			int upLeft = i >= bpp ? above[i - bpp] : 0;
			var predicted = filter switch
			{
				0 => 0,
				1 => left,
				2 => up,
				3 => (left + up) / 2,
				4 => Paeth(left, up, upLeft),
				_ => throw new InvalidDataException("unknown PNG row filter " + filter),
			};
			// The sum wraps at 256: 200 plus a prediction of 100 is 300, stored as 44.
			row[i] = (byte)(row[i] + predicted);
		}
	}

	static int Paeth(int a, int b, int c)
	{
		var p = a + b - c;
		int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
		// Ties go to a, then b, as the format demands. With a 10, b 20 and c 12, p is 18 and the
		// distances are 8, 2 and 6, so b wins.
		return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
	}
}
