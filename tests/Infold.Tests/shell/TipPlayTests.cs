using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services.Advertising;
using Infold.Services.Analytics;
using Infold.Shell;
using Infold.Shell.Panels;

namespace Infold.Tests.Shell;

/// <summary>
/// The tips of a shipped puzzle played from the title as a player does, over the desktop's
/// made-up ad network and a settings file on disk: taps on the tip buttons, Enter and Escape on
/// the tip panel and the ad, the level left and started again, and the game closed and started again.
/// </summary>
public sealed class TipPlayTests : IDisposable
{
	const string Level = "push_turn";
	const string StoreFile = "store.json";
	ShellGame game = null!;
	HeadlessHost host = null!;

	UIManager UI => game.UI!;

	/// <summary>The game from its title, its settings in the data folder as the desktop keeps them.</summary>
	void StartGame(byte[]? storedBefore = null, int width = 540, int height = 960)
	{
		TestWorld.Reset();
		var path = Storage.PathFor(StoreFile);
		if (storedBefore != null)
			File.WriteAllBytes(path, storedBefore);
		AnalyticsReporter.Service = new RecordingAnalytics();
		game = ShellGame.FromContent(screen => new VAdMediation(new LocalAdSdk(LocalAdFill.Instant, screen), AdAccount.Load(), random: () => 0.5));
		host = new HeadlessHost(game, width: width, height: height);
		Devices.Store = new JsonFileKeyValueStore(path);
		host.Start();
		host.Run(100);
	}

	/// <summary>Closes the game and starts it again on the same data folder.</summary>
	void RestartGame()
	{
		var stored = File.ReadAllBytes(Storage.PathFor(StoreFile));
		ShellOnHost.LetGo(game);
		StartGame(stored);
	}

	public void Dispose() => ShellOnHost.LetGo(game);

	void Press(Key key) => host.Press(key, 4, 60);

	/// <summary>Enter on the title, then the level's button on the first page of the select.</summary>
	void PlayLevel()
	{
		if (UI.MainMenu.IsActive)
			Press(Key.Enter);
		host.TapCentre(UI.LevelMenu.AreaPages[0].EasyButtons[0].Node.ScreenRect);
		host.Run(60);
		Assert.Equal(Level, World.currentLevelName);
	}

	/// <summary>The tip buttons the last frame drew, as free or ad buttons, from the left.</summary>
	string[] TipButtonsDrawn()
	{
		var kinds = new Dictionary<TextureHandle, string> { [Draw.TipTex] = "free", [Draw.TipAdTex] = "ad" };
		return host.Graphics.Quads.Where(q => kinds.ContainsKey(q.Texture)).OrderBy(q => q.Target.X).Select(q => kinds[q.Texture]).ToArray();
	}

	void TapTip(int index)
	{
		Assert.True(index < TipButtonsDrawn().Length, "tip button " + index + " is not drawn");
		host.TapCentre(Draw.TipButtonRect(index));
	}

	/// <summary>The panel is up over the frozen level, showing that picture.</summary>
	void AssertShowing(int picture)
	{
		Assert.True(UI.TipMenu.IsActive);
		Assert.False(UI.AdPanel.IsActive);
		Assert.True(World.IsLogicPaused);
		Assert.Equal(host.Graphics.LoadTexture("tips/pictures/" + Level + "_" + picture).Id, UI.TipMenu.TipImage.Texture.Id);
	}

	void AssertBackInPlay()
	{
		Assert.False(UI.TipMenu.IsActive);
		Assert.False(World.IsLogicPaused);
	}

	/// <summary>The first picture, free, which opens the second.</summary>
	void LookAtFirst(Key close)
	{
		TapTip(0);
		AssertShowing(1);
		Press(close);
		AssertBackInPlay();
	}

