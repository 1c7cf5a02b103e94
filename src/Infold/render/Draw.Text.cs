using Infold.Platform;

namespace Infold.Render;

/// <summary>
/// Looking up the game's texts by key, and drawing a text in a drawing colour. Until the game has
/// its translations, keys resolve to English: a known key to its text, any other to its words.
/// </summary>
public static partial class Draw
{
	static readonly Dictionary<string, string> english = new(StringComparer.Ordinal)
	{
		["Control_StartGame"] = "Press Enter to start",
		["DemoEnd_FullGame"] = "Thanks for playing!",
		["DemoEnd_Follow"] = "There is more to come.",
	};

	/// <summary>The text of a key: "Area_Basics" reads "Basics", "Push_the_box" reads "Push the box".</summary>
	public static string Lookup(string key, string? language = null)
	{
		if (english.TryGetValue(key, out var text))
			return text;
		var words = key.StartsWith("Area_", StringComparison.Ordinal) || key.StartsWith("Sign_", StringComparison.Ordinal) ? key[5..] : key;
		return words.Replace('_', ' ');
	}

	/// <summary>Text in a rectangle given by its left, top, width and height; the colour is plain, not half-scale.</summary>
	public static void DrawText(string text, double x, double y, double w, double h, Rgba color, int size, TextAnchor anchor = TextAnchor.MiddleCenter, string font = TextStyle.Sans)
	{
		if (size <= 0 || color.A <= 0f || hiddenUntilCover)
			return;
		SendText(text, new RectF((float)x, (float)y, (float)w, (float)h), new TextStyle(font, size, anchor), new Tint(color.R, color.G, color.B, Math.Min(1f, color.A)));
	}
}
