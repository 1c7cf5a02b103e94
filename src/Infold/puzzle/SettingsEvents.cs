/*
 * Argument-free signals; ShotStepper raises them after writing the new Prefs.
 */
namespace Infold.Puzzle;

public static class SettingsEvents
{
	public static readonly HubEvent VolumeChangedEvent = new();
	public static readonly HubEvent LanguageChangedEvent = new();
}
