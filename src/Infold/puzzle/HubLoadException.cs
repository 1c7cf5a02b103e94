namespace Infold.Puzzle;

/// <summary>The hub cannot be loaded; nothing else can stand in for it, so the game stops with this reason.</summary>
public sealed class HubLoadException : Exception
{
	public HubLoadException(string message) : base(message) { }

	public HubLoadException(string message, Exception inner) : base(message, inner) { }
}
