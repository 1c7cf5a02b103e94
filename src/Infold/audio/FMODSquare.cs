namespace Infold.Audio;

/// <summary>
/// Where the puzzle says something should be heard. Most entry points are silent on purpose:
/// callers still call them so a sound bank can be plugged in without touching the rules, and
/// each counts the bank event it names, so what a bank would play can be checked.
/// </summary>
public static partial class FMODSquare
{
	public static bool SoundsEnabled = true;
	public static int CurrentMusicIndex = -1;

	/// <summary>Called by the world at start; there is no sound bank to open.</summary>
	public static void Init() { }

	public static void Update() { }

	/// <summary>A refused step or choice: heard through the audio manager, and felt as a hard knock when vibration is on.</summary>
	public static void PlayBump()
	{
		AudioManager.RaisePlaySoundEvent(AudioID.Bump);
		if (Settings.Prefs.vibration)
			Platform.Devices.Haptics.Play(Platform.HapticKind.HeavyImpact);
	}

	/// <summary>
	/// After a move, before it is performed: the push sound, once for the turn and as loud as
	/// the number of other blocks the chain moves, and the turn remembers whether anything was
	/// pushed (undo and redo pick their sound by it). A block that leaves or enters a level on
	/// its way has several records in the chain; it is still one push.
	/// </summary>
	public static void DoImpulseMovedSounds(Puzzle.Block player, float time)
	{
		if (!SoundsEnabled)
			return;
		var stack = Puzzle.MoveResolver.MoveStack;
		var pushed = 0;
		for (var i = 0; i < stack.Count; i++)
			if (stack[i].block != player && !SeenBefore(stack, i))
				pushed++;
		if (pushed > 0)
			AudioManager.RaisePlaySoundEvent(AudioID.Push, pushed);
		Puzzle.UndoManager.CurrentTurn.HadPush = pushed > 0;
	}

	static bool SeenBefore(List<Puzzle.MoveRecord> stack, int i)
	{
		for (var j = 0; j < i; j++)
			if (stack[j].block == stack[i].block)
				return true;
		return false;
	}

	static readonly Dictionary<string, int> requests = new(StringComparer.Ordinal);

	/// <summary>How often the bank's event was asked for since the last reset: what a plugged-in bank would have played.</summary>
	public static int RequestCount(string eventPath) => requests.GetValueOrDefault(eventPath);

	static void Ask(string eventPath) => requests[eventPath] = requests.GetValueOrDefault(eventPath) + 1;

	public static void PlayMenuOpen() => Ask(MenuOpen);
	public static void PlayMenuClose() => Ask(MenuClose);
	public static void PlayMenuUp() => Ask(MenuUp);
	public static void PlayMenuDown() => Ask(MenuDown);
	public static void PlayMenuSelect() => Ask(MenuSelect);
	public static void PlayMenuVolumeSlider() => Ask(MenuVolumeSlider);
	public static void PlayMenuMusicVolumeSlider() => Ask(MenuMusicVolumeSlider);
	public static void PlayUndo(bool held) => Ask(Undo);
	public static void PlayRedo(bool held) => Ask(Redo);
	public static void PlayRestart() => Ask(Restart);
	public static void PlayHopIn(int value) => Ask(HopIntoPuzzle);
	public static void PlayHopOut() => Ask(HopOutOfPuzzle);
	public static void PlayJumpOut() { }
	public static void PlayLanding(int value) => Ask(Landing);
	public static void PlayBoxOnTarget() => Ask(BoxOnTarget);
	public static void PlayBoxOffTarget() => Ask(BoxOffTarget);
	public static void PlayHubWallPop() => Ask(HubWallPop);
	public static void PlayCelebrationPop(float value) => Ask(CelebrationPop);
	public static void PlayCelebrationBigPop() => Ask(CelebrationBigPop);
	public static void StartWin() => Ask(Win);

	/// <summary>
	/// Each frame, paused or not: the music follows where the player is. The menus have their
	/// own track, the show the credits', and in play each area its own; a change cross-fades. In
	/// the break room, and on its pause pages, the music stays as its page chose it.
	/// </summary>
	public static void UpdateMusic()
	{
		// The break room and its pages keep the music their page chose.
		if (Puzzle.World.State == Puzzle.GameState.Break || Settings.PauseMenu.InBreakMenu())
			return;
		var wanted = MusicIndexNow();
		if (wanted >= 0 && wanted != CurrentMusicIndex)
			PlayMusicIndex(wanted);
	}

