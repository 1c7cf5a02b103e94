namespace Infold.Platform.Text;

/// <summary>A glyph to draw: a pixel rectangle of a glyph page into a screen rectangle.</summary>
public readonly record struct GlyphQuad(int Page, RectInt Source, RectF Target);
