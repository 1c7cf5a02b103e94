namespace Infold.Platform.Text;

/// <summary>A text laid out in a rectangle: its lines, their glyphs, and the size of the whole.</summary>
public sealed class TextBlock
{
	public List<TextLine> Lines { get; } = new();
	public List<PlacedGlyph> Glyphs { get; } = new();

	/// <summary>The pixel size the glyphs are drawn at.</summary>
	public int Size { get; init; }

	/// <summary>From the top of each line down to its baseline.</summary>
	public float Ascent { get; init; }

	/// <summary>The widest line.</summary>
	public float Width { get; init; }

	/// <summary>From the top of the first line to the bottom of the last one's em.</summary>
	public float Height { get; init; }
}
