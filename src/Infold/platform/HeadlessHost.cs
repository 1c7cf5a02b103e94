namespace Infold.Platform;

/// <summary>
/// The game loop without a window: a fixed frame delta and recording devices. Tests and
/// benchmarks drive it frame by frame.
/// </summary>
public sealed class HeadlessHost
{
	public const float DefaultDelta = 1f / 60f;

	public IGame Game { get; }
	public RecordingGraphics Graphics { get; }
	public ScriptedInput Input { get; }
	public RecordingAudio Audio { get; }
	public MemoryKeyValueStore Store { get; }
	public float Delta { get; set; } = DefaultDelta;
	public int FramesRun { get; private set; }

	public HeadlessHost(IGame game, InputScript? script = null, int width = 540, int height = 960)
	{
		Game = game;
		Graphics = new RecordingGraphics(width, height);
		Input = new ScriptedInput(script);
		Audio = new RecordingAudio();
		Store = new MemoryKeyValueStore();
		GameTime.Reset();
		Routines.StopAll();
		Devices.Graphics = Graphics;
		Devices.Input = Input;
		Devices.Audio = Audio;
		Devices.Store = Store;
	}

	public HeadlessHost Start()
	{
		Game.Start();
		return this;
	}

	/// <summary>Runs frames; stops early when the game asks to quit.</summary>
	public HeadlessHost Run(int frames)
	{
		for (var i = 0; i < frames && !Game.QuitRequested; i++)
		{
			HostLoop.RunFrame(Game, Graphics, Delta);
			FramesRun++;
		}
		return this;
	}
}
