/*
 * Zooms the camera between nested levels by handing Draw an offset and scale. PushInspect and
 * PopInspect share InspectBlock and InspectFlipH, which toggles at each mirrored block crossed and
 * must do so before the zoom methods read it. SetCameraUnpause separately restarts the ease after
 * a pause.
 */
using Infold.Render;

namespace Infold.Puzzle;

public static partial class World
{
	public static void ResetInspect()
	{
		if (InspectBlock != null)
			Draw.ResetCameraOffset();
		InspectBlock = null;
		InspectFlipH = false;
		InspectMouseIdle = true;
		InspectMovedSinceTouch = false;
	}

	/// <summary>Zooms the camera onto a block's level.</summary>
	public static void PushInspect(Block block)
	{
		InspectBlock = block;
		block.InspectHover = false;
		if (block.FlipH)
			InspectFlipH = !InspectFlipH;
		DoInspectZoomIn(block);
	}

	public static void DoInspectZoomIn(Block block)
	{
		var level = block.ParentLevel;
		if (level == null)
			return;
		// InspectFlipH already includes this block's flip, so comparing them recovers the
		// mirroring outside it: a first push into a flipped block compares true with true, and s
		// stays 1.
		var s = block.FlipH != InspectFlipH ? -1f : 1f;
		Draw.SetCameraOffset(
			s * (block.X - (level.Width - 1) / 2f),
			(level.Height - 1) / 2f - block.Y,
			level.ZoomFactor / level.Width,
			level.ZoomFactor / level.Height,
			GetTransitionLength());
	}

	/// <summary>Zooms back out to the level around the inspected one.</summary>
	public static void PopInspect()
	{
		var inspected = InspectBlock ?? Draw.FocusBlock;
		if (inspected?.ParentLevel == null)
			return;
		var outer = inspected.ParentLevel.MainBlockOrNull;
		if (inspected.FlipH)
			InspectFlipH = !InspectFlipH;
		InspectBlock = outer;
		DoInspectZoomOut(inspected, outer);
	}

	public static void DoInspectZoomOut(Block from, Block? to)
	{
		Level? outer;
		// With no block to zoom out to, the level is found from the focused or first player.
		if (to != null)
			outer = to.SubLevel;
		else if (MultiplePlayers())
			outer = Draw.MultiplePlayerFocusBlock?.SubLevel;
		else
			outer = playerBlocks.Count > 0 ? playerBlocks[0].ParentLevel?.MainBlockOrNull?.SubLevel : null;
		if (outer == null || from.SubLevel == null)
			return;
		float w = outer.Width, h = outer.Height;
		var t = InspectFlipH ? -1f : 1f;
		var z = from.SubLevel.ZoomFactor;
		// Offsets are fractions of the outer level: at width 5, X 4 gives (2 - 4) / 5 = -0.4
		// unmirrored.
		Draw.SetCameraOffset(t * ((w - 1) / 2f - from.X) / w, (from.Y - (h - 1) / 2f) / h, z * w, z * h, GetTransitionLength());
	}

	/// <summary>When the pause menu closes, the camera eases back in unless it is already busy.</summary>
	public static void SetCameraUnpause(bool ignoreOneDelta)
	{
		if ((Draw.cameraMoving && !Draw.cameraUnpause) || Draw.DrawStyle == DrawStyleKind.QUICK_ANIM || Draw.CameraMode == CameraModeKind.Title)
			return;
		Draw.cameraUnpause = true;
		// Solves y = (1 - t)^8 for t, to resume from the last value: 1 gives 0, 1/256 gives 0.5.
		Draw.PauseZoomT = 1f - MathF.Pow(Draw.cameraUnpauseLastY, 0.125f);
		if (ignoreOneDelta)
			Draw.cameraUnpauseIgnoreOneDelta = true;
	}
}
