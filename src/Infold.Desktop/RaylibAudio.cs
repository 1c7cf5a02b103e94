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
	// The same sound may overlap itself (quick moves); each name keeps a few voices.
	const int VoicesPerSound = 4;

	readonly Dictionary<string, Sound[]?> sounds = new(StringComparer.Ordinal);
	Music music;
	bool hasMusic;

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

	public void PlaySound(string name, float volume = 1f, float pitch = 1f)
	{
		var voices = VoicesOf(name);
		if (voices is null)
			return;
		var voice = voices.FirstOrDefault(v => !Raylib.IsSoundPlaying(v), voices[0]);
		Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
		Raylib.SetSoundPitch(voice, pitch > 0f && float.IsFinite(pitch) ? pitch : 1f);
		Raylib.PlaySound(voice);
	}

	public void StopSound(string name)
	{
		if (sounds.TryGetValue(name, out var voices) && voices != null)
			foreach (var v in voices)
				Raylib.StopSound(v);
	}

	Sound[]? VoicesOf(string name)
	{
		if (sounds.TryGetValue(name, out var voices))
			return voices;
		var path = Resources.PathOf(name);
		if (path is null)
			Logger.Instance.LogWarning("no sound \"" + name + "\"");
		else
		{
			var sound = Raylib.LoadSound(path);
			if (!Raylib.IsSoundValid(sound))
				Logger.Instance.LogWarning("sound \"" + name + "\" could not be read");
			else
			{
				voices = new Sound[VoicesPerSound];
				voices[0] = sound;
				for (var i = 1; i < voices.Length; i++)
					voices[i] = Raylib.LoadSoundAlias(sound);
			}
		}
		sounds[name] = voices;
		return voices;
	}

	public void PlayMusic(string name, bool loop = true, float volume = 1f)
	{
		StopMusic();
		var path = Resources.PathOf(name);
		if (path is null)
		{
			Logger.Instance.LogWarning("no music \"" + name + "\"");
			return;
		}
		var track = Raylib.LoadMusicStream(path);
		if (!Raylib.IsMusicValid(track))
		{
			Logger.Instance.LogWarning("music \"" + name + "\" could not be read");
			return;
		}
		track.Looping = loop;
		music = track;
		hasMusic = true;
		Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
		Raylib.PlayMusicStream(music);
	}

	public void StopMusic()
	{
		if (!hasMusic)
			return;
		Raylib.StopMusicStream(music);
		Raylib.UnloadMusicStream(music);
		hasMusic = false;
	}

	public void SetMusicVolume(float volume)
	{
		if (hasMusic)
			Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
	}

	public void Update()
	{
		if (hasMusic)
			Raylib.UpdateMusicStream(music);
	}

	public void Dispose()
	{
		StopMusic();
		foreach (var voices in sounds.Values)
		{
			if (voices is null)
				continue;
			for (var i = voices.Length - 1; i >= 1; i--)
				Raylib.UnloadSoundAlias(voices[i]);
			Raylib.UnloadSound(voices[0]);
		}
		sounds.Clear();
		Raylib.CloseAudioDevice();
	}
}
