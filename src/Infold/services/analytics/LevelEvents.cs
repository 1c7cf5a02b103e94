using Infold.Platform;

namespace Infold.Services.Analytics;

/// <summary>The level and interface events the world and the input raise.</summary>
public static class LevelEvents
{
	const string HubName = "hub";

	/// <summary>
	/// Sends the level event with the level's name, and answers what it logged. The hub is not a
	/// level the player plays, so going there reports nothing.
	/// </summary>
	public static string ReportLevelEvent(LevelEventKind kind, string? levelName)
	{
		if (levelName == HubName)
		{
			Logger.Instance.Log("hub no log");
			return HubName;
		}
		var name = kind.ToString();
		var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}", name, levelName);
		Logger.Instance.Log(text);
		AnalyticsReporter.LogLevelEvent(name, levelName ?? "");
		return text;
	}

	/// <summary>An interface event is only logged, by its name, which it answers.</summary>
	public static string ReportUiEvent(UiEventKind kind)
	{
		var name = kind.ToString();
		Logger.Instance.Log(name);
		return name;
	}
}
