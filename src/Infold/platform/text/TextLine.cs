namespace Infold.Platform.Text;

/// <summary>
/// One line of a laid-out text: its glyphs (a run of the block's list), where the line's top left
/// sits from the rectangle's top left (from the block's, before anchoring), and its width.
/// </summary>
public readonly record struct TextLine(int First, int Count, float X, float Y, float Width);
