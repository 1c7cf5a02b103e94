namespace Infold.Shell.Kit;

/// <summary>
/// Clicks when a touch that began on it ends on it. It catches the pointer on its own node.
/// </summary>
public sealed class UIButton : UIComponent, IPointerReceiver
{
	bool held;

	public event Action? OnClick;

	/// <summary>A button that is not interactable takes presses (nothing under it gets them) but never clicks.</summary>
	public bool Interactable { get; set; } = true;

	/// <summary>Held down with the pointer still over it: the look of a pressed button.</summary>
	public bool IsPressed
	{
		get
		{
			if (!held || !Interactable || Node.Canvas is not { } canvas)
				return false;
			var p = canvas.PointerPosition;
			return UINode.Contains(Node.ScreenRect, p.X, p.Y);
		}
	}

	/// <summary>Clicks from code, as a tap would.</summary>
	public void Click()
	{
		if (Interactable)
			OnClick?.Invoke();
	}

	protected override void OnAdded() => Node.RaycastTarget = true;

	protected override void OnDisable() => held = false;

	void IPointerReceiver.OnPointerDown(UIPointerData data) => held = true;

	void IPointerReceiver.OnPointerUp(UIPointerData data) => held = false;

	void IPointerReceiver.OnPointerClick(UIPointerData data) => Click();

	protected override void OnCloned(UICloneMap map)
	{
		OnClick = null;
		held = false;
	}
}
