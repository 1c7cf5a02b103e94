using System.Text.Json.Serialization;

namespace Infold.Audio;

/// <summary>One sound of the audio set: the clips it picks from, its mixer group and its own volume.</summary>
public sealed class AudioConfig
{
	[JsonConverter(typeof(JsonStringEnumConverter<AudioID>))]
	public AudioID AudioID { get; init; }

	/// <summary>Clip names under content/sounds/, without the extension; one is picked at random each time.</summary>
	public string[] Clips { get; init; } = [];

	[JsonConverter(typeof(JsonStringEnumConverter<MixerGroup>))]
	public MixerGroup OutputAudioMixerGroup { get; init; } = MixerGroup.SFX;

	/// <summary>0..1, multiplied with the group's volume.</summary>
	public float VolumePercentage { get; init; } = 1f;
}
