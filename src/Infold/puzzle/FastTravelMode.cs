using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Puzzle;

/// <summary>
/// The hub's fast travel: standing on a fast-travel floor, the player rides up and down the list
/// of those floors (one per open area) and confirms the one to stay on, or backs out.
/// </summary>
public static class FastTravelMode
{
	/// <summary>Indices into <see cref="World.fastTravelFloors"/>; -1 for none.</summary>
	public static int SelectedIndex = -1, PrevIndex = -1, NextIndex = -1;

	/// <summary>Eases from 0 to 1 after entry: the player looks aside and the drawing moves it to the side.</summary>
	public static float EaseT;

	/// <summary>Time held towards the next repeated step.</summary>
	public static float RepeatTimer;

	/// <summary>The Up and Down keys that are down, newest last; the newest decides.</summary>
	public static readonly List<Direction> HeldDirections = new();

	/// <summary>
	/// Keys that were already down when the ride opened. They brought the player onto the floor,
	/// so they ride nowhere until they are let go.
	/// </summary>
	static readonly List<Direction> heldOnEntry = new();

	/// <summary>The floor the ride opened on.</summary>
	static int entryIndex = -1;

	public static float EntryEyeX, EntryEyeY;
	public const float TargetEyeX = 0.08f, TargetEyeY = 0f;

	/// <summary>Opens fast travel on this floor, for a player that stopped on it or confirmed on it.</summary>
	public static bool Open(Floor floor)
	{
		var index = World.fastTravelFloors.IndexOf(floor);
		// A floor the hub took away (its area has nothing open) goes nowhere, and the ride runs
		// between the hub's areas only: a stop inside a puzzle is a plain floor.
		if (index < 0 || !World.InHub())
			return false;
		FMODSquare.PlayMenuOpen();
		World.multiPlayerQueued = false;
		World.State = GameState.FastTravel;
		SelectedIndex = index;
		EnterFastTravel();
		Achievements.UnlockAchievement("ACH_LEVEL_SELECT_SELECT");
		return true;
	}

	public static void EnterFastTravel()
	{
		EaseT = 0f;
		entryIndex = SelectedIndex;
		// Just above zero, so the first step waits for a whole repeat rather than coming at once.
		RepeatTimer = 0.0001f;
		ComputeFastTravelNeighbours();
		heldOnEntry.Clear();
		if (InputState.UpHeld)
			heldOnEntry.Add(Direction.Up);
		if (InputState.DownHeld)
			heldOnEntry.Add(Direction.Down);
		HeldDirections.Clear();
		if (World.playerBlocks.Count > 0)
		{
			var player = World.FindPlayerBlock();
			EntryEyeX = player.EyeX;
			EntryEyeY = player.EyeY;
		}
	}

	/// <summary>The list only wraps around once the nexus is open.</summary>
	public static void ComputeFastTravelNeighbours()
	{
		var count = World.fastTravelFloors.Count;
		var wrap = SaveSlots.Current.nexus_unlocked;
		PrevIndex = SelectedIndex - 1;
		if (PrevIndex < 0)
			PrevIndex = wrap && count > 0 ? count - 1 : -1;
		NextIndex = SelectedIndex + 1;
		if (NextIndex >= count)
			NextIndex = wrap && count > 0 ? 0 : -1;
	}

	public static void UpdateFastTravel()
	{
		if (World.playerBlocks.Count == 0)
		{
			World.State = GameState.Playing;
			return;
		}
		var player = World.FindPlayerBlock();
		EaseT = Math.Min(1f, EaseT + GameTime.DeltaTime);
		player.EyeX = player.EyeTargetX = EntryEyeX + (TargetEyeX - EntryEyeX) * EaseT;
		player.EyeY = player.EyeTargetY = EntryEyeY + (TargetEyeY - EntryEyeY) * EaseT;

		if (InputState.SubmitPressed || InputState.RightPressed)
		{
			if (InputState.RightPressed)
				MoveResolver.KeepStepping(Direction.Right, player);
			FMODSquare.PlayMenuSelect();
			Confirm(player);
			return;
		}
		if (InputState.UndoHeld || InputState.PausePressed || InputState.CancelPressed)
		{
			FMODSquare.PlayUndo(false);
			World.State = GameState.Playing;
			// With nothing to undo (the ride opened right after arriving in the hub), going back
			// still means the floor the player got on at.
			if (!UndoManager.Undo() && entryIndex != SelectedIndex)
			{
				SelectedIndex = entryIndex;
				MoveToFastTravelFloor();
			}
			UndoRepeat.ArmRepeatDelay();
			return;
		}
		Ride(player);
	}

