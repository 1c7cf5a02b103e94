/*
 * Drives the settings panel through a whole shell on a headless host, where time passes only by
 * host.Run. Start builds the shell, lets it run in and then subscribes the counters; a test next
 * sets preferences or a level, opens the panel by its event and runs enough frames for the slide.
 * Results are read from the panel's nodes, from the static Prefs and World, from the saved
 * preferences file and from the counters. Because that state is static, the constructor resets it
 * before each case and Dispose lets the shell go.
 */
using System.Globalization;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;
using Infold.Shell.Panels;

namespace Infold.Tests.Shell.Panels;

/// <summary>The settings panel in the shell as the game starts it, frame by frame on the headless host.</summary>
public sealed class SettingMenuTests : IDisposable
{
	/// <summary>The slide of 0.25 s in frames of 1/60 s, with frames to spare.</summary>
	const int SlideFrames = 20;

	/// <summary>
	/// Null until Start has run, so the helpers below that read it may be used only after Start.
	/// </summary>
	ShellGame? game;
	/// <summary>
	/// Counted from the end of Start; xUnit makes a new instance for each case, so they begin at
	/// zero.
	/// </summary>
	int closedEvents, languageChanges, returns;

	public SettingMenuTests() => TestWorld.Reset();

	public void Dispose() => ShellOnHost.LetGo(game);

	/// <summary>The shell past its start-up, with only the title over the frozen hub.</summary>
	HeadlessHost Start(string script = "", int width = 540, int height = 960)
	{
		game = ShellGame.FromContent();
		var host = new HeadlessHost(game, InputScript.Parse(script), width, height).Start();
		host.Run(3);
		// Subscribed after the start-up frames, so that events raised during them are not counted.
		MenuEvents.SettingMenuClosedEvent.Subscribe(() => closedEvents++);
		SettingsEvents.LanguageChangedEvent.Subscribe(() => languageChanges++);
		EventHub.ReturnToMenuEvent.Subscribe(() => returns++);
		return host;
	}

	UISettingMenu Menu => game!.UI!.SettingMenu;

	UISettingItem Row(SettingID id) => Menu.SettingItems.Single(r => r.SettingID == id);

	/// <summary>
	/// Single makes a level name that is missing or listed twice fail here rather than later in the
	/// test.
	/// </summary>
	void PlayLevel(string name) => EventHub.LevelSelectedEvent.Raise(game!.Levels.LevelInfos.Single(l => l.LevelName == name));

	static void OpenSettings() => MenuEvents.ShowSettingMenuEvent.Raise();

	/// <summary>
	/// Read from the disk each time, so a change held only in memory does not pass for a saved one.
	/// </summary>
	static string SavedPrefs() => File.ReadAllText(Prefs.PrefsPath());

	public static TheoryData<SettingID, int, string[]> Clicks => new()
	{
		// The row, the stored value before, then what each of two clicks leaves: "on"/"off" shown and the saved line.
		{ SettingID.Music, 50, ["on", "off music_volume 0", "on music_volume 85"] },
		{ SettingID.SFX, 0, ["off", "on sound_volume 85", "off sound_volume 0"] },
		// Out of range, as a hand-edited file may hold: read as the nearest end of 0..100.
		{ SettingID.Music, 140, ["on", "off music_volume 0", "on music_volume 85"] },
		{ SettingID.SFX, -3, ["off", "on sound_volume 85", "off sound_volume 0"] },
		{ SettingID.Grid, 1, ["on", "off grid False", "on grid True"] },
		{ SettingID.Vibration, 0, ["off", "on vibration True", "off vibration False"] },
	};

