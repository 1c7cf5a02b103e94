namespace Infold.Platform;

/// <summary>How a quad's texel and tint combine.</summary>
public enum Material
{
	/// <summary>texel x 2 x tint, clamped: the look of everything in the puzzle view.</summary>
	Tint2x = 0,

	/// <summary>The screen-filling background; the same blend, kept apart so it can change alone.</summary>
	Background = 1,
}
