/*
 * Checks the text format of input scripts and how a script is played back. InputScriptTests parses
 * text and asks the resulting InputScript about frames by number. ScriptedInputTests wraps a
 * script in a ScriptedInput, where the first Poll is frame 0 and each further Poll moves one frame
 * on, so its tests must poll before they read keys or pointer. Input given by hand between polls
 * joins or overrides the script. The last test takes its script from the README.
 */
using Infold.Platform;

namespace Infold.Tests.Platform;

public class InputScriptTests
{
	/// <summary>
	/// Shared by several tests. The events lie well apart, so a test can check the empty frames on
	/// either side: the hold covers 20 to 22, the tap 40 and 41, the drag 50 to 54. A comment line,
	/// a trailing comment, an indented line and a blank line are in it to be parsed as well.
	/// </summary>
	const string Sample = """
		# a short run: a move, a held undo, a tap and a drag
		10 key Right
		20 hold Z 3        # undo held for three frames
		   40 tap 270 480
		50 drag 100 500 400 500 4

		90 quit
		""";

	[Fact]
	public void Key_is_down_on_its_frame_only_and_hold_for_its_count()
	{
		var s = InputScript.Parse(Sample);

		Assert.Empty(s.KeysDownAt(9));
		Assert.Equal([Key.Right], s.KeysDownAt(10));
		Assert.Empty(s.KeysDownAt(11));

		Assert.Empty(s.KeysDownAt(19));
		Assert.All(new[] { 20, 21, 22 }, f => Assert.Equal([Key.Z], s.KeysDownAt(f)));
		Assert.Empty(s.KeysDownAt(23));

		// KeysInOrderAt lists only the keys that go down on that frame, so a held key is there at
		// 20 and gone at 21, though KeysDownAt still has it.
		Assert.Equal([Key.Z], s.KeysInOrderAt(20));
		Assert.Empty(s.KeysInOrderAt(21));
	}

	[Fact]
	public void Keys_starting_on_one_frame_keep_script_order()
	{
		// Key names ignore case, as "left" shows. The hold covers frames 5 and 6, so at 6 only A
		// remains.
		var s = InputScript.Parse("5 key Up\n5 key left\n5 hold A 2\n");
		Assert.Equal([Key.Up, Key.Left, Key.A], s.KeysInOrderAt(5));
		Assert.Equal([Key.A], s.KeysDownAt(6));
	}

	[Fact]
	public void Tap_touches_on_its_frame_and_lifts_on_the_next()
	{
		var s = InputScript.Parse(Sample);
		Assert.False(s.PointerKnownAt(39));
		Assert.Equal((true, 270f, 480f), s.PointerAt(40));
		// The lift is scripted too, at the same point: a window's host would otherwise take the
		// real mouse's place for it, and the tap would end somewhere else.
		Assert.True(s.PointerKnownAt(41));
		Assert.Equal((false, 270f, 480f), s.PointerAt(41));
		Assert.False(s.PointerKnownAt(42));
	}

	[Fact]
	public void Drag_moves_evenly_from_the_first_point_to_the_second_and_lifts_there()
	{
		// The count is the number of frames with the finger down. From 100 to 400 in 4 frames is
		// 75 a frame: 100, 175, 250 and 325 on frames 50 to 53, then the lift at 400 on frame 54.
		var s = InputScript.Parse(Sample);
		Assert.Equal((true, 100f, 500f), s.PointerAt(50));
		Assert.Equal((true, 175f, 500f), s.PointerAt(51));
		Assert.Equal((true, 325f, 500f), s.PointerAt(53));
		Assert.Equal((false, 400f, 500f), s.PointerAt(54));
		Assert.True(s.PointerKnownAt(54));
		Assert.False(s.PointerKnownAt(55));
	}

	[Fact]
	public void Quit_is_on_its_frame_and_nothing_else_is_there()
	{
		var s = InputScript.Parse(Sample);
		Assert.True(s.QuitAt(90));
		Assert.False(s.QuitAt(89));
		Assert.False(s.QuitAt(91));
		Assert.Equal(90, s.LastFrame);
		// A script without events gives -1, which keeps it apart from one whose last event is on
		// frame 0.
		Assert.Equal(-1, InputScript.Parse("# nothing\n\n   \n").LastFrame);
	}

