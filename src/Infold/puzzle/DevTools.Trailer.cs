using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>
/// The end of the trailer: puzzles flash by, each in a chance palette, every half second, and the
/// last flash settles on the first palette with the player looking on. F1 (with the developer
/// keys) starts it, and starts it over.
/// </summary>
public static partial class DevTools
{
	public static float trailerEndT;
	public static int trailerEndIndex;
	public static bool trailerEndPlayer;

	/// <summary>The puzzles already flashed in this run of the ending.</summary>
	public static readonly HashSet<string> trailerEndLevels = new(StringComparer.Ordinal);

	/// <summary>The puzzles that read well in a flash: plain ones, none that turns on a mechanic that needs explaining.</summary>
	public static readonly List<string> trailerEndLevelList = new();

	static readonly string[] TrailerLeftOut = { "dismantle_ocean_start_no_exit", "sokosoko" };

	static readonly string[] TrailerLeftOutParts =
	{
		"float_in_space", "flip", "kiss_yourself", "possess", "poswall", "_inf", "inf_", "ienter", "infenter",
		"iexit", "infexit", "iboth", "oldstyle", "priority", "order_", "shed_", "inpush_",
	};

	static void ResetTrailerEnd()
	{
		trailerEndT = 0f;
		trailerEndIndex = 0;
		trailerEndPlayer = false;
		trailerEndLevels.Clear();
		trailerEndLevelList.Clear();
	}

	public static void BuildTrailerEndLevelList()
	{
		trailerEndLevelList.Clear();
		foreach (var name in PuzzleCatalog.puzzleNames)
		{
			if (!PuzzleCatalog.puzzles.TryGetValue(name, out var info) || info.Kind == 2 || info.StillExit)
				continue;
			if (Array.IndexOf(TrailerLeftOut, name) >= 0 || TrailerLeftOutParts.Any(part => name.Contains(part, StringComparison.Ordinal)))
				continue;
			if (trailerEndLevelList.Contains(name))
				continue;
			trailerEndLevelList.Add(name);
			Logger.Instance.Log(name);
		}
	}

	/// <summary>Starts the ending from its first flash.</summary>
	public static void RestartTrailerEnd()
	{
		if (!World.trailerEnd)
		{
			World.trailerEnd = true;
			BuildTrailerEndLevelList();
		}
		trailerEndPlayer = false;
		trailerEndT = 0f;
		trailerEndIndex = 0;
		World.trailerEndFlashCount = -1;
		trailerEndLevels.Clear();
	}

	/// <summary>Each frame of the ending: the next flash when its half second comes, until the last.</summary>
	static void UpdateTrailerEnd()
	{
		if (!World.trailerEnd)
			return;
		trailerEndT += GameTime.DeltaTime;
		var spacing = World.trailerEndFlashSpacing > 0f ? World.trailerEndFlashSpacing : 0.5f;
		var n = (int)Math.Floor(trailerEndT / spacing);
		if (n == World.trailerEndFlashCount || World.trailerEndFlashCount >= World.trailerEndTotalFlashes)
			return;
		World.trailerEndFlashCount = n;
		TrailerEndFlash();
		trailerEndIndex += 1;
		if (n >= World.trailerEndTotalFlashes)
		{
			trailerEndPlayer = true;
			LoadLevel.ApplyPalette(0);
			if (World.playerBlocks.Count > 0)
				World.playerBlocks[0].EyeMoveT = 5f;
		}
	}

	/// <summary>
	/// One flash: a puzzle not flashed yet, in a palette other than the one before. When every
	/// puzzle of the list has flashed they may come again, so the pick always ends, even with
	/// fewer puzzles than flashes; with none at all only the palette changes.
	/// </summary>
	public static void TrailerEndFlash()
	{
		var random = Devices.Random;
		// The palette of the flash before: the puzzle loaded next brings its own, which does not count.
		var before = Render.Draw.Palette;
		var fresh = trailerEndLevelList.Where(name => !trailerEndLevels.Contains(name)).ToList();
		if (fresh.Count == 0 && trailerEndLevelList.Count > 0)
		{
			trailerEndLevels.Clear();
			fresh.AddRange(trailerEndLevelList);
		}
		if (fresh.Count > 0)
		{
			var name = fresh[random.Next(fresh.Count)];
			trailerEndLevels.Add(name);
			World.GoToLevel(name);
		}
		int palette;
		do
			palette = random.Next(10);
		while (palette == 5 || palette == before);
		LoadLevel.ApplyPalette(palette);
		foreach (var level in World.levels)
			level.Particles.Clear();
		Render.Particles.PrewarmParticles();
	}
}
