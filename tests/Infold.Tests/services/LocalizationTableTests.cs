using Infold.Platform;
using Infold.Render;
using Infold.Services.Localisation;
using Infold.Settings;

namespace Infold.Tests.Services;

public sealed class LocalizationTableTests
{
	public LocalizationTableTests() => TestWorld.Reset();

	/// <summary>
	/// A table text, a key and language to look up, the text expected (null: the key has no cell
	/// in that language) and a log line expected (null: none).
	/// </summary>
	public static TheoryData<string, string, string, string?, string?> Walks => new()
	{
		{ "K,EN\nA,\"say \"\"hi\"\"\"\n", "A", "EN", "say \"hi\"", null },
		{ "K,EN,JA\nA,\"one, two\",三\n", "A", "JA", "三", null },
		{ "K,EN\nA,\"one, two\"\n", "A", "EN", "one, two", null },
		{ "K,EN\nA,\"one\ntwo\"\nB,after\n", "A", "EN", "one\ntwo", null },
		{ "K,EN\nA,\"one\ntwo\"\nB,after\n", "B", "EN", "after", null },
		{ "K,EN\r\nA,\"x\r\ny\"\r\nB,z\r\n", "A", "EN", "x\ny", null },
		{ "K,EN\r\nA,\"x\r\ny\"\r\nB,z\r\n", "B", "EN", "z", null },
		{ "K,EN\n---,section\n", "---", "EN", null, null },
		{ "K,EN\n(achievements),x\n", "(achievements)", "EN", null, null },
		{ "K,EN\nStore_Title,x\nStoreFront,y\n", "Store_Title", "EN", null, null },
		{ "K,EN\nStore_Title,x\nStoreFront,y\n", "StoreFront", "EN", "y", null },
		{ "K,EN\nA,first\nA,second\n", "A", "EN", "second", "duplicate id A" },
		{ "K,EN,Translation notes,JA\nA,one,a note,一\n", "A", "JA", "一", null },
		{ "K,EN,Translation notes,JA\nA,one,a note,一\n", "A", "Translation notes", "A", null },
		{ "K,EN\nA,one,stray,cells\nB,two\n", "A", "EN", "one", "more cells than the header" },
		{ "K,EN\nA,one,stray,cells\nB,two\n", "B", "EN", "two", "more cells than the header" },
		// The last row needs no line feed after it.
		{ "K,EN\nA,last", "A", "EN", "last", null },
	};

	[Theory]
	[MemberData(nameof(Walks))]
	public void The_walk_reads_quotes_line_breaks_and_skipped_rows(string text, string key, string language, string? expected, string? log)
	{
		using var capture = Logger.Capture();
		LocalizationTable.Load(text);

		Assert.Equal(expected ?? (LocalizationTable.Languages.Contains(language) ? "" : key), LocalizationTable.GetLocalizedText(key, language));
		if (expected == null && LocalizationTable.Languages.Contains(language))
			Assert.False(LocalizationTable.HasKey(key, language));
		if (log != null)
			Assert.True(capture.Contains(log), string.Join("\n", capture.Messages));
		else
			Assert.Empty(capture.Messages);
	}

	/// <summary>
	/// A table with one stray quote, and every row's English text as it must read (null: the row
	/// has no English text), with a fragment of the log line the stray gives (null: no line).
	/// </summary>
	public static TheoryData<string, string?[], string?> StrayQuotes => new()
	{
		// Inside a cell a quote is a character, wherever it falls.
		{ "K,EN\nA,it\"s\nB,after\nC,more\n", ["it\"s", "after", "more"], null },
		{ "K,EN\nA,say \"hi\" now\nB,\"one, two\"\nC,more\n", ["say \"hi\" now", "one, two", "more"], null },
		{ "K,EN\nA,end\"\nB,after\n", ["end\"", "after", null], null },
		// A quote that opens a cell but is never closed before a comma or a line end is a stray:
		// it reads as a character, and the next rows, quoted ones too, read as they are.
		{ "K,EN\nA,\"stray\nB,after\nC,\"one, two\"\n", ["\"stray", "after", "one, two"], "line 2" },
		{ "K,EN,JA\nA,\"stray,二\nB,after,後\n", ["\"stray", "after", null], "line 2 (the row A)" },
		{ "K,EN\nA,\"Start\" now\nB,after\n", ["\"Start\" now", "after", null], "line 2" },
		{ "K,EN\nA,x\nB,\"\"after\nC,\"\"\n", ["x", "\"\"after", ""], "line 3" },
		// Quotes left open at the end: the line where they opened is named, and what lies before stays.
		{ "K,EN\nA,kept\nB,\"never closed\n", ["kept", "\"never closed", null], "in quotes at end of file: the quote that opens a cell on line 3" },
		{ "K,EN\nA,kept\nB,\"one\"\nC,\"x\"\"", ["kept", "one", "\"x\"\""], "on line 4 (the row C)" },
	};

