using Infold.Render;
using Infold.Render.Art;

namespace Infold.Shell.Art;

/// <summary>
/// The round head pictures of the rank chart's cast: each a little block creature peeking up into a
/// circle, in its own colour, with its own face and something on its head, so no two are alike even
/// at a glance down a list.
/// </summary>
public static partial class ShellPictures
{
	const int HeadSize = 128;

	// Where every creature's face sits: the eyes, then the mouth below them.
	const double EyeY = 0.56, EyeGap = 0.09, MouthY = 0.7;

	public static readonly Picture[] Heads =
	{
		Head(Hex(0xF6D6CF), Hex(0xE8776B), OpenEyes(), Shape.Arc(0.5, MouthY - 0.05, 0.07, 25, 155, 0.035), null),
		Head(Hex(0xFBE7B5), Hex(0xE3A93E), OpenEyes(), Shape.Ellipse(0.5, MouthY, 0.035, 0.045),
			Shape.Union(Shape.Stroke(0.03, (0.5, 0.36), (0.5, 0.2)), Shape.Circle(0.5, 0.18, 0.045))),
		Head(Hex(0xD4ECCF), Hex(0x72B86D), OpenEyes(), Shape.Stroke(0.035, (0.44, MouthY), (0.56, MouthY)),
			Shape.Union(
				Shape.Polygon((0.25, 0.42), (0.27, 0.2), (0.43, 0.36)).Grow(0.02),
				Shape.Polygon((0.75, 0.42), (0.73, 0.2), (0.57, 0.36)).Grow(0.02))),
		Head(Hex(0xC8EDE6), Hex(0x45A9B5), OpenEyes(), Shape.Stroke(0.035, (0.43, MouthY - 0.03), (0.5, MouthY + 0.03), (0.57, MouthY - 0.03)),
			Shape.Union(
				Shape.Polygon((0.64, 0.33), (0.52, 0.24), (0.52, 0.42)).Grow(0.015),
				Shape.Polygon((0.64, 0.33), (0.76, 0.24), (0.76, 0.42)).Grow(0.015),
				Shape.Circle(0.64, 0.33, 0.035)), Hex(0xEF7BA3)),
		Head(Hex(0xD6DDFA), Hex(0x6C8FD9), OpenEyes(), Shape.Circle(0.5, MouthY, 0.03).Outline(0.025),
			Shape.Union(
				Shape.Stroke(0.03, (0.5, 0.36), (0.5, 0.24)),
				Shape.Ellipse(0.6, 0.22, 0.09, 0.045).Rotate(-25, 0.6, 0.22)), Hex(0x72B86D)),
		Head(Hex(0xEBD6F0), Hex(0xA57CCF), HappyEyes(), Shape.Rect(0.44, MouthY - 0.03, 0.56, MouthY + 0.01, 0.005)
				.Intersect(Shape.Circle(0.5, MouthY - 0.03, 0.06)),
			Shape.Union(
				Shape.Stroke(0.035, (0.44, 0.36), (0.4, 0.25)),
				Shape.Stroke(0.035, (0.5, 0.36), (0.5, 0.22)),
				Shape.Stroke(0.035, (0.56, 0.36), (0.6, 0.25)))),
	};

	static Shape OpenEyes() => Shape.Union(
		Shape.Ellipse(0.5 - EyeGap, EyeY, 0.032, 0.055),
		Shape.Ellipse(0.5 + EyeGap, EyeY, 0.032, 0.055));

	/// <summary>Eyes shut in a smile: two little arches.</summary>
	static Shape HappyEyes() => Shape.Union(
		Shape.Arc(0.5 - EyeGap, EyeY + 0.02, 0.04, 200, 340, 0.03),
		Shape.Arc(0.5 + EyeGap, EyeY + 0.02, 0.04, 200, 340, 0.03));

	/// <summary>
	/// A head: the creature's body rises from the circle's foot, its face in dark ink; what it wears
	/// stands on top of it, in the body's colour unless it has a colour of its own.
	/// </summary>
	static Picture Head(Rgba back, Rgba body, Shape eyes, Shape mouth, Shape? topper, Rgba? topperColor = null)
	{
		var circle = Shape.Circle(0.5, 0.5, 0.47);
		var canvas = Canvas.Square(HeadSize).Paint(circle, back);
		if (topper != null)
			canvas.Paint(topper.Intersect(circle), topperColor ?? body);
		var ink = Hex(0x1E2230);
		return canvas
			.Paint(Shape.Rect(0.25, 0.36, 0.75, 1.1, 0.11).Intersect(circle), body)
			.Paint(eyes, ink)
			.Paint(mouth, ink)
			.Picture;
	}
}
