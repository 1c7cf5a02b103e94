/*
 * Checks two key-value stores that share the same typed getters and setters: one held in memory,
 * one backed by a JSON file. The file store reads its file when constructed, works on values in
 * memory and writes only on Save. For that reason many tests open a second store on the same path
 * to see what reached the disk. When a file, or some of its entries, could not be read, the first
 * Save must keep the old bytes beside the new file under the extra ending ".unreadable".
 */
using Infold.Platform;

namespace Infold.Tests.Platform;

public class MemoryKeyValueStoreTests
{
	[Fact]
	public void Values_come_back_by_kind_and_a_wrong_kind_gives_the_fallback()
	{
		var store = new MemoryKeyValueStore();
		Assert.False(store.HasKey("level"));
		Assert.Equal(0, store.GetInt("level"));
		// The caller's fallback is used for a missing key; without one an int reads as 0 and a
		// string as empty.
		Assert.Equal(-1, store.GetInt("level", -1));
		Assert.Equal("", store.GetString("name"));

		store.SetInt("level", 12);
		store.SetFloat("volume", 0.25f);
		store.SetString("name", "slot");
		Assert.True(store.HasKey("level"));
		Assert.Equal(12, store.GetInt("level"));
		Assert.Equal(0.25f, store.GetFloat("volume"));
		Assert.Equal("slot", store.GetString("name"));

		// An int is not read as a float, nor a float as an int.
		Assert.Equal(9f, store.GetFloat("level", 9f));
		Assert.Equal(9, store.GetInt("volume", 9));
	}

	[Fact]
	public void Setting_a_key_again_replaces_its_value_and_kind()
	{
		var store = new MemoryKeyValueStore();
		store.SetInt("k", 1);
		store.SetString("k", "now text");
		// A key has one value over all kinds. The later string pushes the int out, so GetInt falls
		// back to 5 and does not find the old 1.
		Assert.Equal(5, store.GetInt("k", 5));
		Assert.Equal("now text", store.GetString("k"));
	}

	[Fact]
	public void Keys_are_case_sensitive_and_can_be_deleted()
	{
		var store = new MemoryKeyValueStore();
		store.SetInt("Key", 1);
		store.SetInt("other", 2);
		Assert.False(store.HasKey("key"));

		store.DeleteKey("Key");
		// Deleting a key that does not exist does nothing and does not throw.
		store.DeleteKey("never there");
		Assert.False(store.HasKey("Key"));
		Assert.True(store.HasKey("other"));

		store.DeleteAll();
		Assert.False(store.HasKey("other"));
	}

	[Fact]
	public void Save_is_counted()
	{
		var store = new MemoryKeyValueStore();
		store.Save();
		store.Save();
		Assert.Equal(2, store.SaveCount);
	}
}

public sealed class JsonFileKeyValueStoreTests : IDisposable
{
	readonly string folder = Directory.CreateTempSubdirectory("infold-kv-").FullName;
	readonly string path;

	public JsonFileKeyValueStoreTests()
	{
		TestWorld.Reset();
		// Only the path is set here. The file does not exist until a test writes it or saves a
		// store.
		path = Path.Combine(folder, "store.json");
	}

	public void Dispose() => Directory.Delete(folder, recursive: true);

	[Fact]
	public void Saved_values_come_back_in_a_new_store()
	{
		var store = new JsonFileKeyValueStore(path);
		store.SetInt("progress", 41);
		store.SetInt("negative", int.MinValue);
		store.SetFloat("volume", 0.7f);
		// 2 has no fraction to show its kind in JSON. The file keeps ints, floats and strings in
		// separate sections, and the kind comes from there.
		store.SetFloat("whole", 2f);
		store.SetString("lang", "日本語 \"quoted\"\nline");
		store.SetString("empty", "");
		store.Save();

		var again = new JsonFileKeyValueStore(path);
		Assert.Equal(41, again.GetInt("progress"));
		Assert.Equal(int.MinValue, again.GetInt("negative"));
		Assert.Equal(0.7f, again.GetFloat("volume"));
		// A float with no fraction stays a float, not an int.
		Assert.Equal(2f, again.GetFloat("whole"));
		Assert.Equal(-1, again.GetInt("whole", -1));
		Assert.Equal("日本語 \"quoted\"\nline", again.GetString("lang"));
		Assert.True(again.HasKey("empty"));
	}