	/// <summary>Plays the music event of that index now (the break room's page picks one this way).</summary>
	public static void PlayMusicIndex(int index)
	{
		CurrentMusicIndex = index;
		AudioManager.RaisePlayAreaMusicEvent(index);
	}

	/// <summary>The music index of where the player is, or -1 when no area can be told.</summary>
	public static int MusicIndexNow()
	{
		if (Puzzle.World.State is Puzzle.GameState.Show or Puzzle.GameState.Credits)
			return CreditsMusicIndex;
		if (Puzzle.World.UnderShell && Shell.GameManager.GameState == Shell.ShellState.Menu)
			return PauseMusicIndex;
		// A custom level may name its music; with the save's random music on, the pick made at
		// the last portal plays instead of the area's.
		var world = Puzzle.World.customLevelMusic;
		if (Puzzle.World.currentLevelName == "custom_level" && world >= 0 && world < AreaRefs.Count)
			return world;
		if (Settings.SaveSlots.Current.randomize_music && Puzzle.World.randomMusic >= 0 && TrackedAreaMusic() is { Length: > 0 } tracked)
			return tracked[Puzzle.World.randomMusic % tracked.Length];
		var area = AreaOfPlayer();
		return area != null && AreaNameToFMODIndex.TryGetValue(area, out var index) ? index : -1;
	}

	static int[]? trackedAreaMusic;

	/// <summary>
	/// The area music indices whose event has a track of its own, in order; a random pick chooses
	/// among these, since the others would all fall back to the one same track.
	/// </summary>
	public static int[] TrackedAreaMusic()
	{
		if (trackedAreaMusic != null)
			return trackedAreaMusic;
		try
		{
			var events = AudioSet.Load().MusicTracks.Select(t => t.Event).ToHashSet(StringComparer.Ordinal);
			trackedAreaMusic = Enumerable.Range(0, AreaRefs.Count - 1).Where(i => events.Contains(AreaRefs[i]))
				.GroupBy(i => AreaRefs[i]).Select(g => g.First()).ToArray();
		}
		catch (InvalidDataException e)
		{
			Platform.Logger.Instance.LogWarning(e.Message + "; random music keeps to the areas' own");
			trackedAreaMusic = [];
		}
		return trackedAreaMusic;
	}

	/// <summary>
	/// In the hub, the area of the room the player stands in, or of the nearest room around it
	/// that has one; in a puzzle of its own, the area the level list puts that puzzle in.
	/// </summary>
	static string? AreaOfPlayer()
	{
		if (!Puzzle.World.InHub())
			return AreaOfLevel(Puzzle.World.currentLevelName);
		var level = Puzzle.World.playerBlocks.Count > 0 ? Puzzle.World.playerBlocks[0].ParentLevel : null;
		// A level may sit inside itself: the walk out stops after as many steps as there are levels.
		for (var steps = 0; level != null && steps <= Puzzle.World.levels.Count; steps++)
		{
			if (level.AreaName is { } name)
				return name;
			level = level.MainBlockOrNull?.ParentLevel;
		}
		return null;
	}

	static Dictionary<string, string>? levelAreas;

	static string? AreaOfLevel(string? levelName)
	{
		if (levelName is null)
			return null;
		if (levelAreas is null)
		{
			levelAreas = new Dictionary<string, string>(StringComparer.Ordinal);
			try
			{
				foreach (var area in Puzzle.AreaInfoSO.Load(Puzzle.LevelInfoSO.Load()).AreaInfos)
					foreach (var level in area.ContainLevels)
						levelAreas.TryAdd(level.LevelName, area.AreaName);
			}
			catch (InvalidDataException e)
			{
				// Without the lists a puzzle keeps the music it has; nothing else depends on them here.
				Platform.Logger.Instance.LogWarning(e.Message + "; the puzzles' music does not follow their areas");
			}
		}
		return levelAreas.GetValueOrDefault(levelName);
	}

	/// <summary>Back to the state of a fresh start; tests use it.</summary>
	public static void Reset()
	{
		trackedAreaMusic = null;
		SoundsEnabled = true;
		CurrentMusicIndex = -1;
		requests.Clear();
		levelAreas = null;
	}
}
