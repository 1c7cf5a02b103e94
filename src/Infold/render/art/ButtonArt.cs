namespace Infold.Render.Art;

/// <summary>
/// The puzzle view's touch buttons: a light rounded face standing on a darker lip, with a dark
/// symbol on it. Pressed, the face sinks onto its lip, darker, with a shadow along its top edge.
/// The face is opaque and the symbol dark on it, so a button reads the same over a light floor
/// and a dark background; the draw tints it, and a neutral tint shows it as painted.
/// Measured in fractions of the picture's side, y down.
/// </summary>
public static class ButtonArt
{
	public const int Size = 128;

	/// <summary>How far the face sinks when pressed: the height of the lip that shows below it.</summary>
	const double Sink = 0.08;

	const double FaceGray = 1.0, PressedFaceGray = 0.8, LipGray = 0.58, SymbolGray = 0.2, InsetGray = 0.6;

	/// <summary>The symbols sit on the middle of the raised face.</summary>
	const double CentreX = 0.5, CentreY = 0.46;

	/// <summary>An arrow curving back to the left: take back a move.</summary>
	public static readonly Picture Undo = Raised(UndoSymbol());
	public static readonly Picture UndoPress = Pressed(UndoSymbol());

	/// <summary>The undo arrow the other way round: do it again.</summary>
	public static readonly Picture Redo = Undo.MirrorX();
	public static readonly Picture RedoPress = UndoPress.MirrorX();

	/// <summary>An arrow running nearly all the way round: start the level again.</summary>
	public static readonly Picture Reset = Raised(ResetSymbol());
	public static readonly Picture ResetPress = Pressed(ResetSymbol());

	/// <summary>A gear: the settings, where the level is left from too.</summary>
	public static readonly Picture Leave = Raised(SettingsSymbol());
	public static readonly Picture LeavePress = Pressed(SettingsSymbol());

	public static readonly Picture Ok = Raised(OkSymbol());
	public static readonly Picture OkPress = Pressed(OkSymbol());

	public static readonly Picture MoveUp = Raised(MoveSymbol(0));
	public static readonly Picture MoveUpPress = Pressed(MoveSymbol(0));
	public static readonly Picture MoveRight = Raised(MoveSymbol(90));
	public static readonly Picture MoveRightPress = Pressed(MoveSymbol(90));
	public static readonly Picture MoveDown = Raised(MoveSymbol(180));
	public static readonly Picture MoveDownPress = Pressed(MoveSymbol(180));
	public static readonly Picture MoveLeft = Raised(MoveSymbol(270));
	public static readonly Picture MoveLeftPress = Pressed(MoveSymbol(270));

	/// <summary>
	/// How many times as wide as tall the skip button is: it carries a word beside its mark.
	/// </summary>
	public const double SkipWidth = 2.27;

	/// <summary>Where the skip button's word may go, in fractions of the picture's width: right of the mark.</summary>
	public const double SkipTextLeft = 0.42, SkipTextRight = 0.93;

	/// <summary>How far down the face goes when pressed, in fractions of the picture's height.</summary>
	public const double PressSink = Sink;

	/// <summary>Two arrow heads running into a bar: past this one, on to the next.</summary>
	public static readonly Picture Skip = Raised(SkipSymbol(), SkipWidth);
	public static readonly Picture SkipPress = Pressed(SkipSymbol(), SkipWidth);

	/// <summary>A light bulb: a look at how the puzzle goes on.</summary>
	public static readonly Picture Tip = Raised(TipSymbol(false));
	public static readonly Picture TipPress = Pressed(TipSymbol(false));

	/// <summary>The bulb with a play mark in its corner: this look comes after a short ad.</summary>
	public static readonly Picture TipAd = Raised(TipSymbol(true));
	public static readonly Picture TipAdPress = Pressed(TipSymbol(true));

	/// <summary>Every button picture, normal and pressed in turn.</summary>
	public static IEnumerable<Picture> All =>
	[
		Undo, UndoPress, Redo, RedoPress, Reset, ResetPress, Leave, LeavePress, Ok, OkPress,
		MoveUp, MoveUpPress, MoveRight, MoveRightPress, MoveDown, MoveDownPress, MoveLeft, MoveLeftPress,
		Skip, SkipPress, Tip, TipPress, TipAd, TipAdPress,
	];

	/// <summary>The face of a button <paramref name="width"/> times as wide as tall, in units of its height.</summary>
	static Shape Face(double sunk, double width) => Shape.Rect(0.06, 0.04 + sunk, width - 0.06, 0.96 - Sink + sunk, 0.2);

	static Canvas Blank(double width) => new((int)Math.Round(Size * width), Size, Size);

	static Picture Raised(Shape symbol, double width = 1) => Blank(width)
		.Paint(Face(Sink, width), LipGray)
		.Paint(Face(0, width), FaceGray)
		.Paint(symbol, SymbolGray)
		.Picture;

	static Picture Pressed(Shape symbol, double width = 1)
	{
		var face = Face(Sink, width);
		return Blank(width)
			.Paint(face, PressedFaceGray)
			// The top rim's shadow is what makes the face look pushed in rather than just darker.
			.Paint(face.Minus(face.Move(0, 0.035)), InsetGray)
			.Paint(symbol.Move(0, Sink), SymbolGray)
			.Picture;
	}

