using System.Text.Json;
using System.Text.Json.Serialization;

namespace Infold.Services.Analytics;

/// <summary>
/// The stored count of one kind of milestone (ads shown, rewards granted): all time, and on the
/// calendar day of the last update. Stored as JSON with its members in this order.
/// </summary>
public sealed class CashOutEvenData
{
	/// <summary>The all-time count.</summary>
	[JsonPropertyName("totalNum"), JsonPropertyOrder(0)]
	public double totalNum { get; set; }

	/// <summary>The count of the calendar day of <see cref="nowTimeStr"/>.</summary>
	[JsonPropertyName("nowNum"), JsonPropertyOrder(1)]
	public double nowNum { get; set; }

	/// <summary>The last update, local time, "yyyy-MM-dd HH:mm:ss".</summary>
	[JsonPropertyName("nowTimeStr"), JsonPropertyOrder(2)]
	public string nowTimeStr { get; set; } = "";

	/// <summary>A new record: nothing counted yet, dated now.</summary>
	public static CashOutEvenData New(DateTime now) => new() { nowTimeStr = StoredDates.Time(now) };

	public string ToJson() => JsonSerializer.Serialize(this);

	/// <summary>The record in the text, or null when the text is not a whole record (its date included).</summary>
	public static CashOutEvenData? FromJson(string text)
	{
		try
		{
			var data = JsonSerializer.Deserialize<CashOutEvenData>(text);
			if (data is null || !StoredDates.TryParseTime(data.nowTimeStr, out _)
				|| !double.IsFinite(data.totalNum) || !double.IsFinite(data.nowNum))
				return null;
			return data;
		}
		catch (JsonException)
		{
			return null;
		}
	}
}
