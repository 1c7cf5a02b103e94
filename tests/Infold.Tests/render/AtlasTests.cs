using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Render.Art;

namespace Infold.Tests.Render;

/// <summary>The art atlas: pictures packed whole and apart, sampled as if alone, and a frame drawn from one texture.</summary>
public class AtlasTests
{
	public AtlasTests() => TestWorld.Reset();

	/// <summary>A picture whose every pixel differs from its neighbours, so a misplaced or cut copy shows.</summary>
	static Picture Numbered(int width, int height, int seed)
	{
		var p = new Picture(width, height);
		for (var y = 0; y < height; y++)
			for (var x = 0; x < width; x++)
				p.Set(x, y, (seed * 37 + x * 11 + y * 53) % 256 / 255.0, (seed * 17 + x * 29 + y * 7) % 256 / 255.0);
		return p;
	}

	static uint Texel(Picture p, int x, int y) => BitConverter.ToUInt32(p.Pixels, (y * p.Width + x) * 4);

	[Theory]
	[InlineData(4096, 1)] // everything on one page
	[InlineData(24, 3)] // a small page forces new rows and new pages
	public void Packing_keeps_each_picture_whole_inside_its_own_padded_cell(int pageSize, int pages)
	{
		var pictures = new[] { Numbered(5, 3, 1), Numbered(1, 1, 2), Numbered(12, 9, 3), Numbered(3, 7, 4), Numbered(8, 2, 5), Numbered(20, 20, 6) };
		// A picture given twice is placed once.
		var atlas = Atlas.Pack(pictures.Append(pictures[2]), pageSize);
		Assert.Equal(pages, atlas.Pages.Count);
		Assert.All(atlas.Pages, page => Assert.True(page.Width <= pageSize && page.Height <= pageSize));
		var cells = new List<(int Page, RectInt Cell)>();
		foreach (var p in pictures)
		{
			var at = atlas.PlaceOf(p);
			var page = atlas.Pages[at.Page];
			Assert.Equal((p.Width, p.Height), (at.Width, at.Height));
			var pad = Atlas.Padding;
			var cell = new RectInt(at.X - pad, at.Y - pad, p.Width + 2 * pad, p.Height + 2 * pad);
			Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.XMax <= page.Width && cell.YMax <= page.Height, "cell off its page");
			Assert.DoesNotContain(cells, c => c.Page == at.Page && c.Cell.X < cell.XMax && cell.X < c.Cell.XMax && c.Cell.Y < cell.YMax && cell.Y < c.Cell.YMax);
			cells.Add((at.Page, cell));
			// The picture itself, and around it the nearest edge pixel, out to the padding's corners.
			for (var y = -pad; y < p.Height + pad; y++)
				for (var x = -pad; x < p.Width + pad; x++)
					Assert.Equal(Texel(p, Math.Clamp(x, 0, p.Width - 1), Math.Clamp(y, 0, p.Height - 1)), Texel(page, at.X + x, at.Y + y));
		}
		Assert.Throws<ArgumentException>(() => atlas.PlaceOf(Numbered(1, 1, 9)));
	}

	[Fact]
	public void A_picture_larger_than_a_page_with_its_padding_is_refused()
	{
		Assert.Throws<ArgumentException>(() => Atlas.Pack(new[] { Numbered(21, 4, 1) }, 24));
		Assert.Single(Atlas.Pack(new[] { Numbered(20, 20, 1) }, 24).Pages);
	}

	/// <summary>Linear filtering as a device does it, texel centres at half-texel positions, coordinates clamped to the area given.</summary>
	static double[] Sample(Picture p, double x, double y, int left, int top, int width, int height)
	{
		double fx = x - 0.5, fy = y - 0.5;
		int x0 = (int)Math.Floor(fx), y0 = (int)Math.Floor(fy);
		double ax = fx - x0, ay = fy - y0;
		var result = new double[4];
		foreach (var (dx, dy, weight) in new[] { (0, 0, (1 - ax) * (1 - ay)), (1, 0, ax * (1 - ay)), (0, 1, (1 - ax) * ay), (1, 1, ax * ay) })
		{
			int tx = Math.Clamp(x0 + dx, left, left + width - 1), ty = Math.Clamp(y0 + dy, top, top + height - 1);
			for (var c = 0; c < 4; c++)
				result[c] += weight * p.Pixels[(ty * p.Width + tx) * 4 + c];
		}
		return result;
	}

	[Fact]
	public void Filtering_at_a_picture_s_edge_reads_its_own_edge_never_a_neighbour()
	{
		// Neighbours as unlike as can be: opaque black beside transparent white.
		var black = new Picture(4, 4, 0, 1);
		var white = new Picture(3, 5, 1, 0);
		var gradient = Numbered(6, 6, 7);
		var atlas = Atlas.Pack(new[] { black, white, gradient });
		var page = atlas.Pages[0];
		foreach (var p in new[] { black, white, gradient })
		{
			var at = atlas.PlaceOf(p);
			// Across the whole source square, edges and corners included, in steps finer than a texel.
			for (var i = 0; i <= 24; i++)
				for (var j = 0; j <= 24; j++)
				{
					double u = i / 24.0 * p.Width, v = j / 24.0 * p.Height;
					var alone = Sample(p, u, v, 0, 0, p.Width, p.Height);
					var packed = Sample(page, at.X + u, at.Y + v, 0, 0, page.Width, page.Height);
					for (var c = 0; c < 4; c++)
						Assert.Equal(alone[c], packed[c], 6);
				}
		}
	}

	[Fact]
	public void Every_picture_handle_names_its_place_on_one_page()
	{
		var g = new RecordingGraphics();
		Devices.Graphics = g;
		Draw.EnsureTextures();
		var handles = new[] { Draw.FullWhiteTex, Draw.CenterGradientTex, Draw.EyeOpen, Draw.SquareMouthFlip, Draw.TitleTex, Draw.DownArrow }
			.Concat(Draw.WallTiles).Concat(Draw.WallTilesFlip).Concat(Draw.WallBig).Concat(Draw.WallBigFlip).ToList();
		Assert.Single(handles.Select(h => h.Id).Distinct());
		Assert.NotEqual(TextureHandle.White.Id, handles[0].Id);
		Assert.Equal(new byte[] { 255, 255, 255, 255 }, g.PixelsOf(Draw.FullWhiteTex));
		Assert.Equal(IconArt.CenterGradient.Pixels, g.PixelsOf(Draw.CenterGradientTex));
		Assert.Equal(WallArt.BigQuartersFlip[13].Pixels, g.PixelsOf(Draw.WallBigFlip[13]));
		// A level corner with no tile of its own draws plain white, from the same page.
		Assert.Equal(Draw.FullWhiteTex, Draw.WallTiles[0]);
	}

	public static TheoryData<string?, string> Scenes => new()
	{
		{ null, "" }, // the title, zooming into the hub
		{ "hub", "60 key Right\n80 key Up\n" },
		{ "inf_loop", "60 key Right\n80 key Up\n" },
		{ "exit_forever", "60 key Left\n80 key Left\n" },
		{ "ride_room", "60 key Right\n80 key Down\n" },
		{ "self_inside", "60 key Up\n80 key Right\n" },
	};

	[Theory]
	[MemberData(nameof(Scenes))]
	public void A_frame_of_a_shipped_scene_draws_every_quad_from_one_texture(string? level, string keys)
	{
		var host = new HeadlessHost(new WorldGame(level), InputScript.Parse(keys), 1080, 1920).Start();
		// Mid-move frames too: a move draws faces, shades and rooms that an idle frame may not.
		for (var frame = 0; frame < 90; frame++)
		{
			host.Run(1);
			var textures = host.Graphics.Quads.Select(q => q.Texture.Id).Distinct().ToList();
			Assert.True(textures.Count <= 1, $"frame {frame} draws from textures {string.Join(", ", textures)}");
		}
		Assert.NotEmpty(host.Graphics.Quads);
	}

	[Fact]
	public void Every_shipped_puzzle_has_its_portal_picture_on_the_atlas_page()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		var g = new RecordingGraphics();
		Devices.Graphics = g;
		Draw.EnsureTextures();

		Assert.NotEmpty(PuzzleCatalog.puzzleNames);
		foreach (var name in PuzzleCatalog.puzzleNames)
		{
			var picture = Draw.ThumbnailOnAtlas(name);
			Assert.True(picture.HasValue, name + " has no portal picture");
			Assert.Equal((Draw.FullWhiteTex.Id, 128, 128), (picture.Value.Id, picture.Value.Width, picture.Value.Height));
			// The pixels on the page are the shipped file's.
			Assert.Equal(PngReader.Decode(Resources.LoadBytes("level_thumbnails/" + name)!).Rgba, g.PixelsOf(picture.Value));
		}
	}
}
