using System.Globalization;
using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Settings;

namespace Infold.Render;

/// <summary>
/// The pause menu's page: its rows in a list on a dark plate, in the pause menu's font size,
/// the highlighted one marked, values at the right of their rows. It goes where the paused
/// view leaves the most room: below the puzzle in a tall window, beside it in a wide one,
/// never over the puzzle, the touch buttons or the small menu. A tap on a row works it as
/// Enter does; a tap on a value's arrow steps it. The taps are handed to the menu, which acts
/// on them in the next frame's update like the keys.
/// </summary>
public static partial class Draw
{
	/// <summary>Where the page list went this frame, and the rectangle of each row drawn (empty for rows scrolled away).</summary>
	public static RectF PauseListRect;

	public static readonly List<RectF> PauseRowRects = new();

	/// <summary>The arrows of the highlighted value row this frame, for taps; empty when it has none.</summary>
	public static RectF PauseValueLeftRect, PauseValueRightRect;

	/// <summary>The small menu's plate drawn this frame, which the page list keeps clear of.</summary>
	static RectF smallMenuBox;

	const int PauseRowButton = 100;

	static readonly Rgba PagePlate = new(0.02f, 0.02f, 0.05f, 0.43f), PageRowMark = new(1f, 1f, 1f, 0.1f),
		PageSelected = new(1f, 0.85f, 0.45f, 1f), PageValue = new(0.75f, 0.85f, 1f, 1f), PageError = new(1f, 0.55f, 0.5f, 1f);

	static readonly Dictionary<(string Key, string Language), string> composedTexts = new();

	/// <summary>A text made of looked-up parts, built once per key and language.</summary>
	static string Composed(string key, Func<string> build)
	{
		var k = (key, CurrentLanguage);
		if (!composedTexts.TryGetValue(k, out var text))
			composedTexts[k] = text = build();
		return text;
	}

	/// <summary>What a row shows as its name: its text's translation, or the file or folder name itself on the custom-levels page.</summary>
	public static string PauseRowLabel(int i)
	{
		var row = PauseMenu.OptionNames[i];
		switch (PauseMenu.Menu)
		{
			case MenuPage.CustomLevels when row != "CustomLevelsWebpage" && PauseMenu.CustomLevelItemAt(i) is { Path.Length: > 0 }:
				return row;
			case MenuPage.Language or MenuPage.LanguageStartup when row != "Back":
				return CachedLookup("Menu_ThisLanguageName", row);
		}
		if (row == "Language")
			return Composed("Language", LanguageSettingName);
		if (row.StartsWith("Slot ", StringComparison.Ordinal))
			return Composed(row, () => _("Slot") + " " + row[5..]);
		return CachedLookup(row);
	}

	/// <summary>The value shown at the right of a row, or null for a row without one.</summary>
	public static string? PauseRowValue(int i)
	{
		var row = PauseMenu.OptionNames[i];
		if (PauseMenu.Menu is MenuPage.SaveSlot or MenuPage.EraseChoose && i < PauseMenu.NUM_SAVE_SLOTS)
			return SlotSummary(i);
		if (PauseMenu.Menu is MenuPage.KeyboardControls or MenuPage.GamepadControls && PauseMenu.IsActionRow(row))
			return PauseMenuRebind.Label(row, PauseMenu.Menu == MenuPage.GamepadControls ? "Gamepad" : "Keyboard&Mouse");
		var save = SaveSlots.Current;
		return row switch
		{
			"Music Volume" => NumberText(Prefs.music_volume),
			"Sound Volume" => NumberText(Prefs.sound_volume),
			"Enter Speed" => EnterSpeedText(),
			"Move Delay" => Prefs.move_delay >= Prefs.MaxMoveDelay ? CachedLookup("Value_NoRepeat") : Composed("ms" + Prefs.move_delay, () => NumberText(Prefs.move_delay) + " ms"),
			"Tip" => Composed("tip" + PauseMenu.tipIndex, () => NumberText(PauseMenu.tipIndex + 1) + " / " + NumberText(PauseMenu.Tips.Length)),
			"Resolution" => PauseMenu.Resolutions.Length == 0 ? null : Composed("res" + PauseMenu.resolutionIndex, () =>
			{
				var (w, h) = PauseMenu.Resolutions[Math.Clamp(PauseMenu.resolutionIndex, 0, PauseMenu.Resolutions.Length - 1)];
				return NumberText(w) + " x " + NumberText(h);
			}),
			"Grid" => OnOff(Prefs.grid),
			"Left-handed" => OnOff(Prefs.left_hand),
			"Allow skipping animation" => OnOff(Prefs.allow_skipping_animation),
			"Instant zoom" => OnOff(Prefs.instant_zoom),
			"Disable particles" => OnOff(Prefs.disable_particles),
			"Disable eye movement" => OnOff(Prefs.disable_eye_movement),
			"Enable zoom in" => OnOff(!Prefs.disable_inspect),
			"Fullscreen" => OnOff(Prefs.fullscreen),
			"Vsync" => OnOff(Prefs.vsync != 0),
			"Unlock all puzzles" => OnOff(save.unlock_puzzles),
			"Random orientation" => OnOff(save.randomize),
			"Random music" => OnOff(save.randomize_music),
			_ => null,
		};
	}