	const double Line = 0.085;

	/// <summary>A filled arrow head with its tip at the point, pointing along the direction.</summary>
	static Shape Head(double tipX, double tipY, double dirX, double dirY, double length = 0.15, double halfWidth = 0.11)
	{
		var n = Math.Sqrt(dirX * dirX + dirY * dirY);
		double ux = dirX / n, uy = dirY / n;
		double bx = tipX - ux * length, by = tipY - uy * length;
		return Shape.Polygon((tipX, tipY), (bx - uy * halfWidth, by + ux * halfWidth), (bx + uy * halfWidth, by - ux * halfWidth)).Grow(0.012);
	}

	static Shape UndoSymbol()
	{
		// Out to the left along the top, round the right-hand side, and back along the bottom.
		const double top = CentreY - 0.15, bottom = CentreY + 0.15, bend = 0.56, r = (bottom - top) / 2;
		return Shape.Union(
			Head(0.2, top, -1, 0),
			Shape.Stroke(Line, (0.3, top), (bend, top)),
			Shape.Arc(bend, CentreY, r, -90, 90, Line),
			Shape.Stroke(Line, (bend, bottom), (0.34, bottom)));
	}

	static Shape ResetSymbol()
	{
		// The ring is open at the top; the head at its right end points on round, towards the gap.
		const double r = 0.2, from = -55, to = 235;
		var end = from * Math.PI / 180;
		double ex = CentreX + r * Math.Cos(end), ey = CentreY + r * Math.Sin(end);
		// Going round against the ring's angle, the way a hand would draw it from the left end.
		double dx = Math.Sin(end), dy = -Math.Cos(end);
		return Shape.Union(
			Shape.Arc(CentreX, CentreY, r, from + 14, to, Line),
			Head(ex + dx * 0.07, ey + dy * 0.07, dx, dy, 0.14, 0.1));
	}

	/// <summary>How many teeth the settings gear has.</summary>
	public const int GearTeeth = 8;

	/// <summary>The gear's radii: its hole, its body, and the tips of its teeth.</summary>
	public const double GearHole = 0.075, GearBody = 0.16, GearTip = 0.245;

	static Shape SettingsSymbol()
	{
		// A round body with square-ended teeth standing out all round, and a hole through the middle.
		var teeth = new Shape[GearTeeth + 1];
		teeth[0] = Shape.Circle(CentreX, CentreY, GearBody);
		const double halfWidth = 0.05;
		for (var i = 0; i < GearTeeth; i++)
			teeth[i + 1] = Shape.Rect(CentreX - halfWidth, CentreY - GearTip, CentreX + halfWidth, CentreY - GearBody + 0.02, 0.015)
				.Rotate(i * 360.0 / GearTeeth, CentreX, CentreY);
		return Shape.Union(teeth).Minus(Shape.Circle(CentreX, CentreY, GearHole));
	}

	static Shape OkSymbol() => Shape.Stroke(0.1, (0.29, CentreY + 0.01), (0.43, CentreY + 0.15), (0.71, CentreY - 0.15));

	static Shape SkipSymbol()
	{
		const double top = CentreY - 0.17, bottom = CentreY + 0.17;
		return Shape.Union(
			Shape.Polygon((0.3, top), (0.3, bottom), (0.54, CentreY)).Grow(0.012),
			Shape.Polygon((0.54, top), (0.54, bottom), (0.78, CentreY)).Grow(0.012),
			Shape.Rect(0.78, top, 0.86, bottom, 0.02));
	}

	static Shape TipSymbol(bool ad)
	{
		// The glass round above, narrowing into a neck, with two bands of the screw cap under it.
		const double cx = 0.46, top = CentreY - 0.26, r = 0.15;
		var glass = Shape.Union(
			Shape.Circle(cx, top + r, r),
			Shape.Polygon((cx - 0.12, top + r + 0.08), (cx + 0.12, top + r + 0.08), (cx + 0.07, top + 0.37), (cx - 0.07, top + 0.37)));
		var bulb = Shape.Union(
			glass,
			Shape.Rect(cx - 0.075, top + 0.4, cx + 0.075, top + 0.44, 0.015),
			Shape.Rect(cx - 0.06, top + 0.47, cx + 0.06, top + 0.51, 0.015));
		if (!ad)
			return bulb;
		// The play mark sits low at the right, clear of the glass.
		return Shape.Union(bulb, Shape.Polygon((0.66, CentreY + 0.06), (0.66, CentreY + 0.26), (0.82, CentreY + 0.16)).Grow(0.012));
	}

	/// <summary>An arrow pointing up, turned clockwise by the angle.</summary>
	static Shape MoveSymbol(double degrees) => Shape.Union(
		Head(CentreX, CentreY - 0.22, 0, -1, 0.2, 0.18),
		Shape.Rect(CentreX - 0.065, CentreY - 0.06, CentreX + 0.065, CentreY + 0.22, 0.03))
		.Rotate(degrees, CentreX, CentreY);
}
