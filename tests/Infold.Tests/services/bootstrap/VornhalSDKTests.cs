/*
 * Checks the bootstrap through whole runs of the game: BootTestRun wakes and starts a VornhalSDK
 * over a scripted ad backend, and draining frames lets the dependency check and the remote fetch
 * answer. The ad manager is ready as soon as Boot returns, while analytics and remote values come
 * some frames later, and several tests act in that gap. Restart drops the services but keeps the
 * stored keys, which is how a next-ad time passes from one run to the next.
 */
using Infold.Platform;
using Infold.Services.Advertising;
using Infold.Services.Analytics;
using Infold.Services.Bootstrap;
using Infold.Tests.Services.Advertising;

namespace Infold.Tests.Services.Bootstrap;

/// <summary>The services' start-up: its order, its one instance, and the cool-down kept across a restart.</summary>
public sealed class VornhalSDKTests
{
	static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

	readonly RecordingAnalytics sent = new();
	readonly BootTestRun run;

	public VornhalSDKTests() => run = new BootTestRun(sent, Start);

	[Fact]
	public void Start_up_runs_in_order_and_turns_the_sender_on_once_the_service_is_there()
	{
		using var log = Logger.Capture();
		run.Boot();
		Assert.True(AdManager.Instance.initialised);
		// The sender must stay off until the dependency check has answered, which takes a frame.
		Assert.False(AnalyticsReporter.enabled);
		run.Frames(3);
		Assert.True(AnalyticsReporter.enabled);

		string[] order =
		[
			" Start", " OnInitCompleteCalled IsLoggedIn='False' IsInitialized='False'", "social SDK initialised",
			"Set user properties.", "RemoteConfig configured and ready!", "Fetching data...",
			"Fetch completed successfully!", "Remote data loaded and ready",
		];
		// Finds the first log position of each text. A missing one gives -1 and is caught first;
		// after that, the positions must already be in ascending order.
		var at = order.Select(o => log.Messages.ToList().FindIndex(m => m.Contains(o, StringComparison.Ordinal))).ToList();
		Assert.DoesNotContain(-1, at);
		Assert.Equal(at.Order().ToList(), at);
		Assert.True(run.Sdk.remoteDefaultsReady);
		Assert.Equal(DependencyStatus.Available, run.Sdk.dependencyStatus);
	}

	[Fact]
	public void Without_the_service_the_ads_keep_their_built_in_values_and_nothing_is_sent()
	{
		BootTestRun.RemoteFile("{\"" + RemoteSettingKeys.TimeoutBetweenAds + "\":300}");
		using var log = Logger.Capture();
		// Any fetch would have brought 300 from the file, so the 30 below shows that the failed
		// check stopped it.
		run.Boot(() => DependencyStatus.UnavailableOther);
		run.Frames(3);

		Assert.False(AnalyticsReporter.enabled);
		Assert.True(log.Contains("error: VornhalSDK Could not resolve all dependencies: UnavailableOther"));
		Assert.False(log.Contains("Fetching data..."));
		Assert.Equal(30, run.Ad.timeoutBetweenAds);
	}

	[Fact]
	public void A_second_copy_removes_itself_and_leaves_the_first_ad_manager()
	{
		run.Boot();
		var first = AdManager.Instance.adBridge;
		run.Frames(3);

		// Counts calls of the backend factory; it must stay at 0, as a second copy may not even
		// build a backend.
		var made = 0;
		var second = new VornhalSDK(() => { made++; return new ScriptedAdBackend(() => 0.5, () => run.Now); });
		// The capture begins after the first boot, so a " Start" message in it could only come
		// from the second copy.
		using var log = Logger.Capture();
		second.Awake();
		second.Start();
		second.OnApplicationPause(false);
		run.Frames(3);

		Assert.True(second.Removed);
		Assert.False(run.Sdk.Removed);
		Assert.Equal(0, made);
		Assert.Same(first, AdManager.Instance.adBridge);
		Assert.False(log.Contains(" Start"));
		Assert.Equal(0, VornhalSDK.AppOpenRequests);
	}

