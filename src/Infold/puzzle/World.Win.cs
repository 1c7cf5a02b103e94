using Infold.Audio;
using Infold.Settings;

namespace Infold.Puzzle;

public static partial class World
{
	/// <summary>
	/// The phone shell runs the game: after a win it shows its score panel and chooses what comes
	/// next itself, so the world counts the win and stays on the solved level.
	/// </summary>
	public static bool UnderShell;

	/// <summary>The win of the current level has been counted; the solved level waits for the shell.</summary>
	public static bool WinCounted;

	/// <summary>
	/// The jump into a portal: once it has lasted its length, the puzzle loads. The jump is over
	/// before the load starts, so a puzzle that fails to load is not tried again every frame.
	/// </summary>
	static void UpdateTransitionClock()
	{
		if (!Transitioning)
			return;
		TransitionCounter += FrameTime;
		if (TransitionCounter < GetTransitionLength())
			return;
		FMODSquare.PlayLanding(1);
		Transitioning = false;
		GoToLevel(TransitionSceneName ?? HubName);
		randomMusic = Platform.Devices.Random.Next(0, FMODSquare.AreaRefs.Count - 1);
	}

	/// <summary>
	/// Which buttons are covered: every Button by a block that is not the player, every
	/// PlayerButton by a player. A puzzle with no PlayerButton is never finished.
	/// </summary>
	public static void UpdateButtonsPressed()
	{
		var oldButtons = ButtonsSatisfied;
		var oldFinishes = FinishesSatisfied;
		ButtonsSatisfied = true;
		FinishesSatisfied = true;
		var anyPlayerButton = false;
		foreach (var floor in floors)
		{
			var level = floor.ParentLevel;
			var b = level != null && level.InBounds(floor.X, floor.Y) ? level.Blocks[floor.X, floor.Y] : null;
			if (floor.Kind == FloorType.PlayerButton)
			{
				anyPlayerButton = true;
				if (b == null || !b.IsPlayer || b.SubLevel == null)
					FinishesSatisfied = false;
				if (InHub() && level != null)
					foreach (var other in floors)
						if (other.ParentLevel == level && other.Kind == FloorType.LevelPortal && other.TargetLevelName == "iii" && !other.TargetWon)
							ButtonsSatisfied = false;
			}
			else if (floor.Kind == FloorType.Button)
			{
				if (b == null || b.IsPlayer || b.SubLevel == null)
					ButtonsSatisfied = false;
			}
		}
		if (!anyPlayerButton)
			FinishesSatisfied = false;
		if (ButtonsSatisfied && !oldButtons)
			foreach (var floor in floors)
				if (floor.Kind == FloorType.PlayerButton)
					floor.GlowT = 0f;
		if (FinishesSatisfied && !oldFinishes)
			foreach (var floor in floors)
				if (floor.Kind == FloorType.Button)
					floor.GlowT = 0f;

		PlayerOutside = false;
		var main = playerBlocks.Count > 0 ? playerBlocks[0].ParentLevel?.MainBlockOrNull : null;
		if (main?.ParentLevel is { } outer)
			for (var dx = -1; dx <= 1; dx++)
				for (var dy = -1; dy <= 1; dy++)
					if ((dx != 0 || dy != 0) && IsPlayerAt(outer, main.X + dx, main.Y + dy))
						PlayerOutside = true;
	}

	/// <summary>A block coming onto or off its button makes a sound (in the hub only once everything is covered).</summary>
	public static void UpdateCoveringButtonSounds(bool play)
	{
		bool on = false, off = false;
		foreach (var block in blocks)
		{
			var covered = Block.IsOnMatchingButton(block);
			if (InHub())
				covered = covered && ButtonsSatisfied && FinishesSatisfied;
			if (covered && !block.WasCoveringButton)
				on = true;
			if (!covered && block.WasCoveringButton)
				off = true;
			block.WasCoveringButton = covered;
		}
		if (!play)
			return;
		if (on)
			FMODSquare.PlayBoxOnTarget();
		if (off)
			FMODSquare.PlayBoxOffTarget();
	}

	static readonly (string Group, string Achievement)[] GroupAchievements =
	{
		("Even", "ACH_EVEN"), ("Oblong", "ACH_OBLONG"), ("Friend", "ACH_FRIEND"), ("One", "ACH_ONE"), ("AppendixCore", "ACH_APPENDIX_CORE"),
	};

	/// <summary>A solved puzzle brightens for a moment, then the game moves on.</summary>
	static void UpdateWinSequence()
	{
		if (!Winning || WinCounted || AnyBlockMoving || multiPlayerQueued)
			return;
		if (!WinSoundPlayed)
		{
			AudioManager.RaisePlaySoundEvent(AudioID.Win);
			FMODSquare.StartWin();
			WinSoundPlayed = true;
		}
		WinCount += FrameTime;
		// Frame times summed in floats fall a hair short of the whole seconds they add up to;
		// without the slack the win would land one frame late at 60 frames a second.
		const float Slack = 1e-4f;
		WinAnimT = MathUtil.SmoothStep01(Math.Min((WinCount + Slack) / 1.5f * 1.2f, 1f));
		if (WinCount + Slack < 1.5f)
			return;
		if (EGWVideo)
		{
			EGWVideoIndex += 1;
			GoToLevel(EGWVideoLevelNames[EGWVideoIndex % EGWVideoLevelNames.Length]);
			return;
		}
		if (currentLevelName == "custom_level")
		{
			// A level of the player's own is played again; it is no puzzle of the catalogue to
			// count as won. With no file to read back the load fails, and the failsafe goes home.
			LoadLevel.LoadWithFailsafe(() => ReadTextFile(lastLoadedCustomLevelPath ?? throw new FileNotFoundException("no custom level file was loaded")));
			return;
		}
		var name = currentLevelName ?? "";
		EventHub.LevelWonEvent.Raise();
		levelJustWon = name;
		var alreadyWon = SaveSlots.IsLevelWon(name);
		SaveSlots.MarkLevelWon(name);
		if (!alreadyWon)
			levelsNewlyWon += 1;
		if (PuzzleCatalog.puzzles.TryGetValue(name, out var info))
		{
			if (info.Kind == 2)
				Achievements.UnlockAchievement("ACH_SIDE_PUZZLE");
			else if (info.Kind == 1)
				Achievements.UnlockAchievement("ACH_CHALLENGE_PUZZLE");
		}
		foreach (var (group, achievement) in GroupAchievements)
			if (PuzzleCatalog.achievementGroups.ContainsKey(group) && PuzzleCatalog.IsAchievementGroupComplete(group))
				Achievements.UnlockAchievement(achievement);
		if (SaveSlots.Current.Won.Count > 199)
			Achievements.UnlockAchievement("ACH_200_SOLVED");
		if (SaveSlots.AllLevelsWon())
			Achievements.UnlockAchievement("ACH_100_PERCENT");
		if (UnderShell)
		{
			// Going on here would load a puzzle behind the score panel (marking it visited) and
			// open the level select beside it. The level stays as it is, solved, until the shell
			// starts another; counting the win once keeps a resumed frame from counting it again.
			WinCounted = true;
			return;
		}
		GoToNextLevel(!alreadyWon);
		if (InHub() && numAreasAllWon > 3)
			Achievements.UnlockAchievement("ACH_TIDY");
	}
}
