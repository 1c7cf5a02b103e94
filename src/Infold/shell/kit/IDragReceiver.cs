namespace Infold.Shell.Kit;

/// <summary>
/// A widget that follows swipes. The nearest node under the press (itself or a parent) with
/// such a widget gets the drag once the pointer moves beyond the root's drag threshold.
/// </summary>
public interface IDragReceiver
{
	void OnBeginDrag(UIPointerData data);

	/// <summary>Each frame the pointer moved while dragging, the first time on the frame the drag begins.</summary>
	void OnDrag(UIPointerData data);

	void OnEndDrag(UIPointerData data);
}
