using System.Diagnostics;
using Xunit;

namespace Infold.Tests.Window;

/// <summary>
/// A screen for the window tests: the one in DISPLAY when there is one, else an Xvfb of our own,
/// started once for the test class and stopped after it. With neither, <see cref="Display"/> is
/// null and <see cref="Unavailable"/> says why.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
	Process? xvfb;

	public string? Display { get; }
	public string? Unavailable { get; }

	/// <summary>CI installs Xvfb first, so there a missing screen is a failure, not a skip.</summary>
	public static bool UnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

	public VirtualScreen()
	{
		var existing = Environment.GetEnvironmentVariable("DISPLAY");
		if (!string.IsNullOrEmpty(existing))
		{
			Display = existing;
			return;
		}
		var exe = FindOnPath("Xvfb");
		if (exe is null)
		{
			Unavailable = "no DISPLAY and Xvfb is not installed (apt-get install xvfb)";
			return;
		}
		// -displayfd 1: Xvfb picks a free display itself and prints its number once it accepts clients.
		var start = new ProcessStartInfo(exe)
		{
			RedirectStandardOutput = true,
			RedirectStandardError = true,
			UseShellExecute = false,
		};
		foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
			start.ArgumentList.Add(a);
		xvfb = Process.Start(start);
		if (xvfb is null)
		{
			Unavailable = "cannot start " + exe;
			return;
		}
		xvfb.ErrorDataReceived += (_, _) => { };
		xvfb.BeginErrorReadLine();
		var line = xvfb.StandardOutput.ReadLineAsync();
		if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
		{
			Stop();
			Unavailable = "Xvfb started but named no display";
			return;
		}
		Display = ":" + number;
	}

	/// <summary>Skips the test when there is no screen, or fails it under CI.</summary>
	public string Require()
	{
		if (Display is null)
		{
			if (UnderCi)
				Assert.Fail("CI needs a screen for the window tests: " + Unavailable);
			Skip.If(true, Unavailable);
		}
		return Display!;
	}

	static string? FindOnPath(string name)
	{
		foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
		{
			var path = Path.Combine(dir, name);
			if (File.Exists(path))
				return path;
		}
		return null;
	}

	void Stop()
	{
		if (xvfb is null)
			return;
		try
		{
			if (!xvfb.HasExited)
			{
				xvfb.Kill(entireProcessTree: true);
				xvfb.WaitForExit(5000);
			}
		}
		catch (InvalidOperationException)
		{
			// It already ended.
		}
		xvfb.Dispose();
		xvfb = null;
	}

	public void Dispose() => Stop();
}
