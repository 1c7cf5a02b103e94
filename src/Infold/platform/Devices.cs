namespace Infold.Platform;

/// <summary>
/// The devices the running host handed to the game. The desktop fills them with its window forms,
/// the headless host with recording ones.
/// </summary>
public static class Devices
{
	static IGraphics? graphics;
	static IInputDevice? input;
	static IHaptics? haptics;

	public static IGraphics Graphics
	{
		get => graphics ??= new RecordingGraphics();
		set => graphics = value;
	}

	public static IInputDevice Input
	{
		get => input ??= new ScriptedInput();
		set => input = value;
	}

	public static IAudioDevice Audio { get; set; } = new SilentAudio();

	public static IHaptics Haptics
	{
		get => haptics ??= new RecordingHaptics();
		set => haptics = value;
	}

	public static IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

	public static Random Random { get; set; } = new();

	/// <summary>A uniform value between from and to, from the game's shared generator.</summary>
	public static float RandomRange(float from, float to) => from + (to - from) * Random.NextSingle();

	public static void Reset()
	{
		graphics = null;
		input = null;
		haptics = null;
		Audio = new SilentAudio();
		Store = new MemoryKeyValueStore();
		Random = new Random();
	}
}
