namespace Infold.Services.Analytics;

/// <summary>The test form of the analytics seam: keeps every event it is sent, in order.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
	/// <summary>Analytics events as "name" or "name key=value key=value".</summary>
	public List<string> Events { get; } = new();

	/// <summary>The social SDK's app events, by name.</summary>
	public List<string> AppEvents { get; } = new();

	public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
		Events.Add(parameters.Count == 0 ? name : name + " " + string.Join(" ", parameters.Select(p => p.Key + "=" + p.Value)));

	public void LogAppEvent(string name) => AppEvents.Add(name);
}
