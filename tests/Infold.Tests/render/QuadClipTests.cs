using Infold.Platform;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>
/// Every textured draw reaches the device cut to the screen and the clip, with its texture
/// coordinates cut to match, so the device never gets a quad larger than the screen.
/// </summary>
public sealed class QuadClipTests
{
	const int Width = 100, Height = 80;
	readonly RecordingGraphics graphics = new(Width, Height);
	readonly TextureHandle texture = new(3, 16, 16);

	public QuadClipTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(graphics);
		graphics.BeginFrame();
	}

	QuadCall? DrawOnce(double x, double y, double w, double h)
	{
		Draw.SetDrawRect(x, y, w, h);
		Draw.DrawTexturedRect(texture, new Rgba(0.5f, 0.5f, 0.5f));
		return graphics.Quads.SingleOrDefault();
	}

	/// <summary>
	/// The texture coordinate a screen point shows, in the game's convention (v from the bottom),
	/// for a quad of the given target and source.
	/// </summary>
	static (double U, double V) TexelAt(RectInt target, RectF source, double px, double py) =>
		(source.X + source.Width * (px - target.X) / target.Width,
		 source.Y + source.Height * (target.YMax - py) / target.Height);

	public static TheoryData<double, double, double, double, RectInt> PartlyOnScreen => new()
	{
		// x, y, w, h of the draw, then what the device receives.
		{ 20, 10, 40, 30, new RectInt(20, 10, 40, 30) },
		{ -50, 10, 100, 40, new RectInt(0, 10, 50, 40) },
		{ 10, -30, 40, 60, new RectInt(10, 0, 40, 30) },
		{ 70, 60, 60, 40, new RectInt(70, 60, 30, 20) },
		{ -300, -200, 700, 500, new RectInt(0, 0, Width, Height) },
		// The rooms around a deep zoom: millions of pixels, never sent whole.
		{ -4_000_000, -3_000_000, 8_000_000, 6_000_000, new RectInt(0, 0, Width, Height) },
	};

	[Theory]
	[MemberData(nameof(PartlyOnScreen))]
	public void A_quad_is_cut_to_the_screen_and_keeps_the_texels_it_showed(double x, double y, double w, double h, RectInt expected)
	{
		var quad = DrawOnce(x, y, w, h);

		Assert.NotNull(quad);
		Assert.Equal(expected, quad.Target);
		// The corners of what is sent show the texels the whole quad showed there.
		var whole = new RectInt((int)x, (int)y, (int)w, (int)h);
		foreach (var (px, py) in new[] { (expected.X, expected.Y), (expected.XMax, expected.YMax), (expected.X, expected.YMax), (expected.XMax, expected.Y) })
		{
			var sent = TexelAt(quad.Target, quad.Source, px, py);
			var meant = TexelAt(whole, RectF.Unit, px, py);
			Assert.Equal(meant.U, sent.U, 1e-6);
			Assert.Equal(meant.V, sent.V, 1e-6);
		}
	}

	[Fact]
	public void A_quad_far_beyond_the_int_range_still_arrives_as_the_screen()
	{
		var quad = DrawOnce(-1e12, -1e12, 2e12, 2e12);

		Assert.NotNull(quad);
		Assert.Equal(new RectInt(0, 0, Width, Height), quad.Target);
		// The screen shows the middle of the texture, well inside one texel.
		Assert.InRange(quad.Source.X, 0.5f - 1f / 16, 0.5f);
		Assert.InRange(quad.Source.Y, 0.5f - 1f / 16, 0.5f);
		Assert.InRange(quad.Source.Width, 0f, 1f / 16);
		Assert.InRange(quad.Source.Height, 0f, 1f / 16);
	}

	[Theory]
	[InlineData(Width, 10, 20, 20)]
	[InlineData(-20, 10, 20, 20)]
	[InlineData(10, Height, 20, 20)]
	[InlineData(10, -25, 20, 25)]
	[InlineData(-1e9, -1e9, 1e6, 1e6)]
	public void A_quad_wholly_off_screen_sends_nothing(double x, double y, double w, double h) =>
		Assert.Null(DrawOnce(x, y, w, h));

	[Fact]
	public void The_clip_and_the_screen_cut_together()
	{
		Draw.SetClip(60, -40, 200, 100);
		var quad = DrawOnce(0, 0, 200, 200);

		Assert.NotNull(quad);
		Assert.Equal(new RectInt(60, 0, 40, 60), quad.Target);
		// x from 60 to 100 of 200; on screen y from 0 to 60 of 200, the top of the texture.
		Assert.Equal(new RectF(0.3f, 0.7f, 0.2f, 0.3f), quad.Source);

		graphics.BeginFrame();
		Draw.SetClip(-50, 10, 40, 40);
		Assert.Null(DrawOnce(0, 0, 200, 200));
	}
}
