namespace Infold.Audio;

/// <summary>The mixer's two exposed volumes, in decibels, as the settings set them.</summary>
public sealed class Mixer
{
	public const float Floor = -80f;

	public float MusicVolume { get; private set; }

	public float SFXVolume { get; private set; }

	/// <summary>
	/// A settings volume 0..100 in decibels: 0 is the floor, 100 is full. Clamped first, so a hand-edited
	/// 500 stays at full instead of amplifying by hundreds of decibels.
	/// </summary>
	public static float DecibelsOf(int volume)
	{
		var v = Math.Clamp(volume, 0, 100);
		return v <= 0 ? Floor : 0.8f * v - 80f;
	}

	/// <summary>Decibels as a gain 0..1; the floor is silence.</summary>
	public static float GainOf(float decibels) => decibels <= Floor ? 0f : MathF.Pow(10f, decibels / 20f);

	public void Set(int musicVolume, int soundVolume)
	{
		MusicVolume = DecibelsOf(musicVolume);
		SFXVolume = DecibelsOf(soundVolume);
	}

	public float Gain(MixerGroup group) => GainOf(group == MixerGroup.Music ? MusicVolume : SFXVolume);
}
