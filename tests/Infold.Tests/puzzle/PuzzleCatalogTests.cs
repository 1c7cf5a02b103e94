/*
 * Checks how PuzzleCatalog turns text resources into puzzles, links, palettes, achievement groups
 * and the shuffle colour list, and how it reports malformed or missing ones. TinyCatalog supplies
 * small known texts, which a test can override by name. Loaded results live in static members of
 * PuzzleCatalog and Draw, so a test first resets the world with its resources, then loads, then
 * asserts. Tests that vary one resource go through LoadWith, or do the same steps inline when they
 * need to catch the exception.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>
/// A small catalogue of our own, so the puzzle tests never lean on the shipped one: three puzzles,
/// three palettes, the five achievement groups the world checks and a full colour shuffle list.
/// </summary>
internal static class TinyCatalog
{
	/// <summary>
	/// Columns are name, Number1, Number2, PaletteIndex, Kind, StillExit as 0 or 1, and RawLabel.
	/// Beta's line gives 3, 4, 2, 1, true and "#2", whose Label is "2". The palette column has to
	/// stay within the three palettes below.
	/// </summary>
	public const string PuzzleData =
		"alpha 1 2 1 0 0 #1\n" +
		"beta 3 4 2 1 1 #2\n" +
		"gamma 5 6 0 2 0 x\n";

	/// <summary>
	/// Each line is from, to and a 0 or 1 that becomes Hidden. Beta to gamma comes before alpha to
	/// gamma on purpose, because the order of gamma's incoming links is asserted.
	/// </summary>
	public const string PuzzleLines =
		"alpha beta 0\n" +
		"beta gamma 1\n" +
		"alpha gamma 0\n";

	// Palette 1 sends blue to hue 0.4, which is also the green key: a second palette must start
	// again from the file colours, not from these.
	public const string Palettes =
		"palette\n" +
		"root 0 0 0.5\n" +
		"blue 0.61 0.5 0.6\n" +
		"green 0.41 0.5 0.6\n" +
		"orange 0.11 0.5 0.6\n" +
		"player 0.91 0.5 0.6\n" +
		"teal 0.56 0.5 0.6\n" +
		"palette\n" +
		"root 0.05 0.1 0.9\n" +
		"blue 0.4 0.7 0.8\n" +
		"green 0.2 0.7 0.8\n" +
		"orange 0.3 0.7 0.8\n" +
		"player 0.7 0.7 0.8\n" +
		"teal 0.8 0.7 0.8\n" +
		"palette\n" +
		"root 0.5 0.2 0.3\n" +
		"blue 0.15 0.25 0.35\n" +
		"green 0.45 0.55 0.65\n" +
		"orange 0.75 0.85 0.95\n" +
		"player 0.12 0.22 0.32\n" +
		"teal 0.42 0.52 0.62\n";

	/// <summary>
	/// The first word is the group's name and the rest are its puzzles. Friend needs alpha alone
	/// while Even needs alpha and beta, which lets one win complete the first and not the second.
	/// </summary>
	public const string Groups =
		"Even alpha beta\n" +
		"Oblong gamma\n" +
		"Friend alpha\n" +
		"One beta\n" +
		"AppendixCore alpha beta gamma\n";

	/// <summary>The shuffle list: line j holds (j * 7) mod 2077.</summary>
	public static string ShowColorIndices => string.Join("\n", Enumerable.Range(0, PuzzleCatalog.ShuffleColorCount).Select(j => (j * 7 % 2077).ToString()));

	/// <summary>A hub of one room with the player in it, for the paths that fall back to the hub.</summary>
	public const string Hub =
		"version 4\n" +
		"#\n" +
		"Block -1 -1 0 5 5 0 0 0.8 1 0 0 0 0 0 0 0\n" +
		"\tBlock 2 2 1 3 3 0.9 1 1 1 0 1 0 0 0 0 0\n" +
		"\tWall 0 0 0 0 0 _\n";

	/// <summary>
	/// Same order as the lines of PuzzleData, since it is compared with puzzleNames as a sequence.
	/// </summary>
	public static string[] Names => new[] { "alpha", "beta", "gamma" };

	/// <summary>The catalogue, the hub and any extra resources, falling back to the shipped content.</summary>
	public static MemoryResources Resources(params (string Name, string Text)[] extra)
	{
		var resources = new MemoryResources(TestWorld.Content)
			.Add("puzzle_data", PuzzleData)
			.Add("puzzle_lines", PuzzleLines)
			.Add("palettes", Palettes)
			.Add("achievement_groups", Groups)
			.Add("show_color_indices", ShowColorIndices)
			.Add("levels/hub", Hub);
		// Extras go in after the defaults because tests pass names that are already present, such
		// as "palettes", and rely on the later text being the one read.
		foreach (var (name, text) in extra)
			resources.Add(name, text);
		return resources;
	}

	/// <summary>A fresh world with this catalogue and the wall table loaded, as start-up leaves it.</summary>
	public static void Reset(params (string Name, string Text)[] extra)
	{
		// The reset has to come first: it installs the resources that the load then reads.
		TestWorld.Reset(Resources(extra));
		TestWorld.LoadCatalog();
	}
}

public class PuzzleCatalogTests
{
	/// <summary>
	/// Replaces one resource and keeps the rest of the small catalogue valid, so the outcome of the
	/// load depends on the given text alone.
	/// </summary>
	static void LoadWith(string name, string text)
	{
		TestWorld.Reset(TinyCatalog.Resources((name, text)));
		PuzzleCatalog.LoadCatalog();
	}

	[Fact]
	public void ReadsEveryResource()
	{
		TinyCatalog.Reset();

		Assert.Equal(TinyCatalog.Names, PuzzleCatalog.puzzleNames);
		// The walk list is the puzzle names with the hub put in front, although the hub has no
		// line in puzzle_data.
		Assert.Equal(new[] { "hub", "alpha", "beta", "gamma" }, PuzzleCatalog.walkNames);
		var beta = PuzzleCatalog.puzzles["beta"];
		Assert.Equal((3, 4, 2, 1, true, "2", "#2"), (beta.Number1, beta.Number2, beta.PaletteIndex, beta.Kind, beta.StillExit, beta.Label, beta.RawLabel));
		Assert.False(PuzzleCatalog.puzzles["alpha"].StillExit);

		Assert.Equal(new PuzzleLine("beta", "gamma", true), PuzzleCatalog.puzzleLines[1]);
		// Every puzzle has links; incoming lines keep file order, so gamma's requirement is beta.
		Assert.Empty(PuzzleCatalog.links["alpha"].Incoming);
		Assert.Equal(new[] { "beta", "alpha" }, PuzzleCatalog.links["gamma"].Incoming.Select(l => l.From));
		Assert.Equal(new[] { "beta", "gamma" }, PuzzleCatalog.links["alpha"].Outgoing.Select(l => l.To));

		Assert.Equal(3, PuzzleCatalog.palettes.Length);
		Assert.Equal(new HsvColor(0.4f, 0.7f, 0.8f), PuzzleCatalog.palettes[1].blue);
		Assert.Equal(new HsvColor(0.42f, 0.52f, 0.62f), PuzzleCatalog.palettes[2].teal);

		Assert.Equal(new[] { "alpha", "beta", "gamma" }, PuzzleCatalog.achievementGroups["AppendixCore"]);
		Assert.Equal(5, PuzzleCatalog.achievementGroups.Count);

		Assert.Equal(PuzzleCatalog.ShuffleColorCount, Draw.shuffleColorTargets.Length);
		Assert.Equal(7, Draw.shuffleColorTargets[1]);
		// The last index checks that the list was read to its end: 2076 * 7 is 14532, which leaves
		// 2070 modulo 2077.
		Assert.Equal(2076 * 7 % 2077, Draw.shuffleColorTargets[2076]);
	}

	[Fact]
	public void CarriageReturnsAndTrailingLineFeedsAreAccepted()
	{
		// ShowColorIndices has no final line break, so one is appended here; the other texts
		// already end with one.
		var crlf = new MemoryResources(TestWorld.Content)
			.Add("puzzle_data", TinyCatalog.PuzzleData.Replace("\n", "\r\n"))
			.Add("puzzle_lines", TinyCatalog.PuzzleLines.Replace("\n", "\r\n"))
			.Add("palettes", TinyCatalog.Palettes.Replace("\n", "\r\n"))
			.Add("achievement_groups", TinyCatalog.Groups.Replace("\n", "\r\n"))
			.Add("show_color_indices", TinyCatalog.ShowColorIndices.Replace("\n", "\r\n") + "\r\n");
		TestWorld.Reset(crlf);
		PuzzleCatalog.LoadCatalog();

		Assert.Equal(TinyCatalog.Names, PuzzleCatalog.puzzleNames);
		// The values checked from here on include the last field of a line, where a leftover
		// carriage return would show: "#1" would gain a character and a final "0" would no longer
		// parse as a bool.
		Assert.Equal("#1", PuzzleCatalog.puzzles["alpha"].RawLabel);
		Assert.False(PuzzleCatalog.puzzleLines[2].Hidden);
		Assert.Equal(new HsvColor(0.5f, 0.2f, 0.3f), PuzzleCatalog.palettes[2].root);
		Assert.Equal(new[] { "alpha", "beta", "gamma" }, PuzzleCatalog.achievementGroups["AppendixCore"]);
		Assert.Equal(2076 * 7 % 2077, Draw.shuffleColorTargets[2076]);
	}

	[Fact]
	public void LoadingRaisesTheCatalogueEvent()
	{
		TestWorld.Reset(TinyCatalog.Resources());
		var raised = 0;
		// Subscribing between the reset and the load makes the count cover exactly this one load.
		EventHub.CatalogLoadedEvent.Subscribe(() => raised++);
		PuzzleCatalog.LoadCatalog();
		Assert.Equal(1, raised);
	}

	public static TheoryData<string, string, string> BadResources => new()
	{
		{ "puzzle_data", "alpha 1 2 1 0 0 #1\nbeta 3 4 2 1 2 #2\n", "\"puzzle_data\" line 2: Unable to parse bool: 2" },
		{ "puzzle_data", "alpha 1 2 1 0 0 #1\nbeta 3 4 2 1\n", "\"puzzle_data\" line 2: too few values" },
		{ "puzzle_data", "alpha 1 2 x 0 0 #1\n", "\"puzzle_data\" line 1:" },
		{ "puzzle_lines", "alpha beta 0\nalpha delta 0\n", "\"puzzle_lines\" line 2: \"delta\" is not a puzzle" },
		{ "puzzle_lines", "omega beta 0\n", "\"puzzle_lines\" line 1: \"omega\" is not a puzzle" },
		{ "puzzle_lines", "alpha beta\n", "\"puzzle_lines\" line 1: too few values" },
		{ "palettes", "root 0 0 0.5\npalette\n", "\"palettes\" line 1: a colour before the first \"palette\" line" },
		{ "palettes", "palette\nroot 0 0\n", "\"palettes\" line 2: too few values" },
		{ "palettes", "palette\nroot 0,5 0 0\n", "\"palettes\" line 2:" },
		{ "show_color_indices", "1\n2\n\n3", "\"show_color_indices\" line 3:" },
		{ "show_color_indices", string.Join("\n", Enumerable.Repeat("0", 2078)), "\"show_color_indices\" line 2078: more than 2077 lines" },
		{ "show_color_indices", "1\nseven\n", "\"show_color_indices\" line 2:" },
	};

	[Theory]
	[MemberData(nameof(BadResources))]
	public void MalformedResourceNamesItselfAndTheLine(string resource, string text, string expected)
	{
		TestWorld.Reset(TinyCatalog.Resources((resource, text)));
		// Assert.Throws wants this exact type, so a FormatException escaping unwrapped from a
		// number or bool would fail the test.
		var e = Assert.Throws<CatalogException>(PuzzleCatalog.LoadCatalog);
		Assert.Contains(expected, e.Message);
	}

	[Fact]
	public void MissingResourceIsNamed()
	{
		// No fallback behind it: the shipped content may or may not have palettes yet.
		TestWorld.Reset(new MemoryResources()
			.Add("puzzle_data", TinyCatalog.PuzzleData)
			.Add("puzzle_lines", TinyCatalog.PuzzleLines));
		// Puzzle data and lines are present so that the load gets as far as the palettes. The
		// groups and shuffle list are absent too, so the test also depends on palettes being
		// reported before them.
		var e = Assert.Throws<CatalogException>(PuzzleCatalog.LoadCatalog);
		Assert.Contains("\"palettes\"", e.Message);
		Assert.Contains("missing", e.Message);
	}

	[Fact]
	public void ShortShuffleListLeavesTheRestZero()
	{
		// Two lines fill indexes 0 and 1; index 2 keeps the array's default, and the length does
		// not shrink to match the file.
		LoadWith("show_color_indices", "5\n6\n");
		Assert.Equal(new[] { 5, 6, 0 }, Draw.shuffleColorTargets.Take(3));
		Assert.Equal(PuzzleCatalog.ShuffleColorCount, Draw.shuffleColorTargets.Length);
	}

	[Fact]
	public void ExactlyFullShuffleListWithTrailingLineFeedLoads()
	{
		LoadWith("show_color_indices", string.Join("\n", Enumerable.Repeat("3", 2077)) + "\n");
		Assert.All(Draw.shuffleColorTargets, v => Assert.Equal(3, v));
	}

	/// <summary>
	/// The first three names have no puzzle_data line and fall back to palette 0 instead of
	/// throwing. Alpha and beta take theirs from the fourth column.
	/// </summary>
	[Theory]
	[InlineData("hub", 0)]
	[InlineData("custom_level", 0)]
	[InlineData("no_such_puzzle", 0)]
	[InlineData("alpha", 1)]
	[InlineData("beta", 2)]
	public void PaletteIndexByName(string name, int expected)
	{
		TinyCatalog.Reset();
		Assert.Equal(expected, PuzzleCatalog.GetPaletteIndex(name));
	}

	[Fact]
	public void PaletteListingOnlyRootLeavesTheOthersBlack()
	{
		// "shadow" is not a colour the entry knows, and the load passes over it without an error.
		LoadWith("palettes", "palette\nroot 0.3 0.4 0.5\nshadow 0.1 0.1 0.1\npalette\n");
		var entry = PuzzleCatalog.palettes[0];
		Assert.Equal(new HsvColor(0.3f, 0.4f, 0.5f), entry.root);
		var black = new HsvColor(0, 0, 0);
		Assert.All(new[] { entry.blue, entry.green, entry.orange, entry.player, entry.teal }, c => Assert.Equal(black, c));
		// A palette line with no colours is still a palette.
		Assert.Equal(2, PuzzleCatalog.palettes.Length);
		Assert.Equal(black, PuzzleCatalog.palettes[1].root);
	}

	[Fact]
	public void RepeatedNamesReplaceTheRecordButStayListed()
	{
		// The appended line reuses alpha's name, so the list grows to four while the dictionary
		// stays at three. The later record wins: alpha's palette goes from 1 to 2 and its label
		// from "1" to "9".
		LoadWith("puzzle_data", TinyCatalog.PuzzleData + "alpha 9 9 2 1 1 #9\n");
		Assert.Equal(new[] { "alpha", "beta", "gamma", "alpha" }, PuzzleCatalog.puzzleNames);
		Assert.Equal(3, PuzzleCatalog.puzzles.Count);
		Assert.Equal(2, PuzzleCatalog.GetPaletteIndex("alpha"));
		Assert.Equal("9", PuzzleCatalog.puzzles["alpha"].Label);
	}

	[Fact]
	public void RepeatedGroupReplacesTheEarlierList()
	{
		// The lists are not merged: Even held alpha and beta, and afterwards holds gamma only.
		LoadWith("achievement_groups", TinyCatalog.Groups + "Even gamma\n");
		Assert.Equal(new[] { "gamma" }, PuzzleCatalog.achievementGroups["Even"]);
	}

	[Fact]
	public void AchievementGroupIsCompleteWhenAllItsPuzzlesAreWonButNeverInTheDemo()
	{
		TinyCatalog.Reset();
		SaveSlots.MarkLevelWon("alpha");
		Assert.True(PuzzleCatalog.IsAchievementGroupComplete("Friend"));
		Assert.False(PuzzleCatalog.IsAchievementGroupComplete("Even"));
		SaveSlots.MarkLevelWon("beta");
		Assert.True(PuzzleCatalog.IsAchievementGroupComplete("Even"));

		// Both groups are complete by now, so the demo flag alone turns the answers to false.
		World.Demo = true;
		Assert.False(PuzzleCatalog.IsAchievementGroupComplete("Even"));
		Assert.False(PuzzleCatalog.IsAchievementGroupComplete("Friend"));
	}

	[Theory]
	[InlineData("0", false)]
	[InlineData("1", true)]
	public void ParseBool01Accepts0And1(string text, bool expected) => Assert.Equal(expected, PuzzleCatalog.ParseBool01(text));

	/// <summary>
	/// Matching is exact, with no trimming and no word forms. The message quotes the input
	/// unchanged, and the same wording reappears after the resource name and line number in the
	/// malformed puzzle_data case.
	/// </summary>
	[Theory]
	[InlineData("True")]
	[InlineData("false")]
	[InlineData("")]
	[InlineData(" 1")]
	public void ParseBool01RefusesAnythingElse(string text)
	{
		var e = Assert.Throws<FormatException>(() => PuzzleCatalog.ParseBool01(text));
		Assert.Equal("Unable to parse bool: " + text, e.Message);
	}
}
