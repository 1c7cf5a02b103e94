using System.Globalization;
using Infold.Platform;
using Infold.Services.Analytics;

namespace Infold.Services.Advertising;

/// <summary>
/// The ad manager the game talks to: the requests the screens make, the rules that decide whether
/// an interstitial may show, the stored time before which none shows, the callbacks back to the
/// caller, one analytics event for every step of every ad, the milestone counters fed by shown ads,
/// and the notice when an ad gives nothing. An ad network's backend derives from it: it overrides
/// the requests to show its ads and calls the step handlers below as the network reports each step.
/// </summary>
public class VAdBase
{
	public string adLastTimeKey = "VORNHAL_AD_LAST_TIME_KEY";
	public string rewardedScene = "", rewardedPosition = "";
	public string interstitialScene = "", interstitialPosition = "";
	public string bannerScene = "", bannerPosition = "";

	/// <summary>Interstitial requests made in this run.</summary>
	public int showAdAnywayNum;

	/// <summary>Interstitial shows started in this run.</summary>
	public int showInAdNum;

	/// <summary>Requests needed in a run before the random rule can let an interstitial through.</summary>
	public int AD_Level = 3;

	/// <summary>Seconds without an interstitial after one closes.</summary>
	public int timeoutBetweenAds = 30;

	/// <summary>Seconds without an interstitial after a reward; also the base of the first pause of a run.</summary>
	public int timeoutAfterRewardVideo = 60;

	/// <summary>A uniform draw at or below this lets an interstitial through the random rule.</summary>
	public double AD_Random = 0.9;

	/// <summary>The next-ad time last read or written, "yyyy-MM-dd HH:mm:ss" local time.</summary>
	public string nextAdTime;

	/// <summary>A remote setting kept here; nothing reads it.</summary>
	public double backAdLevel;

	public string logTag = "Vornhal VAdBase ";

	// What a request is waiting to hear. A new request replaces the waiting callback of its kind,
	// and each runs at most once: it is taken and cleared before it runs, so a callback that starts a
	// new request leaves that request's callbacks waiting.
	static Action? rewardCallback, skipCallback, failCallback, closeCallback;

	public static Action? RewardCallback => rewardCallback;
	public static Action? SkipCallback => skipCallback;
	public static Action? FailCallback => failCallback;
	public static Action? CloseCallback => closeCallback;

	readonly Func<double> random;
	readonly Func<DateTime> clock;

	/// <param name="random">A uniform draw from 0 to 1, both ends possible; the game's shared generator by default.</param>
	/// <param name="clock">The local wall clock; the game's by default.</param>
	public VAdBase(Func<double>? random = null, Func<DateTime>? clock = null)
	{
		this.random = random ?? DrawFromShared;
		this.clock = clock ?? (() => GameTime.Now);
		nextAdTime = StoredDates.Time(Now);
		SetFirstPause();
	}

	DateTime Now => clock();

	/// <summary>A uniform draw from 0 to 1 from the same source as the show rules, for a backend's own choices.</summary>
	protected double DrawUniform() => random();

	// 2^53 + 1 equally likely steps from 0 to 1, so both ends can come up.
	static double DrawFromShared() => Devices.Random.NextInt64(0, (1L << 53) + 1) / (double)(1L << 53);

	/// <summary>
	/// The first pause of a run: twice the reward pause for a player new today, once for the others.
	/// A cool-down started before the game was closed still holds after it opens again, so a stored
	/// time that is later is kept; but one further ahead than any pause could reach comes from a clock
	/// that was wrong, and is cut back to the longest pause. A stored time that cannot be read counts
	/// as reached.
	/// </summary>
	void SetFirstPause()
	{
		var now = Now;
		var pause = PlayerRecordStore.Instance.IsNewUser() ? timeoutAfterRewardVideo * 2 : timeoutAfterRewardVideo;
		var next = now.AddSeconds(pause);
		if (TryReadStored(out var stored) && stored > next)
		{
			var latest = now.AddSeconds(LongestPause());
			if (stored > latest)
				cutBack = stored;
			next = stored > latest ? latest : stored;
		}
		createdAt = now;
		WriteNextAdTime(next);
		firstPauseWritten = nextAdTime;
	}

