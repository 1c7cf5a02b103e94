using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Settings;
using Infold.Shell;
using Infold.Tests.Settings;

namespace Infold.Tests.Render;

/// <summary>
/// The pause menu's page list on the screen: where it goes in windows of every shape, that it
/// keeps clear of the paused puzzle, the touch buttons and the small menu, and that its rows
/// answer a tap as a finger (the mouse) gives it.
/// </summary>
public sealed class PauseMenuDrawTests
{
	public PauseMenuDrawTests() => TestWorld.Reset();

	static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

	public static TheoryData<int, int, MenuPage, string> Layouts()
	{
		var data = new TheoryData<int, int, MenuPage, string>();
		foreach (var (w, h) in new[] { (540, 960), (800, 600), (1280, 720), (1080, 1920), (960, 540), (1920, 1080) })
			foreach (var (page, language) in new[] { (MenuPage.Pause, "EN"), (MenuPage.Settings, "RU"), (MenuPage.KeyboardControls, "FR"), (MenuPage.SaveSlot, "ZHCN"), (MenuPage.Movement, "DE") })
				data.Add(w, h, page, language);
		return data;
	}

	/// <summary>
	/// Every row of the page, at the menu's one font size, inside its plate and the window, and the
	/// plate clear of the paused puzzle, the touch buttons and the small menu, with its values
	/// inside the plate too. The longest pages are those of a computer, so it stands in here.
	/// </summary>
	[Theory]
	[MemberData(nameof(Layouts))]
	public void The_page_list_keeps_clear_of_the_puzzle_the_buttons_and_the_small_menu(int width, int height, MenuPage page, string language)
	{
		PauseMenu.Platform = MenuPlatform.Computer;
		var host = MenuKeys.InLevel("first_puzzle", width, height);
		Prefs.language = language;
		host.Pause().Run(70);
		PauseMenu.Menu = page;
		PauseMenu.UpdateOptionNames();
		host.Run(70);

		var box = Draw.PauseListRect;
		Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= width && box.YMax <= height, $"the list {box} is not inside the window");
		Assert.False(Overlap(box, Draw.PausedFocusRect()), $"the list {box} lies over the puzzle {Draw.PausedFocusRect()}");
		var small = host.Graphics.Quads.Single(q => q.Texture == Draw.FullWhiteTex && q.Tint.R == 0f && q.Target.Width < width).Target;
		Assert.False(Overlap(box, new RectF(small.X, small.Y, small.Width, small.Height)), $"the list {box} lies over the small menu {small}");
		foreach (var button in host.Graphics.Quads.Where(q => q.Texture == Draw.UndoTex || q.Texture == Draw.LeaveTex))
			Assert.True(button.Target.Y + button.Target.Height <= box.Y || button.Target.X >= box.XMax || button.Target.X + button.Target.Width <= box.X,
				$"a touch button at {button.Target} lies over the list {box}");

