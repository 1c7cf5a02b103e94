using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Bench;

/// <summary>What every benchmark needs before it loads a level: the content folder, the wall table and the catalogue.</summary>
public static class Setup
{
	static bool done;

	public static void Catalogue()
	{
		if (done)
			return;
		Resources.Source = ContentFolder.FindDefault();
		Devices.Random = new Random(1234);
		WallTiler.Init();
		PuzzleCatalog.LoadCatalog();
		done = true;
	}

	/// <summary>
	/// A world started in the level (the hub for null) at the size of a phone held upright. Drawn
	/// nowhere, its frames cost only the game's own work; otherwise the device records every call.
	/// </summary>
	public static HeadlessHost StartedWorld(string? level, bool drawNowhere = false)
	{
		Catalogue();
		Storage.SetDataFolder(Path.Combine(Path.GetTempPath(), "infold-bench-" + Environment.ProcessId));
		var host = new HeadlessHost(new WorldGame(level), width: 1080, height: 1920).Start();
		if (drawNowhere)
			Devices.Graphics = new NoScreen(1080, 1920);
		return host;
	}
}
