namespace Infold.Platform;

/// <summary>
/// Everything the game draws goes through here. Coordinates are pixels from the top left, y down.
/// </summary>
public interface IGraphics
{
	int ScreenWidth { get; }
	int ScreenHeight { get; }

	/// <summary>
	/// Draws part of a texture into a whole-pixel rectangle. The source is normalised with its
	/// origin at the bottom left; the tint is half-scale (see <see cref="Tint"/>).
	/// </summary>
	void DrawQuad(TextureHandle texture, RectInt target, RectF source, Tint tint, Material material = Material.Tint2x);

	/// <summary>
	/// Draws text inside a rectangle; new lines break it, and with wrapping so does the width.
	/// Where each glyph goes is the game's own layout (<see cref="Text.TextLayout"/>), the same in
	/// every form. Unlike quads, the colour of text is plain, not half-scale: white is (1, 1, 1).
	/// </summary>
	void DrawText(string text, RectF rect, TextStyle style, Tint color);

	/// <summary>
	/// The width and height in pixels the text takes with this font and size, unwrapped: exactly
	/// what the layout gives the drawn text.
	/// </summary>
	(float Width, float Height) MeasureText(string text, TextStyle style);

	/// <summary>Only what falls inside the rectangle is drawn until <see cref="ClearClip"/>.</summary>
	void SetClip(RectInt clip);

	void ClearClip();

	/// <summary>A texture from RGBA pixels, rows from the top.</summary>
	TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

	/// <summary>A texture from a picture resource; the full-white texture when there is none.</summary>
	TextureHandle LoadTexture(string resourceName);

	/// <summary>Writes the last drawn frame to a PNG file.</summary>
	void SaveScreenshot(string path);

	/// <summary>
	/// Reads back the frame being drawn once it is whole, at the end of the frame, and hands it to
	/// <paramref name="done"/>; null when this screen cannot read its pixels back.
	/// </summary>
	void CaptureFrame(Action<FrameImage?> done) => done(null);

	/// <summary>Writes a picture to a PNG file; false when it cannot be written.</summary>
	bool WritePng(string path, FrameImage image) => false;
}
