using Infold.Platform;

namespace Infold.Audio;

/// <summary>
/// Plays the music on the device's two music decks, so that a change of track is a cross-fade:
/// the new track rises on one deck while the old one falls on the other, at equal power, so the
/// music neither dips nor swells on the way. A track asked for again goes on as it is.
/// </summary>
public sealed class MusicPlayer
{
	public const float CrossFadeSeconds = 2f;

	// A track that has sounded for less than this was not heard yet: a new one simply replaces it,
	// so a start-up that first plays the default track and then the area's does not fade between them.
	const float Unheard = 0.1f;

	readonly IAudioDevice device;
	readonly Deck[] decks = [new(0), new(1)];
	int front;

	public MusicPlayer(IAudioDevice device) => this.device = device;

	/// <summary>The group volume the music plays at once faded in (0..1).</summary>
	public float Volume { get; private set; }

	/// <summary>The track playing or fading in; null before the first.</summary>
	public string? Current => decks[front].Clip;

	/// <summary>The track fading out, or null when none is.</summary>
	public string? Leaving => decks[1 - front].Clip;

	public void Play(string clip, float volume)
	{
		Volume = volume;
		var now = decks[front];
		if (now.Clip == clip)
		{
			Apply();
			return;
		}
		if (now.Clip == null || now.Age < Unheard)
		{
			Start(now, clip, 1f);
			return;
		}
		var next = decks[1 - front];
		if (next.Clip == clip)
		{
			// Back to the track that was fading out: it rises again from where it stands.
			front = next.Index;
			Apply();
			return;
		}
		// The deck behind may still be fading a track out from an earlier change: it gives way.
		if (next.Clip != null)
			Stop(next);
		front = next.Index;
		Start(next, clip, 0f);
	}

	public void SetVolume(float volume)
	{
		Volume = volume;
		Apply();
	}

	public void Stop()
	{
		foreach (var deck in decks)
			if (deck.Clip != null)
				Stop(deck);
	}

	/// <summary>Each frame, in real time: a fade goes on while the game is paused.</summary>
	public void Update(float unscaledDelta)
	{
		var step = unscaledDelta / CrossFadeSeconds;
		var rising = decks[front];
		var falling = decks[1 - front];
		if (rising.Clip == null)
			return;
		rising.Age += unscaledDelta;
		var changed = rising.Fade < 1f || falling.Clip != null;
		rising.Fade = Math.Min(1f, rising.Fade + step);
		if (falling.Clip != null)
		{
			falling.Fade = Math.Max(0f, falling.Fade - step);
			if (falling.Fade <= 0f)
				Stop(falling);
		}
		if (changed)
			Apply();
	}

	void Start(Deck deck, string clip, float fade)
	{
		deck.Clip = clip;
		deck.Fade = fade;
		deck.Age = 0f;
		device.PlayMusic(clip, loop: true, Level(deck), deck.Index);
	}

	void Stop(Deck deck)
	{
		device.StopMusic(deck.Index);
		deck.Clip = null;
		deck.Fade = 0f;
	}

	void Apply()
	{
		foreach (var deck in decks)
			if (deck.Clip != null)
				device.SetMusicVolume(Level(deck), deck.Index);
	}

	// Equal power: the two gains' squares add up to one all through the fade.
	float Level(Deck deck) => Volume * MathF.Sin(deck.Fade * MathF.PI / 2f);

	sealed class Deck(int index)
	{
		public readonly int Index = index;
		public string? Clip;
		public float Fade;
		public float Age;
	}
}
