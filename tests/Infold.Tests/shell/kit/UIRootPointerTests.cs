/*
 * Tests of how UIRoot, and UIStack over several roots, turn pointer frames into presses, clicks
 * and drags. ButtonAt places 100 x 50 buttons that log their names to clicks, and KitScreen.Touch
 * or Frame plays the finger. The tests check who gets a click and whether PointerCaptured holds
 * the touch for the UI from the press through the release frame. A touch belongs to whatever it
 * began on, so the order of frames in a test matters.
 */
using System.Numerics;
using Infold.Shell.Kit;

namespace Infold.Tests.Shell.Kit;

public sealed class UIRootPointerTests
{
	readonly KitScreen screen = new();
	readonly List<string> clicks = new();

	/// <summary>A button at (x, y), 100 x 50, that logs its clicks by name.</summary>
	UIButton ButtonAt(UINode parent, string name, float x, float y)
	{
		var button = parent.AddChild(KitScreen.Box(name, x, y, 100f, 50f)).Add(new UIButton());
		button.OnClick += () => clicks.Add(name);
		return button;
	}

	/// <summary>
	/// The button spans 100 to 200 by 100 to 150. The cases are a press and release both on it, a
	/// release off it at x = 250, and a press off it at x = 50.
	/// </summary>
	[Theory]
	[InlineData(150f, 120f, 160f, 130f, true)]
	[InlineData(150f, 120f, 250f, 130f, false)]
	[InlineData(50f, 120f, 150f, 120f, false)]
	public void A_click_is_a_release_over_the_button_of_a_touch_that_began_on_it(float pressX, float pressY, float releaseX, float releaseY, bool clicked)
	{
		ButtonAt(screen.Root.Node, "ok", 100f, 100f);

		screen.Touch((pressX, pressY), (releaseX, releaseY));

		Assert.Equal(clicked ? new[] { "ok" } : Array.Empty<string>(), clicks);
	}

	[Fact]
	public void A_touch_that_leaves_the_button_and_comes_back_still_clicks_and_looks_pressed_only_while_over_it()
	{
		var button = ButtonAt(screen.Root.Node, "ok", 100f, 100f);

		screen.Frame(110f, 110f, down: true);
		Assert.True(button.IsPressed);
		screen.Frame(300f, 110f, down: true);
		// The press is still held, but the button must not look pressed while the finger is away
		// at x = 300.
		Assert.False(button.IsPressed);
		screen.Frame(112f, 110f, down: true);
		Assert.True(button.IsPressed);
		screen.Frame(112f, 110f, down: false);

		Assert.False(button.IsPressed);
		Assert.Equal(new[] { "ok" }, clicks);
	}

	[Fact]
	public void The_root_holds_a_touch_from_the_press_on_its_node_through_the_release_frame_and_never_one_that_began_elsewhere()
	{
		ButtonAt(screen.Root.Node, "ok", 100f, 100f);
		var captured = new List<bool>();
		void Step(float x, float down)
		{
			screen.Frame(x, 120f, down > 0f);
			// Read after each frame, so the list lines up one to one with the steps below.
			captured.Add(screen.Root.PointerCaptured);
		}

		// Hover, press on the button, drag off it, release off it, then a frame after.
		Step(150f, 0f);
		Step(150f, 1f);
		Step(350f, 1f);
		Step(350f, 0f);
		Step(350f, 0f);
		// A touch that begins outside stays the puzzle's even when it ends on the button.
		Step(20f, 1f);
		Step(150f, 1f);
		Step(150f, 0f);

		// Capture starts with the press, lasts through the release even off the button, and ends
		// one frame later. The second touch began at x = 20, so reaching the button does not
		// capture it.
		Assert.Equal(new[] { false, true, true, true, false, false, false, false }, captured);
		Assert.Empty(clicks);
	}

	[Fact]
	public void A_panel_hidden_during_its_touch_still_keeps_the_touch_to_the_end_and_clicks_nothing()
	{
		var panel = screen.Root.Node.AddChild(KitScreen.Box("panel", 0f, 0f, 400f, 600f));
		ButtonAt(panel, "ok", 100f, 100f);
		var captured = new List<bool>();

		screen.Frame(150f, 120f, down: true);
		captured.Add(screen.Root.PointerCaptured);
		// Hidden with the finger still down: the next frame has no active node under the finger,
		// yet the touch must stay captured.
		panel.SetActive(false);
		screen.Frame(150f, 120f, down: true);
		captured.Add(screen.Root.PointerCaptured);
		// Shown again before the release, so the finger lifts over the button it pressed. The
		// click is still lost, because hiding the panel cancelled it.
		panel.SetActive(true);
		screen.Frame(150f, 120f, down: false);
		captured.Add(screen.Root.PointerCaptured);

		Assert.Equal(new[] { true, true, true }, captured);
		Assert.Empty(clicks);
	}

	public enum TopChange { None, Inactive, Transparent, NotATarget, MaskedAway }