	[Theory]
	[MemberData(nameof(StrayQuotes))]
	public void A_stray_quote_stays_in_its_own_cell(string text, string?[] english, string? log)
	{
		using var capture = Logger.Capture();
		LocalizationTable.Load(text);

		var read = new[] { "A", "B", "C" }.Select(k => LocalizationTable.HasKey(k, "EN") ? LocalizationTable.GetLocalizedText(k, "EN") : null);
		Assert.Equal(english, read);
		if (log != null)
			Assert.True(capture.Contains(log), string.Join("\n", capture.Messages));
		else
			Assert.Empty(capture.Messages);
	}

	[Fact]
	public void The_header_gives_the_languages_in_order_without_the_notes()
	{
		LocalizationTable.Load("Key,EN,Translation notes,JA,ZHCN\nA,a,note,あ,阿\n");

		Assert.Equal(["EN", "JA", "ZHCN"], LocalizationTable.Languages);
		Assert.Equal(["EN", "JA", "ZHCN"], LocalizationTable.table.Keys);
	}

	[Fact]
	public void A_language_named_twice_in_the_header_is_refused_and_keys_are_shown()
	{
		using var capture = Logger.Capture();
		Resources.Source = new MemoryResources().Add("localization", "Key,EN,JA,EN\nMenu_Start,Start,スタート,Begin\n");

		Assert.Equal("Menu_Start", LocalizationTable.GetLocalizedText("Menu_Start", "EN"));
		Assert.Empty(LocalizationTable.Languages);
		Assert.True(capture.Contains("names the language \"EN\" twice"), string.Join("\n", capture.Messages));
		// The drawn texts show keys too, rather than nothing.
		Assert.Equal("Area_Basics", Draw.Lookup("Area_Basics"));
	}

	[Fact]
	public void A_missing_table_shows_keys_without_crashing()
	{
		using var capture = Logger.Capture();
		Resources.Source = new MemoryResources();

		Assert.Equal("Menu_Start", LocalizationTable.GetLocalizedText("Menu_Start", ""));
		Assert.True(capture.Contains("\"localization\" is missing"));
	}

	[Fact]
	public void Lookups_read_the_players_language_and_tell_an_unknown_language_from_a_missing_key()
	{
		Resources.Source = new MemoryResources().Add("localization", "Key,EN,JA\nMenu_Start,Start,スタート\nOnly_English,Hello,\nUnused,x,y\n");
		Prefs.language = "JA";

		Assert.Equal("スタート", LocalizationTable.GetLocalizedText("Menu_Start", ""));
		Assert.Equal("Start", LocalizationTable.GetLocalizedText("Menu_Start", "EN"));
		// A language without a column gives the key; a known one without the key gives nothing.
		Assert.Equal("Menu_Start", LocalizationTable.GetLocalizedText("Menu_Start", "FR"));
		Assert.Equal("", LocalizationTable.GetLocalizedText("Menu_Missing", "EN"));
		Assert.Equal("", LocalizationTable.GetLocalizedText("Only_English", ""));
		Assert.Equal(["Menu_Start", "Only_English"], LocalizationTable.usedKeys.Keys.Order());
	}

	[Fact]
	public void Drawn_texts_use_the_table_and_read_words_only_for_keys_it_lacks()
	{
		Resources.Source = new MemoryResources(TestWorld.Content).Add("localization", "Key,EN,JA\nArea_Basics,Basics,きほん\nSign_Blank,,\n");
		Prefs.language = "JA";

		Assert.Equal("きほん", Draw.Lookup("Area_Basics"));
		Assert.Equal("Basics", Draw._("Area_Basics", "EN"));
		// A level's own sign that no table knows reads as its words.
		Assert.Equal("Push the box", Draw.Lookup("Sign_Push_the_box"));
		// A row the table has stays as it is, even empty.
		Assert.Equal("", Draw.Lookup("Sign_Blank"));

		// A text kept for the player's language is not shown again once the player picks another.
		Assert.Equal("きほん", Draw.CachedLookup("Area_Basics"));
		Prefs.language = "EN";
		Assert.Equal("Basics", Draw.CachedLookup("Area_Basics"));
	}
}
