namespace Infold.Shell.Panels;

/// <summary>Which setting a switch row of the settings panel stands for.</summary>
public enum SettingID
{
	Music = 0,
	SFX = 1,
	Grid = 2,
	Vibration = 3,
}
