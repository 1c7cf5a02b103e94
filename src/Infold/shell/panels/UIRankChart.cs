using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// Places the player among the cast after a win. The others' counts are made up anew each time,
/// around the level's step limit (or the player's best when the level has none), so the chart of
/// a level differs between wins; the list then slides to the player's row. Nobody made up beats
/// the level's shortest solution, and a tie goes to the player: a perfect play is always first.
/// </summary>
public sealed class UIRankChart : UIComponent
{
	/// <summary>The range of the made-up offsets: from the lower, included, to the upper, excluded.</summary>
	public const int DrawFrom = -2, DrawTo = 100;

	/// <summary>No made-up count goes below this: nobody solves a level in fewer steps.</summary>
	public const int FewestSteps = 2;

	readonly IReadOnlyList<UIScoreItem> _scoreItems;
	readonly GameProgressSaveSO _gameProgress;
	readonly LevelInfoSO _levelInfoSO;
	readonly UserSystem _userSystem;
	readonly UIScoreItemsContainer _scoreItemsContainer;
	readonly ShortestSolutions solutions;
	List<RankEntry> entries;

	public UIRankChart(IReadOnlyList<UIScoreItem> scoreItems, GameProgressSaveSO gameProgress, LevelInfoSO levelInfoSO,
		UserSystem userSystem, UIScoreItemsContainer scoreItemsContainer, ShortestSolutions? solutions = null)
	{
		this.solutions = solutions ?? ShortestSolutions.None;
		_scoreItems = scoreItems;
		_gameProgress = gameProgress;
		_levelInfoSO = levelInfoSO;
		_userSystem = userSystem;
		_scoreItemsContainer = scoreItemsContainer;
		entries = userSystem.Users.Select(_ => new RankEntry()).ToList();
	}

	/// <summary>Once the list has slid to the player's row.</summary>
	public event Action? OnRankCompleted;

	public IReadOnlyList<UIScoreItem> ScoreItems => _scoreItems;

	public UIScoreItemsContainer Container => _scoreItemsContainer;

	/// <summary>The ranking as last built, best first.</summary>
	public IReadOnlyList<RankEntry> Entries => entries;

	/// <summary>Fills the rows with a fresh ranking of the last level and slides to the player's row.</summary>
	public void FillScoreItems()
	{
		if (GameManager.LastLevel is not { } level)
			return;
		_gameProgress.TryGetStepRecord(level.LevelID, out var best);
		var list = BuildRanking(level.LevelID, best, _userSystem.Users, _userSystem.Player);
		for (var i = 0; i < _scoreItems.Count && i < list.Count; i++)
		{
			var entry = list[i];
			_scoreItems[i].SetItem(entry.User!, entry.Rank, entry.Steps, ReferenceEquals(entry.User, _userSystem.Player));
		}
		var index = list.FindIndex(e => ReferenceEquals(e.User, _userSystem.Player));
		_scoreItemsContainer.StartScrolling(index + 1, () => OnRankCompleted?.Invoke());
	}

	/// <summary>
	/// Ranks the users: the player with their own steps, every other user with the level's limit
	/// (or the player's steps when the level has no limit) plus a draw from -2 to 99, never under
	/// the level's shortest solution nor under 2. Sorted by steps, fewest first; the player comes
	/// before anyone with the same count, other equal counts keep the users' order, and every
	/// entry gets its own rank from 1 up.
	/// </summary>
	public List<RankEntry> BuildRanking(int levelID, int playerSteps, IReadOnlyList<UserSO> users, UserSO player)
	{
		var level = _levelInfoSO.ByID(levelID);
		var limit = level?.LimitStepToComplete ?? -1;
		// The shipped limits are the shortest solutions, so a draw below 0 would beat a perfect play.
		var floor = Math.Max(FewestSteps, level is null ? 0 : solutions.StepsOf(level.LevelName) ?? 0);
		while (entries.Count < users.Count)
			entries.Add(new RankEntry());
		var ranked = new List<RankEntry>(users.Count);
		for (var i = 0; i < users.Count; i++)
		{
			var entry = entries[i];
			entry.User = users[i];
			// Every user draws, the player too, so the others' counts do not hang on where the
			// player stands in the list.
			var r = Devices.Random.Next(DrawFrom, DrawTo);
			entry.Steps = ReferenceEquals(users[i], player)
				? playerSteps
				: Math.Max((limit == -1 ? playerSteps : limit) + r, floor);
			ranked.Add(entry);
		}
		// OrderBy is stable: users with the same count stay in list order, after the player.
		ranked = ranked.OrderBy(e => e.Steps).ThenBy(e => ReferenceEquals(e.User, player) ? 0 : 1).ToList();
		for (var i = 0; i < ranked.Count; i++)
			ranked[i].Rank = i + 1;
		entries = ranked.Concat(entries.Skip(users.Count)).ToList();
		return ranked;
	}
}
