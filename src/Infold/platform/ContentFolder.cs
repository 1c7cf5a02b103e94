namespace Infold.Platform;

/// <summary>
/// Content on disk. A resource name is a path below content/ without its extension:
/// "levels/hub" is content/levels/hub.txt.
/// </summary>
public sealed class ContentFolder : IResourceSource
{
	static readonly string[] Extensions = { "", ".txt", ".json", ".png", ".wav", ".ogg", ".ttf" };

	public string Root { get; }

	public ContentFolder(string root) => Root = Path.GetFullPath(root);

	/// <summary>content/ beside the executable, else the nearest content/ above the working folder.</summary>
	public static ContentFolder FindDefault()
	{
		var beside = Path.Combine(AppContext.BaseDirectory, "content");
		if (Directory.Exists(beside))
			return new ContentFolder(beside);
		for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
		{
			var candidate = Path.Combine(dir.FullName, "content");
			if (Directory.Exists(candidate))
				return new ContentFolder(candidate);
		}
		return new ContentFolder(beside);
	}

	public string? TryGetPath(string name)
	{
		if (!IsSafeName(name))
			return null;
		foreach (var ext in Extensions)
		{
			var path = Path.Combine(Root, name + ext);
			if (File.Exists(path))
				return path;
		}
		return null;
	}

	public byte[]? TryReadBytes(string name)
	{
		var path = TryGetPath(name);
		if (path is null)
			return null;
		try
		{
			return File.ReadAllBytes(path);
		}
		catch (Exception e) when (e is IOException or UnauthorizedAccessException)
		{
			// A content file we may not read is as good as missing: the caller has its own fallback.
			return null;
		}
	}

	public IEnumerable<string> List(string prefix)
	{
		if (!IsSafeName(prefix.TrimEnd('/')) && prefix.Length > 0)
			yield break;
		var dir = Path.Combine(Root, prefix);
		if (!Directory.Exists(dir))
			yield break;
		foreach (var file in Directory.EnumerateFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
			yield return prefix + Path.GetFileNameWithoutExtension(file);
	}

	/// <summary>Resource names come from our own tables and level files; they never climb out of content/.</summary>
	static bool IsSafeName(string name) =>
		name.Length > 0 && !Path.IsPathRooted(name) && !name.Split('/', '\\').Any(p => p == "..");
}
