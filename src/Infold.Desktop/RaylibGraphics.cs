using System.Numerics;
using Infold.Platform;
using Raylib_cs;
using Material = Infold.Platform.Material;

namespace Infold.Desktop;

/// <summary>
/// Drawing in the Raylib window. Quads go through one shader that shows texel x 2 x tint; text
/// goes through Raylib's own, so its colour is plain. Needs an open window.
/// </summary>
public sealed unsafe class RaylibGraphics : IGraphics, IFrameTarget, IDisposable
{
	const string VertexShader = """
		#version 330
		in vec3 vertexPosition;
		in vec2 vertexTexCoord;
		in vec4 vertexColor;
		uniform mat4 mvp;
		out vec2 fragTexCoord;
		out vec4 fragColor;
		void main()
		{
			fragTexCoord = vertexTexCoord;
			fragColor = vertexColor;
			gl_Position = mvp * vec4(vertexPosition, 1.0);
		}
		""";

	// The half-scale tint: 0.5 shows the texel as it is, 1 doubles it. Alpha is not doubled.
	const string FragmentShader = """
		#version 330
		in vec2 fragTexCoord;
		in vec4 fragColor;
		uniform sampler2D texture0;
		out vec4 finalColor;
		void main()
		{
			vec4 texel = texture(texture0, fragTexCoord);
			finalColor = vec4(clamp(texel.rgb * 2.0 * fragColor.rgb, 0.0, 1.0), texel.a * fragColor.a);
		}
		""";

	readonly Shader tintShader;
	readonly List<Texture2D> textures = new();
	readonly Dictionary<string, TextureHandle> byName = new(StringComparer.Ordinal);
	readonly TextRenderer text;
	bool inFrame;
	bool shaderOn;
	bool clipOn;
	string? pendingScreenshot;
	Image? lastFrame;

	/// <param name="repeatable">A scripted run: every frame draws the same whatever the machine's speed.</param>
	public RaylibGraphics(bool repeatable)
	{
		text = new TextRenderer(largeGlyphsOnWorker: !repeatable);
		if (!Raylib.IsWindowReady())
			throw new InvalidOperationException("the graphics device needs an open window");
		tintShader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
		if (!Raylib.IsShaderValid(tintShader) || tintShader.Id == Rlgl.GetShaderIdDefault())
			throw new InvalidOperationException("the tint shader did not compile (OpenGL 3.3 is needed)");
		var white = new byte[] { 255, 255, 255, 255 };
		CreateTexture(1, 1, white);
		ReadScreenSize();
	}

	/// <summary>
	/// Asked as each frame ends: whether to keep a copy of it, so a screenshot after the loop
	/// shows it. The host says yes for its last frame only: reading every frame back from a
	/// software renderer would slow every frame.
	/// </summary>
	public Func<bool>? KeepFrameWhen { get; set; }

	public int ScreenWidth { get; private set; }
	public int ScreenHeight { get; private set; }

	// The window may be resized between frames; within a frame the size holds still.
	void ReadScreenSize()
	{
		ScreenWidth = Raylib.GetScreenWidth();
		ScreenHeight = Raylib.GetScreenHeight();
	}

	public void BeginFrame()
	{
		ReadScreenSize();
		Raylib.BeginDrawing();
		Raylib.ClearBackground(Color.Black);
		inFrame = true;
	}

	public void EndFrame()
	{
		ShaderOff();
		ClearClip();
		FrameImage? captured = null;
		if (captures.Count > 0)
		{
			Rlgl.DrawRenderBatchActive();
			captured = ReadScreen();
		}
		if (pendingScreenshot != null || KeepFrameWhen?.Invoke() == true)
		{
			// Read the frame back before the buffers swap; afterwards the back buffer is undefined.
			Rlgl.DrawRenderBatchActive();
			if (lastFrame is Image old)
				Raylib.UnloadImage(old);
			lastFrame = Raylib.LoadImageFromScreen();
		}
		Raylib.EndDrawing();
		inFrame = false;
		if (captures.Count > 0)
		{
			var waiting = captures.ToArray();
			captures.Clear();
			foreach (var done in waiting)
				done(captured);
		}
		if (pendingScreenshot != null)
		{
			var path = pendingScreenshot;
			pendingScreenshot = null;
			Export(path);
		}
	}

	public void DrawQuad(TextureHandle texture, RectInt target, RectF source, Tint tint, Material material = Material.Tint2x)
	{
		if (target.Width <= 0 || target.Height <= 0)
			return;
		var tex = texture.Id >= 0 && texture.Id < textures.Count ? textures[texture.Id] : textures[0];
		ShaderOn();
		Raylib.DrawTexturePro(tex, SourcePixels(source, texture),
			new Rectangle(target.X, target.Y, target.Width, target.Height), Vector2.Zero, 0f, ColorOf(tint));
	}

