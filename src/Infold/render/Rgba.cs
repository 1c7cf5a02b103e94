namespace Infold.Render;

/// <summary>A colour in floats. Channels may exceed 1; the graphics seam clamps when it draws.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
	public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);
}
