using Infold.Puzzle;
using Infold.Shell.Kit;

namespace Infold.Services.Localisation;

/// <summary>
/// Keeps the text on its node showing a key of the game's table in the player's language: set
/// when the node shows and again whenever the language changes while it is shown.
/// </summary>
public sealed class LocalizationText : UIComponent
{
	string _key;
	UIText? text;

	public LocalizationText(string key = "") => _key = key;

	public string Key => _key;

	public void SetKey(string key)
	{
		_key = key;
		Refresh();
	}

	public void Refresh()
	{
		// The text may have been put on the node after this widget woke.
		text ??= Node?.Get<UIText>();
		if (_key.Length > 0 && text != null)
			text.Text = LocalizationTable.GetLocalizedText(_key, "");
	}

	protected override void OnCreate() => text = Node.Get<UIText>();

	protected override void OnEnable()
	{
		Refresh();
		SettingsEvents.LanguageChangedEvent.Subscribe(Refresh);
	}

	protected override void OnDisable() => SettingsEvents.LanguageChangedEvent.Unsubscribe(Refresh);

	protected override void OnCloned(UICloneMap map) => text = map.MapOrNull(text);
}
