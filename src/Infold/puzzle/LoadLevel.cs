using Infold.Platform;
using Infold.Render;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Puzzle;

/// <summary>
/// Turns the text of a level file into the live world: levels, their blocks and floors, and the
/// level's rules. It is the only reader of the level format. One file per concern: the lines,
/// the references, the orientation, the zones and the completion after loading.
/// </summary>
public static partial class LoadLevel
{
	public const int MaxLevelSide = 256;
	public const int MaxInfIndex = 64;

	/// <summary>
	/// The most cells one file may build. The biggest level we ship needs about a thousand; a
	/// million still loads in a blink, while a short text of many full-size levels could otherwise
	/// take hundreds of megabytes and make every move crawl.
	/// </summary>
	public const long MaxCellsPerFile = 1_000_000;

	/// <summary>
	/// The most levels ("Block" lines) one file may define. The hub, our biggest, has six; a file
	/// of thousands nested in one another is no level anyone plays, only a slow way to fail.
	/// </summary>
	public const int MaxLevelsPerFile = 1000;

	public static bool inHeader;
	public static Stack<Block> containerStack = new();
	public static Dictionary<int, Level> levelsById = new();
	public static Queue<PendingRef> pendingRefs = new();
	public static bool randomOrientation;
	public static bool orientationMirror;
	public static int orientationTurns;
	public static int customLevelPalette = -1;
	public static bool allPuzzlesWon;

	/// <summary>Hub only: the openable wall spots by their area text; the hub set-up fills and empties it.</summary>
	public static Dictionary<string, List<UnlockWallSpot>> unlockWallsByText = new(StringComparer.Ordinal);

	/// <summary>The line being read, for error messages.</summary>
	static int currentLine;

	/// <summary>Hub only: the walls that open with an area text, with the lines that made them, in file order.</summary>
	static readonly List<(Block Wall, int Line)> unlockWallLines = new();

	/// <summary>
	/// Builds the world from a level text. A malformed text throws a <see cref="FormatException"/>
	/// whose message names the line; the world is then partly built and the caller decides.
	/// </summary>
	public static void Load(string text)
	{
		ResetLevelState();
		var lines = SplitLines(text);
		CheckCellBudget(lines);
		ChooseRandomOrientation(lines);
		foreach (var line in lines)
		{
			currentLine = line.Number;
			if (ParseLevelLine(line.Tokens))
				throw new UnsupportedLevelVersionException(line.Tokens.Length > 1 ? line.Tokens[1] : "");
		}
		while (pendingRefs.Count > 0)
			ResolveRef(pendingRefs.Dequeue());
		currentLine = 0;
		World.ComputeBlockLists();
		Validate();
		foreach (var level in World.levels.ToArray())
			MaybeFillDonut(level);
		CreateInfExitZones();
		var player = World.playerBlocks[0];
		if (World.InHub())
		{
			CheckUnlockWalls();
			HubProgression.SetupHub();
			HubProgression.PlacePlayerInHub(player);
			player = World.playerBlocks.Count > 0 ? World.playerBlocks[0] : player;
			Draw.receptionPerformanceHack = player.ParentLevel?.AreaName == "Area_Reception";
		}
		World.ComputeBlockLists();
		World.UpdateButtonsPressed();
		World.UpdateCoveringButtonSounds(false);
		MoveResolver.ComputeInfExitPreviews(World.playerBlocks.Count > 0 ? World.playerBlocks[0] : null);
		WallTiler.RetileAll();
		foreach (var level in World.levels)
			ComputeLevelBorders(level);
		ChoosePalette(World.currentLevelName ?? "");
		SetCameraAndTitleState();
		if (World.ScreenshottingBlocks)
			World.blocks.Sort(CompareBlocks);
	}

