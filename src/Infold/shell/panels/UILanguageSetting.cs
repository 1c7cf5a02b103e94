using Infold.Puzzle;
using Infold.Services.Localisation;
using Infold.Settings;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// The language choice: one option per language of the text table, in the table's order, each
/// written as that language names itself, so a player who cannot read the current one still
/// finds their own. A choice is saved at once and every shown text changes with it.
/// </summary>
public sealed class UILanguageSetting : UIComponent
{
	const string OwnNameKey = "Menu_ThisLanguageName";

	readonly UIDropdown _dropdown;
	readonly List<string> codes;
	bool listening;

	public UILanguageSetting(UIDropdown dropdown)
	{
		_dropdown = dropdown;
		codes = new List<string>(LocalizationTable.Languages);
		_dropdown.Options.Clear();
		foreach (var code in codes)
			_dropdown.Options.Add(LocalizationTable.GetLocalizedText(OwnNameKey, code));
		_dropdown.RefreshCaption();
	}

	public UIDropdown Dropdown => _dropdown;

	/// <summary>The language codes in the order of the options.</summary>
	public IReadOnlyList<string> Codes => codes;

	protected override void OnEnable()
	{
		// The player's language shows as chosen before listening starts: showing it is no change.
		_dropdown.SetValueWithoutNotify(codes.IndexOf(Prefs.language));
		if (!listening)
			_dropdown.OnValueChanged += OnValueChanged;
		listening = true;
	}

	protected override void OnDisable()
	{
		_dropdown.OnValueChanged -= OnValueChanged;
		listening = false;
	}

	void OnValueChanged(int index)
	{
		if (index < 0 || index >= codes.Count)
			return;
		Prefs.language = codes[index];
		Prefs.SavePrefs();
		SettingsEvents.LanguageChangedEvent.Raise();
	}
}
