using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Tests.Render;

/// <summary>
/// Clocks that run for as long as the game does: after days of running they must still tick at
/// the rate they did in the first minute.
/// </summary>
public sealed class ClockWrapTests
{
	const float Frame = 1f / 60f;

	readonly RecordingGraphics graphics = new(540, 960);

	public ClockWrapTests()
	{
		TestWorld.Reset();
		TestWorld.DrawTo(graphics);
	}

	[Theory]
	[InlineData(0.0)]
	// Six days in: a clock of single floats no longer moves by a frame's time.
	[InlineData(524288.0)]
	// A year in.
	[InlineData(31557600.0)]
	public void Block_particles_are_emitted_every_period_however_long_the_game_has_run(double started)
	{
		var level = new Level();
		level.InitGrid(5, 5);
		var sub = new Level();
		sub.InitGrid(3, 3);
		var box = new Block { Hue = 0.6f, Sat = 0.8f, Val = 0.9f };
		box.Init(1, 1, level, sub);
		level.BlockList.Add(box);

		// Just past a period's start: 2 s hold three more starts, whatever the clock read.
		Particle.EmissionClock = (Math.Floor(started / 0.6) + 0.1) * 0.6;
		for (var i = 0; i < 120; i++)
		{
			GameTime.Step(Frame);
			Particles.UpdateParticles();
		}
		Assert.Equal(3, level.Particles.Count);
	}

	[Theory]
	[InlineData(0.1f)]
	[InlineData(0.2f)]
	public void A_background_square_far_into_its_brightness_cycle_changes_as_one_at_its_start(float rate)
	{
		Draw.InitBackgroundParticles();
		var (early, late) = (Draw.backgroundParticles[0], Draw.backgroundParticles[1]);
		foreach (var p in new[] { early, late })
		{
			p.PhaseRate = rate;
			p.Brightness = 1f;
			p.NextChange = float.MaxValue;
		}
		// The same point of the cycle, which repeats every whole unit: days in, and at the start.
		early.Phase = 0.25f;
		late.Phase = 40000.25f;
		Draw.UpdateBackgroundParticles();
		var startSize = early.Size;

		for (var i = 0; i < 120; i++)
		{
			GameTime.Step(Frame);
			Draw.UpdateBackgroundParticles();
		}
		Assert.NotEqual(startSize, early.Size, 3);
		Assert.Equal(early.Size, late.Size, 4);
	}
}
