using System.Runtime.CompilerServices;
namespace Infold.Render.Art;

/// <summary>
/// The small pictures of floors, rule icons and effects. All are white with alpha, drawn tinted,
/// and square, measured in fractions of their side.
/// </summary>
public static class IconArt
{
	public const int IconSize = 128;

	/// <summary>Clear in the middle, growing opaque towards the edges: a soft shade laid over each level's inside.</summary>
	public static readonly Picture CenterGradient = Vignette(IconSize);

	/// <summary>
	/// An opaque floor with the shade laid over it: white darkened by black at the given share of
	/// the shade's alpha. Tinted with the floor's colour it shows what the floor and the shade
	/// over it show together.
	/// </summary>
	public static Picture ShadedFloor(double shadeStrength)
	{
		var shade = CenterGradient;
		var p = new Picture(shade.Width, shade.Height);
		for (var j = 0; j < shade.Height; j++)
			for (var i = 0; i < shade.Width; i++)
				p.Set(i, j, 1 - shadeStrength * shade.Alpha(i, j) / 255.0, 1);
		return p;
	}

	public static readonly Picture InfParticle = Icon(Infinity());
	public static readonly Picture InfParticleOutline = Icon(Infinity().Outline(0.035));

	/// <summary>The player's button: just the player's eyes, the large one for cells over 200 pixels.</summary>
	public static readonly Picture PlayerButtonOnlyEyes = Canvas.Square(256).Paint(ButtonEyes()).Picture;
	public static readonly Picture PlayerButtonOnlyEyesSmall = Canvas.Square(64).Paint(ButtonEyes()).Picture;

	/// <summary>A sign: an "i" in a ring.</summary>
	public static readonly Picture InfoFloor = Icon(
		Shape.Circle(0.5, 0.5, 0.24).Outline(0.05),
		Shape.Circle(0.5, 0.385, 0.036),
		Shape.Rect(0.468, 0.45, 0.532, 0.64, 0.02));

	// The quick look has no curves: square rings and square eyes.
	static readonly Shape SquareRing = Shape.Rect(0.12, 0.12, 0.88, 0.88).Minus(Shape.Rect(0.2, 0.2, 0.8, 0.8));
	public static readonly Picture QuickAnimButton = Icon(SquareRing);
	public static readonly Picture QuickAnimPlayerButton = Icon(SquareRing, Shape.Rect(0.36, 0.38, 0.44, 0.56), Shape.Rect(0.56, 0.38, 0.64, 0.56));

	/// <summary>A wall of a level that is all walls, in the quick look: flat, with a faint edge so the cells stay apart.</summary>
	public static readonly Picture QuickAnimBlock = FlatBlock(64);

	/// <summary>Moves are tried in order: a one and an arrow, a two and an arrow.</summary>
	public static readonly Picture Order = Icon(
		Shape.Stroke(0.075, (0.17, 0.22), (0.23, 0.17), (0.23, 0.43)),
		Arrow(0.38, 0.84, 0.3),
		Shape.Union(
			Shape.Arc(0.22, 0.64, 0.07, 180, 390, 0.075),
			Shape.Stroke(0.075, (0.22 + 0.07 * Math.Cos(Math.PI / 6), 0.64 + 0.07 * Math.Sin(Math.PI / 6)), (0.15, 0.83), (0.3, 0.83))),
		Arrow(0.38, 0.84, 0.7));

	/// <summary>A block leaving the block it was in, through its side.</summary>
	public static readonly Picture Shed = Icons(c => c
		.Paint(Shape.Rect(0.12, 0.24, 0.6, 0.72, 0.04).Outline(0.07))
		.Erase(Shape.Rect(0.5, 0.37, 0.84, 0.63, 0.03).Grow(0.045))
		.Paint(Shape.Rect(0.5, 0.37, 0.84, 0.63, 0.03)));

