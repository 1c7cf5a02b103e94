namespace Infold.Services.Analytics;

/// <summary>
/// The fixed names of the service and ad events, each with the step that sends it. A name kept
/// for the record but sent by no step says so. The ad layer sends them through
/// <see cref="AnalyticsReporter"/>; the names are what the analytics side counts, so they never change.
/// </summary>
public static class AnalyticsEventNames
{
	/// <summary>Never sent.</summary>
	public const string V_S_PP = "V_S_PP";

	/// <summary>Never sent.</summary>
	public const string V_P_001 = "V_P_001";

	/// <summary>Sent when the ad manager is initialised.</summary>
	public const string V_Init = "V_Init";

	/// <summary>Sent when the service bootstrap starts.</summary>
	public const string V_Start = "V_Start";

	/// <summary>Sent when a screen with a banner is enabled.</summary>
	public const string V_Play = "V_Play";

	/// <summary>Never sent.</summary>
	public const string V_Replay = "V_Replay";

	/// <summary>Never sent.</summary>
	public const string V_NextLevel = "V_NextLevel";

	/// <summary>Never sent.</summary>
	public const string V_ExitPlay = "V_ExitPlay";

	/// <summary>Never sent.</summary>
	public const string V_Game_Level_Start = "V_Game_Level_Start";

	/// <summary>Never sent.</summary>
	public const string V_Game_Level_End = "V_Game_Level_End";

	/// <summary>Sent when an interstitial is requested.</summary>
	public const string V_Ad_showAdAnyway = "V_Ad_showAdAnyway";

	/// <summary>Sent when a rewarded ad is requested.</summary>
	public const string V_Ad_Rewarded_WillDidShow = "V_Ad_Rewarded_WillDidShow";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Rewarded_NoAd = "V_Ad_Rewarded_NoAd";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Interstitial_NoAd = "V_Ad_Interstitial_NoAd";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Banner_WillDidShow = "V_Ad_Banner_WillDidShow";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Banner_WillDidHide = "V_Ad_Banner_WillDidHide";

	/// <summary>Sent when a rewarded load is requested.</summary>
	public const string V_Ad_Rewarded_Loading = "V_Ad_Rewarded_Loading";

	/// <summary>Sent when a rewarded ad loaded.</summary>
	public const string V_Ad_Rewarded_Load_Succed = "V_Ad_Rewarded_Load_Succed";

	/// <summary>Sent when a rewarded load failed.</summary>
	public const string V_Ad_Rewarded_Load_Error = "V_Ad_Rewarded_Load_Error";

	/// <summary>Sent when a rewarded ad is displayed.</summary>
	public const string V_Ad_Rewarded_Show_Succed = "V_Ad_Rewarded_Show_Succed";

	/// <summary>Sent when a rewarded ad failed to display.</summary>
	public const string V_Ad_Rewarded_Show_Error = "V_Ad_Rewarded_Show_Error";

	/// <summary>Sent when no rewarded ad to show.</summary>
	public const string V_Ad_Rewarded_Show_NoAd = "V_Ad_Rewarded_Show_NoAd";

	/// <summary>Sent when a rewarded ad granted its reward.</summary>
	public const string V_Ad_Rewarded_Reward = "V_Ad_Rewarded_Reward";

	/// <summary>Sent when a rewarded ad was closed early.</summary>
	public const string V_Ad_Rewarded_Skip = "V_Ad_Rewarded_Skip";

	/// <summary>Sent when a rewarded ad was clicked.</summary>
	public const string V_Ad_Rewarded_Clicked = "V_Ad_Rewarded_Clicked";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Rewarded_Close = "V_Ad_Rewarded_Close";

	/// <summary>Sent when an interstitial load is requested.</summary>
	public const string V_Ad_Interstitial_Loading = "V_Ad_Interstitial_Loading";

	/// <summary>Sent when an interstitial loaded.</summary>
	public const string V_Ad_Interstitial_Load_Succed = "V_Ad_Interstitial_Load_Succed";

	/// <summary>Sent when an interstitial load failed.</summary>
	public const string V_Ad_Interstitial_Load_Error = "V_Ad_Interstitial_Load_Error";

