/*
 * Follows pooled copies through their life: made from a template, handed out, recycled by hand or
 * by lifetime, and handed out again. The constructor resets the world, starts a FrameProbe for the
 * frames that lifetimes need, puts the manager's root on a live screen and gives the "coins" pool
 * its template. Tests take copies with Get, return them with Recycle and advance time with
 * frames.Run at 60 frames a second.
 */
using System.Numerics;
using Infold.Services.Kit;
using Infold.Shell.Kit;
using Infold.Tests.Shell.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class ObjectPoolTests
{
	readonly FrameProbe frames;
	readonly ObjectPool pool;

	public ObjectPoolTests()
	{
		TestWorld.Reset();
		frames = new FrameProbe();
		// The pools' root on a screen, so pooled copies come alive as they would in a panel.
		new KitScreen().Root.Node.AddChild(ObjectPoolMgr.Instance.Root);
		pool = ObjectPoolMgr.Instance.GetPool<ObjectPool>("coins");
		pool.Template = new UINode("coin") { Size = new Vector2(10f, 10f) };
		pool.Template.Add(new UIImage());
	}

	[Fact]
	public void A_pool_is_made_once_by_name_on_its_own_node_and_hands_out_live_copies()
	{
		Assert.Same(pool, ObjectPoolMgr.Instance.GetPool<ObjectPool>("coins"));
		var place = ObjectPoolMgr.Instance.Root.FindChild("coins");
		Assert.Same(place, pool.Parent);
		var handed = new List<object?>();
		MessageCenter.AddMsgListener(MessageCenter.ReductionPool, d => handed.Add(d.Args![0]));

		var coin = pool.Get(new Vector2(3f, 4f))!;

		Assert.Same(place, coin.Parent);
		Assert.Equal(new Vector2(3f, 4f), coin.Position);
		Assert.True(coin.IsLive);
		Assert.NotSame(pool.Template, coin);
		Assert.Equal("coins", coin.Get<PooledObjectInfo>()!.poolName);
		// The message carries the hash code of the copy as its first argument, not the node
		// itself.
		Assert.Equal([coin.GetHashCode()], handed);
		// A negative lifetime gives no copy and sends no message, so the count of handed copies
		// stays at one.
		Assert.Null(pool.Get(Vector2.Zero, -1f));
		Assert.Single(handed);
	}

	[Fact]
	public void Copies_come_back_oldest_first_and_the_one_beyond_thirty_destroys_the_oldest()
	{
		// All 31 are out before any comes back, so they are distinct nodes. Recycling the 31st
		// overfills the resting queue and pushes out coins[0], which leaves coins[1] as the next
		// to be handed out.
		var coins = Enumerable.Range(0, ObjectPool.Capacity + 1).Select(_ => pool.Get(Vector2.Zero)!).ToList();
		foreach (var coin in coins)
			pool.Recycle(coin);

		Assert.True(coins[0].IsDestroyed);
		Assert.All(coins.Skip(1), c => Assert.False(c.IsDestroyed || c.ActiveSelf));
		Assert.Equal(ObjectPool.Capacity, pool.RestingCount);
		Assert.Same(coins[1], pool.Get(Vector2.Zero));
		Assert.Same(coins[2], pool.Get(Vector2.Zero));
	}

	[Fact]
	public void A_copy_recycled_twice_is_handed_out_once_and_an_unknown_pool_leaves_it_be()
	{
		var coin = pool.Get(Vector2.Zero)!;
		pool.Recycle(coin);
		pool.Recycle(coin);
		Assert.Same(coin, pool.Get(Vector2.Zero));
		// Had the second Recycle queued the coin again, this call would hand the same node to a
		// second owner.
		Assert.NotSame(coin, pool.Get(Vector2.Zero));

		ObjectPoolMgr.Instance.Recycle("no such pool", coin);
		Assert.True(coin.IsLive);
	}

	[Fact]
	public void A_lifetime_brings_the_copy_back_and_a_reuse_without_one_does_not_inherit_it()
	{
		var coin = pool.Get(Vector2.Zero, 0.5f)!;
		// Half a second is 30 frames: after 29 the copy is still out, and the next frame returns
		// it.
		frames.Run(29);
		Assert.True(coin.IsLive);
		frames.Run(1);
		Assert.False(coin.ActiveSelf);
		Assert.Equal(1, pool.RestingCount);

		// Handed out again with no lifetime, it stays out however long it is kept.
		Assert.Same(coin, pool.Get(Vector2.Zero));
		Assert.Equal(0f, coin.Get<PooledObjectInfo>()!.lifetime);
		frames.Run(120);
		Assert.True(coin.IsLive);
	}

	[Fact]
	public void A_copy_put_back_early_forgets_its_old_lifetime()
	{
		var coin = pool.Get(Vector2.Zero, 1f)!;
		frames.Run(30);
		pool.Recycle(coin);
		Assert.Same(coin, pool.Get(Vector2.Zero, 2f));

		// The first second would have ended at frame 60; only the new two seconds count.
		frames.Run(60);
		// Frame 90 by now: the old lifetime ended at 60, while the new one began at 30 and ends at
		// 150.
		Assert.True(coin.IsLive);
		frames.Run(60);
		Assert.False(coin.ActiveSelf);
	}
}
