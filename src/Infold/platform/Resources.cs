namespace Infold.Platform;

/// <summary>
/// Text, pictures and data assets by name. The desktop reads content/ beside the executable;
/// tests swap in memory sources.
/// </summary>
public static class Resources
{
	static IResourceSource? source;

	public static IResourceSource Source
	{
		get => source ??= ContentFolder.FindDefault();
		set => source = value;
	}

	/// <summary>The text of a resource (UTF-8, byte-order mark dropped), or null when it does not exist.</summary>
	public static string? LoadText(string name)
	{
		var bytes = Source.TryReadBytes(name);
		if (bytes is null)
			return null;
		var text = System.Text.Encoding.UTF8.GetString(bytes);
		return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
	}

	public static byte[]? LoadBytes(string name) => Source.TryReadBytes(name);

	public static string? PathOf(string name) => Source.TryGetPath(name);

	public static bool Exists(string name) => Source.TryReadBytes(name) != null;

	public static IEnumerable<string> List(string prefix) => Source.List(prefix);

	public static void Reset() => source = null;
}
