/*
 * Plays both sides of VAdMediation: the tests make the game's requests and also act as the ad
 * network. A request such as ShowInterstitial reaches the scripted SDK, which records the call;
 * the test then reports Loaded, Displayed, RewardReceived or Hidden back and checks the calls,
 * analytics events and callbacks that follow. TakeCalls and AdEvents empty what they return, so an
 * assertion sees only what happened since the last take. Two clocks run apart: loop.Run moves
 * waits counted in frames, while the now field decides the stored next-ad times. xUnit builds the
 * class anew for each case, so the constructor's reset runs before each one.
 */
using System.Text.RegularExpressions;
using Infold.Platform;
using Infold.Render;
using Infold.Services;
using Infold.Services.Advertising;
using Infold.Services.Analytics;
using Infold.Services.Localisation;
using Infold.Tests.Services.Kit;

namespace Infold.Tests.Services.Advertising;

/// <summary>
/// The ad manager over a network's SDK that the test plays: how it starts the network, keeps the
/// ads loaded, lets one kind stand in for the other, and what each report of the network becomes.
/// Game time is stepped by the real frame loop, a quarter second a frame.
/// </summary>
public sealed class VAdMediationTests
{
	static readonly DateTime Start = new(2026, 7, 9, 18, 0, 0, DateTimeKind.Local);

	static readonly AdAccount Account = new(
		"Test_key_" + new string('7', 77), "b0b0b0b0b0b0b0b0", "1111111111111111", "2222222222222222", "a0a0a0a0a0a0a0a0");

	/// <summary>
	/// A quarter second is exact in binary, so adding up frames reaches whole seconds without
	/// rounding and a wait ends on a predictable frame.
	/// </summary>
	const int FramesPerSecond = 4;

	readonly RecordingAnalytics sent = new();
	readonly List<string> heard = new();
	readonly FrameProbe loop;
	readonly ScriptedAdSdk sdk = new(Account);
	DateTime now = Start;
	/// <summary>
	/// Lies above the one-half limit of the WinLevel rule, so a test that leaves it alone gets a
	/// ready interstitial before a rewarded ad.
	/// </summary>
	double draw = 0.9;
	readonly VAdMediation ad;

	public VAdMediationTests()
	{
		AdTestWorld.Reset(sent);
		loop = new FrameProbe();
		loop.Host.Delta = 1f / FramesPerSecond;
		GameTime.Clock = () => now;
		// A player first seen two days ago, so the run starts with a pause of 60 s, which is over.
		now = Start.AddDays(-2);
		// Touching Instance while the clock stands two days back is what dates the player's
		// record, so this line must stay between the two settings of now.
		_ = PlayerRecordStore.Instance;
		now = Start;
		ad = NewManager();
		now = Start.AddSeconds(60);
	}

	/// <summary>
	/// The lambdas read the fields at each call, so a test can change draw or now after the manager
	/// is built and still steer it.
	/// </summary>
	VAdMediation NewManager() => new(sdk, Account, () => draw, () => now);

	/// <summary>The manager started and the network up, with nothing loaded yet.</summary>
	void Started()
	{
		// Init only asks the network to start; the units are registered and loaded when
		// FinishStarting reports back. Both records are then emptied so that a test sees only its
		// own traffic.
		ad.Init();
		sdk.FinishStarting();
		sdk.TakeCalls();
		sent.Events.Clear();
	}

	/// <summary>The network has ads of these kinds ready; what it sent on the way is forgotten.</summary>
	void Ready(params AdKind[] kinds)
	{
		foreach (var kind in kinds)
			sdk.Loaded(kind);
		sdk.TakeCalls();
		sent.Events.Clear();
	}

	/// <summary>
	/// Hands back a callback instead of running it, so heard gains the word only when the manager
	/// answers, and its order is the order of the answers.
	/// </summary>
	Action Hear(string what) => () => heard.Add(what);

