/*
 * Drives a TweenEngine by hand with chosen frame times and checks what its tweens write, when they
 * complete and what their handles still reach. xUnit builds a new instance of the class for each
 * test, so each starts with its own empty engine. Nothing moves until Update is called, which
 * makes the expected values plain arithmetic on the time passed. Box counts reads and writes, so a
 * test can also prove that a tween did not touch its value.
 */
using System.Numerics;
using Infold.Shell.Kit.Tween;

namespace Infold.Tests.Shell.Kit.Tween;

public sealed class TweenEngineTests
{
	const float Frame = 1f / 60f;
	readonly TweenEngine engine = new();

	void Step(int frames, float dt = Frame)
	{
		for (var i = 0; i < frames; i++)
			engine.Update(dt);
	}

	[Fact]
	public void A_tween_lands_exactly_on_its_end_on_the_frame_its_time_is_up_and_completes_once()
	{
		var box = new Box(0.1f);
		var completions = 0;
		var tween = box.To(engine, 0.7f, 0.3f, Ease.InOutSine, onComplete: () => completions++);

		// Three float steps of 0.1 s add up to a hair less than 0.3 s: the third frame still ends it.
		Step(2, 0.1f);
		Assert.True(box.Value < 0.7f);
		Assert.Equal(0, completions);
		Assert.True(tween.IsActive);

		Step(1, 0.1f);
		// Compared without tolerance: the last write has to be the end value itself, not a sum
		// such as 0.1 + 0.6 that may round differently.
		Assert.Equal(0.7f, box.Value);
		Assert.Equal(1, completions);
		Assert.False(tween.IsActive);

		// Once done it lets go of the value.
		box.Value = 5f;
		Step(30);
		Assert.Equal(5f, box.Value);
		Assert.Equal(1, completions);
		Assert.Equal(0, engine.RunningCount);
	}

	[Fact]
	public void The_start_value_is_read_when_the_delay_ends_and_the_default_ease_is_out_quad()
	{
		var box = new Box(1f);
		box.To(engine, 3f, 1f, Ease.Linear, delay: 0.5f);
		engine.Update(0.25f);
		// Box counts calls to its getter and setter, so this shows that a waiting tween neither
		// samples nor writes.
		Assert.Equal((0, 0), (box.Reads, box.Writes));

		// Someone else moves the value during the delay: the tween starts from there.
		box.Value = 2f;
		// The delay is used up exactly here, so the start is read as 2 and no time is left to
		// move. Half a second later the value is 2 + (3 - 2) * 0.5 = 2.5.
		engine.Update(0.25f);
		Assert.Equal(1, box.Reads);
		Assert.Equal(2f, box.Value);
		engine.Update(0.5f);
		Assert.Equal(2.5f, box.Value, 5);

		// A frame that covers the rest of a delay also moves the tween by what is left over.
		var other = new Box();
		// Called on the engine directly because Box.To would pass Linear. Of the 0.75 s frame 0.25
		// s goes to the delay, and out-quad at the remaining half is 0.75, giving 6.
		engine.To(other, () => other.Value, v => other.Value = v, 8f, 1f, delay: 0.25f);
		engine.Update(0.75f);
		Assert.Equal(8f * 0.75f, other.Value, 5);
	}

	[Fact]
	public void A_frame_time_of_zero_or_less_changes_nothing()
	{
		var box = new Box(4f);
		var completions = 0;
		// With a duration of zero the tween is due at once, so any of the three frame times that
		// counted as an advance would complete it.
		var tween = box.To(engine, 9f, 0f, onComplete: () => completions++);
		foreach (var dt in new[] { 0f, -1f, float.NaN })
			engine.Update(dt);
		Assert.Equal((0, 0, 0), (box.Reads, box.Writes, completions));
		Assert.True(tween.IsActive);

		engine.Update(Frame);
		Assert.Equal(9f, box.Value);
		Assert.Equal(1, completions);
	}

