namespace Infold.Platform.Text;

/// <summary>
/// What the text drawing asks of the window: a glyph's pixels at a size, and a place for them in
/// one of a few fixed-size glyph pages (textures) that the window keeps.
/// </summary>
public interface IGlyphRasterizer
{
	/// <summary>
	/// The glyph of a face at a pixel size; null when it has no ink (a space). Large glyphs are
	/// asked for on a worker thread, so this must not touch the GPU or change shared state.
	/// </summary>
	GlyphBitmap? Rasterize(int face, int codepoint, int pixelSize);

	/// <summary>
	/// Writes the glyph into the page at the place, making the page (pageSize square, empty) on
	/// first use; at once, or before the next frame draws its first text. Always asked on the
	/// thread that draws.
	/// </summary>
	void Upload(int page, int pageSize, RectInt place, GlyphBitmap bitmap);
}
