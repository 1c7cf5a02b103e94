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

	static readonly Dictionary<(string Kind, string Text, int A, int B, string Language), string> composedTexts = new();

	/// <summary>
	/// A text made of looked-up parts and numbers, built once for its parts and the language and
	/// kept, so a menu at rest builds no text from one frame to the next.
	/// </summary>
	static string Composed(string kind, string text, int a, int b, Func<string, int, int, string> build)
	{
		var k = (kind, text, a, b, CurrentLanguage);
		if (!composedTexts.TryGetValue(k, out var made))
			composedTexts[k] = made = build(text, a, b);
		return made;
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
			return Composed("language", "", 0, 0, static (_, _, _) => LanguageSettingName());
		if (row.StartsWith("Slot ", StringComparison.Ordinal))
			return Composed("slot row", row, 0, 0, static (r, _, _) => _("Slot") + " " + r[5..]);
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
			"Move Delay" => Prefs.move_delay >= Prefs.MaxMoveDelay ? CachedLookup("Value_NoRepeat")
				: Composed("ms", "", Prefs.move_delay, 0, static (_, ms, _) => ms.ToString(CultureInfo.InvariantCulture) + " ms"),
			"Tip" => Composed("tip", "", PauseMenu.tipIndex + 1, PauseMenu.Tips.Length, static (_, n, of) => NumberText(n) + " / " + NumberText(of)),
			"Resolution" => ResolutionText(),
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

	static string? ResolutionText()
	{
		if (PauseMenu.Resolutions.Length == 0)
			return null;
		var (w, h) = PauseMenu.Resolutions[Math.Clamp(PauseMenu.resolutionIndex, 0, PauseMenu.Resolutions.Length - 1)];
		return Composed("resolution", "", w, h, static (_, a, b) => a.ToString(CultureInfo.InvariantCulture) + " x " + b.ToString(CultureInfo.InvariantCulture));
	}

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
		var minutes = (int)Math.Min(int.MaxValue, data.playtime / 60.0);
		return Composed("slot", "", data.Won.Count, minutes, static (unused, won, played) => string.Format(CultureInfo.InvariantCulture,
			"{0} {1}  {2}:{3:00}", won, _("Slot_Won"), played / 60, played % 60));
	}

	/// <summary>
	/// The page list of the pause menu, with the taps on its rows. Where the room beside the
	/// puzzle is too narrow for a name and its value on one line, the value goes on a line of its
	/// own under the name; where it is too short for every row, the list shows the rows around
	/// the highlighted one.
	/// </summary>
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
		var header = PageHeader();
		var footer = PageFooter();
		float f = Math.Max(1, PauseMenuFontSize());
		var (wide, tall) = MeasurePauseList(f, header, footer);
		var region = PauseMenuRegion(wide, tall, f, out var stacked);
		// A name too long for any room there is at this size: the whole list goes a size down
		// until it fits, so every row keeps one size.
		for (var tries = 0; tries < 4 && (stacked ? tall.Width : wide.Width) > region.Width + 0.5f && f > 1; tries++)
		{
			f = Math.Max(1, MathF.Floor(f * region.Width / (stacked ? tall.Width : wide.Width)));
			(wide, tall) = MeasurePauseList(f, header, footer);
			region = PauseMenuRegion(wide, tall, f, out stacked);
		}
		var size = (int)f;
		var style = new TextStyle(TextStyle.Sans, size);
		var step = (float)Math.Round(1.6f * f);
		var pad = 0.8f * f;
		var width = Math.Min(stacked ? tall.Width : wide.Width, region.Width);
		var footerHeight = FooterHeight(footer, width - 2f * pad, f);
		var extra = (header != null ? step : 0f) + footerHeight;
		var room = region.Height - extra - 2f * pad + (step - f);
		var (first, count, used) = ShownRows(rows.Count, PauseMenu.Select, room, step, stacked);
		var height = used + extra + 2f * pad - (step - f);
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
		var rowY = top;
		for (var i = 0; i < rows.Count; i++)
		{
			if (i < first || i >= first + count)
			{
				PauseRowRects.Add(default);
				continue;
			}
			var value = PauseRowValue(i);
			var lines = stacked && value != null ? 2 : 1;
			var r = new RectF(box.X + pad, rowY, box.Width - 2f * pad, f + (lines - 1) * step);
			rowY += lines * step;
			PauseRowRects.Add(r);
			DrawPauseRow(i, r, value, lines, f, style, live);
		}
		if (footer != null)
			DrawText(footer, box.X + pad, rowY + 0.2f * f, box.Width - 2f * pad, footerHeight,
				PauseMenu.Menu == MenuPage.CustomLevels ? PageError : GuiText, size, TextAnchor.UpperLeft, wrap: true);
		PauseMenu.RowsShown = true;
	}

	readonly record struct Sizes(float Width, float Height);

	/// <summary>Room for a wrapped footer at a width: its lines, and one more for where words break.</summary>
	static float FooterHeight(string? footer, float width, float f)
	{
		if (footer == null || width <= 0f)
			return 0f;
		var measured = Devices.Graphics.MeasureText(footer, new TextStyle(TextStyle.Sans, (int)f)).Width;
		var lines = MathF.Ceiling(measured / width) + 1f;
		return lines * 1.3f * f + 0.4f * f;
	}

	/// <summary>The list's size at a font size: with each value right of its name (wide), and with the values under the names (tall).</summary>
	static (Sizes Wide, Sizes Tall) MeasurePauseList(float f, string? header, string? footer)
	{
		var rows = PauseMenu.OptionNames;
		var style = new TextStyle(TextStyle.Sans, (int)f);
		var g = Devices.Graphics;
		float labelWidth = 0f, valueWidth = 0f;
		var valued = 0;
		for (var i = 0; i < rows.Count; i++)
		{
			labelWidth = Math.Max(labelWidth, g.MeasureText(PauseRowLabel(i), style).Width);
			if (PauseRowValue(i) is { } value)
			{
				valued++;
				valueWidth = Math.Max(valueWidth, g.MeasureText(value, style).Width + (PauseRowSteps(rows[i]) ? 2.4f * f : 0f));
			}
		}
		var step = (float)Math.Round(1.6f * f);
		var pad = 0.8f * f;
		// A footer is a sentence: it wraps at a width of its own, not at that of the rows.
		var headerWidth = Math.Max(header != null ? g.MeasureText(header, style).Width : 0f,
			footer != null ? Math.Min(g.MeasureText(footer, style).Width, 14f * f) : 0f);
		var extra = (header != null ? step : 0f) + FooterHeight(footer, headerWidth, f);
		var wide = new Sizes(Math.Max(labelWidth + (valueWidth > 0f ? 2f * f + valueWidth : 0f), headerWidth) + 2f * pad,
			rows.Count * step + extra + 2f * pad - (step - f));
		var tall = valued == 0 ? wide : new Sizes(Math.Max(Math.Max(labelWidth, valueWidth), headerWidth) + 2f * pad, wide.Height + valued * step);
		return (wide, tall);
	}

	/// <summary>The rows that fit in the room, as many as can be, with the highlighted one among them near the middle.</summary>
	static (int First, int Count, float Used) ShownRows(int rows, int select, float room, float step, bool stacked)
	{
		float Height(int i) => stacked && PauseRowValue(i) != null ? 2f * step : step;
		float total = 0f;
		for (var i = 0; i < rows; i++)
			total += Height(i);
		if (total <= room)
			return (0, rows, total);
		select = Math.Clamp(select, 0, rows - 1);
		int first = select, last = select;
		var used = Height(select);
		// Grow around the highlighted row, a row below and then one above, while they fit.
		for (var grew = true; grew;)
		{
			grew = false;
			if (last + 1 < rows && used + Height(last + 1) <= room)
			{
				used += Height(++last);
				grew = true;
			}
			if (first > 0 && used + Height(first - 1) <= room)
			{
				used += Height(--first);
				grew = true;
			}
		}
		return (first, last - first + 1, used);
	}

	/// <summary>One row: its mark when highlighted, its name, its value at the right (under the name when stacked) and a value's arrows.</summary>
	static void DrawPauseRow(int i, RectF r, string? value, int lines, float f, TextStyle style, bool live)
	{
		var size = (int)f;
		var selected = i == PauseMenu.Select;
		var steps = value != null && PauseMenuRowSteps(i);
		var valueLine = r with { Y = r.YMax - f, Height = f };
		RectF left = default, right = default;
		var valueRight = valueLine.XMax;
		if (steps)
		{
			right = new RectF(valueLine.XMax - 1.2f * f, valueLine.Y - 0.2f * f, 1.2f * f, 1.4f * f);
			var valueText = Devices.Graphics.MeasureText(value!, style).Width;
			left = new RectF(right.X - valueText - 1.2f * f, right.Y, 1.2f * f, right.Height);
			valueRight = right.X;
		}
		var clickedLeft = steps && GuiButton(PauseRowButton + 3 * i + 1, left, out var _);
		var clickedRight = steps && GuiButton(PauseRowButton + 3 * i + 2, right, out var _);
		// The name answers a tap across the row, short of the arrows on its line.
		var rowArea = new RectF(r.X, r.Y - 0.2f * f, (steps && lines == 1 ? left.X : r.XMax) - r.X, r.Height + 0.4f * f);
		var clicked = GuiButton(PauseRowButton + 3 * i, rowArea, out var held);
		if (selected)
		{
			SetDrawRect(r.X - 0.4f * f, r.Y - 0.2f * f, r.Width + 0.8f * f, r.Height + 0.4f * f);
			DrawTexturedRect(FullWhiteTex, PageRowMark);
		}
		var colour = held ? GuiTextHeld : selected ? PageSelected : GuiText;
		DrawText(PauseRowLabel(i), r.X, r.Y, r.Width, f, colour, size, TextAnchor.MiddleLeft);
		if (value != null)
		{
			DrawText(value, valueLine.X, valueLine.Y, valueRight - valueLine.X, f, selected ? PageSelected : PageValue, size, TextAnchor.MiddleRight);
			if (steps)
			{
				DrawText("<", left.X, valueLine.Y, left.Width, f, PageValue, size);
				DrawText(">", right.X, valueLine.Y, right.Width, f, PageValue, size);
				if (selected)
					(PauseValueLeftRect, PauseValueRightRect) = (left, right);
			}
		}
		if (!live)
			return;
		if (clickedLeft || clickedRight)
			(PauseMenu.TappedRow, PauseMenu.TappedStep) = (i, clickedRight ? 1 : -1);
		else if (clicked)
			(PauseMenu.TappedRow, PauseMenu.TappedStep) = (i, 0);
	}

	static bool PauseMenuRowSteps(int i) => PauseRowSteps(PauseMenu.OptionNames[i]);

	/// <summary>
	/// The line over the rows: the folder the custom-levels page lists, from the data folder, so
	/// the player can find it; on the pages that ask before a slot is erased, which slot it is, so
	/// a Yes is never given to a bare No and Yes.
	/// </summary>
	static string? PageHeader() => PauseMenu.Menu switch
	{
		MenuPage.CustomLevels => Composed("folder", PauseMenu.CustomLevelDirDisplay, 0, 0, static (sub, _, _) => "custom_levels" + Path.DirectorySeparatorChar + sub),
		MenuPage.EraseConfirm => EraseQuestion("Erase_Confirm"),
		MenuPage.EraseConfirm2 => EraseQuestion("Erase_Confirm2"),
		_ => null,
	};

	static string EraseQuestion(string key) =>
		Composed("erase", key, PauseMenu.slotToErase + 1, 0, static (k, slot, unused) =>
			string.Format(CultureInfo.InvariantCulture, _(k), _("Slot") + " " + NumberText(slot)));

	/// <summary>The lines under the rows: why a custom level did not load, or the tip being read.</summary>
	static string? PageFooter()
	{
		if (PauseMenu.Menu == MenuPage.CustomLevels && PauseMenu.ShowsLoadError)
			return Composed("error", PauseMenu.CLErrorText, 0, 0, static (reason, _, _) => _("CustomLevel_Error") + " " + reason);
		if (PauseMenu.Menu == MenuPage.Tips)
			return CachedLookup(PauseMenu.Tips[Math.Clamp(PauseMenu.tipIndex, 0, PauseMenu.Tips.Length - 1)]);
		return null;
	}

	/// <summary>
	/// The room in the window the list may use: below, left or right of the paused puzzle, under
	/// the touch buttons and clear of the small menu; the one that shows the most of the list,
	/// in its one-line layout where that fits (<paramref name="stacked"/> false) or else with
	/// the values under the names.
	/// </summary>
	static RectF PauseMenuRegion(Sizes wide, Sizes tall, float f, out bool stacked)
	{
		float sw = screenWidth, sh = screenHeight, m = f;
		var puzzle = PausedFocusRect();
		if (CameraMode == CameraModeKind.Title && blockWLast > 0)
		{
			// Over the title the hub stands small at the right of the logo: the band of both is kept clear.
			var right = (float)(blockXLast + blockWLast / 2);
			puzzle = new RectF(0f, (float)(blockYLast - blockHLast / 2), right, (float)blockHLast);
		}
		var top = TouchRowBottom() + m;
		if (puzzle.Width <= 0f)
			puzzle = new RectF(sw / 2f, sh / 2f, 0f, 0f);
		var best = default(RectF);
		var bestScore = -1f;
		var bestStacked = false;
		void Consider(float x1, float y1, float x2, float y2)
		{
			// The small menu is kept clear of: the region stops left of it, or starts below it,
			// whichever leaves more room.
			if (smallMenuBox.Width > 0f && smallMenuBox.X < x2 && x1 < smallMenuBox.XMax && smallMenuBox.Y < y2 && y1 < smallMenuBox.YMax + m)
			{
				var leftOf = smallMenuBox.X - m;
				var below = smallMenuBox.YMax + m;
				if ((leftOf - x1) * (y2 - y1) > (x2 - x1) * (y2 - below))
					x2 = leftOf;
				else
					y1 = Math.Max(y1, below);
			}
			float w = x2 - x1, h = y2 - y1;
			if (w <= 0f || h <= 0f)
				return;
			for (var k = 0; k < 2; k++)
			{
				var isStacked = k == 1;
				var size = isStacked ? tall : wide;
				// How much of the list the region shows; a full fit in one line beats the rest, and
				// of equal fits the first place tried (below the puzzle, clear of the title's logo
				// in the hub) wins.
				var score = Math.Min(1f, w / size.Width) * Math.Min(1f, h / size.Height) - (isStacked ? 0.01f : 0f);
				if (score > bestScore + 0.001f)
				{
					bestScore = score;
					best = new RectF(x1, y1, w, h);
					bestStacked = isStacked;
				}
			}
		}
		Consider(m, Math.Max(top, puzzle.YMax + m), sw - m, sh - m);
		Consider(m, top, puzzle.X - m, sh - m);
		Consider(puzzle.XMax + m, top, sw - m, sh - m);
		stacked = bestStacked;
		return best.Width > 0f ? best : new RectF(0f, 0f, sw, sh);
	}
}
