namespace Infold.Tests.Window;

/// <summary>How a run of the desktop executable ended: its exit code and everything it printed.</summary>
public sealed record DesktopResult(int ExitCode, string Stdout, string Stderr)
{
	public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

	public override string ToString() => "exit " + ExitCode + "\nstdout:\n" + Stdout + "\nstderr:\n" + Stderr;
}
