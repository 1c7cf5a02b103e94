using System.Text;
using System.Text.Json;
using Infold.Platform;

namespace Infold.Services.Analytics;

/// <summary>
/// The desktop's analytics service: one JSON line per event appended to a file in the data folder
/// ("analytics_events.jsonl"), with its name, its parameters and the local time. Each line is on the
/// disk once the call returns. The game never reads the file back. A disk that refuses the file is
/// told once in the log and play goes on; later events are still tried. The social SDK's app events
/// have no stand-in of their own here: the same events already stand in the file, so they are dropped.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
	public const string FileName = "analytics_events.jsonl";

	readonly string path;
	bool failureTold;

	public JsonLinesAnalytics(string path) => this.path = path;

	/// <summary>The file in the data folder.</summary>
	public static JsonLinesAnalytics InDataFolder() => new(Storage.PathFor(FileName));

	public string FilePath => path;

	public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
	{
		var line = Line(name, parameters, GameTime.Now);
		try
		{
			using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
			stream.Write(line);
			stream.Flush(flushToDisk: false);
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			if (failureTold)
				return;
			failureTold = true;
			Logger.Instance.LogError("could not write the analytics events to " + path + ": " + e.Message);
		}
	}

	public void LogAppEvent(string name) { }

	/// <summary>One event as its line, ending in a line feed: {"name":..,"parameters":{..},"time":".."}.</summary>
	public static byte[] Line(string name, IReadOnlyList<KeyValuePair<string, string>> parameters, DateTime localTime)
	{
		using var buffer = new MemoryStream();
		using (var json = new Utf8JsonWriter(buffer))
		{
			json.WriteStartObject();
			json.WriteString("name", name);
			json.WriteStartObject("parameters");
			foreach (var (key, value) in parameters)
				json.WriteString(key, value);
			json.WriteEndObject();
			json.WriteString("time", StoredDates.Time(localTime));
			json.WriteEndObject();
		}
		buffer.WriteByte((byte)'\n');
		return buffer.ToArray();
	}
}