	// The stored time the first pause cut back as too far ahead, when it did, and what it wrote.
	DateTime createdAt;
	DateTime? cutBack;
	string firstPauseWritten = "";

	/// <summary>
	/// The pauses changed after creation, as the remote settings arrive some time after start. A
	/// stored time that was cut back at creation because it lay past the longest pause of the
	/// built-in values may lie within the new longest pause (a cool-down of 300 s set remotely in the
	/// last run): it is taken again, now bounded by the new longest pause counted from creation. Only
	/// while nothing has set the next-ad time since, and never to an earlier time.
	/// </summary>
	public void PausesChanged()
	{
		if (cutBack is not { } stored || GetNextAdTime() != firstPauseWritten
			|| !StoredDates.TryParseTime(firstPauseWritten, out var written))
			return;
		var latest = createdAt.AddSeconds(LongestPause());
		var next = stored > latest ? latest : stored;
		if (next <= written)
			return;
		WriteNextAdTime(next);
		firstPauseWritten = nextAdTime;
	}

	/// <summary>The longest pause the rules can set with the values they hold now.</summary>
	public int LongestPause() => Math.Max(Math.Max(timeoutAfterRewardVideo * 2, timeoutAfterRewardVideo), timeoutBetweenAds);

	bool TryReadStored(out DateTime t)
	{
		t = default;
		var store = Devices.Store;
		return store.HasKey(adLastTimeKey) && StoredDates.TryParseTime(store.GetString(adLastTimeKey, ""), out t);
	}

	void WriteNextAdTime(DateTime t)
	{
		nextAdTime = StoredDates.Time(t);
		var store = Devices.Store;
		store.SetString(adLastTimeKey, nextAdTime);
		store.Save();
	}

	/// <summary>The stored next-ad time, or now when none is stored.</summary>
	public string GetNextAdTime()
	{
		var store = Devices.Store;
		nextAdTime = store.HasKey(adLastTimeKey) ? store.GetString(adLastTimeKey, "") : StoredDates.Time(Now);
		return nextAdTime;
	}

	/// <summary>No interstitial until this many seconds from now; stored and saved at once.</summary>
	public void SetNextAdTime(int seconds) => WriteNextAdTime(Now.AddSeconds(seconds));

	/// <summary>Whether the next-ad time has come (a time equal to now has); one that cannot be read has.</summary>
	public bool checkAdTimeOut() =>
		!StoredDates.TryParseTime(GetNextAdTime(), out var next) || next <= Now;

	protected void Log(string message) => Logger.Instance.Log(logTag + message);

	static void SendInterstitial(VAdBase ad, string name) =>
		AnalyticsReporter.LogAdEvent(name, ad.interstitialScene, ad.interstitialPosition);

	static void SendRewarded(VAdBase ad, string name) =>
		AnalyticsReporter.LogAdEvent(name, ad.rewardedScene, ad.rewardedPosition);

	/// <summary>Takes the waiting callback out of its slot, then runs it.</summary>
	static void RunOnce(ref Action? slot)
	{
		var callback = slot;
		slot = null;
		callback?.Invoke();
	}

	/// <summary>
	/// Ends the rewarded request with one of its three answers. The other two are cleared with it,
	/// so a network that reports a failure and then a close cannot answer the same request twice.
	/// </summary>
	static void EndRewarded(Action? answer)
	{
		rewardCallback = skipCallback = failCallback = null;
		answer?.Invoke();
	}

	/// <summary>The interstitial request is over without an ad seen: its event, its close, no pause.</summary>
	void EndInterstitial(string eventName)
	{
		SendInterstitial(this, eventName);
		RunOnce(ref closeCallback);
	}