	static void Confirm(Block player)
	{
		World.State = GameState.Playing;
		player.EyeX = player.EyeY = player.EyeTargetX = player.EyeTargetY = 0f;
		if (player.ParentLevel is { } level)
		{
			level.AreaTitleFade = 0f;
			level.AreaTitleT = 1000f;
		}
		// The ride is one step of the history, so undo takes the player back to where it got on:
		// where the player's own move of the last turn ended. That turn may have pushed a box
		// first, and the box's record would put the player on the box's cell.
		if (UndoManager.TopOfPast?.Moves.FindLast(m => m.Block == player) is { } from && from.ToLevel != player.ParentLevel)
		{
			UndoManager.RegisterMove(new UndoMove
			{
				Block = player,
				FromLevel = from.ToLevel,
				FromX = from.ToX,
				FromY = from.ToY,
				FromFlipH = from.ToFlipH,
				ToLevel = player.ParentLevel,
				ToX = player.X,
				ToY = player.Y,
				ToFlipH = player.FlipH,
				MovedSinceStartBefore = player.MovedSinceStart,
			});
			World.MoveCount += 1;
			UndoManager.TurnCompletedDontPerform();
		}
	}

	static void Ride(Block player)
	{
		Track(Direction.Up, InputState.UpHeld);
		Track(Direction.Down, InputState.DownHeld);
		if (HeldDirections.Count == 0)
		{
			RepeatTimer = 0f;
			return;
		}
		var down = HeldDirections[^1] == Direction.Down;
		var step = (Prefs.move_delay + 100) * 1.5f / 1000f;
		var go = true;
		if (RepeatTimer > 0f)
		{
			if (RepeatTimer >= step)
				RepeatTimer -= step;
			else
				go = false;
		}
		RepeatTimer += GameTime.DeltaTime;
		if (!go)
			return;
		var target = down ? NextIndex : PrevIndex;
		if (target == -1 || !IsFreeFor(World.fastTravelFloors[target], player))
			return;
		SelectedIndex = target;
		MoveToFastTravelFloor();
		if (down)
			FMODSquare.PlayMenuDown();
		else
			FMODSquare.PlayMenuUp();
		ComputeFastTravelNeighbours();
		if (player.ParentLevel is { } level)
			SaveSlots.Current.recent_area = level.AreaName;
	}

	static void Track(Direction direction, bool held)
	{
		if (!held)
			heldOnEntry.Remove(direction);
		MoveResolver.TrackHeld(HeldDirections, direction, held && !heldOnEntry.Contains(direction));
	}

	/// <summary>Another block standing on a floor would be overwritten by the player, so that floor is skipped.</summary>
	static bool IsFreeFor(Floor floor, Block player) =>
		floor.ParentLevel is { } level && level.InBounds(floor.X, floor.Y)
		&& (level.Blocks[floor.X, floor.Y] is null || level.Blocks[floor.X, floor.Y] == player);

	/// <summary>Puts the player onto the selected floor.</summary>
	public static void MoveToFastTravelFloor()
	{
		if (SelectedIndex < 0 || SelectedIndex >= World.fastTravelFloors.Count || World.playerBlocks.Count == 0)
			return;
		var floor = World.fastTravelFloors[SelectedIndex];
		if (floor.ParentLevel is not { } level)
			return;
		MoveResolver.SetBlockPosition(World.FindPlayerBlock(), level, floor.X, floor.Y);
		World.ComputeBlockLists();
	}

	public static void Reset()
	{
		SelectedIndex = PrevIndex = NextIndex = -1;
		EaseT = 0f;
		RepeatTimer = 0f;
		HeldDirections.Clear();
		heldOnEntry.Clear();
		entryIndex = -1;
		EntryEyeX = EntryEyeY = 0f;
	}
}
