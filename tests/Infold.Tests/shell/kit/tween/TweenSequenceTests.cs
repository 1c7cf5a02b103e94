/*
 * Checks how a TweenSequence orders the tweens given to it: Append waits for what came before,
 * while Join shares the start of the previous step. Tweens are started on the engine first and
 * then handed to the sequence, which from then on is stopped or completed as one. Completions
 * write their names into a shared list, so a test can compare both their order and their number.
 * The engine and the list are new for each test.
 */
using Infold.Shell.Kit.Tween;

namespace Infold.Tests.Shell.Kit.Tween;

public sealed class TweenSequenceTests
{
	readonly TweenEngine engine = new();
	readonly List<string> ends = [];

	/// <summary>
	/// Returns a callback instead of adding the name now, so the list fills in the order in which
	/// completions run.
	/// </summary>
	Action End(string name) => () => ends.Add(name);

	[Fact]
	public void Appended_tweens_play_one_after_another_each_from_where_the_last_left_the_value()
	{
		var box = new Box();
		var owner = new object();
		engine.Sequence(owner, End("sequence"))
			.Append(box.To(engine, 1f, 0.5f, onComplete: End("up")))
			.Append(box.To(engine, 3f, 0.5f, onComplete: End("further")));

		engine.Update(0.25f);
		Assert.Equal(0.5f, box.Value);
		// One read means that the second tween has not sampled its start yet. Reading it early
		// would make it start from 0 instead of 1.
		Assert.Equal(1, box.Reads);

		// This frame ends the first and carries its last quarter second into the second.
		engine.Update(0.5f);
		// A quarter second is left for the second tween, half its duration: 1 + (3 - 1) * 0.5 = 2.
		Assert.Equal(2, box.Reads);
		Assert.Equal(2f, box.Value, 5);
		Assert.Equal(["up"], ends);

		engine.Update(0.25f);
		Assert.Equal(3f, box.Value);
		Assert.Equal(["up", "further", "sequence"], ends);
		// Further time must not run any of the three completions again.
		engine.Update(1f);
		Assert.Equal(3, ends.Count);
	}

	[Fact]
	public void Joined_tweens_play_together_and_the_sequence_ends_with_the_longest()
	{
		var alpha = new Box(1f);
		var scale = new Box(2f);
		var late = new Box();
		engine.Sequence(alpha, End("sequence"))
			.Join(alpha.To(engine, 0f, 0.5f, onComplete: End("alpha")))
			.Join(scale.To(engine, 1f, 1f, onComplete: End("scale")))
			// A joined tween's own delay counts from the shared start.
			.Join(late.To(engine, 4f, 0.25f, delay: 0.5f, onComplete: End("late")));

		engine.Update(0.25f);
		Assert.Equal((0.5f, 1.75f, 0), (alpha.Value, scale.Value, late.Reads));
		// At 0.625 s scale is 2 - 0.625 = 1.375. The late tween is 0.125 s into its 0.25 s, so it
		// stands at half of 4.
		engine.Update(0.375f);
		Assert.Equal((0f, 1.375f), (alpha.Value, scale.Value));
		Assert.Equal(2f, late.Value, 5);
		// At 0.875 s the short tweens are done but scale is not, so the sequence has not
		// completed.
		engine.Update(0.25f);
		Assert.Equal(4f, late.Value);
		Assert.Equal(["alpha", "late"], ends);
		engine.Update(0.125f);
		Assert.Equal((0f, 1f), (alpha.Value, scale.Value));
		Assert.Equal(["alpha", "late", "scale", "sequence"], ends);
	}

	[Fact]
	public void An_append_after_a_join_waits_for_every_tween_before_it()
	{
		var a = new Box();
		var b = new Box();
		var c = new Box();
		engine.Sequence(a)
			.Append(a.To(engine, 1f, 1f))
			.Join(b.To(engine, 1f, 0.25f))
			.Append(c.To(engine, 1f, 0.5f, onComplete: End("c")));
		// The joined tween ended at 0.25 s, but the step lasts until the longer one ends at 1 s.
		// The third tween must therefore still be unread.
		engine.Update(0.75f);
		Assert.Equal(0, c.Reads);
		// The total of 1.5 s is the one-second step plus the half second of the last tween.
		engine.Update(0.75f);
		Assert.Equal(1f, c.Value);
		Assert.Equal(["c"], ends);
	}

	[Fact]
	public void An_empty_sequence_completes_on_the_next_update()
	{
		engine.Sequence(new object(), End("empty"));
		// Even with nothing to play, the completion waits for an update and does not run inside
		// the call that creates the sequence.
		Assert.Empty(ends);
		engine.Update(1f / 60f);
		Assert.Equal(["empty"], ends);
	}

	[Fact]
	public void Killing_the_target_of_the_sequence_or_of_any_of_its_tweens_stops_it_whole()
	{
		foreach (var killChild in new[] { false, true })
		{
			// Both rounds use the same list and engine, so names from the first must not reach the
			// second.
			ends.Clear();
			var owner = new object();
			var first = new Box();
			var second = new Box();
			engine.Sequence(owner, End("sequence"))
				.Join(first.To(engine, 1f, 1f, onComplete: End("first")))
				.Join(second.To(engine, 1f, 2f, onComplete: End("second")));
			engine.Update(0.5f);

			// The sequence counts as one, whether it is found by its own target or by that of a
			// tween inside it.
			Assert.Equal(1, engine.Kill(killChild ? second : owner));
			engine.Update(3f);
			Assert.Equal((0.5f, 0.25f), (first.Value, second.Value));
			Assert.Empty(ends);
		}
	}

