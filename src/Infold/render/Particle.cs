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
}
