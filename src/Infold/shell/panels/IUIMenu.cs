using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>A panel whose content may move in and out; by default it does not animate and calls back at once.</summary>
public interface IUIMenu
{
	UINode ContentRect { get; }

	void ContentMoveIn(Action? onDone) => onDone?.Invoke();

	void ContentMoveOut(Action? onDone) => onDone?.Invoke();
}