	/// <summary>
	/// Loads a player's level file. Reading happens inside the guard too, so a file that vanished or
	/// cannot be read gives the error line and the hub like a malformed one, never an exception.
	/// Returns whether the level loaded.
	/// </summary>
	public static bool LoadWithFailsafe(Func<string> readText)
	{
		try
		{
			Load(readText());
			PauseMenu.CLErrorT = GameTime.TimeSinceStart;
			return true;
		}
		catch (Exception e) when (e is not HubLoadException)
		{
			Logger.Instance.Log("Exception when loading level: " + Describe(e));
			PauseMenu.CLErrorText = Describe(e);
			PauseMenu.CLErrorT = GameTime.TimeSinceStart + 2.0;
			World.GoToHub();
			return false;
		}
	}

	/// <summary>
	/// A load failure in words: a format error's message already says which line and why; any
	/// other fault is named by its kind too, since its message alone rarely says what went wrong.
	/// </summary>
	public static string Describe(Exception e) => e is FormatException ? e.Message : e.GetType().Name + ": " + e.Message;

	public static bool LoadWithFailsafe(string text) => LoadWithFailsafe(() => text);

	public static bool LoadFileWithFailsafe(string path) => LoadWithFailsafe(() => World.ReadTextFile(path));

	/// <summary>
	/// Splits a level text into lines of tokens: line feeds end lines, carriage returns before them
	/// are dropped, a line starting with "@" is a comment, and every single space separates tokens
	/// (so two spaces make an empty token).
	/// </summary>
	public static List<LevelLine> SplitLines(string text)
	{
		var result = new List<LevelLine>();
		var pieces = text.Split('\n');
		for (var i = 0; i < pieces.Length; i++)
		{
			var piece = pieces[i].TrimEnd('\n').TrimEnd('\r');
			if (piece.Length > 0 && piece[0] == '@')
				continue;
			result.Add(new LevelLine(i + 1, piece.Split(' ')));
		}
		return result;
	}

	/// <summary>
	/// Adds up the levels and cells the file's lines declare, before any of them is built: each
	/// "Block" line's own level, and the 7 x 7 infinity zones that a "Block" line (up to two: where
	/// it floats, and the way out of its level) or a "Ref" line (where it floats) may bring. Lines
	/// that are malformed count no cells here; reading them fails later with its own message.
	/// </summary>
	static void CheckCellBudget(List<LevelLine> lines)
	{
		const int zone = InfZoneSide * InfZoneSide;
		long cells = 0;
		var levels = 0;
		var header = true;
		foreach (var line in lines)
		{
			var t = line.Tokens;
			if (header)
			{
				header = t[0] != "#";
				continue;
			}
			switch (t[0].TrimStart('\t'))
			{
				case "Block":
					if (++levels > MaxLevelsPerFile)
					{
						currentLine = line.Number;
						throw Fail("this file defines more than " + MaxLevelsPerFile + " levels, far more than any level needs");
					}
					cells += 2 * zone;
					if (t.Length > 5 && DeclaredSide(t[4]) is int w && DeclaredSide(t[5]) is int h)
						cells += (long)w * h;
					break;
				case "Ref":
					cells += zone;
					break;
				default:
					continue;
			}
			if (cells > MaxCellsPerFile)
			{
				currentLine = line.Number;
				throw Fail("the levels of this file hold more than " + MaxCellsPerFile + " cells, far more than any level needs");
			}
		}
	}

	static int? DeclaredSide(string token) =>
		int.TryParse(token, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) && v is >= 1 and <= MaxLevelSide ? v : null;

