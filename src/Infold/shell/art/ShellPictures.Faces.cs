using Infold.Render;
using Infold.Render.Art;

namespace Infold.Shell.Art;

/// <summary>The faces that stretch to any size (buttons, panels, level buttons, the lock mask) and the menu backdrop.</summary>
public static partial class ShellPictures
{
	// A face's corners lie wholly inside its border, a pixel of soft edge included, and the face is
	// one plain colour across the middle, so stretching the middle never smears a corner. A button
	// stands on a lip; pressed, it sinks onto the lip, so both looks share one border and swapping
	// them never moves the button.
	const int FaceSize = 128, FaceRadius = 32, FaceLip = 10;
	const int LevelSize = 160, LevelRadius = 36, LevelLip = 12;
	const int PanelSize = 192, PanelRadius = 44, PanelRim = 4;
	const int MaskSize = 128, MaskRadius = 36;

	public static readonly SliceBorder FaceBorder = new(FaceRadius + 2, FaceRadius + FaceLip + 2, FaceRadius + 2, FaceRadius + FaceLip + 2);
	public static readonly SliceBorder LevelBorder = new(LevelRadius + 2, LevelRadius + LevelLip + 2, LevelRadius + 2, LevelRadius + LevelLip + 2);
	public static readonly SliceBorder PanelBorder = SliceBorder.Even(PanelRadius + 2);
	public static readonly SliceBorder MaskBorder = SliceBorder.Even(MaskRadius + 2);

	/// <summary>A light button face on its lip: light enough that a tint gives it any colour.</summary>
	public static readonly Picture Button = LippedFace(FaceSize, FaceRadius, FaceLip, Hex(0xF3F1EC), Hex(0xB9B4AA), pressed: false);

	/// <summary>The button held down: sunk onto its lip and a shade darker.</summary>
	public static readonly Picture ButtonPressed = LippedFace(FaceSize, FaceRadius, FaceLip, Hex(0xDCD8D0), Hex(0xB9B4AA), pressed: true);

	/// <summary>A level button of an easy level: a soft teal square on its lip.</summary>
	public static readonly Picture EasyLevel = LippedFace(LevelSize, LevelRadius, LevelLip, Hex(0x62B8A9), Hex(0x3E8578), pressed: false);

	/// <summary>
	/// A level button of a hard level: warm coral, and ringed inside, so it tells from an easy one
	/// by its shape too, not only by its colour.
	/// </summary>
	public static readonly Picture HardLevel = Ringed(
		LippedFace(LevelSize, LevelRadius, LevelLip, Hex(0xDE7B6C), Hex(0xA4514A), pressed: false),
		LevelSize, LevelRadius, LevelLip);

	/// <summary>A panel: a slate a little lighter than the game's background, with a pale rim.</summary>
	public static readonly Picture Panel = new Canvas(PanelSize, PanelSize, 1)
		.Paint(Shape.Rect(0, 0, PanelSize, PanelSize, PanelRadius), Hex(0x3C455A))
		.Paint(Shape.Rect(PanelRim, PanelRim, PanelSize - PanelRim, PanelSize - PanelRim, PanelRadius - PanelRim), Hex(0x262C3A))
		.Picture;

	/// <summary>Laid over a locked page: a dark veil the page shows through.</summary>
	public static readonly Picture LockMask = new Canvas(MaskSize, MaskSize, 1)
		.Paint(Shape.Rect(0, 0, MaskSize, MaskSize, MaskRadius), Hex(0x0E1118, 0.78f))
		.Picture;

	/// <summary>Behind the menus, stretched over the whole screen: the game's blue-grey, lighter at the top.</summary>
	public static readonly Picture Backdrop = Gradient(4, 512, Hex(0x232A3B), Hex(0x12151D));

	/// <summary>Laid in tiles over the backdrop: faint squares within squares, clear at the tile's edges so the tiles meet unseen.</summary>
	public static readonly Picture Pattern = NestedSquares(256);

	static Picture LippedFace(int size, int radius, int lip, Rgba face, Rgba lipColor, bool pressed)
	{
		var canvas = new Canvas(size, size, 1);
		canvas.Paint(Shape.Rect(0, lip, size, size, radius), lipColor);
		return pressed
			? canvas.Paint(Shape.Rect(0, lip, size, size, radius).Grow(-1.5), face).Picture
			: canvas.Paint(Shape.Rect(0, 0, size, size - lip, radius), face).Picture;
	}

	static Picture Ringed(Picture face, int size, int radius, int lip)
	{
		const int inset = 9;
		return PaintOver(face, Shape.Rect(inset, inset, size - inset, size - lip - inset, radius - inset).Outline(4), Hex(0xFFFFFF, 0.55f));
	}

	static Picture PaintOver(Picture picture, Shape shape, Rgba color)
	{
		var canvas = new Canvas(picture.Width, picture.Height, 1);
		canvas.Picture.Blit(picture, 0, 0);
		return canvas.Paint(shape, color).Picture;
	}

	static Picture Gradient(int width, int height, Rgba top, Rgba bottom)
	{
		var p = new Picture(width, height);
		for (var y = 0; y < height; y++)
		{
			var t = (float)y / (height - 1);
			var c = new Rgba(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t, 1f);
			for (var x = 0; x < width; x++)
				p.Set(x, y, c);
		}
		return p;
	}

	static Picture NestedSquares(int size)
	{
		var canvas = new Canvas(size, size, size);
		// Each ring a little fainter than the one around it, as if seen further in.
		var rings = new (double Half, float Alpha)[] { (0.40, 0.05f), (0.28, 0.042f), (0.17, 0.035f), (0.07, 0.03f) };
		foreach (var (half, alpha) in rings)
			canvas.Paint(Shape.Rect(0.5 - half, 0.5 - half, 0.5 + half, 0.5 + half, half * 0.22).Outline(0.012), Hex(0xFFFFFF, alpha));
		return canvas.Picture;
	}
}
