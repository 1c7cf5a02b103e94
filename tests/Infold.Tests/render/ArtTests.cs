using System.Reflection;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Render.Art;

namespace Infold.Tests.Render;

/// <summary>The generated pictures: walls that join, faces and icons tinted by their draw, and their textures per device.</summary>
public class ArtTests
{
	const int Tile = WallArt.TileSize;

	public ArtTests()
	{
		TestWorld.Reset();
		WallTiler.Init();
	}

	/// <summary>Builds a level from rows drawn top to bottom ('#' a wall), and gives every wall its shape.</summary>
	static Level LevelOf(params string[] rows)
	{
		var level = new Level();
		level.InitGrid(rows[0].Length, rows.Length);
		for (var r = 0; r < rows.Length; r++)
			for (var x = 0; x < rows[r].Length; x++)
				if (rows[r][x] == '#')
					new Block().Init(x, rows.Length - 1 - r, level, null);
		foreach (var b in level.Blocks)
			if (b != null)
				WallTiler.ComputeWallShape(b);
		return level;
	}

	static byte[] Column(Picture p, int x) => Enumerable.Range(0, p.Height).SelectMany(y => Pixel(p, x, y)).ToArray();
	static byte[] Row(Picture p, int y) => Enumerable.Range(0, p.Width).SelectMany(x => Pixel(p, x, y)).ToArray();
	static byte[] Pixel(Picture p, int x, int y) => p.Pixels.AsSpan((y * p.Width + x) * 4, 4).ToArray();

	public static TheoryData<string[]> Layouts => new()
	{
		new[] { "#######", "#.#...#", "#.#.#.#", "#...#.#", "##.##.#", "#######" },
		// Walls that touch only at corners, and a ring around one empty cell.
		new[] { "#.#....", ".#..###", "#.#.#.#", "....###", "##....#" },
		new[] { ".....", ".###.", ".###.", ".###.", "....." },
	};

	[Theory]
	[MemberData(nameof(Layouts))]
	public void NeighbouringWallsShareTheirEdgePixels(string[] rows)
	{
		var level = LevelOf(rows);
		foreach (var mirrored in new[] { false, true })
		{
			// The mirrored view shows cell x at the other side, so its right neighbour is on the left.
			Picture TileAt(int x, int y)
			{
				var b = level.Blocks[x, y]!;
				return mirrored ? WallArt.TilesFlip[b.WallShapeMirrored]! : WallArt.Tiles[b.WallShape]!;
			}
			for (var x = 0; x < level.Width; x++)
				for (var y = 0; y < level.Height; y++)
				{
					if (level.Blocks[x, y] == null)
						continue;
					if (x + 1 < level.Width && level.Blocks[x + 1, y] != null)
					{
						Picture left = TileAt(mirrored ? x + 1 : x, y), right = TileAt(mirrored ? x : x + 1, y);
						Assert.True(Column(left, Tile - 1).SequenceEqual(Column(right, 0)), $"seam between ({x},{y}) and ({x + 1},{y}), mirrored {mirrored}");
					}
					// North is up on the screen: the upper wall's bottom row meets the lower wall's top row.
					if (y + 1 < level.Height && level.Blocks[x, y + 1] != null)
						Assert.True(Row(TileAt(x, y + 1), Tile - 1).SequenceEqual(Row(TileAt(x, y), 0)), $"seam between ({x},{y}) and ({x},{y + 1}), mirrored {mirrored}");
				}
		}
	}

	[Fact]
	public void AWallSurroundedByWallsIsPlainFace()
	{
		var centre = LevelOf(".....", ".###.", ".###.", ".###.", ".....").Blocks[2, 2]!;
		var tile = WallArt.Tiles[centre.WallShape]!;
		Assert.All(Enumerable.Range(0, tile.Pixels.Length), i => Assert.Equal(255, tile.Pixels[i]));
	}

	public static TheoryData<int> EveryMask
	{
		get
		{
			var data = new TheoryData<int> { 0 };
			foreach (var m in WallTiler.Masks)
				data.Add(m);
			return data;
		}
	}

