using Infold.Platform;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>
/// A room's floor and the shade over it: one quad of the colour they make together where the
/// shade shows as one colour, the two quads where it shows its gradient.
/// </summary>
public sealed class FloorShadeTests : IDisposable
{
	readonly RecordingGraphics graphics = new(540, 960);

	public FloorShadeTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		TestWorld.Load("version 4\n#\nBlock -1 -1 0 3 3 0.1 0.8 1 1 0 0 0 0 0 0 0\n\tBlock 1 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		TestWorld.DrawTo(graphics);
		Draw.EnsureTextures();
	}

	public void Dispose() => Draw.ClearClip();

	List<QuadCall> Backing(double left, double top, double size)
	{
		var room = Infold.Puzzle.World.levels[0].GetLevelBlock();
		Draw.DrawBlock(new DrawItem { Kind = DrawItemKind.BlockBacking, Block = room, X = left + size / 2, Y = top + size / 2, W = size, H = size, BaseW = size, BaseH = size });
		// The backing's first quads are the floor and its shade; grid lines and edges follow in plain white.
		return graphics.Quads.TakeWhile(q => q.Target == graphics.Quads.First().Target).ToList();
	}

	/// <summary>The colour the device shows for a tint over white: doubled, as the shader does.</summary>
	static (double R, double G, double B) Shown(Tint t) => (2 * t.R, 2 * t.G, 2 * t.B);

	[Theory]
	// The middle of a room a hundred screens wide: the shade is clear there.
	[InlineData(-50_000 + 270, -50_000 + 480, 100_000, 0f)]
	// Its far corner: the shade is at its darkest all over the screen.
	[InlineData(-100, -100, 100_000, 1f)]
	public void Where_the_shade_shows_one_colour_floor_and_shade_are_one_quad_of_their_colour(double left, double top, double size, float shadeAlpha)
	{
		var quads = Backing(left, top, size);

		var quad = Assert.Single(quads);
		Assert.Equal(Draw.FullWhiteTex, quad.Texture);
		Assert.Equal(new RectInt(0, 0, 540, 960), quad.Target);
		// What the floor and the shade over it would have shown: the shade's black laid at its
		// doubled alpha times the picture's.
		var floor = Draw._floorColor;
		var a = 2 * Draw.BlockShadeColor.A * shadeAlpha;
		var expected = (2 * floor.R * (1 - a), 2 * floor.G * (1 - a), 2 * floor.B * (1 - a));
		var shown = Shown(quad.Tint);
		Assert.True(Math.Abs(shown.R - expected.Item1) * 255 <= 1 && Math.Abs(shown.G - expected.Item2) * 255 <= 1 && Math.Abs(shown.B - expected.Item3) * 255 <= 1,
			$"shows {shown}, the two quads would show {expected}");
		Assert.Equal(1f, quad.Tint.A);
	}

	[Theory]
	// A room that fits the screen shows its whole gradient.
	[InlineData(20, 200, 500)]
	// A room twice as tall as the screen, its top edge on the screen, shows the shade darkening towards it.
	[InlineData(-420, 0, 1_920)]
	public void Where_the_shade_shows_its_gradient_it_is_drawn_over_the_floor(double left, double top, double size)
	{
		var quads = Backing(left, top, size);

		Assert.Equal(new[] { Draw.FullWhiteTex, Draw.CenterGradientTex }, quads.Select(q => q.Texture));
		Assert.Equal(Draw._floorColor.R, quads[0].Tint.R);
	}

	[Theory]
	[InlineData(false)]
	[InlineData(true)]
	public void Under_a_clip_the_shade_is_judged_by_the_part_that_shows(bool clipped)
	{
		// A room as tall as the screen shows its whole gradient, unless the clip leaves only its clear middle.
		if (clipped)
			Draw.SetClip(250, 460, 40, 40);

		var quads = Backing(270 - 480, 0, 960);

		Assert.Equal(clipped ? 1 : 2, quads.Count);
		Assert.Equal(Draw.FullWhiteTex, quads[0].Texture);
	}
}
