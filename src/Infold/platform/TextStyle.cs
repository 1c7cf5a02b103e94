namespace Infold.Platform;

/// <summary>
/// How a text is drawn: a named font ("sans", "mono"), a pixel size, an anchor inside the
/// rectangle, and whether long lines wrap at the rectangle's width.
/// </summary>
public readonly record struct TextStyle(string Font, int Size, TextAnchor Anchor = TextAnchor.UpperLeft, bool Wrap = false)
{
	public const string Sans = "sans";
	public const string Mono = "mono";
}
