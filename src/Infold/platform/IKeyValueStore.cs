namespace Infold.Platform;

/// <summary>The stored key-value settings (progress, tip flags, service keys).</summary>
public interface IKeyValueStore
{
	bool HasKey(string key);
	int GetInt(string key, int fallback = 0);
	float GetFloat(string key, float fallback = 0f);
	string GetString(string key, string fallback = "");
	void SetInt(string key, int value);
	void SetFloat(string key, float value);
	void SetString(string key, string value);
	void DeleteKey(string key);
	void DeleteAll();

	/// <summary>Makes the values so far survive a restart.</summary>
	void Save();
}