	[Fact]
	public void Deleted_keys_stay_deleted_after_a_save()
	{
		var store = new JsonFileKeyValueStore(path);
		store.SetInt("a", 1);
		store.SetInt("b", 2);
		store.Save();
		store.DeleteKey("a");
		// The second save must write the current values alone. Merging them with what the file
		// already holds would bring "a" back.
		store.Save();

		var again = new JsonFileKeyValueStore(path);
		Assert.False(again.HasKey("a"));
		Assert.Equal(2, again.GetInt("b"));
	}

	[Fact]
	public void Numbers_are_written_with_a_point_on_a_comma_machine()
	{
		var before = System.Globalization.CultureInfo.CurrentCulture;
		try
		{
			// German writes 0.5 as "0,5", which is not a JSON number. The culture belongs to the
			// thread that runs the tests, so the finally block restores it even after a failed
			// assertion.
			System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
			var store = new JsonFileKeyValueStore(path);
			store.SetFloat("volume", 0.5f);
			store.Save();
			Assert.Contains("0.5", File.ReadAllText(path));
			Assert.Equal(0.5f, new JsonFileKeyValueStore(path).GetFloat("volume"));
		}
		finally
		{
			System.Globalization.CultureInfo.CurrentCulture = before;
		}
	}

	[Fact]
	public void Bad_entries_are_skipped_and_the_rest_kept()
	{
		// Each bad entry has its own reason: a fraction or 1e20 does not fit an int, and quoted
		// numbers, null, lists and flags are the wrong JSON type. "also" comes after them to show
		// that reading goes on, and a section with an unknown name is passed over.
		File.WriteAllText(path, """
			{
			  "ints": { "good": 3, "fraction": 1.5, "text": "4", "huge": 1e20, "nothing": null, "list": [1], "also": 5 },
			  "floats": { "f": 0.25, "text": "0.5", "flag": true },
			  "strings": { "s": "kept", "number": 7 },
			  "unknown": { "x": 1 }
			}
			""");
		var store = new JsonFileKeyValueStore(path);

		Assert.Equal(3, store.GetInt("good"));
		Assert.Equal(5, store.GetInt("also"));
		Assert.Equal(0.25f, store.GetFloat("f"));
		Assert.Equal("kept", store.GetString("s"));
		foreach (var bad in new[] { "fraction", "text", "huge", "nothing", "list", "flag", "number", "x" })
			Assert.False(store.HasKey(bad), bad);
	}

	[Fact]
	public void A_repeated_key_takes_the_later_entry_and_keeps_the_rest()
	{
		// The second "ints" section adds to the first and does not replace it: "a" ends as 3,
		// while "b" survives from the first section and "c" comes from the second.
		File.WriteAllText(path, """
			{ "ints": { "a": 1, "b": 2, "a": 3 }, "strings": { "s": "x" }, "ints": { "c": 4 } }
			""");
		var store = new JsonFileKeyValueStore(path);
		Assert.Equal(3, store.GetInt("a"));
		Assert.Equal(2, store.GetInt("b"));
		Assert.Equal(4, store.GetInt("c"));
		Assert.Equal("x", store.GetString("s"));
	}

