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
}
