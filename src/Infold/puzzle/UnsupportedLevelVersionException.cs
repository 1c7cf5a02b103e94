namespace Infold.Puzzle;

/// <summary>A level text of a version this game cannot read.</summary>
public sealed class UnsupportedLevelVersionException(string version)
	: FormatException("Unsupported level version " + version)
{
	public string Version { get; } = version;
}
