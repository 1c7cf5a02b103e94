using Infold.Platform;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>
/// A frame is held back and sent less what later opaque floors hide: a quad wholly under them is
/// dropped, one mostly under them goes as the pieces that still show, and the rest is untouched.
/// </summary>
public sealed class HiddenQuadTests
{
	readonly RecordingGraphics graphics = new(400, 400);

	public HiddenQuadTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(graphics);
		Draw.EnsureTextures();
	}

	static readonly Rgba Solid = new(0.2f, 0.3f, 0.4f, 0.5f);
	static readonly Rgba SeeThrough = new(0.2f, 0.1f, 0.1f, 0.3f);

	/// <summary>A quad given as left, top, right, bottom; solid ones are opaque plain colour.</summary>
	public readonly record struct Q(int L, int T, int R, int B, bool Opaque = true, bool Shaded = false);

	void Frame(params Q[] quads)
	{
		Draw.BeginHolding();
		Draw.DrawText("over", 0, 0, 400, 400, new Rgba(1f, 1f, 1f, 1f), 20);
		foreach (var q in quads)
		{
			Draw.SetDrawRect(q.L, q.T, q.R - q.L, q.B - q.T);
			Draw.DrawTexturedRect(q.Shaded ? Draw.ShadedFloorTex : Draw.FullWhiteTex, q.Opaque ? Solid : SeeThrough);
		}
		Draw.SendHeld();
	}

	List<RectInt> Sent() => graphics.Quads.Select(q => q.Target).ToList();

	public static TheoryData<string, Q[], RectInt[]> Cases => new()
	{
		{ "under one the same size", [new(0, 0, 400, 400), new(0, 0, 400, 400)], [new(0, 0, 400, 400)] },
		{ "under two side by side", [new(0, 0, 400, 400), new(0, 0, 200, 400, Shaded: true), new(200, 0, 400, 400)], [new(0, 0, 200, 400), new(200, 0, 200, 400)] },
		{ "under a see-through one", [new(0, 0, 400, 400), new(0, 0, 400, 400, Opaque: false)], [new(0, 0, 400, 400), new(0, 0, 400, 400)] },
		{ "over what hides it", [new(0, 0, 400, 400), new(0, 0, 400, 400, Opaque: false), new(0, 0, 400, 400)], [new(0, 0, 400, 400)] },
		{ "half under", [new(0, 0, 400, 400), new(0, 0, 400, 200)], [new(0, 200, 400, 200), new(0, 0, 400, 200)] },
		{ "around a hole", [new(0, 0, 400, 400), new(100, 100, 300, 300)],
			[new(0, 0, 400, 100), new(0, 300, 400, 100), new(0, 100, 100, 200), new(300, 100, 100, 200), new(100, 100, 200, 200)] },
		{ "barely under", [new(0, 0, 400, 400), new(0, 0, 10, 10)], [new(0, 0, 400, 400), new(0, 0, 10, 10)] },
	};

	[Theory]
	[MemberData(nameof(Cases))]
	public void Only_what_can_show_is_sent_in_the_order_it_was_drawn(string what, Q[] drawn, RectInt[] sent)
	{
		Frame(drawn);

		Assert.True(sent.SequenceEqual(Sent()), $"{what}: sent {string.Join(", ", Sent())}");
		// Text is never dropped, and stays where it was in the order.
		Assert.IsType<TextCall>(graphics.Calls[0]);
	}

	[Fact]
	public void A_piece_samples_the_picture_where_the_whole_quad_did()
	{
		// A quad whose source is part of its picture, its bottom half covered.
		Draw.BeginHolding();
		Draw.SetDrawRect(0, 0, 400, 400);
		Draw.sourceRect = new RectF(0.2f, 0.4f, 0.4f, 0.4f);
		Draw.DrawTexturedRect(Draw.ShadedFloorTex, Solid);
		Draw.sourceRect = RectF.Unit;
		Draw.SetDrawRect(0, 200, 400, 200);
		Draw.DrawTexturedRect(Draw.FullWhiteTex, Solid);
		Draw.SendHeld();

		var piece = graphics.Quads.First();
		Assert.Equal(new RectInt(0, 0, 400, 200), piece.Target);
		// The top half of the screen is the top half of the source: v measured from the bottom.
		Assert.Equal(new RectF(0.2f, 0.6f, 0.4f, 0.2f), piece.Source);
	}

	/// <summary>A floor, a see-through quad, a text, then a fade to black over the screen, then a button over the fade.</summary>
	void FadedFrame(Rgba floor, float fade)
	{
		Draw.BeginHolding();
		Draw.SetDrawRect(0, 0, 400, 400);
		Draw.DrawTexturedRect(Draw.FullWhiteTex, floor);
		Draw.SetDrawRect(50, 50, 100, 100);
		Draw.DrawTexturedRect(Draw.FullWhiteTex, new Rgba(0.4f, 0.2f, 0.1f, 0.25f));
		Draw.DrawText("sign", 0, 0, 400, 40, new Rgba(1f, 1f, 1f, 1f), 20);
		Draw.SetDrawRect(0, 0, 400, 400);
		Draw.DrawTexturedRect(Draw.FullWhiteTex, new Rgba(0f, 0f, 0f, fade / 2f));
		Draw.SetDrawRect(10, 10, 30, 30);
		Draw.DrawTexturedRect(Draw.FullWhiteTex, new Rgba(0.5f, 0.5f, 0.5f, 0.5f));
		Draw.SendHeld();
	}

	[Fact]
	public void A_fade_to_black_is_folded_into_the_colours_beneath_it()
	{
		FadedFrame(Solid, 0.6f);

		var calls = graphics.Calls.ToList();
		// The screen is not filled a second time: the fade is gone, and everything drawn before
		// it is darkened by what it would have let through; the button over it is as it was.
		Assert.Equal(4, calls.Count);
		var quads = graphics.Quads.ToList();
		Assert.Equal(3, quads.Count);
		Assert.Equal(0.2f * 0.4f, quads[0].Tint.R, 5);
		Assert.Equal(1f, quads[0].Tint.A);
		Assert.Equal(0.4f * 0.4f, quads[1].Tint.R, 5);
		Assert.Equal(0.5f, quads[1].Tint.A);
		Assert.Equal(0.4f, Assert.Single(graphics.Texts).Color.R, 5);
		Assert.Equal(0.5f, quads[2].Tint.R);
	}

	[Fact]
	public void A_colour_the_device_would_stop_at_white_keeps_the_fade()
	{
		// Doubled, 0.7 is past white: darkening it first would show it darker than the fade does.
		FadedFrame(new Rgba(0.7f, 0.3f, 0.4f, 0.5f), 0.6f);

		var quads = graphics.Quads.ToList();
		Assert.Equal(4, quads.Count);
		Assert.Equal(0.7f, quads[0].Tint.R);
		Assert.Equal(new Tint(0f, 0f, 0f, 0.6f), quads[2].Tint);
	}

	[Fact]
	public void Around_a_colour_past_white_the_fade_stays_over_its_box_alone()
	{
		Draw.BeginHolding();
		Draw.SetDrawRect(0, 0, 400, 400);
		Draw.DrawTexturedRect(Draw.FullWhiteTex, Solid);
		// See-through, and bright enough that the doubling stops at white: it cannot be darkened beforehand.
		Draw.SetDrawRect(100, 100, 50, 50);
		Draw.DrawTexturedRect(Draw.FullWhiteTex, new Rgba(0.7f, 0.2f, 0.2f, 0.25f));
		Draw.SetDrawRect(0, 0, 400, 400);
		Draw.DrawTexturedRect(Draw.FullWhiteTex, new Rgba(0f, 0f, 0f, 0.3f));
		Draw.SendHeld();

		var quads = graphics.Quads.ToList();
		var box = new RectInt(100, 100, 50, 50);
		// The floor is cut at the box: darkened around it, as it was inside it.
		var floor = quads.Where(q => q.Tint.A == 1f && q.Tint.R < 0.5f && q.Tint.G > 0f).ToList();
		Assert.Equal(400 * 400, floor.Sum(q => q.Target.Width * q.Target.Height));
		Assert.All(floor, q => Assert.Equal(q.Target == box ? 0.2f : 0.2f * 0.4f, q.Tint.R, 5));
		Assert.Contains(floor, q => q.Target == box);
		// The bright quad as it was, and the fade over the box only.
		Assert.Contains(quads, q => q.Tint.R == 0.7f && q.Target == box);
		Assert.Equal(box, quads.Last().Target);
		Assert.Equal(new Tint(0f, 0f, 0f, 0.6f), quads.Last().Tint);
	}
}
