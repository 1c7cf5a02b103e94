namespace Infold.Shell;

/// <summary>
/// The on-screen buttons of the puzzle view. Until they are built, the list stays empty and
/// the calls keep their place in the load and the frame.
/// </summary>
public static class AppButtons
{
	public static readonly List<object> Buttons = new();

	public static float StartButtonGlow;

	public static void SetGameplayButtons() => Buttons.Clear();

	public static void SetStartButtonOnly() { }

	/// <summary>The held undo and redo repeat, each Playing frame.</summary>
	public static void UpdateHeldUndo() { }

	/// <summary>The restart key during a portal transition cancels the transition.</summary>
	public static void CancelTransition() { }

	public static void Reset()
	{
		Buttons.Clear();
		StartButtonGlow = 0f;
	}
}
