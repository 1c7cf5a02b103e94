/*
 * Plays rewarded ads and interstitials from request to answer and checks what they leave behind. A
 * test makes a request on the scripted backend, then calls Displayed, Closed or DisplayFailed as
 * the network would. Events gather in sent, callbacks in heard, and the next-ad time in the device
 * store. The callbacks themselves sit in static fields of VAdBase, shared by all requests, so the
 * order of requests and reports matters.
 */
using System.Globalization;
using System.Numerics;
using Infold.Platform;
using Infold.Render;
using Infold.Services;
using Infold.Services.Advertising;
using Infold.Services.Analytics;
using Infold.Services.Localisation;
using Infold.Settings;
using Infold.Shell.Kit.Widgets;
using Infold.Tests.Shell.Kit;

namespace Infold.Tests.Services.Advertising;

/// <summary>
/// Whole ads played through a scripted network: the events each step sends, the callbacks each
/// request hears back, the pauses they leave and the notice when an ad gives nothing.
/// </summary>
public sealed class AdFlowTests
{
	const string Key = AdTestWorld.NextAdTimeKey;
	static readonly DateTime Start = new(2026, 5, 3, 12, 0, 0, DateTimeKind.Local);

	readonly RecordingAnalytics sent = new();
	readonly List<string> heard = new();
	DateTime now = Start;
	readonly ScriptedAdBackend ad;

	public AdFlowTests()
	{
		AdTestWorld.Reset(sent, () => now);
		// A player first seen two days ago, so the run starts with a pause of 60 s, which is over.
		now = Start.AddDays(-2);
		_ = PlayerRecordStore.Instance;
		// Back to Start before the backend is built, because its first pause is counted from the
		// time of construction.
		now = Start;
		// A fixed draw keeps chance out of whether an interstitial is shown.
		ad = new ScriptedAdBackend(() => 0.5, () => now);
		// Exactly 60 s is enough: the pause is over when its end is reached, not only once it is
		// passed.
		now = Start.AddSeconds(60);
	}

	Action Hear(string what) => () => heard.Add(what);

	void RequestReward(string scene, string position) =>
		ad.ShowRewardAd(scene, position, Hear("reward"), Hear("skip"), Hear("fail"));

	/// <summary>
	/// Taking the events empties the recorder and leaves out the milestone events that shown ads
	/// also send.
	/// </summary>
	List<string> AdEvents() => AdTestWorld.TakeAdEvents(sent);

	string NextAdTime() => Devices.Store.GetString(Key);

	static (double Interstitials, double Rewards) Counted() => AdTestWorld.Counted();

	[Fact]
	public void A_reward_watched_to_the_end_then_holds_back_the_next_interstitial_for_a_minute()
	{
		RequestReward("Gameplay", "Skip_Button");
		ad.Displayed();
		// Twenty seconds of watching separate display from reward, so the stored time shows that
		// the pause runs from the reward.
		now = now.AddSeconds(20);
		ad.Closed(watchedToEnd: true);
		var rewardedAt = now;

		Assert.Equal(["Rewarded_WillDidShow Gameplay/Skip_Button", "Rewarded_Show_Succed Gameplay/Skip_Button", "Rewarded_Reward Gameplay/Skip_Button"], AdEvents());
		Assert.Equal(["reward"], heard);
		Assert.Equal(AdTestWorld.Stamp(rewardedAt.AddSeconds(60)), NextAdTime());

		now = rewardedAt.AddSeconds(59);
		// One second short of the pause, so the request is refused and its callback runs at once,
		// without any ad.
		ad.ShowAdAnyway("HomeBtn", "HomeBtn", Hear("refused"));
		now = rewardedAt.AddSeconds(60);
		ad.ShowAdAnyway("QuitBtn", "QuitBtn", Hear("closed"));
		ad.Displayed();
		ad.Closed();

		Assert.Equal(
		[
			"showAdAnyway HomeBtn/HomeBtn", "Interstitial_Show_CD HomeBtn/HomeBtn",
			"showAdAnyway QuitBtn/QuitBtn", "Interstitial_WillDidShow QuitBtn/QuitBtn",
			"Interstitial_Show_Succed QuitBtn/QuitBtn", "Interstitial_Close QuitBtn/QuitBtn",
		], AdEvents());
		Assert.Equal(["reward", "refused", "closed"], heard);
		Assert.Equal(AdTestWorld.Stamp(now.AddSeconds(30)), NextAdTime());
		// The refused request is not counted, only the reward and the one interstitial displayed.
		Assert.Equal((1.0, 1.0), Counted());
	}