	/// <summary>No rewarded ad could be shown: its event, the failure callback, and the not-ready notice.</summary>
	void FailRewarded(string eventName)
	{
		SendRewarded(this, eventName);
		EndRewarded(failCallback);
		Ads.TellPlayer(Ads.NotReadyNotice);
	}

	// The requests the game makes; a backend shows its ads after the base part has run.

	public virtual void Init() => Log("Init");

	public virtual void ShowBanner(string adScene, string adPosition)
	{
		Log("ShowBanner");
		bannerScene = adScene;
		bannerPosition = adPosition;
		AnalyticsReporter.LogAdEvent(AnalyticsEventNames.V_Ad_Banner_Load_Succed, adScene, adPosition);
	}

	public virtual void HideBanner(string adScene, string adPosition)
	{
		Log("HideBanner");
		AnalyticsReporter.LogAdEvent(AnalyticsEventNames.V_Ad_Banner_DidHide, adScene, adPosition);
	}

	public virtual void DestroyBanner(string adScene, string adPosition) => Log("DestroyBanner");

	/// <summary>
	/// An interstitial request through the show rules: none before the next-ad time; after it, one
	/// shows when the draw passes and enough requests were made in this run, or when the number of
	/// shows started is a multiple of ten (so the first request after the pause always shows).
	/// </summary>
	public virtual void ShowAdAnyway(string adScene, string adPosition, Action? close)
	{
		Log(" ShowAdAnyway");
		interstitialScene = adScene;
		interstitialPosition = adPosition;
		AnalyticsReporter.LogAdEvent(AnalyticsEventNames.V_Ad_showAdAnyway, adScene, adPosition);
		showAdAnywayNum++;
		closeCallback = close;

		var rand = random();
		var timedOut = checkAdTimeOut();
		Log(" this.checkAdTimeOut():" + timedOut + " rand:" + rand.ToString(CultureInfo.InvariantCulture)
			+ " this.AD_Random:" + AD_Random.ToString(CultureInfo.InvariantCulture)
			+ " this.showAdAnywayNum:" + showAdAnywayNum + " this.AD_Level:" + AD_Level);
		if (!timedOut)
			OnInterstitialCooldown();
		else if (rand <= AD_Random && showAdAnywayNum >= AD_Level)
		{
			Log(" timeOut OK,Random OK,Level OK");
			ShowInterstitial(adScene, adPosition, close);
		}
		else if (showInAdNum % 10 == 0)
		{
			Log(" timeOut OK, showInAdNum OK");
			ShowInterstitial(adScene, adPosition, close);
		}
		else
			OnInterstitialCooldown();
	}

	/// <summary>Starts an interstitial now, past the rules; the backend shows it or says none is ready.</summary>
	public virtual void ShowInterstitial(string adScene, string adPosition, Action? close)
	{
		interstitialScene = adScene;
		interstitialPosition = adPosition;
		closeCallback = close;
		AnalyticsReporter.LogAdEvent(AnalyticsEventNames.V_Ad_Interstitial_WillDidShow, adScene, adPosition);
		showInAdNum++;
	}

	/// <summary>Whether a rewarded request would show an ad now; the rules alone have no ads, a backend knows.</summary>
	public virtual bool IsRewardReady() => false;

	/// <summary>A rewarded request, never held back by the rules; the backend shows it or says none is ready.</summary>
	public virtual void ShowRewardAd(string adScene, string adPosition, Action? reward, Action? skip, Action? fail)
	{
		Log("ShowRewardAd");
		rewardedScene = adScene;
		rewardedPosition = adPosition;
		rewardCallback = reward;
		skipCallback = skip;
		failCallback = fail;
		AnalyticsReporter.LogAdEvent(AnalyticsEventNames.V_Ad_Rewarded_WillDidShow, adScene, adPosition);
	}