	[Fact]
	public void The_second_picture_asks_for_one_ad_and_is_free_after_the_level_comes_again_and_after_a_restart()
	{
		StartGame();
		PlayLevel();
		Assert.Equal(["free"], TipButtonsDrawn());

		LookAtFirst(Key.Enter);
		Assert.Equal(["free", "ad"], TipButtonsDrawn());

		// The second asks for an ad; watched to its end, the picture shows and the third opens.
		TapTip(1);
		Assert.True(UI.AdPanel.IsActive);
		Assert.Equal(AdKind.Rewarded, UI.AdPanel.Kind);
		Assert.False(UI.TipMenu.IsActive);
		Press(Key.Enter);
		AssertShowing(2);
		Press(Key.Escape);
		AssertBackInPlay();
		Assert.Equal(["free", "free", "free"], TipButtonsDrawn());
		TapTip(1);
		AssertShowing(2);
		Press(Key.Escape);

		// Back to the select through the settings' Quit, and the level again: the second is free.
		host.TapCentre(AppButtons.GetButtonRect(AppButtons.Buttons.Single(b => b.ButtonKind == AppButtonKind.Leave)));
		host.TapCentre(UI.SettingMenu.QuitButton.Node.ScreenRect);
		Assert.True(UI.LevelMenu.IsActive);
		PlayLevel();
		Assert.Equal(["free"], TipButtonsDrawn());
		LookAtFirst(Key.Escape);
		Assert.Equal(["free", "free"], TipButtonsDrawn());

		RestartGame();
		PlayLevel();
		LookAtFirst(Key.Enter);
		Assert.Equal(["free", "free"], TipButtonsDrawn());
		TapTip(1);
		AssertShowing(2);
	}

	[Fact]
	public void An_ad_closed_early_leaves_the_level_in_play_and_the_picture_still_behind_its_ad()
	{
		StartGame();
		PlayLevel();
		LookAtFirst(Key.Enter);
		TapTip(1);
		Assert.True(UI.AdPanel.IsActive);

		Press(Key.Escape);

		Assert.False(UI.AdPanel.IsActive);
		AssertBackInPlay();
		Assert.Equal(["free", "ad"], TipButtonsDrawn());
		// And the level plays on under the keys.
		var x = World.FindPlayerBlock().X;
		host.Press(Key.Right, 4, 30);
		Assert.Equal(x + 1, World.FindPlayerBlock().X);
	}

	[Theory]
	[InlineData(540, 960)]
	[InlineData(800, 600)]
	[InlineData(1280, 720)]
	[InlineData(700, 700)]
	public void The_bulbs_keep_off_the_puzzle_at_any_window_shape(int width, int height)
	{
		StartGame(width: width, height: height);
		PlayLevel();
		LookAtFirst(Key.Enter);
		TapTip(1);
		Press(Key.Enter);
		Press(Key.Enter);
		Assert.Equal(3, TipButtonsDrawn().Length);

		Draw.ComputeFocusRect(Draw.FocusBlock!, out var x, out var y, out var w, out var h, out _);
		for (var i = 0; i < 3; i++)
		{
			var r = Draw.TipButtonRect(i);
			var apart = r.XMax <= x - w / 2 || r.X >= x + w / 2 || r.YMax <= y - h / 2 || r.Y >= y + h / 2;
			Assert.True(apart, $"bulb {i} at {r} covers the puzzle at ({x - w / 2}, {y - h / 2}) {w} x {h}");
		}
	}

	[Fact]
	public void Under_the_pause_menu_the_bulbs_are_gone_and_a_tap_where_they_were_opens_nothing()
	{
		StartGame();
		PlayLevel();
		Press(Key.LeftShift);
		Assert.Equal(GameState.Paused, World.State);
		Assert.Empty(TipButtonsDrawn());

		host.TapCentre(Draw.TipButtonRect(0));

		Assert.False(UI.TipMenu.IsActive);
		Assert.Empty(TipManager.ValidTipPictures.Skip(1));
		Press(Key.LeftShift);
		Assert.Equal(["free"], TipButtonsDrawn());
	}

	[Fact]
	public void A_tap_on_the_veil_beside_the_card_neither_closes_the_panel_nor_reaches_the_level()
	{
		StartGame();
		PlayLevel();
		TapTip(0);
		var player = World.FindPlayerBlock();
		var (x, y) = (player.X, player.Y);

		host.TapCentre(new RectF(2, host.Graphics.ScreenHeight - 12, 8, 8));
		host.Input.SetPointer(270, 900, true);
		host.Run(2);
		host.Input.SetPointer(40, 900, true);
		host.Run(6);
		host.Input.SetPointer(40, 900, false);
		host.Run(30);

		AssertShowing(1);
		Assert.Equal((x, y), (player.X, player.Y));
		host.TapCentre(UI.TipMenu.CloseButton.Node.ScreenRect);
		AssertBackInPlay();
	}
}
