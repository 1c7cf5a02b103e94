/*
 * Checks the kit's language table against a small fixture, together with the widgets that show its
 * texts. The constructor lays the fixture over the shipped content under shell/LanguageConfig, so
 * the main text table stays the shipped one. Tests set Prefs.language before they first touch
 * LanguageManager.Instance; after that SetLanguage moves the kit alone, while LanguageChangedEvent
 * makes it follow the preference again.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services.Kit;
using Infold.Services.Localisation;
using Infold.Settings;
using Infold.Shell.Kit;
using Infold.Tests.Shell.Kit;

namespace Infold.Tests.Services;

public sealed class LanguageManagerTests
{
	/// <summary>A kit row: the key, then the texts of the columns given, every other column empty.</summary>
	static string Row(string key, params (LanguageId Column, string Text)[] texts)
	{
		// Cell 0 holds the key and a LanguageId value is the index of its column, so a column of
		// 20 or more would throw here.
		var items = new string[20];
		Array.Fill(items, "");
		items[0] = key;
		foreach (var (column, text) in texts)
			items[(int)column] = text;
		return "{ \"Items\": [" + string.Join(", ", items.Select(i => System.Text.Json.JsonSerializer.Serialize(i))) + "] }";
	}

	/// <summary>
	/// Each row sets up a case: a repeated key, a text with two stars, one with no star, one with
	/// only English, and a row of two cells that ends before the other languages' columns.
	/// </summary>
	static readonly string Fixture = "{ \"_dataArray\": [\n" + string.Join(",\n",
		Row("Hello", (LanguageId.En, "Hello"), (LanguageId.CN, "你好"), (LanguageId.JP, "こんにちは")),
		Row("Hello", (LanguageId.En, "A later row of the same key")),
		Row("Steps", (LanguageId.En, "Steps: * so far*dropped"), (LanguageId.CN, "步数：*")),
		Row("Plain", (LanguageId.En, "No place for a value")),
		Row("Untranslated", (LanguageId.En, "Only English")),
		"{ \"Items\": [\"Short\", \"Short row\"] }") + "\n] }";

	public LanguageManagerTests() => TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("shell/LanguageConfig", Fixture));

	/// <summary>
	/// IT and XX resolve to the English column, so they read its cell. If the last row of a key
	/// won, EN would give "A later row of the same key".
	/// </summary>
	[Theory]
	[InlineData("ZHCN", LanguageId.CN, "你好")]
	[InlineData("JA", LanguageId.JP, "こんにちは")]
	[InlineData("EN", LanguageId.En, "Hello")]
	[InlineData("KO", LanguageId.Kr, "Hello")]
	[InlineData("IT", LanguageId.En, "Hello")]
	[InlineData("XX", LanguageId.En, "Hello")]
	public void The_players_code_picks_the_column_and_the_first_row_of_a_key_wins(string code, LanguageId column, string text)
	{
		Prefs.language = code;

		Assert.Equal(column, LanguageManager.Instance.LanguageType);
		// A code with a column but no text there (KO here) reads the key, which is the English words.
		Assert.Equal(text, LanguageManager.Instance.GetTextByKey("Hello"));
	}

	[Fact]
	public void Missing_keys_and_empty_or_absent_cells_give_the_key()
	{
		Prefs.language = "ZHCN";
		var kit = LanguageManager.Instance;

		// Three ways to miss in Chinese: the cell is empty, no row has the key, or the row ends
		// before the column.
		Assert.Equal("Untranslated", kit.GetTextByKey("Untranslated"));
		Assert.Equal("Nobody", kit.GetTextByKey("Nobody"));
		Assert.Equal("Short", kit.GetTextByKey("Short"));
		// English is column 1, the last cell of the short row, so the same key now finds a text.
		kit.SetLanguage(LanguageId.En);
		Assert.Equal("Short row", kit.GetTextByKey("Short"));
		Assert.Null(kit.GetImgByKey("Hello"));
	}

	[Fact]
	public void A_value_takes_the_place_of_the_star_and_a_text_without_one_gives_the_key()
	{
		using var capture = Logger.Capture();
		Prefs.language = "EN";
		var kit = LanguageManager.Instance;

		// The first star becomes 12, and the text from the second star on is left out: "Steps: *
		// so far*dropped" gives "Steps: 12 so far".
		Assert.Equal("Steps: 12 so far", kit.GetTextByKey("Steps", 12));
		kit.SetLanguage(LanguageId.CN);
		Assert.Equal("步数：12", kit.GetTextByKey("Steps", 12));
		// Nothing is logged up to here, so both messages checked below come from the lookup of
		// Plain.
		Assert.Empty(capture.Messages);

		kit.SetLanguage(LanguageId.En);
		Assert.Equal("Plain", kit.GetTextByKey("Plain", 12));
		Assert.Equal(["-----------------------------LanguageManager--------------------------", "Plain * null !!!!!!!!!!!!!!!!!!!!!!No place for a value"], capture.Messages);
	}

	[Fact]
	public void A_broken_kit_table_leaves_every_text_as_its_key()
	{
		using var capture = Logger.Capture();
		// Takes the place of the constructor's source before this test reads the kit. Items is a
		// number where a list of cells belongs.
		Resources.Source = new MemoryResources(TestWorld.Content).Add("shell/LanguageConfig", "{ \"_dataArray\": [ { \"Items\": 3 } ] }");

		Assert.Equal("Hello", LanguageManager.Instance.GetTextByKey("Hello"));
		Assert.True(capture.Contains("shell/LanguageConfig"));
	}

	[Fact]
	public void A_language_change_reaches_both_tables_and_a_shown_text_at_once()
	{
		Prefs.language = "EN";
		var screen = new KitScreen();
		var node = screen.Root.Node.AddChild(KitScreen.Box("start", 0f, 0f, 200f, 40f));
		var text = node.Add(new UIText());
		var bound = node.Add(new LocalizationText("Menu_Start"));
		screen.Frame(0f, 0f, down: false);
		Assert.Equal(("Start", "Start", "Hello"), (text.Text, Draw.CachedLookup("Menu_Start"), LanguageManager.Instance.GetTextByKey("Hello")));

		Prefs.language = "JA";
		SettingsEvents.LanguageChangedEvent.Raise();
		// Read straight after the raise with no frame between, so the change cannot be waiting for
		// the next update.
		Assert.Equal(("スタート", "スタート", "こんにちは"), (text.Text, Draw.CachedLookup("Menu_Start"), LanguageManager.Instance.GetTextByKey("Hello")));

		// A hidden text lets go of the event, and catches up when it shows again.
		node.SetActive(false);
		Prefs.language = "ZHCN";
		SettingsEvents.LanguageChangedEvent.Raise();
		Assert.Equal("スタート", text.Text);
		node.SetActive(true);
		Assert.Equal("开始", text.Text);

		// A new key rewrites the text by itself, with neither an event nor a frame.
		bound.SetKey("Menu_Quit");
		Assert.Equal("退出", text.Text);
		node.Destroy();
		// One handler remains; a destroyed text that kept its subscription would raise the count.
		Assert.Equal(1, SettingsEvents.LanguageChangedEvent.HandlerCount);
	}

	[Fact]
	public void A_language_tool_localises_its_tree_by_node_names()
	{
		Prefs.language = "ZHCN";
		var screen = new KitScreen();
		var panel = screen.Root.Node.AddChild(new UINode("panel"));
		var tool = panel.Add(new LanguageTool());
		UIText Text(UINode parent, string name)
		{
			var t = parent.AddChild(new UINode(name)).Add(new UIText { Text = "as built" });
			return t;
		}
		// The node's name carries the binding: the part after the first dash is the key, "=12"
		// supplies the value for the star, and a part after a second dash is ignored. A name
		// without a dash leaves the text as built.
		var title = Text(panel, "title-Hello");
		var steps = Text(panel, "count-Steps=12");
		var plain = Text(panel, "plain");
		var tail = Text(panel, "a-Hello-kept apart");
		var hidden = panel.AddChild(new UINode("hidden"));
		var deep = Text(hidden, "deep-Hello");
		hidden.SetActive(false);
		var outside = Text(screen.Root.Node, "outside-Hello");
		// This node is not below the panel, so the list is what brings it into the pass.
		tool._amendTargets.Add(outside.Node);
		screen.Frame(0f, 0f, down: false);

		Assert.True(LanguageTool.IsLanguageToolBool);
		Assert.Equal(["你好", "步数：12", "as built", "你好", "你好", "你好"], new[] { title, steps, plain, tail, deep, outside }.Select(t => t.Text));

		// The kit's message that a screen changed runs the pass again, in the language the kit reads now.
		LanguageManager.Instance.SetLanguage(LanguageId.JP);
		MessageCenter.DispatchMessage(MessageCenter.AmendInitLanguageTool);
		// Steps has no Japanese cell, so the count falls back to the bare key and the 12 is not
		// shown.
		Assert.Equal(("こんにちは", "Steps"), (title.Text, steps.Text));
		panel.Destroy();
		Assert.Equal(0, MessageCenter.ListenerCount(MessageCenter.AmendInitLanguageTool));
	}

	[Fact]
	public void The_language_drop_down_lists_every_column_and_switches_the_kit_table()
	{
		Prefs.language = "ZHCN";
		var screen = new KitScreen();
		var node = screen.Root.Node.AddChild(KitScreen.Box("languages", 0f, 0f, 200f, 40f));
		var dropdown = node.Add(new UIDropdown());
		node.Add(new LanguageDropdown());
		screen.Frame(0f, 0f, down: false);

		// An option's index is the LanguageId value itself, which lets Value be cast both ways.
		// The list must therefore match the enum in length and order.
		Assert.Equal(Enum.GetValues<LanguageId>().Length, dropdown.Options.Count);
		Assert.Equal(("English", "台灣"), (dropdown.Options[(int)LanguageId.En], dropdown.Options[(int)LanguageId.TW]));
		Assert.Equal((int)LanguageId.CN, dropdown.Value);

		dropdown.Value = (int)LanguageId.JP;
		Assert.Equal(LanguageId.JP, LanguageManager.Instance.LanguageType);
	}
}
