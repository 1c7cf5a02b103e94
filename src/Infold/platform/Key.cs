namespace Infold.Platform;

/// <summary>The keys the game can read. Names follow the key caps; bindings refer to them by these names.</summary>
public enum Key
{
	None = 0,
	A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
	D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
	Up, Down, Left, Right,
	Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
	LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
	F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
	Minus, Equals, LeftBracket, RightBracket, Semicolon, Apostrophe, Comma, Period, Slash, Backslash, Grave,
	Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, KeypadEnter,
}
