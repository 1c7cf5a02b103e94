using System.Globalization;
using System.Text.Json;
using Infold.Platform;

namespace Infold.Services.Bootstrap;

/// <summary>
/// The remote settings, with the data folder's "remote_settings.json" standing in for the remote
/// store: a JSON object of key and value. No file is a fetch that found nothing to change; a file
/// that is not a JSON object is a failed fetch; a value of the wrong type is refused on its own and
/// the others still count; keys we do not know are ignored. Fetched values count only once they are
/// activated, and the fetch answers through the main-thread queue, as a real service's callback would,
/// so its answer comes on a later frame and never inside the call.
/// </summary>
public sealed class RemoteSettings
{
	public const string FileName = "remote_settings.json";

	readonly Dictionary<string, object> defaults = new();
	Dictionary<string, object> fetched = new();
	Dictionary<string, object> active = new();

	public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

	/// <summary>When the last fetch answered.</summary>
	public DateTime LastFetchTime { get; private set; }

	/// <summary>Registers the defaults; only their keys are taken from a fetch, with their types.</summary>
	public void SetDefaults(IReadOnlyDictionary<string, object> values)
	{
		foreach (var (key, value) in values)
			defaults[key] = value;
	}

	/// <summary>Reads the settings now and answers on a later frame with how the fetch ended.</summary>
	public void Fetch(Action<RemoteFetchStatus> done)
	{
		var values = Read(out var status);
		MainThread.Post(() =>
		{
			LastFetchStatus = status;
			LastFetchTime = GameTime.Now;
			if (status == RemoteFetchStatus.Success)
				fetched = values;
			done(status);
		});
	}

	/// <summary>The fetched values become the ones read.</summary>
	public void Activate() => active = new Dictionary<string, object>(fetched);

	/// <summary>An integer setting: the activated value, else its default, else 0.</summary>
	public long GetLong(string key) => Get(key) is long v ? v : 0;

	/// <summary>A real setting: the activated value, else its default, else 0.</summary>
	public double GetDouble(string key) => Get(key) switch
	{
		double d => d,
		long l => l,
		_ => 0,
	};

	object? Get(string key) => active.TryGetValue(key, out var v) ? v : defaults.GetValueOrDefault(key);

	Dictionary<string, object> Read(out RemoteFetchStatus status)
	{
		var values = new Dictionary<string, object>();
		status = RemoteFetchStatus.Success;
		string text;
		try
		{
			var path = Storage.PathFor(FileName);
			if (!File.Exists(path))
				return values;
			text = File.ReadAllText(path);
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			Logger.Instance.LogWarning(FileName + " could not be read (" + e.Message + "); the built-in ad values stand");
			status = RemoteFetchStatus.Failure;
			return values;
		}

		JsonDocument? doc = null;
		try
		{
			doc = JsonDocument.Parse(text);
		}
		catch (JsonException)
		{
		}
		if (doc is null || doc.RootElement.ValueKind != JsonValueKind.Object)
		{
			Logger.Instance.LogWarning(FileName + " is not a JSON object of settings; the built-in ad values stand");
			status = RemoteFetchStatus.Failure;
			return values;
		}
		using (doc)
		{
			foreach (var property in doc.RootElement.EnumerateObject())
			{
				if (!defaults.TryGetValue(property.Name, out var def))
					continue;
				var value = def is long ? ReadInteger(property.Value) : ReadReal(property.Value);
				if (value is null)
					Logger.Instance.LogWarning(FileName + ": \"" + property.Name + "\" is not " + (def is long ? "an integer" : "a number") + "; its default stands");
				else
					values[property.Name] = value;
			}
		}
		return values;
	}

	// A whole number, however large: one past the 64-bit range is held at its end, not wrapped.
	static object? ReadInteger(JsonElement e)
	{
		if (e.ValueKind != JsonValueKind.Number)
			return null;
		if (e.TryGetInt64(out var l))
			return l;
		var d = e.GetDouble();
		if (double.IsFinite(d) && Math.Floor(d) == d)
			return d > 0 ? long.MaxValue : long.MinValue;
		return null;
	}

	static object? ReadReal(JsonElement e) =>
		e.ValueKind == JsonValueKind.Number && double.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
			? d
			: null;
}
