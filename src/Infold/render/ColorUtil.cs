namespace Infold.Render;

/// <summary>Colour conversions shared by the model and the drawing code.</summary>
public static class ColorUtil
{
	/// <summary>
	/// HSV to RGB. Hue wraps; saturation and value are used as given, so values above 1 make
	/// channels above 1 (a deliberate glow) rather than being clamped here.
	/// </summary>
	public static Rgba HSVToRGB(float h, float s, float v, float a = 1f)
	{
		h -= MathF.Floor(h);
		var sector = h * 6f;
		var i = (int)MathF.Floor(sector) % 6;
		var f = sector - MathF.Floor(sector);
		var p = v * (1f - s);
		var q = v * (1f - s * f);
		var t = v * (1f - s * (1f - f));
		return i switch
		{
			0 => new Rgba(v, t, p, a),
			1 => new Rgba(q, v, p, a),
			2 => new Rgba(p, v, t, a),
			3 => new Rgba(p, q, v, a),
			4 => new Rgba(t, p, v, a),
			_ => new Rgba(v, p, q, a),
		};
	}
}
