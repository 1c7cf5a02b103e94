using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// Block, wall and floor colours. Colours handed to textured draws are half-scale in all four
/// channels: 0.5 shows the texture's own colour and alpha, 1 doubles them.
/// </summary>
public static partial class Draw
{
	public static readonly Rgba neutralColor = new(0.5f, 0.5f, 0.5f, 0.5f);
	public static readonly Rgba PortalShadowColor = new(0f, 0f, 0f, 0.15f);
	public static readonly Rgba DarkShadeColor = new(0f, 0f, 0f, 0.25f);
	public static readonly Rgba BlockShadeColor = new(0f, 0f, 0f, 0.08f);
	public static readonly Rgba PortalTintOpen = new(0.5f, 0.5f, 0.5f, 0.5f);
	public static readonly Rgba PortalTintLocked = new(0.08f, 0.08f, 0.08f, 0.5f);
	public static Rgba FaintGreyTint = new(0.5f, 0.5f, 0.5f, 0.15f);
	public static readonly Rgba TextShadowColor = new(0f, 0f, 0f, 1f);
	public static readonly Rgba TextViewLight = new(0.95f, 0.95f, 0.95f, 1f);
	public static readonly Rgba TextViewDark = new(0.3f, 0.3f, 0.3f, 1f);

	/// <summary>Behind everything: a deep blue-grey.</summary>
	public static Rgba _backgroundColor = new(0.045f, 0.05f, 0.07f, 0.5f);

	/// <summary>The empty inside of every level: a dark grey that a win brightens to white.</summary>
	public static readonly Rgba _floorColorOrigin = new(0.075f, 0.075f, 0.085f, 0.5f);

	public static Rgba _floorColor = _floorColorOrigin;

	/// <summary>How far the hue shift has turned every block's hue, 0..1.</summary>
	public static float hueOffset;

	public static float PulseT;

	static bool Screenshotting => World.ScreenshottingBlocks;

	/// <summary>HSV to a half-scale colour: every channel and the alpha halved.</summary>
	public static Rgba HSVToRGBGUI(float h, float s, float v, float a = 1f)
	{
		var c = ColorUtil.HSVToRGB(h, s, v);
		return new Rgba(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, a * 0.5f);
	}

	public static void UpdateHueShift() =>
		hueOffset = HueShift && !Screenshotting ? MathUtil.PositiveMod(hueOffsetT * 0.06f, 1f) : 0f;

	static float Log20(float x) => MathF.Log(x) / MathF.Log(20f);

	static float ShiftedHue(Block block) => MathUtil.PositiveMod(block.Hue + hueOffset, 1f);

	/// <summary>The colour of a block that holds a level, darker the larger it is on screen.</summary>
	public static void ComputeBlockColor(Block block, float size, int depth, bool inTransition, out float h, out float s, out float v)
	{
		if (block.SubLevel == null)
			Platform.Logger.Instance.LogError("this function should not be called with walls");
		h = ShiftedHue(block);
		s = block.Sat;
		v = block.Val * (0.5f - 0.25f * Log20(size + 0.005f)) * 0.9f;
		if (block.IsInfExitBlock)
			v *= 0.55f;
		else
		{
			var c = MathUtil.Clamp01(HomeFactor(block, inTransition));
			v += 0.42f * c;
			s *= 1f - 0.24f * c;
		}
		if (World.Winning)
			v += 0.5f * v * MathUtil.Clamp01(World.WinAnimT);
	}

	/// <summary>
	/// The colour of the walls inside a block's level. Clones are lighter and paler than the
	/// level's own block. As a side effect the floor colour follows the win: it whitens during
	/// one and returns to rest otherwise.
	/// </summary>
	public static Rgba ComputeWallColor(Block block, float size, int depth, bool inTransition)
	{
		var h = ShiftedHue(block);
		var s = block.Sat * (FlatWalls ? 1.15f : 1f);
		float v;
		if (block.IsInfExitBlock)
			v = 0.55f;
		else
		{
			var c = MathUtil.Clamp01(HomeFactor(block, inTransition));
			v = 1f + 0.4f * c;
			s *= 1f - 0.18f * c;
		}
		if (block.SokobanStyle)
		{
			h = 0.85f;
			s = 0.7f;
		}
		if (World.Winning)
		{
			var k = MathUtil.Clamp01(World.WinAnimT);
			var f = _floorColor;
			_floorColor = new Rgba(f.R + (1f - f.R) * k, f.G + (1f - f.G) * k, f.B + (1f - f.B) * k, f.A);
		}
		else
			_floorColor = _floorColorOrigin;
		return HSVToRGBGUI(h, s, v, 1f);
	}

	/// <summary>The colour of a floor marking inside a block's level (signs, special floors, counters).</summary>
	public static Rgba ComputeInteriorColor(Block block, bool bright, float size)
	{
		var h = ShiftedHue(block);
		var s = bright ? block.Sat * 0.85f : block.Sat;
		// A zero-size block would make the logarithm run off to infinity.
		var v = Math.Max(block.Val, 0.4f) * (0.8f - 0.4f * Log20(Math.Max(size, 1e-4f))) * (bright ? 0.9f : 0.25f);
		return HSVToRGBGUI(h, s, v, 1f);
	}

	/// <summary>A level's colour in the text and grid views: plain, not half-scale.</summary>
	public static Rgba LevelViewColor(Level level)
	{
		var main = level.MainBlockOrNull;
		if (main == null)
			return new Rgba(0.5f, 0.5f, 0.5f, 1f);
		var v = main.Val;
		if (World.Winning)
			v += 0.5f * v * MathUtil.Clamp01(World.WinAnimT);
		return ColorUtil.HSVToRGB(main.Hue, main.Sat, v, 1f);
	}

	/// <summary>
	/// How much a block counts as a copy rather than its level's own block: 0 for the main block,
	/// 1 for a clone; while the camera zooms through a block the blend follows the zoom.
	/// </summary>
	public static float HomeFactor(Block block, bool inTransition)
	{
		if (inTransition)
			return 1f - CameraFraction();
		return block.SubLevel != null && block.SubLevel.MainBlockOrNull == block ? 0f : 1f;
	}

	/// <summary>How mirrored a block looks, 0..1, for its shine.</summary>
	public static float FlipAmount(Block block, bool inTransition)
	{
		if (inTransition)
		{
			var own = FlipAmount(block, false);
			var main = block.SubLevel?.MainBlockOrNull;
			var target = main != null && main != block ? FlipAmount(main, false) : own;
			return own + (target - own) * MathUtil.Clamp01(CameraFraction());
		}
		if (block.SpecialEffect is 2 or 3)
			return 1f;
		if (block.FlipAnimating)
		{
			var t = CameraFraction();
			return block.FlipH ? t : 1f - t;
		}
		return block.FlipH ? 1f : 0f;
	}

	/// <summary>The camera move's progress, AnimT / AnimLength, 0 when no length is set.</summary>
	public static float CameraFraction() => AnimLength > 0f ? AnimT / AnimLength : 1f;

	static partial void ResetColors()
	{
		hueOffset = 0f;
		PulseT = 0f;
		_floorColor = _floorColorOrigin;
		FaintGreyTint = new Rgba(0.5f, 0.5f, 0.5f, 0.15f);
	}
}