	[Fact]
	public void A_reward_after_an_interstitial_is_never_held_back_and_its_pause_replaces_the_running_one()
	{
		ad.ShowAdAnyway("NextBtn", "NextBtn", Hear("closed"));
		ad.Displayed();
		ad.Closed();
		Assert.Equal(AdTestWorld.Stamp(now.AddSeconds(30)), NextAdTime());

		// Closed early: nothing earned, no pause of its own, the interstitial's pair untouched.
		now = now.AddSeconds(5);
		// 25 s of the interstitial's pause remain, yet the rewarded ad goes ahead.
		RequestReward("Level_Menu", "Unlock_Area_2");
		ad.Displayed();
		ad.Closed(watchedToEnd: false);
		// 5 s have passed, so 25 s from now is still the time set at the interstitial's close.
		Assert.Equal(AdTestWorld.Stamp(now.AddSeconds(25)), NextAdTime());

		RequestReward("Tip", "Tip");
		ad.Displayed();
		ad.Closed(watchedToEnd: true);

		Assert.Equal(
		[
			"showAdAnyway NextBtn/NextBtn", "Interstitial_WillDidShow NextBtn/NextBtn",
			"Interstitial_Show_Succed NextBtn/NextBtn", "Interstitial_Close NextBtn/NextBtn",
			"Rewarded_WillDidShow Level_Menu/Unlock_Area_2", "Rewarded_Show_Succed Level_Menu/Unlock_Area_2", "Rewarded_Skip Level_Menu/Unlock_Area_2",
			"Rewarded_WillDidShow Tip/Tip", "Rewarded_Show_Succed Tip/Tip", "Rewarded_Reward Tip/Tip",
		], AdEvents());
		Assert.Equal(["closed", "skip", "reward"], heard);
		// The clock has not moved since the skip, so the stored time jumps from 25 s ahead to 60 s
		// ahead.
		Assert.Equal(AdTestWorld.Stamp(now.AddSeconds(60)), NextAdTime());
		Assert.Equal((1.0, 1.0), Counted());
	}

	[Fact]
	public void An_interstitial_that_cannot_be_displayed_or_is_not_ready_ends_its_request_with_no_pause_and_no_notice()
	{
		var before = NextAdTime();
		ad.ShowAdAnyway("Reset", "Reset", Hear("failed display"));
		ad.DisplayFailed();
		Assert.Equal(["failed display"], heard);
		// An answered request leaves no callback behind, so a late report could not run it again.
		Assert.Null(VAdBase.CloseCallback);
		Assert.Equal(before, NextAdTime());

		heard.Clear();
		ad.InterstitialReady = false;
		// Asked for directly, the request passes by the pause and the draw, which is why no
		// showAdAnyway event appears for HomeBtn below.
		ad.ShowInterstitial("HomeBtn", "HomeBtn", Hear("not ready"));

		Assert.Equal(["not ready"], heard);
		Assert.Equal(
		[
			"showAdAnyway Reset/Reset", "Interstitial_WillDidShow Reset/Reset", "Interstitial_Show_Error Reset/Reset",
			"Interstitial_WillDidShow HomeBtn/HomeBtn", "Interstitial_Show_NoAd HomeBtn/HomeBtn",
		], AdEvents());
		Assert.Null(Draw.AdNoticeMessage);
		Assert.Equal((0.0, 0.0), Counted());
		Assert.Equal(before, NextAdTime());
	}

