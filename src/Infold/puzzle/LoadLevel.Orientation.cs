using Infold.Platform;
using Infold.Settings;

namespace Infold.Puzzle;

public static partial class LoadLevel
{
	/// <summary>Levels whose even-sized blocks may still be turned.</summary>
	static readonly HashSet<string> TurnableEvenLevels = new(StringComparer.Ordinal) { "exit_all_sides", "open_door", "2by2" };

	/// <summary>
	/// With the save's "randomize" setting (and outside the hub), picks a random mirror and turn
	/// for this load. A flipped block allows only half turns; an even-sized block keeps the level
	/// as written, since turning it would move its centre off a cell.
	/// </summary>
	public static void ChooseRandomOrientation(List<LevelLine> lines)
	{
		orientationMirror = false;
		orientationTurns = 0;
		randomOrientation = SaveSlots.Current.randomize && !World.InHub();
		if (!randomOrientation)
			return;
		var halfTurnsOnly = false;
		foreach (var line in lines)
		{
			currentLine = line.Number;
			var t = line.Tokens;
			var kind = t[0].TrimStart('\t');
			if (kind == "Block")
			{
				if (Bool(t, 14))
				{
					halfTurnsOnly = true;
					break;
				}
				var width = Int(t, 4);
				var height = Int(t, 5);
				if (width % 2 != 0 && height % 2 != 0)
					continue;
				if (TurnableEvenLevels.Contains(World.currentLevelName ?? ""))
					break;
				currentLine = 0;
				return;
			}
			if (kind == "Ref" && Bool(t, 13))
			{
				halfTurnsOnly = true;
				break;
			}
		}
		currentLine = 0;
		var random = Devices.Random;
		while (!orientationMirror && orientationTurns == 0)
		{
			orientationMirror = random.Next(2) == 1;
			orientationTurns = halfTurnsOnly ? (random.Next(2) == 1 ? 2 : 0) : random.Next(4);
		}
	}

	/// <summary>
	/// Maps a file position inside a container to its place in the oriented level. The width and
	/// height are the container's actual (already oriented) size.
	/// </summary>
	public static void TransformCoords(ref int x, ref int y, int width, int height)
	{
		if (!randomOrientation)
			return;
		// The size as the file wrote it: a quarter turn swapped the two.
		var quarter = orientationTurns is 1 or 3;
		var w0 = quarter ? height : width;
		var h0 = quarter ? width : height;
		if (orientationMirror)
			x = w0 - 1 - x;
		switch (orientationTurns)
		{
			case 1:
				(x, y) = (y, w0 - 1 - x);
				break;
			case 2:
				(x, y) = (w0 - 1 - x, h0 - 1 - y);
				break;
			case 3:
				(x, y) = (h0 - 1 - y, x);
				break;
		}
	}
}
