namespace Infold.Platform;

/// <summary>
/// The clock the game reads. The host loop feeds it once per frame; tests step it by hand.
/// </summary>
public static class GameTime
{
	/// <summary>Seconds of game time this frame: the raw delta times <see cref="TimeScale"/>.</summary>
	public static float DeltaTime { get; private set; }

	/// <summary>Seconds of real time this frame, before scaling.</summary>
	public static float UnscaledDeltaTime { get; private set; }

	public static float TimeScale { get; set; } = 1f;

	/// <summary>Seconds of real time since the game started.</summary>
	public static double TimeSinceStart { get; private set; }

	public static long FrameCount { get; private set; }

	/// <summary>The wall clock; replaceable so tests can pin dates.</summary>
	public static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

	public static DateTime Now => Clock();

	public static void Step(float unscaledDelta)
	{
		if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
			unscaledDelta = 0f;
		UnscaledDeltaTime = unscaledDelta;
		DeltaTime = unscaledDelta * TimeScale;
		TimeSinceStart += unscaledDelta;
		FrameCount++;
	}

	public static void Reset()
	{
		DeltaTime = 0f;
		UnscaledDeltaTime = 0f;
		TimeScale = 1f;
		TimeSinceStart = 0;
		FrameCount = 0;
		Clock = () => DateTime.Now;
	}
}
