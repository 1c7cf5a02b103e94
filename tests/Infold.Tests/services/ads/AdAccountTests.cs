/*
 * Checks that AdAccount.Load accepts the shipped account and copes with a missing or malformed
 * one. Tests swap Resources.Source to choose the text it reads and capture the log to count its
 * warnings.
 */
using Infold.Platform;
using Infold.Services.Advertising;

namespace Infold.Tests.Services.Advertising;

public sealed class AdAccountTests
{
	/// <summary>
	/// 4 + 24 + 11 + 26 + 10 + 11 = 86 characters, the length the key pattern below demands. It is
	/// a constant so that the attributes can build JSON from it.
	/// </summary>
	const string Key = "Ab_1" + "cdefghijklmnopqrstuvwxyz0123456789_ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghijk";

	public AdAccountTests() => TestWorld.Reset();

	[Fact]
	public void The_shipped_account_has_a_key_and_four_different_ad_units_in_the_networks_forms()
	{
		using var log = Logger.Capture();

		var account = AdAccount.Load();

		Assert.Empty(log.Messages);
		Assert.Matches("^[A-Za-z0-9_]{86}$", account.SdkKey);
		string[] units = [account.BannerAdUnitId, account.InterstitialAdUnitId, account.RewardedAdUnitId, account.AppOpenAdUnitId];
		Assert.All(units, u => Assert.Matches("^[0-9a-f]{16}$", u));
		Assert.Equal(4, units.Distinct().Count());
	}

	/// <summary>
	/// Values are judged one by one: in the fifth case the capitals cost only the banner, while the
	/// key and the interstitial unit survive and the unknown field is ignored.
	/// </summary>
	[Theory]
	[InlineData("missing", null, "", "", "")]
	[InlineData("empty", "", "", "", "")]
	[InlineData("not JSON", "{ \"sdkKey\": ", "", "", "")]
	[InlineData("a list, not an object", "[\"" + Key + "\"]", "", "", "")]
	[InlineData("every value good but the banner in capitals and the rest left out",
		"{ \"sdkKey\": \"" + Key + "\", \"bannerAdUnitId\": \"0123456789ABCDEF\", \"interstitialAdUnitId\": \"0123456789abcdef\", \"extra\": 1 }",
		Key, "", "0123456789abcdef")]
	[InlineData("a key one short, a unit one long, a number and a null",
		"{ \"sdkKey\": \"" + "x" + "\", \"bannerAdUnitId\": \"0123456789abcdef0\", \"interstitialAdUnitId\": 12, \"rewardedAdUnitId\": null }",
		"", "", "")]
	public void A_file_that_is_missing_or_wrong_warns_once_and_leaves_what_it_could_not_give_empty(
		string situation, string? text, string sdkKey, string banner, string interstitial)
	{
		// Null stands for a source with nothing in it, which differs from the resource being
		// present but empty.
		Resources.Source = text is null ? new MemoryResources() : new MemoryResources(TestWorld.Content).Add(AdAccount.ResourceName, text);
		using var log = Logger.Capture();

		var account = AdAccount.Load();

		// One warning covers the whole file, even in the last case, where several values are
		// refused.
		Assert.True(log.Messages.Count == 1 && log.Messages[0].StartsWith("warning:", StringComparison.Ordinal), situation + ": " + string.Join(" | ", log.Messages));
		Assert.Equal((sdkKey, banner, interstitial, "", ""),
			(account.SdkKey, account.BannerAdUnitId, account.InterstitialAdUnitId, account.RewardedAdUnitId, account.AppOpenAdUnitId));
	}
}
