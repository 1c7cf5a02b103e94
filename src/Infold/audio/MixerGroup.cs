namespace Infold.Audio;

/// <summary>The two groups of the mixer, each with a volume the settings control.</summary>
public enum MixerGroup
{
	Music,
	SFX,
}
