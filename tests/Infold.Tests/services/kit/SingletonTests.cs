/*
 * Checks when the three singleton kinds make their instance, and how often. The nested types count
 * their constructor runs in the shared Made.Count, so the test constructor must clear both that
 * counter and the instances left by an earlier test.
 */
using Infold.Services.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class SingletonTests
{
	public SingletonTests()
	{
		TestWorld.Reset();
		Made.Reset();
		SceneThing.Release();
		RunThing.Reset();
		SlowThing.Reset();
	}

	static class Made
	{
		public static int Count;
		public static void Reset() => Count = 0;
	}

	sealed class SceneThing : Singleton<SceneThing>
	{
		public SceneThing() => Made.Count++;
	}

	sealed class RunThing : SingletonMono<RunThing>
	{
		public RunThing() => Made.Count++;
	}

	sealed class SlowThing : LazySingleton<SlowThing>
	{
		public SlowThing()
		{
			// If several threads did get into the constructor, a plain increment could lose a
			// count and hide it.
			Interlocked.Increment(ref Made.Count);
			// Long enough that every other thread asks while this one is still being made.
			Thread.Sleep(50);
		}
	}

	[Fact]
	public void Each_kind_makes_its_instance_once_on_first_use()
	{
		Assert.False(SceneThing.exists);
		var scene = SceneThing.Instance;
		Assert.True(SceneThing.exists);
		// Assigning false does not drop the instance; exists goes on reporting true until Release.
		SceneThing.exists = false;
		Assert.True(SceneThing.exists);
		Assert.Same(scene, SceneThing.Instance);
		Assert.Same(RunThing.Instance, RunThing.Instance);
		// One SceneThing and one RunThing, since both types add to the same counter.
		Assert.Equal(2, Made.Count);

		// A screen's instance goes with its screen, and the next use makes a new one.
		SceneThing.Release();
		Assert.False(SceneThing.exists);
		Assert.NotSame(scene, SceneThing.Instance);
		Assert.Equal(3, Made.Count);
	}

	[Fact]
	public void Threads_asking_at_once_for_a_lazy_instance_make_one_between_them()
	{
		const int threads = 8;
		// The barrier holds the threads until all eight are ready, so that their first requests
		// overlap.
		using var start = new Barrier(threads);
		var seen = new SlowThing[threads];
		var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
		{
			start.SignalAndWait();
			seen[i] = SlowThing.Instance;
		})).ToList();
		workers.ForEach(t => t.Start());
		workers.ForEach(t => t.Join());

		Assert.Equal(1, Made.Count);
		Assert.All(seen, s => Assert.Same(seen[0], s));
	}
}
