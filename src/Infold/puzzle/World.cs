using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>
/// The puzzle's global state and its frame loop. There is one world per process, so all of it
/// is static; <see cref="WorldGame"/> is the handle a host runs. Each concern lives in its own
/// file: start-up, the frame update, block lists, level changes and inspect mode.
/// </summary>
public static partial class World
{
	/// <summary>The live world handle; a second one refuses to start.</summary>
	public static WorldGame? instance;

	public static GameState State;
	public static bool IsLogicPaused;
	public static bool windowFocus;
	public static int UpdateCount;
	public static float PostInitializingT;
	public static float initFadeLength;
	public static float QuitFadeOutLength, QuitFadeOutLength2;
	public static bool CreditsFromPause, PostCreditsFading, ShouldExitCreditsFromPauseWrap;
	public static float PostCreditsFadeT;
	public static bool FirstLevelSinceStartup, FirstFrameInHub, hubLoaded;
	public static float ControlsFadeT;
	public static float inGameTime;
	public static int RandomSeed;
	public static string? currentLevelName;
	public static string? lastLoadedCustomLevelPath, lastLoadedCustomLevelName;
	public static int customLevelMusic;
	public static int randomMusic, challengeMusicArea;

	public static readonly List<Level> levels = new();
	public static readonly List<Block> blocks = new();
	public static readonly List<Floor> floors = new();

	/// <summary>Player blocks sorted by their order.</summary>
	public static readonly List<Block> playerBlocks = new();

	public static readonly List<Floor> fastTravelFloors = new();

	/// <summary>A free block with no level, for the move resolver's previews.</summary>
	public static Block? dummyBlock;

	public static readonly List<AttemptKind> attemptOrder = new();
	public static bool showAttemptOrder, shedEnabled, innerPushEnabled;
	public static bool WentToInfZone;
	public static int MoveCount;
	public static bool multiPlayerQueued;
	public static int multiPlayerQueueIndex, multiPlayerDX, multiPlayerDY;
	public static bool multiPlayerAnyMoved;
	public static bool MovedSinceLevelLoad;
	public static bool AnyBlockMoving, DelayFinishGlow;
	public static Block? InspectBlock, HoverBlockLast;
	public static bool InspectFlipH, InspectMouseIdle, InspectMovedSinceTouch;
	public static float InspectAnimT;
	public static bool Demo, ShowMode;
	public static float ShowModeIdleTime;
	public static bool EGWVideo;
	public static int EGWVideoIndex;
	public static readonly string[] EGWVideoLevelNames = { "enter", "carry", "rescue", "ref", "cannon", "initiate_peel" };
	public static bool trailerEnd;
	public static int trailerEndFlashCount, trailerEndTotalFlashes;
	public static float trailerEndFlashSpacing;
	public static bool DebugKeysEnabled;
	public static int TransitionXPosOffset, TransitionYPosOffset;
	public static string? RecentPuzzle;
	public static bool AudioUndoMode;
	public static bool smile;
	public static readonly Dictionary<string, bool> wallUnlockAnimPlayed = new();
	public static readonly Dictionary<string, bool> celebrationPlayed = new();

	// Level changes, the win and the hub celebration.
	public static bool Winning;
	public static float WinCount, WinAnimT;
	public static bool WinSoundPlayed;
	public static bool EndZoom, FirstEndZoom;
	public static bool ButtonsSatisfied, FinishesSatisfied, PlayerOutside;
	public static bool Transitioning;
	public static float TransitionCounter;
	public static string? TransitionSceneName;
	public static bool doJumpOut;
	public static string? levelJustWon;
	public static int levelsNewlyWon, numAreasAllWon;
	public static bool celebration, celebrationPlayedStartSound;
	public static float celebrationT;
	public static Level? celebrationLevel;
	public static int celebrationNumLevels;
	public static bool unlocking, counting;

	/// <summary>The level the first player stands in while the area timers run; null otherwise.</summary>
	public static Level? tempLevelPlayerIn;