	static void ResetLevelState()
	{
		World.levels.Clear();
		World.blocks.Clear();
		World.floors.Clear();
		World.fastTravelFloors.Clear();
		World.playerBlocks.Clear();
		if (World.dummyBlock != null)
			World.dummyBlock.ParentLevel = null;
		Draw.FocusBlock = null;
		Draw.MultiplePlayerFocusBlock = null;
		Draw.MultiplePlayerFocusBlockForScreenshot = null;
		Draw.infPossessableHack = false;
		Draw.receptionPerformanceHack = false;
		Draw.infExitPreviews.Clear();
		Draw.infEnterVoidBandaid = false;
		BreakRoom.SelectedFloor = null;
		Particles.HubFocusLevel = null;
		Particles.PrevHubFocusLevel = null;
		UndoManager.Clear();
		World.MoveCount = 0;
		World.MovedSinceLevelLoad = false;
		World.DefaultAttemptOrder();
		World.shedEnabled = false;
		World.innerPushEnabled = false;
		World.WentToInfZone = false;
		World.ResetInspect();
		World.ResetWinState();
		World.ResetMultiplePlayersState();
		World.FirstLevelSinceStartup = false;
		Block.NextId = 0;
		AppButtons.SetGameplayButtons();
		AppButtons.StartButtonGlow = 0f;
		World.unlocking = false;
		World.celebration = false;
		World.celebrationT = -1.25f;
		World.celebrationPlayedStartSound = false;
		World.celebrationLevel = null;
		World.celebrationNumLevels = 0;
		inHeader = true;
		unlockWallLines.Clear();
		containerStack = new Stack<Block>();
		levelsById = new Dictionary<int, Level>();
		pendingRefs = new Queue<PendingRef>();
		customLevelPalette = -1;
		World.customLevelMusic = -1;
		allPuzzlesWon = SaveSlots.AllLevelsWon();
		Draw.DrawStyle = DrawStyleKind.NORMAL;
	}

	/// <summary>Log-only checks of the built level, plus the one fault that would break every frame after.</summary>
	static void Validate()
	{
		var log = Logger.Instance;
		foreach (var block in World.blocks)
			if (block.IsInfEnterBlock && block.SubLevel != null && block.SubLevel.MainBlockOrNull != block)
				log.Log("Non-exit block marked as inf enter block");
		var players = World.playerBlocks;
		if (players.Count == 0)
		{
			log.Log("No player found");
			// Every frame of play starts from the first player block: without one the level cannot run.
			throw new LevelFormatException("the level has no player block");
		}
		if (players.Count > 1 && Draw.MultiplePlayerFocusBlock == null)
			log.Log("Multiple players, but multiple players focus block special effect not set");
		for (var i = 1; i < players.Count; i++)
			if (players[i].PlayerOrder == players[i - 1].PlayerOrder)
				log.Log("Multiple players with the same PlayerOrder");
		if (World.InHub())
			foreach (var level in World.levels)
			{
				var main = level.MainBlockOrNull;
				if (main?.ParentLevel == null || main.IsPlayer)
					continue;
				if (string.IsNullOrEmpty(level.AreaName) || level.AreaName == "_")
				{
					log.Log("Level has improperly set hub area name: " + level.AreaName);
					log.Log(level.Width.ToString(System.Globalization.CultureInfo.InvariantCulture));
					log.Log(main.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
					log.Log(main.Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
				}
			}
	}

	static void SetCameraAndTitleState()
	{
		var name = World.currentLevelName;
		Draw.HueShift = name == "hue_shift";
		Draw.hueOffsetT = 8.8f;
		Draw.UpdateHueShift();
		Particles.PrewarmParticles();
		var player = World.playerBlocks.Count > 0 ? World.playerBlocks[0] : null;
		var playerLevelMain = player?.ParentLevel?.MainBlockOrNull;
		if (World.InHub())
		{
			if (playerLevelMain?.ParentLevel != null)
				Particles.HubFocusLevel = playerLevelMain.ParentLevel;
			World.FirstFrameInHub = true;
		}
		else
		{
			World.RecentPuzzle = name;
		}
		Draw.FlipH = false;
		Draw.ZoomOutAnimFocusBlock = playerLevelMain;
		Draw.PerpetualZoomIn = name == "zoom_in_anim";
		Draw.NumZoomOuts = 0;
		Draw.UpdateCameraMode();
		if (Draw.CameraMode == CameraModeKind.PerpetualZoomOut)
			Draw.PerpetualZoomOutPickNewBlock();
		Draw.ZoomOutAnimT = Draw.PerpetualZoomIn ? 7f : 9f;
		Draw.ResetCameraOffset();
		Draw.TitleStuck = true;
		Draw.TitleT = 0f;
		World.TookScreenshot = false;
		World.ControlsFadeT = 0f;
		if (name == "possess_ii_block_v2")
			Draw.infPossessableHack = true;
		World.levelJustWon = null;
	}
}
