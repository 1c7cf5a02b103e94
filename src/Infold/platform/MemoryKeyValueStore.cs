/*
 * Keeps settings in one dictionary of boxed values, where the stored type decides which getter
 * answers. Saving here only counts the calls; a derived class can override it and read the shared
 * dictionary.
 */
namespace Infold.Platform;

/// <summary>Key-value settings in memory. A key holds one value of one kind; setting it again replaces both.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
	protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

	public int SaveCount { get; private set; }

	public bool HasKey(string key) => Values.ContainsKey(key);

	/// <summary>
	/// A value of another kind gives the fallback, without conversion: after SetFloat("a", 2f),
	/// GetInt("a", 7) returns 7.
	/// </summary>
	public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;

	public float GetFloat(string key, float fallback = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : fallback;

	public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;

	public void SetInt(string key, int value) => Values[key] = value;

	public void SetFloat(string key, float value) => Values[key] = value;

	public void SetString(string key, string value) => Values[key] = value;

	public void DeleteKey(string key) => Values.Remove(key);

	public void DeleteAll() => Values.Clear();

	public virtual void Save() => SaveCount++;
}