	[Fact]
	public void A_point_moves_on_both_axes_and_lands_on_its_end()
	{
		var box = new Box { Point = new Vector2(-4f, 10f) };
		var target = new Vector2(12f, -30f);
		box.PointTo(engine, target, 0.5f, Ease.OutCubic);
		// Halfway in time, out-cubic is at 0.875, so X is -4 + 14 = 10 and Y is 10 - 35 = -25.
		engine.Update(0.25f);
		Assert.Equal(-4f + 16f * 0.875f, box.Point.X, 4);
		Assert.Equal(10f - 40f * 0.875f, box.Point.Y, 4);
		engine.Update(0.25f);
		Assert.Equal(target, box.Point);
	}

	[Fact]
	public void Kill_by_target_stops_its_tweens_where_they_are_without_completing_them()
	{
		var a = new Box();
		var b = new Box();
		var ends = new List<string>();
		a.To(engine, 10f, 1f, onComplete: () => ends.Add("a value"));
		a.PointTo(engine, new Vector2(5f, 5f), 1f);
		b.To(engine, 10f, 1f, onComplete: () => ends.Add("b"));
		engine.Update(0.5f);

		// The count covers both the float and the point tween of this target. The second call
		// returns 0 because killed tweens no longer count, even before the next update.
		Assert.Equal(2, engine.Kill(a));
		Assert.Equal(0, engine.Kill(a));
		engine.Update(1f);
		Assert.Equal(5f, a.Value);
		Assert.Equal(new Vector2(2.5f, 2.5f), a.Point);
		Assert.Equal(10f, b.Value);
		Assert.Equal(["b"], ends);
	}

	/// <summary>A panel that fades in to open and fades out to close, taking over any fade still running.</summary>
	sealed class FadingPanel(TweenEngine engine)
	{
		public bool Active;
		public float Alpha;
		public int Closed;

		public void Open()
		{
			// Stops a closing fade before its completion can clear Active, and keeps two fades
			// from writing Alpha at once.
			engine.Kill(this);
			Active = true;
			engine.To(this, () => Alpha, a => Alpha = a, 1f, 1f);
		}

		public void Close()
		{
			engine.Kill(this);
			// Hiding hangs on the completion, which a kill does not run, so a close that is
			// interrupted never hides the panel.
			engine.To(this, () => Alpha, a => Alpha = a, 0f, 1f, onComplete: () =>
			{
				Active = false;
				Closed++;
			});
		}
	}

	[Fact]
	public void Reopening_a_panel_while_it_closes_keeps_it_open()
	{
		var panel = new FadingPanel(engine);
		panel.Open();
		Step(60);
		panel.Close();
		Step(30);
		// About 0.25: the closing fade uses the default out-quad, which has covered 0.75 of the
		// way at half its time.
		var halfClosed = panel.Alpha;
		Assert.InRange(halfClosed, 0.01f, 0.99f);

		panel.Open();
		// One frame of out-quad covers 1 - (59/60)^2, about 0.033, of the remaining 0.75. That is
		// a rise of about 0.025, inside the 0.05 allowed below.
		engine.Update(Frame);
		// The opening fade takes over from the alpha the close left behind.
		Assert.InRange(panel.Alpha, halfClosed, halfClosed + 0.05f);
		// Two seconds outlast both the new fade and the rest of the old one, so a closing
		// completion that survived the kill would show in Closed.
		Step(120);
		Assert.True(panel.Active);
		Assert.Equal(1f, panel.Alpha);
		Assert.Equal(0, panel.Closed);
	}

	[Fact]
	public void Complete_jumps_to_the_end_and_runs_the_completion_once()
	{
		var box = new Box();
		var completions = 0;
		var tween = box.To(engine, 6f, 2f, delay: 1f, onComplete: () => completions++);
		var other = new Box();
		other.To(engine, 6f, 2f);

		// Still in its delay: it goes to its end all the same.
		Assert.Equal(1, engine.Complete(box));
		Assert.Equal(6f, box.Value);
		Assert.Equal(1, completions);
		// The tween has already ended, so neither its handle nor its target may run the completion
		// again.
		tween.Complete();
		Assert.Equal(0, engine.Complete(box));
		// Three seconds would cover the whole delay and duration of the completed tween, so a
		// leftover would be caught completing twice. The other box also gets time to finish, as
		// completing one target must not stop another.
		Step(180);
		Assert.Equal(1, completions);
		Assert.False(tween.IsActive);
		Assert.Equal(6f, other.Value);

		// Through the handle, as for the target.
		var second = box.To(engine, -1f, 1f, onComplete: () => completions++);
		engine.Update(0.5f);
		second.Complete();
		second.Complete();
		Assert.Equal(-1f, box.Value);
		Assert.Equal(2, completions);
	}