	/// <summary>
	/// Read the tile of every shape at its edges and corners: a rim where a side is open, plain face
	/// where a wall joins, a cut-away round corner where both sides of it are open, and a bit of rim
	/// in the corner of an inner bend.
	/// </summary>
	[Theory]
	[MemberData(nameof(EveryMask))]
	public void ATileShowsItsNeighbours(int mask)
	{
		var tile = WallArt.Tiles[WallTiler.MaskToIndex(mask)]!;
		bool Has(int bit) => (mask & bit) != 0;
		const int last = Tile - 1, mid = Tile / 2 - 1;

		void Face(int x, int y) => Assert.Equal((255, 255), (tile.Gray(x, y), tile.Alpha(x, y)));
		void Rim(int x, int y)
		{
			Assert.Equal(255, tile.Alpha(x, y));
			Assert.InRange(tile.Gray(x, y), 150, 225);
		}

		Face(mid, mid);
		foreach (var (bit, x, y) in new[] { (WallTiler.N, mid, 0), (WallTiler.S, mid, last), (WallTiler.W, 0, mid), (WallTiler.E, last, mid) })
			if (Has(bit))
				Face(x, y);
			else
				Rim(x, y);

		foreach (var (vertical, side, corner, x, y) in new[]
		{
			(WallTiler.N, WallTiler.W, WallTiler.NW, 0, 0), (WallTiler.N, WallTiler.E, WallTiler.NE, last, 0),
			(WallTiler.S, WallTiler.W, WallTiler.SW, 0, last), (WallTiler.S, WallTiler.E, WallTiler.SE, last, last),
		})
		{
			if (!Has(vertical) && !Has(side))
				Assert.Equal(0, tile.Alpha(x, y));
			else if (Has(vertical) && Has(side) && Has(corner))
				Face(x, y);
			else
				Rim(x, y);
		}
	}

	static Picture Assemble(Picture[] quarters, WallQuarters row)
	{
		var q = quarters[0].Width;
		var p = new Picture(2 * q, 2 * q);
		p.Blit(quarters[WallArt.TopLeft * 5 + row.TopLeft], 0, 0);
		p.Blit(quarters[WallArt.TopRight * 5 + row.TopRight], q, 0);
		p.Blit(quarters[WallArt.BottomLeft * 5 + row.BottomLeft], 0, q);
		p.Blit(quarters[WallArt.BottomRight * 5 + row.BottomRight], q, q);
		return p;
	}

	/// <summary>Box-averages grey and alpha over squares of factor x factor pixels.</summary>
	static Picture Downscale(Picture p, int factor)
	{
		var small = new Picture(p.Width / factor, p.Height / factor);
		for (var y = 0; y < small.Height; y++)
			for (var x = 0; x < small.Width; x++)
			{
				double gray = 0, alpha = 0;
				for (var j = 0; j < factor; j++)
					for (var i = 0; i < factor; i++)
					{
						var (g, a) = p.Get(x * factor + i, y * factor + j);
						gray += g;
						alpha += a;
					}
				small.Set(x, y, gray / (factor * factor), alpha / (factor * factor));
			}
		return small;
	}

	/// <summary>A large wall draws the four quarters its row names; together they must look like the small tile.</summary>
	[Fact]
	public void BigQuartersOfEachRowLookLikeTheSmallTile()
	{
		var factor = 2 * WallArt.BigQuarterSize / Tile;
		for (var shape = 1; shape <= WallTiler.LoneShape; shape++)
		{
			var big = Downscale(Assemble(WallArt.BigQuarters, WallTiler.quarterTable[shape]), factor);
			var tile = WallArt.Tiles[shape]!;
			var diffs = Enumerable.Range(0, tile.Pixels.Length).Where(i => i % 4 == 0 || i % 4 == 3)
				.Select(i => Math.Abs(big.Pixels[i] - tile.Pixels[i])).ToArray();
			// Edges fall a fraction of a pixel apart at the two sizes, which softens them a little;
			// a misplaced quarter is off by the whole rim or corner.
			Assert.True(diffs.Average() < 1, $"shape {shape}: mean difference {diffs.Average():F2}");
			Assert.True(diffs.Max() <= 40, $"shape {shape}: a pixel is off by {diffs.Max()}");
		}
	}

	/// <summary>Whatever the shape, the mirrored view shows exactly the mirror image of the wall, small or large.</summary>
	[Theory]
	[MemberData(nameof(EveryMask))]
	public void TheMirroredViewShowsTheMirrorImage(int mask)
	{
		var wall = LevelOf("...", ".#.", "...").Blocks[1, 1]!;
		var level = wall.ParentLevel!;
		// Place the neighbours the mask names around the wall, north at y + 1.
		foreach (var (bit, dx, dy) in new[] { (WallTiler.NW, -1, 1), (WallTiler.N, 0, 1), (WallTiler.NE, 1, 1), (WallTiler.W, -1, 0), (WallTiler.E, 1, 0), (WallTiler.SW, -1, -1), (WallTiler.S, 0, -1), (WallTiler.SE, 1, -1) })
			if ((mask & bit) != 0)
				new Block().Init(1 + dx, 1 + dy, level, null);
		WallTiler.ComputeWallShape(wall);

		Assert.True(WallArt.TilesFlip[wall.WallShapeMirrored]!.SamePixels(WallArt.Tiles[wall.WallShape]!.MirrorX()));
		var big = Assemble(WallArt.BigQuarters, WallTiler.quarterTable[wall.WallShape]);
		var bigFlip = Assemble(WallArt.BigQuartersFlip, WallTiler.quarterTable[wall.WallShapeMirrored]);
		Assert.True(bigFlip.SamePixels(big.MirrorX()));
	}

