using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services;
using Infold.Services.Advertising;
using Infold.Services.Analytics;
using Infold.Services.Bootstrap;
using Infold.Services.Localisation;
using Infold.Settings;
using Infold.Shell;
using Infold.Shell.Panels;

namespace Infold.Tests.Shell;

/// <summary>
/// The game from its title with its services running over the desktop's made-up ad network, played
/// as a player does: the skip button's rewarded ad answered by key, and Home from the level select
/// asking for an ad between puzzles, which shows only as the rules allow. The wall clock is the test's.
/// </summary>
public sealed class ShellAdsTests : IDisposable
{
	readonly RecordingAnalytics sent = new();
	DateTime now = new(2026, 9, 14, 10, 0, 0, DateTimeKind.Local);
	ShellGame game = null!;
	HeadlessHost host = null!;

	UIManager UI => game.UI!;

	void Start(LocalAdFill fill, string? remote = null)
	{
		TestWorld.Reset();
		if (remote != null)
			File.WriteAllText(Storage.PathFor(RemoteSettings.FileName), remote);
		AnalyticsReporter.Service = sent;
		game = ShellGame.FromContent(screen => new VAdMediation(new LocalAdSdk(fill, screen), AdAccount.Load(), random: () => 0.5));
		host = new HeadlessHost(game);
		GameTime.Clock = () => now;
		host.Start();
		// Past the title's opening, with the services started and the first ads loaded.
		host.Run(100);
	}

	public void Dispose() => ShellOnHost.LetGo(game);

	void Press(Key key, int frames = 4, int after = 60) => host.Press(key, frames, after);

	void PlayFirstLevel()
	{
		Press(Key.Enter);
		host.TapCentre(UI.LevelMenu.AreaPages[0].EasyButtons[0].Node.ScreenRect);
		host.Run(60);
		Assert.Equal("push_turn", World.currentLevelName);
	}

	void TapSkip()
	{
		Assert.True(Draw.SkipButtonShown());
		host.TapCentre(Draw.SkipButtonRect());
	}

	List<string> AdEvents() => sent.Events.Where(e => e.StartsWith("V_Ad_Rewarded_", StringComparison.Ordinal)
		&& !e.Contains("Load", StringComparison.Ordinal)).Select(e => e.Split(' ')[0]["V_Ad_Rewarded_".Length..]).ToList();

	[Fact]
	public void Skip_watched_to_the_end_wins_the_level_and_starts_the_next()
	{
		Start(LocalAdFill.Instant);
		PlayFirstLevel();
		TapSkip();
		Assert.Equal(AdKind.Rewarded, UI.AdPanel.Kind);
		Assert.Equal("push_turn", World.currentLevelName);

		Press(Key.Enter);
		Assert.False(UI.AdPanel.IsActive);
		Assert.True(SaveSlots.IsLevelWon("push_turn"));
		Assert.Equal("push_pair", World.currentLevelName);
		Assert.Equal(["WillDidShow", "Show_Succed", "Reward"], AdEvents());
		Assert.Equal(1d, RvShowTotalTracker.Instance.Record.totalNum);
	}

	[Theory]
	[InlineData(LocalAdFill.Instant, Ads.SkippedNotice, "WillDidShow,Show_Succed,Skip")]
	[InlineData(LocalAdFill.None, Ads.NotReadyNotice, "WillDidShow,Show_NoAd")]
	public void A_skip_ad_closed_early_or_not_ready_leaves_the_level_as_it_was_and_says_why_once(LocalAdFill fill, string notice, string events)
	{
		Start(fill);
		PlayFirstLevel();
		Press(Key.Right);
		var moves = World.MoveCount;
		TapSkip();
		if (fill == LocalAdFill.Instant)
			Press(Key.Escape, after: 30);

		var text = LanguageManager.Instance.GetTextByKey(notice);
		Assert.Equal(text, Draw.AdNoticeMessage);
		Assert.Single(UI.Tips.Toasts);
		Assert.False(SaveSlots.IsLevelWon("push_turn"));
		Assert.Equal(events.Split(','), AdEvents());
		// The level goes on from where it was.
		Assert.Equal("push_turn", World.currentLevelName);
		Assert.Equal(moves, World.MoveCount);
		host.Run(10);
		Press(Key.Right);
		Assert.Equal(moves + 1, World.MoveCount);
		// The notice stays its three seconds, then goes.
		host.Run((int)(Ads.NoticeSeconds * 60));
		Assert.Null(Draw.AdNoticeMessage);
	}

	[Fact]
	public void Home_from_the_level_select_shows_an_ad_only_once_the_pause_is_over_and_not_at_every_press()
	{
		Start(LocalAdFill.Instant, """{ "Vornhal_timeout_between_ads": 5 }""");
		var shown = new List<bool>();
		void HomeFromSelect(double secondsLater)
		{
			now = now.AddSeconds(secondsLater);
			Press(Key.Enter);
			Assert.True(UI.LevelMenu.IsActive);
			Press(Key.Escape, after: 30);
			var up = UI.AdPanel.IsActive;
			shown.Add(up);
			if (up)
			{
				Assert.Equal(AdKind.Interstitial, UI.AdPanel.Kind);
				Press(Key.Enter);
			}
			Assert.True(UI.MainMenu.IsActive);
			// The title grows in again before its Start takes a key.
			host.Run(100);
		}

		// A new player's first two minutes have none; then the first chance shows one; the next
		// chance within the 5 s the remote settings set has none, and the one after has.
		HomeFromSelect(0);
		HomeFromSelect(119);
		HomeFromSelect(2);
		HomeFromSelect(1);
		HomeFromSelect(6);
		Assert.Equal([false, false, true, false, true], shown);
		Assert.Equal(2d, IntShowTotalTracker.Instance.Record.totalNum);
	}

	[Theory]
	[InlineData(LocalAdFill.Instant, true)]
	[InlineData(LocalAdFill.None, false)]
	public void Coming_back_to_the_window_shows_an_app_open_ad_when_one_has_loaded(LocalAdFill fill, bool shows)
	{
		Start(fill);
		// None was ready as the game started, so one was only loaded.
		Assert.False(UI.AdPanel.IsActive);
		host.Input.HasFocus = false;
		host.Run(10);
		Assert.False(UI.AdPanel.IsActive);
		host.Input.HasFocus = true;
		host.Run(30);
		Assert.Equal(shows ? AdKind.AppOpen : null, UI.AdPanel.Kind);

		Press(Key.Escape);
		Assert.False(UI.AdPanel.IsActive);
		Assert.True(UI.MainMenu.IsActive);
	}
}
