using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Render;

/// <summary>The gallery's column of captioned pictures, to the right of the hub as the view slides aside.</summary>
public static partial class Draw
{
	/// <summary>
	/// The column sits beside the level drawn this frame, so it slides in as the view slides
	/// aside. Each entry is a picture with its caption right below, the two together centred on
	/// their row and the rows a screen apart: in a window of any shape an entry fits its own
	/// screen, and a picture never covers the caption above it.
	/// </summary>
	/// <param name="x">The centre of the level drawn this frame.</param>
	static void DrawGalleryColumn(double x, double y, double w, double h)
	{
		double min = Math.Min(screenWidth, screenHeight);
		var cx = x + w * 2.25;
		double ph = min * 0.6, gap = min * 0.04, band = min * 0.2;
		var entries = GalleryMenu.Entries;
		var selected = GalleryMenu.Selected;
		var scroll = GalleryMenu.Scroll;
		var size = Math.Max(PauseMenuFontSize(), (int)(min * 0.035));
		var white = new Rgba(1f, 1f, 1f, 1f);
		for (var i = -2; i <= 2; i++)
		{
			var e = selected + i;
			if (e < 0 || e >= entries.Count)
				continue;
			var top = screenHeight / 2.0 + (i - scroll) * screenHeight - (ph + gap + band) / 2;
			if (top > screenHeight || top + ph + gap + band < 0)
				continue;
			if (entries[e].Picture >= 0)
			{
				var picture = Devices.Graphics.LoadTexture(GalleryMenu.PictureName(entries[e].Picture));
				var aspect = picture.Height > 0 ? (double)picture.Width / picture.Height : 1.0;
				DrawTexturedRect(picture, neutralColor, cx, top + ph / 2, ph * aspect, ph);
			}
			// A page without a picture is its text alone, in the middle.
			var textTop = entries[e].Picture >= 0 ? top + ph + gap : top + (ph + gap) / 2;
			DrawText(Lookup(entries[e].TextKey, CurrentLanguage), cx - min * 0.36, textTop, min * 0.72, band, white, size,
				TextAnchor.UpperCenter, wrap: true);
		}
		var v = MathUtil.Clamp01(MathUtil.PingPongEaseInOut((float)GameTime.TimeSinceStart * 0.5f));
		var arrow = min * 0.07;
		var lift = (0.075 + 0.015 * v) * min;
		var ax = screenWidth * 0.4 + cx;
		// The arrows are buttons too, as a finger expects: a tap on one steps as Up or Down does.
		GalleryUpArea = GalleryDownArea = default;
		if (selected >= 1)
		{
			DrawTexturedRect(UpArrow, neutralColor, ax, screenHeight / 2.0 - lift, arrow, arrow);
			GalleryUpArea = ArrowTapArea(ax, screenHeight / 2.0 - lift, arrow);
			if (GuiButton(GalleryUpButton, GalleryUpArea, out var _))
				GalleryMenu.TappedStep = -1;
		}
		if (selected < entries.Count - 1)
		{
			DrawTexturedRect(DownArrow, neutralColor, ax, screenHeight / 2.0 + lift, arrow, arrow);
			GalleryDownArea = ArrowTapArea(ax, screenHeight / 2.0 + lift, arrow);
			if (GuiButton(GalleryDownButton, GalleryDownArea, out var _))
				GalleryMenu.TappedStep = 1;
		}
	}

	const int GalleryUpButton = 5, GalleryDownButton = 6;

	/// <summary>Where the gallery's arrows took taps in the last frame; empty when an arrow was not drawn.</summary>
	public static RectF GalleryUpArea, GalleryDownArea;

	/// <summary>Where a tap takes an arrow: a little larger than it is drawn, as it is small.</summary>
	static RectF ArrowTapArea(double x, double y, double size) =>
		new((float)(x - size), (float)(y - size * 0.75), (float)(size * 2), (float)(size * 1.5));
}
