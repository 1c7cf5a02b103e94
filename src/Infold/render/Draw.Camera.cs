using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Render;

/// <summary>
/// The camera. It never moves through the world: it keeps an offset and a scale relative to the
/// focus block and eases them back to rest. A level change reports its jump as an offset and a
/// scale, and the picture glides from the old view to the new one. The title zoom, the endless
/// zoom-out of the ending, a fixed block, the quick-animation style and the credits roll are
/// special modes on top of that.
/// </summary>
public static partial class Draw
{
	/// <summary>A camera move is running; its time and length in seconds.</summary>
	public static bool cameraMoving;

	public static float AnimT, AnimLength;

	/// <summary>Progress of the glide from the start offset and scale to rest; 1 is at rest.</summary>
	public static float newCamT = 1f;

	/// <summary>Where the glide starts: offset in focus-block widths and heights, and scale.</summary>
	public static float camStartOffsetX, camStartOffsetY, camStartScaleX = 1f, camStartScaleY = 1f;

	/// <summary>
	/// The view of the last frame drawn, relative to its focus block's rest view. The focus
	/// computation writes it, the next camera move composes with it: that is how a second move
	/// during a glide starts from what is on screen instead of jumping back to rest.
	/// </summary>
	public static float camOffsetX, camOffsetY, camScaleX = 1f, camScaleY = 1f;

	/// <summary>Offset and scale of one step of the perpetual zoom-out.</summary>
	public static float zoomOutOffsetX, zoomOutOffsetY, zoomOutScaleX = 1f, zoomOutScaleY = 1f;

	/// <summary>The perpetual zoom-out clock's speed and acceleration during the ending.</summary>
	public static float ZoomOutAnimDT, ZoomOutAnimDDT;

	/// <summary>The zoom back from the pause view runs; its first frame time is skipped; the last pause-view fraction.</summary>
	public static bool cameraUnpause, cameraUnpauseIgnoreOneDelta;

	public static float cameraUnpauseLastY;

	/// <summary>The pause menu's zoom clock, 0..1: how far the view has zoomed into the pause layout.</summary>
	public static float PauseZoomT
	{
		get => PauseMenu.zoomT;
		set => PauseMenu.zoomT = value;
	}

	/// <summary>How long redo has been held during the ending.</summary>
	public static float endZoomRedoHoldT;

	/// <summary>The credits clock, and whether up and down were let go since the credits began.</summary>
	public static float creditsT;

	public static bool creditsUpReleased, creditsDownReleased;

	public static string creditsString = "";
	public static int creditsLines;

	/// <summary>Free-running clock of the text view.</summary>
	public static float tuiAnimT;

	/// <summary>Focus size as a fraction of the smaller screen side.</summary>
	public static float focusFractNormal = 0.82f, focusFractWin = 0.8f, focusFractQuickAnim = 0.105f, focusFractPause = 0.6f;

	const float EndZoomPeriod = 3.25f, ZoomOutPeriod = 11f;

	static float ZoomOutPeriodNow => World.EndZoom ? EndZoomPeriod : ZoomOutPeriod;

	// The first-start language page slides away and the level comes up from below it.
	static bool LanguageStartupAnimating => PauseMenu.LanguageStartupAnimating;

	static double LanguageStartupOffset() => PauseMenu.GetLanguageStartupOffset(false);

	// The menu's expanded pages make room in the menu itself, so the paused puzzle does not move
	// for them (in a narrow window it would go off the screen).
	static double ControlsOffset() => 0;

	static float TrailerEndT => DevTools.trailerEndT;

	/// <summary>How far the gallery has faded in, 0..1; the gallery slides the view aside by it.</summary>
	static float GalleryFade => GalleryMenu.Fade;

