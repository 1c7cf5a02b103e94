namespace Infold.Settings;

/// <summary>The pages of the pause menu.</summary>
public enum MenuPage
{
	Main,
	LanguageStartup,
	BreakRoom,
}
