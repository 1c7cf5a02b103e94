namespace Infold.Platform;

/// <summary>
/// One logging facade for the whole game. It discards by default; the desktop's --log prints,
/// and tests capture so they can assert on messages.
/// </summary>
public sealed class Logger
{
	static Logger? instance;

	public static Logger Instance => instance ??= new Logger();

	readonly List<Action<string>> sinks = new();

	Logger() { }

	/// <summary>Someone listens. A message that costs something to build is built only then.</summary>
	public bool Enabled => sinks.Count > 0;

	public void Log(string message)
	{
		foreach (var sink in sinks.ToArray())
			sink(message);
	}

	public void LogWarning(string message) => Log("warning: " + message);

	public void LogError(string message) => Log("error: " + message);

	public void AddSink(Action<string> sink) => sinks.Add(sink);

	public void RemoveSink(Action<string> sink) => sinks.Remove(sink);

	public void ClearSinks() => sinks.Clear();

	/// <summary>Starts collecting every message until the returned capture is disposed.</summary>
	public static LogCapture Capture() => new(Instance);
}
