namespace Infold.Puzzle;

public static class TipEvents
{
	/// <summary>The index of the tip picture to show.</summary>
	public static readonly HubEvent<int> ShowTipEvent = new();
}
