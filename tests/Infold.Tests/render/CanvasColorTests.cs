using Infold.Render;
using Infold.Render.Art;

namespace Infold.Tests.Render;

/// <summary>Painting in colour: each channel blends on its own, and grey painting is colour painting with the channels equal.</summary>
public sealed class CanvasColorTests
{
	[Fact]
	public void A_colour_laid_half_over_another_mixes_each_channel_by_itself()
	{
		var square = Shape.Rect(0, 0, 4, 4);
		var p = new Canvas(4, 4, 1).Paint(square, new Rgba(0.2f, 0.4f, 1f, 1f)).Paint(square, new Rgba(1f, 0.6f, 0f, 0.5f)).Picture;
		var c = p.Color(1, 1);
		Assert.Equal((0.6, 0.5, 0.5, 1.0), (Math.Round(c.R, 2), Math.Round(c.G, 2), Math.Round(c.B, 2), Math.Round(c.A, 2)));

		// Over nothing, a colour keeps its own channels whatever its alpha.
		var alone = new Canvas(4, 4, 1).Paint(square, new Rgba(1f, 0.6f, 0f, 0.5f)).Picture.Color(2, 2);
		Assert.Equal((255, 153, 0, 128), (Picture.ToByte(alone.R), Picture.ToByte(alone.G), Picture.ToByte(alone.B), Picture.ToByte(alone.A)));

		var grey = new Canvas(8, 8, 1).Paint(Shape.Circle(4, 4, 3), 0.25, 0.75).Picture;
		var asColour = new Canvas(8, 8, 1).Paint(Shape.Circle(4, 4, 3), new Rgba(0.25f, 0.25f, 0.25f, 0.75f)).Picture;
		Assert.True(grey.SamePixels(asColour));
	}
}
