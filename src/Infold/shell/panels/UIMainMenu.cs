using System.Numerics;
using Infold.Input;
using Infold.Puzzle;
using Infold.Shell.Art;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// The title panel: the backdrop over the frozen hub, the logo in the upper third and the Start
/// and Setting buttons below it. Opening grows the logo in from twice its size; the buttons come only once it
/// has settled, so nothing can be tapped before the player sees it. Closing fades the backdrop and
/// the logo away together and then hides the panel.
/// </summary>
public sealed class UIMainMenu : ShellPanel, IUIMenu, IUIBackgroundFader
{
	/// <summary>How long the logo takes to grow in or out, in seconds.</summary>
	public const float LogoFadeSeconds = 1f;

	/// <summary>Where the logo's centre sits, from the top of the design screen, and its width there.</summary>
	const float LogoCentreY = 560f, LogoWidth = 920f;

	/// <summary>Where the first title button's centre sits, from the top, and the buttons' size and spacing.</summary>
	const float FirstButtonY = 1240f, ButtonSpacing = 220f;

	static readonly Vector2 ButtonSize = new(600f, 180f);

	readonly UINode _contentRect;
	readonly UINode _background;
	readonly UIImage _logo;
	readonly List<UIMenuButton> _menuButtons = new();

	public UIMainMenu(ShellContext context) : base(context, "main menu")
	{
		_background = ShellWidgets.Fill(Panel, "Background");
		_background.Add(new UIBackdrop(context.Art));
		// The title covers the whole screen: a touch beside its buttons is the menu's, not the puzzle's.
		_background.RaycastTarget = true;

		_contentRect = ShellWidgets.Fill(Panel, "content");
		_contentRect.Add(new UIFitToScreen());

		var logo = context.Art.Logo;
		var logoSize = new Vector2(LogoWidth, LogoWidth * logo.Height / logo.Width);
		_logo = ShellWidgets.Picture(_contentRect, "logo", logo, FromTop(LogoCentreY), logoSize);

		var titleButtons = new[] { (ButtonID.Start, "Menu_Start"), (ButtonID.Setting, "Menu_Setting") };
		for (var i = 0; i < titleButtons.Length; i++)
		{
			var (id, label) = titleButtons[i];
			var button = ShellWidgets.MenuButton(context, _contentRect, id.ToString(), id, label, FromTop(FirstButtonY + i * ButtonSpacing), ButtonSize, textSize: 72);
			_menuButtons.Add(button);
		}
		foreach (var button in _menuButtons)
		{
			button.OnClicked += OnMainMenuButton;
			// Hidden until the first opening's logo has settled.
			button.Node.SetActive(false);
		}
	}

	public UINode ContentRect => _contentRect;

	public UINode Background => _background;

	/// <summary>The logo's node; its alpha and scale are the logo's fade.</summary>
	public UINode Logo => _logo.Node;

	public IReadOnlyList<UIMenuButton> MenuButtons => _menuButtons;

	/// <summary>A position given from the top of the design screen, as the content node's children take it (from its centre).</summary>
	static Vector2 FromTop(float y) => new(0f, y - ShellContext.DesignHeight / 2f);

	/// <summary>
	/// Grows the logo in; the buttons appear when it has settled. The backdrop is left as it is:
	/// the first opening finds it whole, and an opening after a close finds it faded away.
	/// </summary>
	public void OpenMainMenu()
	{
		// An opening over a menu already shown takes its buttons away again until the logo settles.
		SetButtonsActive(false);
		UITweenHelper.LogoFadeIn(_logo.Node, LogoFadeSeconds, resetAfter: true, () => SetButtonsActive(true));
	}

	/// <summary>
	/// Takes the buttons away at once, fades the backdrop and the logo out together, then hides the
	/// panel and calls back. An opening before the fade ends stops it, and the panel stays.
	/// </summary>
	public void CloseMainMenu(Action? onDone)
	{
		SetButtonsActive(false);
		((IUIBackgroundFader)this).FadeOutBackground(null);
		UITweenHelper.LogoFadeOut(_logo.Node, LogoFadeSeconds, resetAfter: true, () =>
		{
			Deactivate();
			onDone?.Invoke();
		});
	}

	/// <summary>What a title button does once it has done its own part.</summary>
	public void OnMainMenuButton(ButtonID buttonID)
	{
		switch (buttonID)
		{
			case ButtonID.Setting:
				// The button itself already asked for the settings panel.
				break;
			case ButtonID.Start:
				MenuEvents.ShowLevelMenuEvent.Raise();
				CloseMainMenu(null);
				break;
			default:
				throw new ArgumentOutOfRangeException(nameof(buttonID), buttonID, "The title panel has only Start and Setting buttons.");
		}
	}

	/// <summary>Enter presses Start once it is shown; the title has no way back.</summary>
	public override void UpdateKeys()
	{
		if (InputState.SubmitPressed)
			PressIfShown(_menuButtons[0].Node);
	}

	void SetButtonsActive(bool active)
	{
		foreach (var button in _menuButtons)
			button.Node.SetActive(active);
	}
}
