namespace Infold.Settings;

/// <summary>
/// The kind of machine the pause menu lays its pages out for. The game is a phone in a window,
/// so it is always <see cref="Phone"/>; the other kind keeps the pages a computer with a
/// display and a keyboard to set up would have, and tests switch to it.
/// </summary>
public enum MenuPlatform
{
	Phone,
	Computer,
}