	/// <summary>Which way the camera follows, by the first rule that applies.</summary>
	public static void UpdateCameraMode()
	{
		var name = World.currentLevelName;
		if (World.EndZoom || name is "zoom_out_anim" or "zoom_in_anim")
			CameraMode = CameraModeKind.PerpetualZoomOut;
		else if ((World.InHub() && World.FirstLevelSinceStartup && TitleT < 1f) || LanguageStartupAnimating)
			CameraMode = CameraModeKind.Title;
		else if (name == "static_focus_block")
			CameraMode = CameraModeKind.SpecificBlock;
		else
			CameraMode = DrawStyle == DrawStyleKind.QUICK_ANIM ? CameraModeKind.Gradual : CameraModeKind.Synced;
	}

	/// <summary>A scale the camera can divide by: nothing, zero or a non-number counts as 1.</summary>
	static float SafeScale(float s) => float.IsFinite(s) && s != 0f ? s : 1f;

	/// <summary>
	/// Starts a camera move of <paramref name="seconds"/> from a view offset by (x, y) focus
	/// sizes and scaled by (scaleX, scaleY) relative to the new focus. <paramref name="flip"/>
	/// says the view's mirroring changes with this move.
	/// </summary>
	public static void SetCameraOffset(float x, float y, float scaleX, float scaleY, float seconds, bool flip = false)
	{
		UpdateCameraMode();
		if (CameraMode == CameraModeKind.Title)
			return;
		AnimT = 0f;
		cameraMoving = true;
		AnimLength = seconds;
		var oldT = newCamT;
		if (World.MultiplePlayers() && World.InspectMouseIdle)
			return;
		if (CameraMode is CameraModeKind.PerpetualZoomOut or CameraModeKind.SpecificBlock)
		{
			zoomOutOffsetX = x;
			zoomOutOffsetY = y;
			zoomOutScaleX = scaleX;
			zoomOutScaleY = scaleY;
			return;
		}
		if (x != 0f || y != 0f || scaleX != 1f || scaleY != 1f)
		{
			scaleX = SafeScale(scaleX);
			scaleY = SafeScale(scaleY);
			newCamT = 0f;
			if (flip)
				camOffsetX = -camOffsetX;
			cameraUnpause = false;
			camScaleX = camStartScaleX = camScaleX * scaleX;
			camScaleY = camStartScaleY = camScaleY * scaleY;
			camOffsetX = camStartOffsetX = camOffsetX / scaleX + x;
			camOffsetY = camStartOffsetY = camOffsetY / scaleY + y;
		}
		// A glide cut short by the next move finishes quickly when the player lets animations be skipped.
		if (oldT > 0f && oldT < 1f && Prefs.allow_skipping_animation)
			AnimLength = 0.25f;
	}

	/// <summary>The quick-animation style's camera jolt after a move; it eases back without a set length.</summary>
	public static void QuickAnimCamOff(float x, float y, float scaleX, float scaleY)
	{
		UpdateCameraMode();
		if (CameraMode is CameraModeKind.PerpetualZoomOut or CameraModeKind.Title or CameraModeKind.SpecificBlock)
			return;
		if (DrawStyle == DrawStyleKind.QUICK_ANIM && World.playerBlocks.Count > 0 && World.playerBlocks[0].FlipH)
			x = -x;
		scaleX = SafeScale(scaleX);
		scaleY = SafeScale(scaleY);
		cameraMoving = true;
		newCamT = 0f;
		camScaleX = camStartScaleX = camScaleX / scaleX;
		camScaleY = camStartScaleY = camScaleY / scaleY;
		camOffsetX = camStartOffsetX = x + camOffsetX * scaleX;
		camOffsetY = camStartOffsetY = camOffsetY * scaleY + y;
		cameraUnpause = false;
	}

	/// <summary>Puts the camera at rest at once; the special modes keep their own views.</summary>
	public static void ResetCameraOffset()
	{
		UpdateCameraMode();
		if (CameraMode is CameraModeKind.PerpetualZoomOut or CameraModeKind.Title or CameraModeKind.SpecificBlock)
			return;
		cameraMoving = false;
		cameraUnpause = false;
		zoomOutOffsetX = zoomOutOffsetY = 0f;
		zoomOutScaleX = zoomOutScaleY = 1f;
		camScaleX = camStartScaleX = camScaleY = camStartScaleY = 1f;
		camOffsetX = camStartOffsetX = camOffsetY = camStartOffsetY = 0f;
		newCamT = 1f;
	}

