using Infold.Puzzle;
using Infold.Services.Localisation;

namespace Infold.Settings;

public static partial class PauseMenu
{
	/// <summary>The key rows of the controls pages, in their order; the first seven are the actions that can be moved.</summary>
	public static readonly string[] ControlRows = { "Up", "Down", "Left", "Right", "Undo", "Redo", "Restart", "Zoom In", "Enable zoom in", "Reset controls", "Back" };

	static readonly string[] LinkRows = { "Game website", "Dev website", "Dev mailing list", "Composer website", "Buy soundtrack", "itch.io forum", "Steam forum" };

	static readonly string[] DemoLinkRows = { "Steam store page", "Dev mailing list", "Dev website", "Composer website" };

	/// <summary>
	/// The music rows of the break page: the music of each area this world has (the areas with
	/// music of their own, in the world's order), then the break room's own, the credits' and the
	/// pause music.
	/// </summary>
	public static IEnumerable<string> BreakMusicRows()
	{
		var seen = new HashSet<string>(StringComparer.Ordinal) { "Area_Reception" };
		foreach (var level in World.levels.ToArray())
			if (level.AreaName is { } area && area.StartsWith("Area_", StringComparison.Ordinal)
				&& Audio.FMODSquare.AreaNameToFMODIndex.ContainsKey(area) && seen.Add(area))
				yield return area;
		yield return "Area_Reception";
		yield return "Menu_Credits";
		yield return "Menu_Paused";
		if (MenuLinks.Has("Buy soundtrack"))
			yield return "Buy soundtrack";
	}

	/// <summary>The rows of a slot list: "Slot 1" to "Slot 4".</summary>
	public static readonly string[] SlotRows = Enumerable.Range(1, NUM_SAVE_SLOTS).Select(n => "Slot " + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

	public static bool IsActionRow(string row) => Array.IndexOf(ControlRows, row) is >= 0 and < 7;

	/// <summary>Builds the rows of the current page afresh; the world calls it when it opens a page.</summary>
	public static void UpdateOptionNames()
	{
		OptionNames.Clear();
		switch (Menu)
		{
			case MenuPage.Pause:
				PauseRows();
				break;
			case MenuPage.Settings:
				SettingsRows();
				break;
			case MenuPage.SaveSlot:
				OptionNames.AddRange(SlotRows);
				OptionNames.Add("Erase a save file");
				OptionNames.Add("Back");
				break;
			case MenuPage.EraseChoose:
				OptionNames.AddRange(SlotRows);
				OptionNames.Add("Back");
				break;
			case MenuPage.EraseConfirm:
			case MenuPage.EraseConfirm2:
				OptionNames.Add("No");
				OptionNames.Add("Yes");
				break;
			case MenuPage.Extras:
				OptionNames.AddRange(["Custom levels", "Tips", "Credits", "Links", "Recurse", "Back"]);
				// A page of links with no address in it would only say Back.
				if (!LinkRows.Any(MenuLinks.Has))
					OptionNames.Remove("Links");
				break;
			case MenuPage.Links:
				OptionNames.AddRange(LinkRows.Where(MenuLinks.Has));
				OptionNames.Add("Back");
				break;
			case MenuPage.DemoLinks:
				// The store page row would open nothing, and no row is shown that does nothing.
				OptionNames.AddRange(DemoLinkRows.Where(r => r != "Steam store page" && MenuLinks.Has(r)));
				OptionNames.Add("Back");
				break;
			case MenuPage.Bonus:
				OptionNames.AddRange(["Random orientation", "Random music", "Back"]);
				break;
			case MenuPage.Controls:
				OptionNames.AddRange(["Keyboard controls", "Gamepad controls", "Back"]);
				break;
			case MenuPage.KeyboardControls:
			case MenuPage.GamepadControls:
				OptionNames.AddRange(ControlRows);
				break;
			case MenuPage.Movement:
				OptionNames.AddRange(["Enter Speed", "Allow skipping animation", "Move Delay", "Instant zoom", "Back"]);
				break;
			case MenuPage.Display:
				OptionNames.AddRange(["Resolution", "Fullscreen", "Vsync", "Disable particles", "Disable eye movement", "Back"]);
				break;
			case MenuPage.CustomLevels:
				CustomLevelRows();
				break;
			case MenuPage.LanguageStartup:
				OptionNames.AddRange(LocalizationTable.Languages);
				break;
			case MenuPage.Language:
				OptionNames.AddRange(LocalizationTable.Languages);
				OptionNames.Add("Back");
				break;
			case MenuPage.Break:
				OptionNames.AddRange(["Resume", "Leave break", "Break Music"]);
				break;
			case MenuPage.BreakMusic:
				OptionNames.AddRange(BreakMusicRows());
				break;
			case MenuPage.Show:
				OptionNames.AddRange(["Resume", "Leave show"]);
				break;
			case MenuPage.Tips:
				OptionNames.AddRange(["Tip", "Back"]);
				break;
		}
	}

	static void PauseRows()
	{
		if (World.ShowMode)
		{
			OptionNames.AddRange(["Resume", "Leave puzzle", "Settings", "Reset demo"]);
			return;
		}
		if (World.Demo)
		{
			OptionNames.AddRange(["Resume", "Leave puzzle", "Settings", "Save slot"]);
			if (DemoLinkRows.Any(r => r != "Steam store page" && MenuLinks.Has(r)))
				OptionNames.Add("Demo links");
			OptionNames.AddRange(["Credits", "Quit"]);
			return;
		}
		OptionNames.AddRange(["Resume", "Leave puzzle", "Settings", "Extras", "Save slot", "Quit"]);
		if (OnPhone)
			OptionNames.Remove("Quit");
		if (recurseDepth > 0)
			OptionNames.Add("Back");
		if (World.InHub())
		{
			OptionNames.Remove("Leave puzzle");
			OptionNames.Insert(1, "Return to title");
		}
	}

	static void SettingsRows()
	{
		if (World.ShowMode)
		{
			OptionNames.AddRange(["Music Volume", "Sound Volume", "Grid", "Enter Speed", "Allow skipping animation", "Move Delay"]);
			return;
		}
		OptionNames.AddRange(["Music Volume", "Sound Volume", "Grid", "Movement", "Left-handed", "Display", "Controls", "Bonus", "Language", "Unlock all puzzles", "Back"]);
		if (OnPhone)
		{
			OptionNames.Remove("Display");
			OptionNames.Remove("Controls");
		}
		else
			OptionNames.Remove("Left-handed");
		if (World.Demo)
			OptionNames.Remove("Bonus");
	}
}
