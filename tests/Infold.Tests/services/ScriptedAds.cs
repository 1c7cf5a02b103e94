using Infold.Services;

namespace Infold.Tests.Services;

/// <summary>How a scripted ad answers.</summary>
public enum AdAnswer
{
	Reward,
	Skip,
	Fail,

	/// <summary>Not yet: the test answers later through <see cref="ScriptedAds.Pending"/>.</summary>
	Later,
}

/// <summary>An ad service that records every request and answers as the test says.</summary>
public sealed class ScriptedAds : IAdService
{
	public AdAnswer Answer { get; set; } = AdAnswer.Reward;

	/// <summary>Every request as "reward scene position" or "anyway scene position".</summary>
	public List<string> Requests { get; } = new();

	/// <summary>The callbacks of the last request left unanswered: reward, skip, fail (or close, close, close).</summary>
	public (Action? Reward, Action? Skip, Action? Fail) Pending { get; private set; }

	/// <summary>Puts a fresh one in place of the current service.</summary>
	public static ScriptedAds Install(AdAnswer answer = AdAnswer.Reward)
	{
		var ads = new ScriptedAds { Answer = answer };
		Ads.Service = ads;
		return ads;
	}

	public void ShowRewardAd(string adScene, string adPosition, Action? onReward, Action? onSkip, Action? onFail)
	{
		Requests.Add("reward " + adScene + " " + adPosition);
		Pending = (onReward, onSkip, onFail);
		(Answer switch { AdAnswer.Reward => onReward, AdAnswer.Skip => onSkip, AdAnswer.Fail => onFail, _ => null })?.Invoke();
	}

	public void ShowAdAnyway(string adScene, string adPosition, Action? onClose)
	{
		Requests.Add("anyway " + adScene + " " + adPosition);
		Pending = (onClose, onClose, onClose);
		if (Answer != AdAnswer.Later)
			onClose?.Invoke();
	}
}