	[Theory]
	[MemberData(nameof(Clicks))]
	public void A_row_shows_its_setting_and_each_click_changes_and_saves_it(SettingID id, int before, string[] expected)
	{
		var host = Start();
		// Written straight to the preference before the panel opens, so the first look is what the
		// panel reads on opening. For the two yes-or-no settings, any number but 0 means on.
		switch (id)
		{
			case SettingID.Music: Prefs.music_volume = before; break;
			case SettingID.SFX: Prefs.sound_volume = before; break;
			case SettingID.Grid: Prefs.grid = before != 0; break;
			case SettingID.Vibration: Prefs.vibration = before != 0; break;
		}
		OpenSettings();
		host.Run(SlideFrames);
		var row = Row(id);
		string Shown() => row.Switcher.IsOn ? "on" : "off";
		Assert.Equal(row.Switcher.IsOn, row.Switcher.OnLook.ActiveSelf);
		Assert.NotEqual(row.Switcher.IsOn, row.Switcher.OffLook.ActiveSelf);

		var seen = new List<string> { Shown() };
		for (var i = 0; i < 2; i++)
		{
			// Switching off stores 0 and so forgets the old volume: 50 goes to 0 and comes back as
			// 85, not 50.
			row.Switcher.Click();
			// The key is the second word of the expectation: "off music_volume 0" gives
			// music_volume. The space added in the search keeps a longer key with the same
			// beginning from matching, and Single fails if the key is saved twice or not at all.
			var key = expected[i + 1].Split(' ')[1];
			var line = SavedPrefs().Split('\n').Single(l => l.StartsWith(key + " ", StringComparison.Ordinal));
			seen.Add(Shown() + " " + line);
		}

		Assert.Equal(expected, seen);
		Assert.Equal(Row(id).Switcher.IsOn, Row(id).Switcher.OnLook.ActiveSelf);
	}

	[Fact]
	public void A_tap_anywhere_on_a_row_flips_its_switch()
	{
		var host = Start();
		OpenSettings();
		host.Run(SlideFrames);
		// The tap lands 5 pixels inside the label's left edge, away from the switch, to show that
		// the whole row takes it.
		var label = Row(SettingID.Grid).Label.Node.ScreenRect;
		Assert.True(Row(SettingID.Grid).Switcher.IsOn);

		// Press and lift get a frame each, since the shell sees the pointer only as it stands when
		// a frame runs.
		foreach (var down in new[] { true, false })
		{
			host.Input.SetPointer(label.X + 5f, label.Y + label.Height / 2f, down);
			host.Run(1);
		}

		Assert.False(Prefs.grid);
		Assert.False(Row(SettingID.Grid).Switcher.IsOn);
	}

	public static TheoryData<string> Over => new() { "title", "level select", "level" };

	[Theory]
	[MemberData(nameof(Over))]
	public void Quit_shows_only_over_a_level_and_Close_wakes_only_a_level(string over)
	{
		var host = Start();
		var inLevel = over == "level";
		if (inLevel)
			PlayLevel("push_turn");
		if (over == "level select")
		{
			// As Start does: the select opens and the title fades away over it.
			game!.UI!.MainMenu.OnMainMenuButton(ButtonID.Start);
			// The cast drops any part of a frame, and the two frames more make up for it.
			host.Run((int)(UIMainMenu.LogoFadeSeconds * 60) + 2);
		}
		host.Run(5);
		OpenSettings();
		// One frame is enough for the pause and the Quit button; the slide is still under way and
		// is checked only after SlideFrames.
		host.Run(1);
		Assert.True(World.IsLogicPaused);
		Assert.True(Menu.IsActive);
		Assert.Equal(inLevel, Menu.QuitButton.Node.ActiveSelf);
		host.Run(SlideFrames);
		Assert.Equal(0f, Menu.ContentRect.Position.X);
		Assert.Equal(UISettingMenu.BackgroundAlpha, Menu.Background.Alpha, 3);

		Menu.CloseButton.Click();
		// Five frames are a third of the 15-frame slide.
		host.Run(5);
		// Still sliding out: nothing has been said yet, and the level is still held.
		Assert.True(Menu.IsActive);
		Assert.Equal(0, closedEvents);
		Assert.True(World.IsLogicPaused);
		host.Run(SlideFrames);

		Assert.False(Menu.IsActive);
		Assert.Equal(1, closedEvents);
		// Over a level the close ends the pause; over the title or the level select the logic must
		// stay paused, as no level is being played.
		Assert.Equal(!inLevel, World.IsLogicPaused);
		Assert.Equal(0f, Menu.Background.Alpha);
		// What was under the panel is still there.
		Assert.Equal(over == "title", game!.UI!.MainMenu.IsActive);
		Assert.Equal(over == "level select", game.UI.LevelMenu.IsActive);
	}

