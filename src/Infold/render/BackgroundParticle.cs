namespace Infold.Render;

/// <summary>One of the grey squares that wander slowly behind the menus.</summary>
public sealed class BackgroundParticle
{
	/// <summary>Centre in screen pixels.</summary>
	public float X, Y;

	/// <summary>Side, as a fraction of the screen's shorter side.</summary>
	public float Size;

	/// <summary>Heading in radians, and screen fractions a second along it.</summary>
	public float Angle, Speed;

	public Rgba Colour;
	public float Turn;
	public float Phase, PhaseRate;
	public float Brightness;

	/// <summary>When the turn and the brightness rate change next, in seconds since start-up.</summary>
	public float NextChange;
}
