/*
 * Checks where Storage keeps its data, which names it lets into that folder, and how it writes and
 * reads files. Each test gets its own temporary folder, set as the data folder in the constructor.
 * That setting is static, so Dispose must put the shared test folder back. The tests of the
 * default folder mostly pass a made-up environment to DefaultFolder; one changes the real
 * environment variables and restores them.
 */
using Infold.Platform;

namespace Infold.Tests.Platform;

public sealed class StorageTests : IDisposable
{
	readonly string folder = Directory.CreateTempSubdirectory("infold-storage-").FullName;

	public StorageTests()
	{
		TestWorld.Reset();
		Storage.SetDataFolder(folder);
	}

	public void Dispose()
	{
		// The shared folder is put back before the deletion, so Storage is not left pointing at a
		// folder that is gone.
		Storage.SetDataFolder(TestWorld.DataFolder);
		Directory.Delete(folder, recursive: true);
	}

	/// <summary>
	/// A name not in the list gives the default tuple, whose Value is null, just as an unset
	/// environment variable reads.
	/// </summary>
	static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
		name => vars.FirstOrDefault(v => v.Name == name).Value;

	[Fact]
	public void The_default_folder_follows_the_environment()
	{
		var home = Path.Combine(folder, "home");
		var xdg = Path.Combine(folder, "xdg");
		var own = Path.Combine(folder, "own");
		var fromHome = Path.Combine(home, ".local", "share", "infold");

		// INFOLD_DATA_DIR wins and is used as it stands, while XDG_DATA_HOME and HOME get an
		// "infold" folder below them.
		Assert.Equal(own, Storage.DefaultFolder(Env(("INFOLD_DATA_DIR", own), ("XDG_DATA_HOME", xdg), ("HOME", home))));
		Assert.Equal(Path.Combine(xdg, "infold"), Storage.DefaultFolder(Env(("XDG_DATA_HOME", xdg), ("HOME", home))));
		Assert.Equal(fromHome, Storage.DefaultFolder(Env(("HOME", home))));
		// Empty values count as unset, and a relative XDG_DATA_HOME is ignored as the XDG rules say.
		Assert.Equal(fromHome, Storage.DefaultFolder(Env(("INFOLD_DATA_DIR", "  "), ("XDG_DATA_HOME", ""), ("HOME", home))));
		Assert.Equal(fromHome, Storage.DefaultFolder(Env(("XDG_DATA_HOME", "relative/data"), ("HOME", home))));
		// With nothing set at all there is still somewhere to keep the data.
		Assert.True(Path.IsPathRooted(Storage.DefaultFolder(Env())));
	}

	[Fact]
	public void A_relative_override_is_made_absolute() =>
		Assert.Equal(Path.GetFullPath("saves"), Storage.DefaultFolder(Env(("INFOLD_DATA_DIR", "saves"))));

