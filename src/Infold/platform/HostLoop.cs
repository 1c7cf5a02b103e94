namespace Infold.Platform;

/// <summary>
/// One frame, the same in every host: read input, advance the clock, run what other threads
/// posted to the main thread, run the world's update and its waits, draw the GUI pass, then the
/// end-of-frame waits.
/// </summary>
public static class HostLoop
{
	public static void RunFrame(IGame game, IFrameTarget target, float delta)
	{
		Devices.Input.Poll();
		GameTime.Step(delta);
		// Before the update, so the game acts this frame on what the services answered since the last.
		MainThread.Drain();
		game.Update();
		Routines.Tick();
		Devices.Audio.Update();
		target.BeginFrame();
		game.Gui();
		target.EndFrame();
		Routines.TickEndOfFrame();
	}
}
