namespace Infold.Shell.Kit;

/// <summary>
/// A widget that scrolls with the pointer's wheel. The root sends a turn of the wheel to the
/// nearest node under the pointer (the hit node or one of its parents) with such a widget.
/// </summary>
public interface IScrollReceiver
{
	/// <summary>The wheel turned by that many notches, positive away from the player.</summary>
	void OnScroll(float notches);
}
