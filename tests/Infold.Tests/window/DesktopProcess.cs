using System.Diagnostics;
using System.Reflection;

namespace Infold.Tests.Window;

/// <summary>
/// Starts the built desktop executable (the test project builds it first, in the same
/// configuration) and waits for it, killing it when it overstays.
/// </summary>
public static class DesktopProcess
{
	public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

	/// <summary>The desktop assembly built beside this test assembly's configuration.</summary>
	public static string AssemblyPath
	{
		get
		{
			var configuration = typeof(DesktopProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
			var dir = new DirectoryInfo(AppContext.BaseDirectory);
			while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Infold.slnx")))
				dir = dir.Parent;
			if (dir is null)
				throw new InvalidOperationException("cannot find the repository above " + AppContext.BaseDirectory);
			var path = Path.Combine(dir.FullName, "src", "Infold.Desktop", "bin", configuration, "net10.0", "Infold.Desktop.dll");
			if (!File.Exists(path))
				throw new InvalidOperationException("the desktop executable is not built: " + path);
			return path;
		}
	}

	/// <summary>
	/// Runs the game with the arguments in the folder. DISPLAY is the given one or, when null,
	/// removed, so the run cannot reach any screen.
	/// </summary>
	public static DesktopResult Run(string workingFolder, string? display, params string[] args)
	{
		var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
		{
			WorkingDirectory = workingFolder,
			RedirectStandardOutput = true,
			RedirectStandardError = true,
			RedirectStandardInput = true,
			UseShellExecute = false,
		};
		start.ArgumentList.Add(AssemblyPath);
		foreach (var a in args)
			start.ArgumentList.Add(a);
		start.Environment.Remove("DISPLAY");
		start.Environment.Remove("WAYLAND_DISPLAY");
		if (display != null)
			start.Environment["DISPLAY"] = display;
		// Whatever a run stores goes to its own folder, never the real data folder.
		start.Environment["INFOLD_DATA_DIR"] = Path.Combine(workingFolder, "default-data");

		using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + start.FileName);
		process.StandardInput.Close();
		var stdout = process.StandardOutput.ReadToEndAsync();
		var stderr = process.StandardError.ReadToEndAsync();
		if (!process.WaitForExit(Timeout))
		{
			process.Kill(entireProcessTree: true);
			process.WaitForExit();
			throw new TimeoutException("the game did not end within " + Timeout.TotalSeconds + " s: " + string.Join(' ', args)
				+ "\nstdout:\n" + stdout.Result + "\nstderr:\n" + stderr.Result);
		}
		process.WaitForExit();
		return new DesktopResult(process.ExitCode, stdout.Result, stderr.Result);
	}
}
