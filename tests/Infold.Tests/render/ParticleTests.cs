/*
 * Checks the life of particles by spawning them into small levels and reading back each level's
 * Particles list. Some tests spawn directly and pass a time step to UpdateLevelParticles or
 * UpdateParticle; others call UpdateParticles, which emits by itself and takes its time from
 * GameTime and the static Particle.EmissionClock. GameTime.Step therefore has to come before
 * UpdateParticles. The last test runs a whole game on a headless host and compares the quads drawn
 * with particles enabled and disabled.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Render;

/// <summary>Particles: their life from spawn to death, who emits them and when, and whether they are drawn.</summary>
public sealed class ParticleTests
{
	readonly RecordingGraphics graphics = new(540, 960);

	/// <summary>
	/// xUnit builds a new instance for each test, so the static world and the frame time of 1/60 s
	/// are set afresh before every one.
	/// </summary>
	public ParticleTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(graphics);
		GameTime.Step(1f / 60f);
	}

	/// <summary>A level of the given size holding one block that itself holds a small level.</summary>
	static (Level Outer, Block Inner) LevelWithBox(int width = 5, int height = 5)
	{
		var outer = new Level();
		outer.InitGrid(width, height);
		var sub = new Level();
		sub.InitGrid(3, 3);
		var box = new Block { Hue = 0.6f, Sat = 0.8f, Val = 0.9f };
		// Cell (1, 1) where there is room; in a 1 x 1 level the clamp gives (0, 0), keeping the
		// box inside the grid.
		box.Init(Math.Min(1, width - 1), Math.Min(1, height - 1), outer, sub);
		outer.BlockList.Add(box);
		return (outer, box);
	}

	[Fact]
	public void A_block_particle_leaves_its_cell_shrinking_and_is_gone_after_two_and_a_half_seconds()
	{
		var (level, box) = LevelWithBox();
		var p = Particles.SpawnBlockParticle(level, box)!;
		Assert.Same(p, Assert.Single(level.Particles));
		Assert.Equal(0.1f, p.Size, 5);
		Assert.Equal(0.25f, p.Colour.A);
		var (startX, startY) = (p.X, p.Y);
		// Cell (1, 1) of a 5x5 level has its centre at (-0.2, 0.2), y down; the particle starts on its edge.
		Assert.InRange(startX, -0.3f, -0.1f);
		Assert.InRange(startY, 0.1f, 0.3f);

		// One second in 60 steps: the size falls by 1/2.5 of its start, from 0.1 to 0.06.
		for (var i = 0; i < 60; i++)
			Particles.UpdateLevelParticles(level, 1f / 60f);
		Assert.Same(p, Assert.Single(level.Particles));
		Assert.True(Math.Abs(p.X - startX) + Math.Abs(p.Y - startY) > 0.01f, "it moves");
		Assert.Equal(0.1f * (1f - 1f / 2.5f), p.Size, 3);

		// 155 steps in all make about 2.58 s, just past the 2.5 s (150 steps) at which the size
		// reaches zero.
		for (var i = 0; i < 95; i++)
			Particles.UpdateLevelParticles(level, 1f / 60f);
		Assert.Empty(level.Particles);
	}

	[Fact]
	public void Damping_slows_a_burst_particle_and_a_particle_left_at_its_default_keeps_its_speed()
	{
		var level = new Level();
		level.InitGrid(3, 3);
		Assert.Equal(1f, new Particle().Damping);

		var plain = Particles.SpawnParticle(level);
		Assert.True(plain.Foreground);
		(plain.VX, plain.VY, plain.Size) = (0.1f, 0f, 0.05f);
		var damped = Particles.SpawnParticle(level);
		(damped.VX, damped.VY, damped.Size, damped.Damping) = (0.1f, 0f, 0.05f, 0.985f);

		for (var i = 0; i < 60; i++)
			Particles.UpdateLevelParticles(level, 1f / 60f);
		Assert.Equal(0.1f, plain.VX, 5);
		// Damping multiplies the speed once per update: 0.985 to the 60th is about 0.404, leaving
		// about 0.04 of the 0.1.
		Assert.Equal(0.1f * MathF.Pow(0.985f, 60), damped.VX, 4);
		Assert.True(damped.X < plain.X);
	}

	[Fact]
	public void Pre_warming_damps_per_frame_not_per_second_of_the_long_step()
	{
		var level = new Level();
		level.InitGrid(3, 3);
		var p = Particles.SpawnParticle(level);
		(p.VX, p.Damping) = (0.1f, 0.985f);
		// One 3 s step damps the speed once, to 0.0985, and does so before moving, so the particle
		// travels 0.2955 and not 0.3.
		Particles.UpdateParticle(p, 3f);
		Assert.Equal(0.1f * 0.985f, p.VX, 5);
		Assert.Equal(0.3f * 0.985f, p.X, 4);
	}

	[Fact]
	public void A_one_by_one_level_never_emits_block_particles()
	{
		var (level, box) = LevelWithBox(1, 1);
		Assert.Null(Particles.SpawnBlockParticle(level, box));
		Assert.Empty(level.Particles);
	}

	[Fact]
	public void Consecutive_particles_of_one_block_never_leave_by_the_same_side()
	{
		var (level, box) = LevelWithBox();
		// No side has the number -1, so the first pass also proves that the spawn recorded a side.
		var last = -1;
		for (var i = 0; i < 200; i++)
		{
			Particles.SpawnBlockParticle(level, box);
			Assert.NotEqual(last, box.LastParticleSide);
			last = box.LastParticleSide;
		}
	}

	[Theory]
	[InlineData(1f / 60f, 0)]
	[InlineData(0.7f, 1)]
	[InlineData(1.3f, 1)]
	public void A_frame_crossing_the_emission_period_emits_once_however_long_it_is(float frame, int expected)
	{
		// The clock is static, so its start is fixed here. The frames bring it to about 0.027,
		// 0.71 and 1.31; the last spans two periods of about 0.6 s and still emits once.
		var (level, _) = LevelWithBox();
		Particle.EmissionClock = 0.01f;
		GameTime.Step(frame);
		Particles.UpdateParticles();
		Assert.Equal(expected, level.Particles.Count);
	}

	[Fact]
	public void A_crowded_room_sends_a_bounded_round_and_its_boxes_take_turns()
	{
		var room = new Level();
		room.InitGrid(20, 20);
		var sub = new Level();
		sub.InitGrid(3, 3);
		var boxes = new List<Block>();
		for (var i = 0; i < 100; i++)
		{
			var box = new Block { Hue = 0.3f, Sat = 0.5f, Val = 0.9f };
			box.Init(i % 20, i / 20, room, sub);
			room.BlockList.Add(box);
			boxes.Add(box);
		}

		for (var round = 0; round < 4; round++)
		{
			var before = room.Particles.Count;
			// Just short of the period, so the 0.02 s step sets off one round. The four steps add
			// up to only 0.08 s, too short for earlier particles to die and upset the count.
			Particle.EmissionClock = 0.59f;
			GameTime.Step(0.02f);
			Particles.UpdateParticles();
			Assert.Equal(Particles.MaxBlockParticlesPerRound, room.Particles.Count - before);
		}
		// 4 rounds of 32 reach past all 100 boxes: every one has sent a particle.
		Assert.All(boxes, b => Assert.NotEqual(-1, b.LastParticleSide));
	}

	[Fact]
	public void Only_challenge_and_side_portals_and_celebrations_burst()
	{
		Particles.InitParticleColors();
		var level = new Level();
		level.InitGrid(5, 5);
		var floor = new Floor();
		floor.InitFloor(2, 2, level, FloorType.LevelPortal);
		// A new floor has a PuzzleKind that sends no burst, and the null result adds nothing to
		// the level's list.
		Assert.Null(Particles.SpawnPortalBurst(level, floor, false));
		floor.PuzzleKind = 1;
		Assert.Equal(Particle.ChallengeColor, Particles.SpawnPortalBurst(level, floor, false)!.Colour);
		floor.PuzzleKind = 2;
		Assert.Equal(Particle.SideColor, Particles.SpawnPortalBurst(level, floor, false)!.Colour);
		floor.PuzzleKind = 0;
		// The celebration flag brings a burst even for kind 0, with a size of 0.104.
		Assert.Equal(0.13f * 0.8f, Particles.SpawnPortalBurst(level, floor, true)!.Size, 5);

		Particles.SpawnEdgeBurst(level);
		// Three portal particles and sixteen from the edges; Skip(3) below relies on new ones
		// being added at the end.
		Assert.Equal(19, level.Particles.Count);
		Assert.All(level.Particles.Skip(3), p => Assert.True(p.Foreground && p.Damping == 0.985f));
	}

	[Fact]
	public void Once_warmed_up_emitting_and_dying_reuse_records_instead_of_allocating()
	{
		var (level, _) = LevelWithBox();
		// Five seconds at 1/60 s, twice a box particle's life, so deaths have already supplied
		// records for reuse before measuring starts.
		for (var i = 0; i < 300; i++)
			Particles.UpdateParticles();
		Assert.NotEmpty(level.Particles);
		var before = GC.GetAllocatedBytesForCurrentThread();
		for (var i = 0; i < 600; i++)
			Particles.UpdateParticles();
		Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
	}

	[Fact]
	public void With_particles_disabled_they_still_move_but_are_not_drawn()
	{
		TestWorld.LoadCatalog();
		var host = new HeadlessHost(new WorldGame("inf_loop"));
		host.Start().Run(200);
		Assert.True(World.levels.Sum(l => l.Particles.Count) > 0);
		host.Run(1);
		var shown = host.Graphics.Quads.Count();

		Prefs.disable_particles = true;
		try
		{
			host.Run(1);
			Assert.True(World.levels.Sum(l => l.Particles.Count) > 0, "still simulated");
			var hidden = host.Graphics.Quads.Count();
			Assert.True(hidden < shown, $"{hidden} quads drawn, {shown} with particles");
		}
		finally
		{
			// The preference is static, so it is restored even when an assertion throws, or later
			// tests would draw no particles.
			Prefs.disable_particles = false;
		}
	}
}
