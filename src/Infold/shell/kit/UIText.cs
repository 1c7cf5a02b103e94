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
		var text = Shown(width, height);
		var size = Size;
		while (size > MinSize && !Fits(graphics, text, size, width, height))
			size--;
		(fittedText, fittedFor, fittedWidth, fittedHeight, fittedFont, fittedWrap, fittedSize) = (Text, Size, width, height, Font, Wrap, size);
		return size;
	}

	/// <summary>
	/// The text as far as the rectangle can ever show it at the smallest size it may be drawn at:
	/// <see cref="Text"/> itself unless it is far too long for it (a name of millions of characters).
	/// Fitting, measuring and drawing all use it, so such a text costs what one that fills the
	/// rectangle costs. The cut is kept until the text or the room change.
	/// </summary>
	public string Shown(float width, float height)
	{
		var smallest = ShrinkToFit ? Math.Min(Size, MinSize) : Size;
		var (lineCharacters, lines) = TextLayout.Room(new TextStyle(Font, smallest), width, height);
		if (!ReferenceEquals(Text, shownFrom) || (lineCharacters, lines, Wrap) != shownRoom)
			(shownFrom, shownRoom, shown) = (Text, (lineCharacters, lines, Wrap), TextLayout.Cut(Text, lineCharacters, lines, Wrap));
		return shown;
	}

	string? shownFrom;
	(int, int, bool) shownRoom;
	string shown = "";

	bool Fits(IGraphics graphics, string text, int size, float width, float height)
	{
		var style = new TextStyle(Font, size, Anchor);
		var (w, h) = graphics.MeasureText(text, style);
		if (!Wrap)
			return w <= width && h <= height;
		if (w <= width)
			return h <= height;
		var (wrappedWidth, wrappedHeight) = WrappedSize(graphics, text, style, width);
		return wrappedWidth <= width && wrappedHeight <= height;
	}

	/// <summary>
	/// The size the text takes when the game's layout breaks it at the width, each line measured
	/// by the device, so the fitted text wraps on the screen as it was fitted. A single character
	/// wider than the width still makes its line wider.
	/// </summary>
	static (float Width, float Height) WrappedSize(IGraphics graphics, string text, TextStyle style, float width)
	{
		var lines = TextLayout.Lines(line => graphics.MeasureText(line, style).Width, text, width);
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
		float width = context.Rect.Width / context.Scale.X, height = context.Rect.Height / context.Scale.Y;
		var size = FittedSize(context.Graphics, width, height);
		var pixels = (int)MathF.Round(size * context.Scale.Y);
		if (pixels <= 0)
			return;
		context.Graphics.DrawText(Shown(width, height), context.Rect, new TextStyle(Font, pixels, Anchor, Wrap), Color.WithAlpha(alpha));
	}
}