	[Fact]
	public void A_handle_of_an_ended_tween_does_not_reach_the_tween_that_reuses_it()
	{
		var box = new Box();
		// The throwing completion makes the test fail if the kill, or a later call through the old
		// handle, ever completes this tween.
		var old = box.To(engine, 1f, 1f, onComplete: () => throw new InvalidOperationException("killed tweens never complete"));
		old.Kill();
		Assert.False(old.IsActive);
		// An update between the kill and the next start lets the engine take the ended tween back,
		// so that the next start can reuse it.
		engine.Update(Frame);

		var other = new Box();
		var completions = 0;
		var fresh = other.To(engine, 1f, 1f, onComplete: () => completions++);
		// The old handle must recognise that its tween has ended, even if the same object now
		// serves the new one. A default handle, which belongs to no engine, must be just as
		// harmless.
		old.Kill();
		old.Complete();
		default(TweenHandle).Kill();
		default(TweenHandle).Complete();
		Assert.False(default(TweenHandle).IsActive);
		Assert.True(fresh.IsActive);
		Assert.Equal(0, completions);
		engine.Update(0.5f);
		Assert.Equal(0.5f, other.Value);
		Assert.Equal(0f, box.Value);
	}

	[Fact]
	public void A_tween_started_by_a_completion_begins_on_the_next_update()
	{
		var box = new Box();
		var next = new Box(7f);
		// The new tween is added while the engine is going through its tweens. It must not be read
		// or written in that same update.
		box.To(engine, 1f, 0.5f, onComplete: () => next.To(engine, 17f, 1f));
		engine.Update(0.5f);
		Assert.Equal((0, 0), (next.Reads, next.Writes));
		// Half of its one second has passed: 7 + (17 - 7) * 0.5 = 12.
		engine.Update(0.5f);
		Assert.Equal(12f, next.Value, 5);
	}

	[Fact]
	public void A_tween_killed_by_an_earlier_callback_in_the_same_update_is_not_advanced()
	{
		var first = new Box();
		var second = new Box();
		var secondEnds = 0;
		// Declared first so the lambda below can capture the variable. It sees the real handle
		// when it runs, because the assignment happens before any update.
		TweenHandle secondTween = default;
		first.To(engine, 1f, 0.5f, onComplete: () => secondTween.Kill());
		secondTween = second.To(engine, 1f, 0.5f, onComplete: () => secondEnds++);
		engine.Update(0.25f);
		var secondBefore = second.Value;

		// Both end in this update; the first's completion stops the second, next in the list.
		engine.Update(0.25f);
		Assert.Equal(1f, first.Value);
		// Still 0.5: had the second tween been advanced after the kill, it would have written 1.
		Assert.Equal(secondBefore, second.Value);
		Assert.Equal(0, secondEnds);
		Assert.False(secondTween.IsActive);
	}

	[Fact]
	public void A_tween_can_kill_itself_from_its_own_callbacks()
	{
		// A setter that kills its own tween as it writes the end value: that tween did not complete.
		var box = new Box();
		var ends = 0;
		engine.To(box, box.Get, v =>
		{
			box.Set(v);
			if (v >= 1f)
				engine.Kill(box);
		}, 1f, 1f, Ease.Linear, onComplete: () => ends++);
		// The first update writes 0.5, the second writes 1 and kills the tween, and the third
		// finds nothing to do. That makes two writes and no completion.
		engine.Update(0.5f);
		engine.Update(0.5f);
		engine.Update(0.5f);
		Assert.Equal((1f, 2, 0), (box.Value, box.Writes, ends));

		// A completion that kills its own target and starts it over: the new tween runs.
		var looping = new Box();
		var rounds = 0;
		// Round 1 starts a tween to 10, round 2 one to 20, and round 3 starts none. With
		// one-second steps the third step reaches 20 and the fourth has nothing left to run.
		void Round()
		{
			rounds++;
			engine.Kill(looping);
			if (rounds < 3)
				looping.To(engine, rounds * 10f, 1f, onComplete: Round);
		}
		looping.To(engine, 0f, 1f, onComplete: Round);
		Step(4, 1f);
		Assert.Equal(3, rounds);
		Assert.Equal(20f, looping.Value);
		Assert.Equal(0, engine.RunningCount);
	}

