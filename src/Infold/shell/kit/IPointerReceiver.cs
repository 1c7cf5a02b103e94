namespace Infold.Shell.Kit;

/// <summary>
/// A widget that takes presses. The root sends the press to the nearest node (the hit node or
/// one of its parents) that has such a widget, and the release and click to the same node.
/// </summary>
public interface IPointerReceiver
{
	void OnPointerDown(UIPointerData data);

	/// <summary>The touch ended, or a drag took it over.</summary>
	void OnPointerUp(UIPointerData data);

	/// <summary>Released over the pressed node, with no drag in between.</summary>
	void OnPointerClick(UIPointerData data);
}
