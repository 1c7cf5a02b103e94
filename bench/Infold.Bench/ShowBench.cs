using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Render;

namespace Infold.Bench;

/// <summary>
/// One frame of the show with every piece in the air: the pieces moved and drawn, 2,077 quads,
/// in each of its movements. It should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShowBench
{
	HeadlessHost host = null!;

	[Params(TitleAnimKind.FileIn, TitleAnimKind.Title, TitleAnimKind.Shuffle)]
	public TitleAnimKind Kind { get; set; }

	[GlobalSetup]
	public void Start()
	{
		host = Setup.StartedWorld("first_puzzle", drawNowhere: true);
		host.Run(120);
		World.State = GameState.Show;
		Draw.ShowStart();
		Draw.showT = 1f;
		// Half way through each movement, where every piece is moving and drawn.
		(Draw.titleStep, Draw.titleAnim, Draw.titleClock) = Kind switch
		{
			TitleAnimKind.FileIn => (1, TitleAnimKind.FileIn, 14f),
			TitleAnimKind.Title => (3, TitleAnimKind.Title, 8f),
			_ => (6, TitleAnimKind.Shuffle, 6f),
		};
		host.Run(2);
	}

	[Benchmark]
	public int OneFrame()
	{
		// The clock is held still so every measured frame is the same frame of the movement.
		var clock = Draw.titleClock;
		host.Run(1);
		Draw.titleClock = clock;
		return Draw.texturedDraws;
	}
}
