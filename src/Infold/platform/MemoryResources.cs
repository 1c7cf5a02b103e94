/*
 * Answers lookups from its own dictionary first and passes misses to the fallback, so an added
 * item hides a fallback item of the same name.
 */
namespace Infold.Platform;

/// <summary>Resources held in memory, for tests; can fall back to another source.</summary>
public sealed class MemoryResources : IResourceSource
{
	readonly Dictionary<string, byte[]> items = new(StringComparer.Ordinal);
	readonly IResourceSource? fallback;

	public MemoryResources(IResourceSource? fallback = null) => this.fallback = fallback;

	public MemoryResources Add(string name, string text)
	{
		items[name] = System.Text.Encoding.UTF8.GetBytes(text);
		return this;
	}

	public MemoryResources Add(string name, byte[] bytes)
	{
		items[name] = bytes;
		return this;
	}

	public bool Remove(string name) => items.Remove(name);

	public byte[]? TryReadBytes(string name) =>
		items.TryGetValue(name, out var bytes) ? bytes : fallback?.TryReadBytes(name);

	/// <summary>
	/// An item held here has no file, so the answer is null even when the fallback has a path for
	/// that name.
	/// </summary>
	public string? TryGetPath(string name) => items.ContainsKey(name) ? null : fallback?.TryGetPath(name);

	public IEnumerable<string> List(string prefix)
	{
		// Own names count only directly under the prefix: "a/" lists "a/b" but not "a/b/c".
		var own = items.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0);
		var rest = fallback?.List(prefix) ?? Enumerable.Empty<string>();
		return own.Concat(rest).Distinct().OrderBy(n => n, StringComparer.Ordinal);
	}
}
