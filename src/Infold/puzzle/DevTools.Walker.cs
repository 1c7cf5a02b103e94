using System.Globalization;
using System.Text;
using Infold.Platform;
using Infold.Settings;

namespace Infold.Puzzle;

/// <summary>What a walk through every puzzle does in each.</summary>
public enum WalkKind
{
	/// <summary>Checks how each puzzle is set up and reports what looks wrong.</summary>
	Check,

	/// <summary>Counts the colours of the rooms of every puzzle.</summary>
	Colours,

	/// <summary>Takes each puzzle's portal picture.</summary>
	Thumbnails,

	/// <summary>Takes a picture of every room of every puzzle, and of the hub.</summary>
	Blocks,
}

/// <summary>
/// The level walker: goes through every puzzle in catalogue order, does its work in each, and at
/// the end writes what it found to "walk_report.txt" in the data folder and goes back to the hub.
/// </summary>
public static partial class DevTools
{
	public static bool WalkingLevels, CheckPuzzles, CheckColors, Screenshotting;
	public static string[] walkLevels = Array.Empty<string>();
	public static int walkLevelsIndex;
	public static bool WalkLevelsInited, StartedScreenshotCoroutine, RenderedFrame, RenderedFrame2;

	/// <summary>Seconds in the current level of the walk.</summary>
	public static float waitTime;

	public static readonly Dictionary<HsvColor, int> foundColors = new();
	public static readonly Dictionary<HsvColor, string> colorScenes = new();

	/// <summary>The room picked for the next block picture: an index into the world's blocks.</summary>
	public static int ScreenshottingBlocksIndex, ScreenshottingBlocksCount;

	/// <summary>What the walk found, one line each, written out when it ends.</summary>
	public static readonly List<string> WalkReport = new();

	public const string ReportFile = "walk_report.txt";

	/// <summary>A walk has ended since it started (the desktop quits on it after <c>--walk</c>).</summary>
	public static bool WalkFinished { get; private set; }

	/// <summary>
	/// Seconds a puzzle is left to fade in and settle before its picture is taken: the fade in of
	/// a level just loaded lasts a second and a half.
	/// </summary>
	public const float SettleSeconds = 2f;

	static void ResetWalker()
	{
		WalkingLevels = CheckPuzzles = CheckColors = Screenshotting = false;
		World.ScreenshottingBlocks = World.TookScreenshot = false;
		walkLevels = Array.Empty<string>();
		walkLevelsIndex = 0;
		WalkLevelsInited = StartedScreenshotCoroutine = RenderedFrame = RenderedFrame2 = false;
		waitTime = 0f;
		foundColors.Clear();
		colorScenes.Clear();
		ScreenshottingBlocksIndex = -1;
		ScreenshottingBlocksCount = 0;
		WalkReport.Clear();
		WalkFinished = false;
		pendingCapture = false;
		sheetTiles.Clear();
	}

	/// <summary>Starts a walk of this kind from the first puzzle.</summary>
	public static void StartWalkingLevels(WalkKind kind)
	{
		ResetWalker();
		CheckPuzzles = kind == WalkKind.Check;
		CheckColors = kind == WalkKind.Colours;
		Screenshotting = kind == WalkKind.Thumbnails;
		World.ScreenshottingBlocks = kind == WalkKind.Blocks;
		WalkingLevels = true;
		walkLevels = World.ScreenshottingBlocks ? PuzzleCatalog.walkNames : PuzzleCatalog.puzzleNames;
		Report("Walking " + walkLevels.Length + " levels: " + kind.ToString().ToLowerInvariant());
		if (walkLevels.Length == 0)
		{
			FinishWalk();
			return;
		}
		World.GoToLevel(walkLevels[0]);
	}

	/// <summary>Each frame of play while a walk runs: the work of the level, then on to the next.</summary>
	public static void UpdateWalkLevels()
	{
		if (!WalkingLevels)
			return;
		waitTime += GameTime.DeltaTime;
		if (!WalkLevelsInited)
		{
			WalkLevelsInited = true;
			Report(World.currentLevelName ?? "");
			if (CheckPuzzles)
			{
				CheckPuzzleSetup();
				WalkToNextLevel();
				return;
			}
			if (CheckColors)
			{
				CollectLevelColors();
				WalkToNextLevel();
				return;
			}
			World.TookScreenshot = StartedScreenshotCoroutine = RenderedFrame = RenderedFrame2 = false;
			if (World.ScreenshottingBlocks)
			{
				ScreenshottingBlocksIndex = -1;
				ScreenshottingBlocksCount = 0;
				PickNextScreenshotBlock();
			}
		}
		// A picture is taken of a frame drawn once the level has faded in and stopped moving, and
		// only after one such frame has been drawn before it.
		RenderedFrame2 = RenderedFrame;
		RenderedFrame = waitTime >= SettleSeconds && !World.AnyBlockMoving;
		if (Screenshotting)
		{
			if (!World.TookScreenshot)
				return;
			World.TookScreenshot = false;
		}
		else if (World.ScreenshottingBlocks && ScreenshottingBlocksIndex < World.blocks.Count)
			return;
		WalkToNextLevel();
	}

