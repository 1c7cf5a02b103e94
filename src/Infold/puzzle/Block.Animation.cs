/*
 * Turns a block's running move into the offset and scale it is drawn with, and keeps its eyes and
 * idle clocks. UpdateAnimation ages AnimT, ends a finished move, moves the eyes, then passes AnimT
 * / AnimLength to ApplyPose. When a player's move ends, EndAnimation lets the floor beneath react
 * before it considers a halting bump.
 */
using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Render;
using Infold.Settings;

namespace Infold.Puzzle;

public sealed partial class Block
{
	/// <summary>
	/// One frame of the block's move animation, eyes and idle clocks. The world calls it twice per
	/// frame: once with the clocks running, once frozen, so poses that follow other blocks see this
	/// frame's values.
	/// </summary>
	public void UpdateAnimation(bool advanceTime, bool advanceIdle)
	{
		var dt = GameTime.DeltaTime;
		if (Animating && advanceTime)
			AnimT += dt;

		// A jump into a portal never ends by itself: the level change replaces the whole world.
		if (Animating && AnimT > AnimLength && Anim != AnimKind.JUMP_IN)
			EndAnimation();

		if (!Prefs.disable_eye_movement)
			UpdateEyeTarget();
		if (!ShowsPlayerFace)
		{
			EyeTargetX = 0f;
			EyeTargetY = 0f;
		}
		if (IsPlayer || Possessable)
		{
			// The eyes cover a share of the remaining way: dt = 0.02 gives k = 0.26. The clamp
			// stops a long frame from overshooting the target.
			var k = Math.Clamp(13f * dt, 0f, 1f);
			EyeX += (EyeTargetX - EyeX) * k;
			EyeY += (EyeTargetY - EyeY) * k;
		}

		if (Animating)
			ApplyPose(AnimT / AnimLength);

		if (advanceIdle)
		{
			BlinkT += dt;
			IdleT += dt;
			if (IsPlayer && !World.AnyBlockMoving && Draw.CameraMode != CameraModeKind.Title)
				EyeMoveT += dt;
		}

		if (InputState.ZoomInHeld)
		{
			EyeX = EyeY = 0f;
			EyeTargetX = EyeTargetY = 0f;
			EyeMoveT = 0f;
		}

		// Left alone during a move, so a change of IsPlayer shows on the face only once the block
		// rests.
		if (!Animating)
			ShowsPlayerFace = IsPlayer;
	}

	void EndAnimation()
	{
		var ended = Anim;
		if (ended == AnimKind.JUMP_OUT)
		{
			MoveResolver.HeldAcrossChange = 0;
			FMODSquare.PlayLanding(-1);
		}
		StopAnimation();
		// TriggerSpecialFloor acts on the game, so its place matters: after the player test, but
		// before the draw style test, so floors work under QUICK_ANIM too. Bumps are not among
		// these kinds, so a bump's own end neither fires the floor again nor starts another bump.
		if ((ended == AnimKind.NORMAL || ended == AnimKind.ENTER_EXIT || ended == AnimKind.JUMP_OUT)
			&& IsPlayer && !TriggerSpecialFloor() && Draw.DrawStyle != DrawStyleKind.QUICK_ANIM)
		{
			BumpWasEnterExit = ended == AnimKind.ENTER_EXIT;
			// The halting bump continues the way the block travelled.
			int dx, dy;
			// The start offset points back to where the block came from, so StartOffsetX = -1
			// gives dx = 1. Vertical offsets run opposite to dy, so StartOffsetY = 1 gives dy = 1.
			if (Math.Abs(StartOffsetX) > Math.Abs(StartOffsetY))
			{
				dx = StartOffsetX >= 0f ? -1 : 1;
				dy = 0;
			}
			else
			{
				dx = 0;
				dy = StartOffsetY >= 0f ? 1 : -1;
			}
			BlockAnimator.StartBumpAnim(this, dx, dy, true);
		}
	}

	void UpdateEyeTarget()
	{
		if (Animating || World.State == GameState.FastTravel)
		{
			EyeMoveT = 0f;
			return;
		}
		if (EyeMoveT <= 10f)
			return;
		var random = Devices.Random;
		// Rewinding to between 5 and 7 rather than 0 makes later glances come 3 to 5 after the
		// last, where the first waits for 10.
		EyeMoveT = World.trailerEnd ? 5f : 5f + 2f * random.NextSingle();
		if ((EyeTargetX != 0f || EyeTargetY != 0f) && random.NextSingle() < 0.5f && !World.trailerEnd)
		{
			EyeTargetX = 0f;
			EyeTargetY = 0f;
		}
		else
		{
			EyeTargetX = (0.04f + 0.04f * random.NextSingle()) * (random.Next(2) == 0 ? -1f : 1f);
			EyeTargetY = (0.04f + 0.04f * random.NextSingle()) * (random.Next(2) == 0 ? -1f : 1f);
		}
	}

