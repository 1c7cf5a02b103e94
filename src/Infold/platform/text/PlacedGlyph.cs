namespace Infold.Platform.Text;

/// <summary>One glyph of a laid-out line: the face that draws it, its codepoint, and its pen position from the line's start.</summary>
public readonly record struct PlacedGlyph(int Face, int Codepoint, float X);
