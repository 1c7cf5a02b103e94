using Infold.Render;

namespace Infold.Puzzle;

/// <summary>Starts the animations of blocks.</summary>
public static class BlockAnimator
{
	/// <summary>Seconds per enter or exit animation, by the enter-speed setting.</summary>
	public static readonly float[] EnterSpeeds = { 0.5f, 0.33333334f, 0.25f, 0.75f };

	/// <summary>
	/// Seconds of an enter or exit animation: the player's enter-speed setting while the camera
	/// follows in sync, otherwise the normal speed. A setting outside the table uses the normal speed.
	/// </summary>
	public static float GetEnterAnimLength()
	{
		if (Draw.DrawStyle is DrawStyleKind.TUI or DrawStyleKind.TUI_COLOR)
			return 0.1f;
		Draw.UpdateCameraMode();
		var index = Settings.Prefs.enter_speed_index;
		if (Draw.CameraMode != CameraModeKind.Synced || index < 0 || index >= EnterSpeeds.Length)
			index = 0;
		return EnterSpeeds[index];
	}

	public static float GetBumpLength()
	{
		if (Draw.DrawStyle is DrawStyleKind.TUI or DrawStyleKind.TUI_COLOR)
			return 0f;
		return World.playerBlocks.Count > 3 ? 0.11f : 0.22f;
	}

	public static void StartBumpAnim(Block block, int dx, int dy, bool halt)
	{
		block.Animating = true;
		block.Anim = halt ? AnimKind.BUMP_HALT : AnimKind.BUMP;
		block.AnimT = 0f;
		block.AnimLength = GetBumpLength();
		block.StartOffsetX = dx;
		block.StartOffsetY = -dy;
		block.StartScaleX = 1f;
		block.StartScaleY = 1f;
		if (Draw.DrawStyle == DrawStyleKind.QUICK_ANIM)
			StartSquishAnim(block, dx != 0, 0.6f);
	}

	public static void StartSquishAnim(Block block, bool horizontal, float length)
	{
		block.AnimLength = length;
		block.AnimT = 0f;
		block.Anim = AnimKind.SQUISH_IN_PLACE;
		block.StartScaleX = 1f;
		block.StartScaleY = 1f;
		block.StartOffsetX = horizontal ? 1f : 0f;
		block.StartOffsetY = horizontal ? 0f : 1f;
		block.Animating = true;
		block.UpdateAnimation(false, false);
	}
}
