using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;
using Infold.Tests.Services;

namespace Infold.Tests.Shell;

/// <summary>
/// A level's tip pictures over a small list of three, the middle one behind an ad: which open,
/// when the ad is asked for, and what the stored settings keep of a watched one.
/// </summary>
public sealed class TipManagerTests : IDisposable
{
	const string ThreeTips = """
		{ "LevelID": 7, "TipPictures": [
			{ "IsAd": false, "Picture": "pics/first" },
			{ "IsAd": true, "Picture": "pics/second" },
			{ "IsAd": false, "Picture": "pics/third" } ] }
		""";

	static readonly LevelInfo Room = new() { LevelID = 7, LevelName = "room" };

	const string SecondKey = TipManager.WatchedKeyPrefix + "room1";

	readonly MemoryResources resources = new();
	readonly ScriptedAds ads;
	int menusShown, resumes;

	public TipManagerTests()
	{
		TestWorld.Reset(resources.Add("tips/7_room", ThreeTips));
		ads = ScriptedAds.Install();
		MenuEvents.ShowTipMenuEvent.Subscribe(CountMenu);
		EventHub.ResumeLogicEvent.Subscribe(CountResume);
	}

	public void Dispose()
	{
		MenuEvents.ShowTipMenuEvent.Unsubscribe(CountMenu);
		EventHub.ResumeLogicEvent.Unsubscribe(CountResume);
	}

	void CountMenu() => menusShown++;

	void CountResume() => resumes++;

	static string[] Open() => TipManager.ValidTipPictures.Select(p => p.Picture).ToArray();

	/// <summary>The game closing and starting again: nothing of the run is left but the stored settings.</summary>
	static void Restart() => TipManager.ResetStatics();

	[Fact]
	public void Each_picture_seen_opens_the_next_and_the_ad_picture_asks_for_its_ad_once()
	{
		TipManager.LoadTipsForLevel(Room);
		Assert.Equal(["pics/first"], Open());

		TipManager.ShowTip(0);
		Assert.Equal(1, menusShown);
		Assert.Equal(["pics/first", "pics/second"], Open());
		Assert.Empty(ads.Requests);
		Assert.True(TipManager.IsTipPictureNeedAd(TipManager.ValidTipPictures[1]));

		TipManager.ShowTip(1);
		Assert.Equal(["reward Tip Tip"], ads.Requests);
		Assert.Equal(2, menusShown);
		Assert.Equal("pics/second", TipManager.HandlingTipPicture?.Picture);
		Assert.Equal(["pics/first", "pics/second", "pics/third"], Open());

		// Seen again it is free, and the last one opens nothing more.
		TipManager.ShowTip(1);
		TipManager.ShowTip(2);
		Assert.Single(ads.Requests);
		Assert.Equal(4, menusShown);
		Assert.Equal(3, Open().Length);

		// A place past the open ones shows nothing.
		TipManager.ShowTip(3);
		TipManager.ShowTip(-1);
		Assert.Equal(4, menusShown);
		Assert.Equal("pics/third", TipManager.HandlingTipPicture?.Picture);
	}

	[Theory]
	[InlineData(AdAnswer.Skip)]
	[InlineData(AdAnswer.Fail)]
	public void An_ad_not_watched_to_the_end_resumes_the_level_and_opens_nothing(AdAnswer answer)
	{
		TipManager.LoadTipsForLevel(Room);
		TipManager.ShowTip(0);
		ads.Answer = answer;
		TipManager.ShowTip(1);

		Assert.Equal(1, menusShown);
		Assert.Equal(1, resumes);
		Assert.Equal(2, Open().Length);
		Assert.True(TipManager.IsTipPictureNeedAd(TipManager.ValidTipPictures[1]));
		Assert.False(Devices.Store.HasKey(SecondKey));

		// The next try asks again.
		ads.Answer = AdAnswer.Reward;
		TipManager.ShowTip(1);
		Assert.Equal(2, ads.Requests.Count);
		Assert.Equal(3, Open().Length);
	}

	[Theory]
	[InlineData(null)]
	[InlineData("")]
	[InlineData("  \n")]
	[InlineData("{}")]
	[InlineData("""{ "LevelID": 8, "TipPictures": [] }""")]
	[InlineData("""{ "LevelID": 8, "TipPictures": null }""")]
	[InlineData("""{ "LevelID": 8, "TipPictures": [ null ] }""")]
	[InlineData("""{ "LevelID": 8, "Pictures": [ { "IsAd": false, "Picture": "x" } ] }""")]
	[InlineData("not a list of tips")]
	public void A_level_whose_tips_are_missing_empty_or_broken_has_none_after_one_that_had_some(string? asset)
	{
		if (asset != null)
			resources.Add("tips/8_bare", asset);
		TipManager.LoadTipsForLevel(Room);
		TipManager.ShowTip(0);
		Assert.Equal(2, Open().Length);

		TipManager.LoadTipsForLevel(new LevelInfo { LevelID = 8, LevelName = "bare" });

		Assert.Empty(TipManager.ValidTipPictures);
		TipManager.ShowTip(0);
		Assert.Equal(1, menusShown);
	}

	[Fact]
	public void A_watched_ad_stays_paid_when_the_level_comes_again_and_after_a_restart()
	{
		TipManager.LoadTipsForLevel(Room);
		TipManager.ShowTip(0);
		TipManager.ShowTip(1);
		Assert.Equal(TipManager.WatchedValue, Devices.Store.GetString(SecondKey));

		// Another level, then this one again: its list starts from the first picture, the second free.
		TipManager.LoadTipsForLevel(new LevelInfo { LevelID = 8, LevelName = "bare" });
		TipManager.LoadTipsForLevel(Room);
		Assert.Equal(["pics/first"], Open());
		TipManager.ShowTip(0);
		Assert.False(TipManager.IsTipPictureNeedAd(TipManager.ValidTipPictures[1]));

		Restart();
		TipManager.LoadTipsForLevel(Room);
		TipManager.ShowTip(0);
		TipManager.ShowTip(1);
		Assert.Single(ads.Requests);
		Assert.Equal(5, menusShown);
		Assert.Equal(3, Open().Length);
	}

	[Theory]
	[InlineData("yes", "yes")]
	[InlineData("", "")]
	[InlineData(null, "1")]
	public void A_stored_value_the_game_cannot_read_is_no_watched_ad_and_is_kept_beside(string? text, string kept)
	{
		// null stands for the number 1, a value of the wrong kind.
		if (text is null)
			Devices.Store.SetInt(SecondKey, 1);
		else
			Devices.Store.SetString(SecondKey, text);
		TipManager.LoadTipsForLevel(Room);
		TipManager.ShowTip(0);
		Assert.True(TipManager.IsTipPictureNeedAd(TipManager.ValidTipPictures[1]));

		TipManager.ShowTip(1);

		Assert.Single(ads.Requests);
		Assert.Equal(TipManager.WatchedValue, Devices.Store.GetString(SecondKey));
		Assert.Equal(kept, Devices.Store.GetString(SecondKey + Storage.UnreadableSuffix, "nothing kept"));
	}
}
