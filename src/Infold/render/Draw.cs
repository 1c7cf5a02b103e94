using Infold.Puzzle;

namespace Infold.Render;

/// <summary>
/// The renderer's state that the world and the loader set. The nested drawing itself comes with
/// the rendering work; until then <see cref="DrawEverything"/> shows a flat view of the player's level.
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
	public static bool ShowMode;

	/// <summary>The drawing code's colour shuffle order, filled by the catalogue.</summary>
	public static int[] shuffleColorTargets = new int[2077];

	public static bool CameraMoving, CameraUnpausing, IgnoreOneDelta;
	public static float PauseZoomT, LastUnpauseY;

	public static int InitCount { get; private set; }

	/// <summary>Moves the camera offset and scale to a target over some seconds.</summary>
	public static void SetCameraOffset(float x, float y, float scaleX, float scaleY, float seconds) { }

	public static void Init() => InitCount++;

	/// <summary>The camera's per-frame work.</summary>
	public static void Update(bool playing) { }

	public static void UpdateHueShift() { }

	public static void UpdateCameraMode() => CameraMode = CameraModeKind.Synced;

	public static void PerpetualZoomOutPickNewBlock() { }

	public static void ResetCameraOffset() { }

	public static void StartShowMode() => ShowMode = true;

	public static void Reset()
	{
		DrawStyle = DrawStyleKind.NORMAL;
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
		ShowMode = false;
		CameraMoving = CameraUnpausing = IgnoreOneDelta = false;
		PauseZoomT = LastUnpauseY = 0f;
		InitCount = 0;
	}
}
