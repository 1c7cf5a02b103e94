namespace Infold.Puzzle;

/// <summary>A catalogue resource that is not well-formed; the game's own data, so start-up stops.</summary>
public sealed class CatalogException(string resource, int line, string why)
	: Exception("catalogue resource \"" + resource + "\"" + (line > 0 ? " line " + line : "") + ": " + why);