	public static void WalkToNextLevel()
	{
		if (walkLevelsIndex + 1 < walkLevels.Length)
		{
			WalkLevelsInited = false;
			walkLevelsIndex += 1;
			waitTime = 0f;
			World.GoToLevel(walkLevels[walkLevelsIndex]);
			return;
		}
		FinishWalk();
	}

	static void FinishWalk()
	{
		Report("Done walking levels");
		if (CheckColors)
		{
			Report("Number of colors found: " + foundColors.Count);
			foreach (var (colour, n) in foundColors.OrderBy(p => p.Value))
				Report("count=" + n + " h=" + F(colour.Hue) + " s=" + F(colour.Sat) + " v=" + F(colour.Val) + " " + n + " scenes=" + colorScenes[colour]);
		}
		if (World.ScreenshottingBlocks)
			WriteSheet();
		WalkingLevels = CheckPuzzles = Screenshotting = CheckColors = World.ScreenshottingBlocks = false;
		World.RecentPuzzle = null;
		WriteReport();
		WalkFinished = true;
		World.GoToHub();
	}

	static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

	/// <summary>A line of the walk: to the log now and to the report at the end.</summary>
	static void Report(string line)
	{
		Logger.Instance.Log(line);
		WalkReport.Add(line);
	}

	static void WriteReport()
	{
		var text = new StringBuilder();
		foreach (var line in WalkReport)
			text.Append(line).Append('\n');
		var path = Storage.PathFor(ReportFile);
		if (Storage.TryWriteTextAtomic(path, text.ToString(), "walk report"))
			Logger.Instance.Log("The walk's report is in " + path);
	}

	/// <summary>
	/// A player that cannot be taken over in a puzzle where taking over is played (the player
	/// could not be won back once it is left), and an eyes-jump flag that does not fit the player.
	/// </summary>
	public static void CheckPuzzleSetup()
	{
		var name = World.currentLevelName ?? "";
		if (World.blocks.Any(b => b.Possessable && !b.IsPlayer))
			foreach (var block in World.playerBlocks)
				if (!block.Possessable)
					Report("IsPlayer but not Possessable in " + name);
		if (World.playerBlocks.Count == 0)
		{
			Report("no player in " + name);
			return;
		}
		var eyesJump = PuzzleCatalog.puzzles.TryGetValue(name, out var info) && info.StillExit;
		var sub = World.playerBlocks[0].SubLevel;
		if (sub is { FilledWithWalls: true } && eyesJump)
			Report("eyesJump should not be set in " + name);
		else if ((sub == null || !sub.FilledWithWalls) && !eyesJump)
			Report("eyesJump should be set in " + name);
	}

	/// <summary>Counts the colour of every room's own block, with the puzzles it was seen in.</summary>
	public static void CollectLevelColors()
	{
		var name = World.currentLevelName ?? "";
		foreach (var level in World.levels)
		{
			if (level.MainBlockOrNull is not { } main)
				continue;
			var key = new HsvColor(main.BaseHue, main.BaseSat, main.BaseVal);
			if (foundColors.TryGetValue(key, out var n))
			{
				foundColors[key] = n + 1;
				colorScenes[key] += ", " + name;
			}
			else
			{
				foundColors[key] = 1;
				colorScenes[key] = name;
			}
		}
	}

	/// <summary>
	/// Moves on to the next block worth a picture: one that shows a room of its own (not an
	/// infinity zone, nor a copy inside one, nor the hidden stand-in block), not a hub block
	/// outside every room, and not a player that is only walls.
	/// </summary>
	public static void PickNextScreenshotBlock()
	{
		var name = World.currentLevelName ?? "";
		var eyes = !(PuzzleCatalog.puzzles.TryGetValue(name, out var info) && info.StillExit);
		var hub = World.InHub();
		var blocks = World.blocks;
		while (true)
		{
			ScreenshottingBlocksIndex++;
			if (ScreenshottingBlocksIndex >= blocks.Count)
			{
				ScreenshottingBlocksIndex = blocks.Count;
				return;
			}
			var b = blocks[ScreenshottingBlocksIndex];
			if (b.SubLevel is not { } sub || b.InfZoneBlock)
				continue;
			if (World.LevelIsInfZone(b.ParentLevel) && b != sub.MainBlockOrNull && !b.IsInfExitBlock)
				continue;
			if (World.LevelIsInfZone(sub) || b == World.dummyBlock || (hub && b.ParentLevel == null))
				continue;
			if (eyes && b.IsPlayer && sub.FilledWithWalls && b.PlayerOrder == 0 && !hub)
				continue;
			if (b.ParentLevel != null || sub.BlockList.Count > 0)
				return;
		}
	}
}
