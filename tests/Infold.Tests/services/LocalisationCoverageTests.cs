/*
 * Sweeps the shipped text tables for missing translations, characters without a glyph and texts
 * too large for their place. UsedKeys gathers keys by scanning the repository's content and source
 * folders, and the tests walk them through the table's languages. The sweeps collect failures in a
 * list and assert at the end that it is empty, so one run names them all. The fit tests set
 * Prefs.language, draw into a recording surface of 540 by 960 and measure the recorded text with
 * the fonts.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Infold.Platform;
using Infold.Platform.Text;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services.Localisation;
using Infold.Settings;
using Infold.Shell;

namespace Infold.Tests.Services;

/// <summary>
/// The shipped tables against what the game shows: every key the code and the content look up
/// has a text in every language, and every character of every text is in our fonts.
/// </summary>
public sealed partial class LocalisationCoverageTests
{
	/// <summary>Keys the menus and panels show, which the code names through their widgets rather than literally.</summary>
	static readonly string[] MenuKeys =
	{
		"Menu_Start", "Menu_Setting", "Menu_Home", "Menu_Quit", "Menu_Next", "Menu_Unlock", "Menu_Hard",
		"Score_Title", "Score_Steps", "Score_Best", "Score_Rank", "User_You",
		"User_1", "User_2", "User_3", "User_4", "User_5", "User_6",
		"Menu_ThisLanguageName", "Menu_Resume", "Menu_ReturnToHub", "Setting_SoundVolume", "Menu_Language",
		"Menu_Close", "Menu_UnlockArea", "Setting_Music", "Setting_Sound", "Setting_Grid", "Setting_Vibration",
	};

	public LocalisationCoverageTests() => TestWorld.Reset();

	/// <summary>
	/// The compiler fills the default argument with this source file's path, and three steps up
	/// from its folder is the repository root. The tests thus need the source tree where it was
	/// built, and moving the file to another depth breaks the path.
	/// </summary>
	static string RepoFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
		Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

	[GeneratedRegex(@"\b(?:Area|Sign)_[A-Za-z0-9_]+")]
	private static partial Regex ContentKey();

	/// <summary>
	/// Group 1 is the key. A literal directly after the parenthesis is matched, across a line break
	/// too, but a key passed in a variable is not; such a key needs a place in MenuKeys to be
	/// checked.
	/// </summary>
	[GeneratedRegex(@"\b(?:Lookup|CachedLookup|_|GetLocalizedText|SetKey|LocalizationText)\(\s*""([^""]+)""")]
	private static partial Regex CodeLookup();

	/// <summary>Keys the shipped levels and area list name, and keys the code looks up by their literal text.</summary>
	static SortedSet<string> UsedKeys()
	{
		var root = RepoFolder();
		var keys = new SortedSet<string>(MenuKeys, StringComparer.Ordinal) { AppButtons.StartGameLabel };
		var content = Directory.GetFiles(Path.Combine(root, "content", "levels"), "*.txt").Append(Path.Combine(root, "content", "shell", "areas.json"));
		foreach (var file in content)
			foreach (Match m in ContentKey().Matches(File.ReadAllText(file)))
				keys.Add(m.Value);
		foreach (var file in Directory.GetFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
			foreach (Match m in CodeLookup().Matches(File.ReadAllText(file)))
				keys.Add(m.Groups[1].Value);
		return keys;
	}

	[Fact]
	public void Every_key_the_game_shows_has_a_text_in_every_language()
	{
		var used = UsedKeys();
		// None of these three is in MenuKeys, so a scan that finds nothing fails here instead of
		// passing with little checked.
		Assert.Contains("Sign_Enter", used);
		Assert.Contains("Area_Basics", used);
		Assert.Contains("DemoEnd_Follow", used);

		// The player picks among the preferences' codes; each must be a column, in the order the list shows.
		Assert.Equal(Prefs.LanguageCodes, LocalizationTable.Languages);
		var blanks = new List<string>();
		// The English column's keys are added so that rows no scan found are checked too. A known
		// language gives an empty text for a key it lacks, so a missing row and a blank cell both
		// count.
		foreach (var language in LocalizationTable.Languages)
			foreach (var key in used.Concat(LocalizationTable.table["EN"].Keys).Distinct())
				if (LocalizationTable.GetLocalizedText(key, language).Length == 0)
					blanks.Add(language + " " + key);
		Assert.Empty(blanks);
		// A language code in the header has every row the English column has.
		foreach (var language in LocalizationTable.Languages)
			Assert.Equal(LocalizationTable.table["EN"].Keys.Order(), LocalizationTable.table[language].Keys.Order());
	}

	[Fact]
	public void Each_language_names_itself_differently()
	{
		var names = LocalizationTable.Languages.Select(l => LocalizationTable.GetLocalizedText("Menu_ThisLanguageName", l)).ToList();
		// A name copied from one column into another would make the distinct count smaller.
		Assert.Equal(names.Count, names.Distinct().Count());
	}

	[Fact]
	public void The_kit_table_has_its_texts_in_every_language_the_game_offers()
	{
		using var capture = Logger.Capture();
		// Codes can share a column, as IT and EN do, so each column is checked once.
		var columns = Prefs.LanguageCodes.Select(LanguageManager.IdFor).Distinct().ToList();
		var kit = LanguageManager.Instance;
		// The cells are read from the JSON itself, because GetTextByKey would hide an empty one by
		// giving the key. The first row is left out of the check.
		var rows = JsonDocument.Parse(Resources.LoadText(LanguageManager.ResourceName)!).RootElement.GetProperty("_dataArray")
			.EnumerateArray().Select(r => r.GetProperty("Items").EnumerateArray().Select(i => i.GetString()!).ToList()).Skip(1).ToList();
		Assert.Contains(rows, r => r[0] == "Ad is not ready yet, please try again later.");

		var missing = new List<string>();
		foreach (var column in columns)
		{
			// The cell check below does not use the kit; switching it through the columns serves
			// the last assertion, that none of them makes it log.
			kit.SetLanguage(column);
			foreach (var row in rows)
				if (row.Count <= (int)column || row[(int)column].Length == 0)
					missing.Add(column + " " + row[0]);
		}
		Assert.Empty(missing);
		Assert.Empty(capture.Messages);
	}

	[Fact]
	public void Every_character_of_every_text_is_in_our_fonts()
	{
		// With no languages loaded the main table would add no texts, and the sweep would pass
		// without them.
		Assert.NotEmpty(LocalizationTable.Languages);
		var texts = LocalizationTable.table.Values.SelectMany(t => t.Values)
			.Concat(JsonDocument.Parse(Resources.LoadText(LanguageManager.ResourceName)!).RootElement.GetProperty("_dataArray")
				.EnumerateArray().SelectMany(r => r.GetProperty("Items").EnumerateArray().Select(i => i.GetString()!)))
			.Concat(LanguageDropdown.Labels);
		var fonts = new FontFaces();
		var missing = new SortedSet<string>(StringComparer.Ordinal);
		// Runes rather than chars, so a character stored as a surrogate pair is looked up as one
		// code point. A line feed needs no glyph, and a negative face means that no font has the
		// character.
		foreach (var text in texts)
			foreach (var rune in text.EnumerateRunes())
				if (rune.Value != '\n' && fonts.FaceFor(TextStyle.Sans, rune.Value) < 0)
					missing.Add("U+" + rune.Value.ToString("X4") + " in \"" + text + "\"");
		Assert.Empty(missing);
	}

	[Fact]
	public void Every_sign_fits_its_board_in_every_language()
	{
		var graphics = new RecordingGraphics(540, 960);
		TestWorld.DrawTo(graphics);
		World.State = GameState.Playing;
		// A wide, low room in a square block, as the entering lesson's sign stands: its cells are
		// taller than wide, which makes the text large for the board's width.
		var level = new Level();
		level.InitGrid(9, 5);
		new Block().Init(0, 0, null, level);
		var sign = new Floor();
		sign.InitFloor(3, 3, level, FloorType.Info);
		sign.SignIsKey = true;
		sign.GlowT = 1f;
		var fonts = new FontFaces();

		var overflows = new List<string>();
		foreach (var language in LocalizationTable.Languages)
			foreach (var key in UsedKeys().Where(k => k.StartsWith("Sign_", StringComparison.Ordinal)))
			{
				Prefs.language = language;
				sign.SignText = key;
				// Starts the recording afresh; texts left from the sign before would make
				// Assert.Single fail.
				graphics.BeginFrame();
				// Nine cells of 49.2 by five of 88.56 make a square of 442.8. Centred on the
				// surface it starts at x = 48.6, so column 3 has its centre at 48.6 + 3.5 * 49.2 =
				// 220.8.
				Draw.DrawInfoFloor(220.8, 391.44, 49.2, 88.56, sign);
				var call = Assert.Single(graphics.Texts);
				var block = TextLayout.Lay(fonts, call.Text, call.Style, call.Rect.Width, call.Rect.Height);
				if (block.Width > call.Rect.Width || block.Height > call.Rect.Height)
					overflows.Add(language + " " + key + ": " + block.Width + " x " + block.Height + " in " + call.Rect.Width + " x " + call.Rect.Height);
			}
		Assert.Empty(overflows);
	}

	[Fact]
	public void Every_area_title_fits_across_its_block_in_every_language()
	{
		var graphics = new RecordingGraphics(540, 960);
		TestWorld.DrawTo(graphics);
		World.State = GameState.Playing;
		var block = new Block();
		block.SubLevel = new Level { AreaTitleFade = 1f };
		block.SubLevel.InitGrid(5, 5);
		// A block of 400 by 400 in the middle of the surface; the title has to fit across it.
		var item = new DrawItem { Block = block, X = 270, Y = 480, W = 400, H = 400 };
		var fonts = new FontFaces();

		var overflows = new List<string>();
		foreach (var language in LocalizationTable.Languages)
			foreach (var key in UsedKeys().Where(k => k.StartsWith("Area_", StringComparison.Ordinal)))
			{
				Prefs.language = language;
				block.SubLevel.AreaName = key;
				graphics.BeginFrame();
				Draw.DrawAreaName(item);
				// A title can be drawn as several texts, so each is measured on its own. Measure
				// is given no width to wrap to, so this is the text's full width.
				foreach (var call in graphics.Texts)
				{
					var (width, _) = TextLayout.Measure(fonts, call.Text, call.Style);
					if (width > call.Rect.Width)
						overflows.Add(language + " " + key + " \"" + call.Text + "\": " + width + " in " + call.Rect.Width);
				}
			}
		Assert.Empty(overflows);
	}

	[Fact]
	public void The_demos_closing_words_fit_the_screen_in_every_language()
	{
		var graphics = new RecordingGraphics(540, 960);
		TestWorld.DrawTo(graphics);
		World.State = GameState.Playing;
		var fonts = new FontFaces();

		var overflows = new List<string>();
		foreach (var language in LocalizationTable.Languages)
		{
			Prefs.language = language;
			graphics.BeginFrame();
			Draw.DrawDemoEnd(1f);
			var call = Assert.Single(graphics.Texts);
			var block = TextLayout.Lay(fonts, call.Text, call.Style, call.Rect.Width, call.Rect.Height);
			// Unlike the signs, the closing words are held to the width of their rectangle but not
			// to its height.
			if (block.Width > call.Rect.Width)
				overflows.Add(language + ": " + block.Width + " in " + call.Rect.Width);
		}
		Assert.Empty(overflows);
	}
}
