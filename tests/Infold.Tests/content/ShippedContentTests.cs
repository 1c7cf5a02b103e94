using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Content;

/// <summary>
/// The levels and tables the game ships with: every one loads cleanly, and the catalogue's own
/// rules hold, so a mistake in the data shows here rather than in a player's game.
/// </summary>
public sealed class ShippedContentTests
{
	public ShippedContentTests()
	{
		TestWorld.Reset();
		TestWorld.LoadCatalog();
	}

	static readonly float[] KeyHues = { 0.6f, 0.4f, 0.1f, 0.9f, 0.55f };

	public static TheoryData<string> LevelNames()
	{
		var data = new TheoryData<string>();
		foreach (var name in TestWorld.Content.List("levels/"))
			data.Add(name["levels/".Length..]);
		return data;
	}

	[Theory]
	[MemberData(nameof(LevelNames))]
	public void Every_level_loads_with_a_player_and_without_a_complaint(string name)
	{
		using var log = Logger.Capture();

		TestWorld.Load(Resources.LoadText("levels/" + name)!, name);

		Assert.Empty(log.Messages);
		Assert.NotEmpty(World.playerBlocks);
		if (name == World.HubName)
			return;
		Assert.True(PuzzleCatalog.puzzles.ContainsKey(name), name + " has a file but no catalogue entry");
		// Palettes recolour by the file's key hues, so every room must use one of them (or be grey).
		foreach (var block in World.blocks.Where(b => b.SubLevel is { IsInfZone: false }))
			Assert.True(block.BaseSat == 0 || KeyHues.Contains(block.BaseHue), name + ": block at " + (block.X, block.Y) + " has hue " + block.BaseHue);
	}

	[Fact]
	public void Every_catalogue_puzzle_has_a_level_and_a_portal_in_the_hub()
	{
		TestWorld.Load(Resources.LoadText("levels/hub")!, World.HubName);
		var portals = World.floors.Where(f => f.Kind == FloorType.LevelPortal).Select(f => f.TargetLevelName).ToList();

		foreach (var name in PuzzleCatalog.puzzleNames)
		{
			Assert.True(Resources.Exists("levels/" + name), name + " has no level file");
			Assert.Equal(1, portals.Count(p => p == name));
		}
		Assert.Equal(PuzzleCatalog.puzzleNames.Length, PuzzleCatalog.puzzleNames.Distinct().Count());
	}

	[Fact]
	public void The_catalogue_keeps_its_own_rules()
	{
		foreach (var (name, info) in PuzzleCatalog.puzzles)
		{
			// Portal labels are numbers, which is also what an area's celebration counts by.
			Assert.True(int.TryParse(info.Label, out var label) && label >= 1, name + " has label " + info.RawLabel);
			Assert.InRange(info.PaletteIndex, 0, PuzzleCatalog.palettes.Length - 1);
			Assert.InRange(info.Kind, 0, 2);
		}
		// Following first requirements from any puzzle ends, and core puzzles need only core ones.
		foreach (var start in PuzzleCatalog.puzzleNames)
		{
			var seen = new HashSet<string>();
			for (var name = start; PuzzleCatalog.links[name].Incoming is [var first, ..]; name = first.From)
			{
				Assert.True(seen.Add(name), "the requirements of " + start + " go round in a loop");
				if (PuzzleCatalog.puzzles[start].Kind == 0)
					Assert.Equal(0, PuzzleCatalog.puzzles[first.From].Kind);
			}
		}
		Assert.True(PuzzleCatalog.palettes.Length >= 10, "random orientation draws from the first ten palettes");
		foreach (var group in new[] { "Even", "Oblong", "Friend", "One", "AppendixCore" })
			Assert.All(PuzzleCatalog.achievementGroups[group], p => Assert.True(PuzzleCatalog.puzzles.ContainsKey(p), group + " names " + p));
		Assert.Equal(Enumerable.Range(0, PuzzleCatalog.ShuffleColorCount), Draw.shuffleColorTargets.Order());
	}

	[Fact]
	public void The_example_custom_level_loads_as_a_player_would_open_it()
	{
		var path = Path.Combine(AppContext.BaseDirectory, "content", "custom_levels", "example.txt");
		World.currentLevelName = "custom_level";

		Assert.True(LoadLevel.LoadFileWithFailsafe(path));

		Assert.Equal(GameTime.TimeSinceStart, PauseMenu.CLErrorT);
		Assert.Equal("custom_level", World.currentLevelName);
		Assert.Equal(3, Draw.Palette);
		Assert.Contains(World.floors, f => f.Kind == FloorType.Info && f.SignText == "Push the box\nonto the button.");
	}

	public static TheoryData<string, string[], int> HubProgress => new()
	{
		// A new player sees only the first intro puzzle; nothing else is reachable yet.
		{ "", new[] { "push_turn" }, 0 },
		// The intro done: both areas behind it open, each showing its first puzzles, and with three
		// areas to go between, fast travel appears in them.
		{ "push_turn push_pair push_corner", new[] { "push_turn", "push_pair", "push_corner", "first_puzzle", "enter_intro", "clone", "two_players", "possess_swap", "pair_walls" }, 3 },
		{ "*", null!, 4 },
	};

	[Theory]
	[MemberData(nameof(HubProgress))]
	public void The_shipped_hub_opens_area_by_area(string won, string[]? open, int fastTravel)
	{
		var names = won == "*" ? PuzzleCatalog.puzzleNames : won.Split(' ', StringSplitOptions.RemoveEmptyEntries);
		foreach (var name in names)
			SaveSlots.Current.Won.Add(name);
		using var log = Logger.Capture();

		TestWorld.Load(Resources.LoadText("levels/hub")!, World.HubName);

		var portals = World.floors.Where(f => f.Kind == FloorType.LevelPortal).ToList();
		var opened = portals.Where(p => p.Available).Select(p => p.TargetLevelName!).Order().ToArray();
		Assert.Equal((open ?? PuzzleCatalog.puzzleNames).Order().ToArray(), opened);
		Assert.Equal(fastTravel, World.fastTravelFloors.Count);
		if (won == "*")
			Assert.DoesNotContain(World.blocks, b => b.UnlockAreaName != null);
		Assert.Empty(log.Messages);
	}
}
