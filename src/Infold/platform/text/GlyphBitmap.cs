namespace Infold.Platform.Text;

/// <summary>
/// One rasterised glyph: its coverage (one byte a pixel, rows from the top), and where it sits
/// from the pen: Left pixels to the right of it, Top pixels below the baseline (negative above).
/// </summary>
public sealed record GlyphBitmap(int Width, int Height, int Left, int Top, byte[] Coverage);
