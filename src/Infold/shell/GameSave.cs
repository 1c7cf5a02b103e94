using System.Globalization;
using System.Text;
using System.Text.Json;
using Infold.Platform;
using Infold.Puzzle;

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
	/// Fills the record from a stored text, keeping every item that can be read and that some game
	/// state could have written: an area id from 1 to one past the last area (finishing the last
	/// area adds that id), a record for a level of the list, of at least one step. Each item left
	/// out is logged. A member that is missing or cannot be read leaves that part of the record as it
	/// was, and the first area is always open. Nothing stored can make this throw. Gives whether
	/// the text was read whole; when it was not, the caller keeps it before writing over it.
	/// Without the area or level list, any id from 1 up is taken.
	/// </summary>
	public bool FromJson(string text, AreaInfoSO? areas = null, LevelInfoSO? levels = null)
	{
		var whole = true;
		void Drop(string what)
		{
			Logger.Instance.LogWarning("Stored progress: " + what);
			whole = false;
		}
		JsonDocument doc;
		try
		{
			doc = JsonDocument.Parse(text);
		}
		catch (Exception e) when (e is JsonException or ArgumentException)
		{
			// ArgumentException: the text holds a lone surrogate, which has no UTF-8 form.
			Drop("the text is not JSON (" + e.Message + "), nothing in it read");
			EnsureFirstAreaOpen();
			return false;
		}
		using (doc)
		{
			var root = doc.RootElement;
			if (root.ValueKind != JsonValueKind.Object)
				Drop("the text is not a JSON object, nothing in it read");
			else
			{
				var seen = (Areas: false, Records: false);
				foreach (var member in root.EnumerateObject())
				{
					if (Is(member, "_unlockedAreaID") && member.Value.ValueKind == JsonValueKind.Array)
					{
						// A repeated member: the later one stands, and what the earlier held is lost.
						if (seen.Areas)
							Drop("an earlier \"_unlockedAreaID\" left out");
						seen.Areas = true;
						_unlockedAreaID = ReadAreas(member.Value, LastAreaID(areas), Drop);
					}
					else if (Is(member, "_levelStepCountRecords") && member.Value.ValueKind == JsonValueKind.Object)
					{
						if (seen.Records)
							Drop("an earlier \"_levelStepCountRecords\" left out");
						seen.Records = true;
						_levelStepCountRecords = ReadRecords(member.Value, levels, Drop);
					}
					else
						Drop("the member " + Shown(member) + " left out");
				}
				if (!seen.Areas)
					Drop("no list of unlocked areas");
				if (!seen.Records)
					Drop("no step records");
			}
		}
		// A record without the first area is no state of the game either, so it is kept beside too.
		return EnsureFirstAreaOpen() && whole;
	}

	/// <summary>
	/// The first area is open from the first start on; a record without it would show every area
	/// locked behind the ad. It goes first, where a first start has it.
	/// </summary>
	bool EnsureFirstAreaOpen()
	{
		if (_unlockedAreaID.Contains(1))
			return true;
		Logger.Instance.LogWarning("Stored progress: the first area was not open; it is again");
		_unlockedAreaID.Insert(0, 1);
		return false;
	}

	/// <summary>Finishing the last area adds the id after it, so that one is a state the game makes too.</summary>
	static int LastAreaID(AreaInfoSO? areas) => areas is null ? int.MaxValue : areas.AreaInfos.Count + 1;

	static bool Is(JsonProperty member, string name)
	{
		try
		{
			return member.NameEquals(name);
		}
		catch (InvalidOperationException)
		{
			// A name with a lone surrogate escape has no text to compare.
			return false;
		}
	}

	/// <summary>A member as it stands in the text (escapes and all), cut short for the log.</summary>
	static string Shown(JsonProperty member) => Cut(member.ToString());

	static List<int> ReadAreas(JsonElement array, int lastAreaID, Action<string> drop)
	{
		// Repeats are kept as they were stored: every reader only asks whether an id is there.
		var list = new List<int>();
		foreach (var item in array.EnumerateArray())
		{
			if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var id) && id >= 1 && id <= lastAreaID)
				list.Add(id);
			else
				drop("the area id " + Cut(item.GetRawText()) + ", which no area has, left out");
		}
		return list;
	}

	static Dictionary<int, int> ReadRecords(JsonElement obj, LevelInfoSO? levels, Action<string> drop)
	{
		var map = new Dictionary<int, int>();
		foreach (var member in obj.EnumerateObject())
		{
			if (!LevelID(member, out var id) || id < 1 || (levels != null && levels.ByID(id) is null))
				drop("the step record " + Shown(member) + ", which names no level, left out");
			else if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var steps) || steps < 1)
				drop("the step record " + Shown(member) + ", which is not a count of steps, left out");
			else
			{
				var name = id.ToString(CultureInfo.InvariantCulture);
				if (!map.TryAdd(id, steps))
				{
					map[id] = steps;
					drop("an earlier step record of level " + name + " left out");
				}
				else if (member.Name != name)
					drop("the step record " + Shown(member) + " read as level " + name);
			}
		}
		return map;
	}

	static bool LevelID(JsonProperty member, out int id)
	{
		id = 0;
		try
		{
			return int.TryParse(member.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id);
		}
		catch (InvalidOperationException)
		{
			return false;
		}
	}

	static string Cut(string raw) => raw.Length <= 80 ? raw : raw[..80] + "...";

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
