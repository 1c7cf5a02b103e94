using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// An on/off switch: one look shown while on, the other while off. A click only tells its
/// listeners; the row that owns it decides what the new state is and sets it.
/// </summary>
public sealed class UISwitcher : UIComponent
{
	readonly UINode _on, _off;
	UIButton? button;

	/// <param name="button">The button whose click is the switch's; the switch's own node's when not given.</param>
	public UISwitcher(UINode on, UINode off, UIButton? button = null)
	{
		_on = on;
		_off = off;
		this.button = button;
	}

	public event Action? OnClicked;

	public bool IsOn { get; private set; }

	public UINode OnLook => _on;

	public UINode OffLook => _off;

	protected override void OnAdded()
	{
		button ??= Node.Get<UIButton>() ?? Node.Add(new UIButton());
		button.OnClick += Click;
	}

	public void SetSwitch(bool on)
	{
		IsOn = on;
		_on.SetActive(on);
		_off.SetActive(!on);
	}

	public void Click() => OnClicked?.Invoke();
}