	[Fact]
	public void The_panel_slides_in_from_the_right_edge_and_back_out_to_it_in_a_quarter_second()
	{
		var host = Start();
		var card = Menu.Panel.Find("Content/frame/card")!;
		// Zero during the first opening, whose only use is to find where the card rests. From then
		// on Left gives the distance from that resting place.
		var home = 0f;
		float Left() => card.ScreenRect.X - home;
		OpenSettings();
		host.Run(SlideFrames);
		home = card.ScreenRect.X;

		// The content fills the screen, so a whole screen's width along is just out of sight on the right.
		var seen = new List<string>();
		string Where() => Left() >= 540f - 0.5f ? "off right" : MathF.Abs(Left()) < 0.5f ? "home" : Left() > 0f ? "right of home" : "left of home";
		// Raised while the panel is already open, which starts the slide over from the right edge,
		// now with the resting place known.
		MenuEvents.ShowSettingMenuEvent.Raise();
		seen.Add(Where());
		host.Run(7);
		seen.Add(Where());
		// Frame 15 is 0.25 s: home exactly then, not a frame later.
		host.Run(7);
		seen.Add(Where());
		host.Run(1);
		seen.Add(Where());

		// No frame runs between the click and the next reading, so the card must still be home.
		// The 7 and 8 frames after it make up the 15 of the slide out.
		Menu.CloseButton.Click();
		seen.Add(Where());
		host.Run(7);
		seen.Add(Where());
		host.Run(8);
		Assert.False(Menu.IsActive);
		seen.Add(Where());

		Assert.Equal(["off right", "right of home", "right of home", "home", "home", "right of home", "off right"], seen);
	}

	[Fact]
	public void A_message_shows_on_the_line_for_its_seconds_and_then_goes()
	{
		var host = Start();
		var line = game!.UI!.MessageLine;

		// Half a second is 30 frames: the text must still stand after 1 + 27 = 28 and be gone
		// after 32.
		LogEvents.LogMessageEvent.Raise("Saved", 0.5f);
		host.Run(1);
		Assert.Equal("Saved", line.Shown);
		host.Run(27);
		Assert.Equal("Saved", line.Shown);
		host.Run(4);

		Assert.Equal("", line.Shown);
		Assert.False(line.Panel.Find("content/logger text")!.ActiveSelf);
	}

	[Fact]
	public void Quit_leaves_the_level_for_the_level_select_at_once_without_sliding_out()
	{
		var host = Start();
		PlayLevel("push_turn");
		host.Run(5);
		OpenSettings();
		host.Run(SlideFrames);

		Menu.QuitButton.Click();

		// Checked with no frame run since the click, so hiding, the closed event and the return
		// must all happen inside it.
		Assert.False(Menu.IsActive);
		Assert.Equal(0f, Menu.ContentRect.Position.X);
		Assert.Equal(1, closedEvents);
		Assert.True(returns >= 1);
		Assert.Equal(ShellState.Menu, GameManager.GameState);
		Assert.True(World.IsLogicPaused, "the level woke behind the level select");
		Assert.True(game!.UI!.LevelMenu.IsActive);
		// A slide started by mistake would show in these frames as a moved panel or a second
		// closed event.
		host.Run(SlideFrames);
		Assert.Equal(0f, Menu.ContentRect.Position.X);
		Assert.Equal(1, closedEvents);
		Assert.True(World.IsLogicPaused);
	}

