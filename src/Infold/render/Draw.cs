using Infold.Platform;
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

	/// <summary>The player changed level in this move, so the camera has somewhere to glide.</summary>
	public static bool CameraMovedThisTurn;

	/// <summary>Where the camera glides from when the player changes level: offset and scale, over some seconds, maybe turning the mirror.</summary>
	public static void SetCameraOffset(float x, float y, float scaleX, float scaleY, float seconds, bool flip = false) { }

	/// <summary>The quick-animation style's camera jolt after a move.</summary>
	public static void QuickAnimCamOff(float x, float y, float scaleX, float scaleY) { }

	public static void Init() => InitCount++;

	/// <summary>The camera's per-frame clocks; only the title zoom runs until the camera itself is drawn.</summary>
	public static void Update(bool advance)
	{
		UpdateCameraMode();
		if (advance && CameraMode == CameraModeKind.Title && !TitleStuck)
			TitleT = Math.Min(1f, TitleT + GameTime.DeltaTime * (Settings.SaveSlots.IsSaveEmpty() ? 0.2f : 0.4f));
	}

	public static void UpdateHueShift() { }

	/// <summary>Which way the camera follows, by the first rule that applies.</summary>
	public static void UpdateCameraMode()
	{
		var name = World.currentLevelName;
		if (World.EndZoom || name is "zoom_out_anim" or "zoom_in_anim")
			CameraMode = CameraModeKind.PerpetualZoomOut;
		else if (World.InHub() && World.FirstLevelSinceStartup && TitleT < 1f)
			CameraMode = CameraModeKind.Title;
		else if (name == "static_focus_block")
			CameraMode = CameraModeKind.SpecificBlock;
		else
			CameraMode = DrawStyle == DrawStyleKind.QUICK_ANIM ? CameraModeKind.Gradual : CameraModeKind.Synced;
	}

	public static void PerpetualZoomOutPickNewBlock() { }

	public static void ResetCameraOffset() { }

	public static void StartShowMode() => ShowMode = true;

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
		ShowMode = false;
		CameraMoving = CameraUnpausing = IgnoreOneDelta = false;
		PauseZoomT = LastUnpauseY = 0f;
		InitCount = 0;
	}
}
