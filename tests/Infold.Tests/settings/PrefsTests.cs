using Infold.Input;
using Infold.Platform;
using Infold.Settings;

namespace Infold.Tests.Settings;

public sealed class PrefsTests : IDisposable
{
	readonly string folder = Path.Combine(Path.GetTempPath(), "infold-prefs-" + Guid.NewGuid().ToString("N"));

	public PrefsTests()
	{
		TestWorld.Reset();
		Storage.SetDataFolder(folder);
		Directory.CreateDirectory(folder);
	}

	public void Dispose()
	{
		Storage.SetDataFolder(TestWorld.DataFolder);
		Directory.Delete(folder, recursive: true);
	}

	string PrefsFile => Path.Combine(folder, "prefs.txt");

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
		Prefs.Reset();
		SaveSlots.CurrentSlot = 0;
		Prefs.LoadPrefs();
		Assert.Equal((120, false, "DE", 2), (Prefs.move_delay, Prefs.grid, Prefs.language, SaveSlots.CurrentSlot));
	}

	public static TheoryData<string, Func<object>, object> Files => new()
	{
		// An old file with one setting keeps every other default.
		{ "version 9\ngrid False\n", () => (Prefs.grid, Prefs.music_volume), (false, 85) },
		// A newer version than the game knows is ignored entirely.
		{ "version 12\ngrid False\n", () => Prefs.grid, true },
		{ "version 11\nlanguage XX\n", () => Prefs.language, "EN" },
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
		File.WriteAllText(PrefsFile, "version 11\nmove_delay 99\n#\nnot-a-guid <Keyboard>/x\n" + up.Id.ToString("D") + " <Keyboard>/i\n");

		Prefs.LoadPrefs();

		Assert.Equal(99, Prefs.move_delay);
		Assert.Equal("<Keyboard>/i", up.OverridePath);
		Prefs.SavePrefs();
		Assert.EndsWith("#\n" + up.Id.ToString("D") + " <Keyboard>/i\n", File.ReadAllText(PrefsFile));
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
		const string future = "version 12\ngrid False\nsomething new 3\n";
		File.WriteAllText(PrefsFile, future);

		Prefs.LoadPrefs();
		Assert.True(Prefs.grid);
		Prefs.SavePrefs();

		Assert.Equal(future, File.ReadAllText(PrefsFile + ".unreadable"));
		Assert.Equal(Defaults, File.ReadAllText(PrefsFile));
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
		Assert.Equal(70, Prefs.move_delay);
		Prefs.Reset();
		Prefs.EnsureLoaded();
		Assert.Equal((80, 1), (Prefs.move_delay, loaded));
	}
}