	[Fact]
	public void Update_allocates_nothing_while_tweens_run_end_and_go_back_to_the_pool()
	{
		var boxes = Enumerable.Range(0, 8).Select(_ => new Box()).ToArray();
		void StartAll()
		{
			foreach (var box in boxes)
			{
				box.To(engine, 1f, 0.5f, Ease.OutBack);
				box.PointTo(engine, Vector2.One, 1f, Ease.InOutQuint);
			}
			// Sequences are started as well, so their return to the pool is part of the
			// measurement. The longest tween lasts one second, well within the 90 frames stepped
			// below.
			engine.Sequence(boxes[0]).Append(boxes[0].To(engine, 2f, 0.25f)).Join(boxes[1].To(engine, 2f, 0.5f, delay: 0.25f));
		}

		// Once through, so the pool and the list have grown to size and the code is compiled.
		StartAll();
		Step(90);
		StartAll();
		// Read after StartAll, whose closures and delegates do allocate, so that only the updates
		// are measured. The counter is per thread, which keeps tests running in parallel out of
		// it.
		var before = GC.GetAllocatedBytesForCurrentThread();
		Step(90);
		var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
		// Shows that the measured frames included the tweens' endings, not just their movement.
		Assert.Equal(0, engine.RunningCount);
		Assert.Equal(0L, allocated);
	}

	/// <summary>
	/// Each entry breaks one argument and is otherwise valid, so a refusal can only come from the
	/// fault its name gives.
	/// </summary>
	public static TheoryData<string, Action<TweenEngine>> BadStarts => new()
	{
		{ "no target", e => e.To(null!, () => 0f, _ => { }, 1f, 1f) },
		{ "no getter", e => e.To(new object(), null!, _ => { }, 1f, 1f) },
		{ "no setter", e => e.To(new object(), () => Vector2.Zero, null!, Vector2.One, 1f) },
		{ "negative duration", e => e.To(new object(), () => 0f, _ => { }, 1f, -0.1f) },
		{ "endless duration", e => e.To(new object(), () => 0f, _ => { }, 1f, float.PositiveInfinity) },
		{ "duration not a number", e => e.To(new object(), () => 0f, _ => { }, 1f, float.NaN) },
		{ "negative delay", e => e.To(new object(), () => 0f, _ => { }, 1f, 1f, delay: -1f) },
		{ "unknown ease", e => e.To(new object(), () => 0f, _ => { }, 1f, 1f, (Ease)42) },
		{ "sequence without target", e => e.Sequence(null!) },
		{ "kill without target", e => e.Kill(null!) },
		{ "complete without target", e => e.Complete(null!) },
	};

	[Theory]
	[MemberData(nameof(BadStarts))]
	public void Bad_arguments_are_refused_when_the_tween_starts_not_later_in_an_update(string why, Action<TweenEngine> start)
	{
		// ThrowsAny also accepts derived types, such as the exceptions for null and out-of-range
		// arguments.
		Assert.ThrowsAny<ArgumentException>(() => start(engine));
		Assert.True(engine.RunningCount == 0, why);
		// A refused start must leave nothing behind that throws on the next update.
		engine.Update(1f);
	}

	[Fact]
	public void Updating_from_inside_a_callback_is_refused_and_leaves_the_engine_working()
	{
		var box = new Box();
		box.To(engine, 1f, 0.5f, onComplete: () => engine.Update(Frame));
		// The inner call throws through the callback and out of the outer update, so the caller
		// sees the refusal.
		var ex = Assert.Throws<InvalidOperationException>(() => engine.Update(1f));
		Assert.Contains("callbacks", ex.Message);

		var later = new Box();
		later.To(engine, 1f, 0.5f);
		// The engine must not still count itself as updating after the exception, or this call
		// would be refused too.
		engine.Update(0.5f);
		Assert.Equal(1f, later.Value);
	}
}
