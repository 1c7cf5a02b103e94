using System.Text.Json;
using System.Text.Json.Serialization;
using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>Reading the shell's area and level lists from their JSON data assets.</summary>
static class ShellData
{
	// A misspelt member would otherwise be dropped without a word and leave a default behind.
	static readonly JsonSerializerOptions Options = new()
	{
		UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
		ReadCommentHandling = JsonCommentHandling.Skip,
		AllowTrailingCommas = true,
	};

	public static string Read(string resource) =>
		Resources.LoadText(resource) ?? throw Fault(resource, "the data asset is missing from the game's content");

	public static T Deserialize<T>(string json, string resource) where T : class
	{
		try
		{
			return JsonSerializer.Deserialize<T>(json, Options) ?? throw Fault(resource, "the data asset is empty");
		}
		catch (JsonException e)
		{
			throw Fault(resource, e.Message);
		}
	}

	/// <summary>
	/// One entry of a list, read on its own so that a fault in it spoils only that entry: null, with
	/// the reason in <paramref name="why"/>, when it is null or cannot be read as a <typeparamref name="T"/>.
	/// </summary>
	public static T? TryDeserialize<T>(JsonElement entry, out string why) where T : class
	{
		why = "is empty";
		if (entry.ValueKind == JsonValueKind.Null)
			return null;
		try
		{
			var value = entry.Deserialize<T>(Options);
			if (value != null)
				why = "";
			return value;
		}
		catch (JsonException e)
		{
			why = "cannot be read: " + e.Message;
			return null;
		}
	}

	public static InvalidDataException Fault(string resource, string why) => new("data asset \"" + resource + "\": " + why);
}
