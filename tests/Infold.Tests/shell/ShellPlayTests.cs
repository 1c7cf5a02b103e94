using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell;
using Infold.Shell.Kit;
using Infold.Shell.Panels;
using Infold.Tests.Content;

namespace Infold.Tests.Shell;

/// <summary>
/// The shipped game from its title, played on the headless host the way a player does: taps on
/// the panels and the view's buttons, and keys held for a few frames.
/// </summary>
public sealed class ShellPlayTests : ShellOnHost
{
	void Tap(RectF r) => host.TapCentre(r);

	void Tap(UINode node)
	{
		Assert.True(node.ActiveInHierarchy, node.Name + " is not on screen");
		Tap(node.ScreenRect);
	}

	void Press(Key key, int frames = 4, int after = 20) => host.Press(key, frames, after);

	/// <summary>Start on the title, once the logo has grown in and the buttons are there.</summary>
	void TapStart()
	{
		host.Run(100);
		Tap(UI.MainMenu.MenuButtons.Single(b => b.ButtonID == ButtonID.Start).Node);
		// The title fades out over a second above the select.
		host.Run((int)(UIMainMenu.LogoFadeSeconds * 60));
	}

	/// <summary>The level's button on its area's page, which the select shows first.</summary>
	void TapLevel(string name)
	{
		var area = game.Areas.AreaInfos.FindIndex(a => a.ContainLevels.Any(l => l.LevelName == name));
		Assert.Equal(area, UI.LevelMenu.CurrentAreaIndex);
		var index = game.Areas.AreaInfos[area].ContainLevels.FindIndex(l => l.LevelName == name);
		Tap(UI.LevelMenu.AreaPages[area].EasyButtons[index].Node);
		Assert.Equal(name, World.currentLevelName);
	}

	static RectF LeaveButton() => AppButtons.GetButtonRect(AppButtons.Buttons.Single(b => b.ButtonKind == AppButtonKind.Leave));

	void Solve(string name)
	{
		var keys = new Dictionary<char, Key> { ['U'] = Key.Up, ['D'] = Key.Down, ['L'] = Key.Left, ['R'] = Key.Right };
		foreach (var move in SolutionTests.ReadSolutions().Single(s => s.Name == name).Moves)
			Press(keys[move], frames: 3, after: 12);
		// The win shows for a second and a half before it counts.
		host.Run(120);
		Assert.True(UI.ScoreMenu.IsActive, name + " was not won");
	}

	[Theory]
	[InlineData(false)]
	[InlineData(true)]
	public void Winning_the_last_level_of_an_area_opens_the_next_whatever_is_tapped_after(bool next)
	{
		TapStart();
		foreach (var name in new[] { "push_turn", "push_pair", "push_corner" })
		{
			TapLevel(name);
			Solve(name);
			// Quit after each; after the last, Next too leads back to the select, the area being done.
			Tap((next && name == "push_corner" ? UI.ScoreMenu.NextButton : UI.ScoreMenu.QuitButton).Node);
			Assert.True(UI.LevelMenu.IsActive);
			Assert.Equal(ShellState.Menu, GameManager.GameState);
		}

		Assert.Equal([1, 2], game.Progress.UnlockedAreaID);
		Assert.StartsWith("{\"_unlockedAreaID\":[1,2],", host.Store.GetString(SaveSystem.SAVE_KEY));
		// The arrow to Basics shows it open, no ad asked, and its first level plays.
		Tap(UI.LevelMenu.AreaSelector.RightButton);
		Assert.False(UI.LevelMenu.AreaPages[1].IsLocked);
		TapLevel("first_puzzle");
	}

	[Fact]
	public void A_level_started_after_quitting_from_under_the_pause_menu_starts_in_play()
	{
		TapStart();
		TapLevel("push_turn");
		// Shift opens the pause menu; the leave button beside it opens the settings, whose Quit
		// goes to the level select with the pause menu still open under it.
		Press(Key.LeftShift);
		Assert.Equal(GameState.Paused, World.State);
		Tap(LeaveButton());
		Tap(UI.SettingMenu.QuitButton.Node);
		Assert.True(UI.LevelMenu.IsActive);

		TapLevel("push_turn");

		Assert.Equal(GameState.Playing, World.State);
		Assert.Equal(MenuPage.Pause, PauseMenu.Menu);
		Assert.False(World.IsLogicPaused);
		Assert.False(UI.SettingMenu.IsActive || UI.LevelMenu.IsActive || UI.MainMenu.IsActive || UI.ScoreMenu.IsActive);
		Assert.DoesNotContain(host.Graphics.Texts, t => t.Text == "Resume");
		// And the keys play: a step right moves the player.
		var player = World.FindPlayerBlock();
		var x = player.X;
		Press(Key.Right);
		Assert.Equal(x + 1, player.X);
	}
}
