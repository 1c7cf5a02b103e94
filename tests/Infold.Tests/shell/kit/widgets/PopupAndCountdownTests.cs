/*
 * Tests three widgets on a KitScreen: a countdown to an end time kept in the key-value store, a
 * pop-up that scales in and out, and the static list of canvases that carry a mask. The
 * constructor resets the shared world, then installs an empty store and a fixed clock, so the
 * countdown moves only when a test replaces the clock. Frames steps the screen and then the tween
 * engine given to the pop-up, which keeps animation time exact. The masks need no frames, as they
 * are listed when added.
 */
using System.Globalization;
using Infold.Platform;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;
using Infold.Shell.Kit.Widgets;

namespace Infold.Tests.Shell.Kit.Widgets;

/// <summary>The countdown to a stored end, the pop-up base and the masked-canvas registry.</summary>
public sealed class PopupAndCountdownTests
{
	const float Frame = 1f / 60f;
	readonly KitScreen screen = new();
	readonly TweenEngine engine = new();
	static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

	/// <summary>
	/// Devices and GameTime are static, so each test has to set them anew or it would see the store
	/// and clock of another.
	/// </summary>
	public PopupAndCountdownTests()
	{
		TestWorld.Reset();
		Devices.Store = new MemoryKeyValueStore();
		GameTime.Clock = () => Noon;
	}

	void Frames(int n)
	{
		for (var i = 0; i < n; i++)
		{
			screen.Frame(0f, 0f, down: false);
			engine.Update(Frame);
		}
	}

	/// <summary>A countdown of the game's: it names its stored key and counts its endings.</summary>
	sealed class SaleCountdown : TimeReciprocal
	{
		public const string StoreKey = "sale_end";

		/// <summary>
		/// Sets the key that the base class reads and writes its end time under, so tests can
		/// prepare or inspect the same entry.
		/// </summary>
		public SaleCountdown(UIText text) : base(text) => Key = StoreKey;

		public int Finishes;

		protected override void OnCountdownFinished() => Finishes++;
	}

	SaleCountdown Countdown(out UIText text)
	{
		var node = screen.Root.Node.AddChild(new UINode("countdown"));
		text = node.Add(new UIText());
		return node.Add(new SaleCountdown(text));
	}

	[Fact]
	public void A_stored_end_two_days_and_three_hours_four_minutes_five_seconds_ahead_shows_51h4m5s()
	{
		Devices.Store.SetString(SaleCountdown.StoreKey, "2026-03-16 15:04:05");
		var countdown = Countdown(out var text);
		Frames(1);
		// Days are folded into the hours, 2 * 24 + 3 = 51, and the parts are not padded with
		// zeros.
		Assert.Equal("51h4m5s", text.Text);
		Assert.True(countdown.Counting);

		// Half a second remains. It is cut off in the text, yet the countdown is not finished
		// until the end itself is reached.
		GameTime.Clock = () => Noon.AddDays(2).AddHours(3).AddMinutes(4).AddSeconds(4.5);
		Frames(1);
		Assert.Equal("0h0m0s", text.Text);
		GameTime.Clock = () => Noon.AddDays(2).AddHours(3).AddMinutes(4).AddSeconds(5);
		// Several frames past the end, so a finish reported on each frame would give more than
		// one.
		Frames(3);
		Assert.Equal(TimeReciprocal.Finished, text.Text);
		Assert.Equal(1, countdown.Finishes);
		Assert.False(countdown.Counting);
	}

	[Theory]
	[InlineData("en-US")]
	[InlineData("ar-SA")]
	[InlineData("th-TH")]
	public void The_first_showing_stores_an_end_three_days_on_in_the_invariant_format_whatever_the_culture(string culture)
	{
		// The current culture outlives the test body on its thread, so the finally block puts it
		// back even when an assertion fails.
		var before = CultureInfo.CurrentCulture;
		try
		{
			CultureInfo.CurrentCulture = new CultureInfo(culture);
			var countdown = Countdown(out var text);
			Frames(1);
			// The Arabic and Thai cultures default to other calendars, so formatting with the
			// current culture would store a different year.
			Assert.Equal("2026-03-17 12:00:00", Devices.Store.GetString(SaleCountdown.StoreKey));
			Assert.Equal(Noon.AddDays(3), countdown.EndTime);
			Frames(1);
			Assert.Equal("72h0m0s", text.Text);
		}
		finally
		{
			CultureInfo.CurrentCulture = before;
		}
	}

