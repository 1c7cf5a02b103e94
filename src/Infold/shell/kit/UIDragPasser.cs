namespace Infold.Shell.Kit;

/// <summary>
/// Takes the drags that begin on its node and hands them on to whoever listens, so that a swipe
/// which starts on a button still reaches the pager behind it.
/// </summary>
public sealed class UIDragPasser : UIComponent, IDragReceiver
{
	public event Action<UIPointerData>? OnDragBegin;

	public event Action<UIPointerData>? OnDragging;

	public event Action<UIPointerData>? OnDragEnd;

	void IDragReceiver.OnBeginDrag(UIPointerData data) => OnDragBegin?.Invoke(data);

	void IDragReceiver.OnDrag(UIPointerData data) => OnDragging?.Invoke(data);

	void IDragReceiver.OnEndDrag(UIPointerData data) => OnDragEnd?.Invoke(data);

	protected override void OnCloned(UICloneMap map)
	{
		OnDragBegin = null;
		OnDragging = null;
		OnDragEnd = null;
	}
}
