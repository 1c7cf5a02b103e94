using System.Text.Json.Serialization;

namespace Infold.Audio;

/// <summary>The kit's sound settings, kept as one JSON record in the preferences store.</summary>
public sealed class MusicInfo
{
	[JsonPropertyName("musicVolume")]
	public float MusicVolume { get; set; } = 1f;

	[JsonPropertyName("effectVolume")]
	public float EffectVolume { get; set; } = 1f;

	[JsonPropertyName("musicOn")]
	public bool MusicOn { get; set; } = true;

	[JsonPropertyName("effectsOn")]
	public bool EffectsOn { get; set; } = true;

	[JsonPropertyName("vibrationOn")]
	public bool VibrationOn { get; set; } = true;
}
