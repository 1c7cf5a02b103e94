using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell;
using Infold.Shell.Kit.Tween;
using Infold.Shell.Panels;

namespace Infold.Bench;

/// <summary>
/// One frame of the shell's panels with nothing touched: every panel built, the title or the
/// level select open and settled, the pointer resting. The panels run every frame over the
/// world, so such a frame should allocate nothing (0 B in the memory column).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShellBench
{
	UIManager ui = null!;
	ScriptedInput input = null!;

	[Params("main menu", "level select")]
	public string Open { get; set; } = "main menu";

	[GlobalSetup]
	public void Start()
	{
		Setup.Catalogue();
		var screen = new NoScreen();
		Devices.Graphics = screen;
		input = new ScriptedInput();
		var levels = LevelInfoSO.Load();
		UITweenHelper.Reset();
		ui = new UIManager(new ShellContext(screen, levels, AreaInfoSO.Load(levels), new GameProgressSaveSO()));
		ui.OnEnable();
		if (Open == "main menu")
			MenuEvents.ShowMainMenuEvent.Raise();
		else
			MenuEvents.ShowLevelMenuEvent.Raise();
		// Past every opening animation, so the frames measured are the resting ones.
		for (var i = 0; i < 180; i++)
			OneFrame();
	}

	[GlobalCleanup]
	public void Stop() => ui.OnDisable();

	[Benchmark]
	public bool OneFrame()
	{
		input.Poll();
		ui.Update(1f / 60f, input);
		TweenEngine.Shared.Update(1f / 60f);
		ui.Draw();
		return ui.PointerCaptured;
	}
}
