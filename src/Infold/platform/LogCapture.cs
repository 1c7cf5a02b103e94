/*
 * Joins the logger as a sink when built and leaves on disposal; messages already collected stay
 * readable.
 */
namespace Infold.Platform;

/// <summary>Collects log messages while it lives.</summary>
public sealed class LogCapture : IDisposable
{
	readonly Logger logger;
	readonly List<string> messages = new();

	internal LogCapture(Logger logger)
	{
		this.logger = logger;
		logger.AddSink(Add);
	}

	public IReadOnlyList<string> Messages => messages;

	public bool Contains(string fragment) => messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

	void Add(string message) => messages.Add(message);

	/// <summary>
	/// Delegates with equal target and method compare equal, so this removes the sink added
	/// earlier.
	/// </summary>
	public void Dispose() => logger.RemoveSink(Add);
}
