using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Render;
using Infold.Services.Kit;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Puzzle;

public static partial class World
{
	/// <summary>The world's whole per-frame update, in its fixed order.</summary>
	public static void UpdateGame()
	{
		var log = Logger.Instance;
		if (State == GameState.Initializing)
			log.Log("State is Initializing in Update. This should not happen");
		UpdateCount += 1;

		InputState.UpdateInput();
		DevTools.UpdateShotStepperKeys();
		DevTools.UpdateDebugKeys();
		UpdateShowModeIdle();

		AudioUndoMode = false;

		// The menu answers keys only when it was already open, with its rows on the screen,
		// before this frame: the press that opens it does not also work it.
		var menuLive = State == GameState.Paused && PauseMenu.RowsShown;
		if (InputState.PausePressed)
		{
			log.Log("escape Pressed.");
			// Paused, the key is the menu's: it backs out one page at a time, and off the first
			// page back to play.
			// The break room and the gallery answer the key themselves: the room opens its own
			// page once it has faded in, and the gallery closes.
			if (State is not (GameState.Paused or GameState.Break or GameState.Gallery))
			{
				var page = State == GameState.Show ? MenuPage.Show : MenuPage.Pause;
				State = GameState.Paused;
				PauseMenu.Open(page);
			}
		}

		if (windowFocus)
			SaveSlots.Current.playtime += FrameTime;
		if (UpdateCount > 2)
			PostInitializingT += FrameTime;

		var creditsFadeFinished = false;
		if (PostCreditsFading && State == GameState.Credits)
		{
			PostCreditsFadeT += FrameTime;
			if (PostCreditsFadeT >= 1.2f)
			{
				PostCreditsFading = false;
				PostCreditsFadeT = 1.2f;
				creditsFadeFinished = true;
			}
		}
		if (!PostCreditsFading)
			PostCreditsFadeT -= FrameTime;

		var skipObjectUpdates = false;
		if (FirstFrameInHub)
		{
			FirstFrameInHub = false;
			skipObjectUpdates = true;
		}

		switch (State)
		{
			case GameState.Paused:
				if (PauseMenu.Menu is MenuPage.Break or MenuPage.BreakMusic)
					BreakRoom.UpdateFloaters(0f, 0f);
				PauseMenu.Update(menuLive);
				if (State != GameState.Paused)
					log.Log("Set state " + State + ".");
				UpdateOutsidePlay();
				break;
			case GameState.Credits:
				UpdateCredits(creditsFadeFinished);
				UpdateOutsidePlay();
				break;
			case GameState.Break:
				BreakRoom.UpdateBreak();
				UpdateAreaTimersOfAllLevels();
				UpdateOutsidePlay();
				break;
			case GameState.Show:
				UpdateOutsidePlay();
				break;
			case GameState.FastTravel:
				FastTravelMode.UpdateFastTravel();
				UpdateOutsidePlay();
				break;
			case GameState.Gallery:
				GalleryMenu.UpdateGallery();
				UpdateAreaTimersOfAllLevels();
				UpdateOutsidePlay();
				break;
			default:
				UpdatePlaying(skipObjectUpdates);
				break;
		}

		GameDebugger.Update();
		PlatformHooks.Tick();
	}

	static void UpdateCredits(bool fadeFinished)
	{
		var leave = false;
		// Opened from the pause menu, a click on them (on no button) goes back as Escape does,
		// so a player with only the mouse is not left waiting for them to end.
		var clicked = CreditsFromPause && InputState.TapThisFrame && InputState.PressedButtonIndex < 0;
		if ((InputState.SubmitPressed || InputState.PausePressed || InputState.CancelPressed || clicked) && (CreditsFromPause || !FirstEndZoom))
		{
			FMODSquare.PlayMenuSelect();
			if (!CreditsFromPause)
				leave = true;
			else
			{
				State = GameState.Paused;
				if (currentLevelName != null && currentLevelName.StartsWith("oldstyle_", StringComparison.Ordinal))
					Draw.DrawStyle = DrawStyleKind.QUICK_ANIM;
			}
		}
		else if (fadeFinished)
		{
			leave = true;
		}
		if (leave)
		{
			State = GameState.Playing;
			if (playerBlocks.Count > 0)
			{
				var p = FindPlayerBlock();
				UnlockAllRepositionAreaName = p.ParentLevel?.AreaName;
				UnlockAllRepositionX = p.X;
				UnlockAllRepositionY = p.Y - 1;
			}
			GoToHub();
			if (InputState.UpHeld)
				MoveResolver.HeldAcrossChange = 1;
			else if (InputState.DownHeld)
				MoveResolver.HeldAcrossChange = -1;
		}
		if (ShouldExitCreditsFromPauseWrap)
		{
			ShouldExitCreditsFromPauseWrap = false;
			State = GameState.Paused;
		}
	}