	/// <summary>
	/// One step of the perpetual zoom-out: on to the level holding the current block. At the top
	/// of the hierarchy during the ending, the game is finished and the credits begin.
	/// </summary>
	public static void PerpetualZoomOutPickNewBlock()
	{
		var a = ZoomOutAnimFocusBlock;
		if (a?.ParentLevel?.MainBlockOrNull is { } b && a.SpecialEffect != 6)
		{
			ZoomOutAnimFocusBlock = b;
			// The world's zoom calls report the step through SetCameraOffset, which keeps it as
			// the zoom-out offset and scale in this mode.
			if (PerpetualZoomIn)
				World.DoInspectZoomIn(b);
			else
				World.DoInspectZoomOut(a, b);
			if (a.FlipH)
				FlipH = !FlipH;
			NumZoomOuts++;
			return;
		}
		if (!World.EndZoom)
			return;
		World.EndZoom = false;
		World.State = GameState.Credits;
		creditsT = 0f;
		creditsUpReleased = creditsDownReleased = false;
		World.CreditsFromPause = false;
		ConstructCreditsString();
		if (DrawStyle == DrawStyleKind.QUICK_ANIM)
			DrawStyle = DrawStyleKind.NORMAL;
		var save = SaveSlots.Current;
		if (!save.nexus_unlocked)
		{
			save.nexus_unlocked = true;
			SaveSlots.SaveCurrentSlot();
		}
		Achievements.UnlockAchievement("ACH_GAME_CLEAR");
	}

	/// <summary>The credits roll from the pause menu: from its start, the text in the player's language.</summary>
	public static void StartCreditsFromPause()
	{
		creditsT = 0f;
		creditsUpReleased = creditsDownReleased = false;
		ConstructCreditsString();
		if (DrawStyle == DrawStyleKind.QUICK_ANIM)
			DrawStyle = DrawStyleKind.NORMAL;
	}

	/// <summary>
	/// The credits roll's text and its line count: the game, the libraries it ships with, its
	/// sounds and its fonts.
	/// </summary>
	public static void ConstructCreditsString()
	{
		creditsString = string.Join("\n",
			"Infold", _("Credits_Game"), "",
			_("Credits_MadeWith"), ".NET", "raylib, Raylib-cs", "BouncyCastle", "",
			_("Credits_Sound"), _("Credits_SoundText"), "",
			_("Credits_Fonts"), "DejaVu Sans, DejaVu Sans Mono", "Droid Sans Fallback", "",
			_("Credits_Thanks"));
		creditsLines = creditsString.Count(c => c == '\n');
	}

	/// <summary>
	/// The player's place in its hub level as fractions of the level from its centre, and a
	/// small size in level cells; a bump or a jump does not shake it.
	/// </summary>
	public static void HubCamOffset(out float x, out float y, out float w, out float h)
	{
		x = y = w = h = 0f;
		if (World.playerBlocks.Count == 0)
			return;
		var p = World.playerBlocks[0];
		var level = FocusBlock?.SubLevel ?? p.ParentLevel;
		if (level == null || level.Width <= 0 || level.Height <= 0)
			return;
		float ox = p.OffsetX, oy = p.OffsetY;
		if (p.Anim is AnimKind.BUMP or AnimKind.BUMP_HALT or AnimKind.JUMP_IN or AnimKind.JUMP_OUT)
			ox = oy = 0f;
		float lw = level.Width, lh = level.Height;
		x = ((lw - 1f) * 0.5f - (ox + p.X)) / lw;
		y = (p.Y - oy - (lh - 1f) * 0.5f) / lh;
		w = lw * 0.08f;
		h = lh * 0.08f;
	}

