/*
 * Tests of UIDropdown on a UIRoot with a recording screen: scripted touches go in through
 * KitScreen, and the list's state, rectangles and recorded draw calls are checked. UIDropdownTests
 * drives a three-option drop-down with a caption, set up in its constructor, while
 * UIDropdownFitTests calls Make to open a ten-option one in windows of different sizes. xUnit
 * makes a new instance of the class for each test case, so the screen and the changes list start
 * fresh. The expected numbers follow from rows as high as the drop-down, 40 units, and a 2-unit
 * edge around the list.
 */
using Infold.Platform;
using Infold.Shell.Kit;

namespace Infold.Tests.Shell.Kit;

public sealed class UIDropdownTests
{
	readonly KitScreen screen = new();
	readonly List<int> changes = new();
	readonly UIDropdown dropdown;
	readonly UIText caption;
	/// <summary>
	/// Stays 0 while the drop-down and its list take the touches, since the button behind fills the
	/// whole 400 x 600 window.
	/// </summary>
	int behindClicks;

	public UIDropdownTests()
	{
		// A button under where the list and the click beside it land, to see that nothing passes through.
		screen.Root.Node.AddChild(KitScreen.Box("behind", 0f, 0f, 400f, 600f)).Add(new UIButton()).OnClick += () => behindClicks++;
		var node = screen.Root.Node.AddChild(KitScreen.Box("language", 100f, 100f, 200f, 40f));
		caption = node.AddChild(KitScreen.Box("caption", 0f, 0f, 200f, 40f)).Add(new UIText());
		dropdown = node.Add(new UIDropdown { Caption = caption });
		dropdown.Options.AddRange(new[] { "English", "Deutsch", "日本語" });
		// Chosen before the listener is attached and without notice, so changes is empty when a
		// test begins.
		dropdown.SetValueWithoutNotify(0);
		dropdown.OnValueChanged += changes.Add;
		// An idle frame with the pointer up, so that the first press of a test is a change from up
		// to down.
		screen.Frame(0f, 0f, down: false);
	}

	/// <summary>Where option i of the open list sits: under the drop-down and its 2-pixel edge, one drop-down height each.</summary>
	static (float X, float Y) Option(int i) => (150f, 142f + 40f * i + 20f);

	[Fact]
	public void A_click_opens_the_list_and_a_click_on_an_option_picks_it_and_closes_the_list()
	{
		screen.Touch((150f, 120f));
		Assert.True(dropdown.IsOpen);
		screen.Draw();
		// The caption draws first, then the three rows of the list on top.
		Assert.Equal(new[] { "English", "English", "Deutsch", "日本語" }, screen.Graphics.Texts.Select(t => t.Text));
		// Row 2 starts at 142 + 2 * 40 = 222; its text is inset 4 units on both sides of the
		// 200-unit row.
		Assert.Equal(new RectF(104f, 222f, 192f, 40f), screen.Graphics.Texts.Last().Rect);

		screen.Touch(Option(2));

		Assert.False(dropdown.IsOpen);
		Assert.Equal(new[] { 2 }, changes);
		Assert.Equal("日本語", caption.Text);
		Assert.Equal(0, behindClicks);
		screen.Draw();
		Assert.Equal("日本語", Assert.Single(screen.Graphics.Texts).Text);
	}

	[Fact]
	public void A_click_outside_the_open_list_only_closes_it_and_picking_the_chosen_option_changes_nothing()
	{
		screen.Touch((150f, 120f));
		screen.Touch((20f, 500f));
		Assert.False(dropdown.IsOpen);
		// The list has closed, but the release frame still counts as captured, so the click that
		// closes the list does not fall through to what is behind.
		Assert.True(screen.Root.PointerCaptured);

		screen.Touch((150f, 120f));
		// Option 0 is already the value, so the pick closes the list without telling the
		// listeners.
		screen.Touch(Option(0));

		Assert.False(dropdown.IsOpen);
		Assert.Empty(changes);
		Assert.Equal(0, behindClicks);
		Assert.Empty(screen.Root.Overlay.Children);
	}

	[Fact]
	public void The_list_opens_above_a_drop_down_near_the_bottom_and_closes_when_the_drop_down_is_hidden()
	{
		dropdown.Node.Position = new(100f, 520f);
		screen.Touch((150f, 540f));

		// Below, three rows would run from 562 to 682, past the window's 600. Above, they end 2
		// units short of the drop-down's top: 520 - 2 - 120 = 398.
		Assert.Equal(new RectF(100f, 398f, 200f, 120f), dropdown.Viewport);
		Assert.Equal(new RectF(98f, 396f, 204f, 124f), dropdown.ListNode!.ScreenRect);

		// The parent is the root's own node. No frame runs before the checks, so hiding it has to
		// close the list at once, not at the next update.
		dropdown.Node.Parent!.SetActive(false);
		Assert.False(dropdown.IsOpen);
		Assert.Empty(screen.Root.Overlay.Children);
	}

