using Infold.Render;
using Infold.Render.Art;

namespace Infold.Shell.Art;

/// <summary>The small marks: lock, star, arrows, medals and the player's marker. Square, measured in fractions of their side.</summary>
public static partial class ShellPictures
{
	const int MarkSize = 96, MedalSize = 128;

	/// <summary>A padlock, white so the tint decides its colour; shown on a level that is not open yet.</summary>
	public static readonly Picture Lock = Canvas.Square(MarkSize)
		.Paint(Shape.Union(
			Shape.Arc(0.5, 0.4, 0.16, 180, 360, 0.09),
			Shape.Stroke(0.09, (0.34, 0.4), (0.34, 0.5)),
			Shape.Stroke(0.09, (0.66, 0.4), (0.66, 0.5))))
		.Paint(Shape.Rect(0.22, 0.46, 0.78, 0.86, 0.08)
			.Minus(Shape.Union(Shape.Circle(0.5, 0.62, 0.06), Shape.Rect(0.47, 0.62, 0.53, 0.75, 0.02))))
		.Picture;

	/// <summary>A golden star with softly rounded points; shown on a won level.</summary>
	public static readonly Picture Star = Canvas.Square(MarkSize)
		.Paint(StarShape(0.5, 0.53, 0.36, 0.16).Grow(0.045), Hex(0xB8862A))
		.Paint(StarShape(0.5, 0.53, 0.36, 0.16).Grow(0.01), Hex(0xF6C956))
		.Picture;

	/// <summary>A chevron pointing left, white: the level select's way to the previous area.</summary>
	public static readonly Picture ArrowLeft = Canvas.Square(MarkSize)
		.Paint(Shape.Stroke(0.14, (0.6, 0.22), (0.34, 0.5), (0.6, 0.78)))
		.Picture;

	public static readonly Picture ArrowRight = ArrowLeft.MirrorX();

	/// <summary>A chevron pointing down, white: marks a choice that opens a list under it.</summary>
	public static readonly Picture ArrowDown = Canvas.Square(MarkSize)
		.Paint(Shape.Stroke(0.14, (0.22, 0.38), (0.5, 0.64), (0.78, 0.38)))
		.Picture;

	/// <summary>Beside the player's own row of the rank chart: a soft pink pointer, the player's colour.</summary>
	public static readonly Picture PlayerMarker = Canvas.Square(64)
		.Paint(Shape.Polygon((0.3, 0.24), (0.74, 0.5), (0.3, 0.76)).Grow(0.07), Hex(0xEF7BA3))
		.Picture;

	/// <summary>A settings switch's track: a white pill twice as wide as tall, so a tint tells on from off.</summary>
	public static readonly Picture SwitchTrack = new Canvas(2 * MarkSize, MarkSize, MarkSize)
		.Paint(Shape.Rect(0.02, 0.02, 1.98, 0.98, 0.48))
		.Picture;

	/// <summary>The switch's knob: a white disc on a soft shadow, sized to sit inside the track.</summary>
	public static readonly Picture SwitchKnob = Canvas.Square(MarkSize)
		.Paint(Shape.Circle(0.5, 0.54, 0.44), Hex(0x000000, 0.25f))
		.Paint(Shape.Circle(0.5, 0.5, 0.42), Hex(0xFFFFFF))
		.Picture;

	/// <summary>
	/// The medals of the first three ranks: gold, silver and bronze, each with its rank's figure on
	/// it, so they tell apart by colour and, on a grey screen or to a colour-blind eye, by the figure.
	/// </summary>
	public static readonly Picture[] Medals =
	{
		Medal(Hex(0xF4C550), Hex(0xB0801F), One()),
		Medal(Hex(0xD3DAE2), Hex(0x7F8A98), Two()),
		Medal(Hex(0xD98C54), Hex(0x8E5428), Three()),
	};

	static Shape StarShape(double cx, double cy, double outer, double inner)
	{
		var points = new (double X, double Y)[10];
		for (var i = 0; i < points.Length; i++)
		{
			// The first point straight up; angles run clockwise on the screen.
			var angle = (-90 + 36 * i) * Math.PI / 180;
			var r = i % 2 == 0 ? outer : inner;
			points[i] = (cx + r * Math.Cos(angle), cy + r * Math.Sin(angle));
		}
		return Shape.Polygon(points);
	}

	// The medal's disc is centred here; its figure stands in a box this tall around the centre.
	const double DiscX = 0.5, DiscY = 0.6, FigureHalf = 0.135, FigureStroke = 0.085;

	static Picture Medal(Rgba face, Rgba rim, Shape figure)
	{
		var ribbon = Hex(0x5D7FD0);
		var ribbonShade = Hex(0x4866B0);
		return Canvas.Square(MedalSize)
			.Paint(Shape.Polygon((0.2, 0.04), (0.38, 0.04), (0.58, 0.44), (0.4, 0.44)), ribbonShade)
			.Paint(Shape.Polygon((0.62, 0.04), (0.8, 0.04), (0.6, 0.44), (0.42, 0.44)), ribbon)
			.Paint(Shape.Circle(DiscX, DiscY, 0.34), rim)
			.Paint(Shape.Circle(DiscX, DiscY, 0.27), face)
			.Paint(figure, rim)
			.Picture;
	}

	static (double X, double Y) At(double x, double y) => (DiscX + x * FigureHalf, DiscY + y * FigureHalf);

	/// <summary>A one: a stem with a flag at its top and a foot.</summary>
	static Shape One() => Shape.Union(
		Shape.Stroke(FigureStroke, At(-0.45, -0.6), At(0.05, -1), At(0.05, 1)),
		Shape.Stroke(FigureStroke, At(-0.45, 1), At(0.55, 1)));

	/// <summary>A two: a round head, a slant down to the left and a flat foot.</summary>
	static Shape Two()
	{
		const double r = 0.5;
		var (cx, cy) = At(0, -0.45);
		var end = At(r * Math.Cos(Math.PI / 5), -0.45 + r * Math.Sin(Math.PI / 5));
		return Shape.Union(
			Shape.Arc(cx, cy, r * FigureHalf, 190, 396, FigureStroke),
			Shape.Stroke(FigureStroke, end, At(-0.6, 1), At(0.62, 1)));
	}

	/// <summary>A three: two bowls, open to the left, meeting in the middle.</summary>
	static Shape Three()
	{
		const double r = 0.48;
		var (ux, uy) = At(0, -0.5);
		var (lx, ly) = At(0, 0.5);
		return Shape.Union(
			Shape.Arc(ux, uy, r * FigureHalf, 200, 450, FigureStroke),
			Shape.Arc(lx, ly, r * FigureHalf, 270, 520, FigureStroke));
	}
}
