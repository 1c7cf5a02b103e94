using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// A picture filling its node: part of a texture (all of the full-white one by default, which
/// makes a plain colour), coloured by <see cref="Color"/>.
/// </summary>
public sealed class UIImage : UIComponent
{
	public TextureHandle Texture { get; set; } = TextureHandle.White;

	/// <summary>The region of the picture shown, normalised, from its bottom left.</summary>
	public RectF Source { get; set; } = RectF.Unit;

	/// <summary>A plain colour, not half-scale: white shows the picture as it is, and its alpha fades it.</summary>
	public Tint Color { get; set; } = Tint.White;

	public Material Material { get; set; } = Material.Tint2x;

	/// <summary>The colour's alpha alone, for fades.</summary>
	public float Alpha
	{
		get => Color.A;
		set => Color = Color.WithAlpha(value);
	}

	protected override void Draw(in UIDrawContext context)
	{
		var alpha = Color.A * context.Alpha;
		if (alpha <= 0f)
			return;
		var target = UIRoot.ToPixels(context.Rect);
		if (target.Width <= 0 || target.Height <= 0)
			return;
		context.Graphics.DrawQuad(Texture, target, Source, Tint.FromColor(Color.R, Color.G, Color.B, alpha), Material);
	}
}