	[Fact]
	public void The_drop_down_shows_the_players_language_without_changing_it_and_a_choice_changes_every_shown_text()
	{
		var host = Start();
		Prefs.language = "JA";
		OpenSettings();
		// Long enough for the title's buttons to have come in under the panel.
		host.Run((int)(UIMainMenu.LogoFadeSeconds * 60) + 2);
		var language = Menu.LanguageSetting;
		var title = Menu.Panel.Find("Content/frame/card/title")!.Get<Infold.Shell.Kit.UIText>()!;
		var start = game!.UI!.MainMenu.MenuButtons[0].Node.Find("label")!.Get<Infold.Shell.Kit.UIText>()!;

		Assert.Equal(0, languageChanges);
		Assert.Equal(LocalizationCodes, language.Codes);
		Assert.Equal("日本語", language.Dropdown.Options[language.Dropdown.Value]);
		Assert.Equal("English", language.Dropdown.Options[0]);
		Assert.Equal(("設定", "スタート"), (title.Text, start.Text));

		// Options and Codes run in parallel, so the index of a code is also the value that picks
		// its language.
		language.Dropdown.Value = language.Codes.ToList().IndexOf("FR");

		Assert.Equal(1, languageChanges);
		Assert.Equal("FR", Prefs.language);
		// The line breaks on both sides make this match a whole line, not a part of a longer one.
		Assert.Contains("\nlanguage FR\n", SavedPrefs());
		Assert.Equal(("Réglages", "Jouer"), (title.Text, start.Text));
		Assert.Equal("Français", language.Dropdown.Caption!.Text);
	}

	/// <summary>Presses at one point, moves to the other over four frames and lifts there.</summary>
	static void Touch(HeadlessHost host, float x, float y, float toY)
	{
		// Five pressed frames, both ends included: from 100 to 60 the finger is at 100, 90, 80, 70
		// and 60. With toY equal to y it is a plain tap.
		for (var i = 0; i <= 4; i++)
		{
			host.Input.SetPointer(x, y + (toY - y) * i / 4f, true);
			host.Run(1);
		}
		host.Input.SetPointer(x, toY, false);
		host.Run(1);
	}

	[Theory]
	[InlineData(1280, 720)]
	[InlineData(800, 600)]
	[InlineData(540, 960)]
	[InlineData(1920, 1080)]
	public void Every_language_is_chosen_by_a_tap_on_its_row_in_a_list_that_stays_in_the_window(int width, int height)
	{
		var host = Start(width: width, height: height);
		OpenSettings();
		host.Run(SlideFrames);
		var dropdown = Menu.LanguageSetting.Dropdown;
		var codes = Menu.LanguageSetting.Codes;
		var window = new Infold.Platform.RectF(0f, 0f, width, height);
		bool Inside(Infold.Platform.RectF r) => r.X >= window.X && r.Y >= window.Y && r.XMax <= window.XMax && r.YMax <= window.YMax;

		for (var i = 0; i < codes.Count; i++)
		{
			// Measured anew for each language, as the choice before may have changed the layout.
			var face = dropdown.Node.ScreenRect;
			Touch(host, face.X + face.Width / 2f, face.Y + face.Height / 2f, face.Y + face.Height / 2f);
			Assert.True(dropdown.IsOpen);
			Assert.True(Inside(dropdown.ListNode!.ScreenRect), "the list " + dropdown.ListNode.ScreenRect + " leaves the " + width + "x" + height + " window");
			var view = dropdown.Viewport;

			// Where the row is out of sight, bring it into the list's window as a player would: a
			// drag of the finger for one language, the mouse's wheel over the list for the next.
			for (var tries = 0; tries < 10; tries++)
			{
				var r = dropdown.OptionNodes[i].ScreenRect;
				if (r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f)
					break;
				var mid = view.Y + view.Height / 2f;
				// Positive when the row lies below the middle of the view. The finger then moves
				// up by that much, pulling the row to the middle; the wheel turns by a negative
				// count, one notch for each row height begun, so 100 pixels with rows of 40 give
				// -3.
				var off = r.Y + r.Height / 2f - mid;
				if (i % 2 == 0)
					Touch(host, view.X + view.Width / 3f, mid, mid - off);
				else
				{
					host.Input.Wheel(-MathF.Sign(off) * MathF.Ceiling(MathF.Abs(off) / r.Height));
					// The pointer rests unpressed over the list, so the wheel acts there and no
					// drag begins.
					host.Input.SetPointer(view.X + view.Width / 3f, mid, false);
					host.Run(1);
				}
			}
			var row = dropdown.OptionNodes[i].ScreenRect;
			var at = (X: row.X + row.Width / 3f, Y: row.Y + row.Height / 2f);
			Assert.True(Inside(row), codes[i] + "'s row " + row + " is out of the window");
			// Being inside the window is not enough: a row scrolled out of the list's view can
			// still lie within the window, and a tap there would miss it.
			Assert.True(at.Y > view.Y && at.Y < view.YMax, codes[i] + "'s row is out of the list's sight");

			Touch(host, at.X, at.Y, at.Y);

			Assert.False(dropdown.IsOpen);
			Assert.Equal(codes[i], Prefs.language);
			Assert.Equal(i, dropdown.Value);
		}
		// English was the language at the start: picking it again is no change.
		Assert.Equal(codes.Count - 1, languageChanges);
	}

