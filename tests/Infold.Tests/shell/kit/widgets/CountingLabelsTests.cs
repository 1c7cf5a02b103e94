using Infold.Platform;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;
using Infold.Shell.Kit.Widgets;

namespace Infold.Tests.Shell.Kit.Widgets;

/// <summary>The count-up labels and the rolling digits, on a root stepped frame by frame with the game's own loop parts.</summary>
public sealed class CountingLabelsTests
{
	const float Frame = 1f / 60f;
	readonly KitScreen screen = new();

	public CountingLabelsTests() => TestWorld.Reset();

	/// <summary>One frame: the clock, the widgets, the waits, then the end-of-frame waits.</summary>
	void Frames(int n, float dt = Frame)
	{
		for (var i = 0; i < n; i++)
		{
			GameTime.Step(dt);
			screen.Root.UpdateNodes(dt);
			Routines.Tick();
			Routines.TickEndOfFrame();
		}
	}

	[Theory]
	[InlineData(123456.0, true, "12.35万")]
	[InlineData(-5.0, false, "-5.00")]
	[InlineData(1_500_000_000.0, true, "15.00亿")]
	[InlineData(1_500_000_000.0, false, "1500000000.00")]
	[InlineData(99_999.0, true, "99999.00")]
	[InlineData(100_000.0, true, "10.00万")]
	[InlineData(999_999_999.0, true, "100000.00万")]
	[InlineData(-250_000.0, true, "-25.00万")]
	[InlineData(0.125, false, "0.13")]
	public void Money_has_two_decimals_and_with_units_counts_in_ten_thousands_and_hundred_millions(double value, bool units, string shown) =>
		Assert.Equal(shown, RollValue.formatMoney(value, 3f, true, units));

	RollValue MakeRoll(out UIText first, out UIText second)
	{
		var node = screen.Root.Node.AddChild(new UINode("roll"));
		first = node.AddChild(new UINode("lab_value")).Add(new UIText());
		second = node.AddChild(new UINode("lab_value2")).Add(new UIText());
		return node.Add(new RollValue { LabValue = first, LabValue2 = second });
	}

	[Fact]
	public void The_first_label_rolls_to_a_hundred_in_a_second_from_its_first_frame_with_the_prefix_and_suffix()
	{
		var roll = MakeRoll(out var first, out _);
		roll.setPrefix("$");
		roll.setSuffix("!");
		Frames(1);
		Assert.True(RollValue.tagDate0!.Rolling);
		Frames(30);
		Assert.Equal("$50.00!", first.Text);
		Frames(30);
		Assert.Equal("$100.00!", first.Text);
		Assert.False(RollValue.tagDate0.Rolling);
		// Arrived, it starts again from nothing.
		Assert.Equal((0f, 0f, 0f), (RollValue.tagDate0.From, RollValue.tagDate0.To, RollValue.tagDate0.Current));
	}

	[Fact]
	public void A_value_added_mid_roll_carries_on_from_what_is_shown_and_a_bad_duration_keeps_the_last()
	{
		var roll = MakeRoll(out var first, out _);
		Frames(31); // halfway to 100
		var tag = RollValue.tagDate0!;
		roll.addValue(tag, 100f, true, float.NaN);
		Assert.Equal((50f, 200f), (tag.From, tag.To));
		Frames(30);
		Assert.Equal("125.00", first.Text);
		Frames(30);
		Assert.Equal("200.00", first.Text);

		// Not animated, nothing happens at all.
		roll.addValue(tag, 7f, false, 10f);
		Frames(5);
		Assert.Equal("200.00", first.Text);
		Assert.Equal(1000f, roll.RollDuration);
	}

	[Fact]
	public void Each_label_rolls_on_its_own_and_only_the_one_that_arrives_starts_again_from_nothing()
	{
		var roll = MakeRoll(out var first, out var second);
		Frames(11);
		RollTag one = RollValue.tagDate0!, two = RollValue.tagDate1!;
		roll.addValueTo(two, 40f, true, 1000f);
		Frames(20);
		// The first label, halfway, is sent further: it now ends after the second.
		roll.addValue(one, 100f, true, 1000f);
		Frames(40);
		Assert.Equal("40.00", second.Text);
		Assert.False(two.Rolling);
		Assert.Equal((0f, 0f), (two.To, two.Current));
		// The second's arrival left the first's roll alone.
		Assert.True(one.Rolling);
		Assert.Equal((50f, 200f), (one.From, one.To));
		// Two thirds of the way from 50 to 200.
		Assert.InRange(float.Parse(first.Text, System.Globalization.CultureInfo.InvariantCulture), 149.5f, 150.5f);
		Frames(20);
		Assert.Equal("200.00", first.Text);
		Assert.Equal("40.00", second.Text);
	}

