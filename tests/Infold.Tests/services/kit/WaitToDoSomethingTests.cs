/*
 * Checks when WaitToDoSomething runs a delayed action, using a FrameProbe whose log shows the
 * order within a frame. The probe starts the host before a wait is asked for, and Run then
 * supplies the frames that let it elapse.
 */
using Infold.Platform;
using Infold.Services.Kit;

namespace Infold.Tests.Services.Kit;

public sealed class WaitToDoSomethingTests
{
	public WaitToDoSomethingTests() => TestWorld.Reset();

	[Fact]
	public void An_action_for_no_time_runs_on_the_next_pass_of_the_loop_never_inside_the_call()
	{
		var probe = new FrameProbe();
		probe.OnFrame[1] = () =>
		{
			WaitToDoSomething.Instance.WaitForTimeToDo(0f, () => probe.Log.Add("action"));
			probe.Log.Add("asked");
		};

		probe.Run(1);
		Assert.DoesNotContain("action", probe.Log);
		probe.Run(1);

		Assert.Equal(["update 1", "asked", "end of update 1", "update 2", "end of update 2", "action"], probe.Log);
	}

	/// <summary>
	/// The frames needed are seconds / timeScale * 60: 1 s at half speed takes 120, and 0.5 s at
	/// double speed takes 15.
	/// </summary>
	[Theory]
	[InlineData(1f, 1f, 60)]
	[InlineData(1f, 0.5f, 120)]
	[InlineData(0.5f, 2f, 15)]
	public void A_wait_counts_game_time_at_the_game_time_scale(float seconds, float timeScale, int frames)
	{
		var probe = new FrameProbe();
		GameTime.TimeScale = timeScale;
		var ran = 0;
		WaitToDoSomething.Instance.WaitForTimeToDo(seconds, () => ran++);

		probe.Run(frames - 1);
		Assert.Equal(0, ran);
		probe.Run(1);
		Assert.Equal(1, ran);
		probe.Run(60);
		Assert.Equal(1, ran);
	}

	[Fact]
	public void A_wait_without_an_action_just_ends_and_a_stopped_one_never_acts()
	{
		var probe = new FrameProbe();
		var ran = false;
		var empty = WaitToDoSomething.Instance.WaitForTimeToDo(0.1f, null);
		var stopped = WaitToDoSomething.Instance.WaitForTimeToDo(0.1f, () => ran = true);
		stopped.Stop();

		// The waits of 0.1 s need 6 frames, so 10 leave room for a stopped action to show itself
		// if it still ran.
		probe.Run(10);

		Assert.True(empty.IsDone);
		Assert.False(ran);
	}
}
