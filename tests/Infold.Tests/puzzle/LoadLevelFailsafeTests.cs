/*
 * Feeds good, broken and unreadable levels to LoadWithFailsafe and LoadFileWithFailsafe and checks
 * what the caller gets: true for a good one; for a bad one false, the reason in the log, the error
 * line for two seconds and the hub loaded in its place. The expected times and messages rest on
 * the level name and clock that the constructor sets. A hub that is itself broken is the case that
 * throws.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;
using static Infold.Tests.Puzzle.LevelText;

namespace Infold.Tests.Puzzle;

/// <summary>A player's level file that does not load gives the error line and the hub, never a crash.</summary>
public class LoadLevelFailsafeTests
{
	public LoadLevelFailsafeTests()
	{
		TinyCatalog.Reset();
		World.currentLevelName = "custom_level";
		// With the clock at 3, the expected times can be told from zero: 3.0 means "now" and 5.0
		// means "now plus two seconds".
		GameTime.Step(3f);
	}

	static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

	static void AssertInTheHub()
	{
		Assert.Equal("hub", World.currentLevelName);
		// The tiny hub: its room, the player's room, and the wall with no area.
		Assert.Equal(2, LoadLevel.levelsById.Count);
		Assert.True(LoadLevel.levelsById[0].Blocks[0, 0]!.IsWall);
		Assert.Single(World.playerBlocks);
	}

	[Fact]
	public void SuccessClearsTheErrorLine()
	{
		// A time this far ahead would keep the error line up until 100, so success must pull it
		// back to the present, 3.0.
		PauseMenu.CLErrorT = 100;
		Assert.True(LoadLevel.LoadWithFailsafe(Minimal));
		Assert.Equal(3.0, PauseMenu.CLErrorT);
		Assert.False(PauseMenu.ShowsLoadError);
		Assert.Equal("custom_level", World.currentLevelName);
	}

	public static TheoryData<string, string> Broken => new()
	{
		{ Level(Root, Player, Wall(1, 7, 0)), "line 5: cell (7, 0) is outside its 5 x 5 level" },
		{ Level(Root, Block(1, 2, 2, 1, 3, 3, player: "true")), "line 4: Unable to parse bool: true" },
		{ Level(new[] { "version 5" }, Root, Player), "Unsupported level version 5" },
		{ Level(Root), "the level has no player block" },
		{ Level(new[] { "custom_level_palette 9" }, Root, Player), "palette 9 is not in the palette table (0 to 2)" },
		{ "", "the level has no player block" },
	};

	[Theory]
	[MemberData(nameof(Broken))]
	public void FailureLogsShowsTheErrorForTwoSecondsAndGoesToTheHub(string text, string why)
	{
		using var log = Logger.Capture();
		var menus = 0;
		EventHub.ReturnToMenuEvent.Subscribe(() => menus++);

		Assert.False(LoadLevel.LoadWithFailsafe(text));

		Assert.Contains("Exception when loading level: " + why, log.Messages);
		Assert.Equal(5.0, PauseMenu.CLErrorT);
		Assert.True(PauseMenu.ShowsLoadError);
		Assert.Equal(1, menus);
		AssertInTheHub();

		// The clock is now at 3 + 2.5 = 5.5, past the 5.0 at which the line goes.
		GameTime.Step(2.5f);
		Assert.False(PauseMenu.ShowsLoadError);
	}

	[Fact]
	public void UnreadableFileGoesToTheHubToo()
	{
		using var log = Logger.Capture();
		Assert.False(LoadLevel.LoadFileWithFailsafe(Fixture("no_such_room.txt")));
		// The rest of the message comes from the file system and may vary by platform, so the
		// prefix is all that is asked for.
		Assert.True(log.Contains("Exception when loading level: "));
		Assert.Equal(5.0, PauseMenu.CLErrorT);
		AssertInTheHub();
	}

	[Fact]
	public void BrokenFixtureFileGoesToTheHub()
	{
		using var log = Logger.Capture();
		Assert.False(LoadLevel.LoadFileWithFailsafe(Fixture("broken_room.txt")));
		Assert.Contains("Exception when loading level: line 5: cell (7, 0) is outside its 5 x 5 level", log.Messages);
		AssertInTheHub();
	}

	[Fact]
	public void CustomLevelFixtureLoadsWithItsOwnSignAndPalette()
	{
		Assert.True(LoadLevel.LoadFileWithFailsafe(Fixture("custom_room.txt")));
		Assert.Equal(DrawStyleKind.TUI_COLOR, Draw.DrawStyle);
		Assert.Equal(1, Draw.Palette);
		var root = LoadLevel.levelsById[0];
		Assert.Equal("Mind the gap\n-- the management", root.Floors[4, 0]!.SignText);
		// The button lies under the blue block.
		Assert.Equal(FloorType.Button, root.Floors[0, 4]!.Kind);
		Assert.Same(LoadLevel.levelsById[2], root.Blocks[0, 4]!.SubLevel);
		Assert.Equal(PuzzleCatalog.palettes[1].blue, new HsvColor(root.Blocks[0, 4]!.Hue, root.Blocks[0, 4]!.Sat, root.Blocks[0, 4]!.Val));
	}

	[Fact]
	public void BrokenHubIsNotHiddenBehindItself()
	{
		TinyCatalog.Reset(("levels/hub", Level(Root, Player, Wall(1, 0, 0))));
		World.currentLevelName = "custom_level";
		// The hub's walls need their area token: without it the hub does not load, and nothing can stand in for it.
		var e = Assert.Throws<HubLoadException>(() => LoadLevel.LoadWithFailsafe(Level(Root)));
		Assert.Contains("line 5: \"Wall\" wants 7 tokens", e.Message);
	}

	[Fact]
	public void BrokenPuzzleFromContentGoesToTheHub()
	{
		// The wall shares (2, 2) with the player's block, which is read first, so the error names
		// the wall's line.
		TinyCatalog.Reset(("levels/alpha", Level(Root, Player, Wall(1, 2, 2))));
		using var log = Logger.Capture();
		World.GoToLevel("alpha");
		Assert.Contains("Exception when loading level: line 5: cell (2, 2) already holds a block", log.Messages);
		AssertInTheHub();
	}
}
