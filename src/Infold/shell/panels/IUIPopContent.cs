using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;

namespace Infold.Shell.Panels;

/// <summary>A panel whose content pops up from a point and shrinks away again.</summary>
public interface IUIPopContent
{
	UINode ContentRect { get; }

	void PopIn(Action? onDone) => UITweenHelper.ScaleTween(ContentRect, 0.01f, 1f, 0.25f, Ease.OutBack, onDone);

	void PopOut(Action? onDone) => UITweenHelper.ScaleTween(ContentRect, 1f, 0.01f, 0.125f, Ease.InOutSine, onDone);
}
