namespace Infold.Render;

/// <summary>The two fonts the puzzle view writes in.</summary>
public enum FontKind
{
	Main = 0,
	FixedWidth = 1,
}