	/// <summary>The focus size in the pause view: smaller on wide screens, to leave room for the menu.</summary>
	public static float GetFocusFractPause()
	{
		var aspect = screenHeight > 0 ? (float)screenWidth / screenHeight : 1f;
		var a = Math.Clamp((aspect - 1.7777778f) / -0.7777778f, 0f, 1f);
		var b = World.OnMobilePlatform() && screenHeight >= screenWidth ? 0.5f : 0.335f;
		return focusFractPause + a * (b - focusFractPause);
	}

	/// <summary>The pause menu's text size, which the credits roll shares.</summary>
	public static int PauseMenuFontSize() => (int)(GetFocusFractPause() * Math.Min(screenWidth, screenHeight) * 0.075f * 0.64f);

	static float EaseOutQuad3(float t) => MathUtil.EaseOutQuad(MathUtil.EaseOutQuad(MathUtil.EaseOutQuad(t)));

	/// <summary>The camera's clocks, once per frame; with <paramref name="advance"/> false time stands still for the views.</summary>
	public static void Update(bool advance)
	{
		var dt = GameTime.DeltaTime;
		var g = Devices.Graphics;
		screenWidth = g.ScreenWidth;
		screenHeight = g.ScreenHeight;
		tuiAnimT += dt;
		hueOffsetT += dt;
		UpdateHueShift();
		UpdateBackgroundParticles();
		UpdateTitle();
		PulseT += dt;

		if (!InputState.UpHeld)
			creditsUpReleased = true;
		if (!InputState.DownHeld)
			creditsDownReleased = true;
		if (World.State == GameState.Credits)
			UpdateCreditsClock(dt);

		UpdateCameraMode();
		if (!advance)
			return;

		switch (CameraMode)
		{
			case CameraModeKind.PerpetualZoomOut:
				UpdatePerpetualZoom(dt);
				break;
			case CameraModeKind.Title:
				if (!TitleStuck)
					TitleT = Math.Min(1f, TitleT + dt * (SaveSlots.IsSaveEmpty() ? 0.2f : 0.4f));
				break;
			default:
				if (cameraMoving)
				{
					AnimT += dt;
					if (AnimT >= AnimLength)
					{
						AnimT = AnimLength;
						cameraMoving = false;
					}
				}
				break;
		}

		if (CameraMode == CameraModeKind.Synced)
			newCamT = AnimLength > 0f ? Math.Min(1f, newCamT + dt / AnimLength) : 1f;
		else if (CameraMode == CameraModeKind.Gradual)
			newCamT = Math.Min(1f, newCamT + dt / 3f);

		if (DrawStyle == DrawStyleKind.QUICK_ANIM && World.State != GameState.Paused)
		{
			var k = MathUtil.Clamp01(1.65f * dt);
			camStartScaleX = EaseScaleToRest(camStartScaleX, k);
			camStartScaleY = EaseScaleToRest(camStartScaleY, k);
			camStartOffsetX *= 1f - k;
			camStartOffsetY *= 1f - k;
		}

		if (cameraUnpause)
		{
			// The frame that closes the menu can carry a long time step; it is not part of the zoom.
			if (cameraUnpauseIgnoreOneDelta)
				cameraUnpauseIgnoreOneDelta = false;
			else
				PauseZoomT = Math.Min(1f, PauseZoomT + 2f * dt);
		}
	}

	/// <summary>Moves a scale toward 1 by the fraction k of its inverse, so zooming in and out ease alike.</summary>
	static float EaseScaleToRest(float s, float k)
	{
		var inv = 1f / SafeScale(s);
		return 1f / (inv + (1f - inv) * k);
	}

	static void UpdateCreditsClock(float dt)
	{
		if (InputState.UndoHeld || (InputState.UpHeld && creditsUpReleased))
		{
			creditsT -= 7f * dt;
			if (creditsT < 0f)
			{
				creditsT = 0f;
				if (World.CreditsFromPause)
					World.State = GameState.Paused;
			}
		}
		else if (InputState.RedoHeld || (InputState.DownHeld && creditsDownReleased))
			creditsT += 7f * dt;
		else
			creditsT += dt;
	}