	// The step handlers, called by the backend as the ad network reports each step.

	public virtual void OnInterstitialLoadFailed() => SendInterstitial(this, AnalyticsEventNames.V_Ad_Interstitial_Load_Error);

	/// <summary>
	/// The reward was earned. The pause and the counters are settled before the caller hears, so a
	/// caller that asks for an interstitial at once is judged by the new pause.
	/// </summary>
	public virtual void RewardAdReward()
	{
		SendRewarded(this, AnalyticsEventNames.V_Ad_Rewarded_Reward);
		Log(" RewardAdReward");
		SetNextAdTime(timeoutAfterRewardVideo);
		Milestones.RewardGranted();
		EndRewarded(rewardCallback);
	}

	public virtual void OnRewardAdSkipped()
	{
		SendRewarded(this, AnalyticsEventNames.V_Ad_Rewarded_Skip);
		EndRewarded(skipCallback);
		Ads.TellPlayer(Ads.SkippedNotice);
	}

	public virtual void OnRewardAdLoaded() => SendRewarded(this, AnalyticsEventNames.V_Ad_Rewarded_Load_Succed);

	/// <summary>No interstitial to show: the request is over, with no notice and no pause.</summary>
	public virtual void OnInterstitialNotReady()
		=> EndInterstitial(AnalyticsEventNames.V_Ad_Interstitial_Show_NoAd);

	public virtual void OnRewardAdLoading() => SendRewarded(this, AnalyticsEventNames.V_Ad_Rewarded_Loading);

	public virtual void OnInterstitialShown()
	{
		SendInterstitial(this, AnalyticsEventNames.V_Ad_Interstitial_Show_Succed);
		Milestones.InterstitialShown();
	}

	public virtual void OnInterstitialClosed()
	{
		SendInterstitial(this, AnalyticsEventNames.V_Ad_Interstitial_Close);
		SetNextAdTime(timeoutBetweenAds);
		RunOnce(ref closeCallback);
	}

	public virtual void OnRewardAdClicked() => SendRewarded(this, AnalyticsEventNames.V_Ad_Rewarded_Clicked);

	/// <summary>
	/// The interstitial could not be displayed: no close will ever come for it, so its request is
	/// over now, and since nothing was seen no pause follows.
	/// </summary>
	public virtual void OnInterstitialShowFailed()
		=> EndInterstitial(AnalyticsEventNames.V_Ad_Interstitial_Show_Error);

	public virtual void OnRewardAdNotReady()
		=> FailRewarded(AnalyticsEventNames.V_Ad_Rewarded_Show_NoAd);

	public virtual void OnInterstitialClicked() => SendInterstitial(this, AnalyticsEventNames.V_Ad_Interstitial_Clicked);

	public virtual void OnRewardAdLoadFailed() => SendRewarded(this, AnalyticsEventNames.V_Ad_Rewarded_Load_Error);

	public virtual void OnInterstitialLoaded() => SendInterstitial(this, AnalyticsEventNames.V_Ad_Interstitial_Load_Succed);

	public virtual void OnRewardAdShown() => SendRewarded(this, AnalyticsEventNames.V_Ad_Rewarded_Show_Succed);

	/// <summary>The rules held the interstitial back: the request is over.</summary>
	public virtual void OnInterstitialCooldown()
		=> EndInterstitial(AnalyticsEventNames.V_Ad_Interstitial_Show_CD);

	public virtual void OnInterstitialLoading() => SendInterstitial(this, AnalyticsEventNames.V_Ad_Interstitial_Loading);

	public virtual void OnRewardAdShowFailed()
		=> FailRewarded(AnalyticsEventNames.V_Ad_Rewarded_Show_Error);

	/// <summary>Forgets the waiting callbacks, as a new run would (tests).</summary>
	internal static void ResetShared() => rewardCallback = skipCallback = failCallback = closeCallback = null;
}
