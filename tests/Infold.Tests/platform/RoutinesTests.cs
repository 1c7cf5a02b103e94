/*
 * Checks when routines resume relative to the update and the GUI pass. Frame plays one host frame,
 * Steps is a routine that logs its start, each resume and its end, and the shared log records
 * both, so a test compares the order of entries. Routines and GameTime are static, so the
 * constructor resets the world before each test and frame numbers begin at 1.
 */
using System.Collections;
using Infold.Platform;

namespace Infold.Tests.Platform;

public class RoutinesTests
{
	readonly List<string> log = new();

	/// <summary>What a routine yields to go on in the next frame.</summary>
	static readonly object? Next = null;

	public RoutinesTests() => TestWorld.Reset();

	/// <summary>One frame as the host runs it, with markers where the world's update and the GUI pass go.</summary>
	void Frame(float delta = 0.1f, Action? update = null)
	{
		// The step comes first so that the update and both ticks see the new frame number. Tick
		// resumes ordinary waits after the update, and TickEndOfFrame resumes EndOfFrame waits
		// after the GUI marker; swapping these calls would change every expected log.
		GameTime.Step(delta);
		log.Add("update " + GameTime.FrameCount);
		update?.Invoke();
		Routines.Tick();
		log.Add("gui " + GameTime.FrameCount);
		Routines.TickEndOfFrame();
	}

	IEnumerator Steps(params object?[] waits)
	{
		log.Add("start");
		for (var i = 0; i < waits.Length; i++)
		{
			// Each wait is handed over as it is, and its index appears in the log: "resumed 1 at
			// 3" means the second wait ended in frame 3.
			yield return waits[i];
			log.Add("resumed " + i + " at " + GameTime.FrameCount);
		}
		log.Add("done");
	}

	[Fact]
	public void Start_runs_the_routine_at_once_up_to_its_first_wait()
	{
		var handle = Routines.Start(Steps(Next));
		Assert.Equal(["start"], log);
		Assert.False(handle.IsDone);
		Assert.Equal(1, Routines.Count);
	}

	[Fact]
	public void A_routine_with_no_wait_finishes_inside_Start()
	{
		var handle = Routines.Start(Steps());
		Assert.Equal(["start", "done"], log);
		Assert.True(handle.IsDone);
	}

	[Fact]
	public void Yield_null_goes_on_in_the_next_frame_after_the_update()
	{
		Frame();
		Routines.Start(Steps(Next, Next));
		Frame();
		Frame();
		Frame();
		Assert.Equal(["update 1", "gui 1", "start", "update 2", "resumed 0 at 2", "gui 2", "update 3", "resumed 1 at 3", "done", "gui 3", "update 4", "gui 4"], log);
	}

	[Fact]
	public void A_routine_started_in_the_update_still_waits_for_the_next_frame()
	{
		// Start runs inside the update, before this frame's Tick, so Tick must pass over a routine
		// that began waiting in the same frame.
		Frame(update: () => Routines.Start(Steps(Next)));
		Frame();
		Assert.Equal(["update 1", "start", "gui 1", "update 2", "resumed 0 at 2", "done", "gui 2"], log);
	}

	[Fact]
	public void Seconds_started_in_an_update_does_not_count_that_frame()
	{
		// The wait begins where it was asked for; the frame it was asked in has already passed.
		Frame(0.1f, () => Routines.Start(Steps(Routines.Seconds(0.25f))));
		// Frame 1 adds nothing to the wait. Frames 2 and 3 bring it to 0.2, short of 0.25, and
		// frame 4 brings it to 0.3, so it resumes there.
		Frame(0.1f);
		Frame(0.1f);
		Assert.DoesNotContain(log, l => l.StartsWith("resumed", StringComparison.Ordinal));
		Frame(0.1f);
		Assert.Contains("resumed 0 at 4", log);
	}

	[Fact]
	public void A_short_wait_started_in_an_update_still_waits_a_frame()
	{
		Frame(0.1f, () => Routines.Start(Steps(Routines.Seconds(0.01f))));
		Assert.DoesNotContain(log, l => l.StartsWith("resumed", StringComparison.Ordinal));
		Frame(0.1f);
		Assert.Contains("resumed 0 at 2", log);
	}

