using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Render;

public static partial class Draw
{
	public static bool CameraMoving, CameraUnpausing, IgnoreOneDelta;

	/// <summary>The running camera move's time and length in seconds.</summary>
	public static float AnimT, AnimLength;
	public static float PauseZoomT, LastUnpauseY;

	/// <summary>Where the camera glides from when the player changes level: offset and scale, over some seconds, maybe turning the mirror.</summary>
	public static void SetCameraOffset(float x, float y, float scaleX, float scaleY, float seconds, bool flip = false) { }

	/// <summary>The quick-animation style's camera jolt after a move.</summary>
	public static void QuickAnimCamOff(float x, float y, float scaleX, float scaleY) { }

	/// <summary>The camera's per-frame clocks; only the title zoom runs until the camera itself is drawn.</summary>
	public static void Update(bool advance)
	{
		UpdateCameraMode();
		if (advance && CameraMode == CameraModeKind.Title && !TitleStuck)
			TitleT = Math.Min(1f, TitleT + GameTime.DeltaTime * (Settings.SaveSlots.IsSaveEmpty() ? 0.2f : 0.4f));
	}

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

	/// <summary>
	/// Where the focus block is drawn this frame: centre and size in pixels, and the title logo's alpha.
	/// </summary>
	public static void ComputeFocusRect(Block focus, out double x, out double y, out double w, out double h, out float logoAlpha)
	{
		var min = Math.Min(screenWidth, screenHeight);
		var zoom = focus.SubLevel?.ZoomFactor ?? 1f;
		w = h = 0.82 * min * zoom;
		x = screenWidth / 2;
		y = screenHeight / 2;
		logoAlpha = 0f;
	}

	static partial void ResetCamera()
	{
		CameraMoving = CameraUnpausing = IgnoreOneDelta = false;
		PauseZoomT = LastUnpauseY = 0f;
		AnimT = AnimLength = 0f;
	}
}