	static void UpdatePerpetualZoom(float dt)
	{
		if (World.EndZoom)
		{
			var fastForward = InputState.RedoHeld && !(World.FirstEndZoom && endZoomRedoHoldT < 5f);
			if (fastForward)
			{
				ZoomOutAnimT += 5f * dt;
				ZoomOutAnimDT = 1f;
				ZoomOutAnimDDT = 0.15f;
			}
			else
			{
				ZoomOutAnimDDT = Math.Min(0.15f, ZoomOutAnimDDT + 0.04f * dt);
				ZoomOutAnimDT = Math.Min(1f, ZoomOutAnimDT + ZoomOutAnimDDT * dt);
				ZoomOutAnimT += ZoomOutAnimDT * dt;
				endZoomRedoHoldT = InputState.RedoHeld ? endZoomRedoHoldT + dt : 0f;
			}
		}
		else
			ZoomOutAnimT += dt;
		var p = ZoomOutPeriodNow;
		if (ZoomOutAnimT > p && !World.AnyBlockMoving)
		{
			ZoomOutAnimT -= p;
			PerpetualZoomOutPickNewBlock();
		}
	}

	/// <summary>
	/// Where the focus block is drawn this frame: centre and size in pixels, and the title logo's
	/// alpha. It reads the camera's clocks and never advances them, so asking twice in one frame
	/// gives the same rectangle.
	/// </summary>
	public static void ComputeFocusRect(Block focus, out double x, out double y, out double w, out double h, out float logoAlpha)
	{
		double min = Math.Min(screenWidth, screenHeight);
		double w2 = screenWidth / 2, h2 = screenHeight / 2;
		logoAlpha = 0f;

		var p = FocusFraction();
		var f = p * min;

		var unpausing = cameraUnpause && World.State == GameState.Playing;
		if (World.trailerEnd)
			TrailerEndRect(min, w2, h2, out x, out y, out w, out h, out logoAlpha);
		else if (World.State == GameState.Credits)
			CreditsRect(p, min, w2, h2, out x, out y, out w, out h, out logoAlpha);
		else if (CameraMode == CameraModeKind.Title && TitleT < 1f)
		{
			// The title zooms in to where the view will be framed once the row of buttons comes,
			// so the view does not jump as the title ends.
			var k = MathUtil.Clamp01(MathUtil.EaseInOutQuad(TitleT));
			var framedY = h2;
			FrameBelowRow(f, w2, ref framedY, out var room);
			TitleRect(f + k * (Math.Min(f, room) - f), min, w2, h2 + k * (framedY - h2), out x, out y, out w, out h, out logoAlpha);
		}
		else if (CameraMode == CameraModeKind.PerpetualZoomOut)
			PerpetualZoomRect(focus, p, f, min, w2, h2, out x, out y, out w, out h);
		else
		{
			// A level that zooms in shows only a part of itself anyway; it is framed as one that does not.
			FrameBelowRow(f, w2, ref h2, out var room);
			if (DrawStyle == DrawStyleKind.QUICK_ANIM || (World.State != GameState.Paused && !unpausing))
				NormalRect(focus, Math.Min(f, room), w2, h2, out x, out y, out w, out h);
			else
				PauseRect(focus, p, min, room, w2, h2, unpausing, out x, out y, out w, out h);
		}

		if (DrawStyle == DrawStyleKind.QUICK_ANIM)
		{
			w *= focus.ScaleX;
			h *= focus.ScaleY;
		}
	}

	/// <summary>How much of the window's shorter side the focus block takes at rest, in this frame's style.</summary>
	public static float FocusFractionNow() => FocusFraction();

	/// <summary>How much of the window's shorter side the focus block takes at rest.</summary>
	static float FocusFraction()
	{
		if (DrawStyle == DrawStyleKind.QUICK_ANIM)
			return focusFractQuickAnim;
		if (World.currentLevelName == "static_focus_block" && !World.ScreenshottingBlocks)
			return 0.6f;
		return focusFractNormal;
	}

