using Infold.Audio;
using Infold.Platform;

namespace Infold.Tests.Audio;

/// <summary>The music player on the recording device, stepped frame by frame: how one track gives way to the next.</summary>
public sealed class MusicPlayerTests
{
	const float Frame = 1f / 60f;
	readonly RecordingAudio device = new();
	readonly MusicPlayer player;

	public MusicPlayerTests() => player = new MusicPlayer(device);

	void Run(float seconds)
	{
		for (var frames = (int)Math.Round(seconds / Frame); frames > 0; frames--)
			player.Update(Frame);
	}

	int Starts(string clip) => device.Calls.Count(c => c.StartsWith("music " + clip + " ", StringComparison.Ordinal));

	[Fact]
	public void A_change_of_track_cross_fades_at_equal_power_and_then_lets_the_old_one_go()
	{
		player.Play("a", 0.5f);
		Assert.Equal(("a", 0.5f), device.Decks[0]);
		Run(1f);

		player.Play("b", 0.5f);
		Assert.Equal(("b", 0f), device.Decks[1]);
		Assert.Equal(0.5f, device.Decks[0].Volume);
		Run(MusicPlayer.CrossFadeSeconds / 2);
		var (a, b) = (device.Decks[0].Volume, device.Decks[1].Volume);
		Assert.InRange(a, 0.33f, 0.38f);
		Assert.InRange(b, 0.33f, 0.38f);
		// Equal power: halfway through, the two together are as loud as either alone.
		Assert.Equal(0.25f, a * a + b * b, 2);

		Run(MusicPlayer.CrossFadeSeconds / 2 + 0.1f);
		Assert.False(device.Decks.ContainsKey(0));
		Assert.Equal(("b", 0.5f), device.Decks[1]);
		Assert.Equal(("b", (string?)null), (player.Current, player.Leaving));
	}

	[Fact]
	public void The_track_asked_for_again_plays_on_and_one_replaced_before_it_was_heard_is_not_faded()
	{
		player.Play("default", 1f);
		player.Update(Frame);
		player.Play("area", 1f);
		Assert.Equal([0], device.Decks.Keys);
		Assert.Equal(("area", 1f), device.Decks[0]);

		Run(5f);
		player.Play("area", 1f);
		Run(1f);
		Assert.Equal(1, Starts("area"));
		Assert.Equal(("area", 1f), device.Decks[0]);
	}

	[Theory]
	// Back to the track that is fading out: it rises again from where it stood, without starting over.
	[InlineData("a", "a", 1)]
	// A third track: the one fading out gives way at once, the one that was rising now falls.
	[InlineData("c", "c", 1)]
	public void A_change_during_a_fade_never_plays_three_tracks(string third, string heardAtEnd, int startsOfThird)
	{
		player.Play("a", 1f);
		Run(1f);
		player.Play("b", 1f);
		Run(MusicPlayer.CrossFadeSeconds / 4);
		var bBefore = device.Decks[1].Volume;
		player.Play(third, 1f);
		Assert.True(device.Decks.Count <= 2);
		Assert.Equal(bBefore, device.Decks[1].Volume);
		Run(MusicPlayer.CrossFadeSeconds / 8);
		Assert.True(device.Decks[1].Volume < bBefore, "the track that was rising does not fall");

		Run(MusicPlayer.CrossFadeSeconds);
		Assert.Equal([(heardAtEnd, 1f)], device.Decks.Values);
		Assert.Equal(startsOfThird, Starts(third));
	}

	[Fact]
	public void A_volume_change_during_a_fade_scales_both_tracks()
	{
		player.Play("a", 1f);
		Run(1f);
		player.Play("b", 1f);
		Run(MusicPlayer.CrossFadeSeconds / 4);
		var (a, b) = (device.Decks[0].Volume, device.Decks[1].Volume);
		player.SetVolume(0.5f);
		Assert.Equal(a / 2, device.Decks[0].Volume, 4);
		Assert.Equal(b / 2, device.Decks[1].Volume, 4);
		player.SetVolume(0f);
		Run(MusicPlayer.CrossFadeSeconds);
		Assert.Equal([("b", 0f)], device.Decks.Values);
	}
}
