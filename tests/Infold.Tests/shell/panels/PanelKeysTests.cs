using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;
using Infold.Shell.Panels;

namespace Infold.Tests.Shell.Panels;

/// <summary>
/// Enter, Escape and the arrows on each panel of the shell as the game starts it, each key held
/// for several frames as a player's press is. Escape is the phone's back, Enter the panel's main
/// button, and a key acts only on what is on the screen.
/// </summary>
public sealed class PanelKeysTests : IDisposable
{
	/// <summary>The title's logo fade in frames, with frames to spare.</summary>
	const int FadeFrames = 64;

	/// <summary>A panel's slide of 0.25 s in frames, with frames to spare.</summary>
	const int SlideFrames = 20;

	ShellGame? game;
	HeadlessHost? host;
	readonly List<string> seen = new();

	public PanelKeysTests()
	{
		TestWorld.Reset();
		MenuEvents.ShowLevelMenuEvent.Subscribe(() => seen.Add("level select"));
		MenuEvents.ShowMainMenuEvent.Subscribe(() => seen.Add("title"));
		MenuEvents.SettingMenuClosedEvent.Subscribe(() => seen.Add("settings closed"));
		EventHub.NextLevelEvent.Subscribe(() => seen.Add("next"));
		EventHub.ReturnToMenuEvent.Subscribe(() => seen.Add("return"));
		SettingsEvents.LanguageChangedEvent.Subscribe(() => seen.Add("language " + Prefs.language));
	}

	public void Dispose() => ShellOnHost.LetGo(game);

	UIManager UI => game!.UI!;

	/// <summary>The shell past its start-up, at the title with its buttons shown.</summary>
	HeadlessHost Start()
	{
		game = ShellGame.FromContent();
		host = new HeadlessHost(game).Start();
		host.Run(FadeFrames);
		seen.Clear();
		return host;
	}

	/// <summary>The key held for five frames and let go, then a frame more.</summary>
	void Press(Key key)
	{
		host!.Input.Hold(key);
		host.Run(5);
		host.Input.Release(key);
		host.Run(1);
	}

	void Tap(Infold.Shell.Kit.UINode node)
	{
		var r = node.ScreenRect;
		foreach (var down in new[] { true, false })
		{
			host!.Input.SetPointer(r.X + r.Width / 2f, r.Y + r.Height / 2f, down);
			host.Run(1);
		}
	}

	/// <summary>From the title to the level select by its own Start, the title's fade done.</summary>
	void ToLevelSelect()
	{
		Press(Key.Enter);
		host!.Run(FadeFrames);
		seen.Clear();
	}

	[Fact]
	public void On_the_title_Enter_presses_Start_once_it_is_shown_and_Escape_and_the_arrows_do_nothing()
	{
		game = ShellGame.FromContent();
		host = new HeadlessHost(game).Start();
		host.Run(20);
		seen.Clear();
		// The logo is still growing in and Start is not there yet.
		Press(Key.Enter);
		Assert.Empty(seen);
		host.Run(FadeFrames);

		foreach (var key in new[] { Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down })
			Press(key);
		Assert.Empty(seen);
		Assert.True(UI.MainMenu.MenuButtons[0].Node.IsLive);

		Press(Key.Enter);

		Assert.Equal(["level select"], seen);
		Assert.True(UI.LevelMenu.IsActive);
		host.Run(FadeFrames);
		Assert.False(UI.MainMenu.IsActive);
	}

	[Fact]
	public void On_the_level_select_the_arrows_turn_the_area_where_an_arrow_is_shown_and_Escape_goes_to_the_title()
	{
		Start();
		ToLevelSelect();
		var select = UI.LevelMenu;
		var areas = select.AreaPages.Count;
		var pages = new List<int> { select.CurrentAreaIndex };
		foreach (var key in new[] { Key.Left, Key.Right, Key.Right, Key.D, Key.Left })
		{
			Press(key);
			pages.Add(select.CurrentAreaIndex);
		}
		for (var i = 0; i < areas + 1; i++)
			Press(Key.Right);

		// Left at the first area has no arrow to press; D is the right key too.
		Assert.Equal([0, 0, 1, 2, 3, 2], pages);
		Assert.Equal(areas - 1, select.CurrentAreaIndex);
		Assert.False(select.AreaSelector.RightButton.ActiveSelf);
		Press(Key.Enter);
		Assert.Empty(seen);

		Press(Key.Escape);

		Assert.Equal(["title"], seen);
		Assert.False(select.IsActive);
		Assert.True(UI.MainMenu.IsActive);
		// The title's Start comes back only with its logo, and then Enter works again.
		Press(Key.Enter);
		Assert.Equal(["title"], seen);
		host!.Run(FadeFrames);
		Press(Key.Enter);
		Assert.Equal(["title", "level select"], seen);
	}

