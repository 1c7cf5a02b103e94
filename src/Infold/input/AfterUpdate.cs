using System.Collections;
using Infold.Platform;

namespace Infold.Input;

/// <summary>
/// Steps that must run right after this frame's update, before its drawing. A plain routine
/// that yields null goes on only after the next frame's update, which would leave a swipe's
/// flags up for a second update. So one long-lived routine, started in an earlier frame, runs
/// in every frame's wait pass (right after the update) and resumes the steps queued during
/// that update. A queued step yields null to wait for the next such point.
/// </summary>
static class AfterUpdate
{
	static readonly List<IEnumerator> waiting = new();
	static RoutineHandle? pump;

	/// <summary>Keeps the pump running; a reset of the routines stops it, and the next frame starts it again.</summary>
	public static void EnsureRunning()
	{
		if (pump == null || pump.IsDone)
			pump = Routines.Start(Pump());
	}

	/// <summary>Runs the body at once up to its first yield; the rest follows after this frame's update.</summary>
	public static void Run(IEnumerator body)
	{
		EnsureRunning();
		if (body.MoveNext())
			waiting.Add(body);
	}

	public static void Reset()
	{
		waiting.Clear();
		pump?.Stop();
		pump = null;
	}

	static IEnumerator Pump()
	{
		while (true)
		{
			yield return null;
			foreach (var body in waiting.ToArray())
				if (!body.MoveNext())
					waiting.Remove(body);
		}
	}
}
