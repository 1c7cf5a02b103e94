using Infold.Platform.Text;

namespace Infold.Platform;

/// <summary>
/// Test graphics: records every quad and text of the current frame so a test can assert them
/// exactly. Text is measured by the game's layout with the metrics given: the font files' own
/// (<see cref="FontFaces"/>) measure as the window does; by default every character advances 0.6 em.
/// </summary>
public sealed class RecordingGraphics : IGraphics, IFrameTarget
{
	readonly List<DrawCall> calls = new();
	readonly List<(int Width, int Height, byte[] Pixels, string? Name)> textures = new() { (1, 1, new byte[] { 255, 255, 255, 255 }, "white") };
	readonly IGlyphMetrics metrics;
	RectInt? clip;

	public RecordingGraphics(int width = 540, int height = 960, IGlyphMetrics? metrics = null)
	{
		ScreenWidth = width;
		ScreenHeight = height;
		this.metrics = metrics ?? new FixedAdvanceMetrics();
	}

	public int ScreenWidth { get; set; }
	public int ScreenHeight { get; set; }

	/// <summary>The calls of the frame being drawn (or of the last frame, once it ended).</summary>
	public IReadOnlyList<DrawCall> Calls => calls;

	public IEnumerable<QuadCall> Quads => calls.OfType<QuadCall>();

	public IEnumerable<TextCall> Texts => calls.OfType<TextCall>();

	public List<string> Screenshots { get; } = new();

	public int FramesDrawn { get; private set; }

	public void BeginFrame()
	{
		calls.Clear();
		clip = null;
	}

	public void EndFrame()
	{
		FramesDrawn++;
		// Read back as the window does, once the frame is whole.
		var waiting = captures.ToArray();
		captures.Clear();
		foreach (var done in waiting)
			done(FrameToCapture?.Invoke(this) ?? new FrameImage(ScreenWidth, ScreenHeight));
	}

	readonly List<Action<FrameImage?>> captures = new();

	/// <summary>What a capture reads back: a test paints the screen it wants; a black screen by default.</summary>
	public Func<RecordingGraphics, FrameImage>? FrameToCapture { get; set; }

	public void CaptureFrame(Action<FrameImage?> done) => captures.Add(done);

	/// <summary>The pictures written, by path, in order; none is written while <see cref="FailWrites"/> is set.</summary>
	public List<(string Path, FrameImage Image)> WrittenPictures { get; } = new();

	public bool FailWrites { get; set; }

	public bool WritePng(string path, FrameImage image)
	{
		if (FailWrites)
			return false;
		WrittenPictures.Add((path, image));
		return true;
	}

	public void DrawQuad(TextureHandle texture, RectInt target, RectF source, Tint tint, Material material = Material.Tint2x) =>
		calls.Add(new QuadCall(texture, target, source, tint, material, clip));

	public void DrawText(string text, RectF rect, TextStyle style, Tint color) =>
		calls.Add(new TextCall(text, rect, style, color, clip));

	public (float Width, float Height) MeasureText(string text, TextStyle style) => TextLayout.Measure(metrics, text, style);

	public void SetClip(RectInt rect) => clip = rect;

	public void ClearClip() => clip = null;

	public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
	{
		if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
			throw new ArgumentException("Pixel data does not match the texture size.");
		textures.Add((width, height, rgba.ToArray(), null));
		return new TextureHandle(textures.Count - 1, width, height);
	}

	public TextureHandle LoadTexture(string resourceName)
	{
		for (var i = 0; i < textures.Count; i++)
			if (textures[i].Name == resourceName)
				return new TextureHandle(i, textures[i].Width, textures[i].Height);
		if (!Resources.Exists(resourceName))
			return TextureHandle.White;
		textures.Add((1, 1, new byte[] { 255, 255, 255, 255 }, resourceName));
		return new TextureHandle(textures.Count - 1, 1, 1);
	}

	/// <summary>The pixels of the handle's picture, rows from the top: all the texture was made from, or its part on an atlas page.</summary>
	public byte[] PixelsOf(TextureHandle texture)
	{
		var (width, height, pixels, _) = textures[texture.Id];
		if (texture.X == 0 && texture.Y == 0 && texture.Width == width && texture.Height == height)
			return pixels;
		if (texture.X < 0 || texture.Y < 0 || texture.X + texture.Width > width || texture.Y + texture.Height > height)
			throw new ArgumentException("The picture does not lie on its texture.", nameof(texture));
		var part = new byte[texture.Width * texture.Height * 4];
		for (var y = 0; y < texture.Height; y++)
			Array.Copy(pixels, ((texture.Y + y) * width + texture.X) * 4, part, y * texture.Width * 4, texture.Width * 4);
		return part;
	}

	public void SaveScreenshot(string path) => Screenshots.Add(path);
}