	void RequestReward(string scene, string position) =>
		ad.ShowRewardAd(scene, position, Hear("reward"), Hear("skip"), Hear("fail"));

	List<string> AdEvents() => AdTestWorld.TakeAdEvents(sent);

	static string NotReadyWords => LanguageManager.Instance.GetTextByKey(Ads.NotReadyNotice);

	string NextAdTime() => Devices.Store.GetString(AdTestWorld.NextAdTimeKey);

	static (double Interstitials, double Rewards) Counted() => AdTestWorld.Counted();

	[Fact]
	public void Starting_hands_the_network_our_key_and_our_stored_player_id_and_readies_every_kind_once_it_has_started()
	{
		using var log = Logger.Capture();
		ad.Init();
		var id = Devices.Store.GetString(VAdMediation.UserIdKey);

		Assert.Matches("^[0-9a-f]{32}$", id);
		Assert.Equal(["key " + Account.SdkKey, "user " + id, "initialize"], sdk.TakeCalls());
		Assert.True(log.Contains("Vornhal VAdMediation Init"));

		sdk.FinishStarting();
		// The list is compared in order: each unit is registered before its first load, so no
		// report of that load can be missed. The banner is created and styled instead of loaded.
		Assert.Equal(
		[
			"register Rewarded", "load Rewarded",
			"register Interstitial", "load Interstitial",
			"create BottomCenter Banner", "extra adaptive_banner=false Banner", "colour 1,1,1,1 Banner", "register Banner",
			"register AppOpen", "load AppOpen",
		], sdk.TakeCalls());
		// Scene and position are empty because no request has been made yet; the banner and the
		// app-open unit add no event here.
		Assert.Equal(["Rewarded_Loading /", "Interstitial_Loading /"], AdEvents());
		// A second report of the start must not register or load anything twice.
		sdk.FinishStarting();
		Assert.Empty(sdk.TakeCalls());

		// The next run is the same player to the network.
		var nextRun = new ScriptedAdSdk(Account);
		// The second manager gets a fresh SDK but shares the device store, which is where the id
		// has to come from.
		new VAdMediation(nextRun, Account, () => draw, () => now).Init();
		Assert.Contains("user " + id, nextRun.TakeCalls());
	}

	/// <summary>
	/// The cases pin the limit at two characters: "7" is replaced by 32 hex digits, while "ab" is
	/// kept although it is no such id. Null leaves the key unset, which is not the same start as a
	/// stored empty text.
	/// </summary>
	[Theory]
	[InlineData(null, false)]
	[InlineData("", false)]
	[InlineData("7", false)]
	[InlineData("0123456789abcdef0123456789abcdef", true)]
	[InlineData("ab", true)]
	public void The_player_id_is_made_when_none_is_stored_or_only_a_stray_character_and_kept_otherwise(string? stored, bool kept)
	{
		if (stored != null)
			Devices.Store.SetString(VAdMediation.UserIdKey, stored);

		ad.Init();

		var id = Devices.Store.GetString(VAdMediation.UserIdKey);
		if (kept)
			Assert.Equal(stored, id);
		else
			Assert.Matches("^[0-9a-f]{32}$", id);
		Assert.Contains("user " + id, sdk.TakeCalls());
	}

	[Fact]
	public void The_banner_shows_30_s_after_the_network_starts_and_an_interstitial_is_asked_for_at_180_s()
	{
		Started();
		Ready(AdKind.Interstitial);
		// Puts the calendar well past the opening pause. The frames below do not move it, so only
		// the frame-driven timers are under test.
		now = Start.AddHours(1);

		// 30 s is 120 frames: after 119 (29.75 s) nothing may have happened, and the 120th shows
		// the banner. The second wait works alike, 599 frames up to 179.75 s and one more to reach
		// 180 s.
		loop.Run(30 * FramesPerSecond - 1);
		Assert.Empty(sdk.TakeCalls());
		loop.Run(1);
		Assert.Equal(["show Banner"], sdk.TakeCalls());
		Assert.Equal(["V_Ad_Banner_Load_Succed ad_scenes=default ad_position=default"], sent.Events);
		sent.Events.Clear();

		loop.Run(150 * FramesPerSecond - 1);
		Assert.Empty(sdk.TakeCalls());
		loop.Run(1);
		Assert.Equal(["showAdAnyway default/default", "Interstitial_WillDidShow default/default"], AdEvents());
		Assert.Equal(["show Interstitial"], sdk.TakeCalls());
		sdk.Hidden();
		// The reload carries default/default, the scene and position of the last interstitial
		// request, where the first load had none.
		Assert.Equal(["Interstitial_Close default/default", "Interstitial_Loading default/default"], AdEvents());
	}

