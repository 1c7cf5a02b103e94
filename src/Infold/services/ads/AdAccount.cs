using System.Text.Json;
using System.Text.RegularExpressions;
using Infold.Platform;

namespace Infold.Services.Advertising;

/// <summary>
/// Our account with the ad network: the key the SDK starts with and the four ad units it serves.
/// They are settings of the account, not of the code, so they live in a content file
/// ("kit/ad_account"). A file that is missing or not what it should be costs the game nothing: one
/// warning, and every value that could not be taken stays empty.
/// </summary>
public sealed partial class AdAccount
{
	public const string ResourceName = "kit/ad_account";

	public string SdkKey { get; }
	public string BannerAdUnitId { get; }
	public string InterstitialAdUnitId { get; }
	public string RewardedAdUnitId { get; }
	public string AppOpenAdUnitId { get; }

	/// <summary>An account with no values at all.</summary>
	public static AdAccount Empty { get; } = new("", "", "", "", "");

	public AdAccount(string sdkKey, string bannerAdUnitId, string interstitialAdUnitId, string rewardedAdUnitId, string appOpenAdUnitId)
	{
		SdkKey = sdkKey;
		BannerAdUnitId = bannerAdUnitId;
		InterstitialAdUnitId = interstitialAdUnitId;
		RewardedAdUnitId = rewardedAdUnitId;
		AppOpenAdUnitId = appOpenAdUnitId;
	}

	// The network's forms: an ad unit is 16 lower-case hex digits, the SDK key 86 letters, digits or underscores.
	[GeneratedRegex("^[0-9a-f]{16}$")]
	private static partial Regex AdUnitForm();

	[GeneratedRegex("^[A-Za-z0-9_]{86}$")]
	private static partial Regex SdkKeyForm();

	/// <summary>The account as the content file holds it.</summary>
	public static AdAccount Load()
	{
		var text = Resources.LoadText(ResourceName);
		if (text is null)
		{
			Warn("the file is missing");
			return Empty;
		}
		JsonElement root;
		try
		{
			using var document = JsonDocument.Parse(text);
			root = document.RootElement.Clone();
		}
		catch (JsonException e)
		{
			Warn("it is not JSON (" + e.Message + ")");
			return Empty;
		}
		if (root.ValueKind != JsonValueKind.Object)
		{
			Warn("it is not a JSON object");
			return Empty;
		}

		var wrong = new List<string>();
		string Take(string member, Regex form)
		{
			if (root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String
				&& value.GetString() is { } s && form.IsMatch(s))
				return s;
			wrong.Add(member);
			return "";
		}
		var account = new AdAccount(
			Take("sdkKey", SdkKeyForm()),
			Take("bannerAdUnitId", AdUnitForm()),
			Take("interstitialAdUnitId", AdUnitForm()),
			Take("rewardedAdUnitId", AdUnitForm()),
			Take("appOpenAdUnitId", AdUnitForm()));
		if (wrong.Count > 0)
			Warn("these values are missing or not of their form, and stay empty: " + string.Join(", ", wrong));
		return account;
	}

	static void Warn(string why) =>
		Logger.Instance.LogWarning("the ad account \"" + ResourceName + "\" could not be read whole: " + why);
}
