namespace Infold.Platform.Text;

/// <summary>
/// Where a cached glyph is: its page and pixel rectangle there (with a clear border, so scaled
/// edges fade out), and the rectangle's offset from the pen and the baseline at the raster size.
/// </summary>
public readonly record struct GlyphSlot(int Page, RectInt Source, int Left, int Top);
