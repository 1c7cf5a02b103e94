using Infold.Audio;
using Infold.Puzzle;
using Infold.Services;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// A panel's button with a purpose: its id does its own part first (open the settings, go home,
/// return to the level select, ask for an advertisement), then the click sound plays and the
/// owning panel hears which button it was.
/// </summary>
public sealed class UIMenuButton : UIComponent
{
	public UIMenuButton(ButtonID id) => ButtonID = id;

	public ButtonID ButtonID { get; }

	/// <summary>The owning panel's reaction; it hears the button's id.</summary>
	public event Action<ButtonID>? OnClicked;

	UIButton? button;

	protected override void OnAdded()
	{
		button = Node.Get<UIButton>() ?? Node.Add(new UIButton());
		button.OnClick += Click;
	}

	protected override void OnCloned(UICloneMap map)
	{
		OnClicked = null;
		button = null;
		OnAdded();
	}

	public void Click()
	{
		if ((int)ButtonID is < 0 or > 6)
			throw new NotSupportedException("No menu button does " + ButtonID + ".");
		switch (ButtonID)
		{
			case ButtonID.Setting:
				MenuEvents.ShowSettingMenuEvent.Raise();
				break;
			case ButtonID.Home:
				MenuEvents.ShowMainMenuEvent.Raise();
				Ads.ShowAdAnyway("HomeBtn", "HomeBtn", null);
				break;
			case ButtonID.Quit:
				EventHub.ReturnToMenuEvent.Raise();
				Ads.ShowAdAnyway("QuitBtn", "QuitBtn", null);
				break;
			case ButtonID.Next:
				Ads.ShowAdAnyway("NextBtn", "NextBtn", null);
				break;
		}
		AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
		OnClicked?.Invoke(ButtonID);
	}
}
