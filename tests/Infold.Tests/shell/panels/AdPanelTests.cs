/*
 * Drives a LocalAdSdk against the ad panel of a running shell and checks which callbacks come
 * back, in what order. Network builds the sdk and registers recorders that write into heard; a
 * test then loads an ad, runs a frame so the answer can arrive, shows it and answers by key or
 * tap. Network has to run before any load or show, since sdk is null until then. LoadAndShow
 * empties heard at its end, so a test that uses it compares only what followed the showing.
 */
using Infold.Platform;
using Infold.Puzzle;
using Infold.Services;
using Infold.Services.Advertising;
using Infold.Shell;
using Infold.Shell.Kit;
using Infold.Shell.Panels;

namespace Infold.Tests.Shell.Panels;

/// <summary>
/// The desktop's stand-in network putting its ads on the shell's ad panel, over a level being
/// played: what the network reports as the player answers, by key and by tap, and the level
/// standing still under the ad.
/// </summary>
public sealed class AdPanelTests : ShellOnHost
{
	/// <summary>
	/// Callback entries start with the name of the ad's kind and stand in order of arrival, so
	/// comparing the list checks order as well as content.
	/// </summary>
	readonly List<string> heard = new();
	LocalAdSdk sdk = null!;

	void Network(LocalAdFill fill)
	{
		sdk = new LocalAdSdk(fill, UI.AdPanel);
		foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded, AdKind.AppOpen })
		{
			var k = kind.ToString();
			sdk.RegisterCallbacks(kind, new AdSdkCallbacks
			{
				Loaded = () => heard.Add(k + " loaded"),
				LoadFailed = e => heard.Add(k + " load failed " + e.Code),
				Displayed = () => heard.Add(k + " displayed"),
				DisplayFailed = e => heard.Add(k + " display failed " + e.Code),
				Hidden = () => heard.Add(k + " hidden"),
				RewardReceived = () => heard.Add(k + " reward"),
			});
		}
		// This adds its own entry to heard, which is why tests that read the list without
		// LoadAndShow clear it first.
		sdk.Initialize(_ => heard.Add("initialised"));
		host.Run(1);
	}

	/// <summary>
	/// The 40 frames afterwards give the panel time to shrink away, so callers can check the closed
	/// state straight after the press.
	/// </summary>
	void Press(Key key, int frames = 4, int after = 40) => host.Press(key, frames, after);

	/// <summary>From the title into the first puzzle, as a player taps.</summary>
	void PlayFirstLevel()
	{
		// Start takes no tap until the logo has grown in, so the wait comes first.
		host.Run(100);
		host.TapCentre(UI.MainMenu.MenuButtons.Single(b => b.ButtonID == ButtonID.Start).Node.ScreenRect);
		host.Run(60);
		host.TapCentre(UI.LevelMenu.AreaPages[0].EasyButtons[0].Node.ScreenRect);
		Assert.Equal(ShellState.Gameplay, GameManager.GameState);
	}

	void LoadAndShow(AdKind kind)
	{
		// A load is answered on the next frame, hence the single frame before IsReady is checked.
		// The 30 frames after Show bring the panel up, and the clear drops the entries made on the
		// way.
		sdk.Load(kind, "unit");
		host.Run(1);
		Assert.True(sdk.IsReady(kind, "unit"));
		sdk.Show(kind, "unit");
		host.Run(30);
		heard.Clear();
	}

	/// <summary>
	/// Enter on a rewarded ad earns the reward, reported before the hiding; Escape only hides it.
	/// The other kinds have nothing to earn, so either key gives the one entry.
	/// </summary>
	[Theory]
	[InlineData(AdKind.Rewarded, Key.Enter, "Rewarded reward,Rewarded hidden")]
	[InlineData(AdKind.Rewarded, Key.Escape, "Rewarded hidden")]
	[InlineData(AdKind.Interstitial, Key.Enter, "Interstitial hidden")]
	[InlineData(AdKind.Interstitial, Key.Escape, "Interstitial hidden")]
	[InlineData(AdKind.AppOpen, Key.Escape, "AppOpen hidden")]
	public void A_key_answers_the_ad_once_it_has_shrunk_away(AdKind kind, Key key, string answer)
	{
		Network(LocalAdFill.Instant);
		LoadAndShow(kind);
		Assert.True(UI.AdPanel.IsActive && Ads.ShowingFullScreen);
		Assert.Equal(kind == AdKind.Rewarded, UI.AdPanel.WatchButton.Node.ActiveInHierarchy);
		Assert.Equal(kind == AdKind.Rewarded, UI.AdPanel.CloseEarlyButton.Node.ActiveInHierarchy);
		Assert.Equal(kind != AdKind.Rewarded, UI.AdPanel.CloseButton.Node.ActiveInHierarchy);

		Press(key);
		Assert.Equal(answer.Split(','), heard);
		Assert.False(UI.AdPanel.IsActive || Ads.ShowingFullScreen);
		// A second press finds no ad to answer.
		Press(key);
		Assert.Equal(answer.Split(','), heard);
	}

	[Theory]
	[InlineData(true, "Rewarded reward,Rewarded hidden")]
	[InlineData(false, "Rewarded hidden")]
	public void A_tap_on_a_rewarded_ads_button_answers_it_and_a_second_tap_while_it_shrinks_does_nothing(bool toEnd, string answer)
	{
		Network(LocalAdFill.Instant);
		LoadAndShow(AdKind.Rewarded);
		var button = (toEnd ? UI.AdPanel.WatchButton : UI.AdPanel.CloseEarlyButton).Node.ScreenRect;
		// Two frames are too few for the panel to shrink away, so the second tap lands during the
		// shrinking. The rectangle was read beforehand, which keeps both taps on the same spot.
		host.TapCentre(button, settle: 2);
		host.TapCentre(button);
		Assert.Equal(answer.Split(','), heard);
	}

	[Fact]
	public void Under_an_ad_the_level_stands_still_and_the_keys_go_to_the_ad_alone()
	{
		Network(LocalAdFill.Instant);
		PlayFirstLevel();
		host.Run(60);
		var moves = World.MoveCount;
		LoadAndShow(AdKind.Interstitial);

		Press(Key.Right);
		Press(Key.Z);
		Assert.Equal(moves, World.MoveCount);
		Assert.True(UI.AdPanel.IsActive);
		// Nothing of the level is drawn under the ad's screen.
		Assert.True(game.WorldHidden);

		Press(Key.Enter);
		Assert.False(UI.AdPanel.IsActive);
		// The same key now counts as a move, which shows that the ad held it back earlier and not
		// a wall.
		Press(Key.Right);
		Assert.Equal(moves + 1, World.MoveCount);
	}

	[Theory]
	[InlineData(LocalAdFill.Instant, "loaded,loaded,loaded")]
	[InlineData(LocalAdFill.None, "load failed 204,load failed 204,load failed 204")]
	[InlineData(LocalAdFill.Flaky, "load failed 204,load failed 204,loaded")]
	public void The_fill_decides_which_loads_come_back_loaded(LocalAdFill fill, string answers)
	{
		Network(fill);
		heard.Clear();
		// Before its frame runs, pass i has only the i earlier answers: on the third pass heard
		// holds 2 entries, then 3.
		for (var i = 0; i < 3; i++)
		{
			sdk.Load(AdKind.Interstitial, "unit");
			// The answer comes on the next frame, never inside the call.
			Assert.Equal(i, heard.Count);
			host.Run(1);
		}
		Assert.Equal(answers.Split(',').Select(a => "Interstitial " + a), heard);
	}

	[Fact]
	public void An_ad_that_was_not_loaded_or_comes_while_another_is_up_fails_to_display()
	{
		Network(LocalAdFill.Instant);
		heard.Clear();
		sdk.Show(AdKind.Interstitial, "unit");
		host.Run(1);
		Assert.Equal(["Interstitial display failed " + LocalAdSdk.NotLoadedCode], heard);
		Assert.False(UI.AdPanel.IsActive);

		LoadAndShow(AdKind.Rewarded);
		// Loaded first, so that the refusal comes from the rewarded ad being up and not from a
		// missing load.
		sdk.Load(AdKind.Interstitial, "unit");
		host.Run(1);
		heard.Clear();
		sdk.Show(AdKind.Interstitial, "unit");
		host.Run(1);
		Assert.Equal(["Interstitial display failed " + LocalAdSdk.BusyCode], heard);
		Assert.Equal(AdKind.Rewarded, UI.AdPanel.Kind);
		// The one that failed is used up.
		Assert.False(sdk.IsReady(AdKind.Interstitial, "unit"));
	}

	/// <summary>
	/// Case and surrounding spaces are ignored, so " NONE " gives None; null, empty and unknown
	/// words fall back to Instant.
	/// </summary>
	[Theory]
	[InlineData(null, LocalAdFill.Instant)]
	[InlineData("", LocalAdFill.Instant)]
	[InlineData("instant", LocalAdFill.Instant)]
	[InlineData(" NONE ", LocalAdFill.None)]
	[InlineData("flaky", LocalAdFill.Flaky)]
	[InlineData("sometimes", LocalAdFill.Instant)]
	public void The_fill_is_read_from_its_variable(string? text, LocalAdFill fill) =>
		Assert.Equal(fill, LocalAdSdk.ParseFill(text));
}