	/// <summary>
	/// The flag says whether the old text must be found beside the new file after saving. Valid
	/// JSON of the wrong shape, such as a list or a bare number, counts as unreadable; an empty
	/// object is a good store with nothing in it.
	/// </summary>
	[Theory]
	[InlineData("", true)]
	[InlineData("not json at all", true)]
	[InlineData("{\"ints\": {\"a\": 1", true)]
	[InlineData("[1, 2, 3]", true)]
	[InlineData("42", true)]
	// A store whose one section is damaged was read, but that section would be lost: kept beside.
	[InlineData("{\"ints\": [1, 2]}", true)]
	[InlineData("{}", false)]
	public void A_garbage_file_gives_defaults_without_throwing(string text, bool keptBeside)
	{
		File.WriteAllText(path, text);
		var store = new JsonFileKeyValueStore(path);
		Assert.Equal(-1, store.GetInt("b", -1));

		// And it can be saved over, giving a good file again; what could not be read is kept beside it.
		store.SetInt("b", 2);
		store.Save();
		Assert.Equal(2, new JsonFileKeyValueStore(path).GetInt("b"));
		// TryReadText gives null when there is no such file, so one comparison covers both
		// outcomes.
		Assert.Equal(keptBeside ? text : null, Storage.TryReadText(path + ".unreadable"));
	}

	/// <summary>A good store of one entry of each kind around the damaged one, as bytes.</summary>
	static byte[] Around(string damaged) => System.Text.Encoding.UTF8.GetBytes(
		"{ \"ints\": { \"a\": 1 }, \"strings\": { \"s\": \"kept\", " + damaged + ", \"t\": \"too\" }, \"floats\": { \"f\": 0.5 } }");

	public static TheoryData<string, byte[]> DamagedEntries()
	{
		// Puts a raw byte where the marker is, since invalid UTF-8 cannot be written in a C#
		// string. The marker is a single byte in UTF-8 and occurs nowhere else in the text around
		// it.
		static byte[] With(string damaged, int at, byte b)
		{
			var bytes = Around(damaged);
			var i = Array.IndexOf(bytes, (byte)'#');
			bytes[i + at] = b;
			return bytes;
		}
		// The first four rows are valid UTF-8 whose escapes name half a surrogate pair or a
		// reversed one. In the others the bytes are wrong: 0xFF and 0xFE never occur in UTF-8,
		// 0xC3 needs a continuation byte that "b" is not, and 0xC0 could only begin an overlong
		// form.
		return new()
		{
			{ "a lone surrogate escape in a value", Around("\"GameSave\": \"{\\ud800}\"") },
			{ "a lone low surrogate in a value", Around("\"x\": \"ab\\udc00\"") },
			{ "a lone surrogate escape in a name", Around("\"\\ud800\": \"x\"") },
			{ "a surrogate pair the wrong way round", Around("\"x\": \"\\udc00\\ud800\"") },
			{ "a byte that is not UTF-8 in a value", With("\"x\": \"a#b\"", 0, 0xFF) },
			{ "a cut-off sequence in a value", With("\"x\": \"a#b\"", 0, 0xC3) },
			{ "a byte that is not UTF-8 in a name", With("\"x#\": \"b\"", 0, 0xFE) },
			{ "an overlong encoding in a value", With("\"x\": \"#b\"", 0, 0xC0) },
		};
	}

	[Theory]
	[MemberData(nameof(DamagedEntries))]
	public void An_entry_that_is_not_text_is_skipped_and_the_file_kept_beside(string what, byte[] bytes)
	{
		File.WriteAllBytes(path, bytes);
		using var log = Logger.Capture();

		var store = new JsonFileKeyValueStore(path);

		// The damage sits between "s" and "t", and "floats" follows, so these lines show that
		// reading resumes right after the bad entry.
		Assert.Equal(1, store.GetInt("a"));
		Assert.Equal("kept", store.GetString("s"));
		Assert.Equal("too", store.GetString("t"));
		Assert.Equal(0.5f, store.GetFloat("f"));
		Assert.False(store.HasKey("x"), what);
		Assert.False(store.HasKey("GameSave"), what);
		// U+FFFD is what a lenient decoder puts in place of bad bytes; none may leak into the good
		// values.
		Assert.DoesNotContain(store.GetString("s") + store.GetString("t"), c => c == '\uFFFD');
		Assert.Contains(log.Messages, m => m.StartsWith("warning: Stored settings: 1 entry could not be read", StringComparison.Ordinal));
		// Reading alone changes nothing; the first save keeps the file as it was beside the new one.
		Assert.Equal(bytes, File.ReadAllBytes(path));
		// Nothing was set, yet this save must still put the damaged file aside before replacing
		// it.
		store.Save();
		Assert.Equal(bytes, File.ReadAllBytes(path + ".unreadable"));
		Assert.Equal("kept", new JsonFileKeyValueStore(path).GetString("s"));
	}

