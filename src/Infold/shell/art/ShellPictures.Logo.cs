using Infold.Render;
using Infold.Render.Art;

namespace Infold.Shell.Art;

/// <summary>The logo of the main menu: the game's name in the title's own lettering, after an emblem of squares folded one inside another.</summary>
public static partial class ShellPictures
{
	public const int LogoWidth = 1024, LogoHeight = 288;

	// Measured in the letters' own units, in which the word is TitleArt.WordHeight tall.
	const double EmblemSide = 0.5, EmblemGap = 0.08, LogoMargin = 0.05;

	public static readonly Picture Logo = BuildLogo();

	static Picture BuildLogo()
	{
		var width = EmblemSide + EmblemGap + TitleArt.WordWidth;
		var unit = Math.Min((LogoWidth - 1) / (width + 2 * LogoMargin), (LogoHeight - 1) / (EmblemSide + 2 * LogoMargin));
		// Centred in the picture.
		var left = (LogoWidth / unit - width) / 2;
		var top = (LogoHeight / unit - EmblemSide) / 2;
		var canvas = new Canvas(LogoWidth, LogoHeight, unit);
		var emblem = Emblem(left, top, EmblemSide);
		var letters = TitleArt.Word(left + EmblemSide + EmblemGap, top + (EmblemSide - TitleArt.WordHeight) / 2);
		// The same soft shadow as the title's, under everything before anything is painted over it.
		var shadow = (X: 0.018, Y: 0.024);
		canvas.Paint(emblem[0].Shape.Move(shadow.X, shadow.Y), 0, 0.3);
		foreach (var letter in letters)
			canvas.Paint(letter.Move(shadow.X, shadow.Y), 0, 0.3);
		foreach (var (shape, color) in emblem)
			canvas.Paint(shape, color);
		foreach (var letter in letters)
			canvas.Paint(letter);
		return canvas.Picture;
	}

	/// <summary>
	/// Rounded squares, each held in the one before and nearer its lower right corner, as a level
	/// sits in a block that sits in a level.
	/// </summary>
	static (Shape Shape, Rgba Color)[] Emblem(double left, double top, double side)
	{
		var colors = new[] { Hex(0x6C8FD9), Hex(0x62B8A9), Hex(0xF4C550), Hex(0xE8776B) };
		var squares = new (Shape, Rgba)[colors.Length];
		double x = left, y = top, s = side;
		for (var i = 0; i < colors.Length; i++)
		{
			squares[i] = (Shape.Rect(x, y, x + s, y + s, s * 0.18), colors[i]);
			// The next square is 62% of this one, set past the middle of the room around it, towards the lower right.
			var next = s * 0.62;
			x += (s - next) * 0.62;
			y += (s - next) * 0.62;
			s = next;
		}
		return squares;
	}
}
