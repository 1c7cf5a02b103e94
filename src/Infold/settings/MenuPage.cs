namespace Infold.Settings;

/// <summary>The pages of the pause menu.</summary>
public enum MenuPage
{
	Main,
	LanguageStartup,
	BreakRoom,

	/// <summary>Paused during the show: resuming goes back to it.</summary>
	Show,
}
