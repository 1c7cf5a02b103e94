/*
 * Tests of UINode: where it lies on the screen, how its widgets live, how it is found, cloned and
 * destroyed. Most trees hang on the root of a KitScreen, because a widget's life begins only once
 * its node is on a root. KitProbe widgets write their steps to the shared log, so a test clears
 * the log after its setup and then compares the exact order of steps. UpdateNodes steps the tree
 * without any pointer input.
 */
using System.Numerics;
using Infold.Platform;
using Infold.Shell.Kit;

namespace Infold.Tests.Shell.Kit;

public sealed class UINodeTests
{
	readonly List<string> log = new();
	readonly KitScreen screen = new();

	/// <summary>
	/// Makes a node off the root, so nothing is logged until a test attaches it.
	/// </summary>
	UINode Probed(string name)
	{
		var node = new UINode(name);
		node.Add(new KitProbe(log, name));
		return node;
	}

	// The parent's rectangle is (100, 50) 200 x 100 units, its pivot at its top left.
	[Theory]
	[InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 1f, 1f, 1f, 110f, 70f, 30f, 40f)]
	[InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 20f, 20f, 1f, 1f, 1f, 190f, 90f, 20f, 20f)]
	[InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 50f, 30f, 1f, 1f, 1f, 250f, 120f, 50f, 30f)]
	// Stretched anchors take the parent's size and add the node's.
	[InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 1f, 1f, 1f, 110f, 55f, 180f, 90f)]
	[InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f, 5f, 0f, 10f, 1f, 1f, 1f, 100f, 55f, 200f, 10f)]
	// Scale works about the pivot, on each axis apart.
	[InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 20f, 20f, 2f, 2f, 1f, 180f, 80f, 40f, 40f)]
	[InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 10f, 2f, 0.5f, 1f, 100f, 50f, 20f, 5f)]
	// A scaled parent scales its children's positions and sizes too.
	[InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 20f, 20f, 1f, 1f, 0.5f, 145f, 70f, 10f, 10f)]
	[InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 20f, 10f, 10f, 1f, 1f, 0.5f, 110f, 60f, 5f, 5f)]
	public void A_node_lies_where_its_anchors_pivot_and_scale_put_it_in_its_parent(
		float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float x, float y, float width, float height,
		float scaleX, float scaleY, float parentScale, float left, float top, float shownWidth, float shownHeight)
	{
		var parent = screen.Root.Node.AddChild(KitScreen.Box("parent", 100f, 50f, 200f, 100f));
		// The parent's pivot is its top left, so scaling it leaves the corner at (100, 50) and
		// shrinks only its extent.
		parent.UniformScale = parentScale;
		var child = parent.AddChild(new UINode("child")
		{
			AnchorMin = new(minX, minY),
			AnchorMax = new(maxX, maxY),
			Pivot = new(pivotX, pivotY),
			Position = new(x, y),
			Size = new(width, height),
			Scale = new(scaleX, scaleY),
		});

		// Size is the anchor span times the parent's size plus the node's own, then scaled about
		// the pivot. In the fourth case the width is 200 - 20 = 180, centred on x = 200, so left
		// is 110. With the parent at half scale, position 20 and size 10 become 10 and 5 on the
		// screen, giving left 110.
		Assert.Equal(new RectF(left, top, shownWidth, shownHeight), child.ScreenRect);
	}

	[Fact]
	public void A_root_fills_its_screen_and_alpha_multiplies_down_the_tree()
	{
		var panel = screen.Root.Node.AddChild(new UINode("panel") { Alpha = 0.5f });
		// The arguments are insets from left, top, right and bottom: 400 - 10 - 30 = 360 wide and
		// 600 - 20 - 40 = 540 high.
		panel.Stretch(10f, 20f, 30f, 40f);
		var child = panel.AddChild(new UINode("child") { Alpha = 0.5f });

		Assert.Equal(new RectF(0f, 0f, 400f, 600f), screen.Root.Node.ScreenRect);
		Assert.Equal(new RectF(10f, 20f, 360f, 540f), panel.ScreenRect);
		Assert.Equal(0.25f, child.WorldAlpha);
	}

	[Fact]
	public void A_tree_that_arrives_on_a_root_creates_every_widget_before_it_enables_any_and_starts_them_on_the_first_update()
	{
		var panel = Probed("panel");
		panel.AddChild(Probed("button"));
		Assert.Empty(log);

		screen.Root.Node.AddChild(panel);
		// All creates come before the first enable, so a widget's OnEnable can count on the others
		// in its tree having been created.
		Assert.Equal(new[] { "panel:create", "button:create", "panel:enable", "button:enable" }, log);

		log.Clear();
		screen.Root.UpdateNodes(0.1f);
		screen.Root.UpdateNodes(0.1f);
		// Start is not a separate pass: it runs just before the widget's own first update, so the
		// panel has already updated when the button starts.
		Assert.Equal(new[] { "panel:start", "panel:update", "button:start", "button:update", "panel:update", "button:update" }, log);

		// A widget added to a live node begins its life at once and starts with the next update.
		log.Clear();
		panel.Add(new KitProbe(log, "late"));
		screen.Root.UpdateNodes(0.1f);
		// The late widget sits on the panel's node, so it updates after the panel's first widget
		// but before the child node's button.
		Assert.Equal(new[] { "late:create", "late:enable", "panel:update", "late:start", "late:update", "button:update" }, log);
	}

	[Fact]
	public void Deactivating_a_parent_disables_its_children_until_it_is_active_again_and_an_inactive_node_waits_to_be_created()
	{
		var panel = screen.Root.Node.AddChild(Probed("panel"));
		var button = panel.AddChild(Probed("button"));
		var hidden = Probed("hidden");
		hidden.SetActive(false);
		panel.AddChild(hidden);
		screen.Root.UpdateNodes(0.1f);
		log.Clear();

		panel.SetActive(false);
		screen.Root.UpdateNodes(0.1f);
		// The update after the deactivation adds nothing, and hidden is missing because it was
		// never enabled.
		Assert.Equal(new[] { "panel:disable", "button:disable" }, log);
		// The button keeps its own flag; only the state that takes its parents into account turns
		// false.
		Assert.True(button.ActiveSelf);
		Assert.False(button.ActiveInHierarchy);

		log.Clear();
		panel.SetActive(true);
		// This is the first time hidden is active on a live tree, so it is created now, while the
		// panel and the button are only enabled again and do not start a second time.
		hidden.SetActive(true);
		screen.Root.UpdateNodes(0.1f);
		Assert.Equal(new[]
		{
			"panel:enable", "button:enable", "hidden:create", "hidden:enable",
			"panel:update", "button:update", "hidden:start", "hidden:update",
		}, log);

		log.Clear();
		panel.RemoveFromParent();
		// Leaving the tree disables the widgets but does not destroy them.
		Assert.Equal(new[] { "panel:disable", "button:disable", "hidden:disable" }, log);
	}

	[Fact]
	public void Nodes_are_found_by_child_name_and_by_path()
	{
		var panel = screen.Root.Node.AddChild(new UINode("Panel"));
		var content = panel.AddChild(new UINode("Content"));
		var button = content.AddChild(new UINode("Button"));

		Assert.Same(content, panel.FindChild("Content"));
		// FindChild looks at direct children only, and Button is a grandchild.
		Assert.Null(panel.FindChild("Button"));
		Assert.Same(button, screen.Root.Node.Find("Panel/Content/Button"));
		Assert.Same(button, panel.Find("Content/Button"));
		Assert.Null(panel.Find("Content/Missing"));
		// An empty step in a path matches nothing; it is not skipped.
		Assert.Null(panel.Find("Content//Button"));
	}

	[Fact]
	public void A_clone_copies_the_tree_and_its_widgets_pointing_at_its_own_parts_and_lives_on_its_own()
	{
		var outside = new KitProbe(log, "outside");
		var page = Probed("page");
		page.Position = new Vector2(5f, 6f);
		var label = page.AddChild(Probed("label"));
		label.SetActive(false);
		var button = page.AddChild(new UINode("button")).Add(new UIButton());
		var pageProbe = page.Get<KitProbe>()!;
		pageProbe.Partner = label.Get<KitProbe>();
		// One reference leads inside the cloned tree and one outside it, to tell the two cases
		// apart below.
		label.Get<KitProbe>()!.Partner = outside;
		var originalClicks = 0;
		button.OnClick += () => originalClicks++;
		screen.Root.Node.AddChild(page);
		log.Clear();

		var copy = page.Clone();
		// The copy has no parent, so none of its widgets has begun its life, though the page it
		// was taken from is live.
		Assert.Empty(log);
		Assert.Null(copy.Parent);
		Assert.Equal(new Vector2(5f, 6f), copy.Position);
		var copiedLabel = copy.FindChild("label")!;
		Assert.False(copiedLabel.ActiveSelf);
		// A reference to a widget within the tree now leads to that widget's copy, while one to a
		// widget outside is kept as it was.
		Assert.Same(copiedLabel.Get<KitProbe>(), copy.Get<KitProbe>()!.Partner);
		Assert.Same(outside, copiedLabel.Get<KitProbe>()!.Partner);

		screen.Root.Node.AddChild(copy);
		// The copy is created afresh when it joins the root. Its label was copied as inactive, so
		// it logs nothing.
		Assert.Equal(new[] { "page:create", "page:enable" }, log);
		copy.FindChild("button")!.Get<UIButton>()!.Click();
		// Listeners do not come along with a clone, so clicking the copy leaves the original's
		// count alone.
		Assert.Equal(0, originalClicks);
	}

	[Fact]
	public void A_destroyed_node_is_disabled_then_destroyed_and_never_updated_or_drawn_again()
	{
		var panel = screen.Root.Node.AddChild(Probed("panel"));
		var first = panel.AddChild(Probed("first"));
		var doomed = panel.AddChild(Probed("doomed"));
		panel.AddChild(Probed("last"));
		// Gets the starts out of the way, so the next log holds only updates, the destruction and
		// draws.
		screen.Root.UpdateNodes(0.1f);
		// A node that destroys itself during its update must not make the next one miss its update.
		doomed.Get<KitProbe>()!.OnUpdated = doomed.Destroy;
		log.Clear();

		screen.Root.UpdateNodes(0.1f);
		screen.Draw();

		// The destruction happens inside the node's own update, ahead of last:update, and the draw
		// that follows no longer includes it.
		Assert.Equal(new[] { "panel:update", "first:update", "doomed:update", "doomed:disable", "doomed:destroy", "last:update", "panel:draw", "first:draw", "last:draw" }, log);
		Assert.True(doomed.IsDestroyed);
		Assert.Null(doomed.Parent);
		Assert.Throws<InvalidOperationException>(() => panel.AddChild(doomed));
		log.Clear();
		// A second Destroy does nothing: no further disable or destroy is logged.
		doomed.Destroy();
		Assert.Empty(log);
	}

	[Fact]
	public void A_node_cannot_become_its_own_descendant()
	{
		var panel = screen.Root.Node.AddChild(new UINode("panel"));
		var child = panel.AddChild(new UINode("child"));

		Assert.Throws<InvalidOperationException>(() => child.AddChild(panel));
		Assert.Throws<InvalidOperationException>(() => panel.AddChild(panel));
		// The refused calls must leave the tree as it was, with the panel still under the root.
		Assert.Same(screen.Root.Node, panel.Parent);
	}
}
