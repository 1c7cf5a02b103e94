using Infold.Platform;

namespace Infold.Shell.Art;

/// <summary>Drawing the shell's pictures: whole, stretched by their borders, and the menu backdrop.</summary>
public sealed partial class ShellArt
{
	/// <summary>Draws the whole picture into the rectangle, stretched to fill it.</summary>
	public void Draw(ShellSprite sprite, RectInt target, Tint tint) => Device.DrawQuad(sprite.Texture, target, RectF.Unit, tint);

	/// <summary>
	/// Draws a stretchable face into any rectangle as nine parts: the corners at their own size
	/// times <paramref name="scale"/> (1 on a screen the pictures were drawn for, smaller on a smaller
	/// one), the edges stretched along their length, the middle stretched both ways. A rectangle too
	/// small for two corners side by side shares its width or height between them in their
	/// proportion, so the face shrinks whole and its edges still meet; nothing is drawn where no part
	/// is left. A picture without a border is drawn whole.
	/// </summary>
	public void DrawSliced(ShellSprite sprite, RectInt target, Tint tint, float scale = 1f)
	{
		if (target.Width <= 0 || target.Height <= 0)
			return;
		var b = sprite.Border;
		if (b.IsNone)
		{
			Draw(sprite, target, tint);
			return;
		}
		// A scale that is not above zero (or not a number) leaves no corners rather than corners turned inside out.
		if (!(scale > 0))
			scale = 0;
		Span<int> xs = stackalloc int[4], ys = stackalloc int[4];
		Cuts(target.X, target.Width, b.Left * scale, b.Right * scale, xs);
		Cuts(target.Y, target.Height, b.Top * scale, b.Bottom * scale, ys);
		// Where the parts lie in the picture, in pixels from its top left.
		int w = sprite.Width, h = sprite.Height;
		ReadOnlySpan<int> us = [0, b.Left, w - b.Right, w], vs = [0, b.Top, h - b.Bottom, h];
		for (var row = 0; row < 3; row++)
			for (var col = 0; col < 3; col++)
			{
				var part = new RectInt(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
				if (part.Width <= 0 || part.Height <= 0)
					continue;
				// Sources are measured from the picture's bottom left.
				var source = new RectF((float)us[col] / w, 1f - (float)vs[row + 1] / h,
					(float)(us[col + 1] - us[col]) / w, (float)(vs[row + 1] - vs[row]) / h);
				Device.DrawQuad(sprite.Texture, part, source, tint);
			}
	}

	/// <summary>The four edges of the three parts along one side: start, end of the first corner, start of the last, end.</summary>
	static void Cuts(int start, int length, float first, float last, Span<int> cuts)
	{
		int a = (int)MathF.Round(first), z = (int)MathF.Round(last);
		if (a + z > length)
		{
			a = (int)MathF.Round(length * first / (first + last));
			z = length - a;
		}
		cuts[0] = start;
		cuts[1] = start + a;
		cuts[2] = start + length - z;
		cuts[3] = start + length;
	}

	/// <summary>
	/// The menus' backdrop over the rectangle: the gradient stretched over it, the pattern laid over
	/// that in tiles from its top left, each tile shown at <paramref name="scale"/> of its size. The
	/// last tiles of a row or column show only what fits, so nothing falls outside.
	/// </summary>
	public void DrawBackdrop(RectInt target, float scale, Tint tint)
	{
		Draw(Backdrop, target, tint);
		var side = Math.Max(1, (int)MathF.Round(Pattern.Width * scale));
		for (var y = target.Y; y < target.YMax; y += side)
			for (var x = target.X; x < target.XMax; x += side)
			{
				int w = Math.Min(side, target.XMax - x), h = Math.Min(side, target.YMax - y);
				float u = (float)w / side, v = (float)h / side;
				// The tile's top left part: measured from the bottom, it starts 1 - v up.
				Device.DrawQuad(Pattern.Texture, new RectInt(x, y, w, h), new RectF(0f, 1f - v, u, v), tint);
			}
	}
}
