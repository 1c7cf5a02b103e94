using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Infold.Platform;
using Raylib_cs;

namespace Infold.Desktop;

/// <summary>
/// Sounds and music through Raylib's audio device. Made by <see cref="TryOpen"/>, which gives
/// null when no output can be opened so the host falls back to <see cref="SilentAudio"/>.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
	const string SoundFolder = "sounds/";

	// One loaded sound per clip (null when it cannot be read), shared by every voice's alias of it.
	readonly Dictionary<string, Sound?> clips = new(StringComparer.Ordinal);
	readonly Dictionary<int, Voice> voices = new();
	readonly HashSet<string> unplayableMusic = new(StringComparer.Ordinal);
	// Two music decks, so one track can fade out while the next fades in.
	readonly Music[] music = new Music[2];
	readonly bool[] hasMusic = new bool[2];

	RaylibAudio() { }

	/// <summary>Opens the output; null when there is none. Quiet keeps the sound library's complaints off stderr.</summary>
	public static RaylibAudio? TryOpen(bool quiet)
	{
		if (quiet)
			QuietAlsa();
		Raylib.InitAudioDevice();
		if (Raylib.IsAudioDeviceReady())
			return new RaylibAudio();
		Raylib.CloseAudioDevice();
		return null;
	}

	/// <summary>
	/// Without a sound card (a virtual screen, a server) ALSA writes a page of errors to stderr while
	/// the audio device looks for an output. Finding none is normal there, so its error printer is
	/// replaced by one that prints nothing.
	/// </summary>
	static void QuietAlsa()
	{
		if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
			return;
		if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
			return;
		((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&IgnoreAlsaError);
	}

	[UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
	static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

	public bool HasOutput => true;

	public float ClipLength(string clip)
	{
		if (!clips.TryGetValue(clip, out var loaded))
		{
			loaded = Load(clip);
			clips[clip] = loaded;
		}
		return loaded is { } sound ? (float)sound.FrameCount / Math.Max(1u, sound.Stream.SampleRate) : -1f;
	}

	static Sound? Load(string clip)
	{
		var path = Resources.PathOf(SoundFolder + clip);
		if (path is null)
			return null;
		var sound = Raylib.LoadSound(path);
		return Raylib.IsSoundValid(sound) ? sound : null;
	}

	public void PlayVoice(int voice, string clip, float volume)
	{
		if (!clips.TryGetValue(clip, out var loaded) || loaded is not { } sound)
			return;
		if (!voices.TryGetValue(voice, out var v))
			voices[voice] = v = new Voice();
		if (v.Playing is { } before)
			Raylib.StopSound(before);
		// Each voice plays its own alias of the clip: the samples are shared, the playback is not.
		if (!v.Aliases.TryGetValue(clip, out var alias))
		{
			alias = Raylib.LoadSoundAlias(sound);
			v.Aliases[clip] = alias;
		}
		Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
		Raylib.PlaySound(alias);
		v.Playing = alias;
	}

	public void SetVoiceVolume(int voice, float volume)
	{
		if (voices.TryGetValue(voice, out var v) && v.Playing is { } alias)
			Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
	}

	public void StopVoice(int voice)
	{
		if (voices.TryGetValue(voice, out var v) && v.Playing is { } alias)
		{
			Raylib.StopSound(alias);
			v.Playing = null;
		}
	}

	sealed class Voice
	{
		public readonly Dictionary<string, Sound> Aliases = new(StringComparer.Ordinal);
		public Sound? Playing;
	}

	public void PlayMusic(string clip, bool loop = true, float volume = 1f, int deck = 0)
	{
		if (!IsDeck(deck))
			return;
		StopMusic(deck);
		if (unplayableMusic.Contains(clip))
			return;
		var path = Resources.PathOf(SoundFolder + clip);
		var track = path is null ? default : Raylib.LoadMusicStream(path);
		if (path is null || !Raylib.IsMusicValid(track))
		{
			unplayableMusic.Add(clip);
			Logger.Instance.LogWarning("music \"" + clip + "\" cannot be played; the game goes on without it");
			return;
		}
		track.Looping = loop;
		music[deck] = track;
		hasMusic[deck] = true;
		Raylib.SetMusicVolume(track, Math.Clamp(volume, 0f, 1f));
		Raylib.PlayMusicStream(track);
	}

	static bool IsDeck(int deck) => deck is 0 or 1;

	public void StopMusic(int deck = 0)
	{
		if (!IsDeck(deck) || !hasMusic[deck])
			return;
		Raylib.StopMusicStream(music[deck]);
		Raylib.UnloadMusicStream(music[deck]);
		hasMusic[deck] = false;
	}

	public void SetMusicVolume(float volume, int deck = 0)
	{
		if (IsDeck(deck) && hasMusic[deck])
			Raylib.SetMusicVolume(music[deck], Math.Clamp(volume, 0f, 1f));
	}

	public void Update()
	{
		for (var deck = 0; deck < music.Length; deck++)
			if (hasMusic[deck])
				Raylib.UpdateMusicStream(music[deck]);
	}

	public void Dispose()
	{
		StopMusic(0);
		StopMusic(1);
		// Aliases go before the sounds whose samples they share.
		foreach (var voice in voices.Values)
			foreach (var alias in voice.Aliases.Values)
			{
				Raylib.StopSound(alias);
				Raylib.UnloadSoundAlias(alias);
			}
		voices.Clear();
		foreach (var sound in clips.Values)
			if (sound is { } s)
				Raylib.UnloadSound(s);
		clips.Clear();
		Raylib.CloseAudioDevice();
	}
}
