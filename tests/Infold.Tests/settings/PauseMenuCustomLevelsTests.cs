/*
 * Works the custom-levels page by key presses on a headless host and compares its rows, the world
 * state and the drawn texts. Most tests go through OnThePage, which starts a level, writes level
 * files under Root and opens the page; the rest arrange the folder themselves between those steps.
 * The menu, the world and the save slots are static, so the constructor resets them before each
 * test. Files may also change while the page is open or closed, and the tests check what the page
 * then shows.
 */
using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;

namespace Infold.Tests.Settings;

/// <summary>
/// The custom-levels page over the data folder's "custom_levels": its listing with subfolders,
/// rows that act on what they stand for and not on their names, the held-key repeat, and a
/// file that does not load.
/// </summary>
public sealed class PauseMenuCustomLevelsTests
{
	public PauseMenuCustomLevelsTests() => TestWorld.Reset();

	static string Root => PauseMenu.RootCustomLevelsDir;

	static readonly string Sep = Path.DirectorySeparatorChar.ToString();

	static string GoodLevel => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "custom_levels", "example.txt"));

	static string BrokenLevel => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "broken_room.txt"));

	/// <summary>
	/// Takes a path relative to Root and makes the folders on the way, so "more/inner.txt" needs no
	/// setup. An existing file of that name is overwritten.
	/// </summary>
	static void Put(string relative, string text)
	{
		var path = Path.Combine(Root, relative);
		Directory.CreateDirectory(Path.GetDirectoryName(path)!);
		File.WriteAllText(path, text);
	}

	static HeadlessHost OnThePage(params string[] files)
	{
		var host = MenuKeys.InLevel();
		foreach (var file in files)
			Put(file, GoodLevel);
		// Opened last, so that the files are already in place when the page lists them.
		return host.Pause().Open("Extras", "Custom levels");
	}

	[Fact]
	public void Folders_come_first_then_files_by_name_then_Back_and_a_folder_opens_and_climbs_out()
	{
		var host = OnThePage("b.txt", "a.txt", Path.Combine("more", "inner.txt"));
		// The files were written b before a, so this order comes from the page. Folders carry a
		// trailing separator, and files lose their ".txt".
		Assert.Equal(["more" + Sep, "a", "b", "Back"], PauseMenu.OptionNames);

		host.Key(Key.Enter);
		Assert.Equal([".." + Sep, "inner", "Back"], PauseMenu.OptionNames);
		Assert.Equal("more" + Sep, PauseMenu.CustomLevelDirDisplay);
		Assert.Contains(host.Graphics.Texts, t => t.Text == "custom_levels" + Sep + "more" + Sep);

		// The first row is now the way up, so the same key climbs back out.
		host.Key(Key.Enter);
		Assert.Equal("more" + Sep, PauseMenu.OptionNames[0]);
		Assert.Empty(PauseMenu.CustomLevelSubdirs);
	}

	[Fact]
	public void The_empty_root_offers_Back_and_the_how_to_page_only_when_it_has_an_address()
	{
		var host = OnThePage();
		Assert.Equal(["Back"], PauseMenu.OptionNames);

		host.Key(Key.Escape);
		Resources.Source = new MemoryResources(TestWorld.Content).Add("menu_links.json", """{ "CustomLevelsWebpage": "https://example.org/levels" }""");
		// Drops the links already held, so that the new resource is read when the page is opened
		// again.
		MenuLinks.Reset();
		var opened = new List<string>();
		// Collects the address in a list instead of starting a browser.
		MenuLinks.OpenInBrowser = opened.Add;
		host.Choose("Custom levels");

		Assert.Equal(["CustomLevelsWebpage", "Back"], PauseMenu.OptionNames);
		host.Key(Key.Up).Key(Key.Up);
		Assert.Equal("CustomLevelsWebpage", PauseMenu.SelectedRow);
		host.Key(Key.Enter);
		Assert.Equal(["https://example.org/levels"], opened);
		host.Key(Key.Down).Key(Key.Enter);
		Assert.Equal(MenuPage.Extras, PauseMenu.Menu);
	}

	/// <summary>A file named like a row is a level like any other: it loads and plays; only the last row goes back.</summary>
	[Theory]
	[InlineData("Back")]
	[InlineData("Quit")]
	[InlineData("Unlock all puzzles")]
	[InlineData("Ελληνικά ✓ 𝄞")]
	public void A_file_named_like_a_row_loads_that_level(string name)
	{
		var host = OnThePage(name + ".txt");
		Assert.Equal([name, "Back"], PauseMenu.OptionNames);
		Assert.Contains(host.Graphics.Texts, t => t.Text == name);

		host.Key(Key.Enter);

		Assert.Equal(("custom_level", GameState.Playing), (World.currentLevelName, World.State));
		// Every custom level runs under the name "custom_level"; the file's own name is kept
		// apart.
		Assert.Equal(name, World.lastLoadedCustomLevelName);
		// Acting on the row's text would show here: "Unlock all puzzles" would set this flag, and
		// "Quit" would start the fade checked next.
		Assert.False(SaveSlots.Current.unlock_puzzles);
		Assert.False(PauseMenu.QuitFading);
	}

	[Fact]
	public void A_level_that_does_not_load_shows_why_in_the_menu_which_stays_open()
	{
		var host = OnThePage("good.txt");
		// Added while the page is open, so its row appears only if the page reads the folder
		// again; 70 frames give it time to do so.
		Put("broken.txt", BrokenLevel);
		host.Run(70);
		Assert.Equal(["broken", "good", "Back"], PauseMenu.OptionNames);

		// "broken" sorts before "good" and has taken the first row, where the highlight rests.
		host.Key(Key.Enter);
		host.Run(1);

		Assert.Equal((GameState.Paused, MenuPage.CustomLevels), (World.State, PauseMenu.Menu));
		Assert.True(PauseMenu.ShowsLoadError);
		Assert.NotEmpty(PauseMenu.CLErrorText);
		Assert.Contains(host.Graphics.Texts, t => t.Text.Contains(PauseMenu.CLErrorText, StringComparison.Ordinal));
		// A failed load leaves the player's file where it was.
		Assert.True(File.Exists(Path.Combine(Root, "broken.txt")));
		// Two seconds on the line is gone, and the good one next to it plays.
		host.Run(130);
		Assert.DoesNotContain(host.Graphics.Texts, t => t.Text.Contains(PauseMenu.CLErrorText, StringComparison.Ordinal));
		host.Key(Key.Down).Key(Key.Enter);
		Assert.Equal(("custom_level", GameState.Playing), (World.currentLevelName, World.State));
	}

	/// <summary>A held key steps at once, then after half a second, then every twentieth of one.</summary>
	[Fact]
	public void A_held_key_repeats_through_the_list_after_half_a_second()
	{
		// Thirty rows are far more than the five steps expected, so the end of the list plays no
		// part.
		var host = OnThePage(Enumerable.Range(0, 30).Select(i => $"level{i:00}.txt").ToArray());
		var steps = new List<int>();
		var last = PauseMenu.Select;
		host.Input.Hold(Key.Down);
		for (var frame = 0; frame < 42; frame++)
		{
			host.Run(1);
			if (PauseMenu.Select != last)
				steps.Add(frame);
			last = PauseMenu.Select;
		}
		host.Input.Release(Key.Down);

		// Frames count from 0: the press steps at once, half a second is 30 frames, and a
		// twentieth of a second is 3. The next step would fall on frame 42, just after the loop
		// ends.
		Assert.Equal([0, 30, 33, 36, 39], steps);
	}

	[Fact]
	public void With_one_row_up_and_down_stay_on_it_and_still_sound()
	{
		var host = MenuKeys.InLevel();
		// The folder must go first, since a file cannot be written where a folder stands.
		// OnThePage would not do here, because it opens the page before the folder could be
		// replaced.
		Directory.Delete(Root, recursive: true);
		File.WriteAllText(Root, "a file where the folder would be");
		host.Pause().Open("Extras", "Custom levels");
		Assert.Equal(["Back"], PauseMenu.OptionNames);
		// Read only once the page is open, because walking there presses Down and may request the
		// same sounds.
		var down = FMODSquare.RequestCount(FMODSquare.MenuDown);
		var up = FMODSquare.RequestCount(FMODSquare.MenuUp);

		host.Key(Key.Down).Key(Key.Up);

		Assert.Equal(0, PauseMenu.Select);
		Assert.Equal((down + 1, up + 1), (FMODSquare.RequestCount(FMODSquare.MenuDown), FMODSquare.RequestCount(FMODSquare.MenuUp)));
		// The page must neither delete the file in its way nor put a folder in its place.
		Assert.True(File.Exists(Root));
	}

	/// <summary>A remembered subfolder that is gone is dropped, not made again; the page reopens where it was otherwise.</summary>
	[Fact]
	public void A_remembered_subfolder_that_went_is_dropped_not_made_again()
	{
		var host = OnThePage(Path.Combine("kept", "deeper", "x.txt"));
		// Enter opens "kept", whose first row leads up, so Down is needed to reach "deeper" before
		// the second Enter.
		host.Key(Key.Enter).Key(Key.Down).Key(Key.Enter);
		Assert.Equal(["kept", "deeper"], PauseMenu.CustomLevelSubdirs);
		// Leaves the page from inside the subfolder, so the path is still remembered when it is
		// opened again.
		host.Key(Key.Escape);

		Directory.Delete(Path.Combine(Root, "kept", "deeper"), recursive: true);
		host.Choose("Custom levels");

		// Only the missing last part is dropped. "kept" still exists but is empty now, which
		// leaves the way up and Back as its rows.
		Assert.Equal(["kept"], PauseMenu.CustomLevelSubdirs);
		Assert.False(Directory.Exists(Path.Combine(Root, "kept", "deeper")));
		Assert.Equal([".." + Sep, "Back"], PauseMenu.OptionNames);
	}
}
