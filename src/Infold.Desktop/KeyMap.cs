/*
 * Translates keys both ways between the game's enum and Raylib's, with the switch in Map as the
 * one source for both directions. The static constructor runs Map once per key and fills an array
 * and a dictionary, so later lookups never reach the switch.
 */
using Infold.Platform;
using Raylib_cs;

namespace Infold.Desktop;

/// <summary>Our keys and Raylib's, one to one.</summary>
static class KeyMap
{
	/// <summary>Raylib's key for each of ours (indexed by our key), and ours for each of Raylib's.</summary>
	static readonly KeyboardKey[] ToRaylib;
	static readonly Dictionary<KeyboardKey, Key> FromRaylib = new();

	/// <summary>
	/// None is left out because Map has no case for it and would throw. This initializer runs
	/// before the constructor body, which relies on it.
	/// </summary>
	public static readonly Key[] All = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

	static KeyMap()
	{
		// Indexed by the enum's numeric value, so the length is the highest value plus one, not
		// the number of keys.
		ToRaylib = new KeyboardKey[(int)All.Max() + 1];
		foreach (var key in All)
		{
			var raylib = Map(key);
			ToRaylib[(int)key] = raylib;
			// Two keys mapped to the same Raylib key would leave only the later one here.
			FromRaylib[raylib] = key;
		}
	}

	public static KeyboardKey Raylib(Key key) => ToRaylib[(int)key];

	/// <summary>
	/// A code with no entry gives None instead of throwing.
	/// </summary>
	public static Key Ours(int raylibKey) => FromRaylib.TryGetValue((KeyboardKey)raylibKey, out var key) ? key : Key.None;

	/// <summary>
	/// The ranges need both enums to number these keys consecutively: Key.C is 2 past Key.A, so it
	/// becomes KeyboardKey.A + 2, Raylib's C.
	/// </summary>
	static KeyboardKey Map(Key key) => key switch
	{
		>= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
		>= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
		>= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
		>= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
		Key.Up => KeyboardKey.Up,
		Key.Down => KeyboardKey.Down,
		Key.Left => KeyboardKey.Left,
		Key.Right => KeyboardKey.Right,
		Key.Space => KeyboardKey.Space,
		Key.Enter => KeyboardKey.Enter,
		Key.Escape => KeyboardKey.Escape,
		Key.Backspace => KeyboardKey.Backspace,
		Key.Tab => KeyboardKey.Tab,
		Key.Delete => KeyboardKey.Delete,
		Key.Insert => KeyboardKey.Insert,
		Key.Home => KeyboardKey.Home,
		Key.End => KeyboardKey.End,
		Key.PageUp => KeyboardKey.PageUp,
		Key.PageDown => KeyboardKey.PageDown,
		Key.LeftShift => KeyboardKey.LeftShift,
		Key.RightShift => KeyboardKey.RightShift,
		Key.LeftControl => KeyboardKey.LeftControl,
		Key.RightControl => KeyboardKey.RightControl,
		Key.LeftAlt => KeyboardKey.LeftAlt,
		Key.RightAlt => KeyboardKey.RightAlt,
		Key.Minus => KeyboardKey.Minus,
		Key.Equals => KeyboardKey.Equal,
		Key.LeftBracket => KeyboardKey.LeftBracket,
		Key.RightBracket => KeyboardKey.RightBracket,
		Key.Semicolon => KeyboardKey.Semicolon,
		Key.Apostrophe => KeyboardKey.Apostrophe,
		Key.Comma => KeyboardKey.Comma,
		Key.Period => KeyboardKey.Period,
		Key.Slash => KeyboardKey.Slash,
		Key.Backslash => KeyboardKey.Backslash,
		Key.Grave => KeyboardKey.Grave,
		Key.KeypadEnter => KeyboardKey.KpEnter,
		// A key added to our enum without a line here stops the game at start, not silently later.
		_ => throw new InvalidOperationException("no Raylib key for " + key),
	};
}
