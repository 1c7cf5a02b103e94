using Infold.Platform;
using Infold.Render.Art;
using Infold.Shell.Art;

namespace Infold.Tests.Shell.Art;

/// <summary>The shell's atlas and its textures on a device, and how faces and the backdrop are drawn from it.</summary>
public sealed class ShellArtTests
{
	static uint Texel(Picture p, int x, int y) => BitConverter.ToUInt32(p.Pixels, (y * p.Width + x) * 4);

	[Fact]
	public void The_atlas_holds_every_picture_once_ringed_by_copies_of_its_edge()
	{
		var atlas = ShellArt.Atlas;
		var cells = new List<(int Page, RectInt Cell)>();
		const int pad = Atlas.Padding;
		foreach (var (name, p, _) in ShellPictures.All)
		{
			var at = atlas.PlaceOf(p);
			var page = atlas.Pages[at.Page];
			Assert.Equal((p.Width, p.Height), (at.Width, at.Height));
			var cell = new RectInt(at.X - pad, at.Y - pad, p.Width + 2 * pad, p.Height + 2 * pad);
			Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.XMax <= page.Width && cell.YMax <= page.Height, name + " lies off its page");
			Assert.DoesNotContain(cells, c => c.Page == at.Page && c.Cell.X < cell.XMax && cell.X < c.Cell.XMax && c.Cell.Y < cell.YMax && cell.Y < c.Cell.YMax);
			cells.Add((at.Page, cell));
			for (var y = -pad; y < p.Height + pad; y++)
				for (var x = -pad; x < p.Width + pad; x++)
					if (Texel(p, Math.Clamp(x, 0, p.Width - 1), Math.Clamp(y, 0, p.Height - 1)) != Texel(page, at.X + x, at.Y + y))
						Assert.Fail($"{name} at ({x}, {y}) of its cell is not its own nearest pixel");
		}
	}

	[Fact]
	public void A_device_gets_every_picture_on_one_texture_made_once()
	{
		var g = new RecordingGraphics();
		var art = ShellArt.For(g);
		Assert.Same(art, ShellArt.For(g));
		// The whole menu comes from one page, made once however often the device is asked.
		Assert.Single(ShellArt.Atlas.Pages);
		Assert.Equal(2, g.CreateTexture(1, 1, new byte[4]).Id);
		foreach (var (name, p, border) in ShellPictures.All)
		{
			var sprite = art.Of(p);
			Assert.Equal(1, sprite.Texture.Id);
			Assert.Equal(border, sprite.Border);
			Assert.True(p.Pixels.AsSpan().SequenceEqual(g.PixelsOf(sprite.Texture)), name + " reads back other pixels");
		}
		Assert.Equal(art.Of(ShellPictures.Medals[2]), art.Medals[2]);
		Assert.Equal(art.Of(ShellPictures.Heads[5]), art.Heads[5]);
		Assert.Throws<ArgumentException>(() => art.Of(new Picture(1, 1)));

		// Another device (a new window) makes its own.
		var other = new RecordingGraphics();
		Assert.Same(other, ShellArt.For(other).Device);
	}

	/// <summary>The button's border: 34 pixels left and right, 44 above and below.</summary>
	public static TheoryData<int, int, float, int, int, int> Slices => new()
	{
		// width, height, scale; the corners' width and height on the screen; the parts drawn
		{ 400, 200, 1f, 34, 44, 9 },
		{ 1000, 130, 0.5f, 17, 22, 9 },
		{ 68, 88, 1f, 34, 44, 4 }, // just the corners, nothing between them
		{ 300, 50, 1f, 34, 25, 6 }, // too low for two corners: they share the height
		{ 40, 30, 1f, 20, 15, 4 }, // too small both ways
	};

	[Theory]
	[MemberData(nameof(Slices))]
	public void A_stretched_face_keeps_its_corners_and_fills_the_rectangle_exactly(int width, int height, float scale, int cornerWidth, int cornerHeight, int parts)
	{
		var g = new RecordingGraphics();
		var art = ShellArt.For(g);
		var face = art.Button;
		Assert.Equal(new SliceBorder(34, 44, 34, 44), face.Border);
		var target = new RectInt(20, 30, width, height);
		var tint = new Tint(0.4f, 0.5f, 0.6f, 0.7f);
		art.DrawSliced(face, target, tint, scale);
		var quads = g.Quads.ToList();
		Assert.Equal(parts, quads.Count);
		Assert.All(quads, q =>
		{
			Assert.Equal(face.Texture, q.Texture);
			Assert.Equal(tint, q.Tint);
			Assert.True(q.Target.Width > 0 && q.Target.Height > 0);
			Assert.True(q.Target.X >= target.X && q.Target.Y >= target.Y && q.Target.XMax <= target.XMax && q.Target.YMax <= target.YMax);
		});
		// The parts tile the rectangle: as much area as it has, and no two overlap.
		Assert.Equal(width * height, quads.Sum(q => q.Target.Width * q.Target.Height));
		for (var i = 0; i < quads.Count; i++)
			for (var j = i + 1; j < quads.Count; j++)
			{
				RectInt a = quads[i].Target, b = quads[j].Target;
				Assert.False(a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax, "two parts overlap");
			}

		// Each corner is drawn from the whole corner of the picture, at the corner's size; sources are
		// measured from the picture's bottom left, so the top-left corner reaches v = 1.
		float w = face.Width, h = face.Height;
		var corners = new (RectInt Target, RectF Source)[]
		{
			(new RectInt(target.X, target.Y, cornerWidth, cornerHeight), new RectF(0, 1 - 44 / h, 34 / w, 44 / h)),
			(new RectInt(target.XMax - cornerWidth, target.Y, cornerWidth, cornerHeight), new RectF(1 - 34 / w, 1 - 44 / h, 34 / w, 44 / h)),
			(new RectInt(target.X, target.YMax - cornerHeight, cornerWidth, cornerHeight), new RectF(0, 0, 34 / w, 44 / h)),
			(new RectInt(target.XMax - cornerWidth, target.YMax - cornerHeight, cornerWidth, cornerHeight), new RectF(1 - 34 / w, 0, 34 / w, 44 / h)),
		};
		foreach (var (cornerTarget, source) in corners)
		{
			var q = Assert.Single(quads, q => q.Target == cornerTarget);
			Assert.Equal(source.X, q.Source.X, 5);
			Assert.Equal(source.Y, q.Source.Y, 5);
			Assert.Equal(source.Width, q.Source.Width, 5);
			Assert.Equal(source.Height, q.Source.Height, 5);
		}
	}

	[Fact]
	public void A_picture_without_a_border_is_drawn_whole_and_an_empty_rectangle_not_at_all()
	{
		var g = new RecordingGraphics();
		var art = ShellArt.For(g);
		art.DrawSliced(art.Star, new RectInt(5, 5, 300, 40), Tint.Neutral);
		var q = Assert.Single(g.Quads);
		Assert.Equal((art.Star.Texture, new RectInt(5, 5, 300, 40), RectF.Unit), (q.Texture, q.Target, q.Source));
		g.BeginFrame();
		art.DrawSliced(art.Panel, new RectInt(5, 5, 0, 40), Tint.Neutral);
		art.DrawSliced(art.Panel, new RectInt(5, 5, 40, -3), Tint.Neutral);
		Assert.Empty(g.Quads);
		// A scale with no size (or no number) gives corners of no size, never parts outside the rectangle.
		foreach (var scale in new[] { 0f, -2f, float.NaN })
		{
			art.DrawSliced(art.Panel, new RectInt(5, 5, 80, 60), Tint.Neutral, scale);
			var middle = Assert.Single(g.Quads);
			Assert.Equal(new RectInt(5, 5, 80, 60), middle.Target);
			g.BeginFrame();
		}
	}

	[Fact]
	public void The_backdrop_fills_its_rectangle_and_the_last_tiles_show_only_what_fits()
	{
		var g = new RecordingGraphics();
		var art = ShellArt.For(g);
		var target = new RectInt(10, 20, 300, 200);
		art.DrawBackdrop(target, 0.5f, Tint.Neutral);
		var quads = g.Quads.ToList();
		Assert.Equal((art.Backdrop.Texture, target), (quads[0].Texture, quads[0].Target));
		var tiles = quads.Skip(1).ToList();
		Assert.All(tiles, t => Assert.Equal(art.Pattern.Texture, t.Texture));
		// Tiles of 128 pixels: two whole and a cut one across, one whole and a cut one down.
		Assert.Equal(6, tiles.Count);
		Assert.Equal(300 * 200, tiles.Sum(t => t.Target.Width * t.Target.Height));
		Assert.All(tiles, t => Assert.True(t.Target.XMax <= target.XMax && t.Target.YMax <= target.YMax));
		var corner = Assert.Single(tiles, t => t.Target == new RectInt(266, 148, 44, 72));
		// The cut tile shows the tile's top-left part, at the tile's scale.
		Assert.Equal(new RectF(0, 1 - 72 / 128f, 44 / 128f, 72 / 128f), corner.Source);
	}

	[Theory]
	[InlineData(540, 960)]
	[InlineData(1080, 1920)]
	public void The_gallery_shows_every_picture_inside_the_screen(int width, int height)
	{
		var g = new RecordingGraphics(width, height);
		Devices.Graphics = g;
		var gallery = new ShellGallery();
		gallery.Start();
		g.BeginFrame();
		gallery.Gui();
		var art = ShellArt.For(g);
		var drawn = g.Quads.Select(q => q.Texture).ToHashSet();
		foreach (var (name, p, _) in ShellPictures.All)
			Assert.True(drawn.Contains(art.Of(p).Texture), name + " is missing from the gallery");
		Assert.All(g.Quads, q => Assert.True(q.Target.X >= 0 && q.Target.Y >= 0 && q.Target.XMax <= width && q.Target.YMax <= height, $"a quad at {q.Target} leaves the screen"));
	}
}
