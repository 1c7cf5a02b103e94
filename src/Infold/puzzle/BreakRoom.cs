namespace Infold.Puzzle;

/// <summary>
/// The resting screen of drifting level icons. It is not open yet: it is left through a page of
/// the pause menu that does not exist, so its floor stays a plain floor until both are built.
/// </summary>
public static class BreakRoom
{
	public static Floor? SelectedFloor;

	public static void Enter(Floor floor) => SelectedFloor = floor;

	public static void Update() { }

	/// <summary>The icons drift on behind the pause menu's break-room page.</summary>
	public static void DriftWithoutInput() { }

	public static void Reset() => SelectedFloor = null;
}
