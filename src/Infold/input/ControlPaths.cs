using System.Text;
using Infold.Platform;

namespace Infold.Input;

/// <summary>
/// Control paths ("&lt;Keyboard&gt;/upArrow") read as keys of our keyboard, and as the labels
/// the controls pages show. Paths are matched ignoring case. A path names the control, not a key
/// cap, so "shift" is either shift key and "enter" the main or the keypad enter.
/// </summary>
public static class ControlPaths
{
	const string KeyboardDevice = "<Keyboard>/";

	static readonly Dictionary<string, Key[]> Named = new(StringComparer.OrdinalIgnoreCase)
	{
		["upArrow"] = [Key.Up],
		["downArrow"] = [Key.Down],
		["leftArrow"] = [Key.Left],
		["rightArrow"] = [Key.Right],
		["space"] = [Key.Space],
		["enter"] = [Key.Enter, Key.KeypadEnter],
		["escape"] = [Key.Escape],
		["backspace"] = [Key.Backspace],
		["tab"] = [Key.Tab],
		["delete"] = [Key.Delete],
		["insert"] = [Key.Insert],
		["home"] = [Key.Home],
		["end"] = [Key.End],
		["pageUp"] = [Key.PageUp],
		["pageDown"] = [Key.PageDown],
		["shift"] = [Key.LeftShift, Key.RightShift],
		["leftShift"] = [Key.LeftShift],
		["rightShift"] = [Key.RightShift],
		["ctrl"] = [Key.LeftControl, Key.RightControl],
		["leftCtrl"] = [Key.LeftControl],
		["rightCtrl"] = [Key.RightControl],
		["alt"] = [Key.LeftAlt, Key.RightAlt],
		["leftAlt"] = [Key.LeftAlt],
		["rightAlt"] = [Key.RightAlt],
		["minus"] = [Key.Minus],
		["equals"] = [Key.Equals],
		["leftBracket"] = [Key.LeftBracket],
		["rightBracket"] = [Key.RightBracket],
		["semicolon"] = [Key.Semicolon],
		["quote"] = [Key.Apostrophe],
		["comma"] = [Key.Comma],
		["period"] = [Key.Period],
		["slash"] = [Key.Slash],
		["backslash"] = [Key.Backslash],
		["backquote"] = [Key.Grave],
		["numpadEnter"] = [Key.KeypadEnter],
	};

	/// <summary>The keys that work the control at this path; none for other devices or unknown names.</summary>
	public static IReadOnlyList<Key> KeysOf(string? path)
	{
		if (path == null || !path.StartsWith(KeyboardDevice, StringComparison.OrdinalIgnoreCase))
			return [];
		var name = path[KeyboardDevice.Length..];
		if (Named.TryGetValue(name, out var keys))
			return keys;
		// "#(7)" names a key by the character on its cap.
		if (name.Length == 4 && name.StartsWith("#(", StringComparison.Ordinal) && name[3] == ')')
			name = name[2..3];
		if (name.Length == 1 && char.IsAsciiLetter(name[0]))
			return [Key.A + (char.ToLowerInvariant(name[0]) - 'a')];
		if (name.Length == 1 && char.IsAsciiDigit(name[0]))
			return [Key.D0 + (name[0] - '0')];
		if (Number(name, "f", 1, 12) is int f)
			return [Key.F1 + (f - 1)];
		if (Number(name, "numpad", 0, 9) is int n)
			return [Key.Keypad0 + n];
		return [];
	}

	/// <summary>
	/// The path a rebind stores for a key pressed: the name of that one key ("leftShift", not
	/// "shift"; "q" for Q), or null for a key the paths have no name for.
	/// </summary>
	public static string? PathOf(Key key) => key switch
	{
		>= Key.A and <= Key.Z => KeyboardDevice + (char)('a' + (key - Key.A)),
		>= Key.D0 and <= Key.D9 => KeyboardDevice + (char)('0' + (key - Key.D0)),
		>= Key.F1 and <= Key.F12 => KeyboardDevice + "f" + (1 + (key - Key.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
		>= Key.Keypad0 and <= Key.Keypad9 => KeyboardDevice + "numpad" + (char)('0' + (key - Key.Keypad0)),
		_ => NameOf.TryGetValue(key, out var name) ? KeyboardDevice + name : null,
	};

	/// <summary>Each key's own name: a name of that key alone wins over one it shares ("enter" is the main enter key's, as no name is its alone).</summary>
	static readonly Dictionary<Key, string> NameOf = Named
		.SelectMany(named => named.Value.Select(key => (Key: key, Name: named.Key, Alone: named.Value.Length == 1)))
		.GroupBy(named => named.Key)
		.ToDictionary(g => g.Key, g => g.OrderByDescending(named => named.Alone).First().Name);

	/// <summary>
	/// The label of the control at a path: its last part, one letter in capitals, a longer name
	/// split into capitalised words ("upArrow" is "Up Arrow"). An empty path gives an empty label.
	/// </summary>
	public static string DisplayName(string? path)
	{
		if (string.IsNullOrEmpty(path))
			return "";
		var name = path[(path.LastIndexOf('/') + 1)..];
		if (name.Length <= 1)
			return name.ToUpperInvariant();
		var text = new StringBuilder();
		for (var i = 0; i < name.Length; i++)
		{
			var c = name[i];
			var startsWord = i > 0 && (char.IsUpper(c) || (char.IsAsciiDigit(c) && !char.IsAsciiDigit(name[i - 1])));
			if (startsWord)
				text.Append(' ');
			text.Append(i == 0 || startsWord ? char.ToUpperInvariant(c) : c);
		}
		return text.ToString();
	}

	static int? Number(string name, string prefix, int min, int max)
	{
		if (!name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) || name.Length == prefix.Length)
			return null;
		var digits = name[prefix.Length..];
		if (!digits.All(char.IsAsciiDigit) || digits.Length > 2)
			return null;
		var v = int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
		return v >= min && v <= max ? v : null;
	}
}
