using BenchmarkDotNet.Attributes;
using Infold.Platform;

namespace Infold.Bench;

/// <summary>
/// One frame's poll of an --input script, through the headless input, which asks the script
/// the same questions as the desktop input does: the keys held, the new presses in order, the
/// finger and whether to quit. It runs every frame of a scripted run, so it should allocate
/// nothing (0 B in the memory column) and stay within a few microseconds for a long script.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class InputScriptBench
{
	const int Frames = 3000;
	InputScript script = null!;
	ScriptedInput input = null!;

	[GlobalSetup]
	public void Start()
	{
		// A long scripted run: a move every few frames, with holds, taps and drags among them.
		var lines = new List<string>();
		var keys = new[] { "Right", "Up", "Left", "Down" };
		for (var f = 0; f < Frames; f += 7)
		{
			lines.Add(f + " key " + keys[f / 7 % 4]);
			if (f % 70 == 0)
				lines.Add(f + " hold Q 20");
			if (f % 105 == 0)
				lines.Add(f + " drag 100 500 400 500 8");
			if (f % 140 == 0)
				lines.Add(f + " tap 270 480");
		}
		script = InputScript.Parse(string.Join('\n', lines));
		input = new ScriptedInput(script);
	}

	[Benchmark]
	public int OneFrame()
	{
		// Round and round the script, so every kind of frame comes up.
		if (input.Frame >= Frames)
			input = new ScriptedInput(script);
		input.Poll();
		return input.KeysPressed.Count;
	}
}
