using Infold.Puzzle;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>The header of the level select: the current area's name between two arrows.</summary>
public sealed class UIAreaSelector : UIComponent
{
	readonly UINode _leftButton, _rightButton;
	readonly UIText _areaNameText;
	string areaNameKey = "";

	public UIAreaSelector(UINode leftButton, UINode rightButton, UIText areaNameText)
	{
		_leftButton = leftButton;
		_rightButton = rightButton;
		_areaNameText = areaNameText;
		Hook(leftButton, LeftClick);
		Hook(rightButton, RightClick);
	}

	/// <summary>True for the left arrow, false for the right.</summary>
	public event Action<bool>? OnClicked;

	public UINode LeftButton => _leftButton;

	public UINode RightButton => _rightButton;

	public string AreaName => _areaNameText.Text;

	static void Hook(UINode arrow, Action click)
	{
		var button = arrow.Get<UIButton>() ?? arrow.Add(new UIButton());
		button.OnClick += click;
	}

	public void LeftClick() => OnClicked?.Invoke(true);

	public void RightClick() => OnClicked?.Invoke(false);

	/// <summary>The area's name comes from its text key; an arrow shows only where there is an area that way.</summary>
	public void SetSelector(string areaNameKey, bool showLeft, bool showRight)
	{
		this.areaNameKey = areaNameKey;
		RefreshName();
		_leftButton.SetActive(showLeft);
		_rightButton.SetActive(showRight);
	}

	/// <summary>The name in the player's language, again whenever the language changes while the select is shown.</summary>
	void RefreshName() => _areaNameText.Text = areaNameKey.Length > 0 ? Infold.Render.Draw.Lookup(areaNameKey) : "";

	protected override void OnEnable()
	{
		RefreshName();
		SettingsEvents.LanguageChangedEvent.Subscribe(RefreshName);
	}

	protected override void OnDisable() => SettingsEvents.LanguageChangedEvent.Unsubscribe(RefreshName);
}