	public static TheoryData<string, Picture, Picture> Mouths => new()
	{
		{ "smile", FaceArt.SmileMouth, FaceArt.SmileMouthFlip },
		{ "frowny", FaceArt.FrownyMouth, FaceArt.FrownyMouthFlip },
		{ "v", FaceArt.VMouth, FaceArt.VMouthFlip },
		{ "meh", FaceArt.MehMouth, FaceArt.MehMouthFlip },
		{ "open", FaceArt.OpenMouth, FaceArt.OpenMouthFlip },
		{ "square", FaceArt.SquareMouth, FaceArt.SquareMouthFlip },
	};

	[Theory]
	[MemberData(nameof(Mouths))]
	public void AMirroredMouthIsTheMirrorImageAndVisiblyDifferent(string name, Picture mouth, Picture flip)
	{
		Assert.True(flip.SamePixels(mouth.MirrorX()), name);
		Assert.False(flip.SamePixels(mouth), name + " looks the same both ways round");
	}

	public static TheoryData<string, Picture, bool> TintedPictures => new()
	{
		{ "eye", FaceArt.EyeOpen, true }, { "closed eye", FaceArt.EyeClosed, true }, { "possess eye", FaceArt.PossessEye, true },
		{ "small eye", FaceArt.EyeOpenSmall, true }, { "small closed eye", FaceArt.EyeClosedSmall, true }, { "small possess eye", FaceArt.PossessEyeSmall, true },
		{ "smile", FaceArt.SmileMouth, true }, { "frowny", FaceArt.FrownyMouth, true }, { "v", FaceArt.VMouth, true },
		{ "meh", FaceArt.MehMouth, true }, { "open", FaceArt.OpenMouth, true }, { "square", FaceArt.SquareMouth, true },
		{ "infinity", IconArt.InfParticle, true }, { "infinity outline", IconArt.InfParticleOutline, true },
		{ "button eyes", IconArt.PlayerButtonOnlyEyes, true }, { "small button eyes", IconArt.PlayerButtonOnlyEyesSmall, true },
		{ "sign", IconArt.InfoFloor, false }, { "quick button", IconArt.QuickAnimButton, true }, { "quick player button", IconArt.QuickAnimPlayerButton, true },
		{ "order", IconArt.Order, false }, { "shed", IconArt.Shed, false }, { "inner push", IconArt.InnerPush, false },
		{ "smile floor", IconArt.SmileFloor, false }, { "up", IconArt.UpArrow, false }, { "down", IconArt.DownArrow, false },
	};

	/// <summary>
	/// These pictures take their colour from the tint, so every visible pixel is white; the face
	/// pictures are placed by their centres, so their shape sits in the middle.
	/// </summary>
	[Theory]
	[MemberData(nameof(TintedPictures))]
	public void TintedPicturesAreWhiteShapesOnClear(string name, Picture p, bool centred)
	{
		double sum = 0, sx = 0, sy = 0;
		for (var y = 0; y < p.Height; y++)
			for (var x = 0; x < p.Width; x++)
			{
				var a = p.Alpha(x, y);
				if (a > 0)
					Assert.True(p.Gray(x, y) == 255, $"{name}: pixel ({x},{y}) is not white");
				sum += a;
				sx += a * (x + 0.5);
				sy += a * (y + 0.5);
			}
		Assert.Equal(0, p.Alpha(0, 0));
		Assert.Contains((byte)255, Enumerable.Range(0, p.Width * p.Height).Select(i => p.Pixels[i * 4 + 3]));
		if (centred)
		{
			Assert.InRange(sx / sum / p.Width, 0.45, 0.55);
			Assert.InRange(sy / sum / p.Height, 0.45, 0.55);
		}
	}

