/*
 * Checks the milestone counters for rewarded ads, interstitials and ended games, both through
 * Milestones and through the trackers themselves. The constructor resets the world, records
 * analytics and ties the game clock to now, so a test moves time by assigning now and then drains
 * the recorder with Sent. The three counters of an ad stem share one stored record: one follows
 * the total, one the day's count, and one the total again but only while the player is new.
 * Storage tests read the keys the counters write in Devices.Store.
 */
using System.Globalization;
using Infold.Platform;
using Infold.Services.Analytics;

namespace Infold.Tests.Services;

public sealed class MilestoneTests
{
	readonly RecordingAnalytics sent = new();
	/// <summary>
	/// The clock lambda captures this field, not its value, so assigning it later moves the game's
	/// time at once.
	/// </summary>
	DateTime now = new(2026, 3, 7, 10, 0, 0, DateTimeKind.Local);

	public MilestoneTests()
	{
		TestWorld.Reset();
		AnalyticsReporter.Service = sent;
		AnalyticsReporter.enabled = true;
		GameTime.Clock = () => now;
	}

	List<string> Sent()
	{
		// Copied before the clear, since otherwise the returned list would be emptied along with
		// the recorder.
		var list = sent.Events.ToList();
		sent.Events.Clear();
		return list;
	}

	/// <summary>
	/// Between thresholds the lower one holds: 699 gives 0600 and 700 gives 0700, as does 10000.
	/// Below 1 there is no name at all, so 0.5 gives null rather than a bare stem.
	/// </summary>
	[Theory]
	[InlineData(0, null)]
	[InlineData(0.5, null)]
	[InlineData(1, "0001")]
	[InlineData(4, "0001")]
	[InlineData(5, "0005")]
	[InlineData(6, "0005")]
	[InlineData(25, "0025")]
	[InlineData(29, "0025")]
	[InlineData(105, "0100")]
	[InlineData(300, "0300")]
	[InlineData(319, "0300")]
	[InlineData(699, "0600")]
	[InlineData(700, "0700")]
	[InlineData(10000, "0700")]
	public void A_count_reports_the_highest_threshold_it_has_reached_padded_to_four_digits(double count, string? bracket)
	{
		Assert.Equal(bracket is null ? null : "fly_rv_show_" + bracket, RvShowTotalTracker.Instance.EventName(count));
		Assert.Equal(bracket is null ? null : "fly_int_show_" + bracket + "_day", IntShowDailyTracker.Instance.EventName(count));
		Assert.Equal(bracket is null ? null : "fly_rv_show_" + bracket + "_in24hours", RvShowNewUserTracker.Instance.EventName(count));
	}

	[Theory]
	[InlineData(4, "fly_game_end_0004")]
	[InlineData(20, "fly_game_end_0020")]
	[InlineData(24, "fly_game_end_0020")]
	[InlineData(25, "fly_game_end_0025")]
	[InlineData(1000, "fly_game_end_0700")]
	public void Games_ended_count_in_single_steps_up_to_twenty(double count, string name) =>
		Assert.Equal(name, GameEndTotalTracker.Instance.EventName(count));

	[Fact]
	public void Rewards_day_by_day_send_each_milestone_once_ever_once_a_day_and_once_a_day_while_new()
	{
		var culture = CultureInfo.CurrentCulture;
		try
		{
			// A calendar of another era must not leak into the stored dates.
			CultureInfo.CurrentCulture = new CultureInfo("th-TH");
			// Creates the player record at 10:00 on 7 March, the moment from which the player
			// counts as new.
			_ = PlayerRecordStore.Instance;

			Milestones.RewardGranted();
			Assert.Equal(["fly_rv_show_0001", "fly_rv_show_0001_in24hours", "fly_rv_show_0001_day"], Sent());
			Milestones.RewardGranted();
			Assert.Empty(Sent());
			Milestones.RewardGranted();
			Milestones.RewardGranted();
			Assert.Empty(Sent());
			// Still the same date, so the fifth reward takes the total and the day's count to 5
			// together.
			now = now.AddHours(5);
			Milestones.RewardGranted();
			Assert.Equal(["fly_rv_show_0005", "fly_rv_show_0005_in24hours", "fly_rv_show_0005_day"], Sent());

			// The next morning, still within the first day: the day's count starts again at 1, the
			// total (6) stays in the bracket of 5, which the new player hears again for the new day.
			now = new DateTime(2026, 3, 8, 9, 0, 0, DateTimeKind.Local);
			Milestones.RewardGranted();
			Assert.Equal(["fly_rv_show_0005_in24hours", "fly_rv_show_0001_day"], Sent());
			Assert.Equal((6.0, 1.0), (RvShowTotalTracker.Instance.Record.totalNum, RvShowTotalTracker.Instance.Record.nowNum));

			// A day later the player is no longer new: only the day's own milestone.
			now = new DateTime(2026, 3, 9, 9, 0, 0, DateTimeKind.Local);
			// 47 hours after the first start, so the _in24hours event stops. The total of 7 is
			// still in the bracket of 5, which was already sent.
			Milestones.RewardGranted();
			Assert.Equal(["fly_rv_show_0001_day"], Sent());
		}
		finally
		{
			CultureInfo.CurrentCulture = culture;
		}

		var store = Devices.Store;
		Assert.Equal("""{"totalNum":7,"nowNum":1,"nowTimeStr":"2026-03-09 09:00:00"}""", store.GetString("CashOutCheckfly_rv_show_"));
		// The total's mark is a plain 1 because it is sent once ever. The other two keep the date
		// last sent, so a new date lets them through again; the _in24hours mark stays at 8 March
		// because none went out on the 9th.
		Assert.Equal(1, store.GetInt("CashOutCheckfly_rv_show_0005"));
		Assert.Equal("2026-03-09", store.GetString("CashOutCheckfly_rv_show_0001_day"));
		Assert.Equal("2026-03-08", store.GetString("CashOutCheckfly_rv_show_0005_in24hours"));
		Assert.False(store.HasKey("CashOutCheckfly_int_show_"));
	}

