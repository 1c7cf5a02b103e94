using Infold.Audio;
using Infold.Input;
using Infold.Platform;
using Infold.Settings;

namespace Infold.Tests.Input;

/// <summary>
/// Rebinding a key as a player does it: a page starts the rebind (here on the update of frame
/// 1, as a row's Enter would), and the keys the script then holds decide it, frame by frame.
/// </summary>
public sealed class RebindTests
{
	const string KeyboardMouse = GameInput.KeyboardMouseGroup;

	public RebindTests() => TestWorld.Reset();

	static InputProbe Rebind(string action, string script, int frames, string group = KeyboardMouse)
	{
		var game = new InputProbe { AfterRead = update => { if (update == 1) InputState.StartRebind(action, group); } };
		new HeadlessHost(game, InputScript.Parse(script), 540, 960).Start().Run(frames);
		return game;
	}

	/// <summary>The override lines of the saved prefs.txt, with each id shown as its action's name; "no file" when nothing was saved.</summary>
	static string SavedOverrides()
	{
		var path = Prefs.PrefsPath();
		if (!File.Exists(path))
			return "no file";
		var text = File.ReadAllText(path);
		var lines = text[(text.IndexOf("\n#\n", StringComparison.Ordinal) + 3)..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
		return string.Join(", ", lines.Select(line =>
			InputState.GameInput.FindBinding(Guid.Parse(line[..line.IndexOf(' ')]))!.Action.Name + " " + line[(line.IndexOf(' ') + 1)..]));
	}

	static string Keys() => string.Join(" ", InputState.GameInput.Rebindable.Actions.Select(a => a.Name + "=" + a.Bindings[0].Label));

	const string DefaultKeys = "Up=W Down=S Left=A Right=D Undo=Q Redo=E Restart=R";

	public static TheoryData<string, string, string, string> Rebinds => new()
	{
		{ "Undo", "4 hold U 4", "Up=W Down=S Left=A Right=D Undo=U Redo=E Restart=R", "Undo <Keyboard>/u" },
		// The key of another action: that one takes the key this one leaves, and both are kept.
		{ "Undo", "4 hold E 4", "Up=W Down=S Left=A Right=D Undo=E Redo=Q Restart=R", "Undo <Keyboard>/e, Redo <Keyboard>/q" },
		{ "Up", "4 hold S 4", "Up=S Down=W Left=A Right=D Undo=Q Redo=E Restart=R", "Up <Keyboard>/s, Down <Keyboard>/w" },
		// Its own key again: saved, with no line for it.
		{ "Undo", "4 hold Q 4", DefaultKeys, "" },
		// Keys a direction may not take leave the rebind waiting for one it may.
		{ "Up", "4 hold Enter 3\n8 hold Space 3\n12 hold R 3\n16 hold Up 3\n20 hold Backspace 3\n24 hold D8 3\n28 hold I 3",
			"Up=I Down=S Left=A Right=D Undo=Q Redo=E Restart=R", "Up <Keyboard>/i" },
		// Enter is barred for directions only.
		{ "Undo", "4 hold Enter 4", "Up=W Down=S Left=A Right=D Undo=Enter Redo=E Restart=R", "Undo <Keyboard>/enter" },
		// One shift key, not both.
		{ "Restart", "4 hold RightShift 4", "Up=W Down=S Left=A Right=D Undo=Q Redo=E Restart=Right Shift", "Restart <Keyboard>/rightShift" },
		// Escape gives it up: nothing changes and nothing is saved; a key after it is just a key.
		{ "Up", "4 hold Escape 4\n10 hold I 4", DefaultKeys, "no file" },
	};

	[Theory]
	[MemberData(nameof(Rebinds))]
	public void A_rebind_takes_the_first_key_it_may_and_saves_it(string action, string script, string keys, string saved)
	{
		Rebind(action, script, 40);

		Assert.Equal(keys, Keys());
		Assert.Equal(saved, SavedOverrides());
		Assert.Null(InputState.RebindOp);
		Assert.All(InputState.GameInput.Rebindable.Actions, a => Assert.True(a.Enabled, a.Name + " is left off"));
		// Only the pause menu clears the flag, once it sees the rebind is over.
		Assert.True(InputState.Rebinding);
	}

	[Theory]
	// Q is held as the rebind starts: Undo goes quiet at once. The U that is taken does nothing
	// while it stays down; pressed again it undoes, and Q no longer does.
	[InlineData("0 hold Q 3\n4 hold U 4\n10 hold U 2\n14 hold Q 2", "Undo+ Undo - - - - - - - - Undo+ Undo - - - -")]
	// The Escape that gives up the rebind is no Cancel press; the next one is.
	[InlineData("4 hold Escape 4\n10 hold Escape 2", "- - - - - - - - - - Cancel+ Cancel - - - -")]
	public void The_key_that_ends_a_rebind_acts_nowhere_else_and_the_menu_waits(string script, string flags)
	{
		PauseMenu.rebindIgnoreCancel = 2;
		var before = FMODSquare.RequestCount(FMODSquare.MenuSelect);

		var game = Rebind("Undo", script, 16);

		Assert.Equal(flags, string.Join(" ", game.Updates.Select(u => u.Length == 0 ? "-" : u)));
		Assert.Equal(0, PauseMenu.rebindIgnoreCancel);
		Assert.Equal(before + 1, FMODSquare.RequestCount(FMODSquare.MenuSelect));
	}

	[Theory]
	[InlineData("Up", GameInput.GamepadGroup, KeyboardMouse, "")]
	[InlineData("Up", KeyboardMouse, GameInput.TouchGroup, "")]
	// The gamepad is the way of playing, but no action has a gamepad binding.
	[InlineData("Up", GameInput.GamepadGroup, GameInput.GamepadGroup, "")]
	// Rows of the controls page that are no key, and fixed keys, which the file could not keep.
	[InlineData("Enable zoom in", KeyboardMouse, KeyboardMouse, "No key to rebind for \"Enable zoom in\"")]
	[InlineData("Pause", KeyboardMouse, KeyboardMouse, "No key to rebind for \"Pause\"")]
	public void A_rebind_that_cannot_be_is_not_started(string action, string group, string scheme, string logged)
	{
		InputState.CurrentControlScheme = scheme;
		using var log = Logger.Capture();

		Rebind(action, "4 hold I 4", 10, group);

		Assert.Null(InputState.RebindOp);
		Assert.False(InputState.Rebinding);
		Assert.Equal(DefaultKeys, Keys());
		Assert.Equal(logged, string.Join("\n", log.Messages));
	}

	[Fact]
	public void A_second_rebind_while_one_waits_is_refused_and_the_first_goes_on()
	{
		using var log = Logger.Capture();
		var game = new InputProbe
		{
			AfterRead = update =>
			{
				if (update == 1)
					InputState.StartRebind("Up", KeyboardMouse);
				if (update == 2)
					InputState.StartRebind("Down", KeyboardMouse);
			},
		};
		new HeadlessHost(game, InputScript.Parse("4 hold I 4"), 540, 960).Start().Run(10);

		Assert.Equal(["Attempted to start rebind while one was already ongoing"], log.Messages);
		Assert.Equal("Up=I Down=S Left=A Right=D Undo=Q Redo=E Restart=R", Keys());
		Assert.True(InputState.GameInput.Down.Enabled);
	}

	[Fact]
	public void Resetting_after_rebinds_by_key_gives_every_key_back_and_the_file_no_line()
	{
		Rebind("Undo", "4 hold E 4", 10);
		Rebind("Restart", "4 hold T 4", 10);
		Assert.Equal("Undo <Keyboard>/e, Redo <Keyboard>/q, Restart <Keyboard>/t", SavedOverrides());

		// Undo goes back to Q, which Redo holds: Redo gets E, its own default, and keeps no line for it.
		InputState.ResetBinding("Undo", KeyboardMouse);
		Prefs.SavePrefs();
		Assert.Equal("Up=W Down=S Left=A Right=D Undo=Q Redo=E Restart=T", Keys());
		Assert.Equal("Restart <Keyboard>/t", SavedOverrides());

		InputState.ResetAllBindings(KeyboardMouse);
		Prefs.SavePrefs();
		Assert.Equal(DefaultKeys, Keys());
		Assert.Equal("", SavedOverrides());
	}

	[Fact]
	public void A_controls_page_lists_the_keys_of_its_group_and_skips_actions_with_none()
	{
		var labels = new List<(string Action, string Label)>();
		Rebind("Left", "4 hold J 4", 10);

		InputState.GetBindingLabels(KeyboardMouse, labels);
		Assert.Equal("Up W, Down S, Left J, Right D, Undo Q, Redo E, Restart R", string.Join(", ", labels.Select(l => l.Action + " " + l.Label)));
		InputState.GetBindingLabels(GameInput.GamepadGroup, labels);
		Assert.Empty(labels);
		Assert.Equal("J", InputState.GetBindingDisplayString("Left", KeyboardMouse));
	}
}
