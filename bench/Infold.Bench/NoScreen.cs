using Infold.Platform;

namespace Infold.Bench;

/// <summary>A screen (phone-sized unless told) that draws nowhere, so a benchmark measures the game's own work, not a device's.</summary>
sealed class NoScreen(int width = 540, int height = 960) : IGraphics
{
	public int ScreenWidth => width;
	public int ScreenHeight => height;
	public void DrawQuad(TextureHandle texture, RectInt target, RectF source, Tint tint, Material material = Material.Tint2x) { }
	public void DrawText(string text, RectF rect, TextStyle style, Tint color) { }
	public (float Width, float Height) MeasureText(string text, TextStyle style) => (text.Length * style.Size * 0.6f, style.Size * 1.2f);
	public void SetClip(RectInt clip) { }
	public void ClearClip() { }
	public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => TextureHandle.White;
	public TextureHandle LoadTexture(string resourceName) => TextureHandle.White;
	public void SaveScreenshot(string path) { }
}
