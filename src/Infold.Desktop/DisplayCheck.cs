using System.Runtime.InteropServices;

namespace Infold.Desktop;

/// <summary>
/// Raylib does not stop when its window system cannot start: it goes on and crashes. So before
/// the window opens, the host asks the X server itself whether it can be reached.
/// </summary>
static unsafe class DisplayCheck
{
	/// <summary>Why no window can open, or null when one can (or when this system is not checked).</summary>
	public static string? Problem()
	{
		if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
			return null;
		var display = Environment.GetEnvironmentVariable("DISPLAY");
		if (string.IsNullOrEmpty(display))
			return "no display to open a window on (DISPLAY is not set; under a virtual screen use xvfb-run)";
		if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
			return "cannot load libX11.so.6, which the window needs";
		try
		{
			if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
				return null;
			var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
			if (connection == 0)
				return "cannot open the display \"" + display + "\"";
			((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
			return null;
		}
		finally
		{
			NativeLibrary.Free(x11);
		}
	}
}
