using BenchmarkDotNet.Attributes;
using Infold.Audio;
using Infold.Platform;

namespace Infold.Bench;

/// <summary>
/// One frame of the audio manager at a busy moment: a step and a push raised, then every playing
/// effect counted down and the finished ones handed back. It runs every frame of the game, so once
/// its emitters exist it should allocate nothing (0 B in the memory column).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AudioBench
{
	AudioManager manager = null!;

	[GlobalSetup]
	public void Start()
	{
		manager = new AudioManager(new AudioSet
		{
			AudioConfigs =
			[
				new AudioConfig { AudioID = AudioID.Move, Clips = ["move_1", "move_2", "move_3"] },
				new AudioConfig { AudioID = AudioID.Push, Clips = ["push"] },
			],
		}, new SilentAudio());
		manager.Enable();
		for (var i = 0; i < 200; i++)
			Frame();
	}

	[GlobalCleanup]
	public void Stop() => manager.Disable();

	[Benchmark]
	public int Frame()
	{
		AudioManager.RaisePlaySoundEvent(AudioID.Move);
		AudioManager.RaisePlaySoundEvent(AudioID.Push);
		manager.Update(1f / 60f);
		return manager.Playing.Count;
	}
}