	static void UpdateAreaTimersOfAllLevels()
	{
		var p = playerBlocks.Count > 0 ? playerBlocks[0] : null;
		if (p != null && !(p.Animating && p.Anim == AnimKind.ENTER_EXIT))
			tempLevelPlayerIn = p.ParentLevel;
		using (var all = LevelsForTimers.Of(levels))
			foreach (var level in all)
				level.UpdateAreaTimers();
		tempLevelPlayerIn = null;
	}

	static bool Animates(Block b) => b.SubLevel != null || b.IsPlayer || b.Possessable;

	/// <summary>Every state but play: the picture keeps living, with the move clocks frozen.</summary>
	static void UpdateOutsidePlay()
	{
		Particles.UpdateParticles();
		Draw.Update(false);
		using (var all = BlocksForUpdate.Of(blocks))
			foreach (var block in all)
				if (Animates(block))
					block.UpdateAnimation(false, true);
		UpdateFloors();
	}

	// Each every-frame pass over a list that may change under it walks its own kept copy.
	static readonly Snapshots<Block> BlocksForUpdate = new();
	static readonly Snapshots<Floor> FloorsForUpdate = new();
	static readonly Snapshots<Level> LevelsForTimers = new(), LevelsForGhosts = new();

	static void UpdateFloors()
	{
		using var all = FloorsForUpdate.Of(floors);
		foreach (var floor in all)
			floor.UpdateFloor();
	}

	static void UpdatePlaying(bool skipObjectUpdates)
	{
		inGameTime += FrameTime;

		MoveResolver.HandleMoveInput(playerBlocks.Count > 0 ? FindPlayerBlock() : null);

		if (multiPlayerQueued && !AnyBlockMoving)
			DoNextMultiPlayerImpulse();

		if ((!EndZoom || SaveSlots.Current.nexus_unlocked) && Draw.CameraMode != CameraModeKind.Title)
		{
			UndoRepeat.UpdateHeldUndoRedo();
			if (InputState.RestartPressed)
			{
				if (Transitioning)
					UndoRepeat.UndoTransition();
				else
				{
					UndoManager.RestartLevel();
					MoveResolver.HeldAcrossChange = 0;
					WentToInfZone = false;
					ResetInspect();
					ResetWinState();
					ResetMultiplePlayersState();
					FMODSquare.PlayRestart();
				}
			}
		}

		if (!Prefs.disable_inspect && Draw.DrawStyle == DrawStyleKind.NORMAL)
		{
			if (HoverBlockLast != null)
				foreach (var block in blocks)
					block.InspectHover = false;
			InspectAnimT += FrameTime;
		}

		var q = playerBlocks.Count > 0 ? FindPlayerBlock() : null;
		if (!skipObjectUpdates)
		{
			// Walls can pop away and levels can gain zones while these run, so each pass walks a copy.
			using var snapshot = BlocksForUpdate.Of(blocks);
			foreach (var block in snapshot)
			{
				if (block.UnlockPending)
					block.UpdateWallUnlockPop();
				block.UpdateCounting();
				if (Animates(block))
					block.UpdateAnimation(true, true);
			}
			foreach (var block in snapshot)
				if (Animates(block))
					block.UpdateAnimation(false, false);
			UpdateFloors();
			UpdateAreaTimersOfAllLevels();
			using var withGhosts = LevelsForGhosts.Of(levels);
			foreach (var level in withGhosts)
				for (var i = level.Ghosts.Count - 1; i >= 0; i--)
					if (i < level.Ghosts.Count)
						level.Ghosts[i].UpdateGhost();
		}

		Draw.Update(true);
		Particles.UpdateParticles();

		AnyBlockMoving = blocks.Any(b => Animates(b) && b.Animating && b.Anim != AnimKind.BUMP_HALT && b.Anim != AnimKind.SQUISH_IN_PLACE);
		if (!AnyBlockMoving)
			DelayFinishGlow = false;

		UpdateTransitionClock();
		UpdateEndZoomStart();
		UpdateWinSequence();
		ControlsFadeT += FrameTime;
		UpdateCelebrationClock();

		DevTools.UpdateWalkLevels();

		if (InHub() && q?.ParentLevel is { } area && SaveSlots.Current.recent_area != area.AreaName)
		{
			SaveSlots.Current.recent_area = area.AreaName;
			SaveSlots.SaveCurrentSlot();
		}

		if (InputState.SubmitPressed && Draw.TitleStuck && PostInitializingT >= initFadeLength)
		{
			Draw.TitleStuck = false;
			if (Draw.CameraMode == CameraModeKind.Title)
				FMODSquare.PlayMenuSelect();
		}

		if (!AnyBlockMoving && InputState.SubmitPressed && q?.ParentLevel is { } level2
			&& level2.Floors[q.X, q.Y] is { Kind: FloorType.FastTravel } travelFloor && Draw.CameraMode != CameraModeKind.Title)
			FastTravelMode.Open(travelFloor);
	}