	void ApplyPose(float t)
	{
		switch (Anim)
		{
			case AnimKind.ENTER_EXIT:
				var leader = EnteredBlocks is { Length: > 0 } ? EnteredBlocks[0] : null;
				// Only the first entered block is followed, and only while it is itself entering
				// or leaving.
				if (leader is { Animating: true, Anim: AnimKind.ENTER_EXIT } && leader.SubLevel != null)
					FollowEnteredBlock(leader, t);
				else
					LerpToRest(t);
				break;
			case AnimKind.BUMP:
			case AnimKind.BUMP_HALT:
				var e = MathUtil.Clamp01(MathUtil.SmoothPulse(t));
				// At e = 1 a BUMP shrinks to 0.8 along its axis, grows to 1.1 across and shifts by
				// 0.1 of the start offset. With an offset of 1, the edge on that side stays at 0.1
				// + 0.4 = 0.5.
				var a = Anim == AnimKind.BUMP ? 0.2f : BumpWasEnterExit ? 0.05f : 0.1f;
				var grow = 1f + e * a / 2f;
				var shrink = 1f - e * a;
				var shift = e * a / 2f;
				if (StartOffsetX != 0f)
				{
					OffsetX = StartOffsetX * shift;
					OffsetY = 0f;
					ScaleX = shrink;
					ScaleY = grow;
				}
				else
				{
					OffsetX = 0f;
					OffsetY = StartOffsetY * shift;
					ScaleX = grow;
					ScaleY = shrink;
				}
				break;
			case AnimKind.STILL:
				OffsetX = OffsetY = 0f;
				ScaleX = ScaleY = 1f;
				break;
			case AnimKind.JUMP_IN:
				// This kind runs on past its length, so the cap holds the final pose; at t = 1.5
				// the arc term would otherwise be 1 - 4 = -3.
				var capped = Math.Min(t, 1f);
				var m = MathUtil.Clamp01(capped);
				var arcIn = 2f * capped - 1f;
				OffsetX = StartOffsetX * m;
				OffsetY = StartOffsetY * m - (1f - arcIn * arcIn);
				ScaleX = 1f + m * (StartScaleX - 1f);
				ScaleY = 1f + m * (StartScaleY - 1f);
				break;
			case AnimKind.JUMP_OUT:
				var r = MathUtil.Clamp01(1f - t);
				// Runs from -1 to 1, so the arc term is 0 at both ends and lifts by one whole unit
				// at t = 0.5.
				var arcOut = 2f * t - 1f;
				OffsetX = StartOffsetX * r;
				OffsetY = StartOffsetY * r - (1f - arcOut * arcOut);
				ScaleX = ScaleY = 1f - 0.85f * r;
				break;
			case AnimKind.SQUISH_IN_PLACE:
				ApplySquish(t, true);
				break;
			default:
				ApplySquish(t, false);
				break;
		}
	}

	/// <summary>
	/// A block that entered another block during this move rides along with it, so its start is
	/// measured against where the entered block is drawn right now.
	/// </summary>
	void FollowEnteredBlock(Block leader, float t)
	{
		var sub = leader.SubLevel!;
		// The start scale is re-expressed in the leader's current scale, which must not be zero.
		// For a start scale of 1, a leader scale of 0.25 and an interior 5 wide, b = 4 and a
		// StartOffsetX of 3 becomes 3 + (2 - 2.5) = 2.5.
		var b = StartScaleX / leader.ScaleX;
		var c = StartScaleY / leader.ScaleY;
		var startX = StartOffsetX;
		var startY = StartOffsetY;
		if (StartOffsetX != 0f)
			startX = StartOffsetX + MathF.Sign(StartOffsetX) * (b / 2f - sub.Width / 2f);
		else
			startY = StartOffsetY + MathF.Sign(StartOffsetY) * (c / 2f - sub.Height / 2f);
		var u = MathUtil.Clamp01(t);
		OffsetX = startX * (1f - u);
		OffsetY = startY * (1f - u);
		ScaleX = b + (1f - b) * u;
		ScaleY = c + (1f - c) * u;
	}

	/// <summary>A player block has stopped: special floors under it may change the game state.</summary>
	public bool TriggerSpecialFloor()
	{
		if (!IsPlayer || ParentLevel == null)
			return false;
		var floor = ParentLevel.Floors[X, Y];
		if (floor == null)
			return false;
		// A true result makes EndAnimation skip the halting bump; Smile only flips a flag, so the
		// bump may still follow.
		switch (floor.Kind)
		{
			case FloorType.FastTravel:
				return FastTravelMode.Open(floor);
			case FloorType.Smile:
				World.smile = !World.smile;
				return false;
			case FloorType.Show:
				World.State = GameState.Show;
				Draw.ShowStart();
				FMODSquare.PlayMenuOpen();
				World.multiPlayerQueued = false;
				return true;
			case FloorType.BreakFloor:
				return BreakRoom.Open(floor);
			case FloorType.GalleryFloor:
				return GalleryMenu.Open();
			default:
				return false;
		}
	}
}
