using Infold.Platform;
using Raylib_cs;

namespace Infold.Desktop;

/// <summary>
/// The glyph pages on the GPU: a few square textures, each white with the glyphs' coverage in its
/// alpha, so Raylib's own shader draws text in its plain colour. Pages are made as the glyph
/// cache first fills them and live until the window closes; the cache decides what goes where.
/// New glyphs wait here and are written before the next frame's first text: writing into a
/// texture that the frame has already drawn from makes the GL driver finish all the frame's
/// drawing first, which cost milliseconds a glyph.
/// </summary>
sealed unsafe class GlyphAtlas : IDisposable
{
	readonly List<Texture2D> pages = new();
	readonly List<(int Page, int PageSize, RectInt Place, byte[] Pixels)> waiting = new();

	public Texture2D Page(int page) => pages[page];

	/// <summary>Keeps a glyph's coverage for the page, to be written by <see cref="WriteWaiting"/>.</summary>
	public void Upload(int page, int pageSize, RectInt place, byte[] coverage)
	{
		var pixels = new byte[place.Width * place.Height * 2];
		for (var i = 0; i < place.Width * place.Height; i++)
		{
			pixels[2 * i] = 255;
			pixels[2 * i + 1] = coverage[i];
		}
		waiting.Add((page, pageSize, place, pixels));
	}

	/// <summary>Writes the glyphs made since the last call into their pages, making the pages they need.</summary>
	public void WriteWaiting()
	{
		foreach (var (page, pageSize, place, pixels) in waiting)
		{
			while (pages.Count <= page)
				pages.Add(NewPage(pageSize));
			fixed (byte* data = pixels)
				Raylib.UpdateTextureRec(pages[page], new Rectangle(place.X, place.Y, place.Width, place.Height), data);
		}
		waiting.Clear();
	}

	static Texture2D NewPage(int size)
	{
		// White everywhere, so filtering at a glyph's edge fades its alpha and never darkens it.
		var pixels = new byte[size * size * 2];
		for (var i = 0; i < pixels.Length; i += 2)
			pixels[i] = 255;
		Texture2D texture;
		fixed (byte* data = pixels)
		{
			var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
			texture = Raylib.LoadTextureFromImage(image);
		}
		if (!Raylib.IsTextureValid(texture))
			throw new InvalidOperationException("cannot make a " + size + "x" + size + " glyph page");
		Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
		Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
		return texture;
	}

	public void Dispose()
	{
		waiting.Clear();
		foreach (var page in pages)
			Raylib.UnloadTexture(page);
		pages.Clear();
	}
}
