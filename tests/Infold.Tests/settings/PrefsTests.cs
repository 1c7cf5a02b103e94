/*
 * Checks how the preferences file is written and read back, down to its exact text and bytes. Each
 * test gets a data folder of its own: it saves settings or writes a raw file there, loads it
 * through Prefs, then looks at the settings, the log or what the next save leaves on disk. Prefs,
 * SaveSlots, Storage and the input bindings are static state shared with other tests, so the
 * constructor and Dispose switch the data folder over and back. Several tests rest on the pair of
 * load then save: what the load could not take in decides whether the save keeps the old file
 * under the ".unreadable" name.
 */
using Infold.Input;
using Infold.Platform;
using Infold.Settings;

namespace Infold.Tests.Settings;

public sealed class PrefsTests : IDisposable
{
	/// <summary>
	/// xUnit builds a new instance for each test case, so the Guid gives every case, theory rows
	/// included, an empty folder that no other run shares.
	/// </summary>
	readonly string folder = Path.Combine(Path.GetTempPath(), "infold-prefs-" + Guid.NewGuid().ToString("N"));

	public PrefsTests()
	{
		TestWorld.Reset();
		Storage.SetDataFolder(folder);
		// Tests write prefs.txt straight with File.WriteAllText, which does not create a missing
		// folder.
		Directory.CreateDirectory(folder);
	}

	public void Dispose()
	{
		// Storage is pointed back before the delete, so it is not left naming a folder that is
		// gone.
		Storage.SetDataFolder(TestWorld.DataFolder);
		Directory.Delete(folder, recursive: true);
	}

	/// <summary>
	/// Spelt out instead of taken from Prefs.PrefsPath(), so a change of the file's name or place
	/// fails these tests.
	/// </summary>
	string PrefsFile => Path.Combine(folder, "prefs.txt");

	/// <summary>
	/// The whole file as saved with nothing changed, in the order of its lines; the closing "#" has
	/// no key overrides after it. A new setting or a changed default must be entered here too.
	/// </summary>
	const string Defaults =
		"version 11\ngrid True\nmusic_volume 85\nsound_volume 85\nleft_hand False\nenter_speed_index 0\nmove_delay 70\n" +
		"allow_skipping_animation False\nvsync 1\nfullscreen True\nslot 0\nlanguage EN\ninstant_zoom False\n" +
		"disable_particles False\ndisable_inspect False\ndisable_eye_movement False\nvibration True\n#\n";

	[Fact]
	public void The_defaults_are_written_line_by_line_and_read_back_the_same()
	{
		Prefs.SavePrefs();
		Assert.Equal(Defaults, File.ReadAllText(PrefsFile));

		Prefs.move_delay = 120;
		Prefs.grid = false;
		Prefs.language = "DE";
		SaveSlots.CurrentSlot = 2;
		Prefs.SavePrefs();
		// Memory is put back to defaults first, so the values asserted below can only have come
		// from the file. The slot is held by SaveSlots and is put back separately.
		Prefs.Reset();
		SaveSlots.CurrentSlot = 0;
		Prefs.LoadPrefs();
		Assert.Equal((120, false, "DE", 2), (Prefs.move_delay, Prefs.grid, Prefs.language, SaveSlots.CurrentSlot));
	}

	/// <summary>
	/// Each row has the file's text, a read to run after the load, and the value expected. The read
	/// is a delegate because the rows are built before the file is loaded; tuples compare by value,
	/// so one row can check several settings.
	/// </summary>
	public static TheoryData<string, Func<object>, object> Files => new()
	{
		// An old file with one setting keeps every other default.
		{ "version 9\ngrid False\n", () => (Prefs.grid, Prefs.music_volume), (false, 85) },
		// A newer version than the game knows is ignored entirely.
		{ "version 12\ngrid False\n", () => Prefs.grid, true },
		{ "version 11\nlanguage XX\n", () => Prefs.language, "EN" },
		// Language codes are read without letter case.
		{ "version 11\nlanguage ja\n", () => Prefs.language, "JA" },
		{ "version 11\nlanguage Ptbr\n", () => Prefs.language, "PTBR" },
		{ "version 11\ngrid TRUE\nleft_hand tRuE\n", () => (Prefs.grid, Prefs.left_hand), (true, true) },
		// Out-of-range numbers are held to what the game can use.
		{ "version 11\nmusic_volume 250\nsound_volume -4\nmove_delay 9000\nenter_speed_index 7\nslot 12\n",
			() => (Prefs.music_volume, Prefs.sound_volume, Prefs.move_delay, Prefs.enter_speed_index, SaveSlots.CurrentSlot), (100, 0, 501, 3, 3) },
		// A line that cannot be read is skipped; the lines around it stand.
		{ "version 11\nmove_delay 90\ngrid maybe\nsound_volume lots\nnonsense\nmusic_volume 40\nunknown_key 3\n",
			() => (Prefs.move_delay, Prefs.grid, Prefs.sound_volume, Prefs.music_volume), (90, true, 85, 40) },
		{ "version 11\r\nmove_delay 90\r\n", () => Prefs.move_delay, 90 },
	};

