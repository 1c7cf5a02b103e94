using System.Text.Json;
using Infold.Platform;

namespace Infold.Audio;

/// <summary>
/// The utility kit's own sound player: named clips of the sounds folder on a pool of effect voices,
/// with on/off switches and volumes kept in the preferences store. One lives for the whole run.
/// The kit has no music of its own; its music source only keeps the switch and the volume.
/// </summary>
public sealed class MusicUtil
{
	public const string StoreKey = "ZaV-MusicInfo";
	public const string Folder = "sounds/";
	public const int StartingEffectSources = 10;

	// The kit's voices sit far above the audio manager's, which count up from 0, so the two never share one.
	public const int FirstVoice = 1 << 16;

	static MusicUtil? instance;

	readonly IAudioDevice device;
	readonly IKeyValueStore store;
	readonly Dictionary<string, float> clips = new(StringComparer.Ordinal);
	readonly List<EffectSource> effectSources = new();
	readonly Dictionary<string, List<EffectSource>> byName = new(StringComparer.Ordinal);

	// Whether the effect voices are muted now: a voice made later, when all are busy, joins them as they are.
	bool effectsMuted;

	public MusicUtil(IAudioDevice device, IKeyValueStore store)
	{
		this.device = device;
		this.store = store;
		Info = LoadInfo();
		foreach (var name in Resources.List(Folder))
		{
			var clip = name[Folder.Length..];
			var length = device.ClipLength(clip);
			if (length >= 0f)
				clips[clip] = length;
		}
		for (var i = 0; i < StartingEffectSources; i++)
			AddEffectSource();
		MusicVolume = 1f;
		CheckMusicInfo();
	}

	public static MusicUtil Instance => instance ??= new MusicUtil(Devices.Audio, Devices.Store);

	/// <summary>Advances the kit's voices when it has been made; the game calls this every frame.</summary>
	public static void Tick(float unscaledDelta) => instance?.Update(unscaledDelta);

	public static void Reset() => instance = null;

	public MusicInfo Info { get; }

	public IReadOnlyList<EffectSource> EffectSources => effectSources;

	public bool MusicMuted { get; private set; }

	public float MusicVolume { get; private set; }

	public bool HasClip(string name) => clips.ContainsKey(name);

	MusicInfo LoadInfo()
	{
		var text = store.GetString(StoreKey);
		if (!string.IsNullOrEmpty(text))
		{
			try
			{
				if (JsonSerializer.Deserialize<MusicInfo>(text) is { } info)
					return info;
			}
			catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
			{
			}
			// The player's switches are not thrown away: the text goes beside them at the first save.
			Logger.Instance.LogWarning("the kit's sound settings cannot be read; using the defaults");
			unread.Hold(text);
			return new MusicInfo();
		}
		var defaults = new MusicInfo();
		Save(defaults);
		return defaults;
	}

	readonly UnreadStoredText unread = new(StoreKey, "the kit's sound settings that could not be read");

	void Save(MusicInfo info)
	{
		unread.KeepBeside(store);
		store.SetString(StoreKey, JsonSerializer.Serialize(info));
		store.Save();
	}

	EffectSource AddEffectSource()
	{
		var source = new EffectSource(FirstVoice + effectSources.Count) { Muted = effectsMuted };
		effectSources.Add(source);
		return source;
	}

	public void PlayEffectMusic(string name, bool stopOthers = false)
	{
		if (!Info.EffectsOn || !clips.TryGetValue(name, out var length))
			return;
		if (stopOthers)
			StopAllEffectMusic();
		EffectSource? source = null;
		for (var i = effectSources.Count - 1; i >= 0 && source is null; i--)
			if (!effectSources[i].IsPlaying || !effectSources[i].Enabled)
				source = effectSources[i];
		source ??= AddEffectSource();
		source.Enabled = true;
		source.Clip = name;
		source.Remaining = length;
		device.PlayVoice(source.Voice, name, source.Muted ? 0f : Info.EffectVolume);
		if (!byName.TryGetValue(name, out var list))
			byName[name] = list = new List<EffectSource>();
		list.Add(source);
	}

	public void Update(float unscaledDelta)
	{
		foreach (var source in effectSources)
			if (source.IsPlaying)
				source.Remaining -= unscaledDelta;
		foreach (var list in byName.Values)
			for (var i = list.Count - 1; i >= 0; i--)
				if (!list[i].IsPlaying)
				{
					list[i].Enabled = false;
					list.RemoveAt(i);
				}
		foreach (var source in effectSources)
			if (!source.IsPlaying)
			{
				source.Enabled = false;
				source.Clip = null;
			}
	}

	void Stop(EffectSource source)
	{
		device.StopVoice(source.Voice);
		source.Clip = null;
		source.Remaining = 0f;
	}

	public void StopTargetEffectMusic(string name)
	{
		if (!byName.TryGetValue(name, out var list))
			return;
		foreach (var source in list)
			Stop(source);
		list.Clear();
	}

	public void StopAllEffectMusic()
	{
		foreach (var list in byName.Values)
		{
			foreach (var source in list)
				Stop(source);
			list.Clear();
		}
	}

	public void StopAllMusic()
	{
		MusicMuted = true;
		MuteEffects(true);
	}

	void MuteEffects(bool muted)
	{
		effectsMuted = muted;
		foreach (var source in effectSources)
			Mute(source, muted);
	}

	void Mute(EffectSource source, bool muted)
	{
		source.Muted = muted;
		if (source.IsPlaying)
			device.SetVoiceVolume(source.Voice, muted ? 0f : Info.EffectVolume);
	}

	public void SetBgMusicSwitch(bool on)
	{
		Info.MusicOn = on;
		Save(Info);
		CheckMusicInfo();
		Logger.Instance.Log("kit music " + (on ? "on" : "off"));
	}

	public void SetEffectMusicSwitch(bool on)
	{
		Info.EffectsOn = on;
		Save(Info);
		CheckMusicInfo();
		Logger.Instance.Log("kit effects " + (on ? "on" : "off"));
	}

	public void SetShakeSwitch(bool on)
	{
		Info.VibrationOn = on;
		Save(Info);
	}

	/// <summary>Mutes the music and the effect voices whose switch is off, changing nothing else.</summary>
	public void CheckMusicInfo()
	{
		MusicMuted = !Info.MusicOn;
		MuteEffects(!Info.EffectsOn);
	}

	public void SetBgMusicValue(float volume, bool save)
	{
		Info.MusicVolume = MusicVolume = Math.Clamp(volume, 0f, 1f);
		if (save)
			Save(Info);
	}

	/// <summary>Heard from the next effect on.</summary>
	public void SetEffectMusicValue(float volume, bool save)
	{
		Info.EffectVolume = Math.Clamp(volume, 0f, 1f);
		if (save)
			Save(Info);
	}

	/// <summary>
	/// With the kit's vibration switch on, any kind but 0 shakes the device; kind 0 goes to the
	/// ad service's own haptic, which has nothing to do.
	/// </summary>
	public void PlayShake(int kind)
	{
		if (Info.VibrationOn && kind != 0)
			Devices.Haptics.Play(HapticKind.Vibrate);
	}
}
