namespace Infold.Services.Analytics;

/// <summary>
/// The sender of every analytics event, in its three shapes. It stays silent until it is enabled
/// (once the analytics service is known to be usable); what comes before is dropped without a trace.
/// Each event goes to the analytics service and, by name alone, to the social SDK's app events.
/// </summary>
public static class AnalyticsReporter
{
	/// <summary>Set once the service is usable; never cleared in a run.</summary>
	public static bool enabled;

	static IAnalyticsService service = new RecordingAnalytics();

	/// <summary>The service events go to; the desktop puts its file in, tests their recorder.</summary>
	public static IAnalyticsService Service
	{
		get => service;
		set => service = value ?? throw new ArgumentNullException(nameof(value));
	}

	static readonly KeyValuePair<string, string>[] NoParameters = [];

	public static void LogEvent(string name) => Send(name, NoParameters);

	public static void LogLevelEvent(string name, string levelId) =>
		Send(name, [new("levelID", levelId)]);

	/// <summary>An ad's step, with the scene and position its request carried.</summary>
	public static void LogAdEvent(string name, string adScene, string adPosition) =>
		Send(name, [new("ad_scenes", adScene), new("ad_position", adPosition)]);

	static void Send(string name, KeyValuePair<string, string>[] parameters)
	{
		if (!enabled)
			return;
		service.LogEvent(name, parameters);
		service.LogAppEvent(name);
	}

	public static void Reset()
	{
		enabled = false;
		service = new RecordingAnalytics();
	}
}
