using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services;
using Infold.Services.Analytics;
using Infold.Shell;

namespace Infold.Input;

public static partial class InputState
{
	static readonly List<AppButton> buttonsThisFrame = new();

	/// <summary>The finger touched this frame, and is on the screen this frame (not on a panel's or the view's own button).</summary>
	static bool FingerPressed, FingerDown;

	/// <summary>
	/// How long a finger must rest on the undo or redo button, without sliding off it, before it
	/// counts as holding the key: as long as the first gap of the key's own repeat. A tap is
	/// over long before, and so stays one step when it lifts; a swipe that only starts on the
	/// button has moved off it by then.
	/// </summary>
	public const float ButtonHoldDelay = 0.15f;

	/// <summary>The undo or redo button the touch began on (-1 for none), when, and whether it is held now.</summary>
	static int holdButton = -1;
	static double holdSince;
	static float holdX, holdY;
	static bool holdingButton;

	static void ResetButtonHold()
	{
		holdButton = -1;
		holdingButton = false;
	}

	/// <summary>
	/// A finger resting on the undo or redo button holds that key, so the step repeats as when
	/// the key is held. Returns whether the hold has the button this frame, so its press on
	/// lifting is not run besides: a hold that has stepped does not step once more when the
	/// finger comes up.
	/// </summary>
	static bool UpdateButtonHold(List<AppButton> buttons, int index, bool hovered)
	{
		var kind = buttons[index].ButtonKind;
		if (kind is not (AppButtonKind.Undo or AppButtonKind.Redo))
			return false;
		if (FingerPressed && hovered)
		{
			holdButton = index;
			holdSince = GameTime.TimeSinceStart;
			(holdX, holdY) = (TouchX, TouchY);
			holdingButton = false;
		}
		if (holdButton != index)
			return false;
		var spent = holdingButton;
		var still = FingerDown && hovered && MathF.Abs(TouchX - holdX) <= SwipeThreshold && MathF.Abs(TouchY - holdY) <= SwipeThreshold;
		if (!still)
		{
			ResetButtonHold();
			return spent;
		}
		if (!holdingButton && GameTime.TimeSinceStart - holdSince >= ButtonHoldDelay)
		{
			holdingButton = true;
			AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
		}
		if (holdingButton)
		{
			buttons[index].Held = true;
			Routines.Start(kind == AppButtonKind.Undo ? PressUndo() : PressRedo());
		}
		return holdingButton;
	}

	/// <summary>
	/// Hit-tests the touch against the on-screen buttons and runs what a released (or, for
	/// undo, redo and the move buttons, held) button does.
	/// </summary>
	public static void UpdateAppButtons()
	{
		if (AppButtons.Buttons.Count == 0)
			return;
		// A button's effect may rebuild the list (a menu that loads a level); go over it as it was.
		// The copy is kept from frame to frame, as this runs every frame.
		buttonsThisFrame.Clear();
		buttonsThisFrame.AddRange(AppButtons.Buttons);
		var buttons = buttonsThisFrame;
		// The buttons are laid out from the top left; the touch counts from the bottom left.
		var yTop = Devices.Graphics.ScreenHeight - TouchY;
		if (!TapActive)
			PressedButtonIndex = -1;

		// The move buttons' hit areas are doubled and overlap, so only the nearest one takes the touch.
		var nearestMove = -1;
		var nearestDistance = float.PositiveInfinity;
		for (var i = 0; i < buttons.Count; i++)
		{
			if (!AppButtons.IsMoveButton(buttons[i].ButtonKind))
				continue;
			var r = AppButtons.GetButtonRect(buttons[i]);
			var dx = r.X + r.Width / 2f - TouchX;
			var dy = r.Y + r.Height / 2f - yTop;
			var distance = MathF.Sqrt(dx * dx + dy * dy);
			if (distance < nearestDistance)
			{
				nearestDistance = distance;
				nearestMove = i;
			}
		}

		var title = Draw.CameraMode == CameraModeKind.Title;
		for (var i = 0; i < buttons.Count; i++)
		{
			var button = buttons[i];
			var kind = button.ButtonKind;
			// A button that is not drawn is not there to touch.
			if (AppButtons.IsRowButton(kind) && !AppButtons.RowButtonShown(kind))
			{
				button.Hovered = button.Held = false;
				if (holdButton == i)
					ResetButtonHold();
				continue;
			}
			var r = AppButtons.GetButtonRect(button);
			var isMove = AppButtons.IsMoveButton(kind);
			if (isMove)
				r = new RectF(r.X - r.Width / 2f, r.Y - r.Height / 2f, 2f * r.Width, 2f * r.Height);
			var inside = r.X < TouchX && TouchX < r.X + r.Width && r.Y < yTop && yTop < r.Y + r.Height;
			var hovered = inside && (!isMove || i == nearestMove);

			if (hovered && TapThisFrame)
			{
				PressedButtonIndex = i;
				PressMovedOff = false;
			}
			else if (!hovered && i == PressedButtonIndex)
			{
				PressMovedOff = true;
			}
			button.Hovered = hovered;
			button.Held = hovered && TapActive && i == PressedButtonIndex && !PressMovedOff;
			var releasedHere = hovered && TapThisFrame && i == PressedButtonIndex;
			if (UpdateButtonHold(buttons, i, hovered))
				continue;

			switch (kind)
			{
				case AppButtonKind.Undo when button.Held:
					Routines.Start(PressUndo());
					AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
					break;
				case AppButtonKind.Redo when button.Held:
					Routines.Start(PressRedo());
					AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
					break;
				case AppButtonKind.Reset when releasedHere:
					Routines.Start(PressRestart());
					Ads.ShowAdAnyway("Reset", "Reset", () => { });
					AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
					break;
				case AppButtonKind.Leave when releasedHere && !PressMovedOff:
					MenuEvents.ShowSettingMenuEvent.Raise();
					AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
					break;
				// Nothing here lets go of a move button's held flag: the next frame's keyboard
				// read sets every direction afresh, so it lasts the one frame.
				case AppButtonKind.MoveUp when button.Held:
					UpHeld = true;
					break;
				case AppButtonKind.MoveRight when button.Held:
					RightHeld = true;
					break;
				case AppButtonKind.MoveDown when button.Held:
					DownHeld = true;
					break;
				case AppButtonKind.MoveLeft when button.Held:
					LeftHeld = true;
					break;
				case AppButtonKind.Ok when releasedHere:
					Routines.Start(PressSubmit());
					break;
				case AppButtonKind.Text when releasedHere && !PressMovedOff:
					if (button.ButtonAction == AppButtonAction.StartGame && title)
					{
						LevelEvents.ReportUiEvent(UiEventKind.StartGame);
						Routines.Start(PressSubmit());
					}
					else if (button.ButtonAction == AppButtonAction.Menu)
					{
						MenuEvents.ShowSettingMenuEvent.Raise();
						Routines.Start(PressPause());
					}
					break;
			}
		}
	}
}
