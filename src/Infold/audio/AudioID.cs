namespace Infold.Audio;

/// <summary>The sounds and music the audio manager knows by name.</summary>
public enum AudioID
{
	None = 0,
	Music = 1,
	Move = 2,
	Push = 3,
	JumpInLevel = 4,
	JumpOutLevel = 5,
	Win = 6,
	Bump = 7,
	ButtonClick = 8,
}
