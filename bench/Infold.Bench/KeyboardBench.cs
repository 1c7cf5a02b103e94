using BenchmarkDotNet.Attributes;
using Infold.Input;
using Infold.Platform;

namespace Infold.Bench;

/// <summary>
/// One frame's read of the keyboard through the action maps, with a key held and one action moved
/// to another key, as every frame of play does it. It should allocate nothing (0 B in the memory
/// column): the keys of each binding are worked out when its path changes, not each frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class KeyboardBench
{
	ScriptedInput input = null!;

	[GlobalSetup]
	public void Start()
	{
		Setup.Catalogue();
		input = new ScriptedInput(InputScript.Parse("0 hold D 1000000\n0 hold U 1000000"));
		Devices.Input = input;
		InputState.InitInput();
		InputState.ApplyBindingOverride("981766c0-6d59-401f-987f-af2ab8ff9f34", "<Keyboard>/u");
		input.Poll();
	}

	[Benchmark]
	public bool OneFrame()
	{
		InputState.ReadKeyboard();
		return InputState.RightHeld && InputState.UndoHeld;
	}
}