	[Fact]
	public void The_banner_is_shown_hidden_and_destroyed_through_the_network_and_once_destroyed_stays_gone()
	{
		ad.ShowBanner("Game", "Bottom");
		Assert.Empty(sdk.TakeCalls());

		Started();
		ad.ShowBanner("Game", "Bottom");
		ad.HideBanner("Game", "Bottom");
		ad.DestroyBanner("Game", "Bottom");
		ad.ShowBanner("Game", "Bottom");
		ad.DestroyBanner("Game", "Bottom");

		// Six calls leave three entries: the show and the destroy that follow the first destroy do
		// not reach the network.
		Assert.Equal(["show Banner", "hide Banner", "destroy Banner"], sdk.TakeCalls());
	}

	/// <summary>
	/// The wait is 2 s after the first failure and doubles with each further one until the sixth
	/// gives 64 s, where the seventh stays. The waits add up to 190 s, so the timers at 30 s and
	/// 180 s fire along the way and their traffic has to be filtered out.
	/// </summary>
	[Theory]
	[InlineData(AdKind.Interstitial)]
	[InlineData(AdKind.Rewarded)]
	public void A_failed_load_is_tried_again_after_a_wait_that_doubles_to_a_minute_and_starts_again_after_a_success(AdKind kind)
	{
		Started();
		var name = kind == AdKind.Interstitial ? "Interstitial" : "Rewarded";
		// The banner and the first interstitial request come along meanwhile; only this kind's loads count here.
		List<string> Loads() => sdk.TakeCalls().Where(c => c.EndsWith(" " + kind, StringComparison.Ordinal)).ToList();
		// Only the first word is kept, because scene and position change once the interstitial
		// request at 180 s has been made. The "_Load" prefix lets through _Loading, _Load_Error
		// and _Load_Succed but no show events.
		List<string> LoadEvents() => AdEvents().Select(e => e.Split(' ')[0]).Where(e => e.StartsWith(name + "_Load", StringComparison.Ordinal)).ToList();
		void FailsThenRetriesAfter(int seconds)
		{
			sdk.LoadFails(kind);
			Assert.Equal([name + "_Load_Error"], LoadEvents());
			// For 2 s this runs 7 frames, 1.75 s, in which no load may go out; the eighth frame
			// must bring it.
			loop.Run(seconds * FramesPerSecond - 1);
			Assert.True(Loads().Count == 0, "tried again before " + seconds + " s");
			loop.Run(1);
			Assert.Equal(["load " + kind], Loads());
			Assert.Equal([name + "_Loading"], LoadEvents());
		}

		foreach (var seconds in new[] { 2, 4, 8, 16, 32, 64, 64 })
			FailsThenRetriesAfter(seconds);
		// A success clears the count of failures, so the next waits are 2 s and 4 s again instead
		// of 64 s.
		sdk.Loaded(kind);
		Assert.Equal([name + "_Load_Succed"], LoadEvents());
		FailsThenRetriesAfter(2);
		FailsThenRetriesAfter(4);
	}

