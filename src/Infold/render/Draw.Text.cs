using Infold.Platform;
using Infold.Services.Localisation;
using Infold.Settings;

namespace Infold.Render;

/// <summary>Looking up the game's texts by key, and drawing a text in a drawing colour.</summary>
public static partial class Draw
{
	/// <summary>The language the player reads: the preferences' code.</summary>
	static string CurrentLanguage => Prefs.language;

	/// <summary>
	/// The text of a key in a language (null or "" for the player's), from the game's text table.
	/// A key the table lacks comes from a level the game did not ship, whose signs name themselves:
	/// it reads as its words, "Sign_Push_the_box" as "Push the box".
	/// </summary>
	public static string Lookup(string key, string? language = null)
	{
		var text = LocalizationTable.GetLocalizedText(key, language ?? "");
		if (text.Length > 0 || LocalizationTable.HasKey(key, language ?? ""))
			return text;
		var words = key.StartsWith("Area_", StringComparison.Ordinal) || key.StartsWith("Sign_", StringComparison.Ordinal) ? key[5..] : key;
		return words.Replace('_', ' ');
	}

	/// <summary>The short form of <see cref="Lookup"/> that drawing code reads best with.</summary>
	public static string _(string key, string language = "") => Lookup(key, language);

	/// <summary>
	/// Text in a rectangle given by its left, top, width and height; the colour is plain, not
	/// half-scale. With <paramref name="wrap"/> long lines break at the rectangle's width. Only what
	/// the rectangle can ever show goes out (<see cref="ShownText"/>).
	/// </summary>
	public static void DrawText(string text, double x, double y, double w, double h, Rgba color, int size, TextAnchor anchor = TextAnchor.MiddleCenter, string font = TextStyle.Sans, bool wrap = false)
	{
		if (size <= 0 || color.A <= 0f || hiddenUntilCover)
			return;
		// Every text of the view goes out in the one style, set afresh for each.
		textStyle = textStyle with { Font = font, Size = size, Anchor = anchor, Wrap = wrap };
		SendText(ShownText(text, w, h, size, wrap), new RectF((float)x, (float)y, (float)w, (float)h), textStyle, new Tint(color.R, color.G, color.B, Math.Min(1f, color.A)));
	}

	/// <summary>Text in the current target rectangle, in one of the view's two fonts.</summary>
	public static void DrawText(string text, Rgba color, TextAnchor anchor, int size, FontKind font = FontKind.Main) =>
		DrawText(text, targetX, targetY, targetW, targetH, color, size, anchor, font == FontKind.FixedWidth ? TextStyle.Mono : TextStyle.Sans);

	/// <summary>The shared text style: font, size, anchor and wrapping of the text being drawn.</summary>
	static TextStyle textStyle = new(TextStyle.Sans, 0, TextAnchor.MiddleCenter);
}
