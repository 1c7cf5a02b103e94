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
		JsonNode? root;
		try
		{
			root = JsonNode.Parse(text);
		}
		catch (JsonException)
		{
			Logger.Instance.LogWarning("Stored settings unreadable, starting empty: " + FilePath);
			return;
		}
		if (root is not JsonObject obj)
			return;
		ReadSection(obj, "ints", n => n.GetValueKind() == JsonValueKind.Number && n.AsValue().TryGetValue(out int i) ? i : null);
		ReadSection(obj, "floats", n => n.GetValueKind() == JsonValueKind.Number && n.AsValue().TryGetValue(out float f) ? f : null);
		ReadSection(obj, "strings", n => n.GetValueKind() == JsonValueKind.String ? n.GetValue<string>() : null);
	}

	void ReadSection(JsonObject root, string name, Func<JsonNode, object?> read)
	{
		if (root[name] is not JsonObject section)
			return;
		foreach (var (key, node) in section)
		{
			if (node is null)
				continue;
			object? value;
			try
			{
				value = read(node);
			}
			catch (Exception e) when (e is InvalidOperationException or FormatException)
			{
				value = null;
			}
			if (value is not null)
				Values[key] = value;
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
