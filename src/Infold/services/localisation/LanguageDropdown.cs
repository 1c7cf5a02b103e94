using Infold.Shell.Kit;

namespace Infold.Services.Localisation;

/// <summary>
/// A drop-down of every column of the kit's language table, by index, for trying the kit's
/// texts in each language; choosing one switches the kit table's language.
/// </summary>
public sealed class LanguageDropdown : UIComponent
{
	/// <summary>The option labels, one per <see cref="LanguageId"/> in order.</summary>
	public static readonly string[] Labels =
	{
		"Key", "English", "葡葡萄牙", "日本", "泰国", "俄语", nameof(LanguageId.My), "越南", nameof(LanguageId.Ar),
		nameof(LanguageId.Tr), "菲律宾", nameof(LanguageId.CN), "德国", "印度尼西亚", "西班牙", "法国", "台灣", "韩国", "巴西", "墨西哥",
	};

	UIDropdown? dropdown;

	protected override void OnCreate() => dropdown = Node.Get<UIDropdown>();

	protected override void Start()
	{
		if (dropdown == null)
			return;
		dropdown.Options.Clear();
		dropdown.Options.AddRange(Labels);
		dropdown.SetValueWithoutNotify((int)LanguageManager.Instance.LanguageType);
		dropdown.OnValueChanged += Choose;
	}

	static void Choose(int index) => LanguageManager.Instance.SetLanguage((LanguageId)index);

	protected override void OnDestroy()
	{
		if (dropdown != null)
			dropdown.OnValueChanged -= Choose;
	}

	protected override void OnCloned(UICloneMap map) => dropdown = map.MapOrNull(dropdown);
}
