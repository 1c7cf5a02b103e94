namespace Infold.Settings;

/// <summary>The pages of the pause menu, in the order their numbers are known by.</summary>
public enum MenuPage
{
	Pause = 0,
	Settings = 1,
	SaveSlot = 2,
	EraseChoose = 3,
	EraseConfirm = 4,
	EraseConfirm2 = 5,
	Extras = 6,
	Links = 7,
	DemoLinks = 8,
	Bonus = 9,
	Controls = 10,
	KeyboardControls = 11,
	GamepadControls = 12,
	Movement = 13,
	Display = 14,
	CustomLevels = 15,
	LanguageStartup = 16,
	Language = 17,
	Break = 18,
	BreakMusic = 19,

	/// <summary>Paused during the show: resuming goes back to it.</summary>
	Show = 20,
	Tips = 21,
}
