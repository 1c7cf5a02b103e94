using System.Globalization;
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
		var bytes = Storage.TryReadBytes(FilePath);
		if (bytes is null)
			return;
		// The bytes go to the parser as they are, not through a lenient decoding: a byte that is not
		// UTF-8 then fails the one entry it sits in, instead of turning silently into U+FFFD and
		// being written back over what the player had.
		var utf8 = bytes.AsMemory();
		if (utf8.Span.StartsWith(Utf8ByteOrderMark))
			utf8 = utf8[Utf8ByteOrderMark.Length..];
		// Read through JsonDocument rather than JsonNode: a hand-edited file may repeat a key, and
		// JsonObject throws on that, where the document simply lets the later entry win.
		JsonDocument doc;
		try
		{
			doc = JsonDocument.Parse(utf8);
		}
		catch (JsonException)
		{
			Unreadable("it is not JSON");
			return;
		}
		using (doc)
		{
			var root = doc.RootElement;
			if (root.ValueKind != JsonValueKind.Object)
			{
				Unreadable("it is not a JSON object");
				return;
			}
			var skipped = 0;
			foreach (var section in root.EnumerateObject())
				skipped += ReadSection(section);
			if (skipped > 0)
			{
				// What was read is kept; the rest would be lost by the next save, so the file is kept
				// beside first.
				Logger.Instance.LogWarning("Stored settings: " + skipped + " entr" + (skipped == 1 ? "y" : "ies")
					+ " could not be read as written; the file is kept beside at the next save: " + FilePath);
				Storage.MarkUnreadable(FilePath);
			}
		}
	}

	static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

	/// <summary>The store starts empty, and its first save keeps the old file aside rather than over it.</summary>
	void Unreadable(string why)
	{
		Logger.Instance.LogWarning("Stored settings unreadable (" + why + "), starting empty: " + FilePath);
		Storage.MarkUnreadable(FilePath);
	}

	/// <summary>Reads the entries of one section into the store; gives how many could not be kept.</summary>
	int ReadSection(JsonProperty section)
	{
		var read = Kind(section);
		if (read is null || section.Value.ValueKind != JsonValueKind.Object)
		{
			Logger.Instance.Log("Stored settings: skipping " + Shown(section));
			return 1;
		}
		var skipped = 0;
		foreach (var entry in section.Value.EnumerateObject())
		{
			var (name, value) = Entry(entry, read);
			if (name is null || value is null)
			{
				Logger.Instance.Log("Stored settings: skipping " + Shown(entry));
				skipped++;
				continue;
			}
			// A repeated key takes the later entry; the earlier one is not written again.
			if (!Values.TryAdd(name, value))
			{
				Values[name] = value;
				skipped++;
			}
			// A number a float cannot hold exactly is kept rounded, but the next save would not
			// write what the file says, so it counts like a skipped entry.
			else if (value is float f && !WrittenAsStored(entry.Value, f))
			{
				Logger.Instance.Log("Stored settings: " + Shown(entry) + " is kept as " + f.ToString(CultureInfo.InvariantCulture));
				skipped++;
			}
		}
		return skipped;
	}

	/// <summary>
	/// The entry's name and value, or nulls. A name or a text that holds a lone surrogate escape or
	/// bytes that are not UTF-8 cannot be read into a string: the document says so by throwing.
	/// </summary>
	static (string? Name, object? Value) Entry(JsonProperty entry, Func<JsonElement, object?> read)
	{
		try
		{
			return (entry.Name, read(entry.Value));
		}
		catch (InvalidOperationException)
		{
			return (null, null);
		}
	}

	static bool WrittenAsStored(JsonElement number, float f) =>
		number.TryGetDouble(out var stored) && double.Parse(f.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) == stored;

	static Func<JsonElement, object?>? Kind(JsonProperty section)
	{
		try
		{
			if (section.NameEquals("ints"))
				return e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null;
			if (section.NameEquals("floats"))
				return e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;
			if (section.NameEquals("strings"))
				return e => e.ValueKind == JsonValueKind.String ? e.GetString() : null;
			return null;
		}
		catch (InvalidOperationException)
		{
			return null;
		}
	}

	/// <summary>An entry as it stands in the file (escapes and all), cut short for the log.</summary>
	static string Shown(JsonProperty p)
	{
		string raw;
		try
		{
			raw = p.ToString();
		}
		catch (InvalidOperationException)
		{
			return "an entry that is not UTF-8";
		}
		return raw.Length <= 80 ? raw : raw[..80] + "...";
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
