using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Puzzle;

/// <summary>Scaling, cutting and laying out the developer tools' pictures.</summary>
public sealed class ImageScaleTests
{
	/// <summary>A picture whose pixels each hold their own grey, 0xGG GG GG FF, from a list read row by row.</summary>
	static FrameImage Greys(int width, int height, params byte[] greys)
	{
		var image = new FrameImage(width, height);
		for (var i = 0; i < greys.Length; i++)
		{
			image.Rgba[i * 4] = image.Rgba[i * 4 + 1] = image.Rgba[i * 4 + 2] = greys[i];
			image.Rgba[i * 4 + 3] = 255;
		}
		return image;
	}

	static byte[] GreysOf(FrameImage image) => Enumerable.Range(0, image.Width * image.Height).Select(i => image.Rgba[i * 4]).ToArray();

	public static TheoryData<int, int, byte[], int, int, bool, byte[]> Scales => new()
	{
		// The nearest pixel: each old pixel becomes a block of new ones.
		{ 2, 2, [0, 100, 200, 50], 4, 4, false, [0, 0, 100, 100, 0, 0, 100, 100, 200, 200, 50, 50, 200, 200, 50, 50] },
		// Halving by the nearest pixel keeps every other one.
		{ 4, 1, [10, 20, 30, 40], 2, 1, false, [10, 30] },
		// Blending along a row: the last new pixel falls before the old picture's last one.
		{ 3, 1, [0, 100, 200], 4, 1, true, [0, 50, 100, 150] },
		// A single row or a single pixel has no neighbour below or to the right: its edge stands in.
		{ 1, 1, [77], 3, 2, true, [77, 77, 77, 77, 77, 77] },
		{ 2, 1, [0, 200], 2, 3, true, [0, 100, 0, 100, 0, 100] },
	};

	[Theory]
	[MemberData(nameof(Scales))]
	public void Scaling_takes_the_nearest_pixel_or_blends_the_neighbours_and_keeps_to_the_edges(int w, int h, byte[] from, int w2, int h2, bool bilinear, byte[] to) =>
		Assert.Equal(to, GreysOf(ImageScale.Scale(Greys(w, h, from), w2, h2, bilinear)));

	[Fact]
	public void A_picture_scaled_in_bands_on_many_threads_is_the_picture_scaled_on_one()
	{
		var source = new FrameImage(301, 203);
		new Random(7).NextBytes(source.Rgba);
		foreach (var bilinear in new[] { false, true })
			// Seven bands of 131 rows leave a remainder for the last band.
			Assert.Equal(ImageScale.Scale(source, 257, 131, bilinear, threads: 1).Rgba, ImageScale.Scale(source, 257, 131, bilinear, threads: 7).Rgba);
		// A single row is never split.
		Assert.Equal(1, ImageScale.ThreadsFor(1));
	}

	[Fact]
	public void A_cut_must_lie_inside_the_picture()
	{
		var image = Greys(4, 3, 0, 1, 2, 3, 10, 11, 12, 13, 20, 21, 22, 23);
		Assert.Equal(new byte[] { 11, 12, 21, 22 }, GreysOf(DevTools.Crop(image, 1, 1, 2, 2)));
		Assert.Throws<ArgumentOutOfRangeException>(() => DevTools.Crop(image, 3, 1, 2, 2));
		Assert.Throws<ArgumentOutOfRangeException>(() => DevTools.Crop(image, -1, 0, 2, 2));
	}

	[Fact]
	public void A_room_drawn_near_the_edge_of_the_window_is_cut_from_inside_the_frame()
	{
		TestWorld.Reset();
		Draw.screenWidth = 200;
		Draw.screenHeight = 100;
		// The room's centre was drawn at the very corner of the frame.
		Draw.blockXLast = Draw.blockYLast = 0;
		Draw.blockWLast = Draw.blockHLast = 80;
		var frame = new FrameImage(200, 100);

		var full = DevTools.CutFocusSquare(frame, fullFocus: true, downscale: false);
		var thumbnail = DevTools.CutFocusSquare(frame, fullFocus: false, downscale: true);

		Assert.Equal(((int)(Draw.FocusFractionNow() * 100), (int)(Draw.FocusFractionNow() * 100)), (full.Width, full.Height));
		Assert.Equal((DevTools.ThumbnailSize, DevTools.ThumbnailSize), (thumbnail.Width, thumbnail.Height));
	}

	[Fact]
	public void A_sheet_of_pictures_cuts_each_to_its_tile()
	{
		var small = Greys(1, 1, 9);
		var large = Greys(3, 3, 1, 2, 3, 4, 5, 6, 7, 8, 9);

		var sheet = DevTools.MergeTiles([large, small, large], tileSize: 2, columns: 2);

		Assert.Equal((4, 4), (sheet.Width, sheet.Height));
		Assert.Equal(new byte[] { 1, 2, 9, 0, 4, 5, 0, 0, 1, 2, 0, 0, 4, 5, 0, 0 }, GreysOf(sheet));
	}
}
