namespace Infold.Puzzle;

/// <summary>The hub's fast travel between open areas. Its rides come with the hub work.</summary>
public static class FastTravelMode
{
	public static int SelectedIndex = -1;

	public static void Enter() { }

	public static void Update() { }

	public static void Reset() => SelectedIndex = -1;
}