	[Theory]
	// After a won level the rewarded unit goes first when the draw is at most one half.
	[InlineData("interstitial", "WinLevel", 0.5, true, true, "Rewarded")]
	[InlineData("interstitial", "WinLevel", 0.51, true, true, "Interstitial")]
	[InlineData("interstitial", "WinLevel", 0.5, true, false, "Interstitial")]
	[InlineData("interstitial", "WinLevel", 0.5, false, true, "Rewarded")]
	[InlineData("interstitial", "WinLevel", 0.51, true, false, "Interstitial")]
	[InlineData("interstitial", "WinLevel", 0.51, false, true, "Rewarded")]
	[InlineData("interstitial", "WinLevel", 0.5, false, false, "nothing")]
	[InlineData("interstitial", "WinLevel", 0.51, false, false, "nothing")]
	// Anywhere else, and for any other spelling, the interstitial goes first whatever the draw.
	[InlineData("interstitial", "NextBtn", 0.0, true, true, "Interstitial")]
	[InlineData("interstitial", "winlevel", 0.0, true, true, "Interstitial")]
	[InlineData("interstitial", "NextBtn", 0.0, false, true, "Rewarded")]
	// A rewarded request takes an interstitial only when no rewarded ad is ready.
	[InlineData("rewarded", "WinLevel", 0.0, true, true, "Rewarded")]
	[InlineData("rewarded", "Skip_Button", 0.9, true, false, "Interstitial")]
	[InlineData("rewarded", "Skip_Button", 0.9, false, false, "nothing")]
	public void A_request_shows_its_own_kind_or_the_other_as_a_stand_in_by_what_is_ready_and_the_draw(
		string request, string position, double drawn, bool interstitialReady, bool rewardedReady, string shown)
	{
		Started();
		if (interstitialReady)
			Ready(AdKind.Interstitial);
		if (rewardedReady)
			Ready(AdKind.Rewarded);
		draw = drawn;

		// Asked before the request, since showing an ad may use it up. An interstitial alone is
		// enough for true, because it can stand in for the rewarded ad.
		var readyForReward = ad.IsRewardReady();
		if (request == "interstitial")
			ad.ShowInterstitial("Win", position, Hear("close"));
		else
			RequestReward("Gameplay", position);

		Assert.Equal(interstitialReady || rewardedReady, readyForReward);
		Assert.Equal(shown == "nothing" ? [] : new[] { "show " + shown }, sdk.TakeCalls());
		var standIn = request == "interstitial" ? "VAd_useReBackUp" : "VAd_useInBackUp";
		var ownKind = request == "interstitial" ? "Interstitial" : "Rewarded";
		Assert.Equal(shown != "nothing" && shown != ownKind, sent.Events.Contains(standIn));
		// With an ad on screen no callback has run yet, as nothing has closed it. With none ready
		// the request is answered at once, by close for an interstitial and by fail for a reward.
		Assert.Equal(shown == "nothing" ? [request == "interstitial" ? "close" : "fail"] : Array.Empty<string>(), heard);
	}

	/// <summary>
	/// An interstitial gives no reward report, so its closing alone must earn the reward. Events
	/// and counters follow the request (Rewarded), while the reload follows the unit that was used
	/// (Interstitial).
	/// </summary>
	[Fact]
	public void A_rewarded_request_served_by_an_interstitial_grants_the_reward_and_the_minute_pause_when_it_closes()
	{
		Started();
		Ready(AdKind.Interstitial);

		RequestReward("Gameplay", "Skip_Button");
		sdk.Displayed();
		now = now.AddSeconds(15);
		sdk.Hidden();

		Assert.Equal(["reward"], heard);
		Assert.Equal(
		[
			"Rewarded_WillDidShow Gameplay/Skip_Button", "VAd_useInBackUp", "Rewarded_Show_Succed Gameplay/Skip_Button",
			"Rewarded_Reward Gameplay/Skip_Button", "Interstitial_Loading /",
		], AdEvents());
		Assert.Equal(["show Interstitial", "load Interstitial"], sdk.TakeCalls());
		// The pause runs from the close, not from the display: shown at 18:01:00 and closed at
		// 18:01:15, it ends at 18:02:15.
		Assert.Equal(AdTestWorld.Stamp(now.AddSeconds(60)), NextAdTime());
		Assert.Equal((0.0, 1.0), Counted());

		// The next interstitial is one again.
		Ready(AdKind.Interstitial);
		// The clock has not moved, so the 60 s pause is still running; a direct ShowInterstitial
		// shows its ad all the same, as the counter below proves.
		ad.ShowInterstitial("NextBtn", "NextBtn", Hear("close"));
		sdk.Displayed();
		sdk.Hidden();
		Assert.Equal(["reward", "close"], heard);
		Assert.Equal((1.0, 1.0), Counted());
	}

