using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>The nested walk: where children land, how far it goes, and in which order layers are served.</summary>
public sealed class FrameTests : IDisposable
{
	readonly List<DrawItem> processed = new();

	public FrameTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
		TestWorld.DrawTo(new RecordingGraphics(540, 960));
		Draw.ItemProcessed = processed.Add;
	}

	public void Dispose() => Draw.ItemProcessed = null;

	const string Walls5 = "\tWall 0 0 0 0 0\n\tWall 4 4 0 0 0\n";

	/// <summary>A 5 x 5 room (id 0) holding a 3 x 3 room (id 1) at (x, y), maybe mirrored, and the player.</summary>
	static string RoomInRoom(int x, int y, bool innerFlipped, bool outerFlipped) =>
		"version 4\n#\n" +
		$"Block -1 -1 0 5 5 0.6 0.8 1 1 0 0 0 0 {(outerFlipped ? 1 : 0)} 0 0\n" + Walls5 +
		"\tBlock 2 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n" +
		$"\tBlock {x} {y} 1 3 3 0.1 0.8 1 1 0 0 0 0 {(innerFlipped ? 1 : 0)} 0 0\n" +
		"\t\tWall 0 0 0 0 0\n";

	static DrawItem Seed(Block block, bool flip = false, double w = 500, double h = 500) => new()
	{
		Kind = DrawItemKind.BlockBacking,
		Block = block,
		X = 270,
		Y = 480,
		W = w,
		H = h,
		BaseW = w,
		BaseH = h,
		Flip = flip,
	};

	static void Run(DrawItem seed)
	{
		Draw.EnqueueDrawItem(DrawLayer.Block, seed);
		Draw.RunItemLoop();
	}

	[Theory]
	[InlineData(3, 3, false, false)]
	[InlineData(1, 3, true, false)]
	[InlineData(3, 0, false, true)]
	[InlineData(0, 4, true, true)]
	public void A_child_maps_back_to_the_rectangle_and_flip_of_the_level_holding_it(int x, int y, bool innerFlipped, bool outerFlipped)
	{
		TestWorld.Load(RoomInRoom(x, y, innerFlipped, outerFlipped));
		var outer = World.levels[0].GetLevelBlock();
		var seedFlip = outerFlipped;

		Run(Seed(outer, seedFlip));

		var child = Assert.Single(processed, i => i.Kind == DrawItemKind.BlockBacking && i.Depth == 1 && i.Block?.SubLevel?.Width == 3);
		Assert.Equal(seedFlip ^ innerFlipped, child.Flip);
		// The drawn column is mirrored when the outer level is.
		var column = seedFlip ? 4 - x : x;
		Assert.Equal(270 - 250 + 100 * (column + 0.5), child.X, 6);
		Assert.Equal(480 + 250 - 100 * (y + 0.5), child.Y, 6);

		double cx = child.X, cy = child.Y, cw = child.W, ch = child.H;
		var flip = child.Flip;
		Draw.ContainingLevelRect(child.Block!, ref cx, ref cy, ref cw, ref ch, ref flip);
		Assert.Equal((270.0, 480.0, 500.0, 500.0), (Math.Round(cx, 6), Math.Round(cy, 6), Math.Round(cw, 6), Math.Round(ch, 6)));
		Assert.Equal(seedFlip, flip);
	}

	/// <summary>A 3 x 3 room holding itself in its centre: one copy per level down.</summary>
	const string SelfInCentre = "version 4\n#\nBlock -1 -1 0 3 3 0.6 0.8 1 1 0 0 0 0 0 0 0\n\tRef 1 1 0 0 0 0 0 0 0 0 0 0 0 0 0\n\tBlock 0 0 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n";

	[Fact]
	public void A_level_inside_itself_is_drawn_down_to_depth_14_and_no_deeper()
	{
		TestWorld.Load(SelfInCentre);
		// With no pixel cut-off only the depth ends the picture.
		Draw.minCellPixels = 0f;

		Run(Seed(World.levels[0].GetLevelBlock(), w: 1e9, h: 1e9));

		var depths = processed.Where(i => i.Kind == DrawItemKind.BlockBacking && i.Block!.SubLevel == World.levels[0]).Select(i => i.Depth).ToList();
		Assert.Equal(Enumerable.Range(0, 15), depths);
		// Each copy's path names the copies it sits in, innermost first.
		var deepest = processed.Last(i => i.Depth == 14 && i.Kind == DrawItemKind.BlockBacking && i.Block!.SubLevel == World.levels[0]);
		Assert.Equal(14, DrawPath.LengthOf(deepest.Path));
	}

	[Fact]
	public void The_pixel_cut_off_ends_the_picture_before_the_depth_does()
	{
		TestWorld.Load(SelfInCentre);
		Draw.minCellPixels = 1f;

		Run(Seed(World.levels[0].GetLevelBlock(), w: 500, h: 500));

		// 500 px, then a third of it each level down: cells are at least a pixel wide down to 500 / 3^6.
		var deepest = processed.Where(i => i.Kind == DrawItemKind.BlockBacking).Max(i => i.Depth);
		Assert.InRange(deepest, 4, 6);
	}

	[Fact]
	public void A_level_holding_many_copies_of_itself_stops_at_the_item_budget()
	{
		var refs = string.Concat(from x in Enumerable.Range(0, 3) from y in Enumerable.Range(0, 3) where (x, y) != (0, 0)
			select $"\tRef {x} {y} 0 0 0 0 0 0 0 0 0 0 0 0 0\n");
		TestWorld.Load("version 4\n#\nBlock -1 -1 0 3 3 0.6 0.8 1 1 0 0 0 0 0 0 0\n" + refs + "\tBlock 0 0 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		Draw.minCellPixels = 0f;
		using var log = Logger.Capture();

		Run(Seed(World.levels[0].GetLevelBlock()));

		Assert.Equal(Draw.ItemBudget, processed.Count);
		Assert.Single(log.Messages, m => m.Contains("draw items"));
		Assert.False(Draw.DequeueDrawItem(out _));
	}

	[Fact]
	public void Layers_are_served_in_their_order_and_a_layer_filled_while_served_keeps_its_place()
	{
		var order = new[] { DrawLayer.DemoEnd, DrawLayer.Name, DrawLayer.Face, DrawLayer.Block, DrawLayer.Info, DrawLayer.Bump, DrawLayer.Hover };
		for (var i = 0; i < order.Length; i++)
			Draw.EnqueueDrawItem(order[i], new DrawItem { Depth = i });

		var served = new List<DrawLayer>();
		while (Draw.DequeueDrawItem(out var item))
			served.Add(order[item.Depth]);

		Assert.Equal(new[] { DrawLayer.Block, DrawLayer.Bump, DrawLayer.Face, DrawLayer.Hover, DrawLayer.Info, DrawLayer.Name, DrawLayer.DemoEnd }, served);
	}

	[Theory]
	// A 100 px child centred right of the screen is kept while three times its size still reaches onto it.
	[InlineData(540 + 149, true)]
	[InlineData(540 + 151, false)]
	public void Children_are_culled_with_a_threefold_margin(double seedX, bool drawn)
	{
		TestWorld.Load(RoomInRoom(2, 2, false, false));
		var seed = Seed(World.levels[0].GetLevelBlock());
		// The inner room is the middle column; put it a given distance right of the screen.
		seed.X = seedX;

		Run(seed);

		Assert.Equal(drawn, processed.Any(i => i.Depth == 1 && i.Block?.SubLevel?.Width == 3));
	}

	/// <summary>
	/// A 5 x 5 room (id 0) holding the 3 x 3 room (id 1) at (3, 1) with the player inside it, a
	/// copy of the small room at (1, 3) and a copy of the big room at (3, 3).
	/// </summary>
	const string RoomsWithCopies =
		"version 4\n#\n" +
		"Block -1 -1 0 5 5 0.6 0.8 1 1 0 0 0 0 0 0 0\n" + Walls5 +
		"\tBlock 3 1 1 3 3 0.1 0.8 1 1 0 0 0 0 0 0 0\n" +
		"\t\tBlock 1 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n" +
		"\tRef 1 3 1 0 0 0 0 0 0 0 0 0 0 0 0\n" +
		"\tRef 3 3 0 0 0 0 0 0 0 0 0 0 0 0 0\n";

	[Theory]
	// The player stepped out through the copy of its room: the camera holds that copy until half-way.
	[InlineData(true, 0.6f, 0.4f, "small copy", -1)]
	[InlineData(true, 0.4f, 0.6f, "small room", -1)]
	// The player's room moved out through the copy of the big room: the walk goes out through it.
	[InlineData(false, 0.6f, 0.4f, "small room", -2)]
	[InlineData(false, 0.4f, 0.6f, "small room", -1)]
	public void A_move_through_a_copy_is_followed_through_it_until_the_camera_is_half_way(
		bool playerEntered, float blockFraction, float cameraFraction, string focus, int seedDepth)
	{
		TestWorld.Load(RoomsWithCopies);
		World.State = GameState.Playing;
		var big = World.levels[0];
		var small = World.levels[1];
		var smallRoom = small.GetLevelBlock();
		var smallCopy = World.blocks.Single(b => b.SubLevel == small && b.ParentLevel == big && b != smallRoom);
		var bigCopy = World.blocks.Single(b => b.SubLevel == big && b.ParentLevel == big);
		var mover = playerEntered ? World.playerBlocks[0] : smallRoom;
		mover.EnteredBlocks = new[] { playerEntered ? smallCopy : bigCopy };
		mover.Animating = true;
		mover.AnimT = blockFraction;
		mover.AnimLength = 1f;
		World.AnyBlockMoving = true;
		Draw.CameraMovedThisTurn = true;
		Draw.cameraMoving = true;
		Draw.AnimT = cameraFraction;
		Draw.AnimLength = 1f;

		Draw.DrawLevels();

		Assert.Same(focus == "small copy" ? smallCopy : smallRoom, Draw.FocusBlock);
		Assert.Equal(seedDepth, processed[0].Depth);
	}

	[Theory]
	[InlineData(false)]
	[InlineData(true)]
	public void An_infinite_exit_preview_walks_out_from_the_focus_with_the_focus_mirroring(bool innerFlipped)
	{
		// A one-cell room around the player's room keeps the walked rectangle on the screen, with
		// room beside it for the preview.
		TestWorld.Load("version 4\n#\nBlock -1 -1 0 1 1 0.6 0.8 1 1 0 0 0 0 0 0 0\n" +
			$"\tBlock 0 0 1 3 3 0.1 0.8 1 1 0 0 0 0 {(innerFlipped ? 1 : 0)} 0 0\n" +
			"\t\tBlock 1 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		World.State = GameState.Playing;
		var preview = new InfExitPreview { dx = 1, dy = 0 };
		preview.Chain.Add(World.levels[1].GetLevelBlock());
		Draw.infExitPreviews.Add(preview);

		Draw.DrawLevels();

		// Out of the small room the preview reaches the outer room, where the walk put the main seed.
		var shown = processed.First(i => i.Depth == -1 && i.HasClip);
		var seed = processed.First(i => i.Depth == -1 && !i.HasClip);
		Assert.Equal((seed.X, seed.Y, seed.W, seed.Flip), (shown.X, shown.Y, shown.W, shown.Flip));
		// Leaving by the small room's right side shows on the screen's left when that room is mirrored.
		var edge = innerFlipped ? seed.X - seed.W / 2 : seed.X + seed.W / 2;
		Assert.Equal(innerFlipped ? (0, edge) : (edge, 540), (shown.ClipX, shown.ClipX + shown.ClipW));
	}

	[Fact]
	public void A_frame_without_players_or_levels_draws_without_throwing()
	{
		World.State = GameState.Playing;
		using var log = Logger.Capture();
		Draw.DrawEverything();
		Assert.Contains("FocusBlock is null", log.Messages);

		TestWorld.Load("version 4\n#\nBlock -1 -1 0 3 3 0.6 0.8 1 1 0 0 0 0 0 0 0\n\tBlock 1 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		World.playerBlocks.Clear();
		Draw.DrawEverything();
		Assert.Same(World.levels[0].GetLevelBlock(), Draw.FocusBlock);
	}

	[Fact]
	public void A_window_with_no_area_draws_nothing()
	{
		TestWorld.Load(RoomInRoom(2, 2, false, false));
		World.State = GameState.Playing;
		var g = new RecordingGraphics(0, 0);
		Devices.Graphics = g;

		Draw.DrawEverything();

		Assert.Empty(g.Calls);
	}

	[Theory]
	[InlineData(9)]
	[InlineData(8)]
	[InlineData(7)]
	public void A_row_of_walls_has_no_gaps_between_its_cells(int width)
	{
		var topRow = string.Concat(Enumerable.Range(0, width).Select(x => $"\tWall {x} {width - 1} 0 0 0\n"));
		TestWorld.Load($"version 4\n#\nBlock -1 -1 0 {width} {width} 0.6 0.8 1 1 0 0 0 0 0 0 0\n" + topRow + "\tBlock 1 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n");
		World.State = GameState.Playing;
		var g = new RecordingGraphics(540, 960);
		Devices.Graphics = g;

		Draw.DrawEverything();

		var tiles = Draw.WallTiles.Where(t => t != Draw.FullWhiteTex).ToHashSet();
		var walls = g.Quads.Where(q => tiles.Contains(q.Texture)).ToList();
		var top = walls.Min(q => q.Target.Y);
		var row = walls.Where(q => q.Target.Y == top).OrderBy(q => q.Target.X).ToList();
		Assert.Equal(width, row.Count);
		for (var i = 1; i < row.Count; i++)
			Assert.Equal(row[i - 1].Target.XMax, row[i].Target.X);
	}

	[Fact]
	public void A_focus_that_shows_no_level_is_drawn_as_a_wall_with_its_face()
	{
		// In the old style the camera follows the player itself, here a plain wall block.
		TestWorld.Load("version 4\ndraw_style oldstyle\n#\nBlock -1 -1 0 3 3 0.6 0.8 1 1 0 0 0 0 0 0 0\n\tWall 1 1 1 0 0\n");
		World.State = GameState.Playing;
		var g = new RecordingGraphics(540, 960);
		Devices.Graphics = g;
		using var log = Logger.Capture();

		Draw.DrawEverything();

		Assert.Same(World.playerBlocks[0], Draw.FocusBlock);
		Assert.Empty(log.Messages);
		Assert.Contains(g.Quads, q => q.Texture == Draw.QuickAnimBlockTex || q.Texture == Draw.FullWhiteTex && q.Target.Width > 30 && q.Target.Width < 200);
	}
}