	/// <summary>The hub area the player was last in.</summary>
	public static string? NexusAreaCameFrom;

	/// <summary>Where leaving the credits puts the player back in the hub.</summary>
	public static string? UnlockAllRepositionAreaName;
	public static int UnlockAllRepositionX, UnlockAllRepositionY;

	// Developer tools.
	public static bool ScreenshottingBlocks, TookScreenshot;

	static World() => ResetStatics();

	/// <summary>Every static back to its value before start-up. Tests and a fresh start use it.</summary>
	public static void ResetStatics()
	{
		instance = null;
		State = GameState.Initializing;
		IsLogicPaused = false;
		windowFocus = true;
		UpdateCount = 0;
		PostInitializingT = 0f;
		initFadeLength = 1.5f;
		QuitFadeOutLength = 0.95f;
		QuitFadeOutLength2 = 1.15f;
		CreditsFromPause = PostCreditsFading = ShouldExitCreditsFromPauseWrap = false;
		PostCreditsFadeT = 0f;
		FirstLevelSinceStartup = FirstFrameInHub = hubLoaded = false;
		ControlsFadeT = 0f;
		inGameTime = 0f;
		RandomSeed = 0;
		currentLevelName = null;
		lastLoadedCustomLevelPath = lastLoadedCustomLevelName = null;
		customLevelMusic = -1;
		randomMusic = challengeMusicArea = -1;
		levels.Clear();
		blocks.Clear();
		floors.Clear();
		playerBlocks.Clear();
		fastTravelFloors.Clear();
		dummyBlock = null;
		attemptOrder.Clear();
		attemptOrder.AddRange(new[] { AttemptKind.Push, AttemptKind.Enter, AttemptKind.Eat, AttemptKind.Possess });
		showAttemptOrder = shedEnabled = innerPushEnabled = false;
		WentToInfZone = false;
		MoveCount = 0;
		multiPlayerQueued = false;
		multiPlayerQueueIndex = multiPlayerDX = multiPlayerDY = 0;
		multiPlayerAnyMoved = false;
		MovedSinceLevelLoad = false;
		AnyBlockMoving = DelayFinishGlow = false;
		InspectBlock = HoverBlockLast = null;
		InspectFlipH = InspectMouseIdle = InspectMovedSinceTouch = false;
		InspectAnimT = 0f;
		Demo = ShowMode = false;
		ShowModeIdleTime = 0f;
		EGWVideo = false;
		EGWVideoIndex = 0;
		trailerEnd = false;
		trailerEndFlashCount = -1;
		trailerEndTotalFlashes = 23;
		trailerEndFlashSpacing = 0.5f;
		DebugKeysEnabled = false;
		TransitionXPosOffset = 0;
		TransitionYPosOffset = -1;
		RecentPuzzle = null;
		AudioUndoMode = false;
		smile = false;
		wallUnlockAnimPlayed.Clear();
		celebrationPlayed.Clear();
		Winning = false;
		WinCounted = false;
		UnderShell = false;
		WinCount = WinAnimT = 0f;
		WinSoundPlayed = false;
		EndZoom = FirstEndZoom = false;
		ButtonsSatisfied = FinishesSatisfied = PlayerOutside = false;
		Transitioning = false;
		TransitionCounter = 0f;
		TransitionSceneName = null;
		doJumpOut = false;
		levelJustWon = null;
		levelsNewlyWon = numAreasAllWon = 0;
		celebration = celebrationPlayedStartSound = false;
		celebrationT = 0f;
		celebrationLevel = null;
		celebrationNumLevels = 0;
		unlocking = counting = false;
		tempLevelPlayerIn = null;
		NexusAreaCameFrom = null;
		UnlockAllRepositionAreaName = null;
		UnlockAllRepositionX = UnlockAllRepositionY = 0;
		ScreenshottingBlocks = TookScreenshot = false;
	}

	/// <summary>The frame's time step; every clock of the world adds it.</summary>
	static float FrameTime => GameTime.DeltaTime;
}
