namespace Infold.Render;

/// <summary>
/// One particle of a level. Position and size are fractions of the level's drawn rectangle from
/// its centre, y down, so one particle shows right in every copy of its level at any zoom.
/// </summary>
public sealed class Particle
{
	public float X, Y;
	public float Size;
	public float VX, VY;
	public float SizeRate;
	public float Damping = 1f;
	public float Hue, Sat, Val;
	public float BaseHue, BaseSat, BaseVal;

	/// <summary>Half-scale tint with its own alpha.</summary>
	public Rgba Colour;

	/// <summary>A burst particle, drawn over the level's contents.</summary>
	public bool Foreground;

	/// <summary>
	/// Seconds since start-up; emission happens when it crosses a multiple of a period. A double,
	/// because a float stops moving by a frame's time after six days of running.
	/// </summary>
	public static double EmissionClock;

	/// <summary>The colours of the portals to challenge and side puzzles, and where they come from.</summary>
	public static Rgba ChallengeColor, SideColor;

	public const float ChallengeHue = 0f, ChallengeSat = 0.9f, ChallengeVal = 0.8f;
	public const float SideHue = 0.53f, SideSat = 1f, SideVal = 1f;

	/// <summary>Back to the state of a new record, so a pooled one starts clean.</summary>
	internal void Clear()
	{
		X = Y = Size = VX = VY = SizeRate = 0f;
		Damping = 1f;
		Hue = Sat = Val = BaseHue = BaseSat = BaseVal = 0f;
		Colour = default;
		Foreground = false;
	}
}
