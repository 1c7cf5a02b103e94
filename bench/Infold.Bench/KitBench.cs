using BenchmarkDotNet.Attributes;
using Infold.Platform;
using Infold.Shell.Kit;

namespace Infold.Bench;

/// <summary>
/// One frame of a panel built with the kit: a masked pager of forty level buttons with texts,
/// a drop-down, and a finger that presses, swipes and lets go. The panels run every frame over
/// the puzzle, so once built they should allocate nothing (0 B in the memory column). The
/// screen here draws nowhere, so the figure is the kit's own.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class KitBench
{
	UIRoot root = null!;
	ScriptedInput input = null!;
	int frame;

	[GlobalSetup]
	public void Start()
	{
		root = new UIRoot(new NoScreen());
		input = new ScriptedInput();
		var pager = root.Node.AddChild(new UINode("pager"));
		pager.Stretch(20f, 100f, 20f, 200f);
		pager.RaycastTarget = true;
		pager.Add(new UIMask());
		pager.Add(new UIDragPasser()).OnDragging += _ => frame++;
		for (var i = 0; i < 40; i++)
		{
			var button = pager.AddChild(new UINode("level " + i) { AnchorMin = new(0f, 0f), AnchorMax = new(0f, 0f), Pivot = new(0f, 0f) });
			button.Position = new(10f + i % 5 * 100f, 10f + i / 5 * 80f);
			button.Size = new(90f, 70f);
			button.Add(new UIImage { Color = new Tint(0.2f, 0.4f, 0.8f, 1f) });
			button.Add(new UIButton()).OnClick += () => frame++;
			button.Add(new UIDragPasser());
			var label = button.AddChild(new UINode("number"));
			label.Stretch();
			label.Add(new UIText { Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ShrinkToFit = true });
		}
		var dropdown = root.Node.AddChild(new UINode("language") { Position = new(0f, 300f), Size = new(200f, 40f) }).Add(new UIDropdown());
		dropdown.Options.AddRange(new[] { "English", "Deutsch" });
	}

	[Benchmark]
	public bool OneFrame()
	{
		// A touch of twenty frames every thirty: the first few hold still, the rest swipe left.
		var t = frame++ % 30;
		var down = t < 20;
		input.SetPointer(300f - Math.Max(0, t - 5) * 12f, 200f, down);
		input.Poll();
		root.Update(1f / 60f, input);
		root.Draw();
		return root.PointerCaptured;
	}
}
