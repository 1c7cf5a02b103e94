using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Render;

/// <summary>The gallery's column of captioned pictures, to the right of the hub as the view slides aside.</summary>
public static partial class Draw
{
	/// <param name="x">The centre of the level drawn this frame, which the column keeps beside it.</param>
	static void DrawGalleryColumn(double x, double y, double w, double h)
	{
		double min = Math.Min(screenWidth, screenHeight);
		var cx = x + w * 2.25;
		var ph = min * 0.7;
		var entries = GalleryMenu.Entries;
		var selected = GalleryMenu.Selected;
		var scroll = GalleryMenu.Scroll;
		var size = Math.Max(1, PauseMenuFontSize());
		var white = new Rgba(1f, 1f, 1f, 1f);
		for (var i = -2; i <= 2; i++)
		{
			var e = selected + i;
			if (e < 0 || e >= entries.Count)
				continue;
			var rowY = y - 0.05 * h - (scroll - i) * screenHeight;
			if (entries[e].Picture >= 0)
			{
				var picture = Devices.Graphics.LoadTexture(GalleryMenu.PictureName(entries[e].Picture));
				var aspect = picture.Height > 0 ? (double)picture.Width / picture.Height : 1.0;
				DrawTexturedRect(picture, neutralColor, cx, rowY - ph / 2, ph * aspect, ph);
			}
			DrawText(Lookup(entries[e].TextKey, CurrentLanguage), cx - min / 2, rowY + ph / 2, min, min * 0.3, white, size,
				TextAnchor.UpperCenter, wrap: true);
		}
		var v = MathUtil.Clamp01(MathUtil.PingPongEaseInOut((float)GameTime.TimeSinceStart * 0.5f));
		var arrow = min * 0.07;
		var gap = (0.075 + 0.015 * v) * min;
		var ax = screenWidth * 0.4 + cx;
		if (selected >= 1)
			DrawTexturedRect(UpArrow, neutralColor, ax, screenHeight / 2.0 - gap, arrow, arrow);
		if (selected < entries.Count - 1)
			DrawTexturedRect(DownArrow, neutralColor, ax, screenHeight / 2.0 + gap, arrow, arrow);
	}
}
