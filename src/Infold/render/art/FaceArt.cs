namespace Infold.Render.Art;

/// <summary>
/// Eyes and mouths. They are white with alpha, so the tint decides their colour: black on a block,
/// white in the bright look. Each picture is square and its shape sits in the middle, since the face
/// code places the pictures by their centres. Mouths lean a little to one side, so that the mirrored
/// art a block shows when it looks the other way is visibly the other way round.
/// </summary>
public static class FaceArt
{
	public const int EyeSize = 128, SmallEyeSize = 32, MouthSize = 128;

	public static readonly Picture EyeOpen = Eye(EyeSize, OpenEye());
	public static readonly Picture EyeClosed = Eye(EyeSize, ClosedEye());
	public static readonly Picture PossessEye = Eye(EyeSize, RingEye());
	public static readonly Picture EyeOpenSmall = Eye(SmallEyeSize, OpenEye());
	public static readonly Picture EyeClosedSmall = Eye(SmallEyeSize, ClosedEye());
	public static readonly Picture PossessEyeSmall = Eye(SmallEyeSize, RingEye());

	public static readonly Picture SmileMouth = Mouth(Shape.Arc(0.5, 0.26, 0.34, 28, 146, 0.11));
	public static readonly Picture FrownyMouth = Mouth(Shape.Arc(0.5, 0.8, 0.36, 221, 326, 0.11));
	public static readonly Picture VMouth = Mouth(Shape.Stroke(0.11, (0.22, 0.37), (0.47, 0.65), (0.78, 0.41)));
	public static readonly Picture MehMouth = Mouth(Shape.Curve(t => (t, 0.5 + 0.06 * Math.Sin((t - 0.2) * 2.1 * Math.PI) - 0.03 * (t - 0.5)), 0.2, 0.8, 40, 0.105));
	public static readonly Picture OpenMouth = Mouth(Shape.Ellipse(0.5, 0.52, 0.16, 0.2).Rotate(12, 0.5, 0.52));
	public static readonly Picture SquareMouth = Mouth(Shape.Rect(0.28, 0.35, 0.72, 0.67, 0.06).Rotate(-7, 0.5, 0.51));

	public static readonly Picture SmileMouthFlip = SmileMouth.MirrorX();
	public static readonly Picture FrownyMouthFlip = FrownyMouth.MirrorX();
	public static readonly Picture VMouthFlip = VMouth.MirrorX();
	public static readonly Picture MehMouthFlip = MehMouth.MirrorX();
	public static readonly Picture OpenMouthFlip = OpenMouth.MirrorX();
	public static readonly Picture SquareMouthFlip = SquareMouth.MirrorX();

	/// <summary>An upright oval, a little narrower than half the picture.</summary>
	static Shape OpenEye() => Shape.Ellipse(0.5, 0.5, 0.21, 0.42);

	/// <summary>A shut eye: a short line sagging in the middle, as wide as the open eye is tall.</summary>
	static Shape ClosedEye() => Shape.Curve(t => (t, 0.42 + 0.14 * (1 - Math.Pow((t - 0.5) / 0.3, 2))), 0.2, 0.8, 24, 0.13);

	/// <summary>The eye of a block the player may take over: an open ring rather than a solid oval.</summary>
	static Shape RingEye() => Shape.Ellipse(0.5, 0.5, 0.26, 0.38).Outline(0.14);

	static Picture Eye(int size, Shape shape) => Canvas.Square(size).Paint(shape).Picture;

	static Picture Mouth(Shape shape) => Canvas.Square(MouthSize).Paint(shape).Picture;
}
