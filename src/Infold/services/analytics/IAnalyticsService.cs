namespace Infold.Services.Analytics;

/// <summary>
/// Where the reporter's events go: an analytics service that takes a name with a few text
/// parameters, and the social SDK's app-event channel, which takes the name alone. Both sit behind
/// this one seam, since every event goes to both at once.
/// </summary>
public interface IAnalyticsService
{
	/// <summary>An analytics event with its text parameters, in the order given.</summary>
	void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

	/// <summary>The same event as the social SDK's app event: no value, no parameters.</summary>
	void LogAppEvent(string name);
}
