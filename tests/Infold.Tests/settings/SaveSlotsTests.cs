/*
 * Checks how progress travels between memory and the save files, using real files in a temporary
 * folder. The constructor loads a three-level catalogue and points Storage at that folder. A test
 * then either marks progress through SaveSlots and inspects the file, or writes a file by hand and
 * inspects what SaveSlots makes of it. The data folder and the current slot are static state, so
 * the setup has to run before a test touches SaveSlots, and Dispose puts the folder setting back.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Settings;

public sealed class SaveSlotsTests : IDisposable
{
	/// <summary>
	/// xUnit builds a new instance for each test case, so the Guid keeps the files of one case out
	/// of the next.
	/// </summary>
	readonly string folder = Path.Combine(Path.GetTempPath(), "infold-saves-" + Guid.NewGuid().ToString("N"));

	public SaveSlotsTests()
	{
		// Three levels are enough to tell catalogue order from the order of marking. They must be
		// in place before LoadCatalog reads them.
		TestWorld.Reset(new MemoryResources(TestWorld.Content)
			.Add("puzzle_data", "alpha 0 0 1 0 0 _1\nbeta 1 0 2 0 0 _2\ngamma 2 0 3 0 0 _3\n")
			.Add("puzzle_lines", "alpha beta 0\n"));
		TestWorld.LoadCatalog();
		Storage.SetDataFolder(folder);
		// Several tests write files here by hand before SaveSlots has saved anything, so the
		// folder has to exist already.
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
		// Gamma is marked before beta, yet the file below lists beta first, because the order
		// comes from the catalogue and not from play.
		SaveSlots.MarkLevelVisited("gamma");
		SaveSlots.MarkLevelWon("beta");

		// The two numbers after a level are won and visited. Beta was only marked won and still
		// reads 1 1, so a win counts as a visit; gamma reads 0 1.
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

	/// <summary>
	/// A row holds the file's text, the levels won and the levels visited. In "beta 1 0" the
	/// visited flag is missing, but the win makes beta visited too. Names are given in sorted order
	/// because the test sorts what it reads.
	/// </summary>
	public static TheoryData<string, string[], string[]> Files => new()
	{
		// An older file lists its wins in a section of their own.
		{ "version 5\nunlock_puzzles 1\n-section won\nalpha,12,3\n-section breaks\nwhatever\n", new[] { "alpha" }, new[] { "alpha" } },
		{ "version 6\n-section levels\nalpha 0 1\nbeta 1 0\n", new[] { "beta" }, new[] { "alpha", "beta" } },
		// Levels no longer in the catalogue drop out; a bad line is skipped, the rest kept.
		{ "version 6\nrandomize perhaps\n-section levels\nomega 1 1\nalpha 1 1\nbeta x 1\ngamma 1\ncustom_level 1 1\n", new[] { "alpha" }, new[] { "alpha" } },
		{ "version 7\n-section levels\nalpha 1 1\n", Array.Empty<string>(), Array.Empty<string>() },
		{ "version 6\r\n-section levels\r\ngamma 1 1\r\n", new[] { "gamma" }, new[] { "gamma" } },
		// Only the exact headers start a section; a damaged one is a bad line and the section goes on.
		{ "version 6\n-section levels\nalpha 1 1\n-section \nbeta 1 1\n-section breaks 1.5\ngamma 0 1\n", new[] { "alpha", "beta" }, new[] { "alpha", "beta", "gamma" } },
		{ "version 5\n-section won\n-section levels2\nbeta,4,1\n-section  won\ngamma,1\n", new[] { "beta", "gamma" }, new[] { "beta", "gamma" } },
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

	public static TheoryData<byte[]> UnreadableFiles()
	{
		// The fixed seed gives the same bytes on each run, so a failure can be repeated.
		var noise = new byte[300];
		new Random(7).NextBytes(noise);
		// The version 7 file is refused although its level line is well formed, and the last one
		// because empty lines come before its version line.
		return new() { noise, "version 7\n-section levels\nalpha 1 1\n"u8.ToArray(), "\n\nversion 6\n"u8.ToArray() };
	}

	[Theory]
	[MemberData(nameof(UnreadableFiles))]
	public void A_file_that_cannot_be_read_is_kept_beside_before_the_first_save_over_it(byte[] old)
	{
		File.WriteAllBytes(Slot(0), old);
		// A copy from an earlier failure is already there, so the test also shows that the newer
		// unreadable file replaces it.
		File.WriteAllText(Slot(0) + ".unreadable", "an older unreadable copy");
		using var log = Logger.Capture();

		SaveSlots.LoadCurrentSlot();
		Assert.True(SaveSlots.IsSaveEmpty());
		// Reading alone changes nothing on the disk.
		Assert.Equal(old, File.ReadAllBytes(Slot(0)));

		SaveSlots.MarkLevelWon("alpha");
		Assert.Equal(old, File.ReadAllBytes(Slot(0) + ".unreadable"));
		Assert.Contains("alpha 1 1", File.ReadAllText(Slot(0)));
		Assert.Contains("warning: kept a file that could not be read as " + Slot(0) + ".unreadable", log.Messages);

		// Only the first write: after it the slot holds a good file, and later saves go over that.
		SaveSlots.MarkLevelWon("beta");
		// Had the second save made a copy as well, this would now hold the good file and the
		// player's old bytes would be lost.
		Assert.Equal(old, File.ReadAllBytes(Slot(0) + ".unreadable"));
		Assert.Equal(new[] { "alpha", "beta" }, SaveSlots.LoadSlot(0).Won.Order());
	}

	public static TheoryData<byte[]> PartlyReadFiles()
	{
		const string good = "version 6\nplaytime 12.5\n-section levels\nalpha 1 1\n";
		static byte[] B(string s) => System.Text.Encoding.UTF8.GetBytes(s);
		// The fourth byte from the end is the 0 in "gamma 0 1". 0xFF can't occur in UTF-8, so just
		// that line is damaged.
		var notUtf8 = B(good + "gamma 0 1\n");
		notUtf8[^4] = 0xFF;
		// Where the bad line is in the header, it stands before "playtime 12.5", so the playtime
		// check also proves that reading went on past it.
		return new()
		{
			B(good + "gamma x 1\n"),
			B(good + "gamma 1\n"),
			B(good + "omega 1 1\n"),
			B(good + "#gamma 1 1\n"),
			B(good + "-section levelz\ngamma 1 1\n"),
			B("version 6\nrandomize perhaps\nplaytime 12.5\n-section levels\nalpha 1 1\n"),
			B("version 6\nplaytimx 99\nplaytime 12.5\n-section levels\nalpha 1 1\n"),
			B("version 6\nplaytime -3\nplaytime 12.5\n-section levels\nalpha 1 1\n"),
			B(good + "gamma 1 1 1\n"),
			B(good + "beta 1 maybe\n"),
			notUtf8,
		};
	}

	[Theory]
	[MemberData(nameof(PartlyReadFiles))]
	public void A_file_with_a_line_that_had_to_be_skipped_keeps_the_rest_and_is_kept_beside(byte[] old)
	{
		File.WriteAllBytes(Slot(0), old);

		SaveSlots.LoadCurrentSlot();
		Assert.True(SaveSlots.IsLevelWon("alpha"));
		Assert.Equal(12.5, SaveSlots.Current.playtime);
		Assert.Equal(old, File.ReadAllBytes(Slot(0)));

		// Alpha is already won, but this call must still write the slot, or there would be no copy
		// to compare.
		SaveSlots.MarkLevelWon("alpha");
		Assert.Equal(old, File.ReadAllBytes(Slot(0) + ".unreadable"));
		Assert.Contains("alpha", SaveSlots.LoadSlot(0).Won);
	}

	[Fact]
	public void A_missing_or_good_file_is_saved_over_without_a_copy()
	{
		// The demo edition's mark, a byte-order mark, an empty line and a line in the old won section are read whole.
		File.WriteAllText(Slot(1), "\uFEFFversion 5\ndemo3\nrandomize 1\n\n-section won\nbeta,3,1\n-section levels\nalpha 0 1\n");
		SaveSlots.CurrentSlot = 1;
		SaveSlots.LoadCurrentSlot();
		Assert.True(SaveSlots.IsLevelWon("beta"));
		SaveSlots.MarkLevelWon("gamma");
		Assert.False(File.Exists(Slot(1) + ".unreadable"));
		SaveSlots.CurrentSlot = 0;

		// Slot 0 has no file yet, so this save covers the missing file; after the reload, the next
		// one covers a good file.
		SaveSlots.MarkLevelWon("alpha");
		SaveSlots.LoadCurrentSlot();
		SaveSlots.MarkLevelWon("beta");
		// The pattern would also match a name such as save0.txt.unreadable, so finding just the
		// two slots proves that no copy was made.
		Assert.Equal([Slot(0), Slot(1)], Directory.GetFiles(folder, "save*").Order());
	}

	[SkippableFact]
	public void A_slot_the_disk_will_not_delete_is_logged_not_thrown()
	{
		SaveSlots.MarkLevelWon("alpha");
		// The file must exist before it can be protected, so the win comes first.
		Skip.IfNot(Undeletable(Slot(0)), "nothing here stops this user deleting a file");
		try
		{
			using var log = Logger.Capture();
			SaveSlots.DeleteSlot(0);
			Assert.True(File.Exists(Slot(0)));
			Assert.Contains(log.Messages, m => m.StartsWith("error: could not delete the save: ", StringComparison.Ordinal));
		}
		finally
		{
			// Without this, Dispose could not delete the folder after the test.
			Deletable(Slot(0));
		}
	}

	/// <summary>Makes a file that this user cannot delete: a read-only folder, or for the superuser the immutable flag.</summary>
	static bool Undeletable(string path)
	{
		if (OperatingSystem.IsWindows())
			return false;
		if (Environment.UserName != "root")
		{
			// On Unix, deleting a file needs write permission on its folder, not on the file. The
			// superuser passes over these mode bits, hence the flag below.
			File.SetUnixFileMode(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserExecute);
			return true;
		}
		return Chattr("+i", path);
	}

	static void Deletable(string path)
	{
		if (OperatingSystem.IsWindows())
			return;
		// This has to choose its branch by the same tests as Undeletable, or the protection would
		// stay on.
		if (Environment.UserName != "root")
			File.SetUnixFileMode(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
		else
			Chattr("-i", path);
	}

	static bool Chattr(string flag, string path)
	{
		try
		{
			using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true });
			p!.WaitForExit();
			return p.ExitCode == 0;
		}
		catch (System.ComponentModel.Win32Exception)
		{
			// Start throws this when chattr can't be run, for instance because it isn't installed.
			// The false makes the test skip instead of fail.
			return false;
		}
	}

	[Fact]
	public void Nothing_reaches_the_disk_without_progress_worth_keeping()
	{
		// A visit alone is not worth a file, and neither is a win on a level outside the
		// catalogue, even when a save is asked for outright.
		SaveSlots.MarkLevelVisited("alpha");
		SaveSlots.MarkLevelWon("custom_level");
		SaveSlots.SaveCurrentSlot();
		Assert.False(File.Exists(Slot(0)));
		Assert.DoesNotContain("custom_level", SaveSlots.Current.Visited);

		SaveSlots.MarkLevelWon("alpha");
		var written = File.GetLastWriteTimeUtc(Slot(0));
		// Setting the time back five minutes makes a rewrite show, even if it came within the same
		// clock tick as the first write.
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
		// Set to true beforehand so that the false below shows that loading the slot clears it.
		World.smile = true;

		SaveSlots.LoadCurrentSlot();

		Assert.Equal(2, SaveSlots.CurrentSlot);
		Assert.True(SaveSlots.IsLevelWon("gamma"));
		Assert.False(World.smile);
		// The position in the list is the slot number, so slot 2, the one with a file, is left
		// out.
		Assert.All(SaveSlots.LoadAllSlots().Where((_, i) => i != 2), s => Assert.True(SaveSlots.IsSaveEmpty(s)));

		SaveSlots.UnlockEverything();
		// LoadSlot reads the slot afresh, so this shows that the unlocking was saved and not just
		// held in memory.
		Assert.True(SaveSlots.LoadSlot(2) is { allWon: true, nexus_unlocked: true });
		SaveSlots.DeleteSlot(2);
		Assert.True(SaveSlots.IsSaveEmpty(SaveSlots.LoadSlot(2)));
	}
}
