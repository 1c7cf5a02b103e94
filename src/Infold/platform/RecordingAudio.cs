using System.Globalization;

namespace Infold.Platform;

/// <summary>Test audio: remembers every call in order. Clips last a second unless told otherwise.</summary>
public sealed class RecordingAudio : IAudioDevice
{
	public List<string> Calls { get; } = new();

	/// <summary>Every effect started, in order, with the level it was started at.</summary>
	public List<(int Voice, string Clip, float Volume)> Started { get; } = new();

	/// <summary>Clip lengths in seconds; a negative length makes the clip one that cannot be played.</summary>
	public Dictionary<string, float> ClipLengths { get; } = new(StringComparer.Ordinal);

	/// <summary>The track of the deck started last, while it plays: the one a listener is left with.</summary>
	public string? CurrentMusic => Decks.TryGetValue(lastDeck, out var d) ? d.Clip : null;

	public float MusicVolume => Decks.TryGetValue(lastDeck, out var d) ? d.Volume : 0f;

	/// <summary>What each music deck plays now, and at what level.</summary>
	public Dictionary<int, (string Clip, float Volume)> Decks { get; } = new();

	int lastDeck;

	static string OnDeck(int deck) => deck == 0 ? "" : " deck " + deck;

	public bool HasOutput => true;

	static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

	public float ClipLength(string clip) => ClipLengths.GetValueOrDefault(clip, 1f);

	public void PlayVoice(int voice, string clip, float volume)
	{
		Started.Add((voice, clip, volume));
		Calls.Add("sound " + clip + " on " + voice + " at " + F(volume));
	}

	public void SetVoiceVolume(int voice, float volume) => Calls.Add("volume " + voice + " " + F(volume));

	public void StopVoice(int voice) => Calls.Add("stop " + voice);

	public void PlayMusic(string clip, bool loop = true, float volume = 1f, int deck = 0)
	{
		Decks[deck] = (clip, volume);
		lastDeck = deck;
		Calls.Add("music " + clip + (loop ? " loop" : "") + " at " + F(volume) + OnDeck(deck));
	}

	public void StopMusic(int deck = 0)
	{
		Decks.Remove(deck);
		Calls.Add("music stop" + OnDeck(deck));
	}

	public void SetMusicVolume(float volume, int deck = 0)
	{
		if (Decks.TryGetValue(deck, out var d))
			Decks[deck] = (d.Clip, volume);
		Calls.Add("music volume " + F(volume) + OnDeck(deck));
	}

	public void Update() { }
}
