namespace Infold.Puzzle;

public static class LogEvents
{
	/// <summary>A text and for how many seconds it stays on the message line.</summary>
	public static readonly HubEvent<string, float> LogMessageEvent = new();
}