	[Fact]
	public void The_default_folder_is_normal_so_paths_inside_it_work()
	{
		// Environment values are not always tidy; a doubled slash or a ".." in them must not make
		// every file of the folder look as if it were outside it.
		var before = (Environment.GetEnvironmentVariable("INFOLD_DATA_DIR"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
		try
		{
			// Cleared because it would win over XDG_DATA_HOME, the variable under test.
			Environment.SetEnvironmentVariable("INFOLD_DATA_DIR", null);
			Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder + "/untidy/..//xdg/");
			// Null makes Storage work out the default from the real environment. The untidy value
			// reduces to <folder>/xdg, and "infold" is added below it.
			Storage.SetDataFolder(null);

			Assert.Equal(Path.Combine(folder, "xdg", "infold"), Storage.DataFolder);
			Assert.Equal(Path.Combine(folder, "xdg", "infold", "prefs.json"), Storage.PathFor("prefs.json"));
			Assert.True(Directory.Exists(Path.Combine(folder, "xdg", "infold")));
		}
		finally
		{
			// Environment variables belong to the whole process, so they are restored even when an
			// assertion fails; a null value unsets the variable again.
			Environment.SetEnvironmentVariable("INFOLD_DATA_DIR", before.Item1);
			Environment.SetEnvironmentVariable("XDG_DATA_HOME", before.Item2);
		}
	}

	[Theory]
	[InlineData("prefs.json", "prefs.json")]
	[InlineData("levels/custom/a.txt", "levels/custom/a.txt")]
	[InlineData("levels/../prefs.json", "prefs.json")]
	[InlineData("./slot1.txt", "slot1.txt")]
	public void PathFor_stays_inside_the_folder(string name, string inside) =>
		Assert.Equal(Path.Combine(folder, inside), Storage.PathFor(name));

	[Theory]
	[InlineData("../outside.txt")]
	[InlineData("levels/../../outside.txt")]
	[InlineData("/etc/passwd")]
	public void PathFor_refuses_names_that_leave_the_folder(string name) =>
		Assert.Throws<ArgumentException>(() => Storage.PathFor(name));

	[Fact]
	public void PathFor_refuses_a_sibling_folder_whose_name_starts_the_same()
	{
		// "<data>-old" starts with the text of "<data>" but is not inside it.
		var sibling = "../" + Path.GetFileName(folder) + "-old/x.txt";
		// For a folder named "data" the name is "../data-old/x.txt". Its full path begins with the
		// folder's text, so a prefix check must include the separator to refuse it.
		Assert.Throws<ArgumentException>(() => Storage.PathFor(sibling));
	}

	[Fact]
	public void WriteTextAtomic_replaces_the_whole_text_and_leaves_no_temporary_file()
	{
		// The "sub" folder does not exist yet, so the write has to create it.
		var path = Path.Combine(folder, "sub", "prefs.txt");
		Storage.WriteTextAtomic(path, "a long first text that is longer than the second");
		// The second text is shorter, so any tail left over from the first would show in the
		// comparison.
		Storage.WriteTextAtomic(path, "short é");

		Assert.Equal("short é", File.ReadAllText(path));
		Assert.Equal([path], Directory.GetFiles(Path.Combine(folder, "sub")));
		// No byte-order mark: other tools read these files too.
		Assert.Equal((byte)'s', File.ReadAllBytes(path)[0]);
	}

	[Fact]
	public void A_failed_write_keeps_the_old_file_and_cleans_up()
	{
		// The target is a folder, so the rename fails after the temporary file was written.
		var target = Path.Combine(folder, "taken");
		Directory.CreateDirectory(target);
		Assert.ThrowsAny<IOException>(() => Storage.WriteTextAtomic(target, "text"));
		Assert.True(Directory.Exists(target));
		// GetFiles leaves out directories, so the target itself does not count, but a temporary
		// file left beside it would.
		Assert.Empty(Directory.GetFiles(folder));
	}

	[Fact]
	public void TryReadText_gives_null_for_what_is_not_a_readable_file()
	{
		Assert.Null(Storage.TryReadText(Path.Combine(folder, "missing.txt")));
		// A folder exists but is not a file, and it must give null just as a missing path does.
		Assert.Null(Storage.TryReadText(folder));
		var path = Path.Combine(folder, "there.txt");
		File.WriteAllText(path, "hello");
		Assert.Equal("hello", Storage.TryReadText(path));
	}

	[Fact]
	public void TryReadBytes_gives_the_bytes_as_they_are_even_when_they_are_not_utf8()
	{
		Assert.Null(Storage.TryReadBytes(Path.Combine(folder, "missing.txt")));
		Assert.Null(Storage.TryReadBytes(folder));
		var path = Path.Combine(folder, "there.txt");
		// A leading byte-order mark and bytes that are not valid UTF-8: passing them through a
		// text decoder would change them, so equality shows that no decoding took place.
		byte[] bytes = [0xEF, 0xBB, 0xBF, (byte)'a', 0xFF, 0xC3];
		File.WriteAllBytes(path, bytes);
		Assert.Equal(bytes, Storage.TryReadBytes(path));
	}
}
