namespace Infold.Platform;

/// <summary>
/// A half-scale colour: the drawn colour is texel x 2 x tint, so 0.5 shows a texture as it is.
/// Channels may leave 0..1 (a glow is a tint above 1); <see cref="ToByte"/> is the one place they are clamped.
/// </summary>
public readonly record struct Tint(float R, float G, float B, float A = 1f)
{
	public static readonly Tint Neutral = new(0.5f, 0.5f, 0.5f, 1f);
	public static readonly Tint White = new(1f, 1f, 1f, 1f);
	public static readonly Tint Black = new(0f, 0f, 0f, 1f);

	/// <summary>The half-scale tint that shows a plain colour on the full-white texture.</summary>
	public static Tint FromColor(float r, float g, float b, float a = 1f) => new(r * 0.5f, g * 0.5f, b * 0.5f, a);

	public Tint WithAlpha(float a) => this with { A = a };

	public Tint Scaled(float k) => new(R * k, G * k, B * k, A);

	/// <summary>Converts one channel to a byte, clamping to 0..1 first; NaN counts as 0.</summary>
	public static byte ToByte(float channel)
	{
		if (float.IsNaN(channel) || channel <= 0f)
			return 0;
		if (channel >= 1f)
			return 255;
		return (byte)MathF.Round(channel * 255f);
	}

	public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));
}
