using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// The renderer. Its state is static and one frame is drawn at a time on the main thread; each
/// concern lives in its own file: the frame walk, draw items, primitives, blocks, floors, the
/// camera, colours and the generated textures.
/// </summary>
public static partial class Draw
{
	public static DrawStyleKind DrawStyle;
	public static CameraModeKind CameraMode;
	public static int Palette;
	public static Block? FocusBlock;
	public static Block? MultiplePlayerFocusBlock;
	public static Block? MultiplePlayerFocusBlockForScreenshot;
	public static Block? ZoomOutAnimFocusBlock;
	public static bool infPossessableHack;
	public static bool receptionPerformanceHack;
	public static bool infEnterVoidBandaid;
	public static bool hubBorderThicknessHack;
	public static readonly List<InfExitPreview> infExitPreviews = new();
	public static bool HueShift;
	public static float hueOffsetT;
	public static bool FlipH;
	public static bool PerpetualZoomIn;
	public static int NumZoomOuts;
	public static float ZoomOutAnimT;
	public static bool TitleStuck;
	public static float TitleT;

	/// <summary>Outlines around blocks; the flat look draws walls as plain squares.</summary>
	public static bool BordersEnabled = true, FlatWalls;

	/// <summary>The drawing code's colour shuffle order, filled by the catalogue.</summary>
	public static int[] shuffleColorTargets = new int[2077];

	public static int InitCount { get; private set; }

	/// <summary>The player changed level in this move, so the camera has somewhere to glide.</summary>
	public static bool CameraMovedThisTurn;

	/// <summary>The renderer's start: the background squares and the show's pieces.</summary>
	public static void Init()
	{
		InitCount++;
		InitBackgroundParticles();
		InitTitleBlocks();
	}

	static partial void ResetCamera();
	static partial void ResetFrame();
	static partial void ResetGui();
	static partial void ResetItems();
	static partial void ResetPrimitives();
	static partial void ResetColors();
	static partial void ResetTextures();
	static partial void ResetElements();

	public static void Reset()
	{
		DrawStyle = DrawStyleKind.NORMAL;
		CameraMovedThisTurn = false;
		CameraMode = CameraModeKind.Synced;
		Palette = 0;
		FocusBlock = MultiplePlayerFocusBlock = MultiplePlayerFocusBlockForScreenshot = ZoomOutAnimFocusBlock = null;
		infPossessableHack = receptionPerformanceHack = infEnterVoidBandaid = hubBorderThicknessHack = false;
		infExitPreviews.Clear();
		HueShift = false;
		hueOffsetT = 0f;
		FlipH = false;
		PerpetualZoomIn = false;
		NumZoomOuts = 0;
		ZoomOutAnimT = 0f;
		TitleStuck = false;
		TitleT = 0f;
		BordersEnabled = true;
		FlatWalls = false;
		InitCount = 0;
		ForgetCachedTexts();
		ResetCamera();
		ResetFrame();
		ResetGui();
		ResetItems();
		ResetPrimitives();
		ResetColors();
		ResetTextures();
		ResetElements();
		ResetShow();
	}
}
