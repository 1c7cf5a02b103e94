using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>One switch row of the settings panel: its label and its switch, for one setting.</summary>
public sealed class UISettingItem : UIComponent
{
	readonly SettingID _settingID;
	readonly UISwitcher _switcher;
	readonly UIText _labal;

	public UISettingItem(SettingID settingID, UISwitcher switcher, UIText label)
	{
		_settingID = settingID;
		_switcher = switcher;
		_labal = label;
		_switcher.OnClicked += () => OnClicked?.Invoke(this);
	}

	/// <summary>The row was clicked; the panel hears which row.</summary>
	public event Action<UISettingItem>? OnClicked;

	public SettingID SettingID => _settingID;

	public UISwitcher Switcher => _switcher;

	public UIText Label => _labal;

	public void SetItem(bool on) => _switcher.SetSwitch(on);
}
