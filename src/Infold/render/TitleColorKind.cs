namespace Infold.Render;

/// <summary>How the show's shuffle lays the pieces out: in order, at random, or by colour.</summary>
public enum TitleColorKind
{
	Standard = 0,
	Random = 1,
	Color = 2,
}