	/// <summary>
	/// Where the focus block of the last frame sits in the pause view once its zoom is done,
	/// from the top left, y down: what the pause menu must keep clear of. Empty without a focus.
	/// </summary>
	public static RectF PausedFocusRect()
	{
		if (FocusBlock is not { } focus)
			return default;
		double min = Math.Min(screenWidth, screenHeight);
		double w2 = screenWidth / 2, h2 = screenHeight / 2;
		FrameBelowRow(FocusFraction() * min, w2, ref h2, out var room);
		var side = Math.Min(GetFocusFractPause() * min, room) * FocusZoom(focus);
		var x = PauseCentreX(1, w2);
		return new RectF((float)(x - side / 2), (float)(h2 - side / 2), (float)side, (float)side);
	}

	static void TrailerEndRect(double min, double w2, double h2, out double x, out double y, out double w, out double h, out float logoAlpha)
	{
		// The trailer zooms away once sixteen of its flashes are done, over seven more.
		var s = World.trailerEndFlashSpacing > 0f ? World.trailerEndFlashSpacing : 0.5f;
		var u = (TrailerEndT - 16f * s) / (7f * s);
		var k = MathUtil.Clamp01(MathUtil.EaseInOutQuad(Math.Clamp(u, 0f, 1f)));
		w = h = (focusFractNormal + k * (0.22 - focusFractNormal)) * min;
		x = w2 + 1.19 * k * 0.22 * min;
		y = h2 - 0.52 * k * 0.22 * min;
		logoAlpha = Math.Min(0.5f, 0.5f * (2.25f * u - 0.9f));
	}

	static void CreditsRect(float p, double min, double w2, double h2, out double x, out double y, out double w, out double h, out float logoAlpha)
	{
		var fromPause = World.CreditsFromPause;
		var d = fromPause ? 2f : 6f;
		double font = PauseMenuFontSize();
		if (creditsT < d)
		{
			var k = MathUtil.Clamp01(MathUtil.EaseOutQuad(MathUtil.EaseOutQuad(Math.Min(creditsT / d, 1f))));
			var p0 = fromPause ? GetFocusFractPause() : p;
			w = h = (p0 + k * (0.15 - p0)) * min;
			x = w2 + 0.15 * 1.19 * k * min;
			y = h2 + 0.15 * 0.3 * k * min;
			logoAlpha = Math.Min(0.5f, (2.25f * creditsT / d - 0.9f) * 0.5f);
		}
		else
		{
			logoAlpha = 0.5f;
			double l = creditsT - d;
			var scroll = l < 1 ? l * l / 2 : l - 0.5;
			w = h = 0.15 * min;
			x = w2 + 0.15 * 1.19 * min;
			y = h2 + 0.15 * 0.3 * min - 2.25 * font * scroll;
		}
		if (y < -(0.36 * screenHeight + 1.5 * font * creditsLines))
		{
			if (fromPause)
				World.ShouldExitCreditsFromPauseWrap = true;
			else if (!World.PostCreditsFading)
			{
				// Once the fade runs it finishes by itself and takes the game out of the credits.
				World.PostCreditsFading = true;
				World.PostCreditsFadeT = 0f;
			}
		}
	}

	/// <summary>The credits text below the focus block whose centre is at <paramref name="focusY"/>.</summary>
	public static void DrawCreditsText(double focusY)
	{
		if (World.State != GameState.Credits || creditsString.Length == 0)
			return;
		DrawText(creditsString, 0, focusY + 0.53 * screenHeight, screenWidth, 10.0 * screenHeight, new Rgba(1f, 1f, 1f, 1f),
			PauseMenuFontSize(), TextAnchor.UpperCenter);
	}

	static void TitleRect(double f, double min, double w2, double h2, out double x, out double y, out double w, out double h, out float logoAlpha)
	{
		var k = MathUtil.Clamp01(MathUtil.EaseInOutQuad(TitleT));
		w = h = f / (5 - 4 * k);
		x = w2 + w * (1.19 - 1.19 * k);
		y = h2 + w * (0.1 * k - 0.1);
		if (SaveSlots.IsSaveEmpty())
			logoAlpha = Math.Min(0.5f, 0.8f - TitleT);
		else
			logoAlpha = TitleT < 0.5f ? 0.5f : 0f;
		if (World.State == GameState.Paused && !LanguageStartupAnimating)
		{
			var z = MathUtil.Clamp01(EaseOutQuad3(PauseZoomT));
			x += -0.15 * min * z + ControlsOffset();
		}
		y += LanguageStartupOffset();
	}