	/// <summary>
	/// The highest frame wins, not the lowest line in the text: in the third case 300 is written
	/// last and 900 still counts. Lines need not be in frame order.
	/// </summary>
	[Theory]
	[InlineData("10 hold Right 4", 0)]
	[InlineData("10 hold Right 4\n900 bench", 900)]
	[InlineData("900 bench\n10 hold Right 4\n300 bench", 900)]
	public void A_bench_counts_from_the_last_bench_line_and_from_the_start_without_one(string text, int from) =>
		Assert.Equal(from, InputScript.Parse(text).BenchFrom);

	[Fact]
	public void Windows_line_ends_and_tabs_are_accepted()
	{
		// The carriage return must not stick to the last word, or "Space" and the count 2 would
		// not be recognised. The hold runs over frames 2 and 3.
		var s = InputScript.Parse("1\tkey\tSpace\r\n2 hold Enter 2\r\n");
		Assert.Equal([Key.Space], s.KeysDownAt(1));
		Assert.Equal([Key.Enter], s.KeysDownAt(3));
	}

	/// <summary>
	/// Event names are case-sensitive, unlike key names. "3" and "A,B" are worth their rows because
	/// .NET's enum parsing accepts numbers and comma lists; NaN and Infinity likewise parse as
	/// floats but are no coordinates. In the last case comments and blank lines count, so the bad
	/// line is number 4.
	/// </summary>
	[Theory]
	[InlineData("x key A", 1, "bad frame number")]
	[InlineData("-1 key A", 1, "bad frame number")]
	[InlineData("99999999999 key A", 1, "bad frame number")]
	[InlineData("5", 1, "missing event")]
	[InlineData("5 jump", 1, "unknown event \"jump\"")]
	[InlineData("5 KEY A", 1, "unknown event")]
	[InlineData("5 key", 1, "expected \"FRAME key NAME\"")]
	[InlineData("5 key A B", 1, "expected \"FRAME key NAME\"")]
	[InlineData("5 key Hyper", 1, "unknown key \"Hyper\"")]
	[InlineData("5 key None", 1, "unknown key")]
	[InlineData("5 key 3", 1, "unknown key")]
	[InlineData("5 key A,B", 1, "unknown key")]
	[InlineData("5 hold A", 1, "expected \"FRAME hold NAME FRAMES\"")]
	[InlineData("5 hold A 0", 1, "at least 1 frame")]
	[InlineData("5 hold A two", 1, "bad frame count \"two\"")]
	[InlineData("5 tap 1", 1, "expected \"FRAME tap X Y\"")]
	[InlineData("5 tap 1,5 2", 1, "bad coordinate \"1,5\"")]
	[InlineData("5 tap NaN 2", 1, "bad coordinate")]
	[InlineData("5 tap 1 Infinity", 1, "bad coordinate")]
	[InlineData("5 drag 1 2 3 4", 1, "expected \"FRAME drag X1 Y1 X2 Y2 FRAMES\"")]
	[InlineData("5 drag 1 2 3 4 0", 1, "at least 1 frame")]
	[InlineData("5 quit now", 1, "expected \"FRAME quit\"")]
	[InlineData("5 bench now", 1, "expected \"FRAME bench\"")]
	[InlineData("5 wheel", 1, "expected \"FRAME wheel NOTCHES\"")]
	[InlineData("5 wheel 0", 1, "not 0")]
	[InlineData("5 wheel up", 1, "bad")]
	[InlineData("# fine\n1 key A\n\n2 kye A", 4, "unknown event")]
	public void A_bad_line_is_a_format_error_naming_the_line(string text, int line, string why)
	{
		// Assert.Throws takes only FormatException itself. A frame number too big for an int must
		// therefore not come out as the OverflowException that int.Parse would throw.
		var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
		Assert.StartsWith("line " + line + ": ", e.Message);
		Assert.Contains(why, e.Message);
		Assert.DoesNotContain('\n', e.Message);
	}
}

