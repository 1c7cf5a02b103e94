using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Render;

/// <summary>Floors on screen: button rings, signs, portals and their pictures, connection lines and the late floor items.</summary>
public sealed class FloorDrawTests
{
	readonly RecordingGraphics graphics = new(540, 960);

	public FloorDrawTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(graphics);
	}

	/// <summary>A level of the given size with its own block, and one floor in it.</summary>
	static Floor MakeFloor(FloorType kind, int x = 0, int y = 0, int width = 5, int height = 5)
	{
		var level = new Level();
		level.InitGrid(width, height);
		var block = new Block { Hue = 0.3f, Sat = 0.8f, Val = 1f };
		block.Init(0, 0, null, level);
		var floor = new Floor();
		floor.InitFloor(x, y, level, kind);
		level.FloorList.Add(floor);
		return floor;
	}

	List<RectInt> Rects() => graphics.Quads.Select(q => q.Target).ToList();

	public static TheoryData<double, double, RectInt[]> Rings => new()
	{
		// 2.7 x 0.0725 is below a fifth of a pixel: no ring at all.
		{ 2.7, 2.7, Array.Empty<RectInt>() },
		// 0.2175 is just over a fifth: a whole pixel.
		{ 3.0, 3.0, new RectInt[] { new(98, 98, 3, 1), new(98, 100, 3, 1), new(98, 99, 1, 1), new(100, 99, 1, 1) } },
		{ 10, 10, new RectInt[] { new(95, 95, 9, 1), new(95, 103, 9, 1), new(95, 96, 1, 7), new(103, 96, 1, 7) } },
		// 2.9 rounds to 3.
		{ 40, 40, new RectInt[] { new(82, 82, 35, 3), new(82, 114, 35, 3), new(82, 85, 3, 29), new(114, 85, 3, 29) } },
		// A cell of a tall level in a square block: too flat for a top and bottom, wide enough for the sides.
		{ 10, 2.7, new RectInt[] { new(95, 98, 1, 3), new(103, 98, 1, 3) } },
	};

	[Theory]
	[MemberData(nameof(Rings))]
	public void A_button_ring_is_whole_pixels_and_vanishes_on_tiny_cells(double w, double h, RectInt[] strips)
	{
		var floor = MakeFloor(FloorType.Button);

		Draw.DrawButtonFloor(100, 100, w, h, floor, false, false, Draw.neutralColor);

		Assert.Equal(strips, Rects());
		// Resting buttons show at 0.6 opacity.
		Assert.All(graphics.Quads, q => Assert.Equal(0.6f, q.Tint.A, 4));
	}

	[Theory]
	[InlineData(200, false, false, 0f, true, 0.6f)]
	[InlineData(201, false, false, 0f, false, 0.6f)]
	// Once the buttons are covered the player's button pulses between 0.2 and 0.6.
	[InlineData(40, true, false, 0.5f, true, 0.2f)]
	[InlineData(40, true, false, -0.25f, true, 0.4f)]
	[InlineData(40, true, false, 0f, true, 0.6f)]
	// Held back while the last move settles.
	[InlineData(40, true, true, 0.5f, true, 0.6f)]
	public void The_player_button_picks_its_eyes_by_size_and_pulses_once_the_boxes_are_home(
		double cell, bool buttonsSatisfied, bool delayGlow, float glowT, bool smallEyes, float alpha)
	{
		Draw.PlayerButtonOnlyEyesTex = new TextureHandle(7, 64, 64);
		Draw.PlayerButtonOnlyEyesSmallTex = new TextureHandle(8, 16, 16);
		World.ButtonsSatisfied = buttonsSatisfied;
		World.DelayFinishGlow = delayGlow;
		var floor = MakeFloor(FloorType.PlayerButton);
		floor.GlowT = glowT;

		Draw.DrawButtonFloor(270, 480, cell, cell, floor, true, false, Draw.neutralColor);

		var eyes = graphics.Quads.Last();
		Assert.Equal(smallEyes ? 8 : 7, eyes.Texture.Id);
		Assert.Equal(alpha, eyes.Tint.A, 4);
	}

	[Theory]
	[InlineData(8, true)]
	[InlineData(5, true)]
	// The middle row of an odd level counts as the lower half.
	[InlineData(4, false)]
	[InlineData(0, false)]
	public void A_sign_opens_towards_the_middle_of_its_level(int row, bool opensDownwards)
	{
		World.State = GameState.Playing;
		// Tall enough that the risen board fits whichever way it opens.
		var floor = MakeFloor(FloorType.Info, 2, row, 5, 9);
		floor.SignText = "Sign_Mind_the_gap";
		floor.SignIsKey = true;
		floor.GlowT = 1f;

		Draw.DrawInfoFloor(200, 500, 20, 20, floor);

		var board = Assert.Single(graphics.Quads).Target;
		var centre = board.Y + board.Height / 2.0;
		// Fully risen the board stands three cells from the sign.
		Assert.Equal(opensDownwards ? 560 : 440, centre, tolerance: 1.0);
		var text = Assert.Single(graphics.Texts);
		Assert.Equal("Mind the gap", text.Text);
		Assert.Equal(centre, text.Rect.Y + text.Rect.Height / 2, tolerance: 1.0);
	}

	// Cells of 20 px, the sign's cell centred at (200, 500). The board is 8/9 of the level wide
	// and a third of it high; it slides along an edge it would cross.
	[Theory]
	// Beside the left wall of a 7 x 7 room: pushed right until its left edge meets the room's (170).
	[InlineData(1, 5, 7, 7, false, 232.2, 560)]
	// The same sign in a mirrored room stands sixth from the left: pushed left to the room's right edge (230).
	[InlineData(1, 5, 7, 7, true, 167.8, 560)]
	// In the middle it stays centred on the sign.
	[InlineData(3, 5, 7, 7, false, 200, 560)]
	// A wide, low room: three cells down would cross its floor, so the board rises to sit on it (570).
	[InlineData(3, 3, 9, 5, false, 210, 553.3)]
	public void A_sign_board_stays_inside_its_level(int col, int row, int width, int height, bool flip, double centreX, double centreY)
	{
		World.State = GameState.Playing;
		var floor = MakeFloor(FloorType.Info, col, row, width, height);
		floor.SignText = "Hello";
		floor.GlowT = 1f;

		Draw.DrawInfoFloor(200, 500, 20, 20, floor, flip);

		var board = Assert.Single(graphics.Quads).Target;
		Assert.Equal(centreX, board.X + board.Width / 2.0, tolerance: 1.0);
		Assert.Equal(centreY, board.Y + board.Height / 2.0, tolerance: 1.0);
		Assert.Equal(8 * 20 * width / 9.0, board.Width, tolerance: 1.0);
		Assert.Equal(3 * 20 * height / 9.0, board.Height, tolerance: 1.0);
		var text = Assert.Single(graphics.Texts);
		Assert.Equal(centreX, text.Rect.X + text.Rect.Width / 2, tolerance: 1.0);
	}

	[Theory]
	[InlineData(GameState.Paused, "Sign_Hello", 1f)]
	[InlineData(GameState.Playing, "_", 1f)]
	[InlineData(GameState.Playing, "Sign_Hello", 0f)]
	public void A_sign_shows_nothing_unless_playing_with_a_text_and_a_player_on_it(GameState state, string text, float glowT)
	{
		World.State = state;
		var floor = MakeFloor(FloorType.Info, 2, 2);
		floor.SignText = text;
		floor.GlowT = glowT;

		Draw.DrawInfoFloor(200, 500, 20, 20, floor);

		Assert.Empty(graphics.Calls);
	}

	[Theory]
	[InlineData(GameState.Paused, MenuPage.Pause, true, 40, 0f, 40, true)]
	[InlineData(GameState.Playing, MenuPage.Pause, true, 40, 0f, 40, false)]
	[InlineData(GameState.Paused, MenuPage.Break, true, 40, 0f, 40, false)]
	[InlineData(GameState.Paused, MenuPage.Pause, false, 40, 0f, 40, false)]
	[InlineData(GameState.Paused, MenuPage.Pause, true, 10, 0f, 10, false)]
	// An 8 px portal early in its celebration pop is drawn half as large again: over 10 px.
	[InlineData(GameState.Paused, MenuPage.Pause, true, 8, 0.01f, 11.8416, true)]
	public void A_portal_is_labelled_while_paused_only_when_open_and_large_enough(
		GameState state, MenuPage page, bool open, double cell, float celebratedT, double drawn, bool pausedLabel)
	{
		PuzzleCatalog.puzzles["labelled"] = new PuzzleInfo { Label = "7" };
		World.State = state;
		PauseMenu.Menu = page;
		var floor = MakeFloor(FloorType.LevelPortal);
		floor.TargetLevelName = "labelled";
		floor.Available = open;
		floor.CelebratedT = celebratedT;

		Draw.DrawLevelPortal(200, 300, cell, cell, floor);

		var white = graphics.Texts.Where(t => t.Color == new Tint(1f, 1f, 1f, 1f)).ToList();
		if (pausedLabel)
		{
			var label = Assert.Single(white);
			Assert.Equal("7", label.Text);
			// Centred on the portal in a rectangle twice its size.
			Assert.Equal((200f, 300f), (label.Rect.X + label.Rect.Width / 2, label.Rect.Y + label.Rect.Height / 2));
			Assert.Equal(2 * drawn, label.Rect.Width, tolerance: 0.01);
			Assert.Equal((int)(0.55 * drawn), label.Style.Size);
			// Its shadow goes first, a little down and to the right.
			var shadow = graphics.Texts.First();
			Assert.True(shadow.Rect.X > label.Rect.X && shadow.Rect.Y > label.Rect.Y);
			Assert.Equal(2, graphics.Texts.Count());
		}
		else
		{
			Assert.Empty(white);
			// With no picture shipped the portal still names its puzzle, in a dark ink, once it is large enough.
			Assert.Equal(drawn > 10 ? 1 : 0, graphics.Texts.Count(t => t.Text == "7"));
		}
	}

	[Fact]
	public void Portal_pictures_load_at_most_thirty_a_frame_and_a_missing_one_is_not_looked_up_again()
	{
		Resources.Source = new MemoryResources(TestWorld.Content).Add("level_thumbnails/p00", new byte[] { 1 });
		var portals = new List<Floor>();
		for (var i = 0; i < 35; i++)
		{
			var name = "p" + i.ToString("00");
			PuzzleCatalog.puzzles[name] = new PuzzleInfo();
			var floor = MakeFloor(FloorType.LevelPortal);
			floor.TargetLevelName = name;
			portals.Add(floor);
		}

		int Frame(RecordingGraphics device)
		{
			Devices.Graphics = device;
			device.BeginFrame();
			Draw.thumbnailLoads = 0;
			foreach (var p in portals)
				Draw.DrawLevelPortal(100, 100, 40, 40, p);
			return Draw.thumbnailLoads;
		}

		Assert.Equal(30, Frame(graphics));
		Assert.Equal(5, Frame(graphics));
		Assert.Equal(0, Frame(graphics));
		// The one shipped picture shows; the rest stay white.
		var textures = graphics.Quads.Select(q => q.Texture.Id).ToList();
		Assert.NotEqual(0, textures[0]);
		Assert.All(textures.Skip(1), id => Assert.Equal(0, id));

		// A new device has none of the old textures, so it loads them again.
		Assert.Equal(30, Frame(new RecordingGraphics(540, 960)));
	}

	public static TheoryData<LineShape, int, int, string, double, RectInt[]> LineCases => new()
	{
		{ LineShape.Straight, 3, 0, "", 20, new RectInt[] { new(99, 199, 62, 2) } },
		// Up is negative on screen.
		{ LineShape.Straight, 0, 2, "", 20, new RectInt[] { new(99, 159, 2, 42) } },
		// A thin line on a small cell is one pixel, all of it below and right of the centre line.
		{ LineShape.Straight, 1, 0, "", 10, new RectInt[] { new(100, 200, 11, 1) } },
		{ LineShape.HorizFirstL, 2, 1, "", 20, new RectInt[] { new(99, 199, 42, 2), new(139, 179, 2, 22) } },
		{ LineShape.VertFirstL, 2, -1, "", 20, new RectInt[] { new(99, 199, 2, 22), new(99, 219, 42, 2) } },
		// The S turns one cell out from the start.
		{ LineShape.HorizFirstS, 3, 2, "", 20, new RectInt[] { new(99, 199, 22, 2), new(119, 159, 42, 2), new(119, 159, 2, 42) } },
		{ LineShape.VertFirstS, -2, 3, "", 20, new RectInt[] { new(99, 179, 2, 22), new(59, 139, 2, 42), new(59, 179, 42, 2) } },
		// The two fixed lines of the corner puzzle: the first stops short of (3, -2), the second starts just past it.
		{ LineShape.VertFirstL, 3, -2, "main short", 20, new RectInt[] { new(97, 197, 6, 46), new(97, 237, 55, 6) } },
		{ LineShape.HorizFirstL, 4, -1, "main offset", 20, new RectInt[] { new(168, 237, 75, 6), new(237, 237, 6, 26) } },
		// In a mirrored level a line to the right is drawn to the left.
		{ LineShape.Straight, 3, 0, "mirror", 20, new RectInt[] { new(39, 199, 62, 2) } },
	};

	[Theory]
	[MemberData(nameof(LineCases))]
	public void A_connection_line_is_drawn_as_one_rectangle_per_straight_run(LineShape shape, int dx, int dy, string flags, double cell, RectInt[] runs)
	{
		var floor = MakeFloor(FloorType.LevelPortal);
		floor.Lines = new[]
		{
			new FloorLine
			{
				DX = dx, DY = dy, Shape = shape, Lit = true,
				MainRoute = flags.Contains("main"), ExtraLineA = flags.Contains("short"), ExtraLineB = flags.Contains("offset"),
			},
		};

		Draw.DrawFloorLines(floor, 100.5, 200.5, cell, cell, Draw.neutralColor, Draw.neutralColor, flags.Contains("mirror"));

		Assert.Equal(runs, Rects());
	}

	[Theory]
	[InlineData(false)]
	[InlineData(true)]
	public void Lit_lines_take_the_bright_colour_and_alone_stay_in_block_screenshots(bool screenshotting)
	{
		World.ScreenshottingBlocks = screenshotting;
		var floor = MakeFloor(FloorType.LevelPortal);
		floor.Lines = new[]
		{
			new FloorLine { DX = 2, Shape = LineShape.Straight, Lit = true },
			new FloorLine { DX = -2, Shape = LineShape.Straight },
			// A shape this game does not know is left out rather than guessed at.
			new FloorLine { DX = 1, DY = 1, Shape = (LineShape)7, Lit = true },
		};
		var bright = new Rgba(0.4f, 0.3f, 0.2f, 0.5f);
		var dark = new Rgba(0.1f, 0.1f, 0.1f, 0.5f);

		Draw.DrawFloorLines(floor, 100.5, 200.5, 20, 20, bright, dark);

		var reds = graphics.Quads.Select(q => q.Tint.R).ToList();
		Assert.Equal(screenshotting ? new[] { 0.4f } : new[] { 0.4f, 0.1f }, reds);
	}

	[Theory]
	[InlineData(null, GameState.Playing, false)]
	[InlineData("", GameState.Playing, false)]
	[InlineData("_Area_Tips", GameState.Playing, false)]
	[InlineData("Area_Index", GameState.FastTravel, false)]
	[InlineData("Area_Reception", GameState.Playing, false)]
	[InlineData("Area_Reception", GameState.FastTravel, true)]
	[InlineData("Area_Push", GameState.Playing, true)]
	public void Area_names_hide_the_hidden_rooms_the_index_and_the_reception_outside_fast_travel(string? name, GameState state, bool shown)
	{
		World.State = state;

		Assert.Equal(shown, Draw.ShowAreaNameFor(name));
	}

	// Portals, their markers and the old-style buttons wait for the rest of their level's floors
	// (and go before its blocks); a sign's text and the demo's end screen are queued after the blocks.
	[Theory]
	[InlineData(FloorType.Button, false, new DrawItemKind[0], new DrawItemKind[0], new DrawLayer[0])]
	[InlineData(FloorType.Button, true, new[] { DrawItemKind.QuickAnimButton }, new DrawItemKind[0], new DrawLayer[0])]
	[InlineData(FloorType.PlayerButton, true, new[] { DrawItemKind.QuickAnimButton }, new DrawItemKind[0], new DrawLayer[0])]
	[InlineData(FloorType.LevelPortal, false, new[] { DrawItemKind.LevelPortal, DrawItemKind.LevelPortalMarker }, new DrawItemKind[0], new DrawLayer[0])]
	[InlineData(FloorType.Info, false, new DrawItemKind[0], new[] { DrawItemKind.Info }, new[] { DrawLayer.Info })]
	[InlineData(FloorType.DemoEnd, false, new DrawItemKind[0], new[] { DrawItemKind.DemoEnd }, new[] { DrawLayer.DemoEnd })]
	[InlineData(FloorType.BreakFloor, false, new DrawItemKind[0], new DrawItemKind[0], new DrawLayer[0])]
	[InlineData(FloorType.Item, false, new DrawItemKind[0], new DrawItemKind[0], new DrawLayer[0])]
	public void Portals_and_old_style_buttons_wait_for_their_level_and_signs_are_queued(FloorType kind, bool quickAnim,
		DrawItemKind[] waiting, DrawItemKind[] kinds, DrawLayer[] layers)
	{
		if (quickAnim)
			Draw.DrawStyle = DrawStyleKind.QUICK_ANIM;
		var floor = MakeFloor(kind, 1, 1);
		var parent = new DrawItem
		{
			Kind = DrawItemKind.BlockBacking,
			Block = floor.ParentLevel!.GetLevelBlock(),
			X = 200, Y = 300, W = 100, H = 100, BaseW = 100, BaseH = 100,
			Depth = 2, Flip = true,
			HasClip = true, ClipX = 160, ClipY = 250, ClipW = 70, ClipH = 90,
		};

		Draw.DrawFloor(floor, 170, 330, 20, 20, parent);

		var late = Draw.overFloors.ToList();
		var queued = DrainWithLayers();
		Assert.Equal(waiting, late.Select(i => i.Kind));
		Assert.Equal(kinds, queued.Select(q => q.Item.Kind));
		Assert.Equal(layers, queued.Select(q => q.Layer));
		Assert.All(late.Concat(queued.Select(q => q.Item)), i =>
		{
			Assert.Same(floor, i.Floor);
			Assert.Same(parent.Block, i.Block);
			Assert.Equal((170.0, 330.0, 20.0, 20.0), (i.X, i.Y, i.W, i.H));
			Assert.Equal(3, i.Depth);
			Assert.Equal((true, 160.0, 250.0, 70.0, 90.0), (i.HasClip, i.ClipX, i.ClipY, i.ClipW, i.ClipH));
		});
	}

	/// <summary>Takes every queued item with the layer it was in: a marker closes each layer's queue.</summary>
	static List<(DrawItem Item, DrawLayer Layer)> DrainWithLayers()
	{
		foreach (var layer in Enum.GetValues<DrawLayer>())
			Draw.EnqueueDrawItem(layer, new DrawItem { Kind = DrawItemKind.EditorSelected, Depth = -1000 - (int)layer });
		var result = new List<(DrawItem, DrawLayer)>();
		var pending = new List<DrawItem>();
		while (Draw.DequeueDrawItem(out var item))
		{
			if (item.Depth <= -1000)
			{
				result.AddRange(pending.Select(p => (p, (DrawLayer)(-1000 - item.Depth))));
				pending.Clear();
			}
			else
				pending.Add(item);
		}
		return result;
	}

	[Theory]
	[InlineData(false, true, false, new[] { 2 })]
	[InlineData(true, true, true, new[] { 1, 2, 3 })]
	[InlineData(true, false, true, new[] { 1, 3 })]
	public void Rule_icons_stack_down_the_first_column_from_the_top(bool order, bool shed, bool innerPush, int[] icons)
	{
		Draw.Order = new TextureHandle(1, 8, 8);
		Draw.Shed = new TextureHandle(2, 8, 8);
		Draw.InnerPush = new TextureHandle(3, 8, 8);
		World.showAttemptOrder = order;
		World.shedEnabled = shed;
		World.innerPushEnabled = innerPush;
		var level = MakeFloor(FloorType.Item, width: 4, height: 4).ParentLevel!;
		var item = new DrawItem { Block = level.GetLevelBlock(), X = 200, Y = 200, W = 160, H = 160 };

		Draw.DrawRuleIcons(item);

		Assert.Equal(icons, graphics.Quads.Select(q => q.Texture.Id));
		// Cells of 40 px: icons of 30 px centred on (140, 140), then one cell lower each.
		Assert.Equal(icons.Select((_, i) => new RectInt(125, 125 + 40 * i, 30, 30)), Rects());
	}
}