	[Fact]
	public void An_interstitial_request_served_by_a_rewarded_ad_closes_as_one_even_with_a_reward_and_a_later_rewarded_ad_answers_for_itself()
	{
		Started();
		Ready(AdKind.Rewarded);

		ad.ShowAdAnyway("HomeBtn", "HomeBtn", Hear("close"));
		sdk.Displayed();
		// The network reports a reward, but the player was promised none, so the manager must
		// neither grant it nor keep it for the next rewarded ad.
		sdk.RewardReceived();
		sdk.Hidden();

		Assert.Equal(["close"], heard);
		Assert.Equal(
		[
			"showAdAnyway HomeBtn/HomeBtn", "Interstitial_WillDidShow HomeBtn/HomeBtn", "VAd_useReBackUp",
			"Interstitial_Show_Succed HomeBtn/HomeBtn", "Interstitial_Close HomeBtn/HomeBtn", "Rewarded_Loading /",
		], AdEvents());
		Assert.Equal(["show Rewarded", "load Rewarded"], sdk.TakeCalls());
		// The pause is the 30 s of an interstitial, not the 60 s of a reward, although a rewarded
		// unit was played.
		Assert.Equal(AdTestWorld.Stamp(now.AddSeconds(30)), NextAdTime());
		Assert.Equal((1.0, 0.0), Counted());

		// The stand-in's reward is not this ad's: closed early, it earns nothing.
		Ready(AdKind.Rewarded);
		RequestReward("Tip", "Tip");
		sdk.Displayed();
		sdk.Hidden();
		Assert.Equal(["Rewarded_WillDidShow Tip/Tip", "Rewarded_Show_Succed Tip/Tip", "Rewarded_Skip Tip/Tip", "Rewarded_Loading Tip/Tip"], AdEvents());
		Ready(AdKind.Rewarded);
		RequestReward("Tip", "Tip");
		sdk.Displayed();
		sdk.RewardReceived();
		sdk.Hidden();
		Assert.Equal(["Rewarded_WillDidShow Tip/Tip", "Rewarded_Show_Succed Tip/Tip", "Rewarded_Reward Tip/Tip", "Rewarded_Loading Tip/Tip"], AdEvents());

		Assert.Equal(["close", "skip", "reward"], heard);
		// Two rewarded ads were shown but only one is counted, since the skipped one earned
		// nothing.
		Assert.Equal((1.0, 1.0), Counted());
	}

