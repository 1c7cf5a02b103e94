using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Infold.Desktop;

/// <summary>
/// Raylib's messages come here instead of its own printing: shown on stderr with --log, dropped
/// otherwise. One kind is acted on: when the window system cannot start (no display, a display
/// that refuses us, no OpenGL), Raylib reports it and then carries on into OpenGL calls that were
/// never loaded, which crashes the process. So that report ends the run here, with one line and
/// exit code 1, before Raylib gets that far.
/// </summary>
static unsafe class RaylibLog
{
	// What Raylib says, as its window system start gives up.
	static readonly string[] WindowFailures =
	[
		"GLFW: Failed to initialize GLFW",
		"GLFW: Failed to initialize Window",
		"PLATFORM: Failed to initialize graphic",
	];

	const string PlatformErrorPrefix = "GLFW: Error: ";
	const string DescriptionMark = "Description: ";

	static bool echo;
	static string? lastPlatformError;

	/// <summary>Set before the window opens. Echo prints Raylib's warnings and errors to stderr.</summary>
	public static void Install(bool echoMessages)
	{
		echo = echoMessages;
		Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
		Raylib.SetTraceLogCallback(&OnMessage);
	}

	[UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
	static void OnMessage(int level, sbyte* format, sbyte* args)
	{
		// Nothing may be thrown back into Raylib: an exception cannot cross native frames.
		try
		{
			var text = Logging.GetLogMessage((nint)format, (nint)args);
			// "GLFW: Error: 65550 Description: X11: Failed to open display :9": the words after the code.
			if (text.StartsWith(PlatformErrorPrefix, StringComparison.Ordinal))
			{
				var at = text.IndexOf(DescriptionMark, StringComparison.Ordinal);
				lastPlatformError = at < 0 ? text[PlatformErrorPrefix.Length..] : text[(at + DescriptionMark.Length)..];
			}
			if (echo)
				Console.Error.WriteLine("raylib: " + text);
			foreach (var failure in WindowFailures)
				if (text.StartsWith(failure, StringComparison.Ordinal))
					NoWindow();
		}
		catch (Exception e)
		{
			Console.Error.WriteLine("infold: " + e.Message.ReplaceLineEndings(" "));
			Environment.Exit(1);
		}
	}

	static void NoWindow()
	{
		Console.Error.WriteLine("infold: " + WhyNoWindow(lastPlatformError));
		Console.Error.Flush();
		Environment.Exit(1);
	}

	/// <summary>One line on why the window did not open, from the environment and the window system's own words.</summary>
	public static string WhyNoWindow(string? detail)
	{
		var display = Environment.GetEnvironmentVariable("DISPLAY");
		if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
			return "no display to open a window on (DISPLAY is not set; under a virtual screen use xvfb-run)";
		var why = detail is null ? "" : ": " + detail.ReplaceLineEndings(" ");
		if (!string.IsNullOrEmpty(display))
			return "cannot open a window on the display \"" + display + "\"" + why;
		return "cannot open a window (OpenGL 3.3 is needed)" + why;
	}
}