	/// <summary>
	/// The one place texture coordinates change convention: the game's source rectangles are
	/// normalised from the bottom left of the handle's picture, Raylib's are pixels from the top
	/// left of the whole texture, which may be an atlas page holding the picture at (X, Y).
	/// </summary>
	static Rectangle SourcePixels(RectF source, TextureHandle picture) =>
		new(picture.X + source.X * picture.Width, picture.Y + (1f - source.Y - source.Height) * picture.Height,
			source.Width * picture.Width, source.Height * picture.Height);

	public void DrawText(string text, RectF rect, TextStyle style, Tint color)
	{
		ShaderOff();
		this.text.Draw(text, rect, style, ColorOf(color), new RectF(0, 0, ScreenWidth, ScreenHeight));
	}

	public (float Width, float Height) MeasureText(string text, TextStyle style) => this.text.Measure(text, style);

	public void SetClip(RectInt clip)
	{
		Raylib.BeginScissorMode(clip.X, clip.Y, Math.Max(clip.Width, 0), Math.Max(clip.Height, 0));
		clipOn = true;
	}

	public void ClearClip()
	{
		if (!clipOn)
			return;
		Raylib.EndScissorMode();
		clipOn = false;
	}

	public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
	{
		if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
			throw new ArgumentException("Pixel data does not match the texture size.");
		Texture2D texture;
		fixed (byte* pixels = rgba)
		{
			var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
			texture = Raylib.LoadTextureFromImage(image);
		}
		return Add(texture);
	}

	public TextureHandle LoadTexture(string resourceName)
	{
		if (byName.TryGetValue(resourceName, out var known))
			return known;
		var handle = TextureHandle.White;
		var bytes = Resources.LoadBytes(resourceName);
		if (bytes is null)
			Logger.Instance.LogWarning("no picture \"" + resourceName + "\", drawing white");
		else
		{
			var image = Raylib.LoadImageFromMemory(".png", bytes);
			if (image.Data == null)
				Logger.Instance.LogWarning("picture \"" + resourceName + "\" is not a readable PNG, drawing white");
			else
			{
				handle = Add(Raylib.LoadTextureFromImage(image));
				Raylib.UnloadImage(image);
			}
		}
		byName[resourceName] = handle;
		return handle;
	}

	TextureHandle Add(Texture2D texture)
	{
		if (!Raylib.IsTextureValid(texture))
			throw new InvalidOperationException("cannot make a " + texture.Width + "x" + texture.Height + " texture");
		Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
		Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
		textures.Add(texture);
		return new TextureHandle(textures.Count - 1, texture.Width, texture.Height);
	}

	/// <summary>
	/// During a frame, the frame is written when it ends; between frames, the frame last drawn
	/// (kept when <see cref="KeepFrameWhen"/> said so).
	/// </summary>
	public void SaveScreenshot(string path)
	{
		if (inFrame)
		{
			pendingScreenshot = path;
			return;
		}
		if (lastFrame is null)
			lastFrame = Raylib.LoadImageFromScreen();
		Export(path);
	}

	readonly List<Action<FrameImage?>> captures = new();

	public void CaptureFrame(Action<FrameImage?> done)
	{
		if (inFrame)
			captures.Add(done);
		else
			done(ReadScreen());
	}

	/// <summary>The window's pixels as they stand, rows from the top.</summary>
	static FrameImage? ReadScreen()
	{
		var image = Raylib.LoadImageFromScreen();
		try
		{
			if (image.Data == null || image.Width <= 0 || image.Height <= 0)
				return null;
			if (image.Format != PixelFormat.UncompressedR8G8B8A8)
				Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
			var bytes = new byte[image.Width * image.Height * 4];
			new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
			return new FrameImage(image.Width, image.Height, bytes);
		}
		finally
		{
			Raylib.UnloadImage(image);
		}
	}

	public bool WritePng(string path, FrameImage picture)
	{
		fixed (byte* pixels = picture.Rgba)
		{
			var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
			return Raylib.ExportImage(image, path);
		}
	}

	void Export(string path)
	{
		if (lastFrame is not Image image || !Raylib.ExportImage(image, path))
			throw new IOException("cannot write the screenshot \"" + path + "\"");
	}

	void ShaderOn()
	{
		if (shaderOn)
			return;
		Raylib.BeginShaderMode(tintShader);
		shaderOn = true;
	}

	void ShaderOff()
	{
		if (!shaderOn)
			return;
		Raylib.EndShaderMode();
		shaderOn = false;
	}

	static Color ColorOf(Tint t) => new(Tint.ToByte(t.R), Tint.ToByte(t.G), Tint.ToByte(t.B), Tint.ToByte(t.A));

	public void Dispose()
	{
		text.Dispose();
		foreach (var t in textures)
			Raylib.UnloadTexture(t);
		textures.Clear();
		if (lastFrame is Image image)
			Raylib.UnloadImage(image);
		lastFrame = null;
		Raylib.UnloadShader(tintShader);
	}
}