	/// <summary>An arrow pushing into a block.</summary>
	public static readonly Picture InnerPush = Icons(c => c
		.Paint(Shape.Rect(0.46, 0.29, 0.88, 0.71, 0.04).Outline(0.07))
		.Erase(Arrow(0.1, 0.72, 0.5).Grow(0.045))
		.Paint(Arrow(0.1, 0.72, 0.5)));

	public static readonly Picture SmileFloor = Icon(
		Shape.Circle(0.5, 0.5, 0.36).Outline(0.06),
		Shape.Ellipse(0.38, 0.41, 0.036, 0.062),
		Shape.Ellipse(0.62, 0.41, 0.036, 0.062),
		Shape.Arc(0.5, 0.5, 0.19, 32, 148, 0.06));

	public static readonly Picture UpArrow = Icon(
		Shape.Polygon((0.5, 0.12), (0.86, 0.52), (0.14, 0.52)).Grow(0.03),
		Shape.Rect(0.37, 0.44, 0.63, 0.88, 0.04));

	public static readonly Picture DownArrow = UpArrow.MirrorY();

	/// <summary>An infinity sign drawn as one thick stroke.</summary>
	static Shape Infinity() => Shape.Curve(t =>
	{
		var d = 1 + Math.Sin(t) * Math.Sin(t);
		return (0.5 + 0.39 * Math.Cos(t) / d, 0.5 + 0.39 * Math.Sin(t) * Math.Cos(t) / d);
	}, 0, 2 * Math.PI, 96, 0.1);

	static Shape ButtonEyes() => Shape.Union(Shape.Ellipse(0.38, 0.48, 0.045, 0.09), Shape.Ellipse(0.62, 0.48, 0.045, 0.09));

	/// <summary>A right-pointing arrow from x0 to x1 at height y.</summary>
	static Shape Arrow(double x0, double x1, double y) => Shape.Union(
		Shape.Stroke(0.075, (x0, y), (x1 - 0.02, y)),
		Shape.Stroke(0.075, (x1 - 0.12, y - 0.1), (x1, y), (x1 - 0.12, y + 0.1)));

	/// <summary>A box for an on/off setting: its frame over a faint fill, and with a tick when on.</summary>
	public static readonly Picture UncheckedBox = Icons(c => c
		.Paint(Box(), 1, 0.22)
		.Paint(Box().Outline(0.08)));
	public static readonly Picture CheckedBox = Icons(c => c
		.Paint(Box(), 1, 0.22)
		.Paint(Box().Outline(0.08))
		.Paint(Shape.Stroke(0.13, (0.28, 0.52), (0.44, 0.68), (0.74, 0.34))));

	static Shape Box() => Shape.Rect(0.12, 0.12, 0.88, 0.88, 0.14);

	static Picture Icon(params Shape[] shapes)
	{
		var c = Canvas.Square(IconSize);
		foreach (var s in shapes)
			c.Paint(s);
		return c.Picture;
	}

	static Picture Icons(Func<Canvas, Canvas> draw) => draw(Canvas.Square(IconSize)).Picture;

	[MethodImpl(MethodImplOptions.AggressiveOptimization)]
	static Picture Vignette(int size)
	{
		var p = new Picture(size, size);
		for (var j = 0; j < size; j++)
			for (var i = 0; i < size; i++)
			{
				double u = 2 * (i + 0.5) / size - 1, v = 2 * (j + 0.5) / size - 1;
				// A squarish distance, so the shade follows the level's square edges.
				var d = Math.Pow(Math.Pow(u, 4) + Math.Pow(v, 4), 0.25);
				var t = Math.Clamp((d - 0.15) / 0.85, 0, 1);
				p.Set(i, j, 1, t * t);
			}
		return p;
	}

	static Picture FlatBlock(int size)
	{
		var p = new Picture(size, size, 1, 1);
		var edge = Math.Max(1, size / 20);
		for (var j = 0; j < size; j++)
			for (var i = 0; i < size; i++)
				if (Math.Min(Math.Min(i, j), Math.Min(size - 1 - i, size - 1 - j)) < edge)
					p.Set(i, j, 0.8, 1);
		return p;
	}
}