public class ScriptedInputTests
{
	static ScriptedInput Played(string script) => new(InputScript.Parse(script));

	[Fact]
	public void The_wheel_turns_on_its_frames_only_adding_up_a_frames_turns()
	{
		// Turns on one frame add up: -1 and -0.5 give -1.5 on frame 2. On frame 4 the hand turn of
		// 1 joins the scripted 3 to give 4, and frame 5 is back to 0 because a Poll uses the turn
		// up.
		var input = Played("2 wheel -1\n2 wheel -0.5\n4 wheel 3\n");
		var seen = new List<float>();
		for (var f = 0; f < 6; f++)
		{
			if (f == 4)
				input.Wheel(1f);
			input.Poll();
			seen.Add(input.WheelMove);
		}

		Assert.Equal([0f, 0f, -1.5f, 0f, 4f, 0f], seen);
	}

	[Fact]
	public void A_scripted_key_is_pressed_on_its_frame_and_held_for_its_count()
	{
		var input = Played("1 key Right\n3 hold Z 3\n");
		var seen = new List<string>();
		for (var f = 0; f < 7; f++)
		{
			input.Poll();
			Assert.Equal(f, input.Frame);
			// An exclamation mark stands for the frame the key went down, the bare letter for a
			// frame it is merely held. Pressed is asked first because a key just pressed is also
			// down.
			seen.Add($"{(input.IsKeyPressed(Key.Right) ? "R!" : input.IsKeyDown(Key.Right) ? "R" : "")}{(input.IsKeyPressed(Key.Z) ? "Z!" : input.IsKeyDown(Key.Z) ? "Z" : "")}");
		}
		Assert.Equal(["", "R!", "", "Z!", "Z", "Z", ""], seen);
	}

	[Fact]
	public void Keys_pressed_together_are_listed_in_script_order()
	{
		var input = Played("0 key Down\n0 key A\n0 key Up\n");
		input.Poll();
		Assert.Equal([Key.Down, Key.A, Key.Up], input.KeysPressed);
		input.Poll();
		Assert.Empty(input.KeysPressed);
	}

	[Fact]
	public void Hand_presses_last_one_frame_and_holds_until_released()
	{
		var input = new ScriptedInput();
		// Hand input is given before the Poll that shows it. Press lasts for that one frame,
		// whereas Hold stays down over later polls but counts as pressed only on the first.
		input.Press(Key.Space);
		input.Hold(Key.LeftShift);
		input.Poll();
		Assert.True(input.IsKeyPressed(Key.Space));
		Assert.True(input.IsKeyPressed(Key.LeftShift));

		input.Poll();
		Assert.False(input.IsKeyDown(Key.Space));
		Assert.True(input.IsKeyDown(Key.LeftShift));
		Assert.False(input.IsKeyPressed(Key.LeftShift));

		input.Release(Key.LeftShift);
		input.Poll();
		Assert.False(input.IsKeyDown(Key.LeftShift));

		// A second press after a release is a new press.
		input.Press(Key.Space);
		input.Poll();
		Assert.True(input.IsKeyPressed(Key.Space));
	}

	[Fact]
	public void A_tap_presses_on_its_frame_and_releases_on_the_next_where_it_was()
	{
		var input = Played("2 tap 270 480\n");
		var frames = new List<(bool Down, bool Pressed, bool Released, float X, float Y)>();
		for (var f = 0; f < 5; f++)
		{
			input.Poll();
			frames.Add((input.PointerDown, input.PointerPressed, input.PointerReleased, input.PointerX, input.PointerY));
		}
		// The pointer is at 0, 0 until something moves it, and it stays at the last point once
		// lifted. Pressed and Released are each true for a single frame.
		Assert.Equal(
		[
			(false, false, false, 0f, 0f),
			(false, false, false, 0f, 0f),
			(true, true, false, 270f, 480f),
			(false, false, true, 270f, 480f),
			(false, false, false, 270f, 480f),
		], frames);
	}