	[Fact]
	public void TheShadeGrowsFromAClearMiddleToTheEdges()
	{
		var p = IconArt.CenterGradient;
		int mid = p.Width / 2;
		var ray = Enumerable.Range(mid, p.Width - mid).Select(x => (int)p.Alpha(x, mid)).ToArray();
		Assert.Equal(0, ray[0]);
		Assert.True(ray[^1] > 230);
		Assert.True(ray.Zip(ray.Skip(1)).All(pair => pair.First <= pair.Second), "the shade should only grow outwards");
		Assert.True(p.Alpha(0, 0) >= ray[^1]);
	}

	/// <summary>
	/// On the title screen the hub block is drawn inside the title picture's frame; the picture must
	/// leave that square clear, keep its word inside the picture, and have the shape the frame expects.
	/// </summary>
	[Fact]
	public void TheTitleLeavesTheHubClear()
	{
		var p = TitleArt.Title;
		Assert.Equal(2.5, (double)p.Width / p.Height, 3);
		// Where the frame puts a hub of size 1 centred at 0: the picture is 800/409 times its height
		// and 2.5 times that wide, shifted left by 485/2000 and up by 129/800 of itself.
		double hh = 800.0 / 409, ww = hh * 2.5, left = -ww / 2 - ww * 485 / 2000, top = -hh / 2 - hh * 129 / 800;
		int x0 = (int)Math.Ceiling((-0.5 - left) / ww * p.Width), x1 = (int)Math.Floor((0.5 - left) / ww * p.Width);
		int y0 = (int)Math.Ceiling((-0.5 - top) / hh * p.Height), y1 = (int)Math.Floor((0.5 - top) / hh * p.Height);
		var opaque = 0;
		for (var y = 0; y < p.Height; y++)
			for (var x = 0; x < p.Width; x++)
			{
				if (p.Alpha(x, y) == 0)
					continue;
				opaque++;
				Assert.False(x >= x0 && x < x1 && y >= y0 && y < y1, $"pixel ({x},{y}) covers the hub");
				Assert.True(x > 1 && y > 1 && x < p.Width - 2 && y < p.Height - 2, $"pixel ({x},{y}) touches the picture's edge");
			}
		Assert.True(opaque > p.Width * p.Height / 10, "the word is missing or too thin");
	}

	static IEnumerable<(string Name, TextureHandle Handle)> NamedTextures() =>
		typeof(Draw).GetFields(BindingFlags.Public | BindingFlags.Static).SelectMany(f =>
			f.FieldType == typeof(TextureHandle) ? new[] { (f.Name, (TextureHandle)f.GetValue(null)!) }
			: f.FieldType == typeof(TextureHandle[]) ? ((TextureHandle[])f.GetValue(null)!).Select((h, i) => ($"{f.Name}[{i}]", h))
			: Enumerable.Empty<(string, TextureHandle)>());

	[Fact]
	public void TexturesAreMadeOncePerDeviceAndAgainForANewOne()
	{
		var first = new RecordingGraphics();
		Devices.Graphics = first;
		Draw.EnsureTextures();
		var made = NamedTextures().ToList();
		foreach (var (name, handle) in made)
			if (name is not (nameof(Draw.FullWhiteTex) or "WallTiles[0]" or "WallTilesFlip[0]"))
				Assert.True(handle.Id > 0, name + " was not made");
		Assert.Equal(WallArt.Tiles[5]!.Pixels, first.PixelsOf(Draw.WallTiles[5]));
		Assert.Equal(TitleArt.Title.Pixels, first.PixelsOf(Draw.TitleTex));

		// Asking again on the same device makes nothing new: the next texture gets the next free id.
		Draw.EnsureTextures();
		Assert.Equal(made, NamedTextures().ToList());
		var nextId = first.CreateTexture(1, 1, new byte[4]).Id;
		Assert.Equal(made.Max(t => t.Handle.Id) + 1, nextId);

		var second = new RecordingGraphics();
		Devices.Graphics = second;
		Draw.EnsureTextures();
		Assert.Equal(FaceArt.EyeOpen.Pixels, second.PixelsOf(Draw.EyeOpen));
		Assert.Equal(WallArt.BigQuarters[7].Pixels, second.PixelsOf(Draw.WallBig[7]));

		// A reset forgets the device, so even the same device gets its textures made afresh.
		Draw.Reset();
		Assert.Equal(TextureHandle.White, Draw.WallTiles[5]);
		Draw.EnsureTextures();
		Assert.Equal(FaceArt.EyeOpen.Pixels, second.PixelsOf(Draw.EyeOpen));
		Assert.True(Draw.EyeOpen.Id > made.Max(t => t.Handle.Id));
	}
}
