namespace Infold.Puzzle;

/// <summary>One palette: the colour for each hue key of the level files. Unmentioned colours stay black.</summary>
public sealed class PaletteEntry
{
	public HsvColor root, blue, green, orange, player, teal;
}