	[Fact]
	public void A_tap_owns_the_pointer_through_its_release()
	{
		// The window lets the mouse have the pointer on frames the script says nothing of; a tap
		// that left its release to the mouse would lift the finger wherever the mouse is, off the button.
		var script = InputScript.Parse("2 tap 270 480\n");
		Assert.Equal([false, false, true, true, false], Enumerable.Range(0, 5).Select(script.PointerKnownAt));
		Assert.Equal((false, 270f, 480f), script.PointerAt(3));
	}

	[Fact]
	public void A_drag_holds_the_finger_down_while_moving_and_releases_at_the_end_point()
	{
		// Two frames from 100 to 300 make steps of 100: down at 100, still down at 200, lifted at
		// 300 on the third poll.
		var input = Played("0 drag 100 200 300 200 2\n");
		input.Poll();
		Assert.True(input.PointerPressed);
		Assert.Equal((100f, 200f), (input.PointerX, input.PointerY));
		input.Poll();
		Assert.True(input.PointerDown);
		Assert.False(input.PointerPressed);
		Assert.Equal((200f, 200f), (input.PointerX, input.PointerY));
		input.Poll();
		Assert.False(input.PointerDown);
		Assert.True(input.PointerReleased);
		Assert.Equal((300f, 200f), (input.PointerX, input.PointerY));
	}

	[Fact]
	public void A_hand_pointer_overrides_the_script()
	{
		// The script has the pointer on both polled frames, the touch on 0 and the lift on 1, so
		// both show the hand winning over it.
		var input = Played("0 tap 10 10\n");
		input.SetPointer(50, 60, isDown: true);
		input.Poll();
		Assert.Equal((true, true, 50f, 60f), (input.PointerDown, input.PointerPressed, input.PointerX, input.PointerY));
		input.SetPointer(55, 65, isDown: false);
		input.Poll();
		Assert.Equal((false, true, 55f, 65f), (input.PointerDown, input.PointerReleased, input.PointerX, input.PointerY));
	}

	[Fact]
	public void A_scripted_quit_is_asked_on_its_frame()
	{
		var input = Played("2 quit\n");
		// Frames start at 0, so two polls reach only frame 1 and the third reaches the quit on
		// frame 2.
		input.Poll();
		input.Poll();
		Assert.False(input.QuitRequested);
		input.Poll();
		Assert.True(input.QuitRequested);
	}

	/// <summary>The example in the README is meant to be pasted into a file as it stands.</summary>
	[Fact]
	public void The_readme_example_pastes_as_a_working_script()
	{
		// Climbs from the test binaries to the folder holding the solution file. At the root of
		// the drive Parent is null, which ends the loop and fails the next assertion.
		var dir = new DirectoryInfo(AppContext.BaseDirectory);
		while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Infold.slnx")))
			dir = dir.Parent;
		Assert.NotNull(dir);
		var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
		var start = readme.IndexOf("An input script has one event per line", StringComparison.Ordinal);
		Assert.True(start >= 0, "the README no longer explains input scripts");
		// Finds the first code fence after that sentence with nothing else on its line; the 4
		// skips three backticks and the newline, so the slice starts at the script's first line.
		var open = readme.IndexOf("```\n", start, StringComparison.Ordinal) + 4;
		var close = readme.IndexOf("```", open, StringComparison.Ordinal);

		var s = InputScript.Parse(readme[open..close]);

		// These frames and keys repeat the README's example, so a change to the example has to be
		// made here too.
		Assert.Equal([Key.Right], s.KeysDownAt(13));
		Assert.Empty(s.KeysDownAt(14));
		Assert.Equal([Key.Q], s.KeysDownAt(49));
		Assert.Equal([Key.Escape], s.KeysDownAt(55));
		Assert.True(s.PointerAt(60).Down);
		Assert.False(s.PointerAt(61).Down);
		Assert.True(s.QuitAt(90));
	}
}
