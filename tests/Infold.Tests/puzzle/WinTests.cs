using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Puzzle;

/// <summary>The win of first_puzzle (three pushes right), frame by frame at 60 frames a second.</summary>
public sealed class WinTests
{
	readonly List<(int Frame, int Moves, string? Level)> wins = new();
	int frame;

	public WinTests()
	{
		TestWorld.Reset();
		EventHub.LevelWonEvent.Subscribe(() => wins.Add((frame, World.MoveCount, World.currentLevelName)));
	}

	static readonly Dictionary<char, string> Keys = new() { ['R'] = "Right", ['L'] = "Left", ['U'] = "Up", ['D'] = "Down" };

	/// <summary>Starts in the puzzle with its moves scripted half a second apart.</summary>
	static HeadlessHost Start(string level, string moves) =>
		new HeadlessHost(new WorldGame(level), InputScript.Parse(string.Concat(moves.Select((m, i) => $"{10 + 30 * i} key {Keys[m]}\n")))).Start();

	[Fact]
	public void The_win_brightens_over_1_25_seconds_and_is_told_once_at_1_5_with_the_winning_move_count()
	{
		var host = Start("first_puzzle", "RRR");
		int? winStart = null;
		var brightness = new List<float>();
		for (frame = 1; frame <= 240 && World.currentLevelName == "first_puzzle"; frame++)
		{
			host.Run(1);
			if (World.Winning && World.WinCount > 0f)
			{
				winStart ??= frame;
				brightness.Add(World.WinAnimT);
			}
		}

		Assert.NotNull(winStart);
		// The clock counts frame times from the first frame of the sequence.
		var full = brightness.FindIndex(b => b >= 1f);
		Assert.Equal(75, full + 1);
		Assert.True(brightness.Zip(brightness.Skip(1)).All(p => p.Second >= p.First));
		var (wonFrame, moves, level) = Assert.Single(wins);
		Assert.Equal(winStart + 89, wonFrame);
		Assert.Equal((3, "first_puzzle"), (moves, level));
		Assert.True(SaveSlots.IsLevelWon("first_puzzle"));
	}

	[Theory]
	[InlineData(false, 2)]
	[InlineData(true, 0)]
	public void A_win_goes_back_to_the_hub_beside_the_portal_and_counts_only_a_first_win(bool wonBefore, int countingWalls)
	{
		var host = Start("push_turn", "RRUURULDRR");
		// Start-up has read the (empty) save slot; the progress goes in after it.
		if (wonBefore)
			SaveSlots.Current.Won.Add("push_turn");
		SaveSlots.Current.recent_area = "Area_Intro";
		for (frame = 1; frame <= 600 && World.currentLevelName == "push_turn"; frame++)
			host.Run(1);

		Assert.Equal("hub", World.currentLevelName);
		var portal = World.floors.Single(f => f.TargetLevelName == "push_turn");
		var player = World.playerBlocks[0];
		Assert.Same(portal.ParentLevel, player.ParentLevel);
		Assert.Equal(1, Math.Abs(player.X - portal.X) + Math.Abs(player.Y - portal.Y));
		// A first win is counted up on the area's walls; a replay counts nothing.
		Assert.Equal(0, World.levelsNewlyWon);
		Assert.Equal(countingWalls, World.blocks.Count(b => b.Counting));
	}

	[Theory]
	[InlineData(true, "custom_level")]
	// With no file to read it back from, the failsafe takes the player home.
	[InlineData(false, "hub")]
	public void A_won_custom_level_is_played_again_from_its_file_and_never_counted(bool fileKnown, string after)
	{
		var host = new HeadlessHost(new WorldGame()).Start();
		var path = Path.Combine(TestWorld.DataFolder, "custom_levels", "mine.txt");
		File.WriteAllText(path, Resources.LoadText("levels/first_puzzle")!);
		if (fileKnown)
			World.lastLoadedCustomLevelPath = path;
		TestWorld.Load(File.ReadAllText(path), "custom_level");
		World.Winning = true;

		for (frame = 1; frame <= 100; frame++)
			host.Run(1);

		Assert.Equal(after, World.currentLevelName);
		Assert.False(World.Winning);
		Assert.Empty(wins);
		Assert.Equal((null, 0), (World.levelJustWon, World.levelsNewlyWon));
	}
}
