using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;
using Xunit.Abstractions;

namespace Infold.Tests.Input;

public sealed class MoveInputTests(ITestOutputHelper output)
{
	const string Corridor = "version 4\n#\nBlock -1 -1 0 16 3 0 0 0.8 1 0 0 0 0 0 0 0\n\tBlock 1 1 1 1 1 0.9 1 0.7 1 1 1 0 0 0 0 0\n";

	[Fact]
	public void Explore()
	{
		TestWorld.Reset(new MemoryResources(TestWorld.Content).Add("levels/corridor", Corridor));
		var host = new HeadlessHost(new WorldGame("corridor"), InputScript.Parse("5 hold D 60\n80 hold Q 70")).Start();
		var p = World.FindPlayerBlock();
		var lastX = p.X; var lastPast = UndoManager.Past.Count;
		for (var f = 0; f < 160; f++)
		{
			host.Run(1);
			if (p.X != lastX || UndoManager.Past.Count != lastPast)
				output.WriteLine($"frame {f} x={p.X} past={UndoManager.Past.Count} t={GameTime.TimeSinceStart:F4} anim={p.Anim} {p.Animating} moving={World.AnyBlockMoving} rt={MoveResolver.RepeatTimer}");
			lastX = p.X; lastPast = UndoManager.Past.Count;
		}
		output.WriteLine(World.currentLevelName + " " + Infold.Render.Draw.CameraMode);
	}
}
