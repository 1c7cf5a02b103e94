using Infold.Platform;
using Infold.Puzzle;
using Infold.Services;
using Infold.Settings;

namespace Infold.Shell;

/// <summary>
/// The one controller of the phone shell, between the menus and the puzzle world. It loads the
/// stored progress and opens the main menu at start, starts the levels chosen in the level select,
/// keeps the best step counts, goes on to the next level or back to the select, skips a level
/// after a rewarded ad, unlocks areas, and freezes the world while a menu covers it. It reaches
/// the menus only through the event hub, and the world through its static operations.
/// </summary>
public sealed class GameManager
{
	/// <summary>When set, start-up does nothing: no menu opens and the world is not built.</summary>
	readonly bool _testing;
	readonly LevelInfoSO _levelInfo;
	readonly AreaInfoSO _areaInfo;
	readonly SaveSystem _saveSystem;
	readonly GameProgressSaveSO _gameProgress;
	bool started;
	bool enabled;

	public GameManager(LevelInfoSO levelInfo, AreaInfoSO areaInfo, GameProgressSaveSO gameProgress, SaveSystem saveSystem, bool testing = false)
	{
		_levelInfo = levelInfo;
		_areaInfo = areaInfo;
		_gameProgress = gameProgress;
		_saveSystem = saveSystem;
		_testing = testing;
	}

	/// <summary>Whether a level is being played; one per process, so every menu can read it.</summary>
	public static ShellState GameState { get; private set; } = ShellState.Menu;

	/// <summary>The level most recently started from the shell; null until one is.</summary>
	public static LevelInfo? LastLevel { get; private set; }

	/// <summary>Back to a fresh process's values; tests and a fresh start use it.</summary>
	public static void ResetStatics()
	{
		GameState = ShellState.Menu;
		LastLevel = null;
	}

	/// <summary>
	/// Whether a level not yet won can be played: the puzzle that opens its first way in must be
	/// won. A level nothing leads into, or one the catalogue does not know, stays locked.
	/// </summary>
	public static LevelState CheckLevelUnlocked(string levelName)
	{
		if (!PuzzleCatalog.links.TryGetValue(levelName, out var links) || links.Incoming.Count == 0)
			return LevelState.Locked;
		return SaveSlots.IsLevelWon(links.Incoming[0].From) ? LevelState.Unlocked : LevelState.Locked;
	}

	/// <summary>Freezes the world: it neither updates nor draws.</summary>
	public static void LogicPause() => World.IsLogicPaused = true;

	public static void LogicResume() => World.IsLogicPaused = false;

	public void OnEnable()
	{
		if (enabled)
			return;
		enabled = true;
		// The shell decides what follows a win; the world only counts it.
		World.UnderShell = true;
		Wire(true);
	}

	public void OnDisable()
	{
		if (!enabled)
			return;
		enabled = false;
		World.UnderShell = false;
		Wire(false);
	}

	/// <summary>One list for both ways, so enabling and disabling always touch the same twelve events.</summary>
	void Wire(bool on)
	{
		EventHub.LevelSelectedEvent.Wire(StartLevel, on);
		EventHub.ReturnToMenuEvent.Wire(ReturnToMenu, on);
		EventHub.LevelWonEvent.Wire(OnLevelWon, on);
		EventHub.NextLevelEvent.Wire(PlayNextLevel, on);
		EventHub.PauseLogicEvent.Wire(LogicPause, on);
		EventHub.ResumeLogicEvent.Wire(ResumeIfGameplay, on);
		MenuEvents.ShowSettingMenuEvent.Wire(LogicPause, on);
		MenuEvents.SettingMenuClosedEvent.Wire(ResumeIfGameplay, on);
		MenuEvents.ShowTipMenuEvent.Wire(LogicPause, on);
		MenuEvents.TipMenuClosedEvent.Wire(ResumeIfGameplay, on);
		EventHub.UnlockAreaEvent.Wire(UnlockArea, on);
		EventHub.SkipLevelEvent.Wire(SkipLevelWithAd, on);
	}

	/// <summary>Each frame; the first one runs the start-up.</summary>
	public void Update()
	{
		if (started)
			return;
		started = true;
		StartUp();
	}

	void StartUp()
	{
		if (_testing)
			return;
		Logger.Instance.Log("Game Start.");
		EventHub.GameStartedEvent.Raise();
		_saveSystem.LoadProgress();
		MenuEvents.ShowMainMenuEvent.Raise();
		// Building the world sends it to the hub, whose return to the menu pauses it and opens the
		// level select under the main menu; once the world is there, that select closes again.
		SceneEvents.LoadSceneEvent.Raise("Gameplay", OnGameplaySceneLoaded);
	}

	void OnGameplaySceneLoaded()
	{
		LogicPause();
		MenuEvents.HideLevelMenuEvent.Raise();
	}

	public void StartLevel(LevelInfo level) => TryStartLevel(level);

