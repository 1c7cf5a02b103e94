using System.Text;
using Infold.Platform;
using Infold.Platform.Text;

namespace Infold.Shell.Kit;

/// <summary>
/// A text in its node's rectangle, drawn and measured by the device so every script looks and
/// fits exactly as the window shows it. Sizes are in the node's units: a node scaled on the
/// screen draws its text scaled too.
/// </summary>
public sealed class UIText : UIComponent
{
	string fittedText = "";
	int fittedFor = -1, fittedSize;
	float fittedWidth = -1f, fittedHeight = -1f;
	string fittedFont = "";
	bool fittedWrap;

	public string Text { get; set; } = "";

	public string Font { get; set; } = TextStyle.Sans;

	public int Size { get; set; } = 24;

	/// <summary>A plain colour, not half-scale.</summary>
	public Tint Color { get; set; } = Tint.White;

	public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

	/// <summary>Long lines break at the rectangle's width.</summary>
	public bool Wrap { get; set; }

	/// <summary>A text too large for its rectangle is drawn smaller, down to <see cref="MinSize"/>.</summary>
	public bool ShrinkToFit { get; set; }

	public int MinSize { get; set; } = 8;

	/// <summary>
	/// The size the text is drawn at, in the node's units: <see cref="Size"/>, or with
	/// <see cref="ShrinkToFit"/> the largest size from <see cref="MinSize"/> up that fits the
	/// width and height given. Worked out again only when the text, its style or the room change.
	/// </summary>
	public int FittedSize(IGraphics graphics, float width, float height)
	{
		if (!ShrinkToFit || Size <= MinSize)
			return Size;
		if (ReferenceEquals(Text, fittedText) && fittedFor == Size && fittedWidth == width && fittedHeight == height && fittedFont == Font && fittedWrap == Wrap)
			return fittedSize;
		var size = Size;
		while (size > MinSize && !Fits(graphics, size, width, height))
			size--;
		(fittedText, fittedFor, fittedWidth, fittedHeight, fittedFont, fittedWrap, fittedSize) = (Text, Size, width, height, Font, Wrap, size);
		return size;
	}

	bool Fits(IGraphics graphics, int size, float width, float height)
	{
		var style = new TextStyle(Font, size, Anchor);
		var (w, h) = graphics.MeasureText(Text, style);
		if (!Wrap)
			return w <= width && h <= height;
		if (w <= width)
			return h <= height;
		var (wrappedWidth, wrappedHeight) = WrappedSize(graphics, style, width);
		return wrappedWidth <= width && wrappedHeight <= height;
	}

	/// <summary>
	/// The size the text takes when the game's layout breaks it at the width, each line measured
	/// by the device, so the fitted text wraps on the screen as it was fitted. A single character
	/// wider than the width still makes its line wider.
	/// </summary>
	(float Width, float Height) WrappedSize(IGraphics graphics, TextStyle style, float width)
	{
		var lines = TextLayout.Lines(line => graphics.MeasureText(line, style).Width, Text, width);
		var joined = new StringBuilder();
		var widest = 0f;
		foreach (var (line, lineWidth) in lines)
		{
			joined.Append(line).Append('\n');
			widest = Math.Max(widest, lineWidth);
		}
		joined.Length--;
		return (widest, graphics.MeasureText(joined.ToString(), style).Height);
	}

	protected override void Draw(in UIDrawContext context)
	{
		var alpha = Color.A * context.Alpha;
		if (alpha <= 0f || Text.Length == 0 || context.Scale.X <= 0f || context.Scale.Y <= 0f)
			return;
		var size = FittedSize(context.Graphics, context.Rect.Width / context.Scale.X, context.Rect.Height / context.Scale.Y);
		var pixels = (int)MathF.Round(size * context.Scale.Y);
		if (pixels <= 0)
			return;
		context.Graphics.DrawText(Text, context.Rect, new TextStyle(Font, pixels, Anchor, Wrap), Color.WithAlpha(alpha));
	}
}