	[Fact]
	public void Coming_back_to_the_foreground_asks_for_an_app_open_ad_and_pausing_does_not()
	{
		run.Boot();
		run.Sdk.OnApplicationPause(true);
		Assert.Equal(0, VornhalSDK.AppOpenRequests);
		run.Sdk.OnApplicationPause(false);
		Assert.Equal(1, VornhalSDK.AppOpenRequests);
	}

	/// <summary>
	/// The second run begins at 5 s. A stored 300 s has 295 s left, within the remote limit of 300,
	/// and is kept. A stored 10,000 s is cut to 5 + 300 = 305. Without the remote value, or with
	/// only 10 s stored, the first pause of 120 s decides: 5 + 120 = 125.
	/// </summary>
	[Theory]
	// The between-ads time of both runs, the stored time's distance from the close, and where the
	// second run's next-ad time lies, in seconds after the close. The second run starts 5 s after the close.
	[InlineData("a remote 300 s pause survives the restart", 300, 300, 300)]
	[InlineData("without the remote value the built-in longest pause still cuts it", 300, null, 125)]
	[InlineData("a time past the new longest pause (a wrong clock) is cut to it", 300, 10_000, 305)]
	[InlineData("a short stored pause gives way to the first pause", 10, 10, 125)]
	public void A_remote_cool_down_survives_a_restart(string why, int firstRun, int? secondRun, int expectedAfterClose)
	{
		BootTestRun.RemoteFile("{\"" + RemoteSettingKeys.TimeoutBetweenAds + "\":" + firstRun + "}");
		run.Boot();
		run.Frames(3);
		var ad = run.Ad;
		ad.ShowInterstitial("MainMenu", "Home", null);
		ad.Displayed();
		ad.Closed();
		var closedAt = run.Now;
		// A null secondRun compares as false and skips this block. The 10,000 is only the stored
		// distance, so it is replaced below by the first run's 300 before the file is written.
		if (secondRun > 300)
		{
			// A clock that was wrong in the last run stored a time far ahead.
			Devices.Store.SetString(AdTestWorld.NextAdTimeKey, AdTestWorld.Stamp(closedAt.AddSeconds(secondRun.Value)));
			secondRun = firstRun;
		}

		run.Restart();
		run.Now = closedAt.AddSeconds(5);
		BootTestRun.RemoteFile(secondRun is null ? null : "{\"" + RemoteSettingKeys.TimeoutBetweenAds + "\":" + secondRun + "}");
		run.Boot();
		run.Frames(3);

		Assert.True(AdTestWorld.Stamp(closedAt.AddSeconds(expectedAfterClose)) == run.Ad.GetNextAdTime(), why + ": " + run.Ad.GetNextAdTime());
	}

	[Fact]
	public void A_next_ad_time_set_before_the_remote_values_arrive_is_left_alone()
	{
		BootTestRun.RemoteFile("{\"" + RemoteSettingKeys.TimeoutBetweenAds + "\":300}");
		run.Boot();
		run.Frames(3);
		var closedAt = run.Now;
		run.Ad.ShowInterstitial("MainMenu", "Home", null);
		run.Ad.Displayed();
		run.Ad.Closed();

		run.Restart();
		run.Now = closedAt.AddSeconds(5);
		// No frames are drained yet, so the 300 in the file has not reached the ad rules when the
		// reward is shown.
		run.Boot();
		// A reward earned before the fetch answers sets its own pause, which the late values keep.
		run.Ad.ShowRewardAd("Level", "Skip", null, null, null);
		run.Ad.Displayed();
		run.Ad.Closed(watchedToEnd: true);
		run.Frames(3);

		// The time left from the first run would be 295 s from now; the 60 s set by the reward
		// must win over it even after the fetch has answered.
		Assert.Equal(AdTestWorld.Stamp(run.Now.AddSeconds(60)), run.Ad.GetNextAdTime());
	}
}