	[Fact]
	public void An_ad_counts_once_on_its_stem_in_a_run_and_after_a_restart()
	{
		var store = new MemoryKeyValueStore();
		Devices.Store = store;

		Milestones.InterstitialShown();
		Assert.Equal(["fly_int_show_0001_in24hours", "fly_int_show_0001", "fly_int_show_0001_day"], Sent());
		// One ad adds 1, not 3, though three counters react to it.
		Assert.Equal(1.0, IntShowNewUserTracker.Instance.Record.totalNum);

		// A new run reads the stored count once for all three counters of the stem.
		Milestones.Reset();
		// The cached state is dropped while the store stays, which is what a restart means to the
		// counters.
		PlayerRecordStore.Reset();
		Milestones.InterstitialShown();
		Assert.Empty(Sent());
		Assert.Equal((2.0, 2.0), (IntShowTotalTracker.Instance.Record.totalNum, IntShowDailyTracker.Instance.Record.nowNum));
		// Adding through one counter is adding for its stem: three more ads reach 5 once each.
		IntShowTotalTracker.Instance.AddAmount(1);
		IntShowNewUserTracker.Instance.AddAmount(1);
		IntShowDailyTracker.Instance.AddAmount(1);
		// 2 + 3 = 5, so only the last call crosses a threshold. It went through the daily counter,
		// yet it sends the events of the whole stem.
		Assert.Equal(["fly_int_show_0005_in24hours", "fly_int_show_0005", "fly_int_show_0005_day"], Sent());
		Assert.Contains("\"totalNum\":5,", store.GetString("CashOutCheckfly_int_show_"));
		Assert.False(store.HasKey("CashOutCheckfly_rv_show_"));
	}

	[Theory]
	[InlineData("{broken")]
	[InlineData("""{"totalNum":3,"nowNum":1,"nowTimeStr":"07.03.2026 10:00"}""")]
	[InlineData("""{"totalNum":"three","nowNum":1,"nowTimeStr":"2026-03-07 10:00:00"}""")]
	[InlineData("null")]
	public void A_stored_count_that_cannot_be_read_starts_fresh_and_is_kept_beside(string stored)
	{
		Devices.Store.SetString("CashOutCheckfly_rv_show_", stored);

		var record = RvShowTotalTracker.Instance.Record;

		Assert.Equal((0.0, 0.0, "2026-03-07 10:00:00"), (record.totalNum, record.nowNum, record.nowTimeStr));
		Assert.Equal(stored, Devices.Store.GetString("CashOutCheckfly_rv_show_.unreadable"));
		// The fresh record is written on the first read, before anything has been counted.
		Assert.Equal("""{"totalNum":0,"nowNum":0,"nowTimeStr":"2026-03-07 10:00:00"}""", Devices.Store.GetString("CashOutCheckfly_rv_show_"));
		Milestones.RewardGranted();
		Assert.Contains("fly_rv_show_0001", Sent());
	}

	[Fact]
	public void A_readable_count_is_taken_as_it_stands_and_nothing_is_kept_beside()
	{
		// Four is one short of a threshold, so a single reward must send the 0005 names; a count
		// that had started fresh would send 0001.
		Devices.Store.SetString("CashOutCheckfly_rv_show_", """{"totalNum":4,"nowNum":4,"nowTimeStr":"2026-03-07 08:00:00"}""");
		Devices.Store.SetInt("CashOutCheckfly_rv_show_0001", 1);
		Devices.Store.SetString("CashOutCheckfly_rv_show_0001_day", "2026-03-07");
		Devices.Store.SetString("CashOutCheckfly_rv_show_0001_in24hours", "2026-03-07");

		Milestones.RewardGranted();

		Assert.Equal(["fly_rv_show_0005", "fly_rv_show_0005_in24hours", "fly_rv_show_0005_day"], Sent());
		Assert.False(Devices.Store.HasKey("CashOutCheckfly_rv_show_.unreadable"));
	}

	[Fact]
	public void Nothing_is_sent_before_the_sender_is_enabled_but_the_count_still_grows()
	{
		AnalyticsReporter.enabled = false;

		Milestones.RewardGranted();

		Assert.Empty(Sent());
		Assert.Equal(1.0, RvShowTotalTracker.Instance.Record.totalNum);
	}
}