	/// <summary>Rows whose value steps with left and right, and so have arrows to tap.</summary>
	public static bool PauseRowSteps(string row) => row is "Music Volume" or "Sound Volume" or "Enter Speed" or "Move Delay" or "Tip" or "Resolution";

	static string OnOff(bool on) => CachedLookup(on ? "Value_On" : "Value_Off");

	static string EnterSpeedText()
	{
		var i = Prefs.enter_speed_index;
		return i >= 0 && i < BlockAnimator.EnterSpeedLabels.Length ? BlockAnimator.EnterSpeedLabels[i] : BlockAnimator.EnterSpeedLabels[0];
	}

	/// <summary>A slot at a glance: empty, or the puzzles won and the time played.</summary>
	static string SlotSummary(int slot)
	{
		if (PauseMenu.slotData[slot] is not { } data || SaveSlots.IsSaveEmpty(data))
			return CachedLookup("Slot_Empty");
		var minutes = (int)(data.playtime / 60.0);
		var key = "slot" + NumberText(slot) + "/" + NumberText(data.Won.Count) + "/" + minutes.ToString(CultureInfo.InvariantCulture);
		return Composed(key, () => string.Format(CultureInfo.InvariantCulture, "{0} {1}  {2}:{3:00}",
			data.Won.Count, _("Slot_Won"), minutes / 60, minutes % 60));
	}

	/// <summary>The page list of the pause menu, with the taps on its rows.</summary>
	static void DrawPauseMenu()
	{
		PauseRowRects.Clear();
		PauseValueLeftRect = PauseValueRightRect = default;
		var rows = PauseMenu.OptionNames;
		if (rows.Count == 0)
		{
			PauseMenu.RowsShown = true;
			return;
		}
		float f = Math.Max(1, PauseMenuFontSize());
		var size = (int)f;
		var style = new TextStyle(TextStyle.Sans, size);
		var g = Devices.Graphics;
		float labelWidth = 0f, valueWidth = 0f;
		for (var i = 0; i < rows.Count; i++)
		{
			labelWidth = Math.Max(labelWidth, g.MeasureText(PauseRowLabel(i), style).Width);
			if (PauseRowValue(i) is { } value)
				valueWidth = Math.Max(valueWidth, g.MeasureText(value, style).Width + (PauseRowSteps(rows[i]) ? 2.4f * f : 0f));
		}
		var step = (float)Math.Round(1.6f * f);
		var pad = 0.8f * f;
		var header = PageHeader();
		var footer = PageFooter();
		var width = labelWidth + (valueWidth > 0f ? 2f * f + valueWidth : 0f) + 2f * pad;
		if (header != null)
			width = Math.Max(width, g.MeasureText(header, style).Width + 2f * pad);
		var extra = (header != null ? step : 0f) + (footer != null ? 2f * step : 0f);
		var wanted = rows.Count * step + extra + 2f * pad - (step - f);

		var region = PauseMenuRegion(width, wanted, f);
		width = Math.Min(width, region.Width);
		var shownRows = Math.Clamp((int)((region.Height - extra - 2f * pad + (step - f)) / step), 1, rows.Count);
		var height = shownRows * step + extra + 2f * pad - (step - f);
		var first = Math.Clamp(PauseMenu.Select - shownRows / 2, 0, rows.Count - shownRows);
		// The long pages stand higher in the space they have, as far as it lets them.
		var x = region.X + (region.Width - width) / 2f;
		var y = region.Y + (region.Height - height) / 2f + PauseMenu.GetControlsOffset();
		y = Math.Clamp(y, region.Y, Math.Max(region.Y, region.YMax - height));
		var box = new RectF(x, y, width, height);
		PauseListRect = box;
		SetDrawRect(box.X, box.Y, box.Width, box.Height);
		DrawTexturedRect(FullWhiteTex, PagePlate);

		var live = !World.IsLogicPaused;
		var top = box.Y + pad;
		if (header != null)
		{
			DrawText(header, box.X + pad, top, box.Width - 2f * pad, f, PageValue, size, TextAnchor.MiddleLeft);
			top += step;
		}
		for (var i = 0; i < rows.Count; i++)
		{
			if (i < first || i >= first + shownRows)
			{
				PauseRowRects.Add(default);
				continue;
			}
			var rowY = top + (i - first) * step;
			var r = new RectF(box.X + pad, rowY, box.Width - 2f * pad, f);
			PauseRowRects.Add(r);
			var selected = i == PauseMenu.Select;
			var value = PauseRowValue(i);
			var steps = value != null && PauseRowSteps(rows[i]);
			RectF left = default, right = default;
			float valueRight = r.XMax;
			if (steps)
			{
				right = new RectF(r.XMax - 1.2f * f, r.Y - 0.2f * f, 1.2f * f, 1.4f * f);
				var valueText = g.MeasureText(value!, style).Width;
				left = new RectF(right.X - valueText - 1.2f * f, right.Y, 1.2f * f, right.Height);
				valueRight = right.X;
			}
			var clickedLeft = steps && GuiButton(PauseRowButton + 3 * i + 1, left, out var _);
			var clickedRight = steps && GuiButton(PauseRowButton + 3 * i + 2, right, out var _);
			var rowArea = steps ? r with { Width = left.X - r.X } : r;
			var clicked = GuiButton(PauseRowButton + 3 * i, rowArea with { Y = r.Y - 0.2f * f, Height = 1.4f * f }, out var held);
			if (selected)
			{
				SetDrawRect(r.X - 0.4f * f, r.Y - 0.2f * f, r.Width + 0.8f * f, 1.4f * f);
				DrawTexturedRect(FullWhiteTex, PageRowMark);
			}
			var colour = held ? GuiTextHeld : selected ? PageSelected : GuiText;
			DrawText(PauseRowLabel(i), r.X, r.Y, r.Width, r.Height, colour, size, TextAnchor.MiddleLeft);
			if (value != null)
			{
				DrawText(value, r.X, r.Y, valueRight - r.X, r.Height, selected ? PageSelected : PageValue, size, TextAnchor.MiddleRight);
				if (steps)
				{
					DrawText("<", left.X, r.Y, left.Width, r.Height, PageValue, size);
					DrawText(">", right.X, r.Y, right.Width, r.Height, PageValue, size);
					if (selected)
						(PauseValueLeftRect, PauseValueRightRect) = (left, right);
				}
			}
			if (!live)
				continue;
			if (clickedLeft || clickedRight)
				(PauseMenu.TappedRow, PauseMenu.TappedStep) = (i, clickedRight ? 1 : -1);
			else if (clicked)
				(PauseMenu.TappedRow, PauseMenu.TappedStep) = (i, 0);
		}
		if (footer != null)
			DrawText(footer, box.X + pad, top + shownRows * step, box.Width - 2f * pad, 2f * step - (step - f),
				PauseMenu.Menu == MenuPage.CustomLevels ? PageError : GuiText, size, TextAnchor.UpperLeft, wrap: true);
		PauseMenu.RowsShown = true;
	}

