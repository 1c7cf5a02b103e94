using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Tests.Platform;

/// <summary>
/// What a run killed in the middle of saving leaves in the data folder, and how the next start
/// settles it: the game's own temporaries go, every other file stays as it was.
/// </summary>
public sealed class InterruptedWriteTests : IDisposable
{
	readonly string folder = Directory.CreateTempSubdirectory("infold-interrupted-").FullName;

	public InterruptedWriteTests()
	{
		TestWorld.Reset();
		Storage.SetDataFolder(folder);
	}

	public void Dispose()
	{
		World.Demo = false;
		Storage.SetDataFolder(TestWorld.DataFolder);
		Directory.Delete(folder, recursive: true);
	}

	// A process id no live process has, and this run's own (which writes nothing before it tidies).
	static readonly string Dead = "2147483647";
	static readonly string Own = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);

	string In(string name) => Path.Combine(folder, name);

	void Write(string name, string text) => File.WriteAllText(In(name), text);

	Dictionary<string, string> Folder() =>
		Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllText);

	[Fact]
	public void Every_kind_of_file_the_game_saves_has_its_leftovers_removed_and_keeps_its_own_text()
	{
		// The names the writers themselves use, so a renamed file cannot slip past the tidying.
		var paths = new List<string> { Storage.PathFor("store.json"), Prefs.PrefsPath() };
		paths.AddRange(Enumerable.Range(0, 4).Select(SaveSlots.SlotPath));
		World.Demo = true;
		paths.Add(Prefs.PrefsPath());
		paths.Add(SaveSlots.SlotPath(2));
		World.Demo = false;
		var real = new Dictionary<string, string>();
		foreach (var path in paths)
		{
			var name = Path.GetFileName(path);
			Write(name, "whole " + name);
			real[name] = "whole " + name;
			// One half written, one whole but never renamed, and one of this run's own id.
			File.WriteAllText(Storage.TemporaryPathFor(path).Replace("-" + Own + "-", "-" + Dead + "-", StringComparison.Ordinal), "half");
			File.WriteAllText(Storage.TemporaryPathFor(path).Replace("-" + Own + "-", "-" + Dead + "-", StringComparison.Ordinal), "whole but newer " + name);
			File.WriteAllText(Storage.TemporaryPathFor(path), "half");
		}
		using var log = Logger.Capture();

		Storage.RemoveStaleTemporaryFiles();

		Assert.Equal(real.OrderBy(p => p.Key), Folder().OrderBy(p => p.Key));
		Assert.Equal(paths.Count * 3, log.Messages.Count(m => m.StartsWith("Removed a temporary file an earlier run left: ", StringComparison.Ordinal)));
	}

	[Fact]
	public void Files_that_are_not_the_games_temporaries_stay()
	{
		string[] others =
		[
			"notes.txt.tmp-" + Dead + "-0123abcd",           // our pattern, but not a file the game saves
			"analytics_events.jsonl.tmp-" + Dead + "-0123abcd",
			"store.json.tmp-" + Dead + "-0123ABCD",          // not how the game names them
			"prefs.txt.tmp-" + Dead + "-0123abc",
			"prefs.txt.tmp--0123abcd",
			"xsave0.txt.tmp-" + Dead + "-0123abcd",
			"save0.txt.tmp-" + Dead + "-0123abcd.bak",
			"save0.txt.unreadable",
			"prefs.txt",
			Path.Combine("custom_levels", "save0.txt.tmp-" + Dead + "-0123abcd"),
		];
		Directory.CreateDirectory(In("custom_levels"));
		foreach (var name in others)
			Write(name, "the player's " + name);
		var before = Folder();

		Storage.RemoveStaleTemporaryFiles();

		Assert.Equal(before.OrderBy(p => p.Key), Folder().OrderBy(p => p.Key));
	}

	[Fact]
	public void A_live_runs_write_in_progress_is_left_alone()
	{
		// Process 1 is always alive; a game of that id may be between its write and its rename.
		Write("save0.txt", "whole");
		Write("save0.txt.tmp-1-0123abcd", "being written");

		Storage.RemoveStaleTemporaryFiles();

		Assert.True(File.Exists(In("save0.txt.tmp-1-0123abcd")));
	}

	[Fact]
	public void A_kill_between_keeping_the_unreadable_original_and_the_rename_loses_nothing()
	{
		// A write over a damaged file was cut short after its copy aside and before the rename: the
		// original is still where it was, and the next start drops only the temporary.
		Write("prefs.txt", "version 99\ndamaged");
		Write("prefs.txt.unreadable", "version 99\ndamaged");
		Write("prefs.txt.tmp-" + Dead + "-0123abcd", "version 11\ngrid False\n#\n");

		Storage.RemoveStaleTemporaryFiles();

		Assert.Equal(
			new Dictionary<string, string> { ["prefs.txt"] = "version 99\ndamaged", ["prefs.txt.unreadable"] = "version 99\ndamaged" }.OrderBy(p => p.Key),
			Folder().OrderBy(p => p.Key));

		// The next save keeps the original beside again and puts the new file in place.
		Prefs.LoadPrefs();
		Prefs.SavePrefs();
		Assert.Equal("version 99\ndamaged", Folder()["prefs.txt.unreadable"]);
		Assert.StartsWith("version 11", Folder()["prefs.txt"], StringComparison.Ordinal);
	}

	[Fact]
	public void Keeping_an_unreadable_file_aside_leaves_the_original_in_place_until_the_rename()
	{
		// A run killed right after this step must still find the player's file where it was.
		Write("prefs.txt", "version 99\ndamaged");
		Storage.MarkUnreadable(In("prefs.txt"));

		Storage.KeepUnreadableAside(In("prefs.txt"));

		Assert.Equal(
			new Dictionary<string, string> { ["prefs.txt"] = "version 99\ndamaged", ["prefs.txt.unreadable"] = "version 99\ndamaged" }.OrderBy(p => p.Key),
			Folder().OrderBy(p => p.Key));
	}

	[Theory]
	// No copy aside: the file was never there, so its first write may have been cut short.
	[InlineData(false, 1)]
	// Beside a copy aside the file was deleted by hand: a leftover may be half a first write too.
	[InlineData(true, 1)]
	[InlineData(true, 2)]
	public void A_temporary_that_may_be_half_written_never_becomes_the_file(bool aside, int leftovers)
	{
		if (aside)
			Write("store.json.unreadable", "{ damaged");
		for (var i = 0; i < leftovers; i++)
			Write("store.json.tmp-" + Dead + "-0123abc" + i, "{ \"ints\": {");

		Storage.RemoveStaleTemporaryFiles();

		Assert.Equal(aside ? ["store.json.unreadable"] : [], Folder().Keys);
	}
}
