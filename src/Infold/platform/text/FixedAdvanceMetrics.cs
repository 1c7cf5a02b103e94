namespace Infold.Platform.Text;

/// <summary>
/// Metrics without font files, for tests that do not care how wide a text is: every glyph advances
/// 0.6 of the size, lines are the size apart and every codepoint has a glyph.
/// </summary>
public sealed class FixedAdvanceMetrics : IGlyphMetrics
{
	public int PrimaryFace(string font) => 0;

	public int FaceFor(string font, int codepoint) => 0;

	public float Advance(int face, int codepoint, int size) => size * 0.6f;

	public float Ascent(int face, int size) => size * 0.8f;

	public float LineHeight(int size) => size;
}