	[Theory]
	[InlineData("interstitial", AdKind.Interstitial, "close", "Interstitial_Show_Error")]
	[InlineData("interstitial", AdKind.Rewarded, "close", "Interstitial_Show_Error")]
	[InlineData("rewarded", AdKind.Rewarded, "fail", "Rewarded_Show_Error")]
	[InlineData("rewarded", AdKind.Interstitial, "fail", "Rewarded_Show_Error")]
	public void An_ad_that_cannot_be_displayed_ends_its_request_and_its_unit_is_loaded_again_at_once(
		string request, AdKind servedBy, string answer, string failure)
	{
		Started();
		Ready(servedBy);
		var before = NextAdTime();

		if (request == "interstitial")
			ad.ShowInterstitial("NextBtn", "NextBtn", Hear("close"));
		else
			RequestReward("Gameplay", "Skip_Button");
		Assert.Equal(["show " + servedBy], sdk.TakeCalls());
		sent.Events.Clear();
		sdk.DisplayFails();

		Assert.Equal([answer], heard);
		Assert.Contains(AdEvents(), e => e.StartsWith(failure, StringComparison.Ordinal));
		// No frames are run in between: a failed display reloads immediately, without the growing
		// wait that follows a failed load.
		Assert.Equal(["load " + servedBy], sdk.TakeCalls());
		// Only a player who asked for a reward is told that no ad was ready; a failed interstitial
		// passes silently.
		Assert.Equal(request == "rewarded" ? NotReadyWords : null, Draw.AdNoticeMessage);
		// Nothing was seen, so the pause between ads must not be started or moved.
		Assert.Equal(before, NextAdTime());

		// No stand-in is left behind: each kind then answers for itself.
		Ready(AdKind.Interstitial, AdKind.Rewarded);
		// Reward and close are reported without Displayed, so the answers must not depend on that
		// report having come.
		RequestReward("Tip", "Tip");
		sdk.RewardReceived();
		sdk.Hidden();
		ad.ShowInterstitial("NextBtn", "NextBtn", Hear("close"));
		sdk.Hidden();
		Assert.Equal([answer, "reward", "close"], heard);
	}

	/// <summary>
	/// With report: false the SDK holds the ads as ready without telling the manager. The manager
	/// must therefore check its own started state before believing the network's answer.
	/// </summary>
	[Fact]
	public void Before_the_network_has_started_every_request_ends_as_not_ready_and_nothing_is_loaded_or_shown()
	{
		ad.Init();
		// This network would claim ads it cannot have yet.
		sdk.Loaded(AdKind.Interstitial, report: false);
		sdk.Loaded(AdKind.Rewarded, report: false);
		sdk.Loaded(AdKind.AppOpen, report: false);
		sdk.TakeCalls();

		Assert.False(ad.IsRewardReady());
		ad.ShowAdAnyway("HomeBtn", "HomeBtn", Hear("close"));
		RequestReward("Gameplay", "Skip_Button");
		ad.ShowAppOpenAd();
		ad.ShowBanner("Game", "Bottom");

		Assert.Equal(["close", "fail"], heard);
		Assert.Empty(sdk.TakeCalls());
		Assert.Equal(
		[
			"showAdAnyway HomeBtn/HomeBtn", "Interstitial_WillDidShow HomeBtn/HomeBtn", "Interstitial_Show_NoAd HomeBtn/HomeBtn",
			"Rewarded_WillDidShow Gameplay/Skip_Button", "Rewarded_Show_NoAd Gameplay/Skip_Button",
		], AdEvents().Where(e => !e.StartsWith("Banner", StringComparison.Ordinal)));
		Assert.Equal(NotReadyWords, Draw.AdNoticeMessage);

		// The same claims count once the start is reported, so it was the missing start alone that
		// held them back.
		sdk.FinishStarting();
		Assert.True(ad.IsRewardReady());
	}

	/// <summary>
	/// An app-open request with nothing ready only loads for a later return; the ad is not shown on
	/// its own when that load finishes. None of these steps sends an ad event.
	/// </summary>
	[Fact]
	public void Back_in_front_the_app_shows_a_ready_app_open_ad_and_otherwise_loads_one_and_shows_nothing()
	{
		Started();

		ad.ShowAppOpenAd();
		Assert.Equal(["load AppOpen"], sdk.TakeCalls());
		Assert.Null(sdk.Showing);

		sdk.Loaded(AdKind.AppOpen);
		ad.ShowAppOpenAd();
		Assert.Equal(["show AppOpen"], sdk.TakeCalls());
		sdk.Hidden();
		Assert.Equal(["load AppOpen"], sdk.TakeCalls());
		Assert.Empty(AdEvents());
	}
}
