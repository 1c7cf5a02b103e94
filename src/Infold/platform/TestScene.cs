namespace Infold.Platform;

/// <summary>
/// A small scene that proves the window end to end: tinted quads through the 2x tint, a
/// gradient texture made from pixels, and a Latin and a CJK line of text.
/// </summary>
public sealed class TestScene : IGame
{
	public const string LatinLine = "Infold: blocks within blocks";
	public const string CjkLine = "方块里的方块 · ブロック · 블록";

	TextureHandle gradient;

	public bool QuitRequested => Devices.Input.QuitRequested;

	public void Start()
	{
		const int size = 64;
		var pixels = new byte[size * size * 4];
		for (var y = 0; y < size; y++)
			for (var x = 0; x < size; x++)
			{
				var i = (y * size + x) * 4;
				var v = (byte)(128 + 127 * x / (size - 1));
				pixels[i] = v;
				pixels[i + 1] = v;
				pixels[i + 2] = v;
				pixels[i + 3] = 255;
			}
		gradient = Devices.Graphics.CreateTexture(size, size, pixels);
	}

	public void Update() { }

	public void Gui()
	{
		var g = Devices.Graphics;
		int w = g.ScreenWidth, h = g.ScreenHeight;
		g.DrawQuad(TextureHandle.White, new RectInt(0, 0, w, h), RectF.Unit, Tint.FromColor(0.10f, 0.12f, 0.20f), Material.Background);
		var side = Math.Min(w, h) / 4;
		var top = h / 6;
		// Three plain squares: red, green, blue. Half-scale tints, so 0.5 is full strength on white.
		g.DrawQuad(TextureHandle.White, new RectInt(w / 2 - side * 3 / 2 - 8, top, side, side), RectF.Unit, new Tint(0.45f, 0.08f, 0.08f));
		g.DrawQuad(TextureHandle.White, new RectInt(w / 2 - side / 2, top, side, side), RectF.Unit, new Tint(0.08f, 0.40f, 0.12f));
		g.DrawQuad(TextureHandle.White, new RectInt(w / 2 + side / 2 + 8, top, side, side), RectF.Unit, new Tint(0.10f, 0.18f, 0.48f));
		// The gradient drawn twice: as it is, and in amber, bottom half only (a bottom-left source rect).
		g.DrawQuad(gradient, new RectInt(w / 2 - side - 4, top + side + 16, side, side), RectF.Unit, Tint.Neutral);
		g.DrawQuad(gradient, new RectInt(w / 2 + 4, top + side + 16, side, side / 2), new RectF(0f, 0f, 1f, 0.5f), new Tint(0.5f, 0.35f, 0.05f));
		var textTop = top + side * 2 + 48;
		g.DrawText(LatinLine, new RectF(0, textTop, w, 40), new TextStyle(TextStyle.Sans, 28, TextAnchor.MiddleCenter), Tint.White);
		g.DrawText(CjkLine, new RectF(0, textTop + 56, w, 40), new TextStyle(TextStyle.Sans, 28, TextAnchor.MiddleCenter), new Tint(1f, 0.85f, 0.4f));
		g.DrawText("Привет, мир · mono 0123", new RectF(0, textTop + 112, w, 30), new TextStyle(TextStyle.Mono, 20, TextAnchor.MiddleCenter), new Tint(0.7f, 0.9f, 1f));
	}
}
