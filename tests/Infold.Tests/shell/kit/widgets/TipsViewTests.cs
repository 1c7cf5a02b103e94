using System.Numerics;
using Infold.Platform;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;
using Infold.Shell.Kit.Widgets;

namespace Infold.Tests.Shell.Kit.Widgets;

/// <summary>The toasts and the loading overlay on a screen of the panels' design size, stepped a frame at a time.</summary>
public sealed class TipsViewTests
{
	readonly KitScreen screen = new(1080, 1920);
	readonly TweenEngine engine = new();
	readonly TipsView view;

	public TipsViewTests()
	{
		view = TipsView.Build(screen.Root.Node, new Vector2(0.5f, 0.5f), new Vector2(800f, 120f), 40, 100f);
		view.Engine = engine;
	}

	void Frames(int n)
	{
		for (var i = 0; i < n; i++)
		{
			screen.Frame(0f, 0f, down: false);
			engine.Update(1f / 60f);
		}
	}

	bool Drawn(string text)
	{
		screen.Draw();
		return screen.Graphics.Texts.Any(t => t.Text == text && t.Color.A > 0f);
	}

	[Fact]
	public void Two_toasts_started_a_fifth_of_a_second_apart_are_both_up_and_each_leaves_two_seconds_after_its_start()
	{
		view.ShowToast("first");
		Frames(12);
		view.ShowToast("second");

		Frames(107); // 119 frames after the first
		Assert.True(Drawn("first") && Drawn("second"));
		Assert.Equal(2, view.Toasts.Count);

		Frames(1);
		Assert.False(Drawn("first"));
		Assert.True(Drawn("second"));

		Frames(11);
		Assert.True(Drawn("second"));
		Frames(1);
		Assert.False(Drawn("second"));
		Assert.Empty(view.Toasts);
		// Only the hidden template is left under the view, besides the loading overlay.
		Assert.Equal([TipsView.TemplateName, TipsView.LoadName], screen.Root.Node.Children.Select(c => c.Name));
		Assert.Equal(0, engine.RunningCount);
	}

	[Theory]
	// seconds, plate alpha, text alpha, height above the middle (y up)
	[InlineData(0.5, 0.375, 0.75, -6.25)]
	[InlineData(1.0, 0.5, 1.0, 25.0)]
	[InlineData(1.5, 0.5, 1.0, 43.75)]
	[InlineData(1.75, 0.125, 0.25, 48.4375)]
	public void A_toast_fades_in_for_a_second_rises_with_an_out_quad_and_fades_out_after_a_second_and_a_half(double seconds, float plate, float text, float above)
	{
		view.ShowToast("hello");
		var toast = view.Toasts.Single();
		Assert.Equal(new Vector2(0f, 50f), toast.Position);
		Assert.Equal((0f, 0f), (toast.Get<UIImage>()!.Alpha, toast.FindChild("text")!.Get<UIText>()!.Color.A));

		Frames((int)Math.Round(seconds * 60));

		Assert.Equal(plate, toast.Get<UIImage>()!.Alpha, 3);
		Assert.Equal(text, toast.FindChild("text")!.Get<UIText>()!.Color.A, 3);
		Assert.Equal(-above, toast.Position.Y, 2);
		Assert.Equal(0f, toast.Position.X);
		// The toast sits about the middle of the view: its own centre is the position from there.
		var r = toast.ScreenRect;
		Assert.Equal(960f - above, r.Y + r.Height / 2f, 2);
	}

	[Fact]
	public void A_toast_says_the_kit_text_of_its_key_and_the_template_stays_hidden()
	{
		TestWorld.Reset();
		view.OpenTipsView("a key the kit has no text for");
		Assert.Equal("a key the kit has no text for", view.Toasts.Single().FindChild("text")!.Get<UIText>()!.Text);
		Assert.False(screen.Root.Node.FindChild(TipsView.TemplateName)!.ActiveSelf);
		Assert.Same(view, TipsView.Instance);
	}

	[Fact]
	public void The_spinner_turns_a_hundred_degrees_a_second_only_while_the_overlay_is_open()
	{
		var load = screen.Root.Node.FindChild(TipsView.LoadName)!;
		var spinner = load.FindChild(TipsView.SpinnerName)!.Get<UISpinner>()!;
		Frames(30);
		Assert.Equal(0f, view.Angle);
		Assert.False(load.ActiveSelf);

		view.OpenLoadUI();
		Assert.True(load.ActiveSelf && view.Spinning);
		Frames(30);
		Assert.Equal(50f, view.Angle, 3);
		Assert.Equal(view.Angle, spinner.Angle);

		view.CloseLoadUI();
		Frames(30);
		Assert.False(load.ActiveSelf || view.Spinning);
		Assert.Equal(50f, view.Angle, 3);

		// Opened again it turns on from where it stopped.
		view.OpenLoadUI();
		Frames(54);
		Assert.Equal(140f, view.Angle, 3);
	}
}
