/*
 * Plays scripted keys, drags and taps through InputProbe and compares the flags it noted, one
 * string per update; the rebinding tests also call InputState directly and compare the override
 * lines it writes. InputState is static, so the constructor resets the world before each case.
 * Overrides are applied after that reset and before the probe runs, which means they have to
 * survive the InitInput call the probe makes when it starts.
 */
using System.Globalization;
using Infold.Input;
using Infold.Platform;

namespace Infold.Tests.Input;

public sealed class InputStateTests
{
	const string KeyboardMouse = GameInput.KeyboardMouseGroup;
	/// <summary>
	/// These ids begin the override lines in the preferences. UpId stands for the W key only; the
	/// up arrow belongs to a separate action, UpNR, that feeds the same flag.
	/// </summary>
	const string UpId = "4c8a9bee-4869-4d16-b583-ea0c9fcf42f7";
	const string UndoId = "981766c0-6d59-401f-987f-af2ab8ff9f34";
	const string RedoId = "74d8c45d-bbee-40ed-86ae-d613ae58f98b";

	public InputStateTests() => TestWorld.Reset();

	static string Overrides()
	{
		// The line end is fixed so that the expected strings hold on every platform.
		var writer = new StringWriter { NewLine = "\n" };
		InputState.WriteBindingOverrides(writer);
		return writer.ToString();
	}

	[Theory]
	[InlineData("W", "Up+")]
	[InlineData("Up", "Up+")]
	[InlineData("S", "Down+")]
	[InlineData("Down", "Down+")]
	[InlineData("A", "Left+")]
	[InlineData("Left", "Left+")]
	[InlineData("D", "Right+")]
	[InlineData("Right", "Right+")]
	[InlineData("Q", "Undo+")]
	[InlineData("D1", "Undo+")]
	[InlineData("E", "Redo+")]
	[InlineData("R", "Restart+")]
	[InlineData("LeftShift", "Pause+")]
	[InlineData("RightShift", "Pause+")]
	[InlineData("Enter", "Submit+")]
	[InlineData("KeypadEnter", "Submit+")]
	[InlineData("Escape", "Cancel+")]
	[InlineData("LeftControl", "Unbind+")]
	[InlineData("RightControl", "Unbind+")]
	[InlineData("D2", "")]
	[InlineData("Space", "")]
	public void Each_key_reaches_the_flags_its_default_binding_names(string key, string flags)
	{
		// The key is down on update 1 alone; the empty updates around it show that the flag
		// neither comes early nor lingers.
		var (game, _) = InputProbe.Run("1 key " + key, 3);

		Assert.Equal(["", flags, ""], game.Updates);
	}

	[Fact]
	public void A_held_key_is_pressed_only_on_its_first_frame()
	{
		var (game, _) = InputProbe.Run("0 hold W 3", 4);

		Assert.Equal(["Up+", "Up", "Up", ""], game.Updates);
	}

	[Theory]
	// "shift" is either shift key: the right one going down while the left is held adds nothing.
	[InlineData("LeftShift", "RightShift", "Pause")]
	// Two actions feed one flag: the arrow key and the letter, the letter and the number key.
	[InlineData("Up", "W", "Up")]
	[InlineData("Q", "D1", "Undo")]
	public void A_second_key_of_a_held_button_is_no_new_press(string first, string second, string flag)
	{
		// The first key is down on updates 0 to 2 and the second on 1 to 3. Neither the second
		// press nor the first key's release on update 3 may disturb the held flag.
		var (game, _) = InputProbe.Run("0 hold " + first + " 3\n1 hold " + second + " 3", 5);

		Assert.Equal([flag + "+", flag, flag, flag, ""], game.Updates);
	}

	[Fact]
	public void An_override_moves_the_action_to_another_key()
	{
		InputState.ApplyBindingOverride(UpId, "<Keyboard>/i");

		var (game, _) = InputProbe.Run("0 key W\n1 key I\n2 key Up", 3);

		Assert.Equal(["", "Up+", "Up+"], game.Updates);
		Assert.Equal("I", InputState.GetBindingDisplayString("Up"));
	}

	[Fact]
	public void Rebinding_onto_a_taken_key_swaps_the_two_and_the_file_keeps_both()
	{
		var undo = InputState.GameInput.Undo;
		InputState.ApplyBindingOverride(UndoId, "<Keyboard>/e");
		// Undo already sits on E, so the swap is told the key it left, Q, and gives that to Redo,
		// which held E. The drop then keeps Undo's override, because E is not its default.
		InputState.SwapDuplicateBinding(undo, KeyboardMouse, "<Keyboard>/q");
		InputState.DropRedundantOverride(undo, KeyboardMouse);

		Assert.Equal(UndoId + " <Keyboard>/e\n" + RedoId + " <Keyboard>/q\n", Overrides());
		var (game, _) = InputProbe.Run("0 key Q\n1 key E", 2);
		Assert.Equal(["Redo+", "Undo+"], game.Updates);
	}

	[Fact]
	public void Rebinding_back_to_the_default_key_leaves_no_line()
	{
		var undo = InputState.GameInput.Undo;
		InputState.ApplyBindingOverride(UndoId, "<Keyboard>/q");
		// Q is Undo's own default, so the override says nothing new and is removed rather than
		// written out.
		InputState.DropRedundantOverride(undo, KeyboardMouse);

		Assert.Equal("", Overrides());
	}

