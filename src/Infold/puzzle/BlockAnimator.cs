using Infold.Platform;
using Infold.Render;

namespace Infold.Puzzle;

/// <summary>
/// Starts the animations of blocks, and works out where an animation starts when a block has
/// crossed level borders and how the camera jumps when the player changes level.
/// </summary>
public static class BlockAnimator
{
	/// <summary>The enter-speed settings' names, by the same index as the speeds.</summary>
	public static readonly string[] EnterSpeedLabels = { "1x", "1.5x", "2x", "0.66x" };

	/// <summary>The enter-speed settings from slowest to fastest, for stepping through them.</summary>
	public static readonly int[] EnterSpeedOrder = { 3, 0, 1, 2 };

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

	public static void StartMoveAnim(Block block, float offsetX, float offsetY, float scaleX, float scaleY, float length)
	{
		block.StartOffsetX = offsetX;
		block.StartOffsetY = offsetY;
		block.StartScaleX = scaleX;
		block.StartScaleY = scaleY;
		block.Anim = scaleX != 1f || scaleY != 1f ? AnimKind.ENTER_EXIT : AnimKind.NORMAL;
		block.AnimLength = length;
		block.AnimT = 0f;
		block.Animating = true;
		// The start pose shows at once, before the frame's time moves it on.
		block.UpdateAnimation(false, false);
	}

	public static void StartNudgeAnim(Block block, bool horizontal, float length)
	{
		block.AnimT = 0f;
		block.AnimLength = length;
		block.StartOffsetX = 0f;
		block.StartOffsetY = 0f;
		block.Animating = true;
		block.Anim = AnimKind.NUDGE;
		block.StartScaleX = 1f;
		block.StartScaleY = 1f;
		block.NudgeFlag = horizontal;
	}

	public static void StartStillAnim(Block block)
	{
		block.Animating = true;
		block.Anim = AnimKind.STILL;
		block.AnimT = 0f;
		block.AnimLength = GetEnterAnimLength();
	}

	/// <summary>A chain that crosses no border animates quickly; one that does takes an enter animation's time.</summary>
	public static float ComputeChainAnimLength()
	{
		foreach (var r in MoveResolver.MoveStack)
			if (r.moveType != MoveType.Slide)
				return GetEnterAnimLength();
		return 0.1f;
	}

	/// <summary>
	/// Where the block's animation starts, in cells and scale of the level it arrives in: one
	/// cell back for a plain slide; for border crossings, walked back from the newest, the size
	/// and place the block had in each level it passed through. The y offset points down the
	/// screen, so a move up starts from +1.
	/// </summary>
	public static (float ScaleX, float ScaleY, float OffsetX, float OffsetY) ComputeMoveAnimStart(Block block)
	{
		var records = RecordsOf(block);
		if (records.Count == 1 && records[0].moveType == MoveType.Slide)
			return (1f, 1f, -records[0].dx, records[0].dy);
		float sx = 1f, sy = 1f, ox = 0f, oy = 0f, m = 1f;
		foreach (var r in CrossingsNewestFirst(records))
		{
			if (r.moveType == MoveType.Exit)
			{
				var l = r.fromLevel!;
				var mirrored = r.fromLevelBlock?.FlipH == true;
				sx /= l.Width;
				sy /= l.Height;
				if (r.dx != 0)
				{
					ox = m * (sx * 0.5f + (r.shed ? -0.5f : 0.5f)) * -r.dx;
					oy += ((l.Height - 1) * 0.5f - r.fromY) * sy;
					if (mirrored)
						m = -m;
				}
				else
				{
					oy = (sy * 0.5f + (r.shed ? -0.5f : 0.5f)) * r.dy;
					if (mirrored)
						m = -m;
					ox += m * (r.fromX - (l.Width - 1) * 0.5f) * sx;
				}
			}
			else
			{
				var s = r.toLevel!;
				var mirrored = r.toLevelBlock?.FlipH == true;
				if (r.dx != 0)
				{
					ox = m * (sx * s.Width + 1f) * 0.5f * -r.dx;
					oy += sy * (r.toY - (s.Height - 1) * 0.5f);
				}
				else
				{
					oy = (sy * s.Height + 1f) * 0.5f * r.dy;
					ox += m * sx * ((s.Width - 1) * 0.5f - r.toX);
				}
				if (mirrored)
					m = -m;
				sx *= s.Width;
				sy *= s.Height;
			}
		}
		return (sx, sy, ox, oy);
	}

	/// <summary>The camera's jump between the player's old level and its new one, from the player's crossings.</summary>
	public static (float ScaleX, float ScaleY, float OffsetX, float OffsetY) ComputeViewTransition(Block player)
	{
		var records = RecordsOf(player);
		if (records.Count == 1 && records[0].moveType == MoveType.Slide)
			return (1f, 1f, 0f, 0f);
		float sx = 1f, sy = 1f, ox = 0f, oy = 0f, m = 1f;
		Level? oldest = null;
		foreach (var r in CrossingsNewestFirst(records))
		{
			oldest = r.fromLevel;
			if (r.moveType == MoveType.Exit)
			{
				var e = r.fromLevelBlock!;
				var outer = r.toLevel!;
				float w = outer.Width, h = outer.Height;
				sx *= w;
				sy *= h;
				ox -= m * (e.X - (w - 1f) * 0.5f) / sx;
				oy += (e.Y - (h - 1f) * 0.5f) / sy;
				if (r.fromLevel?.MainBlockOrNull?.FlipH == true)
					m = -m;
			}
			else
			{
				var b = r.toLevelBlock!;
				if (r.infEnterNum != -1 && r.toLevel?.MainBlockOrNull?.ParentLevel is { IsInfZone: true } && r.infEnterFromBlock != null)
					b = r.infEnterFromBlock;
				var around = r.fromLevel ?? b.ParentLevel;
				float w = around?.Width ?? 1, h = around?.Height ?? 1;
				if (b.FlipH)
					m = -m;
				ox += m * (b.X - (w - 1f) * 0.5f) / sx;
				oy -= (b.Y - (h - 1f) * 0.5f) / sy;
				sx /= w;
				sy /= h;
			}
		}
		var zoom = oldest?.ZoomFactor ?? 1f;
		return (sx * zoom, sy * zoom, ox, oy);
	}

	/// <summary>
	/// The block's border crossings, newest first. Walking back, an entry found just before an
	/// exit breaks the order the chain builds, and the walk stops there.
	/// </summary>
	static IEnumerable<MoveRecord> CrossingsNewestFirst(List<MoveRecord> records)
	{
		var newerWasExit = false;
		for (var i = records.Count - 1; i >= 0; i--)
		{
			var r = records[i];
			if (r.moveType == MoveType.Slide)
				continue;
			if (r.moveType == MoveType.Enter && newerWasExit)
			{
				Logger.Instance.Log("No Exits after Enters assumption failed");
				yield break;
			}
			newerWasExit = r.moveType == MoveType.Exit;
			yield return r;
		}
	}

	static List<MoveRecord> RecordsOf(Block block)
	{
		var list = new List<MoveRecord>();
		foreach (var r in MoveResolver.MoveStack)
			if (r.block == block)
				list.Add(r);
		return list;
	}
}
