using System.Numerics;
using Infold.Platform;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// Builds the settings panel in design units: a faint shade over everything, and on a content
/// node that fills the screen (it is what slides) a card with the title, the four switch rows, the
/// language row and the buttons. Positions are from the card's centre, y down.
/// </summary>
public static class SettingMenuBuilder
{
	public const float CardWidth = 900f, CardHeight = 1300f;
	const float RowWidth = 800f, RowHeight = 150f, RowPitch = 172f, FirstRowY = -390f;
	const float ButtonY = 530f, ButtonGap = 200f;
	static readonly Vector2 Margin = new(80f, 100f);
	static readonly Vector2 TrackSize = new(184f, 92f);
	static readonly Vector2 ButtonSize = new(360f, 150f);

	static readonly Tint Shade = new(0f, 0f, 0f, 1f);
	static readonly Tint Title = ShellWidgets.PanelTitleColor;
	static readonly Tint Ink = new(0.93f, 0.94f, 0.97f, 1f);
	static readonly Tint Row = ShellWidgets.PanelRowColor;
	static readonly Tint TrackOn = new(0.38f, 0.72f, 0.66f, 1f);
	static readonly Tint TrackOff = new(0.36f, 0.39f, 0.46f, 1f);

	/// <summary>Where Close stands beside Quit, and alone when Quit is hidden.</summary>
	public readonly record struct ButtonPlaces(Vector2 CloseBesideQuit, Vector2 CloseAlone);

	public sealed record Parts(UINode Background, UINode Content, List<UISettingItem> Items, UILanguageSetting Language,
		UIMenuButton Close, UIMenuButton Quit, ButtonPlaces Places);

	static readonly (SettingID Id, string Key)[] Rows =
	{
		(SettingID.Music, "Setting_Music"),
		(SettingID.SFX, "Setting_Sound"),
		(SettingID.Grid, "Setting_Grid"),
		(SettingID.Vibration, "Setting_Vibration"),
	};

	public static Parts Build(ShellContext ctx, UINode panel)
	{
		// Takes every touch beside the card, even while the shade is still clear: the panel
		// below must not be tapped through the settings.
		var blocker = ShellWidgets.Fill(panel, "Blocker");
		blocker.RaycastTarget = true;
		var background = ShellWidgets.Fill(panel, "Background");
		background.Add(new UIImage { Color = Shade });
		background.Alpha = 0f;

		var content = ShellWidgets.Fill(panel, "Content");
		var card = ShellWidgets.FittedCard(ctx, content, "card", new Vector2(CardWidth, CardHeight), Margin);

		ShellWidgets.KeyedLabel(card, "title", "Menu_Setting", 100, new Vector2(0f, -540f), new Vector2(780f, 130f), Title);

		var items = new List<UISettingItem>();
		for (var i = 0; i < Rows.Length; i++)
			items.Add(SwitchRow(ctx, card, Rows[i].Id, Rows[i].Key, FirstRowY + i * RowPitch));
		var language = LanguageRow(ctx, card, FirstRowY + Rows.Length * RowPitch);

		var places = new ButtonPlaces(new Vector2(-ButtonGap, ButtonY), new Vector2(0f, ButtonY));
		var close = ShellWidgets.MenuButton(ctx, card, "Close", ButtonID.Close, "Menu_Close", places.CloseBesideQuit, ButtonSize, 60);
		var quit = ShellWidgets.MenuButton(ctx, card, "Quit", ButtonID.Quit, "Menu_Quit", new Vector2(ButtonGap, ButtonY), ButtonSize, 60);
		return new Parts(background, content, items, language, close, quit, places);
	}

	/// <summary>A row face with the label on the left and a node on the right for its control.</summary>
	static (UINode Row, UIText Label, UINode Control) RowFrame(ShellContext ctx, UINode card, string name, string key, float y, Vector2 controlSize)
	{
		var row = ShellWidgets.Node(card, name, new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
		ShellWidgets.Face(ctx, row, ctx.Art.Button, color: Row);
		var controlX = RowWidth / 2f - 40f - controlSize.X / 2f;
		var labelWidth = RowWidth - controlSize.X - 120f;
		var label = ShellWidgets.KeyedLabel(row, "label", key, 56, new Vector2(-RowWidth / 2f + 40f + labelWidth / 2f, -6f), new Vector2(labelWidth, 90f), Ink, TextAnchor.MiddleLeft);
		var control = ShellWidgets.Node(row, "control", new Vector2(controlX, -6f), controlSize);
		return (row, label, control);
	}

	/// <summary>A switch row; the whole row is its button, so a thumb need not find the switch itself.</summary>
	static UISettingItem SwitchRow(ShellContext ctx, UINode card, SettingID id, string key, float y)
	{
		var (row, label, control) = RowFrame(ctx, card, id.ToString(), key, y, TrackSize);
		var button = row.Add(new UIButton());
		var on = SwitchLook(ctx, control, "On", TrackOn, knobRight: true);
		var off = SwitchLook(ctx, control, "Off", TrackOff, knobRight: false);
		var switcher = control.Add(new UISwitcher(on, off, button));
		return row.Add(new UISettingItem(id, switcher, label));
	}

	/// <summary>A pill with its knob at one end: at the right and coloured when on, at the left and grey when off.</summary>
	static UINode SwitchLook(ShellContext ctx, UINode control, string name, Tint track, bool knobRight)
	{
		var look = ShellWidgets.Fill(control, name);
		look.Add(new UIImage { Texture = ctx.Art.SwitchTrack.Texture, Color = track });
		var knob = TrackSize.Y * 0.92f;
		var x = (TrackSize.X - TrackSize.Y) / 2f * (knobRight ? 1f : -1f);
		ShellWidgets.Picture(look, "Knob", ctx.Art.SwitchKnob, new Vector2(x, 0f), new Vector2(knob, knob));
		return look;
	}

	/// <summary>The language row: its label and a drop-down showing each language in its own name.</summary>
	static UILanguageSetting LanguageRow(ShellContext ctx, UINode card, float y)
	{
		var size = new Vector2(360f, 110f);
		var (_, _, control) = RowFrame(ctx, card, "Language", "Menu_Language", y, size);
		ShellWidgets.Face(ctx, control, ctx.Art.Button, ctx.Art.ButtonPressed);
		// The chevron says a list opens here; the language's name takes the rest of the face.
		const float chevron = 50f;
		ShellWidgets.Picture(control, "chevron", ctx.Art.ArrowDown, new Vector2(size.X / 2f - 24f - chevron / 2f, -5f), new Vector2(chevron, chevron), ShellWidgets.ButtonTextColor);
		var caption = ShellWidgets.Label(control, "caption", "", 46, new Vector2(-chevron / 2f, -5f), new Vector2(size.X - 60f - chevron, size.Y - 30f), ShellWidgets.ButtonTextColor);
		var dropdown = control.Add(new UIDropdown
		{
			Caption = caption,
			ItemHeight = 96f,
			TextSize = 46,
			TextColor = Ink,
			ListColor = new Tint(0.15f, 0.17f, 0.23f, 1f),
			ChosenColor = new Tint(0.3f, 0.34f, 0.44f, 1f),
		});
		return control.Add(new UILanguageSetting(dropdown));
	}
}
