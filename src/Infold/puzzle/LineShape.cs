namespace Infold.Puzzle;

/// <summary>How a connection line between two hub floors bends.</summary>
public enum LineShape
{
	Straight = 0,
	HorizFirstL = 1,
	VertFirstL = 2,
	HorizFirstS = 3,
	VertFirstS = 4,
}