	[Fact]
	public void Bytes_that_are_not_utf8_outside_any_text_make_the_file_unreadable_and_kept()
	{
		var bytes = "{ \"ints\": { \"a\": 1 } }\n"u8.ToArray();
		// The last byte is the newline, so this hits the outer closing brace. Damage outside a
		// name or value cannot be skipped as one entry, and even "a", which stands before it, is
		// given up.
		bytes[^2] = 0xFF;
		File.WriteAllBytes(path, bytes);

		var store = new JsonFileKeyValueStore(path);
		store.SetInt("b", 2);
		store.Save();

		Assert.False(store.HasKey("a"));
		Assert.Equal(bytes, File.ReadAllBytes(path + ".unreadable"));
	}

	[Fact]
	public void A_byte_order_mark_is_not_damage()
	{
		File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{ \"ints\": { \"a\": 1 } }"u8]);
		var store = new JsonFileKeyValueStore(path);
		// The save is what would put a damaged file aside, so without it the last check would
		// prove nothing.
		store.Save();
		Assert.Equal(1, store.GetInt("a"));
		Assert.False(File.Exists(path + ".unreadable"));
	}

	[Fact]
	public void A_missing_file_gives_defaults_and_is_not_created_until_saved()
	{
		var store = new JsonFileKeyValueStore(path);
		Assert.False(store.HasKey("anything"));
		Assert.False(File.Exists(path));
		store.Save();
		Assert.True(File.Exists(path));
	}

	[Fact]
	public void An_unreadable_file_is_logged()
	{
		File.WriteAllText(path, "{ broken");
		// The capture has to start first, because the file is read, and the warning logged, inside
		// the constructor.
		using var log = Logger.Capture();
		_ = new JsonFileKeyValueStore(path);
		Assert.Contains(log.Messages, m => m.StartsWith("warning: ", StringComparison.Ordinal) && m.Contains(path, StringComparison.Ordinal));
	}

	[Fact]
	public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
	{
		// The old text is far longer than the new. Writing over it in place without cutting the
		// file short would leave a tail of x behind.
		File.WriteAllText(path, "{ \"strings\": { \"old\": \"" + new string('x', 5000) + "\" } }");
		var store = new JsonFileKeyValueStore(path);
		store.DeleteAll();
		store.SetInt("n", 1);
		store.Save();

		// The store's file must be the only one in the folder, so no temporary and no copy aside
		// may remain.
		Assert.Equal([path], Directory.GetFiles(folder));
		Assert.DoesNotContain("xxx", File.ReadAllText(path));
		Assert.Equal(1, store.SaveCount);
	}

	[Fact]
	public void Floats_that_json_cannot_hold_are_left_out_of_the_file_not_the_save()
	{
		var store = new JsonFileKeyValueStore(path);
		// JSON has no number for NaN or infinity. Such entries are dropped from the file, and the
		// save must still go through, so that "good" is not lost with them.
		store.SetFloat("bad", float.NaN);
		store.SetFloat("inf", float.PositiveInfinity);
		store.SetInt("good", 1);
		store.Save();

		var again = new JsonFileKeyValueStore(path);
		Assert.False(again.HasKey("bad"));
		Assert.False(again.HasKey("inf"));
		Assert.Equal(1, again.GetInt("good"));
	}
}
