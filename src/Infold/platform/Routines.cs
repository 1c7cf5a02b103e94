using System.Collections;

namespace Infold.Platform;

/// <summary>
/// Frame-stepped waits. A routine is an iterator; what it yields says when it goes on:
/// null for the next frame, <see cref="Seconds"/> for a game-time wait, <see cref="EndOfFrame"/>
/// for after this frame's drawing. Everything runs on the main thread, in the host loop.
/// </summary>
public static class Routines
{
	/// <summary>Yield this to go on after the frame's GUI pass.</summary>
	public static readonly object EndOfFrame = new EndOfFrameMarker();

	/// <summary>Yield this to go on once the given game-time seconds have passed.</summary>
	public static object Seconds(float seconds) => new WaitSeconds(seconds);

	sealed class EndOfFrameMarker { }

	sealed record WaitSeconds(float Duration);

	sealed class Running
	{
		public required IEnumerator Body;
		public object? Waiting;
		public double Remaining;
		public long ResumeFrame;
		public bool Done;
	}

	static readonly List<Running> running = new();

	const double SecondsSlack = 1e-4;

	public static int Count => running.Count(r => !r.Done);

	/// <summary>Starts a routine: it runs at once up to its first yield.</summary>
	public static RoutineHandle Start(IEnumerator body)
	{
		var r = new Running { Body = body };
		running.Add(r);
		Advance(r);
		return new RoutineHandle(() => r.Done = true, () => r.Done);
	}

	/// <summary>Runs after the world's update each frame: resumes frame and seconds waits.</summary>
	public static void Tick()
	{
		var pass = Snapshot();
		passes++;
		try
		{
			TickPass(pass);
		}
		finally
		{
			passes--;
		}
		running.RemoveAll(r => r.Done);
	}

	static void TickPass(ArraySegment<Running> pass)
	{
		foreach (var r in pass)
		{
			if (r.Done || r.Waiting == EndOfFrame)
				continue;
			// Every wait starts counting in the frame after it was asked for: a routine started
			// in this frame's update must not be charged this frame's delta as time already waited.
			if (GameTime.FrameCount < r.ResumeFrame)
				continue;
			if (r.Waiting is WaitSeconds)
			{
				r.Remaining -= GameTime.DeltaTime;
				// Float deltas rarely add up to exactly the duration (three 0.1 steps fall short of
				// 0.3), and falling short by a hair would cost a whole extra frame. Counting in
				// double with a tenth of a millisecond of slack absorbs that, even for long waits.
				if (r.Remaining > SecondsSlack)
					continue;
			}
			Advance(r);
		}
		
	}

	/// <summary>Runs after the GUI pass: resumes the end-of-frame waits.</summary>
	public static void TickEndOfFrame()
	{
		var pass = Snapshot();
		passes++;
		try
		{
			foreach (var r in pass)
				if (!r.Done && r.Waiting == EndOfFrame)
					Advance(r);
		}
		finally
		{
			passes--;
		}
		running.RemoveAll(r => r.Done);
	}

	static Running[] snapshot = [];
	static int passes;

	/// <summary>
	/// The routines running as the pass begins, so the ones a routine starts wait for the next
	/// pass. Copied into an array kept from frame to frame: a resting frame makes no garbage.
	/// The rest of the array is cleared, so a routine that ended is not held.
	/// </summary>
	static ArraySegment<Running> Snapshot()
	{
		var n = running.Count;
		// A pass started from inside another (a routine ticking the routines) takes its own copy.
		if (passes > 0)
			return new ArraySegment<Running>(running.ToArray());
		if (snapshot.Length < n)
			snapshot = new Running[Math.Max(n, snapshot.Length * 2)];
		running.CopyTo(snapshot);
		Array.Clear(snapshot, n, snapshot.Length - n);
		return new ArraySegment<Running>(snapshot, 0, n);
	}

	static void Advance(Running r)
	{
		if (r.Done)
			return;
		if (!r.Body.MoveNext())
		{
			r.Done = true;
			return;
		}
		r.Waiting = r.Body.Current;
		r.ResumeFrame = GameTime.FrameCount + 1;
		if (r.Waiting is WaitSeconds w)
			r.Remaining = w.Duration;
	}

	public static void StopAll()
	{
		foreach (var r in running)
			r.Done = true;
		running.Clear();
	}
}
