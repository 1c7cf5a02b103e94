using System.Numerics;
using Infold.Input;
using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;

namespace Infold.Shell.Panels;

/// <summary>
/// The settings panel: it slides in from the right over a faint shade with four switches (music,
/// sound effects, grid, vibration), the language list, Close and, while a level is played, Quit,
/// which leaves the level for the level select. Every change is saved at once.
/// </summary>
public sealed class UISettingMenu : ShellPanel, IUIMenu, IUIBackgroundFader
{
	/// <summary>How dark the shade behind the panel gets, and how long it takes.</summary>
	public const float BackgroundAlpha = 0.1f, BackgroundFadeSeconds = 0.2f;

	/// <summary>How long the panel takes to slide in or out.</summary>
	public const float MoveSeconds = 0.25f;

	/// <summary>The volume a switched-on music or sound row gets.</summary>
	public const int OnVolume = 85;

	readonly UINode _contentRect;
	readonly UINode _background;
	readonly List<UISettingItem> _settingItems;
	readonly UIMenuButton _quitButton, _closeButton;
	readonly UILanguageSetting _languageSetting;
	readonly SettingMenuBuilder.ButtonPlaces places;
	bool closing;

	public UISettingMenu(ShellContext context) : base(context, "settings")
	{
		var parts = SettingMenuBuilder.Build(context, Panel);
		_background = parts.Background;
		_contentRect = parts.Content;
		_settingItems = parts.Items;
		_quitButton = parts.Quit;
		_closeButton = parts.Close;
		_languageSetting = parts.Language;
		places = parts.Places;
		foreach (var item in _settingItems)
			item.OnClicked += OnSettingItemClicked;
		_closeButton.OnClicked += _ => CloseSettingMenu();
		_quitButton.OnClicked += _ => Quit();
	}

	public UINode ContentRect => _contentRect;

	public UINode Background => _background;

	public IReadOnlyList<UISettingItem> SettingItems => _settingItems;

	public UIMenuButton QuitButton => _quitButton;

	public UIMenuButton CloseButton => _closeButton;

	public UILanguageSetting LanguageSetting => _languageSetting;

	IUIBackgroundFader Fader => this;

	/// <summary>Fades the shade in, slides the panel in, shows the settings as they are, and Quit only over a level.</summary>
	public void OpenSettingMenu()
	{
		closing = false;
		Fader.FadeInBackground(BackgroundAlpha, BackgroundFadeSeconds, null);
		ContentMoveIn(null);
		foreach (var item in _settingItems)
			item.SetItem(IsOn(item.SettingID));
		var inLevel = GameManager.GameState == ShellState.Gameplay;
		_quitButton.Node.SetActive(inLevel);
		// Alone, Close stands in the middle rather than beside a gap.
		_closeButton.Node.Position = inLevel ? places.CloseBesideQuit : places.CloseAlone;
	}

	/// <summary>Fades the shade out and slides the panel away; then it hides and the shell may wake the level.</summary>
	public void CloseSettingMenu()
	{
		closing = true;
		Fader.FadeOutBackground(BackgroundAlpha, BackgroundFadeSeconds, null);
		ContentMoveOut(() =>
		{
			Deactivate();
			MenuEvents.SettingMenuClosedEvent.Raise();
		});
	}

	/// <summary>Starts just off the right edge, a whole width along, and slides home.</summary>
	public void ContentMoveIn(Action? onDone)
	{
		UITweenHelper.KillAll(_contentRect);
		_contentRect.Position = new Vector2(ContentWidth, 0f);
		Slide(0f, onDone);
	}

	public void ContentMoveOut(Action? onDone)
	{
		UITweenHelper.KillAll(_contentRect);
		_contentRect.Position = Vector2.Zero;
		Slide(ContentWidth, onDone);
	}

	void Slide(float toX, Action? onDone) =>
		TweenEngine.Shared.To(_contentRect, () => _contentRect.Position, p => _contentRect.Position = p, new Vector2(toX, 0f), MoveSeconds, onComplete: onDone);

	/// <summary>The content's width in its parent's units: with the content filling the screen, a move by it is just out of sight.</summary>
	float ContentWidth
	{
		get
		{
			var scale = _contentRect.Parent?.WorldScale.X ?? 1f;
			return scale > 0f ? _contentRect.ScreenRect.Width / scale : 0f;
		}
	}

	/// <summary>
	/// Leaves the level at once, with no slide: the button has already sent the shell back to the
	/// level select, so the panel only goes away and says it is closed.
	/// </summary>
	void Quit()
	{
		closing = true;
		Deactivate();
		MenuEvents.SettingMenuClosedEvent.Raise();
		EventHub.ReturnToMenuEvent.Raise();
	}

	/// <summary>
	/// With the language list open, the keys work the list: up and down move its framed row,
	/// Enter picks that row and Escape closes the list. Otherwise Enter and Escape both press
	/// Close. A panel already sliding away takes no more keys.
	/// </summary>
	public override void UpdateKeys()
	{
		if (closing)
			return;
		var list = _languageSetting.Dropdown;
		if (list.IsOpen)
		{
			if (InputState.CancelPressed)
				list.Close();
			else if (InputState.SubmitPressed)
				list.PickCursor();
			else if (InputState.UpPressed)
				list.MoveCursor(-1);
			else if (InputState.DownPressed)
				list.MoveCursor(1);
			return;
		}
		if (InputState.SubmitPressed || InputState.CancelPressed)
			PressIfShown(_closeButton.Node);
	}

	static bool IsOn(SettingID id) => id switch
	{
		SettingID.Music => Volume(Prefs.music_volume) > 0,
		SettingID.SFX => Volume(Prefs.sound_volume) > 0,
		SettingID.Grid => Prefs.grid,
		SettingID.Vibration => Prefs.vibration,
		_ => throw new ArgumentOutOfRangeException(nameof(id), id, "No setting has this row."),
	};

	/// <summary>Volumes go from 0 to 100; a file edited by hand may hold anything.</summary>
	static int Volume(int volume) => Math.Clamp(volume, 0, 100);

	/// <summary>
	/// A music or sound row turns a silent volume on at the usual level and any other off, so a
	/// volume set elsewhere is not given back once switched off. Saved at once.
	/// </summary>
	public void OnSettingItemClicked(UISettingItem item)
	{
		bool on;
		switch (item.SettingID)
		{
			case SettingID.Music:
				Prefs.music_volume = Toggled(Prefs.music_volume);
				on = Prefs.music_volume == OnVolume;
				break;
			case SettingID.SFX:
				Prefs.sound_volume = Toggled(Prefs.sound_volume);
				on = Prefs.sound_volume == OnVolume;
				break;
			case SettingID.Grid:
				on = Prefs.grid = !Prefs.grid;
				break;
			case SettingID.Vibration:
				on = Prefs.vibration = !Prefs.vibration;
				break;
			default:
				throw new ArgumentOutOfRangeException(nameof(item), item.SettingID, "No setting has this row.");
		}
		item.SetItem(on);
		Prefs.SavePrefs();
	}

	static int Toggled(int volume) => Volume(volume) < 1 ? OnVolume : 0;
}