	static IReadOnlyList<string> LocalizationCodes => Infold.Services.Localisation.LocalizationTable.Languages;

	[Fact]
	public void A_language_the_table_lacks_leaves_the_list_with_no_choice()
	{
		var host = Start();
		Prefs.language = "XX";
		OpenSettings();
		host.Run(1);

		// -1 stands for no choice, and opening the panel must not replace the unknown code by a
		// language of the table.
		Assert.Equal(-1, Menu.LanguageSetting.Dropdown.Value);
		Assert.Equal("", Menu.LanguageSetting.Dropdown.Caption!.Text);
		Assert.Equal(0, languageChanges);
	}

	[Fact]
	public void The_level_selects_texts_follow_a_language_chosen_while_it_is_shown()
	{
		var host = Start();
		MenuEvents.ShowLevelMenuEvent.Raise();
		host.Run(2);
		var select = game!.UI!.LevelMenu;
		var caption = select.AreaPages[1].Node.Find("LockMask/Plate/Caption")!.Get<Infold.Shell.Kit.UIText>()!;
		Assert.Equal(("Intro", "Watch a short ad to open this area"), (select.AreaSelector.AreaName, caption.Text));

		Prefs.language = "ZHCN";
		// Raised by hand because the preference was set directly, not through the drop-down; the
		// texts are expected to change with no frame run in between.
		SettingsEvents.LanguageChangedEvent.Raise();

		Assert.Equal(("序章", "观看一段短广告即可开启此区域"), (select.AreaSelector.AreaName, caption.Text));
	}

	[Fact]
	public void A_tap_on_Leave_opens_the_settings_and_moves_nothing_in_the_puzzle()
	{
		// The tap's place must be known before the host exists, since it goes into the script. The
		// button is therefore measured on graphics of the same 540 by 960 as the host's default
		// size.
		Devices.Graphics = new RecordingGraphics(540, 960);
		var leave = AppButtons.GetButtonRect(new AppButton(AppButtonKind.Leave));
		// Invariant culture keeps the decimal point a point on machines that write a comma.
		var at = string.Format(CultureInfo.InvariantCulture, "{0} {1}", leave.X + leave.Width / 2f, leave.Y + leave.Height / 2f);
		var host = Start("30 tap " + at + "\n");
		PlayLevel("push_turn");
		// With the 3 frames of Start this makes 23, before the scripted tap at 30; the 15 frames
		// further down carry the run past it to 38.
		host.Run(20);
		Assert.Contains(AppButtons.Buttons, b => b.ButtonKind == AppButtonKind.Leave);
		Assert.False(World.IsLogicPaused);
		var player = World.FindPlayerBlock();
		// Kept as a pair of its own, because the block is read again after the tap and would show
		// a move only against the old numbers.
		var cell = (player.X, player.Y);

		host.Run(15);

		Assert.True(Menu.IsActive);
		Assert.True(World.IsLogicPaused);
		Assert.True(Menu.QuitButton.Node.ActiveSelf);
		Assert.Equal(0, World.MoveCount);
		Assert.Equal(cell, (player.X, player.Y));
		Assert.Empty(UndoManager.Past);
	}
}
