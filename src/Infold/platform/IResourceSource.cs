namespace Infold.Platform;

/// <summary>Where named content comes from: the content folder on disk, or memory in tests.</summary>
public interface IResourceSource
{
	/// <summary>The bytes of the resource, or null when there is none by that name.</summary>
	byte[]? TryReadBytes(string name);

	/// <summary>The full file path of a resource, when it lives on disk (fonts and sounds want a path).</summary>
	string? TryGetPath(string name);

	/// <summary>Names (without extension) of the resources under a folder prefix such as "levels/".</summary>
	IEnumerable<string> List(string prefix);
}
