/*
 * Checks the timed effects of VHTool: an alpha fade, the coin shower and the ribbon burst. No host
 * runs here; Seconds advances the shared TweenEngine by hand, so the timings are exact to a frame.
 * Effects are spawned into the layer node, where Pieces counts those still there, and counter
 * serves as the target they fly to. A test starts an effect, steps to just before and just after
 * an expected moment, and looks at the callback, the pieces and the blocker.
 */
using System.Numerics;
using Infold.Platform;
using Infold.Services.Kit;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;
using Infold.Tests.Shell.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class VHToolTests
{
	readonly RecordingAudio audio = new();
	readonly KitScreen screen = new(400, 600);
	readonly UINode layer;
	readonly UINode counter;
	int called;

	public VHToolTests()
	{
		TestWorld.Reset();
		Devices.Audio = audio;
		layer = screen.Root.Node.AddChild(new UINode("effects"));
		layer.Stretch();
		counter = screen.Root.Node.AddChild(KitScreen.Box("counter", 20f, 20f, 40f, 40f));
	}

	static void Seconds(float seconds)
	{
		// The small margin keeps rounding in the summed t from adding a step: 0.25 s must give 15
		// steps, not 16.
		for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
			TweenEngine.Shared.Update(1f / 60f);
	}

	int Pieces => layer.Children.Count(c => c.Name == "goldEffect");

	[Fact]
	public void A_fade_moves_the_alpha_alone_from_one_value_to_the_other()
	{
		var image = new UIImage { Color = new Tint(0.2f, 0.4f, 0.6f, 1f) };
		VHTool.ChangeFade(image, 0f, 0.8f, 0.5f);
		// The start value is set by the call itself, before the engine has moved.
		Assert.Equal(0f, image.Alpha);
		Seconds(0.25f);
		Assert.InRange(image.Alpha, 0.1f, 0.79f);
		Seconds(0.25f);
		Assert.Equal(new Tint(0.2f, 0.4f, 0.6f, 0.8f), image.Color);
	}

	[Fact]
	public void Coins_fly_into_the_target_under_a_blocker_and_the_last_to_arrive_ends_the_shower()
	{
		var blocker = VHTool.CreatorGoldEffect(layer, TextureHandle.White, () => called++, counter);

		Assert.Contains(audio.Started, s => s.Clip == "reward_gold_show");
		Assert.Equal(VHTool.GoldCoins, Pieces);
		// Every touch lands on the blocker, wherever it is.
		Assert.Same(blocker, screen.Root.HitTest(5f, 595f));
		Assert.Same(blocker, screen.Root.HitTest(390f, 10f));

		// The last coin needs (0.2 + 0.49) / 2 s out and (0.2 + 0.98) / 2 s in: 0.935 s.
		Seconds(0.9f);
		Assert.Equal(0, called);
		Assert.InRange(Pieces, 1, 20);
		// Brings the total to 0.95 s, just past the last arrival at 0.935 s.
		Seconds(0.05f);
		Assert.Equal(1, called);
		Assert.Equal(0, Pieces);
		Assert.True(blocker.IsDestroyed);
		// Further time must not call back a second time.
		Seconds(1f);
		Assert.Equal(1, called);
	}

	[Fact]
	public void Coins_without_a_target_fade_where_they_land_and_end_the_shower_together()
	{
		var blocker = VHTool.CreatorGoldEffect(layer, TextureHandle.White, () => called++, null);
		Seconds(0.15f);
		Assert.Equal(0, called);
		var landed = layer.Children.Where(c => c.Name == "goldEffect").ToList();
		// They land within half the screen of its middle.
		Assert.All(landed, c => Assert.True(Math.Abs(c.Position.X) <= 200f && Math.Abs(c.Position.Y) <= 300f));
		// Guards against coins that never left the middle, which would also pass the bounds check
		// above.
		Assert.Contains(landed, c => c.Position != Vector2.Zero);
		Seconds(0.05f);
		Assert.Equal(1, called);
		Assert.True(blocker.IsDestroyed);
		Assert.Equal(0, Pieces);
	}

	[Fact]
	public void Ribbons_with_a_target_call_back_as_the_22nd_piece_arrives_and_without_one_as_the_last_goes()
	{
		// A count of pieces cannot be negative, so -1 means that the callback has not run.
		var left = -1;
		VHTool.CreateRibbonEffect(layer, [TextureHandle.White], () => left = Pieces, counter);
		Assert.Equal(VHTool.RibbonPieces, Pieces);
		Seconds(3f);
		// The callback reads Pieces while it runs, so this shows that exactly 22 pieces had gone
		// by then.
		Assert.Equal(VHTool.RibbonPieces - 22, left);
		Assert.Equal(0, Pieces);

		left = -1;
		VHTool.CreateRibbonEffect(layer, [TextureHandle.White], () => left = Pieces, null);
		// They drift 1.5 s, rest 0.7 s, then shrink in at most 0.7 s.
		Seconds(2.2f);
		Assert.Equal(-1, left);
		Assert.Equal(VHTool.RibbonPieces, Pieces);
		// The total of 2.95 s passes the latest end, 1.5 + 0.7 + 0.7 = 2.9 s.
		Seconds(0.75f);
		Assert.Equal(0, left);
	}
}
