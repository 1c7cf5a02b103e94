using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Render;

/// <summary>Blocks, walls, outlines, faces, shines and infinity symbols, as the quads they draw.</summary>
public sealed class BlockDrawTests : IDisposable
{
	readonly RecordingGraphics graphics = new(540, 960);

	// The picture fields are shared by every test; they are put back afterwards.
	static readonly System.Reflection.FieldInfo[] pictureFields = typeof(Draw).GetFields()
		.Where(f => (f.FieldType == typeof(TextureHandle) && !f.IsInitOnly) || f.FieldType == typeof(TextureHandle[])).ToArray();

	readonly object?[] savedPictures;

	public BlockDrawTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(graphics);
		savedPictures = pictureFields.Select(f => f.GetValue(null) is TextureHandle[] a ? a.Clone() : f.GetValue(null)).ToArray();
		// Distinct pictures, so a quad tells which one it shows.
		Draw.EyeOpen = Tex(101);
		Draw.EyeClosed = Tex(102);
		Draw.PossessEye = Tex(103);
		Draw.EyeOpenSmall = Tex(104);
		Draw.EyeClosedSmall = Tex(105);
		Draw.PossessEyeSmall = Tex(106);
		Draw.SmileMouth = Tex(110);
		Draw.SmileMouthFlip = Tex(111);
		Draw.FrownyMouth = Tex(112);
		Draw.FrownyMouthFlip = Tex(113);
		Draw.VMouth = Tex(114);
		Draw.VMouthFlip = Tex(115);
		Draw.MehMouth = Tex(116);
		Draw.MehMouthFlip = Tex(117);
		Draw.OpenMouth = Tex(118);
		Draw.OpenMouthFlip = Tex(119);
		Draw.SquareMouth = Tex(120);
		Draw.SquareMouthFlip = Tex(121);
		Draw.InfParticleTex = Tex(130);
		Draw.InfParticleOutlineTex = Tex(131);
		Draw.QuickAnimBlockTex = Tex(140);
		Draw.CenterGradientTex = Tex(141);
		Draw.ShadedFloorTex = Tex(142);
		for (var i = 0; i < 48; i++)
		{
			Draw.WallTiles[i] = Tex(200 + i);
			Draw.WallTilesFlip[i] = Tex(300 + i);
		}
		for (var i = 0; i < 20; i++)
		{
			Draw.WallBig[i] = Tex(400 + i);
			Draw.WallBigFlip[i] = Tex(500 + i);
		}
	}

	public void Dispose()
	{
		for (var i = 0; i < pictureFields.Length; i++)
			if (savedPictures[i] is TextureHandle[] saved)
				saved.CopyTo((TextureHandle[])pictureFields[i].GetValue(null)!, 0);
			else
				pictureFields[i].SetValue(null, savedPictures[i]);
	}

	static TextureHandle Tex(int id) => new(id, 1, 1);

	List<QuadCall> Quads => graphics.Quads.ToList();

	static double CentreX(QuadCall q) => q.Target.X + q.Target.Width / 2.0;

	static double CentreY(QuadCall q) => q.Target.Y + q.Target.Height / 2.0;

	static Level Room(int w, int h)
	{
		var level = new Level();
		level.InitGrid(w, h);
		return level;
	}

	static Block Wall(Level level, int x, int y)
	{
		var wall = new Block();
		wall.Init(x, y, level, null);
		return wall;
	}

	static Block Box(Level? parent, int x, int y, Level sub)
	{
		var box = new Block { Hue = 0.3f, Sat = 0.6f, Val = 0.9f, PaletteColor = new Rgba(0.2f, 0.3f, 0.4f, 0.5f) };
		box.Init(x, y, parent, sub);
		return box;
	}

	/// <summary>A level from rows drawn top first: '#' a wall, '.' empty, 'o' a block holding a 1 x 1 level.</summary>
	static Level Layout(params string[] rows)
	{
		var level = Room(rows[0].Length, rows.Length);
		for (var r = 0; r < rows.Length; r++)
			for (var x = 0; x < rows[r].Length; x++)
			{
				var y = rows.Length - 1 - r;
				if (rows[r][x] == '#')
					Wall(level, x, y);
				else if (rows[r][x] == 'o')
					Box(level, x, y, Room(1, 1));
			}
		LoadLevel.ComputeLevelBorders(level);
		return level;
	}

	[Theory]
	// On a 540 x 960 screen the cap is 540 * 0.00508 = 2.74 px, doubled for a finished hub area.
	[InlineData(540, 960, 29, 29, false, false, 1)]
	[InlineData(540, 960, 30, 500, false, false, 1)]
	[InlineData(540, 960, 75, 75, false, false, 2)] // exactly 2.5: ties go to the even 2
	[InlineData(540, 960, 105, 105, true, false, 4)] // exactly 3.5: ties go to the even 4
	[InlineData(540, 960, 3000, 3000, false, false, 3)]
	[InlineData(540, 960, 3000, 3000, true, false, 5)]
	[InlineData(540, 960, 3000, 3000, false, true, 14)]
	[InlineData(60, 60, 3000, 3000, false, false, 1)] // a cap under half a pixel still leaves a line
	public void Border_thickness_grows_with_the_block_up_to_a_cap_and_never_vanishes(int sw, int sh, float w, float h, bool hub, bool shot, float expected)
	{
		Draw.screenWidth = sw;
		Draw.screenHeight = sh;
		Draw.hubBorderThicknessHack = hub;
		World.ScreenshottingBlocks = shot;

		Assert.Equal(expected, Draw.ComputeBorderThickness(w, h));
	}

	[Theory]
	[InlineData(false, AnimKind.BUMP, 1)]
	[InlineData(true, AnimKind.BUMP, 3)]
	[InlineData(true, AnimKind.SQUISH_IN_PLACE, 3)]
	[InlineData(true, AnimKind.ENTER_EXIT, 1)]
	[InlineData(true, AnimKind.JUMP_IN, 1)]
	public void A_squashing_block_keeps_the_outline_of_its_resting_size(bool animating, AnimKind anim, float expected)
	{
		var block = Box(null, 0, 0, Room(1, 1));
		block.Animating = animating;
		block.Anim = anim;

		Assert.Equal(expected, Draw.BlockBorderThickness(29, 29, block, 300, 300));
	}

	public enum WallLook { Tile, MirroredTile, Quarters, MirroredQuarters, White, QuickBlock }

	[Theory]
	[InlineData(255, 300, 0f, false, false, DrawStyleKind.NORMAL, false, WallLook.Tile)]
	[InlineData(255, 300, 0f, true, false, DrawStyleKind.NORMAL, false, WallLook.MirroredTile)]
	[InlineData(256, 256, 0f, false, false, DrawStyleKind.NORMAL, false, WallLook.Quarters)]
	[InlineData(256, 256, 0f, true, false, DrawStyleKind.NORMAL, false, WallLook.MirroredQuarters)]
	[InlineData(200, 200, 1f, false, false, DrawStyleKind.NORMAL, false, WallLook.Quarters)] // a counting pop makes it 300 px
	[InlineData(512, 512, 0f, false, true, DrawStyleKind.NORMAL, false, WallLook.White)]
	[InlineData(512, 512, 0f, false, false, DrawStyleKind.QUICK_ANIM, false, WallLook.White)]
	[InlineData(512, 512, 0f, false, false, DrawStyleKind.QUICK_ANIM, true, WallLook.QuickBlock)]
	public void Large_walls_are_drawn_in_four_quarters_and_small_ones_as_one_tile(float w, float h, float pop, bool flip, bool flat, DrawStyleKind style, bool filled, WallLook look)
	{
		WallTiler.Init();
		var level = Room(3, 3);
		level.FilledWithWalls = filled;
		var wall = Wall(level, 1, 1);
		wall.WallShape = 5;
		wall.WallShapeMirrored = 9;
		wall.CountPopScale = pop;
		Draw.FlatWalls = flat;
		Draw.DrawStyle = style;
		var color = new Rgba(0.4f, 0.3f, 0.2f, 0.5f);

		Draw.DrawWall(270, 480, w, h, wall, flip, color);

		var quads = Quads;
		var sw = w * (1 + 0.5f * pop * pop);
		var sh = h * (1 + 0.5f * pop * pop);
		if (look is WallLook.Quarters or WallLook.MirroredQuarters)
		{
			var mirrored = look == WallLook.MirroredQuarters;
			var row = WallTiler.quarterTable[mirrored ? 9 : 5];
			var first = mirrored ? 500 : 400;
			Assert.Equal(
				new[] { first + row.TopLeft, first + 5 + row.TopRight, first + 10 + row.BottomLeft, first + 15 + row.BottomRight },
				quads.Select(q => q.Texture.Id));
			var corners = quads.Select(q => (q.Target.X, q.Target.Y)).ToArray();
			int left = (int)(270 - sw / 2), top = (int)(480 - sh / 2);
			Assert.Equal(new[] { (left, top), (270, top), (left, 480), (270, 480) }, corners);
			Assert.All(quads, q => Assert.InRange(q.Target.Width, sw / 2 - 1, sw / 2 + 1));
			return;
		}
		var quad = Assert.Single(quads);
		var expected = look switch
		{
			WallLook.Tile => 205,
			WallLook.MirroredTile => 309,
			WallLook.QuickBlock => 140,
			_ => 0,
		};
		Assert.Equal(expected, quad.Texture.Id);
		Assert.Equal(((int)(270 - sw / 2), (int)sw), (quad.Target.X, quad.Target.Width));
		// The quick look draws walls a little darker.
		Assert.Equal(style == DrawStyleKind.QUICK_ANIM ? 0.32f : 0.4f, quad.Tint.R, 4);
	}

	[Theory]
	[InlineData(0f, 1.75f, 1f)]
	[InlineData(0.875f, 1.75f, 1.325f)]
	[InlineData(-1f, 1.75f, 1f)]
	[InlineData(0.5f, 0f, 1.65f)] // no delay: due at once, never a division by zero
	public void A_hub_wall_brightens_while_it_waits_to_be_removed(float t, float delay, float factor)
	{
		var wall = Wall(Room(3, 3), 1, 1);
		wall.UnlockPending = true;
		wall.UnlockT = t;
		wall.UnlockDelay = delay;

		Draw.DrawWall(270, 480, 100, 100, wall, false, new Rgba(0.4f, 0.3f, 0.2f, 0.5f));

		Assert.Equal(0.4f * factor, Assert.Single(Quads).Tint.R, 4);
	}

	[Fact]
	public void A_counter_wall_shows_what_is_won_over_what_is_counted_and_counts_up()
	{
		var level = Room(5, 5);
		Box(null, 0, 0, level);
		var wall = Wall(level, 2, 2);
		wall.CounterTotal = 12;
		wall.CounterValue = 7;
		wall.Counting = true;
		wall.CountRemaining = 3;

		Draw.DrawWall(270, 480, 100, 100, wall, false, new Rgba(0.4f, 0.3f, 0.2f, 0.5f));

		var texts = graphics.Texts.ToList();
		Assert.Equal(new[] { "4", "12" }, texts.Select(t => t.Text));
		Assert.All(texts, t => Assert.Equal(new TextStyle(TextStyle.Sans, 42, TextAnchor.MiddleCenter), t.Style));
		// The upper number's box is centred 26 px above the wall's centre, the lower one 26 px below.
		Assert.Equal(new[] { 480.0 - 26, 480.0 + 26 }, texts.Select(t => Math.Round(t.Rect.Y + t.Rect.Height / 2.0, 3)));
		var bar = Quads[1];
		Assert.Equal((60, 5), (bar.Target.Width, bar.Target.Height));
		Assert.Equal(1f, bar.Tint.A);
		Assert.Equal(texts[0].Color.R * 0.5f, bar.Tint.R, 5);
	}

	/// <summary>A player wall face of 200 px at (400, 400), looking slightly right.</summary>
	Block FacingRight(int order)
	{
		var block = Wall(Room(3, 3), 1, 1);
		block.IsPlayer = true;
		block.ShowsPlayerFace = true;
		block.PlayerOrder = order;
		block.EyeX = 0.1f;
		block.EyeTargetX = 0.1f;
		block.BlinkT = 0.5f;
		return block;
	}

	[Theory]
	// Player number, smile on, mirrored view; then the mouth picture (none for 0), its centre x and size.
	[InlineData(-1, true, false, 110, 430, 54, 54)]
	[InlineData(0, true, true, 111, 370, 54, 54)]
	[InlineData(0, false, false, -1, 0, 0, 0)]
	[InlineData(1, false, false, 112, 428, 50, 50)]
	[InlineData(1, false, true, 113, 428, 50, 50)] // the frown keeps its offset in a mirror
	[InlineData(2, false, false, 0, 430, 53, 10)]
	[InlineData(2, false, true, 0, 430, 53, 10)] // and so does the bar
	[InlineData(3, false, true, 115, 370, 50, 50)]
	[InlineData(4, false, true, 117, 420, 50, 50)] // the meh mouth follows the eyes unscaled
	[InlineData(5, false, false, 118, 430, 50, 50)]
	[InlineData(6, false, true, 121, 370, 50, 50)]
	[InlineData(9, false, false, 120, 430, 50, 50)]
	public void Each_player_number_has_its_own_mouth(int order, bool smile, bool flip, int mouth, double mouthX, int mw, int mh)
	{
		World.smile = smile;

		Draw.DrawFace(400, 400, 200, 200, FacingRight(order), true, flip, false);

		var quads = Quads;
		// The eyes look right (left eye 0.15 - 0.25, right eye 0.1 + 0.25 of the width) and mirror with the view.
		var eyes = flip ? new[] { 420.0, 330.0 } : new[] { 380.0, 470.0 };
		for (var i = 0; i < 2; i++)
			Assert.InRange(CentreX(quads[i]), eyes[i] - 1, eyes[i] + 1);
		if (mouth < 0)
		{
			Assert.Equal(2, quads.Count);
			return;
		}
		var m = quads[2];
		Assert.Equal(3, quads.Count);
		Assert.Equal(mouth, m.Texture.Id);
		Assert.InRange(CentreX(m), mouthX - 1, mouthX + 1);
		Assert.InRange(m.Target.Width, mw - 1, mw + 1);
		Assert.InRange(m.Target.Height, mh - 1, mh + 1);
		// The mouth is drawn in the eyes' tint.
		Assert.Equal(quads[0].Tint, m.Tint);
	}

	[Fact]
	public void A_mouth_looking_left_uses_the_mirrored_picture_and_a_mirrored_view_turns_it_back()
	{
		var block = FacingRight(3);
		block.EyeTargetX = -0.1f;

		Draw.DrawFace(400, 400, 200, 200, block, true, false, false);
		Draw.DrawFace(400, 400, 200, 200, block, true, true, false);

		Assert.Equal(new[] { 115, 114 }, new[] { Quads[2].Texture.Id, Quads[5].Texture.Id });
	}

	[Theory]
	// Size, holds a level, blink clock, eye movement off; then the eye picture (-1 for none), its height and the drawn alpha.
	[InlineData(300, true, 0.5f, false, 101, 60, 0.4834f)]
	[InlineData(96, true, 0.5f, false, 104, 19, 0.5918f)] // narrow eyes use the small picture
	[InlineData(1700, true, 0.5f, false, -1, 0, 0f)] // a block filling the screen shows no eyes
	[InlineData(1700, false, 0.5f, false, 101, 340, 0.5510f)] // a wall keeps them far longer
	[InlineData(300, true, 0.05f, false, 102, 57, 0.4834f)] // a blink right after a move
	[InlineData(300, true, 0.05f, true, 102, 57, 0.4834f)]
	[InlineData(300, true, 26f / 7.12f + 0.01f, false, 102, 57, 0.4834f)] // and every 26 / 7.12 s
	[InlineData(300, true, 26f / 7.12f + 0.01f, true, 101, 60, 0.4834f)] // only the first with eye movement off
	[InlineData(300, true, 1f / 7.12f + 0.01f, false, 101, 60, 0.4834f)]
	public void Eyes_fade_as_the_block_grows_and_blink_on_a_fixed_beat(float size, bool holdsLevel, float blinkT, bool still, int eye, int eyeH, float alpha)
	{
		var room = Room(3, 3);
		var block = holdsLevel ? Box(room, 1, 1, Room(2, 2)) : Wall(room, 1, 1);
		block.IsPlayer = true;
		block.ShowsPlayerFace = true;
		block.PlayerOrder = 2;
		block.BlinkT = blinkT;
		Prefs.disable_eye_movement = still;

		Draw.DrawFace(270, 480, size, size, block, true, false, false);

		var quads = Quads;
		if (eye < 0)
		{
			Assert.Empty(quads);
			return;
		}
		Assert.Equal(eye, quads[0].Texture.Id);
		Assert.Equal(quads[0].Texture, quads[1].Texture);
		Assert.InRange(quads[0].Target.Height, eyeH - 1, eyeH);
		Assert.Equal(alpha, quads[0].Tint.A, 3);
	}

	[Fact]
	public void A_possessable_block_has_possession_eyes_and_no_mouth()
	{
		var block = Wall(Room(3, 3), 1, 1);
		block.Possessable = true;
		block.PlayerOrder = 2;

		Draw.DrawFace(270, 480, 300, 300, block, false, false, false);

		Assert.Equal(new[] { 103, 103 }, Quads.Select(q => q.Texture.Id));
	}

	[Fact]
	public void A_mirrored_blocks_shine_runs_right_to_left()
	{
		var block = Box(Room(3, 3), 1, 1, Room(3, 3));
		block.FlipH = true;

		List<double> Sweep(bool flip)
		{
			var centres = new List<double>();
			foreach (var idle in new[] { 0.4f, 1.0f, 1.6f, 2.2f })
			{
				block.IdleT = idle;
				var before = graphics.Quads.Count();
				Draw.ClearClip();
				Draw.DrawFlipShine(270, 480, 300, 300, block, flip, false, 1);
				var drawn = graphics.Quads.Skip(before).ToList();
				// The last step falls in the pause between sweeps.
				if (idle == 2.2f)
					Assert.Empty(drawn);
				else
					centres.Add(CentreX(Assert.Single(drawn)));
			}
			return centres;
		}

		var plain = Sweep(false);
		var mirrored = Sweep(true);

		Assert.True(plain[0] < plain[1] && plain[1] < plain[2], string.Join(", ", plain));
		Assert.True(mirrored[0] > mirrored[1] && mirrored[1] > mirrored[2], string.Join(", ", mirrored));
		// The two sweeps are each other's mirror image about the block's centre.
		for (var i = 0; i < 3; i++)
			Assert.InRange(plain[i] + mirrored[i], 540 - 2, 540 + 2);
		// The band stays inside the block.
		Assert.All(graphics.Quads, q => Assert.InRange(q.Target.X, 120, 420 - q.Target.Width));
	}

	[Fact]
	public void A_level_full_of_walls_and_the_grid_views_top_level_have_no_shine()
	{
		var filled = Room(1, 1);
		filled.FilledWithWalls = true;
		var walls = Box(Room(3, 3), 0, 0, filled);
		var open = Box(Room(3, 3), 0, 0, Room(3, 3));
		walls.IdleT = open.IdleT = 1f;
		walls.FlipH = open.FlipH = true;

		Draw.DrawFlipShine(270, 480, 300, 300, walls, true, false, 1);
		Draw.DrawStyle = DrawStyleKind.GRID;
		Draw.DrawFlipShine(270, 480, 300, 300, open, true, false, 0);
		Assert.Empty(Quads);

		Draw.DrawFlipShine(270, 480, 300, 300, open, true, false, 1);
		Assert.Single(Quads);
	}

	[Theory]
	[InlineData(true, 0, 1, 131)]
	[InlineData(true, 2, 3, 131)]
	[InlineData(false, 1, 2, 130)]
	public void Infinity_symbols_stack_one_per_level_of_depth(bool enter, int index, int symbols, int texture)
	{
		var sub = Room(3, 3);
		var block = Box(Room(3, 3), 1, 1, sub);
		if (enter)
		{
			block.IsInfEnterBlock = true;
			block.InfEnterIndex = index;
		}
		else
		{
			block.IsInfExitBlock = true;
			while (sub.InfExitBlocks.Count < index)
				sub.InfExitBlocks.Add(null);
			sub.InfExitBlocks.Add(block);
		}

		Draw.DrawInfEffect(200, 300, 90, 90, block, false);

		var quads = Quads;
		Assert.Equal(symbols, quads.Count);
		Assert.All(quads, q => Assert.Equal(texture, q.Texture.Id));
		Assert.All(quads, q => Assert.Equal(0.892f, q.Tint.A, 2));
		if (symbols == 1)
		{
			Assert.Equal((81, 81), (quads[0].Target.Width, quads[0].Target.Height));
			return;
		}
		// Equal symbols, top to bottom, spaced evenly around the block's centre.
		Assert.All(quads, q => Assert.InRange(q.Target.Height, 1.8 * 90 / (index + 2) - 1, 1.8 * 90 / (index + 2) + 1));
		var ys = quads.Select(CentreY).ToList();
		Assert.Equal(ys.OrderBy(y => y), ys);
		Assert.InRange(ys[0] + ys[^1], 600 - 2, 600 + 2);
	}

	[Fact]
	public void A_block_with_no_place_in_its_list_of_infinities_logs_and_draws_nothing()
	{
		var enter = Box(Room(3, 3), 1, 1, Room(3, 3));
		enter.IsInfEnterBlock = true;
		enter.InfEnterIndex = -1;
		var exit = Box(Room(3, 3), 1, 1, Room(3, 3));
		exit.IsInfExitBlock = true;
		using var log = Logger.Capture();

		Draw.DrawInfEffect(200, 300, 90, 90, enter, false);
		Draw.DrawInfEffect(200, 300, 90, 90, exit, false);

		Assert.Empty(Quads);
		Assert.Equal(2, log.Messages.Count(m => m.Contains("numSymbols was <0: 0 this should not happen.")));
	}

	[Theory]
	[InlineData("copy on the entry chain", false)]
	[InlineData("copy whose outer block differs", true)]
	[InlineData("not moving", false)]
	[InlineData("bumping", false)]
	[InlineData("entered nothing", false)]
	[InlineData("outermost copy with the void bandaid", false)]
	[InlineData("copy of another level", true)]
	[InlineData("another level that is an infinity zone", false)]
	[InlineData("top copy", false)]
	[InlineData("top copy in the grid view", true)]
	[InlineData("copy inside a different block", true)]
	[InlineData("copy whose path is shorter than the chain", true)]
	[InlineData("grid view copy above the chain's depth", true)]
	[InlineData("grid view copy at the chain's depth", false)]
	public void A_block_crossing_levels_is_singled_out_in_copies_off_its_entry_chain(string situation, bool singled)
	{
		// The mover entered A, which it reached inside P (newest first: A, then P); the item is
		// the copy of A inside P unless the case says otherwise.
		var outer = Room(3, 3);
		var a = Box(outer, 0, 0, Room(3, 3));
		var p = Box(outer, 1, 0, outer);
		var other = Box(outer, 2, 0, Room(3, 3));
		var mover = Box(a.SubLevel, 1, 1, Room(1, 1));
		mover.Animating = true;
		mover.Anim = AnimKind.ENTER_EXIT;
		mover.EnteredBlocks = new[] { a, p };
		var item = new DrawItem { Kind = DrawItemKind.BlockBacking, Block = a, Depth = 3, Path = new DrawPath(p, null) };

		switch (situation)
		{
			case "copy on the entry chain":
				break;
			case "copy whose outer block differs":
				mover.EnteredBlocks = new[] { a, p, other };
				item.Path = new DrawPath(p, new DrawPath(a, null));
				break;
			case "not moving":
				mover.Animating = false;
				break;
			case "bumping":
				mover.Anim = AnimKind.BUMP;
				break;
			case "entered nothing":
				mover.EnteredBlocks = Array.Empty<Block>();
				break;
			case "outermost copy with the void bandaid":
				Draw.infEnterVoidBandaid = true;
				item.Depth = 0;
				item.Block = other;
				break;
			case "copy of another level":
				item.Block = other;
				break;
			case "another level that is an infinity zone":
				item.Block = other;
				other.SubLevel!.IsInfZone = true;
				break;
			case "top copy":
				item.Path = null;
				break;
			case "top copy in the grid view":
				item.Path = null;
				Draw.DrawStyle = DrawStyleKind.GRID;
				break;
			case "copy inside a different block":
				item.Path = new DrawPath(other, null);
				break;
			case "copy whose path is shorter than the chain":
				mover.EnteredBlocks = new[] { a, p, other };
				break;
			case "grid view copy above the chain's depth":
				Draw.DrawStyle = DrawStyleKind.GRID;
				item.Depth = 1;
				break;
			case "grid view copy at the chain's depth":
				Draw.DrawStyle = DrawStyleKind.GRID;
				item.Depth = 2;
				break;
		}

		Assert.Equal(singled, Draw.DrawInThisCopy(item, mover));
	}

	/// <summary>
	/// A 3 x 3 level: the left column all wall and one more wall in the top-right corner, so the
	/// right side is walled only at the top, the top row all but its middle, the bottom row at its left.
	/// </summary>
	static Level Outlined() => Layout(
		"#.#",
		"#..",
		"#..");

	[Theory]
	[InlineData(false, false, true)]
	[InlineData(true, false, true)]
	[InlineData(false, true, true)]
	[InlineData(false, false, false)]
	public void The_outline_follows_the_walls_along_the_levels_edges_and_leaves_gaps_at_openings(bool flip, bool glow, bool borders)
	{
		var block = Box(Room(3, 3), 1, 1, Outlined());
		block.IsInfExitBlock = glow;
		Draw.BordersEnabled = borders;

		// 300 px at (300, 300): left 150, top 150, cells of 100, lines of 3.
		Draw.DrawBlockBorder(300, 300, 300, 300, 300, 300, block, flip, 1);

		var rects = Quads.Select(q => (q.Target.X, q.Target.Y, q.Target.Width, q.Target.Height)).OrderBy(r => r).ToList();
		(int, int, int, int)[] expected;
		if (!borders)
			expected = Array.Empty<(int, int, int, int)>();
		else if (glow)
			expected = new[] { (150, 150, 3, 300), (447, 150, 3, 300), (150, 150, 300, 3), (150, 447, 300, 3) };
		else if (!flip)
			expected = new[]
			{
				(150, 150, 3, 300), // the all-wall left column, in one piece
				(447, 150, 3, 100), // the top-right wall on the open right side
				(150, 150, 100, 3), (350, 150, 100, 3), // the top row, open in the middle
				(150, 447, 100, 3), // the bottom-left wall on the open bottom
			};
		else
			expected = new[]
			{
				(447, 150, 3, 300),
				(150, 150, 3, 100),
				(350, 150, 100, 3), (150, 150, 100, 3),
				(350, 447, 100, 3),
			};
		Assert.Equal(expected.OrderBy(r => r), rects);
		if (glow)
			Assert.All(Quads, q => Assert.True(q.Tint.R > q.Tint.B));
	}

	[Fact]
	public void A_finished_areas_thicker_white_outline_belongs_to_that_outline_alone()
	{
		var sub = Outlined();
		sub.AreaComplete = true;
		var block = Box(Room(3, 3), 1, 1, sub);

		Draw.DrawBlockBorder(270, 480, 400, 400, 400, 400, block, false, 1);
		Assert.False(Draw.hubBorderThicknessHack);
		Draw.DrawStyle = DrawStyleKind.QUICK_ANIM;
		Draw.DrawBlockBorder(270, 480, 400, 400, 400, 400, block, false, 1);
		Assert.False(Draw.hubBorderThicknessHack);

		// All four sides in full besides the wall pieces, 5 px (twice the usual cap), in white.
		var quads = Quads;
		Assert.Equal(4, quads.Count(q => Math.Max(q.Target.Width, q.Target.Height) == 400));
		Assert.All(quads, q => Assert.Equal(5, Math.Min(q.Target.Width, q.Target.Height)));
		Assert.All(quads, q => Assert.Equal(new Tint(1f, 1f, 1f, 1f), q.Tint));
	}

	[Theory]
	[InlineData(false, true)]
	[InlineData(true, true)]
	[InlineData(false, false)]
	public void A_blocks_backing_draws_grid_lines_and_inner_edge_lines_on_its_open_sides(bool flip, bool gridOn)
	{
		// Left column walled: the inner line runs on the three open sides only.
		var sub = Layout(
			"#..",
			"#..");
		var block = Box(Room(3, 3), 1, 1, sub);
		Prefs.grid = gridOn;
		var item = new DrawItem { Kind = DrawItemKind.BlockBacking, Block = block, X = 300, Y = 300, W = 300, H = 300, BaseW = 300, BaseH = 300, Flip = flip, Depth = 1 };

		Draw.DrawItemByKind(item);

		var quads = Quads;
		Assert.Equal(1, Draw.blocksDrawn);
		// The floor with its shade is one quad.
		Assert.Equal(142, quads[0].Texture.Id);
		var lines = quads.Skip(1).ToList();
		// Grid: one line between the two rows, two between the three columns, at the cell edges.
		var grid = gridOn ? lines.Take(3).Select(q => (q.Target.X, q.Target.Y)).ToList() : new();
		Assert.Equal(gridOn ? new[] { (150, 300), (250, 150), (350, 150) } : Array.Empty<(int, int)>(), grid);
		var edges = lines.Skip(gridOn ? 3 : 0).ToList();
		Assert.Equal(3, edges.Count);
		// The one upright inner line stands on the open side, which a mirror moves to the left.
		var upright = Assert.Single(edges, q => q.Target.Height == 300);
		Assert.Equal(flip ? 150 : 447, upright.Target.X);
		Assert.All(edges, q => Assert.Equal(0.24f, q.Tint.A, 4));
	}

	[Theory]
	[InlineData(true, "Area_Index", 1, 0)]
	[InlineData(true, "Area_Push", 7, 1)]
	[InlineData(false, "Area_Index", 7, 1)]
	public void In_the_reception_hall_a_backing_is_only_its_floor_and_shade_and_is_not_counted(bool hack, string hall, int quads, int counted)
	{
		var parent = Room(3, 3);
		parent.AreaName = hall;
		var block = Box(parent, 1, 1, Layout(
			"#..",
			"#.."));
		Prefs.grid = true;
		Draw.receptionPerformanceHack = hack;

		Draw.DrawItemByKind(new DrawItem { Kind = DrawItemKind.BlockBacking, Block = block, X = 300, Y = 300, W = 300, H = 300, BaseW = 300, BaseH = 300, Depth = 1 });

		// The shaded floor, then three grid lines and three inner edge lines.
		Assert.Equal(quads, Quads.Count);
		Assert.Equal(counted, Draw.blocksDrawn);
	}

	[Fact]
	public void A_level_of_one_cell_has_no_grid_lines_and_a_wall_item_logs_and_draws_nothing()
	{
		var one = Box(Room(3, 3), 1, 1, Layout("#"));
		Draw.DrawItemByKind(new DrawItem { Kind = DrawItemKind.BlockBacking, Block = one, X = 300, Y = 300, W = 300, H = 300, BaseW = 300, BaseH = 300 });
		// The shaded floor only: one cell has no inner lines and its only edge is wall.
		Assert.Single(Quads);

		graphics.BeginFrame();
		var wall = Wall(Room(3, 3), 0, 0);
		using var log = Logger.Capture();
		Draw.DrawItemByKind(new DrawItem { Kind = DrawItemKind.BlockBacking, Block = wall, X = 300, Y = 300, W = 300, H = 300 });
		Assert.Empty(Quads);
		Assert.Contains(log.Messages, m => m.Contains("DrawBlock called with a block with SubLevel == null."));
	}

	[Theory]
	[InlineData(250, 0f, -1f)]
	[InlineData(200, 0f, 0.3f)]
	[InlineData(200, MathF.PI / 10, 0.4f)]
	public void The_inspect_hover_pulses_and_skips_blocks_as_large_as_half_the_view(double w, float animT, float alpha)
	{
		Draw.blockWLast = 400;
		World.InspectAnimT = animT;

		Draw.DrawItemByKind(new DrawItem { Kind = DrawItemKind.InspectHover, X = 270, Y = 480, W = w, H = w });

		if (alpha < 0)
			Assert.Empty(Quads);
		else
			Assert.Equal(alpha, Assert.Single(Quads).Tint.A, 4);
	}

	[Theory]
	[InlineData(new[] { "#.", "##" }, 0, 1, false)] // nothing to the right
	[InlineData(new[] { "##", ".#" }, 0, 1, false)] // nothing below
	[InlineData(new[] { "##.", "#..", "..." }, 0, 2, false)] // the diagonal between is open
	[InlineData(new[] { "##.", "##.", "..." }, 0, 2, true)]
	[InlineData(new[] { "#o", "##" }, 0, 1, false)] // a block holding a level is no wall
	[InlineData(new[] { ".#", ".#" }, 1, 1, true)] // the right edge counts as wall
	[InlineData(new[] { "..", "#." }, 0, 0, false)]
	[InlineData(new[] { "..", "##" }, 0, 0, true)] // the bottom edge counts as wall
	public void A_wall_joins_its_neighbours_when_right_below_and_between_are_walls(string[] rows, int x, int y, bool joins)
	{
		var level = Layout(rows);

		Assert.Equal(joins, Draw.WallJoinsNeighbours(level.Blocks[x, y]!));
	}
}
