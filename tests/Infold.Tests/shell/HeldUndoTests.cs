using Infold.Audio;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Tests.Shell;

/// <summary>Held undo as a player holds the key: how fast it may repeat, and what a bank would play for each step.</summary>
public sealed class HeldUndoTests
{
	/// <summary>A corridor 12 wide and 3 high with the player at (1, 1).</summary>
	const string Corridor =
		"version 4\n#\n" +
		"Block -1 -1 0 12 3 0 0 0.8 1 0 0 0 0 0 0 0\n" +
		"\tBlock 1 1 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n";

	static HeadlessHost Play(string script)
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/corridor", Corridor));
		return new HeadlessHost(new WorldGame("corridor"), InputScript.Parse(script)).Start();
	}

	/// <summary>Turns taken the way the world takes them, before any frame runs: right and back, over and over.</summary>
	static void Walk(int turns)
	{
		for (var i = 0; i < turns; i++)
		{
			World.QueueMove(i % 2 == 0 ? 1 : -1, 0);
			while (World.multiPlayerQueued)
				World.DoNextMultiPlayerImpulse();
		}
		Assert.Equal(turns, UndoManager.Past.Count);
	}

	/// <summary>The frames on which a turn was taken back.</summary>
	static List<int> UndoFrames(HeadlessHost host, int frames)
	{
		var undone = new List<int>();
		for (var i = 0; i < frames; i++)
		{
			var future = UndoManager.Future.Count;
			var frame = host.FramesRun;
			host.Run(1);
			if (UndoManager.Future.Count > future)
				undone.Add(frame);
		}
		return undone;
	}

	[Fact]
	public void Held_undo_speeds_up_to_a_step_every_0_04_s_and_no_faster()
	{
		var host = Play("5 hold Q 200");
		Walk(60);
		var frames = UndoFrames(host, 210);

		var gaps = frames.Zip(frames.Skip(1), (a, b) => b - a).ToList();
		// 22 steps of 5 ms less each reach 0.04 s, which at 60 frames a second is a step every third frame.
		Assert.True(gaps.Count > 40, gaps.Count + " steps");
		Assert.All(gaps, g => Assert.True(g >= 3, "a gap of " + g + " frames"));
		Assert.All(gaps.Skip(24), g => Assert.Equal(3, g));
	}

	[Fact]
	public void Undoing_a_restart_plays_the_restart_again_and_undoing_a_step_does_not()
	{
		var host = Play("5 hold R 10\n30 hold Q 6\n60 hold Q 6");
		Walk(3);
		host.Run(20);
		Assert.True(UndoManager.TopOfPast!.IsRestart);
		Assert.Equal(1, FMODSquare.RequestCount(FMODSquare.Restart));

		host.Run(20);
		Assert.False(UndoManager.TopOfPast!.IsRestart);
		Assert.Equal((1, 2), (FMODSquare.RequestCount(FMODSquare.Undo), FMODSquare.RequestCount(FMODSquare.Restart)));

		host.Run(30);
		Assert.Equal((2, 2), (FMODSquare.RequestCount(FMODSquare.Undo), FMODSquare.RequestCount(FMODSquare.Restart)));
		Assert.Equal(2, UndoManager.Past.Count);
	}
}
