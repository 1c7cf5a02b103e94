using Infold.Input;
using Infold.Platform;

namespace Infold.Tests.Input;

/// <summary>
/// A game that does nothing but read the input each frame, and writes down which flags were up
/// during the update (just after the read) and during the drawing.
/// </summary>
public sealed class InputProbe : IGame
{
	public readonly List<string> Updates = new();
	public readonly List<string> Draws = new();

	/// <summary>Runs after each update's read with the update's number (from 0), as a menu acting on the flags would.</summary>
	public Action<int>? AfterRead;

	public bool QuitRequested => false;

	public void Start() => InputState.InitInput();

	public void Update()
	{
		InputState.UpdateInput();
		Updates.Add(Flags());
		AfterRead?.Invoke(Updates.Count - 1);
	}

	public void Gui() => Draws.Add(Flags());

	/// <summary>The raised flags by name, "Up+" for held and pressed, "Up" for held alone, "+Up" for pressed alone.</summary>
	public static string Flags()
	{
		var parts = new List<string>();
		void Pair(string name, bool held, bool pressed)
		{
			if (held || pressed)
				parts.Add((held ? "" : "+") + name + (held && pressed ? "+" : ""));
		}
		Pair("Up", InputState.UpHeld, InputState.UpPressed);
		Pair("Down", InputState.DownHeld, InputState.DownPressed);
		Pair("Left", InputState.LeftHeld, InputState.LeftPressed);
		Pair("Right", InputState.RightHeld, InputState.RightPressed);
		Pair("Undo", InputState.UndoHeld, InputState.UndoPressed);
		Pair("Redo", InputState.RedoHeld, InputState.RedoPressed);
		Pair("Restart", InputState.RestartHeld, InputState.RestartPressed);
		Pair("Pause", InputState.PauseHeld, InputState.PausePressed);
		Pair("Submit", InputState.SubmitHeld, InputState.SubmitPressed);
		Pair("Cancel", InputState.CancelHeld, InputState.CancelPressed);
		Pair("Unbind", InputState.UnbindHeld, InputState.UnbindPressed);
		return string.Join(" ", parts);
	}

	public static (InputProbe Game, HeadlessHost Host) Run(string script, int frames, int width = 540, int height = 960)
	{
		var game = new InputProbe();
		var host = new HeadlessHost(game, InputScript.Parse(script), width, height).Start();
		host.Run(frames);
		return (game, host);
	}
}