	static void PerpetualZoomRect(Block focus, float p, double f, double min, double w2, double h2, out double x, out double y, out double w, out double h)
	{
		var e = 1.0 - ZoomOutAnimT / ZoomOutPeriodNow;
		// A step's scale is a size ratio; anything that is not a positive number stands for no change.
		double sx = PositiveOrOne(zoomOutScaleX), sy = PositiveOrOne(zoomOutScaleY);
		var scaleX = Math.Pow(sx, e);
		var scaleY = Math.Pow(sy, e);
		// How far the zoom has come, measured on the scale so the slide keeps pace with it. A step
		// that does not change the scale has nothing to measure there and slides with the clock,
		// which is what the measure tends to as the scale nears 1.
		var m = sx == 1 ? Math.Clamp(1 - e, 0, 1) : Math.Clamp((sx / scaleX - 1) / (sx - 1), 0, 1);
		if (!double.IsFinite(m))
			m = 1;
		var ox = zoomOutOffsetX * (1 - m);
		var oy = zoomOutOffsetY * (1 - m);
		// The zoom offsets are in the focus block's own columns; a mirrored view shows them mirrored.
		if (FlipH)
			ox = -ox;
		var b = World.EndZoom ? f : 0.1 * f;
		w = b * scaleX;
		h = b * scaleY;
		x = w2 + w * ox;
		y = h2 + h * oy;
		if (World.State != GameState.Paused)
			return;
		if (PerpetualZoomIn)
		{
			var flip = FlipH;
			ContainingLevelRect(focus, ref x, ref y, ref w, ref h, ref flip);
		}
		var z = MathUtil.Clamp01(EaseOutQuad3(PauseZoomT));
		var q = (p + (GetFocusFractPause() - p) * z) * min;
		if (w > q)
			w = 1 / (1 / w + z * (1 / q - 1 / w));
		if (h > q)
			h = 1 / (1 / h + z * (1 / q - 1 / h));
		x += (w2 - x) * z;
		y += (h2 - y) * z;
	}

	static double PositiveOrOne(float s) => float.IsFinite(s) && s > 0f ? s : 1.0;

	/// <summary>The zoom of the focus block's own level; a block without one, or a broken factor, counts as 1.</summary>
	static float FocusZoom(Block focus)
	{
		if (World.ScreenshottingBlocks)
			return 1f;
		var z = focus.SubLevel?.ZoomFactor ?? 1f;
		return float.IsFinite(z) && z > 0f ? z : 1f;
	}

	static void NormalRect(Block focus, double f, double w2, double h2, out double x, out double y, out double w, out double h)
	{
		float t = CameraMode == CameraModeKind.Gradual ? 0f : newCamT;
		if (Prefs.instant_zoom)
			t = 1f;
		t = MathUtil.Clamp01(t);
		var z = FocusZoom(focus);
		var scaleX = 1f / (1f / SafeScale(camStartScaleX) * (1f - t) + 1f / z * t);
		var scaleY = 1f / (1f / SafeScale(camStartScaleY) * (1f - t) + 1f / z * t);
		var offX = camStartOffsetX * (1f - t);
		var offY = camStartOffsetY * (1f - t);
		// The view's mirror applies on screen only; the kept offset stays in the focus block's own
		// columns, so the next move (which reports its jump in those columns) composes with it.
		double shownX = FlipH ? -offX : offX;
		if (World.State == GameState.Gallery)
			shownX += (-2.25 - shownX) * MathUtil.SmoothStep01(GalleryFade);
		w = f * scaleX;
		h = f * scaleY;
		x = w2 + w * shownX;
		y = h2 + h * offY;
		camOffsetX = offX * z;
		camOffsetY = offY * z;
		camScaleX = scaleX / z;
		camScaleY = scaleY / z;
	}

