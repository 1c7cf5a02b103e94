using System.Text;
using System.Text.Json;
using Infold.Platform;

namespace Infold.Tests.Platform;

/// <summary>
/// A good settings store damaged in many ways, each read as the game reads it at start: nothing
/// throws, every entry the damage left alone is kept, and whatever the next save could not write
/// back is found beside it, byte for byte.
/// </summary>
public sealed class StoreFuzzTests : IDisposable
{
	const int CasesPerKind = 300;

	// Keys of different letters and lengths, so no one damage turns one into another.
	static readonly (string Key, object Value)[] Fixture =
	[
		("a", 41), ("bb", -7), ("ccc", int.MaxValue),
		("dddd", 0.25f), ("eeeee", 0.5f), ("ffffff", 2f),
		("GameSave", "{\"_unlockedAreaID\":[1,2],\"_levelStepCountRecords\":{\"3\":40}}"),
		("hh", "日本語"), ("iii", "kept \"quoted\"\tand\nlines"), ("jjjj", ""),
	];

	readonly string folder = Directory.CreateTempSubdirectory("infold-store-fuzz-").FullName;
	readonly string path;

	public StoreFuzzTests()
	{
		TestWorld.Reset();
		path = Path.Combine(folder, "store.json");
	}

	public void Dispose() => Directory.Delete(folder, recursive: true);

	/// <summary>The store's own file of the fixture.</summary>
	byte[] ValidFile()
	{
		var store = new JsonFileKeyValueStore(path);
		foreach (var (key, value) in Fixture)
		{
			switch (value)
			{
				case int i: store.SetInt(key, i); break;
				case float f: store.SetFloat(key, f); break;
				case string s: store.SetString(key, s); break;
			}
		}
		store.Save();
		return File.ReadAllBytes(path);
	}

	/// <summary>Each entry's line, and the line that opens its section, as spans of the file.</summary>
	static List<(string Key, object Value, (int, int) Line, (int, int) Section)> Spans(byte[] file)
	{
		var lines = new List<(int Start, int End, string Text)>();
		var start = 0;
		for (var i = 0; i <= file.Length; i++)
			if (i == file.Length || file[i] == '\n')
			{
				lines.Add((start, i, Encoding.UTF8.GetString(file, start, i - start)));
				start = i + 1;
			}
		var spans = new List<(string, object, (int, int), (int, int))>();
		foreach (var (key, value) in Fixture)
		{
			var line = lines.FindIndex(l => l.Text.TrimStart().StartsWith("\"" + key + "\": ", StringComparison.Ordinal));
			var header = lines.FindLastIndex(line, l => l.Text.EndsWith(": {", StringComparison.Ordinal));
			spans.Add((key, value, (lines[line].Start, lines[line].End + 1), (lines[header].Start, lines[header].End + 1)));
		}
		return spans;
	}

	static object? Read(JsonFileKeyValueStore store, string key, object like) => !store.HasKey(key) ? null : like switch
	{
		int => store.GetInt(key, int.MinValue + 1),
		float => store.GetFloat(key, float.NaN),
		_ => store.GetString(key, "\0missing"),
	};

	[Theory]
	[MemberData(nameof(Mutation.Kinds), MemberType = typeof(Mutation))]
	public void A_damaged_store_is_read_without_a_throw_keeps_what_was_left_alone_and_is_kept_beside(MutationKind kind)
	{
		var original = ValidFile();
		var spans = Spans(original);
		var random = new Random(1900 + (int)kind);
		var copies = 0;
		for (var c = 0; c < CasesPerKind; c++)
		{
			var damage = Mutation.Apply(kind, original, random, (byte)'\n');
			File.WriteAllBytes(path, damage.Bytes);
			File.Delete(path + ".unreadable");
			var what = kind + " case " + c + ": " + Encoding.UTF8.GetString(damage.Bytes);

			var store = new JsonFileKeyValueStore(path);

			if (Mutation.IsJson(() => JsonDocument.Parse(damage.Bytes)))
				foreach (var (key, value, line, section) in spans)
					if (!damage.Touches(line.Item1, line.Item2) && !damage.Touches(section.Item1, section.Item2))
						Assert.True(value.Equals(Read(store, key, value)), what + "\nlost " + key);
			store.Save();
			if (!Mutation.SameJson(() => JsonDocument.Parse(damage.Bytes), () => JsonDocument.Parse(File.ReadAllBytes(path))))
			{
				Assert.True(File.Exists(path + ".unreadable"), what + "\nnot kept beside");
				Assert.Equal(damage.Bytes, File.ReadAllBytes(path + ".unreadable"));
				copies++;
			}
		}
		// The damage really damaged: most cases of every kind needed their copy.
		Assert.True(copies > CasesPerKind / 4, kind + ": only " + copies + " cases were damaged");
	}
}
