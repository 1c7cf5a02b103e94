namespace Infold.Render.Art;

/// <summary>
/// The title picture: the word INFOLD in thick blocky letters, white with a soft shadow, on a
/// transparent picture 2.5 times as wide as it is tall. On the title screen the hub block is drawn
/// inside this picture's frame, in the square given by <see cref="HubLeft"/> to <see cref="HubBottom"/>;
/// the word stands just left of it at the same height, so the hub reads as the mark after the name,
/// and the square itself stays clear.
/// </summary>
public static class TitleArt
{
	public const int Width = 640, Height = 256;

	/// <summary>Where the hub block falls, in picture heights from the top left.</summary>
	public const double HubLeft = 1.6006, HubRight = 2.1119, HubTop = 0.4056, HubBottom = 0.9169;

	const double LetterHeight = 0.4, Stroke = 0.09, Gap = 0.034, GapToHub = 0.06, Corner = 0.015;

	// Before the title, which is built from them when the class is first used.
	static readonly double[] LetterWidths = { Stroke, 0.28, 0.21, 0.26, 0.2, 0.25 };

	public static readonly Picture Title = Build();

	/// <summary>The height of the word's letters, in the units the letters are measured in.</summary>
	public const double WordHeight = LetterHeight;

	/// <summary>The width of the whole word, gaps included, in the same units as its height.</summary>
	public static double WordWidth => LetterWidths.Sum() + Gap * (LetterWidths.Length - 1);

	/// <summary>The word's letters, one shape each, with the word's top-left corner at (left, top).</summary>
	public static Shape[] Word(double left, double top) => Letters(left, top, top + LetterHeight);

	static Shape[] Letters(double left, double top, double bottom)
	{
		var makers = new Func<double, double, double, double, Shape>[] { I, N, F, O, L, D };
		var letters = new Shape[LetterWidths.Length];
		var x = left;
		for (var i = 0; i < letters.Length; i++)
		{
			letters[i] = makers[i](x, top, x + LetterWidths[i], bottom);
			x += LetterWidths[i] + Gap;
		}
		return letters;
	}

	static Picture Build()
	{
		// The letters are a little shorter than the hub and centred on it, which leaves them room to be wide.
		var middle = (HubTop + HubBottom) / 2;
		var letters = Letters(HubLeft - GapToHub - LetterWidths.Sum() - Gap * (LetterWidths.Length - 1), middle - LetterHeight / 2, middle + LetterHeight / 2);
		// Letters never touch, so each is painted on its own, which keeps the work near the letter;
		// all shadows go first so that none falls over a neighbouring letter.
		var canvas = new Canvas(Width, Height, Height);
		foreach (var letter in letters)
			canvas.Paint(letter.Move(0.018, 0.024), 0, 0.3);
		foreach (var letter in letters)
			canvas.Paint(letter);
		return canvas.Picture;
	}

	static Shape Bar(double left, double top, double right, double bottom) => Shape.Rect(left, top, right, bottom, Corner);

	static Shape I(double l, double t, double r, double b) => Bar(l, t, r, b);

	static Shape N(double l, double t, double r, double b)
	{
		// The diagonal runs from the middle of one bar's top to the middle of the other's foot, a
		// little thinner than the bars so that the two gaps beside it stay open.
		var diagonal = Shape.Stroke(Stroke * 0.88, (l + Stroke / 2, t - Stroke), (r - Stroke / 2, b + Stroke))
			.Intersect(Shape.Rect(l, t, r, b));
		return Shape.Union(
			Bar(l, t, l + Stroke, b),
			Bar(r - Stroke, t, r, b),
			diagonal);
	}

	static Shape F(double l, double t, double r, double b)
	{
		var mid = t + (b - t) * 0.45;
		return Shape.Union(
			Bar(l, t, l + Stroke, b),
			Bar(l, t, r, t + Stroke),
			Bar(l, mid - Stroke / 2, l + (r - l) * 0.82, mid + Stroke / 2));
	}

	static Shape O(double l, double t, double r, double b) =>
		Shape.Rect(l, t, r, b, 0.06).Minus(Shape.Rect(l + Stroke, t + Stroke, r - Stroke, b - Stroke, Corner));

	static Shape L(double l, double t, double r, double b) => Shape.Union(
		Bar(l, t, l + Stroke, b),
		Bar(l, b - Stroke, r, b));

	static Shape D(double l, double t, double r, double b)
	{
		const double round = 0.13;
		return Shape.RoundedRect(l, t, r, b, Corner, round, Corner, round)
			.Minus(Shape.RoundedRect(l + Stroke, t + Stroke, r - Stroke, b - Stroke, 0, round - Stroke, 0, round - Stroke));
	}
}
