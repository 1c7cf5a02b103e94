/*
 * Checks the shell's level and area lists, both as shipped and as small JSON texts written here. A
 * level list is loaded or parsed first and handed to the area list, which looks up its level names
 * in it, so faults that span the two only appear at the second step. The shipped lists are
 * compared with the puzzle catalog and the known solutions; the small texts try defaults, limits
 * and refusals. The last test edits the shipped level list in memory and starts the whole game
 * from it, to see which list gets the blame.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;
using Infold.Tests.Content;

namespace Infold.Tests.Shell;

public sealed class ShellDataTests
{
	/// <summary>
	/// xUnit makes a new instance for each fact and each theory row, so the reset and the catalog
	/// load come before every case.
	/// </summary>
	public ShellDataTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	[Fact]
	public void The_shipped_lists_hold_every_puzzle_once_in_hub_order_and_each_level_opens_from_before_it()
	{
		var levels = LevelInfoSO.Load();
		var areas = AreaInfoSO.Load(levels);
		// Move counts by level name; a name solved twice would throw here.
		var solutions = SolutionTests.ReadSolutions().ToDictionary(s => s.Name, s => s.Moves.Length);
		var shipped = PuzzleCatalog.puzzleNames.Where(n => Resources.Exists("levels/" + n)).ToList();

		Assert.Equal(["Area_Intro", "Area_Basics", "Area_Beyond", "Area_Infinite"], areas.AreaInfos.Select(a => a.AreaName));
		Assert.Equal(Enumerable.Range(1, areas.AreaInfos.Count), areas.AreaInfos.Select(a => a.AreaID));
		Assert.Equal(Enumerable.Range(1, levels.LevelInfos.Count), levels.LevelInfos.Select(l => l.LevelID));
		// Both sides are sorted, so order is ignored, but a puzzle missing or listed twice still
		// fails.
		Assert.Equal(shipped.Order(), levels.LevelInfos.Select(l => l.LevelName).Order());
		Assert.Contains(levels.LevelInfos, l => l.IsHard);
		foreach (var area in areas.AreaInfos)
		{
			Assert.NotEmpty(area.ContainLevels);
			var firstEasy = area.ContainLevels.First(l => !l.IsHard);
			foreach (var level in area.ContainLevels)
			{
				// Ids were shown above to run from 1 without gaps, so level 5 sits at index 4. The
				// area must hold that very object, not an equal copy.
				Assert.Same(levels.LevelInfos[level.LevelID - 1], level);
				Assert.Equal(area.AreaID, level.AreaID);
				var incoming = PuzzleCatalog.links[level.LevelName].Incoming;
				// An area's first easy level is exempt, as it may have no link leading into it.
				if (level != firstEasy)
					Assert.True(incoming.Count > 0, level.LevelName + " is not the first of its area, yet nothing leads into it");
				// -1 means no limit. Any other limit must allow the known solution: one of 12
				// moves needs a limit of 12 or more.
				if (level.LimitStepToComplete != -1)
					Assert.True(level.LimitStepToComplete >= solutions[level.LevelName],
						level.LevelName + " asks for " + level.LimitStepToComplete + " steps, fewer than its solution's " + solutions[level.LevelName]);
			}
		}
	}

	/// <summary>
	/// A level list without faults, so in the rows below that use it the fault lies in the area
	/// list. Level 1 leaves out its limit to show the default.
	/// </summary>
	const string TwoLevels = """
		{ "LevelInfos": [
			{ "LevelID": 1, "LevelName": "a", "AreaID": 1 },
			{ "LevelID": 2, "LevelName": "b", "AreaID": 1, "IsHard": true, "LimitStepToComplete": 4 }
		] }
		""";

	[Fact]
	public void An_area_shares_the_level_records_of_the_level_list()
	{
		var levels = LevelInfoSO.Parse(TwoLevels);

		var areas = AreaInfoSO.Parse("""{ "AreaInfos": [ { "AreaID": 1, "AreaName": "Area_A", "ContainLevels": ["b", "a"] } ] }""", levels);

		// The area names "b" before "a", and that order is kept over the id order.
		Assert.Equal([levels.LevelInfos[1], levels.LevelInfos[0]], areas.AreaInfos[0].ContainLevels);
		Assert.Equal(-1, levels.LevelInfos[0].LimitStepToComplete);
		Assert.Equal(4, levels.LevelInfos[1].LimitStepToComplete);
	}

	[Theory]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 2, "LevelName": "a", "AreaID": 1 } ] }""", "", "ids count from 1")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 1, "AreaID": 1 } ] }""", "", "no LevelName")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 1, "LevelName": "a", "AreaId": 1 } ] }""", "", "AreaId")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": "1", "LevelName": "a" } ] }""", "", "LevelID")]
	[InlineData("not json", "", "shell/levels")]
	[InlineData("""{ "LevelInfos": null }""", "", "not a list")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 1, "LevelName": null } ] }""", "", "no LevelName")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 1, "LevelName": "a", "LimitStepToComplete": 2147483647 } ] }""", "", "step limit 2147483647")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 1, "LevelName": "a", "LimitStepToComplete": -2147483648 } ] }""", "", "step limit -2147483648")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 1, "LevelName": "a", "LimitStepToComplete": 100001 } ] }""", "", "step limit 100001")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 1, "LevelName": "a", "LimitStepToComplete": 0 } ] }""", "", "step limit 0")]
	[InlineData("""{ "LevelInfos": [ { "LevelID": 1, "LevelName": "a", "LimitStepToComplete": -2 } ] }""", "", "step limit -2")]
	[InlineData(TwoLevels, """{ "AreaInfos": [ { "AreaID": 1, "AreaName": "Area_A", "ContainLevels": null } ] }""", "no list of level names")]
	[InlineData(TwoLevels, """{ "AreaInfos": [ { "AreaID": 1, "AreaName": "Area_A", "ContainLevels": ["a", "c"] } ] }""", "\"c\"")]
	[InlineData(TwoLevels, """{ "AreaInfos": [ { "AreaID": 1, "AreaName": "Area_A", "ContainLevels": ["a"] } ] }""", "no area holds \"b\"")]
	[InlineData(TwoLevels, """{ "AreaInfos": [ { "AreaID": 1, "AreaName": "Area_A", "ContainLevels": ["a", "b", "a"] } ] }""", "more than one place")]
	[InlineData(TwoLevels, """{ "AreaInfos": [ { "AreaID": 1, "AreaName": "Area_A", "ContainLevels": ["a"] }, { "AreaID": 2, "AreaName": "Area_B", "ContainLevels": ["b"] } ] }""", "whose area is 1")]
	[InlineData(TwoLevels, """{ "AreaInfos": [ { "AreaID": 0, "AreaName": "Area_A", "ContainLevels": ["a", "b"] } ] }""", "ids count from 1")]
	public void A_faulty_list_is_refused_naming_the_fault(string levelsJson, string areasJson, string message)
	{
		// The level list is the inner argument and is parsed first, so rows faulty there never get
		// as far as their empty area text.
		var e = Assert.Throws<InvalidDataException>(() => AreaInfoSO.Parse(areasJson, LevelInfoSO.Parse(levelsJson)));

		Assert.Contains(message, e.Message);
	}

	[Fact]
	public void Step_limits_from_one_to_a_hundred_thousand_and_none_are_kept()
	{
		var levels = LevelInfoSO.Parse("""
			{ "LevelInfos": [
				{ "LevelID": 1, "LevelName": "a", "LimitStepToComplete": 1 },
				{ "LevelID": 2, "LevelName": "b", "LimitStepToComplete": 100000 },
				{ "LevelID": 3, "LevelName": "c", "LimitStepToComplete": -1 }
			] }
			""");

		// The accepted edges, next to 0, -2 and 100001, which are refused above.
		Assert.Equal([1, 100000, LevelInfo.NoStepLimit], levels.LevelInfos.Select(l => l.LimitStepToComplete));
	}

	/// <summary>The shipped level list with one edit; the shipped area list is left as it is.</summary>
	static void ShipLevelsWith(string from, string to)
	{
		var shipped = Resources.LoadText(LevelInfoSO.ResourceName)!;
		// Replace returns the text unchanged when nothing matches, so an edit that no longer fits
		// the shipped file must fail here.
		Assert.Contains(from, shipped);
		Resources.Source = new MemoryResources(TestWorld.Content).Add(LevelInfoSO.ResourceName, shipped.Replace(from, to));
	}

	[Theory]
	// A level renamed in the level list: the area list still holds the old, right name.
	[InlineData("\"push_turn\"", "\"push_tern\"", "level 1 \"push_tern\" names no level file")]
	// The last level dropped from the level list: the area list still holds it, and its file is there.
	[InlineData(",\n\t\t{ \"LevelID\": 21, \"LevelName\": \"mirror_turn\", \"AreaID\": 4, \"IsHard\": false, \"LimitStepToComplete\": 20 }", "", "\"mirror_turn\", which Area_Infinite holds, is not listed")]
	public void A_fault_of_the_level_list_is_told_as_the_level_lists(string from, string to, string message)
	{
		// Must come before the game is built, which reads its lists through the replaced source.
		ShipLevelsWith(from, to);

		var e = Assert.Throws<InvalidDataException>(() => ShellGame.FromContent());

		// The two lists now disagree, and the message must open with the level list's name, not
		// the area list's.
		Assert.StartsWith("data asset \"shell/levels\": ", e.Message);
		Assert.Contains(message, e.Message);
	}
}