	/// <summary>
	/// Where the puzzle is framed: the height of its centre, and the largest side it may have
	/// there. The row of touch buttons runs along the top (with the skip button and the tip
	/// bulbs under it, in a level the shell plays). Where the puzzle at rest, a square of side <paramref name="size"/> in the
	/// middle, would meet the row, as in any window wider than tall, it is framed in what the
	/// row leaves below it instead, kept a little off the row and the bottom edge. This asks
	/// only the window and which buttons the level has, not which show this frame, so the view
	/// does not jump when one comes or goes.
	/// </summary>
	static void FrameBelowRow(double size, double w2, ref double h2, out double room)
	{
		room = double.PositiveInfinity;
		double gap = 0.025 * Math.Min(screenWidth, screenHeight), half = size / 2 + gap;
		var rest = new RectF((float)(w2 - half), (float)(h2 - half), (float)(2 * half), (float)(2 * half));
		var meets = false;
		var bottom = 0f;
		foreach (var button in AppButtons.Buttons)
			if (AppButtons.InRow(button.ButtonKind))
				Reserve(AppButtons.GetButtonRect(button), rest, ref meets, ref bottom);
		if (SkipInRow())
		{
			Reserve(SkipButtonRect(), rest, ref meets, ref bottom);
			// The bulbs of every tip the level has, open or not yet, so the view stays put as they open.
			for (var i = 0; i < TipManager.CurrentTips.TipPictures.Count; i++)
				Reserve(TipButtonRect(i), rest, ref meets, ref bottom);
		}
		if (!meets)
			return;
		room = Math.Max(0, screenHeight - bottom - 2 * gap);
		h2 = bottom + (screenHeight - bottom) / 2.0;
	}

	static void Reserve(RectF button, RectF rest, ref bool meets, ref float bottom)
	{
		meets |= button.X < rest.XMax && rest.X < button.XMax && button.Y < rest.YMax && rest.Y < button.YMax;
		bottom = Math.Max(bottom, button.YMax);
	}

	static void PauseRect(Block focus, float p, double min, double room, double w2, double h2, bool unpausing, out double x, out double y, out double w, out double h)
	{
		var z = EaseOutQuad3(PauseZoomT);
		if (unpausing)
			z = 1f - z;
		cameraUnpauseLastY = z;
		var k = MathUtil.Clamp01(z);
		w = h = Math.Min((p + k * (GetFocusFractPause() - p)) * min, room) * FocusZoom(focus);
		x = PauseCentreX(k, w2);
		y = h2;
	}

	/// <summary>The pause view's centre across, <paramref name="k"/> of the way into its zoom: a phone held upright moves the puzzle left, clear of the menu.</summary>
	static double PauseCentreX(double k, double w2)
	{
		if (World.OnMobilePlatform() && screenHeight >= screenWidth)
			return w2 + k * (0.3 * screenWidth - w2);
		return w2 + ControlsOffset();
	}

	static partial void ResetCamera()
	{
		cameraMoving = cameraUnpause = cameraUnpauseIgnoreOneDelta = false;
		PauseZoomT = cameraUnpauseLastY = 0f;
		AnimT = AnimLength = 0f;
		newCamT = 1f;
		camStartOffsetX = camStartOffsetY = camOffsetX = camOffsetY = 0f;
		camStartScaleX = camStartScaleY = camScaleX = camScaleY = 1f;
		zoomOutOffsetX = zoomOutOffsetY = 0f;
		zoomOutScaleX = zoomOutScaleY = 1f;
		ZoomOutAnimDT = ZoomOutAnimDDT = 0f;
		endZoomRedoHoldT = 0f;
		creditsT = 0f;
		creditsUpReleased = creditsDownReleased = false;
		creditsString = "";
		creditsLines = 0;
		tuiAnimT = 0f;
		focusFractNormal = 0.82f;
		focusFractWin = 0.8f;
		focusFractQuickAnim = 0.105f;
		focusFractPause = 0.6f;
	}
}