	[Fact]
	public void Each_callback_runs_once_and_one_that_starts_a_new_request_keeps_that_requests_callbacks()
	{
		// A reward whose callback asks for the next reward at once, as a caller chaining ads would.
		ad.ShowRewardAd("Tip", "Tip", () =>
		{
			heard.Add("reward 1");
			// This runs while the first reward is still being reported. The backend must take its
			// callbacks out of the static fields before running them; clearing the fields
			// afterwards would wipe the callbacks set here.
			ad.ShowRewardAd("Tip", "Tip2", Hear("reward 2"), Hear("skip 2"), Hear("fail 2"));
		}, Hear("skip 1"), Hear("fail 1"));
		ad.Displayed();
		ad.Closed(watchedToEnd: true);
		// Closed empties Showing before it reports, so an ad on screen now can only come from the
		// request made inside the callback.
		Assert.Equal("rewarded", ad.Showing);
		ad.Closed(watchedToEnd: false);
		// The network repeats itself: the second request has already been answered.
		ad.RewardAdReward();
		ad.OnRewardAdSkipped();
		ad.OnRewardAdShowFailed();

		// A close whose callback starts the next interstitial straight away.
		ad.ShowInterstitial("NextBtn", "NextBtn", () =>
		{
			heard.Add("close 1");
			ad.ShowInterstitial("NextBtn", "NextBtn", Hear("close 2"));
		});
		ad.Closed();
		Assert.Equal("interstitial", ad.Showing);
		ad.Closed();
		ad.OnInterstitialClosed();

		// Two rewarded requests before the first is answered: only the second caller hears back.
		ad.ShowRewardAd("Gameplay", "Skip_Button", Hear("reward 3"), Hear("skip 3"), Hear("fail 3"));
		// Overwrites the three callbacks of the request before it, so nothing from "reward 3" is
		// ever heard.
		RequestReward("Gameplay", "Skip_Button");
		ad.Closed(watchedToEnd: true);

		Assert.Equal(["reward 1", "skip 2", "close 1", "close 2", "reward"], heard);
		Assert.Equal((VAdBase.RewardCallback, VAdBase.SkipCallback, VAdBase.FailCallback, VAdBase.CloseCallback), (null, null, null, null));
	}

	// Our own words, so a notice on screen can only have come from the kit's table.
	static string Row(string key, string japanese)
	{
		// Column 0 holds the key and the others are indexed by LanguageId, so the array needs one
		// slot per language.
		var items = new string[Enum.GetValues<LanguageId>().Length];
		Array.Fill(items, "");
		(items[0], items[(int)LanguageId.En], items[(int)LanguageId.JP]) = (key, key, japanese);
		return "{ \"Items\": " + System.Text.Json.JsonSerializer.Serialize(items) + " }";
	}

	[Theory]
	[InlineData("closed early", "skip", "見ずに閉じた")]
	[InlineData("none ready", "fail", "まだない")]
	[InlineData("failed to display", "fail", "まだない")]
	public void A_rewarded_ad_that_earns_nothing_tells_the_player_why_in_a_toast_and_the_notice(string how, string answer, string words)
	{
		var rows = "{ \"_dataArray\": [" + Row(Ads.SkippedNotice, "見ずに閉じた") + "," + Row(Ads.NotReadyNotice, "まだない") + "] }";
		Resources.Source = new MemoryResources(TestWorld.Content).Add(LanguageManager.ResourceName, rows);
		// Drops what the manager has loaded, so that the table is read again from the source set
		// above.
		LanguageManager.Reset();
		Prefs.language = "JA";
		var screen = new KitScreen(1080, 1920);
		// Built before the request, so that there is a view to take the toast when the notice
		// arrives.
		var tips = TipsView.Build(screen.Root.Node, new Vector2(0.5f, 0.5f), new Vector2(800f, 120f), 40, 100f);

		// With none ready, the request itself reports the failure, so that case needs no further
		// step below.
		ad.RewardedReady = how != "none ready";
		RequestReward("Gameplay", "Skip_Button");
		if (how == "closed early")
			ad.Closed(watchedToEnd: false);
		else if (how == "failed to display")
			ad.DisplayFailed();

		Assert.Equal([answer], heard);
		Assert.Equal(words, Draw.AdNoticeMessage);
		Assert.Equal(words, tips.Toasts.Single().FindChild("text")!.Get<Infold.Shell.Kit.UIText>()!.Text);
		// Still the first pause of the run: an ad that earned nothing sets no new time.
		Assert.Equal(AdTestWorld.Stamp(Start.AddSeconds(60)), NextAdTime());
		Assert.Equal((0.0, 0.0), Counted());
	}
}
