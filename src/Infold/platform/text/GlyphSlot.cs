namespace Infold.Platform.Text;

/// <summary>
/// Where a cached glyph is: its page and pixel rectangle there (with a clear border, so scaled
/// edges fade out), the rectangle's offset from the pen and the baseline, the raster size that
/// these pixels are at, and the first frame they can be drawn in.
/// </summary>
public readonly record struct GlyphSlot(int Page, RectInt Source, int Left, int Top, int RasterSize, long ShowsFrom);
