using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>A panel with a background picture that fades in and out.</summary>
public interface IUIBackgroundFader
{
	/// <summary>The background's node: its alpha is the fade.</summary>
	UINode Background { get; }

	void FadeInBackground(Action? onDone) => FadeInBackground(1f, 1f, onDone);

	void FadeOutBackground(Action? onDone) => FadeOutBackground(1f, 1f, onDone);

	/// <summary>From clear up to the alpha over the duration.</summary>
	void FadeInBackground(float alpha, float duration, Action? onDone) => UITweenHelper.FadeIn(Background, alpha, duration, onDone);

	/// <summary>From the alpha down to clear over the duration.</summary>
	void FadeOutBackground(float alpha, float duration, Action? onDone) => UITweenHelper.FadeOut(Background, alpha, duration, onDone);
}