	/// <summary>In show mode, a while without input starts the show again from a fresh save.</summary>
	static void UpdateShowModeIdle()
	{
		if (!ShowMode)
			return;
		if (Draw.TitleStuck && SaveSlots.Current.Won.Count == 0)
			return;
		var touched = InputState.LeftHeld || InputState.RightHeld || InputState.UpHeld || InputState.DownHeld
			|| InputState.UndoHeld || InputState.RedoHeld
			|| InputState.RestartPressed || InputState.PausePressed || InputState.SubmitPressed;
		if (touched)
		{
			ShowModeIdleTime = 0f;
			return;
		}
		ShowModeIdleTime += FrameTime;
		if (ShowModeIdleTime >= 120f)
			ResetShowMode();
	}

	public static void ResetShowMode()
	{
		ShowModeIdleTime = 0f;
		Prefs.SetDefaultPrefs();
		Prefs.SavePrefs();
		// The next visitor starts from nothing: the slot's file goes, so reading it back gives an empty save.
		SaveSlots.DeleteSlot(SaveSlots.CurrentSlot);
		SaveSlots.LoadCurrentSlot();
		GoToSaveFilesStartupLevel();
		State = GameState.Playing;
	}

	/// <summary>
	/// The hub's ending: once everything in the hub is covered and nothing moves, the view starts
	/// zooming out for good.
	/// </summary>
	static void UpdateEndZoomStart()
	{
		if (State != GameState.Playing || EndZoom || !InHub() || !ButtonsSatisfied || !FinishesSatisfied || AnyBlockMoving)
			return;
		EndZoom = true;
		Draw.ZoomOutAnimFocusBlock = playerBlocks.Count > 0 ? playerBlocks[0].ParentLevel?.MainBlockOrNull : null;
		Draw.PerpetualZoomIn = false;
		Draw.NumZoomOuts = 0;
		Draw.PerpetualZoomOutPickNewBlock();
		Draw.ZoomOutAnimT = Draw.ZoomOutAnimDT = Draw.ZoomOutAnimDDT = 0f;
		FirstEndZoom = !SaveSlots.Current.nexus_unlocked;
		Draw.endZoomRedoHoldT = 0f;
	}

	/// <summary>A completed hub area celebrates: its portals pop one after another, then one big pop.</summary>
	static void UpdateCelebrationClock()
	{
		if (!celebration || unlocking || counting)
			return;
		celebrationT += FrameTime;
		if (celebrationT >= 0f)
			celebrationPlayedStartSound = true;
		if (celebrationT < 3.25f)
			return;
		if (celebrationLevel != null)
		{
			Particles.SpawnEdgeBurst(celebrationLevel);
			celebrationLevel = null;
			FMODSquare.PlayCelebrationBigPop();
		}
		celebration = false;
		celebrationT = 0f;
	}
}
