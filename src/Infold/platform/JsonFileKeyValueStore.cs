using System.Text.Json;
using System.Text.Json.Nodes;

namespace Infold.Platform;

/// <summary>
/// Key-value settings kept in one JSON file: {"ints": {...}, "floats": {...}, "strings": {...}}.
/// A missing or unreadable file means no values; a bad entry is skipped and the rest kept.
/// Saving writes the whole file atomically.
/// </summary>
public sealed class JsonFileKeyValueStore : MemoryKeyValueStore
{
	public string FilePath { get; }

	public JsonFileKeyValueStore(string filePath)
	{
		FilePath = filePath;
		Load();
	}

	void Load()
	{
		var text = Storage.TryReadText(FilePath);
		if (text is null)
			return;
		// Read through JsonDocument rather than JsonNode: a hand-edited file may repeat a key, and
		// JsonObject throws on that, where the document simply lets the later entry win.
		JsonDocument doc;
		try
		{
			doc = JsonDocument.Parse(text);
		}
		catch (JsonException)
		{
			Unreadable();
			return;
		}
		using (doc)
		{
			var root = doc.RootElement;
			if (root.ValueKind != JsonValueKind.Object)
			{
				Unreadable();
				return;
			}
			ReadSection(root, "ints", e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null);
			ReadSection(root, "floats", e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : null);
			ReadSection(root, "strings", e => e.ValueKind == JsonValueKind.String ? e.GetString() : null);
		}
	}

	/// <summary>The store starts empty, and its first save keeps the old file aside rather than over it.</summary>
	void Unreadable()
	{
		Logger.Instance.LogWarning("Stored settings unreadable, starting empty: " + FilePath);
		Storage.MarkUnreadable(FilePath);
	}

	void ReadSection(JsonElement root, string name, Func<JsonElement, object?> read)
	{
		foreach (var section in root.EnumerateObject())
		{
			if (!section.NameEquals(name) || section.Value.ValueKind != JsonValueKind.Object)
				continue;
			foreach (var entry in section.Value.EnumerateObject())
				if (read(entry.Value) is { } value)
					Values[entry.Name] = value;
		}
	}

	public override void Save()
	{
		base.Save();
		var ints = new JsonObject();
		var floats = new JsonObject();
		var strings = new JsonObject();
		foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
		{
			switch (value)
			{
				case int i: ints[key] = i; break;
				case float f when float.IsFinite(f): floats[key] = f; break;
				case string s: strings[key] = s; break;
			}
		}
		var root = new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
		Storage.WriteTextAtomic(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
	}
}