	[Fact]
	public void A_stored_end_that_cannot_be_read_counts_as_reached_and_is_not_written_over()
	{
		Devices.Store.SetString(SaleCountdown.StoreKey, "16/03/2026 15:04");
		var countdown = Countdown(out var text);
		// Two frames show that the unreadable text ends the countdown once. The store is checked
		// afterwards because a new end time must not replace the old text.
		Frames(2);
		Assert.Equal(TimeReciprocal.Finished, text.Text);
		Assert.Equal(1, countdown.Finishes);
		Assert.Equal("16/03/2026 15:04", Devices.Store.GetString(SaleCountdown.StoreKey));
	}

	UITemplate Popup(out UINode all, out UIButton close)
	{
		var panel = screen.Root.Node.AddChild(KitScreen.Box("popup", 0f, 0f, 400f, 600f));
		// Built hidden, so that a test decides when the pop-up is shown and its growth begins.
		panel.SetActive(false);
		all = panel.AddChild(KitScreen.Box("all", 50f, 100f, 300f, 300f));
		close = all.AddChild(KitScreen.Box("close", 250f, 0f, 50f, 50f)).Add(new UIButton());
		// The pop-up runs on this test's engine, which Frames advances, and not on a shared one.
		return panel.Add(new UITemplate(all, close) { Engine = engine });
	}

	[Fact]
	public void A_popup_grows_from_half_size_with_an_in_out_back_and_its_close_plays_the_button_sound_shrinks_and_hides()
	{
		var audio = new RecordingAudio();
		Devices.Audio = audio;
		var popup = Popup(out var all, out var close);
		popup.Node.SetActive(true);
		// The small scale is set on showing, before any frame, so the pop-up does not flash at
		// full size.
		Assert.Equal(0.5f, all.UniformScale);
		// 0.3 s is 18 frames: early on it dips below half before it grows, halfway it is at three quarters.
		Frames(3);
		Assert.True(all.UniformScale < 0.5f);
		// Nine of 18 frames: the curve is at 0.5, so the scale is 0.5 + 0.5 * 0.5 = 0.75.
		Frames(6);
		Assert.Equal(0.75f, all.UniformScale, 4);
		// One frame before the end the curve is past its target, so the scale is above 1 until the
		// last frame sets it to 1.
		Frames(8);
		Assert.True(all.UniformScale > 1f);
		Frames(1);
		Assert.Equal(1f, all.UniformScale);

		// A tap on the close button, as a finger does.
		var r = close.Node.ScreenRect;
		screen.Touch((r.X + 5f, r.Y + 5f));
		Assert.Contains(audio.Calls, c => c.StartsWith("sound " + UITemplate.CloseSound + " ", StringComparison.Ordinal));
		Assert.True(popup.Node.ActiveSelf);
		// The panel has to stay active while it shrinks. Hiding comes with the end of the tween,
		// after 18 frames in all.
		Frames(8);
		Assert.True(popup.Node.ActiveSelf);
		Assert.InRange(all.UniformScale, 0.5f, 1f);
		Frames(10);
		Assert.False(popup.Node.ActiveSelf);
		Assert.Equal(0.5f, all.UniformScale);

		// Shown again, it grows again.
		popup.Node.SetActive(true);
		Frames(18);
		Assert.Equal(1f, all.UniformScale);
	}

	[Fact]
	public void Every_live_masked_canvas_is_listed_once_and_leaves_the_list_with_its_mark()
	{
		var other = new KitScreen();
		var a = screen.Root.Node.AddChild(new UINode("a"));
		var b = screen.Root.Node.AddChild(new UINode("b"));
		var c = other.Root.Node.AddChild(new UINode("c"));
		a.Add(new UIObjectMask());
		b.Add(new UIObjectMask());
		c.Add(new UIObjectMask());
		// Two marks sit on this canvas, yet it is listed once. The count looks at this root alone
		// because the list is static and may hold canvases of other screens.
		Assert.Equal(1, UIObjectMask.Raycasters.Count(r => r == screen.Root));
		Assert.Contains(other.Root, UIObjectMask.Raycasters);
		// This was the sole mark on the other canvas, so destroying its node takes that canvas off
		// the list and leaves this screen's entry alone.
		c.Destroy();
		Assert.DoesNotContain(other.Root, UIObjectMask.Raycasters);
		Assert.Contains(screen.Root, UIObjectMask.Raycasters);
	}
}
