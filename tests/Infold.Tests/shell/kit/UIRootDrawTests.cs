/*
 * Tests of what UIRoot.Draw sends to the screen. Each test builds a small tree, calls
 * KitScreen.Draw once and compares the quads or texts recorded by RecordingGraphics, in drawing
 * order, with their rectangles, tints and clips. ImageAt supplies plain images for the quad tests;
 * the text tests set up a UIText and check the style and size it is drawn with.
 */
using Infold.Platform;
using Infold.Platform.Text;
using Infold.Shell.Kit;

namespace Infold.Tests.Shell.Kit;

public sealed class UIRootDrawTests
{
	readonly KitScreen screen = new();

	UIImage ImageAt(UINode parent, string name, float x, float y, float width, float height, Tint? color = null) =>
		parent.AddChild(KitScreen.Box(name, x, y, width, height)).Add(new UIImage { Color = color ?? Tint.White });

	[Fact]
	public void Nodes_draw_parents_first_and_later_siblings_over_earlier_ones_with_their_alpha_and_colour()
	{
		var back = ImageAt(screen.Root.Node, "back", 0f, 0f, 400f, 600f, new Tint(1f, 0f, 0f, 0.5f));
		back.Node.Alpha = 0.5f;
		ImageAt(back.Node, "child", 10f, 10f, 20f, 20f);
		ImageAt(screen.Root.Node, "front", 10.4f, 10.6f, 20.2f, 20f);
		// An inactive node and one with alpha 0 must leave no quad at all, so just three are
		// expected.
		ImageAt(screen.Root.Node, "hidden", 0f, 0f, 5f, 5f).Node.SetActive(false);
		ImageAt(screen.Root.Node, "faded", 0f, 0f, 5f, 5f).Node.Alpha = 0f;

		screen.Draw();

		// With Material.Tint2x the colour channels are sent halved and alpha is not: red 1 becomes
		// 0.5, alpha 0.5 * 0.5 = 0.25. The child inherits its parent's node alpha, not the red or
		// the alpha of its image colour. The front box spans 10.4 to 30.6 across, rounded to 10
		// and 31, hence a width of 21.
		Assert.Equal(new[]
		{
			new QuadCall(TextureHandle.White, new RectInt(0, 0, 400, 600), RectF.Unit, new Tint(0.5f, 0f, 0f, 0.25f), Material.Tint2x, null),
			new QuadCall(TextureHandle.White, new RectInt(10, 10, 20, 20), RectF.Unit, new Tint(0.5f, 0.5f, 0.5f, 0.5f), Material.Tint2x, null),
			// Edges round to the nearest pixel, so boxes that meet share their edge.
			new QuadCall(TextureHandle.White, new RectInt(10, 11, 21, 20), RectF.Unit, Tint.Neutral, Material.Tint2x, null),
		}, screen.Graphics.Quads);
	}

	[Fact]
	public void Nested_masks_clip_to_what_they_share_and_each_clip_ends_with_its_mask()
	{
		var outer = ImageAt(screen.Root.Node, "outer", 0f, 0f, 200f, 200f).Node;
		outer.Add(new UIMask());
		var inner = ImageAt(outer, "inner", 100f, 100f, 200f, 200f).Node;
		inner.Add(new UIMask());
		ImageAt(inner, "deep", 0f, 0f, 50f, 50f);
		ImageAt(outer, "sibling", 0f, 0f, 10f, 10f);
		// A mask that shares nothing with the one around it hides everything in it.
		var apart = ImageAt(outer, "apart", 300f, 0f, 50f, 50f).Node;
		apart.Add(new UIMask());
		ImageAt(apart, "unseen", 0f, 0f, 10f, 10f);
		ImageAt(screen.Root.Node, "after", 0f, 0f, 10f, 10f);

		screen.Draw();

		// A mask clips its children, not its own image, so outer draws unclipped. Inner reaches
		// from 100 to 300 and shares 100 to 200 with outer, which leaves a 100 x 100 clip for
		// deep; sibling then gets outer's clip back.
		Assert.Equal(new RectInt?[] { null, new RectInt(0, 0, 200, 200), new RectInt(100, 100, 100, 100), new RectInt(0, 0, 200, 200), new RectInt(0, 0, 200, 200), null },
			screen.Graphics.Quads.Select(q => q.Clip));
		// Seven images make six quads, as unseen is dropped.
		Assert.Equal(6, screen.Graphics.Quads.Count());
	}

	[Fact]
	public void A_text_draws_in_its_rectangle_and_grows_with_its_node()
	{
		var label = screen.Root.Node.AddChild(KitScreen.Box("label", 10f, 20f, 100f, 40f)).Add(new UIText
		{
			Text = "Play", Size = 20, Color = new Tint(1f, 1f, 0f, 0.5f), Anchor = TextAnchor.UpperLeft, Wrap = true,
		});
		label.Node.UniformScale = 1.5f;
		label.Node.Alpha = 0.5f;

		screen.Draw();

		// Scale 1.5 turns 100 x 40 into 150 x 60 and size 20 into 30. Alpha is 0.5 * 0.5 = 0.25,
		// but unlike an image's tint the colour is not halved.
		Assert.Equal(new TextCall("Play", new RectF(10f, 20f, 150f, 60f), new TextStyle(TextStyle.Sans, 30, TextAnchor.UpperLeft, true), new Tint(1f, 1f, 0f, 0.25f), null),
			Assert.Single(screen.Graphics.Texts));
	}

	[Theory]
	[InlineData("Settings", false, 100f, 40f)]
	[InlineData("Ustawienia dźwięku", false, 100f, 40f)]
	[InlineData("设置语言", false, 60f, 40f)]
	[InlineData("a much longer line that has to break", true, 100f, 60f)]
	[InlineData("音乐和音效的音量设置在这里", true, 100f, 60f)]
	[InlineData("Die Lautstärke der Musik und der Geräusche", true, 120f, 80f)]
	public void A_text_that_shrinks_to_fit_takes_the_largest_size_the_device_measures_inside(string text, bool wrap, float width, float height)
	{
		var label = screen.Root.Node.AddChild(KitScreen.Box("label", 0f, 0f, width, height)).Add(new UIText
		{
			Text = text, Size = 40, MinSize = 4, ShrinkToFit = true, Wrap = wrap,
		});

		screen.Draw();

		var size = Assert.Single(screen.Graphics.Texts).Style.Size;
		// Strictly between MinSize 4 and Size 40, so the fitting chose the size and neither limit
		// did.
		Assert.InRange(size, 5, 39);
		Assert.True(Fits(size), $"{size} does not fit");
		// One size larger must overflow, which proves the chosen size is the largest and not
		// merely one that fits.
		Assert.False(Fits(size + 1), $"{size + 1} fits too");

		// Fitting is judged by the game's own layout with the screen's metrics, as the window breaks and draws it.
		bool Fits(int s)
		{
			// Without wrapping the text is laid out on an endless line, so its full width is
			// compared with the box.
			var block = TextLayout.Shape(new FixedAdvanceMetrics(), text, new TextStyle(TextStyle.Sans, s, TextAnchor.UpperLeft, wrap), wrap ? width : float.PositiveInfinity);
			return block.Width <= width && block.Height <= height;
		}
	}
}