	[Theory]
	[MemberData(nameof(Files))]
	public void A_file_is_read_leniently(string text, Func<object> read, object expected)
	{
		File.WriteAllText(PrefsFile, text);
		Prefs.LoadPrefs();
		Assert.Equal(expected, read());
	}

	[Fact]
	public void Key_overrides_follow_the_hash_line_and_a_bad_one_is_skipped()
	{
		var up = InputState.GameInput.Rebindable.Bindings.First();
		// The bad line stands before the good one, so the test also shows that reading goes on
		// past it.
		File.WriteAllText(PrefsFile, "version 11\nmove_delay 99\n#\nnot-a-guid <Keyboard>/x\n" + up.Id.ToString("D") + " <Keyboard>/i\n");

		Prefs.LoadPrefs();

		Assert.Equal(99, Prefs.move_delay);
		Assert.Equal("<Keyboard>/i", up.OverridePath);
		Prefs.SavePrefs();
		// The override follows the "#" directly, so the line that was skipped on reading is not
		// written back.
		Assert.EndsWith("#\n" + up.Id.ToString("D") + " <Keyboard>/i\n", File.ReadAllText(PrefsFile));
		// Bindings are static, and an override left here would carry over into later tests.
		up.OverridePath = null;
	}

	[Fact]
	public void A_write_killed_half_way_leaves_the_last_file_whole()
	{
		Prefs.move_delay = 150;
		Prefs.SavePrefs();
		// What a kill during the next write leaves behind: its temporary file, half written.
		File.WriteAllText(PrefsFile + ".tmp-1-deadbeef", "version 11\nmove_de");

		Prefs.Reset();
		Prefs.LoadPrefs();

		Assert.Equal(150, Prefs.move_delay);
	}

	[Fact]
	public void A_file_of_an_unknown_version_is_kept_beside_when_the_next_save_replaces_it()
	{
		// "grid False" is the opposite of the default, so grid still being true after the load
		// shows that the line was not used.
		const string future = "version 12\ngrid False\nsomething new 3\n";
		File.WriteAllText(PrefsFile, future);

		Prefs.LoadPrefs();
		Assert.True(Prefs.grid);
		Prefs.SavePrefs();

		Assert.Equal(future, File.ReadAllText(PrefsFile + ".unreadable"));
		Assert.Equal(Defaults, File.ReadAllText(PrefsFile));
	}

	[Fact]
	public void An_unknown_language_is_logged_once_and_the_system_language_is_spoken()
	{
		var culture = System.Globalization.CultureInfo.CurrentUICulture;
		System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo("fr-FR");
		try
		{
			using var log = Logger.Capture();
			// Two unknown languages give a single message about the language, and the log quotes
			// the later one, "xx".
			File.WriteAllText(PrefsFile, "version 11\nlanguage Klingon\nlanguage xx\n");

			Prefs.LoadPrefs();

			Assert.Equal("FR", Prefs.language);
			Assert.Single(log.Messages, m => m.Contains("language", StringComparison.Ordinal));
			Assert.True(log.Contains("\"xx\""), string.Join("\n", log.Messages));
		}
		finally
		{
			System.Globalization.CultureInfo.CurrentUICulture = culture;
		}
	}

	/// <summary>The bytes of a damaged first line, and what the log must show of it.</summary>
	public static TheoryData<byte[], string> DamagedFirstLines => new()
	{
		{ "version 12"u8.ToArray(), "version 12" },
		{ [0x1B, .. "[31mred"u8, 0x07, 0x00, (byte)'\t', (byte)'\\'], "\\u001b[31mred\\u0007\\u0000\\t\\\\" },
		// Bytes that are not UTF-8, and letters outside ASCII, are shown by their code, not as they are.
		{ [(byte)'v', 0xFF, 0xC3, 0xA9], "v\\ufffd\\u00e9" },
		// A long line is cut, and the cut is marked.
		{ Enumerable.Repeat((byte)'x', 5000).ToArray(), new string('x', 77) + "..." },
		{ [.. Enumerable.Repeat((byte)'x', 74), 0x01, (byte)'y'], new string('x', 74) + "..." },
		{ Enumerable.Repeat((byte)'x', 80).ToArray(), new string('x', 80) },
	};

