using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;
using Infold.Services;
using Infold.Services.Localisation;
using Infold.Shell;
using Infold.Shell.Kit;
using Infold.Shell.Panels;
using Infold.Tests.Services;

namespace Infold.Tests.Shell.Kit.Widgets;

/// <summary>The toast as the player meets it: after a rewarded ad that earned nothing, over the level and over the level select.</summary>
public sealed class ToastOnScreenTests : ShellOnHost
{
	void Tap(RectF r, int settle = HostTaps.Settle) => host.TapCentre(r, settle);

	void OpenLevelSelect()
	{
		host.Run(100);
		Tap(UI.MainMenu.MenuButtons.Single(b => b.ButtonID == ButtonID.Start).Node.ScreenRect);
		host.Run((int)(UIMainMenu.LogoFadeSeconds * 60));
	}

	/// <summary>The last frame's texts of these words that show, in drawing order.</summary>
	List<TextCall> Drawn(string text) => host.Graphics.Texts.Where(t => t.Text == text && t.Color.A > 0f).ToList();

	[Fact]
	public void A_skipped_ad_in_a_level_shows_the_toast_over_everything_for_two_seconds_and_the_notice_for_three()
	{
		ScriptedAds.Install(AdAnswer.Skip);
		OpenLevelSelect();
		Tap(UI.LevelMenu.AreaPages[0].EasyButtons[0].Node.ScreenRect, settle: 90);
		Assert.Equal("push_turn", World.currentLevelName);

		Tap(Draw.SkipButtonRect(), settle: 1);
		Assert.Equal("push_turn", World.currentLevelName);
		var words = Draw.AdNoticeMessage!;
		Assert.Equal(LanguageManager.Instance.GetTextByKey(Ads.SkippedNotice), words);
		var toast = UI.Tips.Toasts.Single();

		host.Run(30);
		// The notice in the middle of the level, and the toast above the world and every panel.
		Assert.Equal(2, Drawn(words).Count);
		var calls = host.Graphics.Calls;
		var toastText = calls.Select((c, i) => (c, i)).Last(p => p.c is TextCall t && t.Text == words).i;
		var noticeText = calls.Select((c, i) => (c, i)).First(p => p.c is TextCall t && t.Text == words).i;
		Assert.True(toastText > noticeText);
		Assert.Equal(words, toast.FindChild("text")!.Get<UIText>()!.Text);

		host.Run(89); // two seconds less a frame
		Assert.Equal(2, Drawn(words).Count);
		host.Run(1);
		Assert.Empty(UI.Tips.Toasts);
		Assert.Single(Drawn(words));

		host.Run(59); // the notice holds to the last frame before three seconds
		Assert.Single(Drawn(words));
		host.Run(1);
		Assert.Empty(Drawn(words));
		Assert.Null(Draw.AdNoticeMessage);
	}

	[Fact]
	public void On_the_level_select_a_failed_ad_shows_its_toast_and_the_select_still_takes_taps_under_it()
	{
		var ads = ScriptedAds.Install(AdAnswer.Fail);
		OpenLevelSelect();
		Assert.True(game.WorldHidden);

		Ads.ShowRewardAd("Level_Menu", "Unlock_Area_1", null, null, null);
		host.Run(60);
		Assert.Single(Drawn(LanguageManager.Instance.GetTextByKey(Ads.NotReadyNotice)));
		Assert.Single(UI.Tips.Toasts);

		// A tap where the toast is reaches the level select below it.
		var button = UI.LevelMenu.AreaPages[0].EasyButtons[0].Node.ScreenRect;
		Tap(button, settle: 90);
		Assert.Equal("push_turn", World.currentLevelName);
		Assert.Equal(["reward Level_Menu Unlock_Area_1"], ads.Requests);
	}
}
