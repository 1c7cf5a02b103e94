/*
 * Checks how often and through which callback an ad request answers, first with no provider
 * installed, then with a scripted one whose answers the test fires by hand.
 */
using Infold.Services;

namespace Infold.Tests.Services;

public sealed class AdsTests
{
	public AdsTests() => TestWorld.Reset();

	[Fact]
	public void Without_a_provider_a_rewarded_ad_rewards_and_a_full_screen_ad_closes_at_once()
	{
		var answers = new List<string>();

		Ads.ShowRewardAd("Gameplay", "Skip_Button", () => answers.Add("reward"), () => answers.Add("skip"), () => answers.Add("fail"));
		Ads.ShowAdAnyway("Reset", "Reset", () => answers.Add("close"));
		// A caller that wants no answer passes none.
		Ads.ShowRewardAd("Tip", "Tip", null, null, null);
		Ads.ShowAdAnyway("Reset", "Reset", null);

		Assert.Equal(["reward", "close"], answers);
	}

	[Fact]
	public void A_request_ends_once_whatever_the_service_answers_after()
	{
		var ads = ScriptedAds.Install(AdAnswer.Later);
		var answers = new List<string>();
		Ads.ShowRewardAd("Level_Menu", "Unlock_Area_2", () => answers.Add("reward"), () => answers.Add("skip"), () => answers.Add("fail"));
		// Taken before the next request, because Pending is read again for that one.
		var rewarded = ads.Pending;
		Ads.ShowAdAnyway("QuitBtn", "QuitBtn", () => answers.Add("close"));
		var closed = ads.Pending;

		// The first answer settles the request: after this fail, the reward and second fail add
		// nothing. The full-screen ad closes through Reward, also once.
		rewarded.Fail!();
		rewarded.Reward!();
		rewarded.Fail!();
		closed.Reward!();
		closed.Reward!();

		Assert.Equal(["fail", "close"], answers);
		Assert.Equal(["reward Level_Menu Unlock_Area_2", "anyway QuitBtn QuitBtn"], ads.Requests);
	}
}