	/// <summary>The line over the rows: the folder the custom-levels page lists.</summary>
	static string? PageHeader() =>
		PauseMenu.Menu == MenuPage.CustomLevels && PauseMenu.CustomLevelDirDisplay.Length > 0 ? PauseMenu.CustomLevelDirDisplay : null;

	/// <summary>The lines under the rows: why a custom level did not load, or the tip being read.</summary>
	static string? PageFooter()
	{
		if (PauseMenu.Menu == MenuPage.CustomLevels && PauseMenu.ShowsLoadError)
			return Composed("error:" + PauseMenu.CLErrorText, () => _("CustomLevel_Error") + " " + PauseMenu.CLErrorText);
		if (PauseMenu.Menu == MenuPage.Tips)
			return CachedLookup(PauseMenu.Tips[Math.Clamp(PauseMenu.tipIndex, 0, PauseMenu.Tips.Length - 1)]);
		return null;
	}

	/// <summary>
	/// The part of the window the list may use: below, left or right of the paused puzzle, under
	/// the touch buttons and clear of the small menu; the one that shows the most of the list.
	/// </summary>
	static RectF PauseMenuRegion(float width, float height, float f)
	{
		float sw = screenWidth, sh = screenHeight, m = f;
		var puzzle = PausedFocusRect();
		var top = TouchRowBottom() + m;
		if (puzzle.Width <= 0f)
			puzzle = new RectF(sw / 2f, sh / 2f, 0f, 0f);
		var best = default(RectF);
		var bestScore = -1f;
		void Consider(float x1, float y1, float x2, float y2)
		{
			// The small menu is kept clear of: the region starts below it where they share columns.
			if (smallMenuBox.Width > 0f && smallMenuBox.X < x2 && x1 < smallMenuBox.XMax && smallMenuBox.Y < y2 && y1 < smallMenuBox.YMax + m)
			{
				var below = smallMenuBox.YMax + m;
				var leftOf = smallMenuBox.X - m;
				// Beside it when that leaves the wider list; else below it.
				if (leftOf - x1 >= width && leftOf - x1 >= (x2 - x1) * 0.5f)
					x2 = leftOf;
				else
					y1 = Math.Max(y1, below);
			}
			float w = x2 - x1, h = y2 - y1;
			if (w <= 0f || h <= 0f)
				return;
			var score = Math.Min(1f, w / width) * Math.Min(1f, h / height);
			if (score > bestScore + 0.001f || (Math.Abs(score - bestScore) <= 0.001f && w * h > best.Width * best.Height))
			{
				bestScore = score;
				best = new RectF(x1, y1, w, h);
			}
		}
		Consider(m, Math.Max(top, puzzle.YMax + m), sw - m, sh - m);
		Consider(m, top, puzzle.X - m, sh - m);
		Consider(puzzle.XMax + m, top, sw - m, sh - m);
		return best.Width > 0f ? best : new RectF(0f, 0f, sw, sh);
	}
}
