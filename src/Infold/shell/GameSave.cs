using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Infold.Shell;

/// <summary>
/// The shell's progress as it is stored: one compact JSON text,
/// {"_unlockedAreaID":[1,2],"_levelStepCountRecords":{"1":12,"3":40}}.
/// </summary>
public sealed class GameSave
{
	List<int> _unlockedAreaID = new() { 1 };
	Dictionary<int, int> _levelStepCountRecords = new();

	public List<int> UnlockedAreaID => _unlockedAreaID;

	public Dictionary<int, int> LevelStepCountRecords => _levelStepCountRecords;

	/// <summary>
	/// Fills the record from a stored text. A text that is not JSON, lacks one of the two members
	/// or holds something other than whole numbers throws <see cref="FormatException"/> and leaves
	/// the record as it was.
	/// </summary>
	public void FromJson(string text)
	{
		JsonDocument doc;
		try
		{
			doc = JsonDocument.Parse(text);
		}
		catch (JsonException e)
		{
			throw new FormatException("not JSON: " + e.Message, e);
		}
		using (doc)
		{
			var root = doc.RootElement;
			if (root.ValueKind != JsonValueKind.Object)
				throw new FormatException("not a JSON object");
			var areas = ReadAreas(Member(root, "_unlockedAreaID", JsonValueKind.Array));
			var records = ReadRecords(Member(root, "_levelStepCountRecords", JsonValueKind.Object));
			_unlockedAreaID = areas;
			_levelStepCountRecords = records;
		}
	}

	static JsonElement Member(JsonElement root, string name, JsonValueKind kind)
	{
		if (!root.TryGetProperty(name, out var value))
			throw new FormatException("the member \"" + name + "\" is missing");
		if (value.ValueKind != kind)
			throw new FormatException("the member \"" + name + "\" is " + value.ValueKind + ", not " + kind);
		return value;
	}

	static int WholeNumber(JsonElement e, string what) =>
		e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) ? n : throw new FormatException(what + " is not a whole number: " + e.GetRawText());

	static List<int> ReadAreas(JsonElement array)
	{
		// Repeats are kept as they were stored: every reader only asks whether an id is there.
		var list = new List<int>();
		foreach (var item in array.EnumerateArray())
			list.Add(WholeNumber(item, "an area id"));
		return list;
	}

	static Dictionary<int, int> ReadRecords(JsonElement obj)
	{
		var map = new Dictionary<int, int>();
		foreach (var member in obj.EnumerateObject())
		{
			if (!int.TryParse(member.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
				throw new FormatException("a step record is named \"" + member.Name + "\", not a level id");
			map[id] = WholeNumber(member.Value, "the step record of level " + member.Name);
		}
		return map;
	}

	/// <summary>The stored text: the two members in this order, records by level id, no whitespace.</summary>
	public string ToJson()
	{
		using var stream = new MemoryStream();
		using (var writer = new Utf8JsonWriter(stream))
		{
			writer.WriteStartObject();
			writer.WriteStartArray("_unlockedAreaID");
			foreach (var id in _unlockedAreaID)
				writer.WriteNumberValue(id);
			writer.WriteEndArray();
			writer.WriteStartObject("_levelStepCountRecords");
			foreach (var (id, steps) in _levelStepCountRecords.OrderBy(p => p.Key))
				writer.WriteNumber(id.ToString(CultureInfo.InvariantCulture), steps);
			writer.WriteEndObject();
			writer.WriteEndObject();
		}
		return Encoding.UTF8.GetString(stream.ToArray());
	}

	/// <summary>Takes the progress object's collections themselves, so a change through either is seen by both.</summary>
	public void TakeFromProgress(GameProgressSaveSO progress)
	{
		_unlockedAreaID = progress.UnlockedAreaID;
		_levelStepCountRecords = progress.LevelStepCountRecords;
	}
}