	[Fact]
	public void Resetting_a_key_hands_the_one_it_leaves_to_the_action_on_its_default()
	{
		var input = InputState.GameInput;
		input.Up.Bindings[0].OverridePath = "<Keyboard>/x";
		input.Left.Bindings[0].OverridePath = "<Keyboard>/w";

		// Up returns from X to its default W, which Left is using, so Left receives X and not its
		// own default A. Without the exchange both would answer to W.
		InputState.ResetBinding("Up", KeyboardMouse);

		Assert.Equal("<Keyboard>/w", input.Up.Bindings[0].EffectivePath);
		Assert.Equal("<Keyboard>/x", input.Left.Bindings[0].EffectivePath);
	}

	[Fact]
	public void Resetting_all_keys_of_a_group_leaves_no_line()
	{
		InputState.ApplyBindingOverride(UpId, "<Keyboard>/i");
		InputState.ApplyBindingOverride(RedoId, "<Keyboard>/o");

		// Both overrides are on keyboard bindings, so resetting the gamepad group must leave them
		// in place.
		InputState.ResetAllBindings(GameInput.GamepadGroup);
		Assert.NotEqual("", Overrides());
		InputState.ResetAllBindings(KeyboardMouse);
		Assert.Equal("", Overrides());
	}

	[Fact]
	public void Written_overrides_read_back_the_same_and_only_rebindable_ids_apply()
	{
		InputState.ApplyBindingOverride(UpId, "<Keyboard>/i");
		InputState.ApplyBindingOverride(RedoId, "<Keyboard>/o");
		var written = Overrides();

		// Starts from fresh controls, so that the final comparison rests on the lines read back.
		TestWorld.Reset();
		// Each line is an id, a space and a path, cut at the first space; the empty entry after
		// the last line end is dropped.
		foreach (var line in written.Split('\n', StringSplitOptions.RemoveEmptyEntries))
			InputState.ApplyBindingOverride(line[..line.IndexOf(' ')], line[(line.IndexOf(' ') + 1)..]);
		// An id of a fixed key or of nothing, a key the keyboard has not, or no id at all: the line
		// is refused, for the reader to skip, and changes nothing.
		Assert.Throws<FormatException>(() => InputState.ApplyBindingOverride("420684bb-2a95-48e3-aee3-ae43237b63d7", "<Keyboard>/k"));
		Assert.Throws<FormatException>(() => InputState.ApplyBindingOverride(Guid.Empty.ToString(), "<Keyboard>/k"));
		Assert.Throws<FormatException>(() => InputState.ApplyBindingOverride(UpId, "<Keyboard>/printScreen"));
		Assert.Throws<FormatException>(() => InputState.ApplyBindingOverride(UpId, "<Gamepad>/buttonSouth"));
		Assert.Throws<FormatException>(() => InputState.ApplyBindingOverride("not-an-id", "<Keyboard>/k"));

		Assert.Equal(written, Overrides());
		Assert.Equal("<Keyboard>/upArrow", InputState.GameInput.UpNR.Bindings[0].EffectivePath);
	}

	[Theory]
	[InlineData("Up", "", "W")]
	[InlineData("UpNR", KeyboardMouse, "Up Arrow")]
	[InlineData("Pause", "", "Shift")]
	[InlineData("UndoNR", "", "1")]
	[InlineData("TouchContact", GameInput.TouchGroup, "Press")]
	[InlineData("Up", GameInput.GamepadGroup, "")]
	[InlineData("NoSuchAction", "", "")]
	public void Binding_labels_name_the_key_of_the_group(string action, string group, string label)
	{
		// An unknown action, or one without a binding in the group, gives an empty label rather
		// than an exception.
		Assert.Equal(label, InputState.GetBindingDisplayString(action, group));
	}

	[Theory]
	[InlineData(120, 500, "")]        // exactly 20 pixels
	[InlineData(121, 500, "Right+")]
	[InlineData(79, 500, "Left+")]
	[InlineData(100, 479, "Up+")]     // the finger goes up the window
	[InlineData(100, 521, "Down+")]
	[InlineData(112, 516, "")]        // 20 pixels on the slant is still too short
	[InlineData(115, 514, "Right+")]  // 20.5 on the slant, mostly sideways
	[InlineData(130, 470, "")]        // an exact diagonal is no move
	public void A_swipe_presses_its_direction_for_one_update_only(float toX, float toY, string flags)
	{
		var to = toX.ToString(CultureInfo.InvariantCulture) + " " + toY.ToString(CultureInfo.InvariantCulture);
		// The drag starts on update 1 and lasts 3, so the swipe is judged on its release at update
		// 4. The distance must exceed 20 pixels: 12 across and 16 down make exactly 20 and fail,
		// 15 and 14 make about 20.5 and pass. The longer axis then gives the direction.
		var (game, _) = InputProbe.Run("1 drag 100 500 " + to + " 3", 6);

		Assert.Equal(["", "", "", "", flags, ""], game.Updates);
		// Let go before the drawing of the same frame.
		Assert.All(game.Draws, d => Assert.Equal("", d));
	}

	[Fact]
	public void A_tap_is_seen_on_its_release_with_the_touch_counted_from_the_bottom()
	{
		var game = new InputProbe();
		var host = new HeadlessHost(game, InputScript.Parse("1 tap 100 60"), 540, 960).Start();
		var taps = new List<bool>();
		// Runs one frame at a time because the tap flags and touch position are read straight from
		// the static state, which the next update may change.
		for (var i = 0; i < 4; i++)
		{
			host.Run(1);
			taps.Add(InputState.TapThisFrame && InputState.TapActive);
			// Update 2 is the release of the tap begun on update 1. The script counts y from the
			// top, so 60 in a window 960 high becomes 900.
			if (i == 2)
				Assert.Equal((100f, 900f), (InputState.TouchX, InputState.TouchY));
		}

		Assert.Equal([false, false, true, false], taps);
	}
}