	public static TheoryData<Key, string> Backs => new() { { Key.Escape, "Escape" }, { Key.Enter, "Enter" } };

	[Theory]
	[MemberData(nameof(Backs))]
	public void Over_the_title_the_settings_close_on_Escape_or_Enter_and_the_key_reaches_nothing_under_them(Key key, string _)
	{
		Start();
		MenuEvents.ShowSettingMenuEvent.Raise();
		host!.Run(SlideFrames);

		Press(key);
		host.Run(SlideFrames);

		Assert.Equal(["settings closed"], seen);
		Assert.False(UI.SettingMenu.IsActive);
		Assert.True(UI.MainMenu.IsActive);
		Assert.False(UI.LevelMenu.IsActive);
	}

	[Fact]
	public void Over_a_level_Escape_closes_the_settings_and_wakes_the_level_rather_than_quitting_it()
	{
		Start();
		EventHub.LevelSelectedEvent.Raise(game!.Levels.LevelInfos[0]);
		host!.Run(5);
		MenuEvents.ShowSettingMenuEvent.Raise();
		host.Run(SlideFrames);
		Assert.True(World.IsLogicPaused);

		Press(Key.Escape);
		// Pressed again while it slides away: the second press has nothing left to close, and
		// the slide is not started over, so it is gone a quarter second after the first.
		Press(Key.Escape);
		host.Run(4);
		Assert.Equal(["settings closed"], seen);
		host.Run(SlideFrames);

		Assert.Equal(["settings closed"], seen);
		Assert.False(World.IsLogicPaused);
		Assert.Equal(ShellState.Gameplay, GameManager.GameState);
	}

	[Fact]
	public void With_the_language_list_open_the_arrows_move_its_framed_row_Enter_picks_it_and_Escape_closes_the_list_first()
	{
		Start();
		Prefs.language = "EN";
		MenuEvents.ShowSettingMenuEvent.Raise();
		host!.Run(SlideFrames);
		var list = UI.SettingMenu.LanguageSetting.Dropdown;
		var codes = UI.SettingMenu.LanguageSetting.Codes;

		// Closed, the arrows do not reach the list: nothing opens behind the player's back.
		Press(Key.Down);
		Assert.False(list.IsOpen);
		Tap(list.Node);
		Assert.True(list.IsOpen);
		Assert.Equal(0, list.Cursor);
		foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.S })
			Press(key);
		Assert.Equal(3, list.Cursor);

		Press(Key.Enter);

		Assert.False(list.IsOpen);
		Assert.Equal(["language " + codes[3]], seen);
		Assert.True(UI.SettingMenu.IsActive);

		Tap(list.Node);
		Assert.Equal(3, list.Cursor);
		Press(Key.Up);
		Press(Key.Escape);
		Assert.False(list.IsOpen);
		Assert.True(UI.SettingMenu.IsActive);
		Assert.Equal(codes[3], Prefs.language);

		Press(Key.Escape);
		host.Run(SlideFrames);
		Assert.Equal(["language " + codes[3], "settings closed"], seen);
	}

	/// <summary>A level started from the select and won in that many steps: the score panel opens.</summary>
	void WinFirstLevel(int steps)
	{
		EventHub.LevelSelectedEvent.Raise(game!.Levels.LevelInfos[0]);
		host!.Run(5);
		World.MoveCount = steps;
		EventHub.LevelWonEvent.Raise();
		host.Run(1);
		seen.Clear();
		Assert.True(UI.ScoreMenu.IsActive);
	}

	[Fact]
	public void On_the_score_panel_Enter_is_Next_once_however_long_it_is_held()
	{
		Start();
		WinFirstLevel(12);

		host!.Input.Hold(Key.Enter);
		host.Run(30);
		host.Input.Release(Key.Enter);
		host.Run(5);

		Assert.Equal(["next"], seen);
		Assert.False(UI.ScoreMenu.IsActive);
		Assert.Equal("push_pair", World.currentLevelName);
		Assert.False(World.IsLogicPaused);
	}

	[Fact]
	public void On_the_score_panel_Escape_is_Quit_to_the_level_select()
	{
		Start();
		WinFirstLevel(12);

		Press(Key.Escape);
		Press(Key.Enter);
		host!.Run(10);

		// Quit's own return, and the panel's once it has shrunk away; Enter after it is no Next.
		Assert.Equal(["return", "level select", "return", "level select"], seen);
		Assert.False(UI.ScoreMenu.IsActive);
		Assert.True(UI.LevelMenu.IsActive);
		Assert.Equal(ShellState.Menu, GameManager.GameState);
	}
}
