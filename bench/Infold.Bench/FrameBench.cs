using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Bench;

/// <summary>
/// The game's own work in one frame, at the window size of a phone held upright: the world's
/// update and the nested drawing down to the calls the device receives (recorded, not drawn).
/// The goal is well under 2 ms, leaving the rest of a 60 Hz frame to the device.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBench
{
	HeadlessHost host = null!;

	[Params("first_puzzle", "self_inside", "inf_loop", "hub")]
	public string Level { get; set; } = "self_inside";

	[GlobalSetup]
	public void Start()
	{
		host = Setup.StartedWorld(Level == "hub" ? null : Level);
		// Past the start-up fade and the title zoom, so the frame is an ordinary one.
		host.Run(600);
	}

	[Benchmark]
	public int OneFrame()
	{
		host.Run(1);
		return Draw.texturedDraws;
	}
}
