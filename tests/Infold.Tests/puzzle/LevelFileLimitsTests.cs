using System.Text;
using Infold.Platform;
using Infold.Puzzle;
using static Infold.Tests.Puzzle.LevelText;

namespace Infold.Tests.Puzzle;

/// <summary>
/// Level files that no one could play but that a loader must still survive: thousands of levels
/// nested in one another, and a hub whose opening wall has no area beside it.
/// </summary>
public sealed class LevelFileLimitsTests
{
	public LevelFileLimitsTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	/// <summary>
	/// A root, then levels each inside the one before, the player in the deepest. The "Block" line
	/// of level n (counted from 1) is line n + 2, after "version 4" and "#".
	/// </summary>
	static string Nested(int levels)
	{
		var body = new StringBuilder();
		body.Append(Block(0, -1, -1, 0, 3, 3)).Append('\n');
		for (var depth = 1; depth < levels; depth++)
			body.Append(Block(depth, 1, 1, depth, 3, 3, player: depth == levels - 1 ? "1" : "0")).Append('\n');
		return Level(body.ToString().TrimEnd('\n'));
	}

	[Fact]
	public void As_many_levels_as_a_file_may_hold_load_nested_one_in_another()
	{
		TestWorld.Load(Nested(LoadLevel.MaxLevelsPerFile));

		Assert.Equal(LoadLevel.MaxLevelsPerFile, LoadLevel.levelsById.Count);
		// The player stands in the level second deepest down.
		Assert.Same(LoadLevel.levelsById[LoadLevel.MaxLevelsPerFile - 2], World.playerBlocks.Single().ParentLevel);
	}

	[Theory]
	[InlineData(1)]
	[InlineData(2000)]
	public void A_file_of_more_levels_is_refused_at_the_first_line_past_the_bound(int over)
	{
		var text = Nested(LoadLevel.MaxLevelsPerFile + over);
		var line = LoadLevel.MaxLevelsPerFile + 1 + 2;

		var e = Assert.Throws<LevelFormatException>(() => TestWorld.Load(text));
		Assert.StartsWith("line " + line + ": this file defines more than " + LoadLevel.MaxLevelsPerFile + " levels", e.Message);
		// Refused before any of it is built.
		Assert.Empty(World.levels);
	}

	[Fact]
	public void A_player_file_past_the_bound_gives_the_error_and_the_hub()
	{
		World.currentLevelName = "custom_level";
		using var log = Logger.Capture();

		Assert.False(LoadLevel.LoadWithFailsafe(Nested(3000)));

		Assert.Contains(log.Messages, m => m.StartsWith("Exception when loading level: line " + (LoadLevel.MaxLevelsPerFile + 3) + ": ", StringComparison.Ordinal));
		Assert.Equal("hub", World.currentLevelName);
		Assert.NotEmpty(World.playerBlocks);
	}

	static string DamagedHub => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "damaged_hub.txt")).Replace("\r", "");

	[Fact]
	public void A_hub_wall_with_no_area_beside_it_is_refused_naming_its_line()
	{
		using var log = Logger.Capture();

		var e = Assert.Throws<LevelFormatException>(() => TestWorld.Load(DamagedHub, "hub"));

		Assert.Equal("line 10: the wall that opens with \"enter_intro\" has no area block beside it for the portal's line to reach", e.Message);
		Assert.DoesNotContain(log.Messages, m => m.Contains("could not find nearby block", StringComparison.Ordinal));
	}

	[Fact]
	public void The_same_hub_with_the_wall_beside_its_area_loads_and_draws_the_line_to_it()
	{
		TestWorld.Load(DamagedHub.Replace("Wall 1 1 0 0 0 enter_intro", "Wall 3 3 0 0 0 enter_intro"), "hub");

		var portal = World.floors.Single(f => f.TargetLevelName == "enter_intro");
		// The area block stands at (3, 2), just below the wall.
		Assert.Contains(portal.Lines!, l => (portal.X + l.DX, portal.Y + l.DY) == (3, 2));
	}
}
