using Infold.Puzzle;

namespace Infold.Audio;

/// <summary>Every sound the game knows, read from the data asset "audio".</summary>
public sealed class AudioSet
{
	public const string Resource = "audio";

	public AudioConfig[] AudioConfigs { get; init; } = [];

	public static AudioSet Parse(string json, string resource = Resource)
	{
		var set = ShellData.Deserialize<AudioSet>(json, resource);
		foreach (var config in set.AudioConfigs)
		{
			if (config is null)
				throw ShellData.Fault(resource, "an audio config is empty");
			if (config.Clips.Length == 0 || Array.Exists(config.Clips, string.IsNullOrWhiteSpace))
				throw ShellData.Fault(resource, config.AudioID + " needs one clip name or more, none blank");
			if (!float.IsFinite(config.VolumePercentage) || config.VolumePercentage < 0f || config.VolumePercentage > 1f)
				throw ShellData.Fault(resource, config.AudioID + " has a volume outside 0..1");
		}
		return set;
	}

	public static AudioSet Load() => Parse(ShellData.Read(Resource));
}