	[Fact]
	public void Setting_the_value_tells_the_listeners_only_of_a_change_and_refuses_a_missing_option()
	{
		dropdown.Value = 1;
		dropdown.Value = 1;
		// -1 is a valid value meaning no choice: it empties the caption, and set this way it stays
		// out of changes.
		dropdown.SetValueWithoutNotify(-1);

		Assert.Equal(new[] { 1 }, changes);
		Assert.Equal("", caption.Text);
		// With three options 3 is the first index past the end, and -2 lies below the -1 that
		// stands for no choice.
		Assert.Throws<ArgumentOutOfRangeException>(() => dropdown.Value = 3);
		Assert.Throws<ArgumentOutOfRangeException>(() => dropdown.Value = -2);
	}

	[Fact]
	public void A_cloned_drop_down_has_its_own_options_caption_and_listeners()
	{
		var copy = dropdown.Node.Clone();
		var copied = copy.Get<UIDropdown>()!;
		copied.Options.Add("Français");
		screen.Root.Node.AddChild(copy);

		// Index 3 exists only in the copy. A shared option list would show as a count of 4 below,
		// and a copied listener as a 3 in changes.
		copied.Value = 3;

		Assert.Equal(3, dropdown.Options.Count);
		Assert.Empty(changes);
		Assert.Equal("Français", copy.FindChild("caption")!.Get<UIText>()!.Text);
		Assert.Equal("English", caption.Text);
	}
}

/// <summary>A list of ten options in windows of every shape: where it opens, how it scrolls, and what a tap picks.</summary>
public sealed class UIDropdownFitTests
{
	static readonly string[] Names = Enumerable.Range(0, 10).Select(i => "Option " + i).ToArray();

	readonly List<int> changes = new();

	(KitScreen Screen, UIDropdown Dropdown) Make(int width, int height, float y, int chosen = 0)
	{
		var screen = new KitScreen(width, height);
		var node = screen.Root.Node.AddChild(KitScreen.Box("language", 20f, y, 200f, 40f));
		var dropdown = node.Add(new UIDropdown());
		dropdown.Options.AddRange(Names);
		dropdown.SetValueWithoutNotify(chosen);
		dropdown.OnValueChanged += changes.Add;
		screen.Frame(0f, 0f, down: false);
		// A tap on the middle of the drop-down opens the list, so a test starts with it open and
		// the pointer lifted.
		screen.Touch((120f, y + 20f));
		Assert.True(dropdown.IsOpen);
		return (screen, dropdown);
	}

	/// <summary>
	/// Take the third case: the drop-down ends at 180, so rows can start at 182 and 5 of them end
	/// at 382, inside 400. The 140 units above hold only 3 rows and the edge, so the list goes
	/// below.
	/// </summary>
	public static TheoryData<int, float, string, int> Places => new()
	{
		// window height, the drop-down's top, where the list opens, how many rows show
		{ 600, 40f, "below", 10 },
		{ 600, 500f, "above", 10 },
		// Room for neither: whole rows on the roomier side, and the rest scrolls.
		{ 400, 140f, "below", 5 },
		{ 400, 220f, "above", 5 },
		// A window too low for two rows beside it: over the drop-down itself.
		{ 130, 45f, "over", 2 },
	};

	[Theory]
	[MemberData(nameof(Places))]
	public void The_list_opens_where_it_fits_and_stays_inside_the_window(int height, float y, string side, int rows)
	{
		var (screen, dropdown) = Make(400, height, y);
		var view = dropdown.Viewport;
		var list = dropdown.ListNode!.ScreenRect;

		Assert.Equal(rows * 40f, view.Height);
		// Below means the rows start at or under the drop-down's bottom, above that they end at or
		// over its top; an overlap of the two counts as over.
		Assert.Equal(side, view.Y >= y + 40f ? "below" : view.YMax <= y ? "above" : "over");
		Assert.True(list.X >= 0f && list.Y >= 0f && list.XMax <= 400f && list.YMax <= height, "the list " + list + " leaves the window");
		Assert.Equal(rows < 10, dropdown.MaxScroll > 0f);
		screen.Draw();
		Assert.All(screen.Graphics.Texts.Where(t => t.Text.StartsWith("Option", StringComparison.Ordinal)), t => Assert.True(t.Rect.Y >= 0f));
	}

