namespace Infold.Puzzle;

/// <summary>A level text that breaks the format; the message says which line and why.</summary>
public sealed class LevelFormatException : FormatException
{
	public LevelFormatException(string message) : base(message) { }

	public LevelFormatException(string message, Exception inner) : base(message, inner) { }
}
