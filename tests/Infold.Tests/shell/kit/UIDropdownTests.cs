using Infold.Platform;
using Infold.Shell.Kit;

namespace Infold.Tests.Shell.Kit;

public sealed class UIDropdownTests
{
	readonly KitScreen screen = new();
	readonly List<int> changes = new();
	readonly UIDropdown dropdown;
	readonly UIText caption;
	int behindClicks;

	public UIDropdownTests()
	{
		// A button under where the list and the click beside it land, to see that nothing passes through.
		screen.Root.Node.AddChild(KitScreen.Box("behind", 0f, 0f, 400f, 600f)).Add(new UIButton()).OnClick += () => behindClicks++;
		var node = screen.Root.Node.AddChild(KitScreen.Box("language", 100f, 100f, 200f, 40f));
		caption = node.AddChild(KitScreen.Box("caption", 0f, 0f, 200f, 40f)).Add(new UIText());
		dropdown = node.Add(new UIDropdown { Caption = caption });
		dropdown.Options.AddRange(new[] { "English", "Deutsch", "日本語" });
		dropdown.SetValueWithoutNotify(0);
		dropdown.OnValueChanged += changes.Add;
		screen.Frame(0f, 0f, down: false);
	}

	/// <summary>Where option i of the open list sits: under the drop-down, one drop-down height each.</summary>
	static (float X, float Y) Option(int i) => (150f, 140f + 40f * i + 20f);

	[Fact]
	public void A_click_opens_the_list_and_a_click_on_an_option_picks_it_and_closes_the_list()
	{
		screen.Touch((150f, 120f));
		Assert.True(dropdown.IsOpen);
		screen.Draw();
		Assert.Equal(new[] { "English", "English", "Deutsch", "日本語" }, screen.Graphics.Texts.Select(t => t.Text));
		Assert.Equal(new RectF(100f, 220f, 200f, 40f), screen.Graphics.Texts.Last().Rect);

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
		Assert.True(screen.Root.PointerCaptured);

		screen.Touch((150f, 120f));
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

		Assert.Equal(new RectF(100f, 400f, 200f, 120f), dropdown.ListNode!.ScreenRect);

		dropdown.Node.Parent!.SetActive(false);
		Assert.False(dropdown.IsOpen);
		Assert.Empty(screen.Root.Overlay.Children);
	}

	[Fact]
	public void Setting_the_value_tells_the_listeners_only_of_a_change_and_refuses_a_missing_option()
	{
		dropdown.Value = 1;
		dropdown.Value = 1;
		dropdown.SetValueWithoutNotify(-1);

		Assert.Equal(new[] { 1 }, changes);
		Assert.Equal("", caption.Text);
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

		copied.Value = 3;

		Assert.Equal(3, dropdown.Options.Count);
		Assert.Empty(changes);
		Assert.Equal("Français", copy.FindChild("caption")!.Get<UIText>()!.Text);
		Assert.Equal("English", caption.Text);
	}
}