		// Every row drawn, all at one size: the menu's, unless a name too long for the room there
		// is takes the whole list a size down.
		var sizes = new HashSet<int>();
		for (var i = 0; i < PauseMenu.OptionNames.Count; i++)
		{
			var row = Draw.PauseRowRects[i];
			var text = host.Graphics.Texts.Single(t => t.Text == Draw.PauseRowLabel(i) && t.Rect.X == row.X && t.Rect.Y == row.Y);
			sizes.Add(text.Style.Size);
			var measured = host.Graphics.MeasureText(text.Text, text.Style with { Anchor = TextAnchor.UpperLeft }).Width;
			Assert.True(box.X <= text.Rect.X && text.Rect.X + measured <= box.XMax, $"\"{text.Text}\" runs out of the list {box}");
			Assert.True(box.Y <= text.Rect.Y && text.Rect.YMax <= box.YMax, $"\"{text.Text}\" is below the list {box}");
		}
		var size = Assert.Single(sizes);
		Assert.InRange(size, Draw.PauseMenuFontSize() * 0.9, Draw.PauseMenuFontSize());
		if (language == "EN")
			Assert.Equal(Draw.PauseMenuFontSize(), size);
	}

	[Fact]
	public void The_highlighted_row_is_marked_and_values_stand_at_the_right_of_their_rows()
	{
		var host = MenuKeys.InLevel().Pause().Open("Settings");
		Prefs.music_volume = 35;
		host.Key(Key.Down).Run(1);

		// The list's own texts, not the small menu's sound row beside it.
		var list = Draw.PauseListRect;
		var texts = host.Graphics.Texts.Where(t => t.Rect.X >= list.X && t.Rect.XMax <= list.XMax + 1).ToList();
		var music = texts.Single(t => t.Text == Draw.Lookup("Music Volume"));
		var sound = texts.Single(t => t.Text == Draw.Lookup("Sound Volume"));
		Assert.NotEqual(music.Color, sound.Color);
		var value = texts.Single(t => t.Text == "35");
		Assert.Equal(TextAnchor.MiddleRight, value.Style.Anchor);
		Assert.Equal(music.Rect.Y, value.Rect.Y);
		Assert.Contains(texts, t => t.Text == Draw.Lookup("Value_On") && t.Rect.Y > music.Rect.Y);
	}

	/// <summary>A tap on a row works it as Enter does; a tap on a value's arrow steps the value; under a shell panel the rows take no tap.</summary>
	[Fact]
	public void A_tap_on_a_row_opens_it_and_a_tap_on_an_arrow_steps_its_value()
	{
		var host = MenuKeys.InLevel().Pause().Run(70);
		host.Tap(Draw.PauseRowRects[PauseMenu.OptionNames.IndexOf("Settings")]);
		Assert.Equal(MenuPage.Settings, PauseMenu.Menu);
		Prefs.music_volume = 50;

		host.Tap(Draw.PauseValueRightRect);
		Assert.Equal(55, Prefs.music_volume);
		host.Tap(Draw.PauseValueLeftRect).Tap(Draw.PauseValueLeftRect);
		Assert.Equal(45, Prefs.music_volume);

		var grid = Prefs.grid;
		var gridRow = Draw.PauseRowRects[PauseMenu.OptionNames.IndexOf("Grid")];
		World.IsLogicPaused = true;
		host.Tap(gridRow);
		World.IsLogicPaused = false;
		host.Run(2);
		Assert.Equal(grid, Prefs.grid);
		host.Tap(gridRow);
		Assert.Equal(!grid, Prefs.grid);
		Assert.Equal("Grid", PauseMenu.SelectedRow);
	}

	/// <summary>
	/// Under the shell, in a level: the keyboard and the mouse both find the way back to the level
	/// select through the pause menu, and Shift backs out of it page by page into play.
	/// </summary>
	[Theory]
	[InlineData(false)]
	[InlineData(true)]
	public void Under_the_shell_the_pause_menu_leaves_the_level_by_keys_or_by_a_tap(bool tap)
	{
		var shell = ShellGame.FromContent();
		try
		{
			var host = new HeadlessHost(shell).Start();
			host.Run(3);
			EventHub.LevelSelectedEvent.Raise(shell.Levels.LevelInfos.First(l => l.LevelName == "first_puzzle"));
			host.Run(20);
			Assert.Equal(ShellState.Gameplay, GameManager.GameState);

			host.Pause().Open("Settings");
			host.Key(Key.LeftShift);
			Assert.Equal((MenuPage.Pause, "Settings"), (PauseMenu.Menu, PauseMenu.SelectedRow));
			if (tap)
				host.Run(70).Tap(Draw.PauseRowRects[PauseMenu.OptionNames.IndexOf("Leave puzzle")]);
			else
				host.Key(Key.Up).Key(Key.Enter);
			host.Run(30);

			Assert.Equal(ShellState.Menu, GameManager.GameState);
			Assert.True(shell.UI!.LevelMenu.IsActive);
			Assert.Equal(World.HubName, World.currentLevelName);
		}
		finally
		{
			ShellOnHost.LetGo(shell);
		}
	}
}
