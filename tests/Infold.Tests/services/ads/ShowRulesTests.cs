using System.Globalization;
using Infold.Platform;
using Infold.Services.Advertising;
using Infold.Services.Analytics;

namespace Infold.Tests.Services.Advertising;

/// <summary>When an interstitial request shows one, and the next-ad time that holds them back across restarts.</summary>
public sealed class ShowRulesTests
{
	const string Key = AdTestWorld.NextAdTimeKey;
	static readonly DateTime Start = new(2026, 5, 3, 21, 59, 0, DateTimeKind.Local);

	readonly RecordingAnalytics sent = new();
	DateTime now = Start;
	double draw = 0.5;

	public ShowRulesTests()
	{
		AdTestWorld.Reset(sent, () => now);
	}

	ScriptedAdBackend NewManager() => new(() => draw, () => now);

	/// <summary>A player whose first start was two days ago.</summary>
	void ReturningPlayer()
	{
		now = Start.AddDays(-2);
		_ = PlayerRecordStore.Instance;
		now = Start;
	}

	[Theory]
	// The first pause of a run: twice the reward pause for a new player, once for the others.
	[InlineData("new player 30 s after start", true, false, 30, 0, 0, 0.9, 0.5, false)]
	[InlineData("new player at 119 s", true, false, 119, 0, 0, 0.9, 0.5, false)]
	[InlineData("new player at 120 s, first show of the run", true, false, 120, 0, 0, 0.9, 0.95, true)]
	[InlineData("returning player at 59 s", false, false, 59, 0, 0, 0.9, 0.5, false)]
	[InlineData("returning player at 60 s", false, false, 60, 0, 0, 0.9, 0.5, true)]
	// After a close the pause is 30 s; once it is over the draw or the number of shows decides.
	[InlineData("29 s after a close", false, true, 29, 5, 1, 1.0, 0.0, false)]
	[InlineData("30 s after a close", false, true, 30, 5, 1, 1.0, 0.0, true)]
	[InlineData("AD_Random 0, draw 0", false, true, 30, 5, 1, 0.0, 0.0, true)]
	[InlineData("AD_Random 0, draw just above 0", false, true, 30, 5, 1, 0.0, 1e-9, false)]
	[InlineData("AD_Random 1, draw 1", false, true, 30, 5, 1, 1.0, 1.0, true)]
	[InlineData("AD_Random 1, third request of the run", false, true, 30, 2, 1, 1.0, 1.0, true)]
	[InlineData("AD_Random 1, second request of the run", false, true, 30, 1, 1, 1.0, 1.0, false)]
	[InlineData("draw above AD_Random, ten shows started", false, true, 30, 5, 10, 0.9, 0.95, true)]
	[InlineData("draw above AD_Random, eleven shows started", false, true, 30, 5, 11, 0.9, 0.95, false)]
	public void An_interstitial_request_shows_by_the_pause_the_draw_and_the_counts_of_the_run(
		string situation, bool newPlayer, bool afterClose, int seconds, int requestsBefore, int showsBefore,
		double adRandom, double drawn, bool shows)
	{
		if (!newPlayer)
			ReturningPlayer();
		var ad = NewManager();
		if (afterClose)
		{
			now = now.AddHours(1);
			ad.OnInterstitialClosed();
		}
		now = now.AddSeconds(seconds);
		(ad.showAdAnywayNum, ad.showInAdNum, ad.AD_Random, draw) = (requestsBefore, showsBefore, adRandom, drawn);
		sent.Events.Clear();
		var closes = 0;

		ad.ShowAdAnyway("HomeBtn", "HomeBtn", () => closes++);

		var answer = shows ? "V_Ad_Interstitial_WillDidShow" : "V_Ad_Interstitial_Show_CD";
		Assert.True(
			sent.Events.SequenceEqual(["V_Ad_showAdAnyway ad_scenes=HomeBtn ad_position=HomeBtn", answer + " ad_scenes=HomeBtn ad_position=HomeBtn"]),
			situation + ": " + string.Join(", ", sent.Events));
		// A refused request is over at once; a shown one waits for its ad to close.
		Assert.Equal((shows ? 0 : 1, shows ? "interstitial" : null, showsBefore + (shows ? 1 : 0)), (closes, ad.Showing, ad.showInAdNum));
	}

	[Theory]
	[InlineData("a later stored time is kept", "+100", 100)]
	[InlineData("an earlier one gives way to the first pause", "+30", 60)]
	[InlineData("one a year ahead is a wrong clock, cut to the longest pause", "+31536000", 120)]
	[InlineData("one that cannot be read counts as reached", "05/03/2026 22:00", 60)]
	[InlineData("one written in another calendar is centuries ahead, cut to the longest pause", "2569-05-03 22:01:40", 120)]
	[InlineData("none stored", null, 60)]
	public void At_start_the_next_ad_time_is_the_later_of_the_stored_one_and_the_first_pause(string situation, string? stored, int expected)
	{
		var culture = CultureInfo.CurrentCulture;
		try
		{
			// A calendar of another era must change neither what is read nor what is written.
			CultureInfo.CurrentCulture = new CultureInfo("th-TH");
			ReturningPlayer();
			if (stored != null)
				Devices.Store.SetString(Key, stored.StartsWith('+') ? AdTestWorld.Stamp(Start.AddSeconds(int.Parse(stored[1..], CultureInfo.InvariantCulture))) : stored);

			var ad = NewManager();

			Assert.True(AdTestWorld.Stamp(Start.AddSeconds(expected)) == Devices.Store.GetString(Key), situation + ": " + Devices.Store.GetString(Key));
			now = Start.AddSeconds(expected - 1);
			Assert.False(ad.checkAdTimeOut(), situation);
			now = Start.AddSeconds(expected);
			Assert.True(ad.checkAdTimeOut(), situation);
		}
		finally
		{
			CultureInfo.CurrentCulture = culture;
		}
	}

	[Fact]
	public void A_cool_down_running_when_the_game_closes_still_holds_when_it_opens_again()
	{
		ReturningPlayer();
		var first = NewManager();
		now = now.AddMinutes(5);
		first.timeoutBetweenAds = 100;
		first.ShowAdAnyway("NextBtn", "NextBtn", null);
		first.Displayed();
		first.Closed();
		var closedAt = now;

		// The game is closed and opened again 10 s later: the first pause (60 s) is shorter than what is left.
		now = closedAt.AddSeconds(10);
		var second = NewManager();
		var heard = new List<string>();
		now = closedAt.AddSeconds(99);
		second.ShowAdAnyway("HomeBtn", "HomeBtn", () => heard.Add("refused"));
		now = closedAt.AddSeconds(100);
		second.ShowAdAnyway("HomeBtn", "HomeBtn", () => heard.Add("closed"));

		Assert.Equal(["refused"], heard);
		Assert.Equal("interstitial", second.Showing);

		// A stored time spoilt during the run no longer holds ads back.
		Devices.Store.SetString(Key, "not a time");
		Assert.True(second.checkAdTimeOut());
	}
}
