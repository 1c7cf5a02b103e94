using System.Text.Json;
using System.Text.Json.Serialization;

namespace Infold.Services.Analytics;

/// <summary>
/// The stored player record: a random id of this player (never a device's own identifier) and
/// when the game first started, local time "yyyy-MM-dd HH:mm:ss".
/// </summary>
public sealed class GamePlayerBean
{
	[JsonPropertyName("uuid"), JsonPropertyOrder(0)]
	public string uuid { get; set; } = "";

	[JsonPropertyName("newTimeStr"), JsonPropertyOrder(1)]
	public string newTimeStr { get; set; } = "";

	/// <summary>A new player first seen now, with an id of 32 lower-case hex digits.</summary>
	public static GamePlayerBean New(DateTime now) =>
		new() { uuid = Guid.NewGuid().ToString("N"), newTimeStr = StoredDates.Time(now) };

	public string ToJson() => JsonSerializer.Serialize(this);

	/// <summary>The record in the text, or null when it is not a whole one (an id and a readable date).</summary>
	public static GamePlayerBean? FromJson(string text)
	{
		try
		{
			var bean = JsonSerializer.Deserialize<GamePlayerBean>(text);
			return bean is null || string.IsNullOrEmpty(bean.uuid) || !StoredDates.TryParseTime(bean.newTimeStr, out _) ? null : bean;
		}
		catch (JsonException)
		{
			return null;
		}
	}
}
