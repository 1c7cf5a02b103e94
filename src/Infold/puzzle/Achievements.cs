/*
 * Keeps an in-memory table from achievement id to its flags. InitAchievements fills it from Ids
 * and has to run before an unlock, which throws for an id the table lacks. In the demo build init
 * leaves the table empty, so queries then answer false.
 */
namespace Infold.Puzzle;

/// <summary>
/// The game's achievements. Unlocking only records the flag in memory: nothing stores or reports
/// it. In the demo build nothing happens at all.
/// </summary>
public static class Achievements
{
	public static readonly string[] Ids =
	{
		"ACH_RECURSE", "ACH_LEVEL_SELECT_SELECT", "ACH_CHALLENGE_PUZZLE", "ACH_SIDE_PUZZLE", "ACH_DOUBLE",
		"ACH_INVERSE", "ACH_HELLO_THERE", "ACH_CYCLIC", "ACH_OH_DEAR", "ACH_SOLID", "ACH_INFINITY",
		"ACH_EPSILON", "ACH_PARADOX_PARADOX", "ACH_EVEN", "ACH_OBLONG", "ACH_FRIEND", "ACH_ONE",
		"ACH_GAME_CLEAR", "ACH_APPENDIX_CORE", "ACH_TIDY", "ACH_200_SOLVED", "ACH_100_PERCENT",
	};

	static readonly Dictionary<string, AchievementState> states = new(StringComparer.Ordinal);

	public static IReadOnlyDictionary<string, AchievementState> States => states;

	public static void InitAchievements()
	{
		states.Clear();
		if (World.Demo)
			return;
		foreach (var id in Ids)
			states[id] = new AchievementState();
	}

	public static void UnlockAchievement(string id)
	{
		if (World.Demo)
			return;
		if (!states.TryGetValue(id, out var state))
			throw new ArgumentException("Unknown achievement: " + id, nameof(id));
		state.Unlocked = true;
	}

	/// <summary>
	/// An id the table lacks counts as locked here, where UnlockAchievement throws.
	/// </summary>
	public static bool IsUnlocked(string id) => states.TryGetValue(id, out var s) && s.Unlocked;

	public static void ResetAchievements()
	{
		if (World.Demo)
			return;
		// The state objects are kept, so a holder of one sees the reset; InitAchievements replaces
		// them.
		foreach (var state in states.Values)
		{
			state.Unlocked = false;
			state.Reported = false;
		}
	}
}
