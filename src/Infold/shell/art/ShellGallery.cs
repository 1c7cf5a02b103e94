using System.Globalization;
using Infold.Platform;

namespace Infold.Shell.Art;

/// <summary>
/// Every shell picture on one screen, laid out as the panels will use them: the logo over the
/// backdrop, buttons in both looks, a panel holding the medals and the cast's heads, level buttons
/// with their marks, a locked page under its mask, the settings switch, and faces stretched to sizes large and too small.
/// It is there to be looked at (the desktop's "--shell-gallery"), at any window size.
/// </summary>
public sealed class ShellGallery : IGame
{
	public bool QuitRequested => Devices.Input.QuitRequested;

	public void Start() => ShellArt.For(Devices.Graphics);

	public void Update() { }

	public void Gui()
	{
		var g = Devices.Graphics;
		var art = ShellArt.For(g);
		var s = ShellArt.ScaleFor(g.ScreenWidth);
		var tint = Tint.Neutral;
		// Places are given for the width the pictures are drawn for and scaled to the screen.
		RectInt At(int x, int y, int w, int h) =>
			new((int)MathF.Round(x * s), (int)MathF.Round(y * s), Math.Max(1, (int)MathF.Round(w * s)), Math.Max(1, (int)MathF.Round(h * s)));
		// A caption centred on a face, lifted off the lip the face stands on.
		void Label(string text, RectInt face, int size, Tint color) =>
			g.DrawText(text, new RectF(face.X, face.Y, face.Width, face.Height - 12 * s), new TextStyle(TextStyle.Sans, Math.Max(8, (int)MathF.Round(size * s)), TextAnchor.MiddleCenter), color);
		RectInt Face(ShellSprite sprite, RectInt target)
		{
			art.DrawSliced(sprite, target, tint, s);
			return target;
		}
		var ink = new Tint(0.12f, 0.13f, 0.18f);

		art.DrawBackdrop(new RectInt(0, 0, g.ScreenWidth, g.ScreenHeight), s, tint);
		art.Draw(art.Logo, At(28, 40, 1024, 288), tint);

		// Buttons, as they stand and held down, with their captions.
		Label("Start", Face(art.Button, At(80, 360, 420, 132)), 44, ink);
		// Held down, the face sinks onto its lip, and the caption with it.
		var held = Face(art.ButtonPressed, At(580, 360, 420, 132));
		Label("Setting", held with { Y = held.Y + (int)MathF.Round(10 * s) }, 44, ink);

		// A panel holding the rank chart's pictures: the three medals, then one head per user.
		art.DrawSliced(art.Panel, At(60, 530, 960, 400), tint, s);
		for (var i = 0; i < art.Medals.Count; i++)
			art.Draw(art.Medals[i], At(300 + 176 * i, 570, 128, 128), tint);
		for (var i = 0; i < art.Heads.Count; i++)
			art.Draw(art.Heads[i], At(112 + 148 * i, 740, 128, 128), tint);
		art.Draw(art.PlayerMarker, At(72, 772, 64, 64), tint);

		// Level buttons: won, open, hard and open, hard and locked, locked.
		var levels = new[] { (art.EasyLevel, "1", true, false), (art.EasyLevel, "2", false, false), (art.HardLevel, "1", false, false), (art.HardLevel, "", false, true), (art.EasyLevel, "", false, true) };
		for (var i = 0; i < levels.Length; i++)
		{
			var (face, number, won, locked) = levels[i];
			int x = 80 + 190 * i, y = 980;
			var button = Face(face, At(x, y, 160, 160));
			if (number.Length > 0)
				Label(number, button, 64, Tint.White);
			if (locked)
				art.Draw(art.Lock, At(x + 32, y + 24, 96, 96), tint);
			if (won)
				art.Draw(art.Star, At(x + 100, y - 24, 80, 80), tint);
		}

		// A locked page: arrows either side, level buttons under the mask, the lock and the unlock button over it.
		art.Draw(art.ArrowLeft, At(60, 1340, 96, 96), tint);
		art.Draw(art.ArrowRight, At(924, 1340, 96, 96), tint);
		art.DrawSliced(art.Panel, At(180, 1190, 720, 400), tint, s);
		for (var i = 0; i < 4; i++)
		{
			Label((i + 1).ToString(CultureInfo.InvariantCulture), Face(art.EasyLevel, At(230 + 160 * i, 1240, 140, 140)), 56, Tint.White);
		}
		art.DrawSliced(art.LockMask, At(180, 1190, 720, 400), tint, s);
		art.Draw(art.Lock, At(492, 1250, 96, 96), tint);
		Label("Unlock", Face(art.Button, At(390, 1420, 300, 110)), 40, ink);

		// Faces stretched wide and tall, and squeezed smaller than their corners.
		var sizes = new[] { (40, 40), (60, 120), (120, 60), (240, 96), (96, 180) };
		var left = 80;
		foreach (var (w, h) in sizes)
		{
			art.DrawSliced(art.Button, At(left, 1640, w, h), tint, s);
			art.DrawSliced(art.HardLevel, At(left, 1640 + h + 16, w, Math.Min(h, 60)), tint, s);
			left += w + 40;
		}

		// A settings switch on, its track coloured and the knob at the right, and off beneath it.
		art.Draw(art.SwitchTrack, At(860, 1640, 184, 92), Tint.FromColor(0.38f, 0.72f, 0.66f, 1f));
		art.Draw(art.SwitchKnob, At(956, 1644, 84, 84), tint);
		art.Draw(art.SwitchTrack, At(860, 1760, 184, 92), Tint.FromColor(0.36f, 0.39f, 0.46f, 1f));
		art.Draw(art.SwitchKnob, At(864, 1764, 84, 84), tint);
		art.Draw(art.ArrowDown, At(900, 1540, 80, 80), tint);
	}
}
