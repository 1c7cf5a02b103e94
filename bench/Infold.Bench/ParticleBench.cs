using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Bench;

/// <summary>
/// What particles add to a frame: the same frame of a level with no extra particles and with 200
/// more that stay alive, updated and drawn. The goal for the 200 is under 0.2 ms and no allocation.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ParticleBench
{
	HeadlessHost host = null!;

	[Params(0, 200)]
	public int Extra { get; set; }

	[GlobalSetup]
	public void Start()
	{
		host = Setup.StartedWorld("first_puzzle", drawNowhere: true);
		host.Run(600);
		var level = World.FindPlayerBlock().ParentLevel!;
		for (var i = 0; i < Extra; i++)
		{
			// Still and unshrinking, so the count holds for the whole run.
			var p = Particles.SpawnParticle(level);
			p.Foreground = false;
			p.X = (i % 20) / 20f - 0.475f;
			p.Y = (i / 20) / 10f - 0.45f;
			p.Size = 0.02f;
		}
	}

	[Benchmark]
	public int OneFrame()
	{
		host.Run(1);
		return Draw.texturedDraws;
	}
}