	[Fact]
	public void Seconds_follow_the_time_scale()
	{
		Routines.Start(Steps(Routines.Seconds(0.2f)));
		GameTime.TimeScale = 0f;
		for (var i = 0; i < 10; i++)
			Frame(0.1f);
		Assert.DoesNotContain(log, l => l.StartsWith("resumed", StringComparison.Ordinal));
		// Ten frames at scale 0 added nothing. Frame 11 adds 0.1 x 2 = 0.2, which fills the whole
		// wait at once.
		GameTime.TimeScale = 2f;
		Frame(0.1f);
		Assert.Contains("resumed 0 at 11", log);
	}

	[Fact]
	public void EndOfFrame_goes_on_after_the_gui_pass_of_the_same_frame()
	{
		// The first wait ends in frame 1's own end-of-frame pass. The second is asked for during
		// that pass and must not be served by it, so it ends in frame 2.
		Frame(update: () => Routines.Start(Steps(Routines.EndOfFrame, Routines.EndOfFrame)));
		Frame();
		Assert.Equal(["update 1", "start", "gui 1", "resumed 0 at 1", "update 2", "gui 2", "resumed 1 at 2", "done"], log);
	}

	[Fact]
	public void Stopping_a_handle_ends_only_that_routine()
	{
		var stopped = Routines.Start(Steps(Next, Next));
		var kept = Routines.Start(Steps(Next, Next));
		stopped.Stop();
		Assert.True(stopped.IsDone);
		Assert.False(kept.IsDone);
		Frame();
		Frame();
		Assert.Equal(2, log.Count(l => l == "start"));
		Assert.Equal(1, log.Count(l => l == "done"));
		Assert.True(kept.IsDone);
		Assert.Equal(0, Routines.Count);
	}

	[Fact]
	public void StopAll_ends_every_routine_and_its_handles_say_so()
	{
		var a = Routines.Start(Steps(Next));
		var b = Routines.Start(Steps(Routines.EndOfFrame));
		Routines.StopAll();
		// One routine waited for Tick and the other for TickEndOfFrame, so a full frame shows that
		// neither pass still holds a stopped routine.
		Frame();
		Assert.Equal(["start", "start", "update 1", "gui 1"], log);
		Assert.True(a.IsDone);
		Assert.True(b.IsDone);
		Assert.Equal(0, Routines.Count);
	}

	[Fact]
	public void A_routine_may_start_and_stop_others_while_running()
	{
		// Declared before Starter because the routine captures it. It is assigned only after
		// Starter has begun, so Starter may use it only after its first yield.
		RoutineHandle? victim = null;
		IEnumerator Starter()
		{
			yield return null;
			Routines.Start(Steps(Next));
			victim!.Stop();
		}
		Routines.Start(Starter());
		victim = Routines.Start(Steps(Next));
		Frame();
		Frame();
		// The victim comes after the starter in this frame's pass; once stopped it must not run,
		// and the routine started mid-pass waits for the next frame like any other.
		Assert.Equal(["start", "update 1", "start", "gui 1", "update 2", "resumed 0 at 2", "done", "gui 2"], log);
		Assert.True(victim.IsDone);
	}

	[Theory]
	[InlineData(1f, 60, 60)]
	[InlineData(0.5f, 60, 30)]
	[InlineData(30f, 60, 1800)]
	[InlineData(0.3f, 10, 3)]
	[InlineData(2f, 30, 60)]
	[InlineData(0.05f, 30, 2)]
	public void A_wait_takes_the_frames_its_seconds_fill(float seconds, int framesPerSecond, int frames)
	{
		// Started before any frame, so frame 1 counts in full. A wait that ends between frames
		// rounds up: 0.05 s at 30 frames per second is 1.5 frames, so it resumes in frame 2. The
		// 30 s case adds 1800 float steps of 1/60, so small rounding errors must not move the
		// resume by a frame.
		Routines.Start(Steps(Routines.Seconds(seconds)));
		for (var i = 0; i < frames + 1; i++)
			Frame(1f / framesPerSecond);
		// The entry must match exactly, so resuming a frame early or late fails.
		Assert.Contains("resumed 0 at " + frames, log);
	}
}
