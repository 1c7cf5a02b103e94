using Infold.Platform;

namespace Infold.Shell.Kit.Widgets;

/// <summary>
/// A ring of dots in its node, the brightest at <see cref="Angle"/> and the others dimmer behind
/// it, so turning the angle turns the ring. The quads the device draws cannot rotate; the dots
/// move around the ring instead. Angles go counter-clockwise on the screen, from the right.
/// </summary>
public sealed class UISpinner : UIComponent
{
	public const int Dots = 12;

	public float Angle { get; set; }

	public Tint Color { get; set; } = Tint.White;

	/// <summary>Where the centre of dot <paramref name="i"/> lies, from the ring's centre, in units of the ring's radius (y down).</summary>
	public static (float X, float Y) DotOffset(float angle, int i)
	{
		var radians = (angle - i * 360f / Dots) * MathF.PI / 180f;
		return (MathF.Cos(radians), -MathF.Sin(radians));
	}

	protected override void Draw(in UIDrawContext context)
	{
		var r = context.Rect;
		var dot = Math.Min(r.Width, r.Height) * 0.16f;
		var radius = Math.Min(r.Width, r.Height) / 2f - dot / 2f;
		float cx = r.X + r.Width / 2f, cy = r.Y + r.Height / 2f;
		for (var i = 0; i < Dots; i++)
		{
			var alpha = Color.A * context.Alpha * (1f - i / (float)Dots);
			if (alpha <= 0f)
				continue;
			var (x, y) = DotOffset(Angle, i);
			var target = UIRoot.ToPixels(new RectF(cx + x * radius - dot / 2f, cy + y * radius - dot / 2f, dot, dot));
			context.Graphics.DrawQuad(TextureHandle.White, target, RectF.Unit, Tint.FromColor(Color.R, Color.G, Color.B, alpha));
		}
	}
}
