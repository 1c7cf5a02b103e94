using System.Text.Json;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Audio;

/// <summary>Every sound the game knows, read from the data asset "audio".</summary>
public sealed class AudioSet
{
	public const string Resource = "audio";

	public AudioConfig[] AudioConfigs { get; init; } = [];

	/// <summary>The track each music event plays; an event may be left out.</summary>
	public MusicTrack[] MusicTracks { get; init; } = [];

	/// <summary>
	/// Reads a set. A set that is not a list of sounds at all is refused whole; an entry that is
	/// wrong in itself (no clip, a blank clip name, a volume outside 0..1, an id or mixer group that
	/// names nothing) is left out with a warning, so one slip silences that sound and no other.
	/// </summary>
	public static AudioSet Parse(string json, string resource = Resource)
	{
		var stored = ShellData.Deserialize<StoredSet>(json, resource);
		if (stored.AudioConfigs is not { } entries)
			throw ShellData.Fault(resource, "AudioConfigs is not a list");
		var configs = new List<AudioConfig>(entries.Length);
		for (var i = 0; i < entries.Length; i++)
		{
			var config = ShellData.TryDeserialize<AudioConfig>(entries[i], out var why);
			if (config != null)
				why = Fault(config);
			if (why.Length == 0)
			{
				configs.Add(config!);
				continue;
			}
			var name = config != null && Enum.IsDefined(config.AudioID) ? " (" + config.AudioID + ")" : "";
			Logger.Instance.LogWarning(ShellData.Fault(resource, "entry " + (i + 1) + name + " " + why + "; it stays silent, the other sounds play").Message);
		}
		return new AudioSet { AudioConfigs = configs.ToArray(), MusicTracks = Tracks(stored.MusicTracks ?? [], resource) };
	}

	/// <summary>The music tracks, each checked alone: a slip leaves that event on the default track.</summary>
	static MusicTrack[] Tracks(JsonElement[] entries, string resource)
	{
		var tracks = new List<MusicTrack>(entries.Length);
		for (var i = 0; i < entries.Length; i++)
		{
			var track = ShellData.TryDeserialize<MusicTrack>(entries[i], out var why);
			if (track != null)
				why = !FMODSquare.AreaRefs.Contains(track.Event) ? "names no music event with its Event \"" + track.Event + "\""
					: string.IsNullOrWhiteSpace(track.Clip) ? "needs a clip name"
					: "";
			if (why.Length == 0)
			{
				tracks.Add(track!);
				continue;
			}
			Logger.Instance.LogWarning(ShellData.Fault(resource, "music track " + (i + 1) + " " + why + "; that event plays the default music").Message);
		}
		return tracks.ToArray();
	}

	/// <summary>What is wrong with one entry, or "" when nothing is.</summary>
	static string Fault(AudioConfig config)
	{
		if (config.AudioID == AudioID.None || !Enum.IsDefined(config.AudioID))
			return "names no sound with its AudioID " + (int)config.AudioID;
		if (!Enum.IsDefined(config.OutputAudioMixerGroup))
			return "names no mixer group with its OutputAudioMixerGroup " + (int)config.OutputAudioMixerGroup;
		if (config.Clips is null || config.Clips.Length == 0 || Array.Exists(config.Clips, string.IsNullOrWhiteSpace))
			return "needs one clip name or more, none blank";
		if (!float.IsFinite(config.VolumePercentage) || config.VolumePercentage < 0f || config.VolumePercentage > 1f)
			return "has a volume outside 0..1";
		return "";
	}

	public static AudioSet Load() => Parse(ShellData.Read(Resource));

	/// <summary>The set as stored: its entries are read one by one, so that a bad one is skipped alone.</summary>
	sealed class StoredSet
	{
		public JsonElement[]? AudioConfigs { get; init; }

		public JsonElement[]? MusicTracks { get; init; }
	}
}
