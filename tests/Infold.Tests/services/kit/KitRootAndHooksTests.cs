/*
 * Checks how the world and the kit meet: which node survives when a second VornhalToolUtil is
 * added, when the platform hooks are called, and whether the developer reset reaches them.
 * TestWorld.Reset runs before each test because the hook counters, the achievements and World are
 * static and would carry over. The hook tests drive a WorldGame through HeadlessHost, then read
 * that static state.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services.Kit;
using Infold.Shell.Kit;
using Infold.Tests.Shell.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class KitRootAndHooksTests
{
	public KitRootAndHooksTests() => TestWorld.Reset();

	[Fact]
	public void The_first_kit_root_stays_and_a_later_one_takes_its_node_away_at_once()
	{
		var first = new KitScreen();
		var firstNode = first.Root.Node.AddChild(new UINode("kit"));
		firstNode.Add(new VornhalToolUtil());
		Assert.True(VornhalToolUtil.IsVornhalToolUtil);

		var later = new KitScreen();
		var laterNode = later.Root.Node.AddChild(new UINode("kit"));
		laterNode.Add(new VornhalToolUtil());

		Assert.True(laterNode.IsDestroyed);
		Assert.Empty(later.Root.Node.Children);
		Assert.False(firstNode.IsDestroyed);
		Assert.Same(firstNode, first.Root.Node.FindChild("kit"));
	}

	[Fact]
	public void The_world_calls_the_platform_hooks_once_at_start_up_and_at_the_end_of_every_update()
	{
		var host = new HeadlessHost(new WorldGame()).Start();
		Assert.Equal((1, 0), (PlatformHooks.InitCalls, PlatformHooks.TickCalls));

		host.Run(5);
		Assert.Equal((1, 5), (PlatformHooks.InitCalls, PlatformHooks.TickCalls));

		// The debugger's mirror is of the state the update left, not the one it began with.
		host.Input.Hold(Key.LeftShift);
		host.Run(1);
		Assert.Equal(GameState.Paused, World.State);
		Assert.Equal((GameState.Paused, Draw.CameraMode), (GameDebugger._worldState, GameDebugger._cameraMode));
	}

	[Fact]
	public void The_developer_reset_of_the_achievements_tells_the_platform_after_it()
	{
		var host = new HeadlessHost(new WorldGame()).Start();
		Achievements.UnlockAchievement("ACH_ONE");
		World.DebugKeysEnabled = true;
		host.Input.Hold(Key.A);
		host.Input.Hold(Key.C);
		// A and C alone must reset nothing, which shows that H is what completes the combination.
		host.Run(4);
		Assert.True(Achievements.IsUnlocked("ACH_ONE"));
		Assert.Equal(0, PlatformHooks.AchievementsResetCalls);

		host.Input.Hold(Key.H);
		host.Run(4);
		host.Input.Release(Key.H);

		Assert.False(Achievements.IsUnlocked("ACH_ONE"));
		// H was down for four frames, yet one call is expected: the reset acts once per hold, not
		// once per frame.
		Assert.Equal(1, PlatformHooks.AchievementsResetCalls);
	}
}
