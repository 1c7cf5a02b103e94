/*
 * Checks when, where and in what order actions queued with MainThread.Post run. Each test starts
 * from a reset world, posts actions, then calls FrameProbe.Run to advance a number of frames,
 * which is what drains the queue. Results are read from a local list, or from the probe's log
 * where the order against the update matters.
 */
using Infold.Platform;
using Infold.Tests.Services.Kit;

namespace Infold.Tests.Platform;

public sealed class MainThreadTests
{
	public MainThreadTests() => TestWorld.Reset();

	[Fact]
	public void Actions_posted_from_other_threads_run_in_order_on_the_main_thread_at_the_next_frame()
	{
		var probe = new FrameProbe();
		var main = Environment.CurrentManagedThreadId;
		var ran = new List<(int Value, int Thread)>();
		var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
		{
			for (var i = 0; i < 250; i++)
			{
				// Worker w posts w * 1000 + i, so 2007 is worker 2's eighth post; dividing by 1000
				// gives back the worker and the remainder its order.
				var value = w * 1000 + i;
				MainThread.Post(() => ran.Add((value, Environment.CurrentManagedThreadId)));
			}
		})).ToList();
		workers.ForEach(t => t.Start());
		// Joining first means all 1000 posts are queued before the list is checked for being
		// empty.
		workers.ForEach(t => t.Join());
		Assert.Empty(ran);

		probe.Run(1);

		Assert.Equal(1000, ran.Count);
		Assert.All(ran, r => Assert.Equal(main, r.Thread));
		// Each thread's posts keep their order.
		for (var w = 0; w < 4; w++)
		{
			var mine = ran.Where(r => r.Value / 1000 == w).Select(r => r.Value % 1000).ToList();
			Assert.Equal(Enumerable.Range(0, 250), mine);
		}
	}

	[Fact]
	public void The_drain_comes_before_the_update_and_what_an_action_posts_waits_a_frame()
	{
		var probe = new FrameProbe();
		void Again()
		{
			probe.Log.Add("posted");
			MainThread.Post(Again);
		}
		MainThread.Post(Again);

		probe.Run(2);

		Assert.Equal(["posted", "update 1", "end of update 1", "posted", "update 2", "end of update 2"], probe.Log);
	}

	[Fact]
	public void An_action_that_throws_leaves_the_ones_behind_it_for_the_next_frame()
	{
		var probe = new FrameProbe();
		var ran = new List<int>();
		MainThread.Post(() => ran.Add(1));
		MainThread.Post(() => throw new InvalidOperationException("an answer gone wrong"));
		MainThread.Post(() => ran.Add(3));

		Assert.Throws<InvalidOperationException>(() => probe.Run(1));
		// The exception leaves Run, the throwing action is not retried, and action 1 does not run
		// twice.
		Assert.Equal([1], ran);
		probe.Run(1);
		Assert.Equal([1, 3], ran);
	}
}
