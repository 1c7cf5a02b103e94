namespace Infold.Puzzle;

/// <summary>One puzzle of the catalogue.</summary>
public sealed class PuzzleInfo
{
	/// <summary>Two numbers of the catalogue line that are kept but not used.</summary>
	public int Number1, Number2;

	public int PaletteIndex;

	/// <summary>0 core puzzle, 1 challenge puzzle, 2 side puzzle.</summary>
	public int Kind;

	/// <summary>Leaving the puzzle puts the player in the hub without the jump-out animation.</summary>
	public bool StillExit;

	/// <summary>The text on the puzzle's portal: the written label without its first character.</summary>
	public string Label = "";

	public string RawLabel = "";

	/// <summary>The portal picture, cached by the drawing code on first use.</summary>
	public object? Thumbnail;
}