	/// <summary>
	/// The shown text is at most 80 characters, counted after escaping. 80 x's stay whole, while
	/// 5000 become 77 and "...". With 74 x's, 0x01 and y, the escape takes six characters and makes
	/// 81; a cut at 77 would split it, so the cut falls before it, at 74.
	/// </summary>
	[Theory]
	[MemberData(nameof(DamagedFirstLines))]
	public void A_damaged_first_line_is_logged_escaped_and_cut(byte[] firstLine, string shown)
	{
		using var log = Logger.Capture();
		File.WriteAllBytes(PrefsFile, [.. firstLine, .. "\ngrid False\n"u8]);

		Prefs.LoadPrefs();

		Assert.True(Prefs.grid);
		// Comparing the whole list also shows that nothing else was logged, and the wording has to
		// match letter for letter.
		Assert.Equal(["Unspported prefs file version: " + shown + ". Using defaults."], log.Messages);
	}

	/// <summary>Files the game reads but would not write back line for line: each is kept beside at the next save.</summary>
	public static TheoryData<byte[]> FilesWithLinesLeftOut => new()
	{
		"version 11\nmove_delay 90\ngrid maybe\n"u8.ToArray(),
		"version 11\nmove_delay 90\nnonsense\n"u8.ToArray(),
		"version 11\nmove_delay 90\nsomething_new 3\n"u8.ToArray(),
		"version 11\nmove_delay 90\nmusic_volume 99999999999\n"u8.ToArray(),
		"version 11\nmove_delay 9000\n"u8.ToArray(),
		"version 11\nmove_delay 90\nmove_delay 80\n"u8.ToArray(),
		"version 11\ngrid False extra\n"u8.ToArray(),
		"version 11\nlanguage XX\n"u8.ToArray(),
		"version 11\n#\nnot-a-guid <Keyboard>/x\n"u8.ToArray(),
		// An override whose key name is not UTF-8: read as well as it can be, but the bytes are kept.
		(byte[])[.. "version 11\nmove_delay 90\n#\n"u8, .. System.Text.Encoding.ASCII.GetBytes(Up.Id.ToString("D") + " <Keyboard>/"), 0xFF, (byte)'\n'],
	};

	static InputBinding Up => InputState.GameInput.Rebindable.Bindings.First();

	[Theory]
	[MemberData(nameof(FilesWithLinesLeftOut))]
	public void A_file_with_lines_left_out_is_kept_beside_before_the_first_write_over_it(byte[] file)
	{
		File.WriteAllBytes(PrefsFile, file);

		Prefs.LoadPrefs();
		Prefs.SavePrefs();

		// Compared as bytes, since the row with 0xFF would not survive being decoded to text.
		Assert.Equal(file, File.ReadAllBytes(PrefsFile + ".unreadable"));
		Assert.StartsWith("version 11\n", File.ReadAllText(PrefsFile));
		// The last row gives this binding an override, which must not outlast the test.
		Up.OverridePath = null;
	}

	/// <summary>
	/// Differences that lose nothing: an older version with settings absent, CRLF line ends, blank
	/// lines, and values in another letter case.
	/// </summary>
	public static TheoryData<string> FilesReadWhole => new()
	{
		Defaults,
		"version 9\ngrid False\n",
		"version 11\r\ngrid false\r\n\n\nlanguage ja\nmove_delay 90\n#\n",
	};

	[Theory]
	[MemberData(nameof(FilesReadWhole))]
	public void A_file_read_whole_is_not_kept_beside(string file)
	{
		File.WriteAllText(PrefsFile, file);

		Prefs.LoadPrefs();
		Prefs.SavePrefs();

		Assert.False(File.Exists(PrefsFile + ".unreadable"));
	}

	[Fact]
	public void A_missing_file_gives_the_defaults_and_the_first_use_reads_the_file_once()
	{
		var loaded = 0;
		Infold.Puzzle.EventHub.PrefsLoadedEvent.Subscribe(() => loaded++);
		Prefs.EnsureLoaded();
		Assert.Equal((70, 0), (Prefs.move_delay, loaded));

		File.WriteAllText(PrefsFile, "version 11\nmove_delay 80\n");
		Prefs.EnsureLoaded();
		// The first call found no file but still counts as the load, so the file written since is
		// not read until Reset. The event count goes from 0 to 1 only with that later read.
		Assert.Equal(70, Prefs.move_delay);
		Prefs.Reset();
		Prefs.EnsureLoaded();
		Assert.Equal((80, 1), (Prefs.move_delay, loaded));
	}
}