	/// <summary>Sent when an interstitial show starts after the show rules passed.</summary>
	public const string V_Ad_Interstitial_WillDidShow = "V_Ad_Interstitial_WillDidShow";

	/// <summary>Sent when an interstitial is displayed.</summary>
	public const string V_Ad_Interstitial_Show_Succed = "V_Ad_Interstitial_Show_Succed";

	/// <summary>Sent when an interstitial failed to display.</summary>
	public const string V_Ad_Interstitial_Show_Error = "V_Ad_Interstitial_Show_Error";

	/// <summary>Sent when no interstitial to show.</summary>
	public const string V_Ad_Interstitial_Show_NoAd = "V_Ad_Interstitial_Show_NoAd";

	/// <summary>Sent when the show rules refused an interstitial.</summary>
	public const string V_Ad_Interstitial_Show_CD = "V_Ad_Interstitial_Show_CD";

	/// <summary>Sent when an interstitial was clicked.</summary>
	public const string V_Ad_Interstitial_Clicked = "V_Ad_Interstitial_Clicked";

	/// <summary>Sent when an interstitial was closed.</summary>
	public const string V_Ad_Interstitial_Close = "V_Ad_Interstitial_Close";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Interstitial_Skip = "V_Ad_Interstitial_Skip";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Banner_Loading = "V_Ad_Banner_Loading";

	/// <summary>Sent when the banner is shown.</summary>
	public const string V_Ad_Banner_Load_Succed = "V_Ad_Banner_Load_Succed";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Banner_Load_Error = "V_Ad_Banner_Load_Error";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Banner_Show_Succed = "V_Ad_Banner_Show_Succed";

	/// <summary>Never sent.</summary>
	public const string V_Ad_Banner_Show_Error = "V_Ad_Banner_Show_Error";

	/// <summary>Sent when the banner is hidden.</summary>
	public const string V_Ad_Banner_DidHide = "V_Ad_Banner_DidHide";

	/// <summary>Sent when an interstitial is shown in place of a missing rewarded ad.</summary>
	public const string VAd_useInBackUp = "VAd_useInBackUp";

	/// <summary>Sent when a rewarded ad is shown in place of a missing interstitial.</summary>
	public const string VAd_useReBackUp = "VAd_useReBackUp";

	/// <summary>The table of names, in its order (without the two backup names).</summary>
	public static readonly IReadOnlyList<string> All =
	[
		V_S_PP,
		V_P_001,
		V_Init,
		V_Start,
		V_Play,
		V_Replay,
		V_NextLevel,
		V_ExitPlay,
		V_Game_Level_Start,
		V_Game_Level_End,
		V_Ad_showAdAnyway,
		V_Ad_Rewarded_WillDidShow,
		V_Ad_Rewarded_NoAd,
		V_Ad_Interstitial_NoAd,
		V_Ad_Banner_WillDidShow,
		V_Ad_Banner_WillDidHide,
		V_Ad_Rewarded_Loading,
		V_Ad_Rewarded_Load_Succed,
		V_Ad_Rewarded_Load_Error,
		V_Ad_Rewarded_Show_Succed,
		V_Ad_Rewarded_Show_Error,
		V_Ad_Rewarded_Show_NoAd,
		V_Ad_Rewarded_Reward,
		V_Ad_Rewarded_Skip,
		V_Ad_Rewarded_Clicked,
		V_Ad_Rewarded_Close,
		V_Ad_Interstitial_Loading,
		V_Ad_Interstitial_Load_Succed,
		V_Ad_Interstitial_Load_Error,
		V_Ad_Interstitial_WillDidShow,
		V_Ad_Interstitial_Show_Succed,
		V_Ad_Interstitial_Show_Error,
		V_Ad_Interstitial_Show_NoAd,
		V_Ad_Interstitial_Show_CD,
		V_Ad_Interstitial_Clicked,
		V_Ad_Interstitial_Close,
		V_Ad_Interstitial_Skip,
		V_Ad_Banner_Loading,
		V_Ad_Banner_Load_Succed,
		V_Ad_Banner_Load_Error,
		V_Ad_Banner_Show_Succed,
		V_Ad_Banner_Show_Error,
		V_Ad_Banner_DidHide,
	];
}