	[Fact]
	public void A_handle_of_a_tween_in_a_sequence_stops_or_completes_the_sequence()
	{
		var box = new Box();
		var after = new Box();
		var inner = box.To(engine, 1f, 1f, onComplete: End("inner"));
		var sequence = engine.Sequence(new object(), End("sequence")).Append(inner).Append(after.To(engine, 2f, 1f, onComplete: End("after")));
		engine.Update(0.5f);
		// Completing the inner tween completes the whole sequence, including the tween that had
		// not begun, with the completions in playing order.
		inner.Complete();
		Assert.Equal((1f, 2f), (box.Value, after.Value));
		Assert.Equal(["inner", "after", "sequence"], ends);
		Assert.False(sequence.IsActive);

		var stopped = box.To(engine, 5f, 1f);
		var other = engine.Sequence(new object(), End("other")).Append(stopped);
		engine.Update(0.5f);
		// The box started from 1, so halfway to 5 it is left at 3, and the sequence around it ends
		// without completing.
		stopped.Kill();
		Assert.False(other.IsActive);
		engine.Update(1f);
		Assert.Equal(3f, box.Value);
		Assert.DoesNotContain("other", ends);
	}

	[Fact]
	public void A_tween_that_kills_its_sequence_from_its_completion_ends_the_sequence_there()
	{
		var box = new Box();
		var next = new Box();
		// Declared before the chain so the completion can capture the variable, which holds the
		// finished sequence by the time it runs.
		TweenSequence sequence = default;
		sequence = engine.Sequence(box, End("sequence"))
			.Append(box.To(engine, 1f, 0.5f, onComplete: () => sequence.Kill()))
			.Append(next.To(engine, 1f, 0.5f));
		// A quarter second is left over after the first tween ends. The kill must keep it from
		// being passed on to the next one.
		engine.Update(0.75f);
		Assert.Equal(1f, box.Value);
		Assert.Equal((0, 0), (next.Reads, next.Writes));
		Assert.Empty(ends);
	}

	[Fact]
	public void Completing_a_sequence_runs_each_completion_once_in_order()
	{
		var a = new Box();
		var b = new Box();
		var sequence = engine.Sequence(a, End("sequence"))
			.Append(a.To(engine, 1f, 1f, onComplete: End("a")))
			.Append(b.To(engine, 2f, 1f, onComplete: End("b")));
		// The first tween has already completed by itself and the second is halfway. Completing
		// now must run the second and the sequence, but not the first again.
		engine.Update(1.5f);
		Assert.Equal(1, engine.Complete(a));
		sequence.Complete();
		engine.Update(5f);
		Assert.Equal((1f, 2f), (a.Value, b.Value));
		Assert.Equal(["a", "b", "sequence"], ends);
	}

	[Fact]
	public void Tweens_started_after_a_sequence_ends_each_move_their_own_value()
	{
		// The sequence's tweens are given back with it; each must be handed out once, not twice.
		engine.Sequence(new object()).Append(new Box().To(engine, 1f, 0.5f)).Join(new Box().To(engine, 1f, 0.5f));
		engine.Update(1f);
		var boxes = new[] { new Box(), new Box(), new Box(), new Box() };
		// Each box gets its own end value. If one pooled tween were handed to two starts, a box
		// would be left without its number.
		for (var i = 0; i < boxes.Length; i++)
			boxes[i].To(engine, i + 1f, 1f);
		engine.Update(1f);
		Assert.Equal([1f, 2f, 3f, 4f], boxes.Select(b => b.Value));
	}

	[Fact]
	public void A_sequence_takes_only_fresh_tweens_and_only_before_it_starts()
	{
		var box = new Box();
		var sequence = engine.Sequence(box);
		var taken = box.To(engine, 1f, 1f);
		sequence.Append(taken);
		// These refusals cover a tween already taken, a sequence inside a sequence, a tween of
		// another engine, an empty handle and an empty sequence.
		Assert.Throws<InvalidOperationException>(() => sequence.Append(taken));
		Assert.Throws<InvalidOperationException>(() => sequence.Join(engine.Sequence(box).Handle));
		Assert.Throws<InvalidOperationException>(() => sequence.Append(new TweenEngine().To(box, box.Get, box.Set, 1f, 1f)));
		Assert.Throws<InvalidOperationException>(() => sequence.Append(default));
		Assert.Throws<InvalidOperationException>(() => default(TweenSequence).Append(box.To(engine, 1f, 1f)));

		var running = box.To(engine, 1f, 5f);
		// This update starts both the loose tween and the sequence, so from here neither can be
		// joined to anything new.
		engine.Update(0.1f);
		Assert.Throws<InvalidOperationException>(() => engine.Sequence(box).Append(running));
		Assert.Throws<InvalidOperationException>(() => sequence.Append(box.To(engine, 1f, 1f)));

		var ended = engine.Sequence(box);
		ended.Kill();
		Assert.Throws<InvalidOperationException>(() => ended.Append(box.To(engine, 1f, 1f)));
	}
}
