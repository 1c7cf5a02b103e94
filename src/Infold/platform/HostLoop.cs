namespace Infold.Platform;

/// <summary>
/// One frame, the same in every host: read input, advance the clock, run the world's update and
/// its waits, draw the GUI pass, then the end-of-frame waits.
/// </summary>
public static class HostLoop
{
	public static void RunFrame(IGame game, IFrameTarget target, float delta)
	{
		Devices.Input.Poll();
		GameTime.Step(delta);
		game.Update();
		Routines.Tick();
		Devices.Audio.Update();
		target.BeginFrame();
		game.Gui();
		target.EndFrame();
		Routines.TickEndOfFrame();
	}
}
