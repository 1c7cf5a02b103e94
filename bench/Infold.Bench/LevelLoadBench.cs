using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Bench;

/// <summary>
/// Loading one shipped level, from its text to a world ready to play. A level should load well
/// under 2 ms, so entering a portal never drops a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelLoadBench
{
	string text = "";

	public static IEnumerable<string> LevelNames()
	{
		Setup.Catalogue();
		return Resources.List("levels/").Select(n => n["levels/".Length..]).ToArray();
	}

	[ParamsSource(nameof(LevelNames))]
	public string Level { get; set; } = "hub";

	[GlobalSetup]
	public void Load()
	{
		Setup.Catalogue();
		text = Resources.LoadText("levels/" + Level) ?? throw new InvalidOperationException("no level " + Level);
	}

	[Benchmark]
	public int LoadLevelText()
	{
		World.currentLevelName = Level;
		LoadLevel.Load(text);
		return World.blocks.Count;
	}
}
