namespace Infold.Settings;

/// <summary>
/// What one row of the custom-levels page stands for: a folder to open, a level file to load, or,
/// with an empty path, the way back. Rows act on this, never on their text, so a file may be
/// called anything, "Back.txt" included.
/// </summary>
public readonly record struct CustomLevelItem(string Path, bool IsDirectory);