	/// <summary>Starts the level; false when there was nothing to start or it failed to load.</summary>
	bool TryStartLevel(LevelInfo level)
	{
		// The level select only offers levels of the list; anything else has nothing to load.
		if (_levelInfo.ByID(level.LevelID) is not { } listed)
		{
			Logger.Instance.LogWarning("No level with id " + level.LevelID + " to start: " + level.LevelName);
			return false;
		}
		EventHub.LevelStartedEvent.Raise(level);
		Logger.Instance.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Orrin.Debugger] Start level {0}: {1}.", level.LevelID, level.LevelName));
		LogicResume();
		World.GoToLevel(listed.LevelName);
		if (World.currentLevelName != listed.LevelName)
		{
			// The level did not load and the world went home, which already brought back the
			// level select over it: hiding the menus now would leave the hub running bare.
			return false;
		}
		// A level starts in play. The pause menu may still be open from the level before: the
		// settings' Quit leaves the world paused under the select, frozen as it was.
		World.State = Puzzle.GameState.Playing;
		PauseMenu.Menu = MenuPage.Pause;
		MenuEvents.HideAllMenusEvent.Raise();
		LastLevel = level;
		GameState = ShellState.Gameplay;
		return true;
	}

	public void OnLevelWon()
	{
		// Read before anything else runs: a level load would set the count back to 0.
		var steps = World.MoveCount;
		if (LastLevel is not { } level)
			return;
		LogicPause();
		var changed = false;
		if (!_gameProgress.TryGetStepRecord(level.LevelID, out var record) || steps < record)
		{
			_gameProgress.SetStepRecord(level.LevelID, steps);
			changed = true;
		}
		// The area is checked on the win itself, not only by the next button: a player who taps
		// Quit or Home after the last level of an area has still opened the next one. The world
		// marks the level won only after this event, so it counts as won here already.
		if (UnlockNextAreaIfComplete(level, level.LevelName).Unlocked)
			changed = true;
		if (changed)
			_saveSystem.SaveProgress();
		MenuEvents.ShowScoreMenuEvent.Raise();
	}

	/// <summary>After the score panel's next button and after a rewarded skip.</summary>
	public void PlayNextLevel()
	{
		if (LastLevel is not { } last)
			return;
		if (CheckAreaComplete() || last.IsHard)
		{
			// A complete area, and a hard level, lead back to the select rather than on.
			ReturnToMenu();
			return;
		}
		var levels = _levelInfo.LevelInfos;
		var n = last.LevelID;
		while (n < levels.Count && levels[n].AreaID == last.AreaID && levels[n].IsHard)
			n++;
		if (n >= levels.Count)
		{
			// The last level of the list: nothing follows, so back to the select as for a whole area.
			ReturnToMenu();
			return;
		}
		if (TryStartLevel(levels[n]))
			LogicResume();
	}

	/// <summary>
	/// Whether every easy level of the last level's area is won (hard levels do not count). A
	/// complete area opens the next one. The progress is saved either way.
	/// </summary>
	public bool CheckAreaComplete()
	{
		if (LastLevel is not { } last)
			return false;
		var complete = UnlockNextAreaIfComplete(last, null).Complete;
		_saveSystem.SaveProgress();
		return complete;
	}

	/// <summary>
	/// Whether the level's area is complete, a level just won counting as won, and whether that
	/// added the next area to the unlocked ones (it is added once). Saves nothing.
	/// </summary>
	(bool Complete, bool Unlocked) UnlockNextAreaIfComplete(LevelInfo level, string? justWon)
	{
		if (_areaInfo.ByID(level.AreaID) is not { } area)
			return (false, false);
		var complete = area.ContainLevels.All(l => l.IsHard || l.LevelName == justWon || SaveSlots.IsLevelWon(l.LevelName));
		if (!complete || _gameProgress.UnlockedAreaID.Contains(area.AreaID + 1))
			return (complete, false);
		_gameProgress.UnlockedAreaID.Add(area.AreaID + 1);
		return (true, true);
	}

	public void SkipLevelWithAd()
	{
		if (LastLevel == null)
			return;
		LogicPause();
		Ads.ShowRewardAd("Gameplay", "Skip_Button", OnSkipRewarded, LogicResume, LogicResume);
	}

	/// <summary>A skipped level counts as won, but earns no step record and no score panel.</summary>
	void OnSkipRewarded()
	{
		if (LastLevel is not { } level)
			return;
		SaveSlots.MarkLevelWon(level.LevelName);
		PlayNextLevel();
	}

	public void UnlockArea(int areaID)
	{
		if (_gameProgress.UnlockedAreaID.Contains(areaID))
			return;
		_gameProgress.UnlockedAreaID.Add(areaID);
		_saveSystem.SaveProgress();
	}

	/// <summary>The level select over the frozen world, which keeps the level it had.</summary>
	public void ReturnToMenu()
	{
		LogicPause();
		MenuEvents.ShowLevelMenuEvent.Raise();
		GameState = ShellState.Menu;
	}

	/// <summary>Closing a menu wakes the world only over a level, not over the select.</summary>
	public static void ResumeIfGameplay()
	{
		if (GameState == ShellState.Gameplay)
			LogicResume();
	}
}
