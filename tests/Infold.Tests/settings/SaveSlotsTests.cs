using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Settings;

public sealed class SaveSlotsTests : IDisposable
{
	readonly string folder = Path.Combine(Path.GetTempPath(), "infold-saves-" + Guid.NewGuid().ToString("N"));

	public SaveSlotsTests()
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content)
			.Add("puzzle_data", "alpha 0 0 1 0 0 _1\nbeta 1 0 2 0 0 _2\ngamma 2 0 3 0 0 _3\n")
			.Add("puzzle_lines", "alpha beta 0\n"));
		TestWorld.LoadCatalog();
		Storage.SetDataFolder(folder);
		Directory.CreateDirectory(folder);
		Prefs.Reset();
	}

	public void Dispose()
	{
		Storage.SetDataFolder(TestWorld.DataFolder);
		Directory.Delete(folder, recursive: true);
	}

	string Slot(int n) => Path.Combine(folder, "save" + n + ".txt");

	[Fact]
	public void A_slot_is_written_in_catalogue_order_and_read_back()
	{
		SaveSlots.Current.recent_area = "Area_Intro";
		SaveSlots.Current.playtime = 3723.25;
		SaveSlots.MarkLevelVisited("gamma");
		SaveSlots.MarkLevelWon("beta");

		Assert.Equal(
			"version 6\nrecent_area Area_Intro\nunlock_puzzles 0\nrandomize 0\nrandomize_music 0\nplaytime 3723.25\nnexus_unlocked 0\n\n" +
			"-section levels\nalpha 0 0\nbeta 1 1\ngamma 0 1\n",
			File.ReadAllText(Slot(0)));

		var back = SaveSlots.LoadSlot(0);
		Assert.Equal(new[] { "beta" }, back.Won);
		Assert.Equal(new[] { "beta", "gamma" }, back.Visited.Order());
		Assert.Equal(("Area_Intro", 3723.25), (back.recent_area, back.playtime));
		Assert.False(back.allWon);
	}

	public static TheoryData<string, string[], string[]> Files => new()
	{
		// An older file lists its wins in a section of their own.
		{ "version 5\nunlock_puzzles 1\n-section won\nalpha,12,3\n-section breaks\nwhatever\n", new[] { "alpha" }, new[] { "alpha" } },
		{ "version 6\n-section levels\nalpha 0 1\nbeta 1 0\n", new[] { "beta" }, new[] { "alpha", "beta" } },
		// Levels no longer in the catalogue drop out; a bad line is skipped, the rest kept.
		{ "version 6\nrandomize perhaps\n-section levels\nomega 1 1\nalpha 1 1\nbeta x 1\ngamma 1\ncustom_level 1 1\n", new[] { "alpha" }, new[] { "alpha" } },
		{ "version 7\n-section levels\nalpha 1 1\n", Array.Empty<string>(), Array.Empty<string>() },
		{ "version 6\r\n-section levels\r\ngamma 1 1\r\n", new[] { "gamma" }, new[] { "gamma" } },
	};

	[Theory]
	[MemberData(nameof(Files))]
	public void Old_and_damaged_files_keep_what_can_be_read(string text, string[] won, string[] visited)
	{
		File.WriteAllText(Slot(1), text);
		var save = SaveSlots.LoadSlot(1);
		Assert.Equal(won, save.Won.Order());
		Assert.Equal(visited, save.Visited.Order());
	}

	[Fact]
	public void Nothing_reaches_the_disk_without_progress_worth_keeping()
	{
		SaveSlots.MarkLevelVisited("alpha");
		SaveSlots.MarkLevelWon("custom_level");
		SaveSlots.SaveCurrentSlot();
		Assert.False(File.Exists(Slot(0)));
		Assert.DoesNotContain("custom_level", SaveSlots.Current.Visited);

		SaveSlots.MarkLevelWon("alpha");
		var written = File.GetLastWriteTimeUtc(Slot(0));
		File.SetLastWriteTimeUtc(Slot(0), written.AddMinutes(-5));
		// Visiting a level already visited writes nothing.
		SaveSlots.MarkLevelVisited("alpha");
		Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(Slot(0)));
	}

	[Fact]
	public void The_current_slot_comes_from_the_preferences_and_unlocking_everything_wins_every_puzzle()
	{
		File.WriteAllText(Path.Combine(folder, "prefs.txt"), "version 11\nslot 2\n");
		File.WriteAllText(Slot(2), "version 6\n-section levels\ngamma 1 1\n");
		World.smile = true;

		SaveSlots.LoadCurrentSlot();

		Assert.Equal(2, SaveSlots.CurrentSlot);
		Assert.True(SaveSlots.IsLevelWon("gamma"));
		Assert.False(World.smile);
		Assert.All(SaveSlots.LoadAllSlots().Where((_, i) => i != 2), s => Assert.True(SaveSlots.IsSaveEmpty(s)));

		SaveSlots.UnlockEverything();
		Assert.True(SaveSlots.LoadSlot(2) is { allWon: true, nexus_unlocked: true });
		SaveSlots.DeleteSlot(2);
		Assert.True(SaveSlots.IsSaveEmpty(SaveSlots.LoadSlot(2)));
	}
}
