using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using FastTravelTests = Infold.Tests.Puzzle.FastTravelTests;
using Key = Infold.Platform.Key;

namespace Infold.Tests.Render;

/// <summary>
/// Where particles go: the side they leave by and how fast, the faint squares crossing the hub,
/// the bursts, which way they show in a mirrored copy, which are drawn over a level's contents,
/// and which hub level they follow.
/// </summary>
public sealed class ParticlePlacementTests
{
	readonly RecordingGraphics graphics = new(540, 960);

	public ParticlePlacementTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(graphics);
		GameTime.Step(1f / 60f);
		Particles.InitParticleColors();
	}

	/// <summary>What sends the particle; a moving box is drawn 0.4 of a cell right and 0.2 up, at half its size.</summary>
	public enum Emitter { Box, MovingBox, Wall, Portal, Celebration }

	public static IEnumerable<object[]> Emitters =>
	[
		// emitter, level width and height, its cell, then the cell's centre (fractions of the
		// level, y down), the room to the cell's edge across and down, and the speed factor range.
		// Cell (1, 1) of a square 5 x 5: a particle a tenth of the level, half a tenth to the edge.
		[Emitter.Box, 5, 5, 1, 1, -0.2f, 0.2f, 0.05f, 0.05f, 0.75f, 0.75f],
		// A wide 6 x 3: the particle is sized by the width, its half height taken twice as tall.
		[Emitter.Box, 6, 3, 1, 1, -0.25f, 0f, 1 / 24f, 1 / 12f, 0.75f, 0.75f],
		// A tall 3 x 6: the other way round.
		[Emitter.Box, 3, 6, 1, 1, 0f, 0.25f, 1 / 12f, 1 / 24f, 0.75f, 0.75f],
		// A box on its way sends them from where it is drawn: (0.2 + 0.4 / 5, -0.2 / 5), a quarter of the room.
		[Emitter.MovingBox, 5, 5, 3, 2, 0.28f, -0.04f, 0.025f, 0.025f, 0.75f, 0.75f],
		// A wall sends its level's colour out two to six times as fast.
		[Emitter.Wall, 5, 5, 3, 4, 0.2f, -0.4f, 0.05f, 0.05f, 2f, 6f],
		// A side portal's burst: 0.13 big in the middle of a 5 x 5, 0.375 - 0.065 of a cell to go.
		[Emitter.Portal, 5, 5, 2, 2, 0f, 0f, 0.01f, 0.01f, 2.6f, 2.6f],
		// The celebration pop spreads nine times as far and flies at six.
		[Emitter.Celebration, 5, 5, 2, 2, 0f, 0f, 0.09f, 0.09f, 6f, 6f],
	];

	/// <summary>A level of the given size with its main block, and the emitter standing in cell (x, y).</summary>
	static (Level Level, Block? Block, Floor? Floor) Make(Emitter kind, int width, int height, int x, int y)
	{
		var level = new Level();
		level.InitGrid(width, height);
		new Block { Hue = 0.1f, Sat = 0.7f, Val = 0.9f }.Init(0, 0, null, level);
		if (kind is Emitter.Portal or Emitter.Celebration)
		{
			// A side puzzle's portal.
			var floor = new Floor { PuzzleKind = 2 };
			floor.InitFloor(x, y, level, FloorType.LevelPortal);
			return (level, null, floor);
		}
		var block = kind == Emitter.Wall ? new Block() : new Block { Hue = 0.6f, Sat = 0.8f, Val = 0.9f };
		var sub = new Level();
		sub.InitGrid(3, 3);
		block.Init(x, y, level, kind == Emitter.Wall ? null : sub);
		level.BlockList.Add(block);
		if (kind == Emitter.MovingBox)
			(block.OffsetX, block.OffsetY, block.ScaleX, block.ScaleY) = (0.4f, -0.2f, 0.5f, 0.5f);
		return (level, block, null);
	}

	/// <summary>One new particle of the emitter, and the side it chose.</summary>
	static (Particle P, int Side) Spawn(Emitter kind, Level level, Block? block, Floor? floor)
	{
		if (block != null)
			return (Particles.SpawnBlockParticle(level, block)!, block.LastParticleSide);
		return (Particles.SpawnPortalBurst(level, floor!, kind == Emitter.Celebration)!, floor!.LastParticleSide);
	}

	[Theory]
	[MemberData(nameof(Emitters))]
	public void A_particle_starts_on_the_edge_of_its_side_and_flies_out_through_it(Emitter kind, int width, int height, int x, int y,
		float cx, float cy, float rx, float ry, float slowest, float fastest)
	{
		var (level, block, floor) = Make(kind, width, height, x, y);

		var sides = new HashSet<int>();
		for (var i = 0; i < 80; i++)
		{
			var (p, side) = Spawn(kind, level, block, floor);
			sides.Add(side);
			// Along its side it starts within the room and drifts no faster than it flies out.
			var (along, alongRoom, drift, outward, outRoom, start, edge) = side switch
			{
				0 => (p.X - cx, rx, p.VX, p.VY, ry, p.Y, cy + ry),
				1 => (p.X - cx, rx, p.VX, -p.VY, ry, p.Y, cy - ry),
				2 => (p.Y - cy, ry, p.VY, p.VX, rx, p.X, cx + rx),
				_ => (p.Y - cy, ry, p.VY, -p.VX, rx, p.X, cx - rx),
			};
			Assert.Equal(edge, start, 4);
			var g = outward / outRoom;
			Assert.InRange(g, slowest - 1e-3f, fastest + 1e-3f);
			Assert.InRange(along, -alongRoom - 1e-5f, alongRoom + 1e-5f);
			Assert.InRange(drift, -g * alongRoom - 1e-4f, g * alongRoom + 1e-4f);
		}
		// Side 0 leaves downwards, 1 upwards, 2 to the right and 3 to the left; every one is used.
		Assert.Equal([0, 1, 2, 3], sides.Order());
	}

	[Theory]
	// emitter, its size, how long it lasts at most and at least, its colour (hue, saturation)
	[InlineData(Emitter.Box, 0.1f, 2.5f, 2.5f, 0.6f, 0.8f)]
	// A wall's particle goes two to three times as fast, in its level's colour.
	[InlineData(Emitter.Wall, 0.1f, 2.5f / 3, 2.5f / 2, 0.1f, 0.7f)]
	[InlineData(Emitter.Portal, 0.13f, 0.13f / (0.68f * 0.13f / 4), 0.13f / (0.68f * 0.13f / 4), Particle.SideHue, Particle.SideSat)]
	// The pop's grey squares are drawn a fifth smaller than the 0.13 they shrink from at ten times a portal's rate.
	[InlineData(Emitter.Celebration, 0.104f, 0.104f / (10 * 0.13f / 4), 0.104f / (10 * 0.13f / 4), 0f, 0f)]
	public void A_particle_shrinks_away_at_its_emitters_rate_in_its_emitters_colour(Emitter kind, float size, float shortest, float longest, float hue, float sat)
	{
		var (level, block, floor) = Make(kind, 5, 5, 2, 2);

		var (p, _) = Spawn(kind, level, block, floor);

		Assert.Equal(size, p.Size, 5);
		Assert.InRange(p.Size / -p.SizeRate, shortest - 1e-3f, longest + 1e-3f);
		Assert.Equal((hue, sat), (p.Hue, p.Sat));
		Assert.Equal((p.Hue, p.Sat), (p.BaseHue, p.BaseSat));
	}

	[Fact]
	public void A_hub_square_comes_in_from_outside_its_side_and_crosses_slowly()
	{
		var level = new Level();
		level.InitGrid(7, 7);
		new Block { Hue = 0.4f, Sat = 0.5f, Val = 0.8f }.Init(0, 0, null, level);
		var sides = new HashSet<int>();
		for (var i = 0; i < 40; i++)
		{
			var p = Particles.SpawnHubParticle(level);
			var side = level.LastParticleSide;
			sides.Add(side);
			Assert.InRange(p.Size, 0.3f, 0.5f);
			Assert.Equal(0.035f, p.Colour.A);
			Assert.Equal((0.4f, 0.5f, 0.8f), (p.Hue, p.Sat, p.Val));
			var outside = p.Size / 2 + 0.5f;
			var (start, along, speed, drift) = side switch
			{
				0 => (-p.Y, p.X, p.VY, p.VX),
				1 => (p.Y, p.X, -p.VY, p.VX),
				2 => (-p.X, p.Y, p.VX, p.VY),
				_ => (p.X, p.Y, -p.VX, p.VY),
			};
			// Just outside the side it comes in by, heading in at a twentieth of the level a second.
			Assert.Equal(outside, start, 5);
			Assert.Equal(0.05f, speed, 5);
			Assert.InRange(along, -0.5f, 0.5f);
			Assert.InRange(drift, -0.05f, 0.05f);
		}
		Assert.Equal([0, 1, 2, 3], sides.Order());

		// Starting outside, none is dropped for it: after 2 s every one is still there, a tenth further in;
		// a minute later all have crossed and gone.
		var first = level.Particles[0];
		var startX = first.X;
		for (var i = 0; i < 2 * 60; i++)
			Particles.UpdateLevelParticles(level, 1f / 60f);
		Assert.Equal(40, level.Particles.Count);
		Assert.Equal(startX + 2 * first.VX, first.X, 4);
		for (var i = 0; i < 60 * 60; i++)
			Particles.UpdateLevelParticles(level, 1f / 60f);
		Assert.Empty(level.Particles);
	}

	[Fact]
	public void An_edge_burst_blows_four_squares_in_through_each_edge()
	{
		var level = new Level();
		level.InitGrid(5, 5);

		Particles.SpawnEdgeBurst(level);

		Assert.Equal(16, level.Particles.Count);
		var anchors = new[] { -0.375f, -0.125f, 0.125f, 0.375f };
		var perEdge = new Dictionary<string, List<float>>();
		foreach (var p in level.Particles)
		{
			var (edge, along, inward, drift, fast, slow) =
				p.Y == 0.515f ? ("bottom", p.X, -p.VY, p.VX, 0.35f, 0.07f)
				: p.Y == -0.515f ? ("top", p.X, p.VY, p.VX, 0.35f, 0.07f)
				: p.X == 0.515f ? ("right", p.Y, -p.VX, p.VY, 0.35f, 0.105f)
				: p.X == -0.515f ? ("left", p.Y, p.VX, p.VY, 0.35f, 0.105f)
				: throw new Xunit.Sdk.XunitException($"({p.X}, {p.Y}) is on no edge");
			Assert.InRange(inward, slow, fast);
			Assert.InRange(drift, -0.22f, 0.22f);
			Assert.True(p.Foreground);
			Assert.Equal(0.05f, p.Size);
			(perEdge.TryGetValue(edge, out var list) ? list : perEdge[edge] = new()).Add(along);
		}
		Assert.Equal(4, perEdge.Count);
		// Each edge gets one near each quarter of its length.
		Assert.All(perEdge.Values, list => Assert.All(anchors, a => Assert.Contains(list, v => Math.Abs(v - a) <= 0.05f + 1e-6f)));
	}

	/// <summary>A 5 x 5 room holding a 3 x 3 box with a wall inside, the box drawn at (270, 480) 500 px square.</summary>
	static Block BoxWithParticle(bool foreground, float x = 0.3f, float y = -0.2f)
	{
		TestWorld.LoadCatalog();
		TestWorld.Load("version 4\n#\nBlock -1 -1 0 5 5 0.6 0.8 1 1 0 0 0 0 0 0 0\n" +
			"\tBlock 2 1 9 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n" +
			"\tBlock 3 3 1 3 3 0.1 0.8 1 1 0 0 0 0 0 0 0\n" +
			"\t\tWall 1 1 0 0 0\n");
		var inside = World.levels.Single(l => l.Width == 3);
		inside.Particles.Clear();
		var p = Particles.SpawnParticle(inside);
		(p.X, p.Y, p.Size, p.Foreground) = (x, y, 0.1f, foreground);
		p.Colour = new Rgba(0.3f, 0.1f, 0.2f, 0.123f);
		return inside.GetLevelBlock();
	}

	static void DrawBox(Block box, bool flip)
	{
		Draw.EnqueueDrawItem(DrawLayer.Block, new DrawItem
		{
			Kind = DrawItemKind.BlockBacking, Block = box, X = 270, Y = 480, W = 500, H = 500, BaseW = 500, BaseH = 500, Flip = flip,
		});
		Draw.RunItemLoop();
	}

	/// <summary>The particle's quads, known by its alpha (the screen's tint carries twice the drawing alpha).</summary>
	List<QuadCall> ParticleQuads() => graphics.Quads.Where(IsParticle).ToList();

	static bool IsParticle(QuadCall q) => Math.Abs(q.Tint.A - 0.246f) < 1e-4f;

	[Theory]
	// 0.3 of the box right of its centre and 0.2 above it, a tenth of it large.
	[InlineData(false, 395)]
	// In a mirrored copy it is as far left.
	[InlineData(true, 95)]
	public void A_particle_is_drawn_where_it_lies_in_its_level_and_mirrored_with_a_mirrored_copy(bool flip, int left)
	{
		var box = BoxWithParticle(foreground: false);
		World.State = GameState.Playing;

		DrawBox(box, flip);

		var quad = Assert.Single(ParticleQuads());
		Assert.Equal(new RectInt(left, 355, 50, 50), quad.Target);
	}

	[Theory]
	[InlineData(false, false, true)]
	[InlineData(true, false, true)]
	// A burst is drawn over the level's contents, and only in the hub.
	[InlineData(false, true, false)]
	[InlineData(true, true, true)]
	public void A_burst_is_drawn_over_the_level_only_in_the_hub_and_the_drift_under_it_anywhere(bool inHub, bool foreground, bool drawn)
	{
		// On the wall at the box's centre, so the order of the two shows.
		var box = BoxWithParticle(foreground, x: 0f, y: 0f);
		World.State = GameState.Playing;
		if (inHub)
			World.currentLevelName = "hub";

		DrawBox(box, false);

		var quads = graphics.Quads.ToList();
		var particle = quads.FindIndex(IsParticle);
		Assert.Equal(drawn, particle >= 0);
		if (!drawn)
			return;
		Assert.Equal(new RectInt(245, 455, 50, 50), quads[particle].Target);
		// The wall fills the middle cell, a third of the box: x from 187 to 353.
		var wall = quads.FindIndex(q => Math.Abs(q.Target.X - 187) <= 1 && Math.Abs(q.Target.Width - 167) <= 2);
		Assert.True(wall >= 0, "the wall is drawn");
		Assert.Equal(foreground, particle > wall);
	}

	[Fact]
	public void The_hub_follows_the_level_the_player_walks_in_and_keeps_the_one_before()
	{
		var host = FastTravelTests.Start("");
		host.Run(30);
		var areaA = FastTravelTests.Player.ParentLevel!;
		Assert.Equal("Area_A", areaA.AreaName);
		Assert.Same(areaA, Particles.HubFocusLevel);

		// Up out of the top of area A into the hub's own room.
		for (var step = 0; step < 2; step++)
		{
			host.Input.Hold(Key.W);
			host.Run(6);
			host.Input.Release(Key.W);
			host.Run(30);
		}
		var room = FastTravelTests.Player.ParentLevel!;
		Assert.NotSame(areaA, room);
		Assert.Same(room, Particles.HubFocusLevel);
		Assert.Same(areaA, Particles.PrevHubFocusLevel);

		// While the game's end zooms out, the level the camera holds is followed instead.
		World.EndZoom = true;
		Draw.FocusBlock = areaA.GetLevelBlock();
		Particles.UpdateParticles();
		Assert.Same(areaA, Particles.HubFocusLevel);
		Assert.Same(room, Particles.PrevHubFocusLevel);
	}

	[Fact]
	public void Outside_the_hub_no_level_is_followed()
	{
		TestWorld.LoadCatalog();
		var host = new HeadlessHost(new WorldGame("enter_intro"));
		host.Start().Run(30);
		Particles.UpdateParticles();
		Assert.Null(Particles.HubFocusLevel);
		Assert.Null(Particles.PrevHubFocusLevel);
	}
}
