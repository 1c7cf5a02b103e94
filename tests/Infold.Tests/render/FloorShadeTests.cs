using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Render.Art;

namespace Infold.Tests.Render;

/// <summary>
/// A room's floor and the shade over it. An opaque floor is one quad of a picture that holds the
/// shade already; it must show what the floor with the shade laid over it showed.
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

	public void Dispose()
	{
		Draw.ClearClip();
		World.Winning = false;
		Draw.FlatWalls = false;
	}

	List<QuadCall> Backing(double left, double top, double size)
	{
		var room = World.levels[0].GetLevelBlock();
		Draw.DrawBlock(new DrawItem { Kind = DrawItemKind.BlockBacking, Block = room, X = left + size / 2, Y = top + size / 2, W = size, H = size, BaseW = size, BaseH = size });
		// The backing's first quads are the floor (and its shade); grid lines and edges follow in plain white.
		return graphics.Quads.TakeWhile(q => q.Target == graphics.Quads.First().Target).ToList();
	}

	[Theory]
	// The dark floor of play, and floors a win has brightened part way and all the way to white.
	[InlineData(0f)]
	[InlineData(0.6f)]
	[InlineData(1f)]
	public void An_opaque_floor_is_one_quad_that_shows_the_floor_under_its_shade(float win)
	{
		World.Winning = win > 0f;
		World.WinAnimT = win;

		var quad = Assert.Single(Backing(20, 200, 500));

		Assert.Equal(Draw.ShadedFloorTex, quad.Texture);
		Assert.Equal(1f, quad.Tint.A);
		// Per texel: what the device shows for the one quad, against the floor it showed (its
		// tint doubled, stopping at white) darkened by the shade's black at its doubled alpha.
		var floor = Draw._floorColor;
		var shade = IconArt.CenterGradient;
		var shaded = IconArt.ShadedFloor(Math.Min(1.0, Draw.BlockShadeColor.A * 2.0));
		var worst = 0.0;
		foreach (var (tint, f) in new[] { (quad.Tint.R, floor.R), (quad.Tint.G, floor.G), (quad.Tint.B, floor.B) })
			for (var j = 0; j < shade.Height; j += 7)
				for (var i = 0; i < shade.Width; i += 7)
				{
					var before = Math.Min(1.0, 2 * f) * (1 - 2 * Draw.BlockShadeColor.A * shade.Alpha(i, j) / 255.0);
					var now = Math.Min(1.0, 2 * tint * shaded.Gray(i, j) / 255.0);
					worst = Math.Max(worst, Math.Abs(now - before) * 255);
				}
		Assert.True(worst <= 1, $"a texel shows {worst:F2} levels off");
	}

	[Fact]
	public void A_room_far_larger_than_the_screen_sends_one_quad_cut_to_the_screen()
	{
		var quad = Assert.Single(Backing(-100, -100, 100_000));

		Assert.Equal(new RectInt(0, 0, 540, 960), quad.Target);
		// The screen is the room's top left corner, a small part of its picture.
		Assert.True(quad.Source.Width < 0.01f && quad.Source.Height < 0.01f, $"the source {quad.Source} is not cut");
	}

	[Fact]
	public void Flat_walls_draw_the_floor_without_its_shade()
	{
		Draw.FlatWalls = true;

		var quad = Assert.Single(Backing(20, 200, 500));

		Assert.Equal(Draw.FullWhiteTex, quad.Texture);
		Assert.Equal(Draw._floorColor.R, quad.Tint.R);
	}
}
