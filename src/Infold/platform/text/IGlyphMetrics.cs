namespace Infold.Platform.Text;

/// <summary>
/// What text layout needs to know of the fonts: which face of a font's fallback chain draws a
/// codepoint, how far each glyph advances, where the baseline sits and how far apart lines are.
/// Faces are numbered across all fonts, so a glyph is named by its face and codepoint alone.
/// Sizes are pixel sizes as the rasteriser reads them: ascent - descent of the face.
/// </summary>
public interface IGlyphMetrics
{
	/// <summary>The face whose baseline and missing-glyph mark the font's texts use.</summary>
	int PrimaryFace(string font);

	/// <summary>The first face of the font's chain with a glyph for the codepoint; -1 when none has one.</summary>
	int FaceFor(string font, int codepoint);

	float Advance(int face, int codepoint, int size);

	/// <summary>From the top of a line down to its baseline.</summary>
	float Ascent(int face, int size);

	/// <summary>From the top of one line to the top of the next.</summary>
	float LineHeight(int size);
}