	[Fact]
	public void A_roll_follows_the_games_running_clock_not_the_wall_clock()
	{
		var roll = MakeRoll(out var first, out _);
		Frames(1);
		// The wall clock jumps back an hour mid-roll: the label still counts on.
		GameTime.Clock = () => DateTime.Now.AddHours(-1);
		Frames(30);
		Assert.Equal("50.00", first.Text);
	}

	JumpingNumberTextComponent MakeDigits(int places)
	{
		var node = screen.Root.Node.AddChild(new UINode("digits"));
		UIText Digit(string name, int i)
		{
			var d = node.AddChild(new UINode(name + i) { Size = new(20f, 30f), Position = new(-20f * i, 0f) });
			return d.Add(new UIText { Text = "0" });
		}
		var shown = Enumerable.Range(0, places).Select(i => Digit("n", i)).ToList();
		var spare = Enumerable.Range(0, places).Select(i => Digit("s", i)).ToList();
		return node.Add(new JumpingNumberTextComponent(shown, spare) { Engine = TweenEngine.Shared });
	}

	/// <summary>The digits on the line (where the texts in use sit once their slides are done), highest place first.</summary>
	static string Shown(UINode node, int places) =>
		new(Enumerable.Range(0, places).Reverse().Select(i =>
			node.Children.Where(c => c.Position == new System.Numerics.Vector2(-20f * i, 0f)).Select(c => c.Get<UIText>()!.Text[0]).First()).ToArray());

	[Fact]
	public void A_roll_from_1_to_100_steps_4_a_tick_and_ends_after_25_ticks()
	{
		var digits = MakeDigits(3);
		var ends = 0;
		digits.OnComplete += () => ends++;
		Frames(1);
		digits.Change(1, 100);
		Assert.Equal(4, digits.Step);
		// The first tick comes with the change; then one every 0.05 s, three frames at 60 a second.
		var ticks = new List<int> { digits.Current };
		for (var frame = 0; frame < 100; frame++)
		{
			Frames(1);
			TweenEngine.Shared.Update(Frame);
			if (digits.Current != ticks[^1])
				ticks.Add(digits.Current);
			if (ends > 0)
			{
				Assert.Equal(72, frame + 1); // 24 waits of 0.05 s
				break;
			}
		}
		Assert.Equal(Enumerable.Range(0, 24).Select(i => 5 + 4 * i).Append(100), ticks);
		Assert.Equal(1, ends);
		Assert.False(digits.Rolling);
		Assert.Equal(100, digits.number);
		TweenEngine.Shared.Update(0.1f);
		Assert.Equal("100", Shown(digits.Node, 3));
	}

	[Theory]
	[InlineData(1, 100, 4)]
	[InlineData(100, 1, -3)]
	[InlineData(0, 10, 1)]
	[InlineData(10, 0, -1)]
	public void The_step_is_the_ceiling_of_a_thirtieth_of_the_difference_and_never_zero(int from, int to, int step)
	{
		var digits = MakeDigits(3);
		Frames(1);
		digits.Change(from, to);
		Assert.Equal(step, digits.Step);
	}

	[Fact]
	public void Digits_show_the_number_units_first_with_zeros_beyond_it()
	{
		Assert.Equal("00042", new string(Enumerable.Range(0, 5).Reverse().Select(i => JumpingNumberTextComponent.DigitAt(42, i)).ToArray()));
		Assert.Equal('7', JumpingNumberTextComponent.DigitAt(-7, 0));
	}

	[Fact]
	public void A_new_target_in_the_same_direction_from_the_old_one_carries_the_roll_on()
	{
		var digits = MakeDigits(4);
		Frames(1);
		digits.Change(0, 300);
		Frames(9);
		var now = digits.Current;
		Assert.InRange(now, 1, 299);
		// Further up, from the old target: the shown number goes on from where it is.
		digits.Change(300, 600);
		Assert.Equal(now + digits.Step, digits.Current);
		Assert.Equal(600f, digits.different);
		// Back down instead: it starts over from the number given.
		digits.Change(600, 100);
		Assert.Equal(600 + digits.Step, digits.Current);
	}
}