	/// <summary>
	/// Both buttons contain the point (150, 130) and top is drawn later, so it wins unless the
	/// change takes it out of the running and the press falls to bottom.
	/// </summary>
	[Theory]
	[InlineData(TopChange.None, "top")]
	[InlineData(TopChange.Inactive, "bottom")]
	[InlineData(TopChange.Transparent, "bottom")]
	[InlineData(TopChange.NotATarget, "bottom")]
	[InlineData(TopChange.MaskedAway, "bottom")]
	public void The_topmost_active_visible_target_under_the_pointer_takes_the_press(TopChange change, string winner)
	{
		ButtonAt(screen.Root.Node, "bottom", 100f, 100f);
		// A mask whose rectangle ends left of the point cuts the top button away there.
		var holder = screen.Root.Node.AddChild(KitScreen.Box("holder", 0f, 0f, change == TopChange.MaskedAway ? 140f : 400f, 600f));
		holder.Add(new UIMask());
		var top = ButtonAt(holder, "top", 120f, 110f);
		switch (change)
		{
			case TopChange.Inactive:
				top.Node.SetActive(false);
				break;
			case TopChange.Transparent:
				// Set on the holder, not the button: it is the alpha multiplied down the tree that
				// rules the button out.
				holder.Alpha = 0f;
				break;
			case TopChange.NotATarget:
				top.Node.RaycastTarget = false;
				break;
		}

		screen.Touch((150f, 130f));

		Assert.Equal(new[] { winner }, clicks);
	}

	[Fact]
	public void A_later_sibling_covers_an_earlier_one_and_a_press_inside_a_button_reaches_it_through_a_plain_child()
	{
		ButtonAt(screen.Root.Node, "under", 100f, 100f);
		var over = ButtonAt(screen.Root.Node, "over", 100f, 100f);
		var icon = over.Node.AddChild(KitScreen.Box("icon", 10f, 10f, 20f, 20f));
		// Makes the icon itself the node hit at (115, 115), so the press has to climb to the
		// button on its parent.
		icon.RaycastTarget = true;

		screen.Touch((115f, 115f));
		screen.Touch((160f, 140f));

		// The second touch lands beside the icon, on the button directly; under has the same
		// rectangle and gets neither.
		Assert.Equal(new[] { "over", "over" }, clicks);
	}

	[Fact]
	public void Stacked_roots_give_a_touch_to_the_top_one_with_a_node_under_it()
	{
		// The root added later is on top, so top gets the first choice of a touch.
		var stack = new UIStack();
		var bottom = stack.Add(new UIRoot(screen.Graphics, "bottom"));
		var top = stack.Add(new UIRoot(screen.Graphics, "top"));
		ButtonAt(bottom.Node, "bottom", 100f, 100f);
		ButtonAt(bottom.Node, "beside", 100f, 300f);
		ButtonAt(top.Node, "top", 100f, 100f);
		void Tap(float x, float y)
		{
			// A press frame and a release frame, fed to the stack and not to the fixture's own
			// root, with the touch captured in both.
			foreach (var down in new[] { true, false })
			{
				screen.Input.SetPointer(x, y, down);
				screen.Input.Poll();
				stack.Update(1f / 60f, screen.Input);
				Assert.True(stack.PointerCaptured);
			}
		}

		Tap(150f, 120f);
		// Only the root that took the touch reports it; the stack reports it for either.
		Assert.False(bottom.PointerCaptured);
		Tap(150f, 320f);
		Assert.False(top.PointerCaptured);

		Assert.Equal(new[] { "top", "beside" }, clicks);
	}

	[Fact]
	public void A_drag_passer_hands_on_a_swipe_that_begins_on_its_button_and_the_button_does_not_click()
	{
		var button = ButtonAt(screen.Root.Node, "level", 100f, 100f);
		var passer = button.Node.Add(new UIDragPasser());
		var heard = new List<string>();
		passer.OnDragBegin += d => heard.Add($"begin {d.Position} {d.PressPosition} {d.Delta}");
		passer.OnDragging += d => heard.Add($"drag {d.Position} {d.Delta}");
		passer.OnDragEnd += d => heard.Add($"end {d.Position} {d.PressPosition}");

		// The first move, about 20 units, begins the drag, the repeated point should report
		// nothing, and the last move drags on before the lift.
		screen.Touch((110f, 110f), (130f, 112f), (130f, 112f), (180f, 115f));

		// The frame that begins the drag also reports a first drag with the same delta. Deltas run
		// from the previous frame's point, 180 - 130 = 50, while PressPosition stays at (110,
		// 110).
		Assert.Equal(new[]
		{
			$"begin {new Vector2(130f, 112f)} {new Vector2(110f, 110f)} {new Vector2(20f, 2f)}",
			$"drag {new Vector2(130f, 112f)} {new Vector2(20f, 2f)}",
			$"drag {new Vector2(180f, 115f)} {new Vector2(50f, 3f)}",
			$"end {new Vector2(180f, 115f)} {new Vector2(110f, 110f)}",
		}, heard);
		Assert.Empty(clicks);
		Assert.False(button.IsPressed);
	}

	/// <summary>
	/// A move of exactly 10 is still a click; 11 is a drag.
	/// </summary>
	[Theory]
	[InlineData(9f, true, false)]
	[InlineData(10f, true, false)]
	[InlineData(11f, false, true)]
	public void Only_a_move_beyond_the_threshold_makes_a_drag_of_a_press_and_a_drag_goes_to_the_nearest_receiver_above(float move, bool clicked, bool dragged)
	{
		var pager = screen.Root.Node.AddChild(KitScreen.Box("pager", 0f, 0f, 400f, 300f));
		// The receiver sits on the button's parent, so the drag has to be found by going up from
		// the pressed node.
		var drags = pager.Add(new UIDragPasser());
		var ends = 0;
		drags.OnDragEnd += _ => ends++;
		ButtonAt(pager, "level", 100f, 100f);

		screen.Touch((120f, 120f), (120f + move, 120f));

		// At a move of 11 the finger lifts at x = 131, still over the button, so it is the drag
		// that prevents the click, not the place of release.
		Assert.Equal(clicked ? new[] { "level" } : Array.Empty<string>(), clicks);
		Assert.Equal(dragged ? 1 : 0, ends);
	}
}