	[Fact]
	public void The_list_has_an_edge_and_a_shadow_drawn_before_the_options()
	{
		var (screen, dropdown) = Make(400, 600, 40f);
		screen.Draw();
		var quads = screen.Graphics.Quads.Select(q => (q.Target, q.Tint)).ToList();
		var view = dropdown.Viewport;
		// The edge is one quad 2 pixels larger than the rows on every side.
		var edge = quads.FindIndex(q => q.Target == new RectInt((int)view.X - 2, (int)view.Y - 2, (int)view.Width + 4, (int)view.Height + 4));
		// The shadow is as wide as the edge but shifted right and down, and translucent.
		var shadow = quads.FindIndex(q => q.Target.X > view.X - 2 && q.Target.Y > view.Y && q.Target.Width == (int)view.Width + 4 && q.Tint.A < 1f);

		Assert.True(edge >= 0, "no edge around the options");
		Assert.True(shadow >= 0 && shadow < edge, "no shadow under the list");
	}

	/// <summary>The option whose row is under the point now, by where the rows are drawn.</summary>
	static int RowUnder(UIDropdown dropdown, float y) =>
		dropdown.OptionNodes.ToList().FindIndex(n => n.ScreenRect.Y <= y && y < n.ScreenRect.YMax);

	[Fact]
	public void A_drag_scrolls_the_rows_with_the_finger_picks_nothing_and_a_tap_then_picks_the_row_under_it()
	{
		// Five rows show below the drop-down, from y = 182.
		var (screen, dropdown) = Make(400, 400, 140f);
		var view = dropdown.Viewport;
		Assert.Equal(0, RowUnder(dropdown, view.Y + 5f));

		screen.Touch((120f, 330f), (120f, 300f), (120f, 250f), (120f, 200f));

		// The finger moved up from 330 to 200, and the whole 130 counts, including the first step
		// that turned the press into a drag.
		Assert.Equal(130f, dropdown.ScrollOffset);
		Assert.Empty(changes);
		Assert.True(dropdown.IsOpen);

		// Dragged past the end, it stops at the last row.
		screen.Touch((120f, 330f), (120f, 100f), (120f, 0f));
		// Another 330 would give 460, but ten rows of 40 in a 200-unit view leave only 400 - 200 =
		// 200 to scroll.
		Assert.Equal(dropdown.MaxScroll, dropdown.ScrollOffset);
		Assert.Equal(9, RowUnder(dropdown, view.YMax - 5f));

		var y = view.Y + 100f;
		var under = RowUnder(dropdown, y);
		// 100 units into the view plus 200 scrolled is 300, inside row 7, which spans 280 to 320.
		Assert.Equal(7, under);
		screen.Touch((120f, y));
		Assert.Equal([7], changes);
		Assert.False(dropdown.IsOpen);
	}

	[Fact]
	public void The_wheel_over_the_list_alone_scrolls_by_rows()
	{
		var (screen, dropdown) = Make(400, 400, 140f);
		var view = dropdown.Viewport;
		var seen = new List<float>();
		// One notch is one 40-unit row: -2 scrolls to 80, the point beside the list changes
		// nothing, +1 returns to 40, and -40 is held at the maximum of 200.
		foreach (var (x, y, notches) in new[] { (120f, view.Y + 50f, -2f), (350f, 20f, -3f), (120f, view.Y + 50f, 1f), (120f, view.Y + 50f, -40f) })
		{
			screen.Input.Wheel(notches);
			screen.Frame(x, y, down: false);
			seen.Add(dropdown.ScrollOffset);
		}

		// Toward the player shows later rows, up to the last; beside the list the wheel does nothing.
		Assert.Equal([80f, 80f, 40f, 200f], seen);
		Assert.True(dropdown.IsOpen);
		Assert.Empty(changes);
	}

	[Fact]
	public void The_keys_move_a_framed_row_from_the_chosen_one_and_scroll_it_into_view()
	{
		var (screen, dropdown) = Make(400, 400, 140f, chosen: 8);
		// Opened on the chosen option, scrolled so that it shows.
		Assert.Equal(8, dropdown.Cursor);
		// Row 8 ends at 360 in the content, so a scroll of 160 puts it last in the 200-unit view.
		Assert.Equal(8, RowUnder(dropdown, dropdown.Viewport.YMax - 5f));

		for (var i = 0; i < 7; i++)
			dropdown.MoveCursor(-1);
		Assert.Equal(1, dropdown.Cursor);
		Assert.Equal(1, RowUnder(dropdown, dropdown.Viewport.Y + 5f));
		// The cursor stops at both ends: 1 - 5 is held at 0, then 0 + 12 at 9. Without the stop at
		// 0 it would end at 1 - 5 + 12 = 8.
		dropdown.MoveCursor(-5);
		dropdown.MoveCursor(12);
		Assert.Equal(9, dropdown.Cursor);
		// The open list is the overlay's last child, and its cursor node has to cover exactly the
		// row the cursor is on.
		var frame = screen.Root.Overlay.Children[^1].Find("options/content/cursor")!.ScreenRect;
		Assert.Equal(dropdown.OptionNodes[9].ScreenRect, frame);

		dropdown.PickCursor();
		Assert.Equal([9], changes);
		Assert.False(dropdown.IsOpen);
		Assert.Equal(-1, dropdown.Cursor);
	}
}
