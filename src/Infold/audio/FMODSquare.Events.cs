namespace Infold.Audio;

/// <summary>
/// The names a sound bank would know the game's music and effects by, and which music each area
/// calls for. The effects are kept so one bank can be plugged in by name; the music events each
/// play a track of the audio set.
/// </summary>
public static partial class FMODSquare
{
	/// <summary>Music events by area music index.</summary>
	public static readonly IReadOnlyList<string> AreaRefs =
	[
		"event:/Music/Area_00_Intro",
		"event:/Music/Area_01_Enter",
		"event:/Music/Area_02_Empty",
		"event:/Music/Area_03_Eat",
		"event:/Music/Area_04_Reference",
		"event:/Music/Area_05_Center",
		"event:/Music/Area_06_Clone",
		"event:/Music/Area_07_Transfer",
		"event:/Music/Area_08_Open",
		"event:/Music/Area_09_Flip",
		"event:/Music/Area_10_Cycle",
		"event:/Music/Area_11_Swap",
		"event:/Music/Area_12_Player",
		"event:/Music/Area_13_Possess",
		"event:/Music/Area_14_Wall",
		"event:/Music/Area_15_InfiniteExit",
		"event:/Music/Area_16_InfiniteEnter",
		"event:/Music/Area_17_MultiInfinite",
		"event:/Music/Area_18_Reception",
		"event:/Music/Area_19_Appendix",
		"event:/Music/Pause",
		"event:/Music/Credits",
	];

	public const string PauseMusic = "event:/Music/Pause";
	public const string CreditsMusic = "event:/Music/Credits";
	public const string Move = "event:/SFX/Move";
	public const string Bump = "event:/SFX/Bump";
	public const string Enter = "event:/SFX/Enter";
	public const string Possess = "event:/SFX/Possess";
	public const string Undo = "event:/SFX/Undo";
	public const string Redo = "event:/SFX/Redo";
	public const string Restart = "event:/SFX/Restart";
	public const string BoxOnTarget = "event:/SFX/BoxOnTarget";
	public const string BoxOffTarget = "event:/SFX/BoxOffTarget";
	public const string Win = "event:/SFX/Win";
	public const string HopIntoPuzzle = "event:/SFX/HopIntoPuzzle";
	public const string HopOutOfPuzzle = "event:/SFX/HopOutOfPuzzle";
	public const string Landing = "event:/SFX/Landing";
	public const string ChallengeOneShot = "event:/SFX/ChallengeOneShot";
	public const string SpecialOneShot = "event:/SFX/SpecialOneShot";
	public const string MenuOpen = "event:/SFX/MenuOpen";
	public const string MenuUp = "event:/SFX/MenuUp";
	public const string MenuDown = "event:/SFX/MenuDown";
	public const string MenuSelect = "event:/SFX/MenuSelect";
	public const string MenuVolumeSlider = "event:/SFX/MenuVolumeSlider";
	public const string MenuMusicVolumeSlider = "event:/SFX/MenuMusicVolumeSlider";
	public const string MenuClose = "event:/SFX/MenuClose";
	public const string HubWallPop = "event:/SFX/HubWallPop";
	public const string CelebrationPop = "event:/SFX/CelebrationPop";
	public const string CelebrationBigPop = "event:/SFX/CelebrationBigPop";
	public const string PauseSnapshot = "snapshot:/Pause";
	public const string ReverseSnapshot = "snapshot:/Reverse";
	public const string MusicSettingsBus = "bus:/MusicSettingsMenu";
	public const string SFXSettingsBus = "bus:/SFXSettingsMenu";

	/// <summary>The music index of each area (and of the pause and credits screens).</summary>
	public static readonly IReadOnlyDictionary<string, int> AreaNameToFMODIndex = new Dictionary<string, int>(StringComparer.Ordinal)
	{
		["Area_Intro"] = 0,
		["Area_Enter"] = 1, ["_Area_Tips"] = 1,
		["Area_Empty"] = 2,
		["Area_Eat"] = 3,
		["Area_Reference"] = 4, ["_Demo_End"] = 4,
		["Area_Center"] = 5,
		["Area_Clone"] = 6,
		["Area_Transfer"] = 7,
		["Area_Open"] = 8,
		["Area_Flip"] = 9,
		["Area_Cycle"] = 10,
		["Area_Swap"] = 11,
		["Area_Player"] = 12,
		["Area_Possess"] = 13,
		["Area_Wall"] = 14,
		["Area_InfiniteExit"] = 15,
		["Area_InfiniteEnter"] = 16,
		["Area_MultiInfinite"] = 17,
		["Area_Reception"] = 18, ["Area_Index"] = 18, ["Area_Gallery"] = 18, ["Area_Challenge"] = 18, ["_Area_100Percent"] = 18,
		["Area_Appendix"] = 19, ["Area_Priority"] = 19, ["Area_Extrude"] = 19, ["Area_Push"] = 19,
		["Menu_Paused"] = 20,
		["Menu_Credits"] = 21,
		// This game's own hub gathers its puzzles in four areas; the three past the intro share
		// the music of the areas whose ideas they open with: entering blocks, two players, and
		// rooms that lead out forever.
		["Area_Basics"] = 1,
		["Area_Beyond"] = 12,
		["Area_Infinite"] = 15,
	};

	public const int PauseMusicIndex = 20;
	public const int CreditsMusicIndex = 21;
}
