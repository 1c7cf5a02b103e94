namespace Infold.Services.Bootstrap;

/// <summary>
/// The remote settings the ad rules take, and the value each has until the remote store says
/// otherwise. The defaults equal the ad manager's built-in values, so a fetch that fails changes
/// nothing. An integer setting's default is a <see cref="long"/>, a real one's a <see cref="double"/>.
/// </summary>
public static class RemoteSettingKeys
{
	public const string TimeoutAfterRewardVideo = "Vornhal_timeout_after_reward_video_before_next_interstitial";
	public const string TimeoutBetweenAds = "Vornhal_timeout_between_ads";
	public const string LevelNumber = "Vornhal_level_number";
	public const string AdsRandom = "Vornhal_ads_Random";
	public const string BackAdLevel = "Vornhel_BACKAD_Level";

	public static IReadOnlyDictionary<string, object> Defaults { get; } = new Dictionary<string, object>
	{
		[TimeoutAfterRewardVideo] = 60L,
		[TimeoutBetweenAds] = 30L,
		[LevelNumber] = 3L,
		[AdsRandom] = 0.9,
		[BackAdLevel] = 0L,
	};
}
