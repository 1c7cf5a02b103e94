using System.Collections;
using Infold.Platform;
using Infold.Render;
using Infold.Services.Localisation;
using Infold.Shell.Kit.Widgets;

namespace Infold.Services;

/// <summary>
/// The one road to advertising: every request of the game goes through here to the current
/// service. Whatever the service does with the callbacks, each request ends at most once: of a
/// rewarded request's reward, skip and failure only the first answer counts, and a close runs once.
/// </summary>
public static class Ads
{
	static IAdService service = new InstantAdService();

	/// <summary>The service requests go to; tests put their own in.</summary>
	public static IAdService Service
	{
		get => service;
		set => service = value ?? throw new ArgumentNullException(nameof(value));
	}

	/// <summary>The notices after a rewarded ad that earned nothing; each is also its key in the kit's language table.</summary>
	public const string SkippedNotice = "Skip ads, lose rewards.", NotReadyNotice = "Ad is not ready yet, please try again later.";

	/// <summary>How long a notice stays on screen, in seconds of game time.</summary>
	public const float NoticeSeconds = 3f;

	static RoutineHandle? notice;

	/// <summary>
	/// A full-screen ad is on the screen: it owns every key and touch, and the world under it stands
	/// still and counts no time.
	/// </summary>
	public static bool ShowingFullScreen { get; set; }

	/// <summary>
	/// A rewarded ad. One that is closed early or cannot be shown tells the player so, after its
	/// callback has run, in the player's language from the kit's table: in a toast, and in the notice.
	/// </summary>
	public static void ShowRewardAd(string adScene, string adPosition, Action? onReward, Action? onSkip, Action? onFail)
	{
		var answered = false;
		Action Once(Action? callback, string? noticeKey = null) => () =>
		{
			if (answered)
				return;
			answered = true;
			callback?.Invoke();
			if (noticeKey != null)
				TellPlayer(noticeKey);
		};
		var tell = !service.TellsPlayer;
		service.ShowRewardAd(adScene, adPosition, Once(onReward), Once(onSkip, tell ? SkippedNotice : null), Once(onFail, tell ? NotReadyNotice : null));
	}

	/// <summary>
	/// Tells the player why an ad gave nothing, in their language from the kit's table (the key is
	/// the English text): a toast rises with the words wherever the player is (the level select too),
	/// and the notice stays in the middle of the level for its while. The toast gets the text already
	/// looked up, so it is never looked up a second time as if it were a key.
	/// </summary>
	public static void TellPlayer(string noticeKey)
	{
		var text = LanguageManager.Instance.GetTextByKey(noticeKey);
		TipsView.Instance?.ShowToast(text);
		ShowAdNotice(text);
	}

	/// <summary>
	/// Shows the text in the middle of the view for <see cref="NoticeSeconds"/>; a second notice
	/// meanwhile replaces the first and has the whole time again.
	/// </summary>
	public static void ShowAdNotice(string text)
	{
		notice?.Stop();
		Draw.AdNoticeMessage = text;
		notice = Routines.Start(HideNoticeLater());
	}

	static IEnumerator HideNoticeLater()
	{
		yield return Routines.Seconds(NoticeSeconds);
		Draw.AdNoticeMessage = null;
		notice = null;
	}

	public static void ShowAdAnyway(string adScene, string adPosition, Action? onClose)
	{
		var closed = false;
		service.ShowAdAnyway(adScene, adPosition, () =>
		{
			if (closed)
				return;
			closed = true;
			onClose?.Invoke();
		});
	}

	public static void Reset()
	{
		service = new InstantAdService();
		ShowingFullScreen = false;
		notice?.Stop();
		notice = null;
	}
}
