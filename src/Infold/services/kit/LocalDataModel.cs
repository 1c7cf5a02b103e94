using System.Text.Json;
using Infold.Platform;

namespace Infold.Services.Kit;

/// <summary>
/// Typed values of the kit kept in the stored key-value settings, each as JSON under the kit's
/// prefix and the key's name. A key read before it was ever written gives its type's default and
/// is noted in <see cref="LackKey"/>.
/// </summary>
public static class LocalDataModel
{
	public enum Keys
	{
		Coin,
		AttackLv,
		AttackSpeedLv,
		AttackAddLv,
		MaxMapLv,
		LocalMusicInfo,
		DailyDay,
		Today,
	}

	const string Prefix = "DataKey_Plinkward1235454";

	/// <summary>The keys read while nothing was stored under them, in the order they were read.</summary>
	public static readonly List<Keys> LackKey = new();

	static string StoreKey(Keys key) => Prefix + key;

	public static T? GetLocalDataByKey<T>(Keys key)
	{
		var text = Devices.Store.GetString(StoreKey(key));
		if (string.IsNullOrEmpty(text))
		{
			LackKey.Add(key);
			text = "null";
		}
		T? value;
		try
		{
			value = JsonSerializer.Deserialize<T>(text);
		}
		catch (JsonException)
		{
			// A stored value of another shape is no value of this one: the default, as if absent.
			// The text is kept beside first, so the next write over the key loses nothing.
			value = default;
			Devices.Store.SetString(StoreKey(key) + Storage.UnreadableSuffix, text);
			Logger.Instance.LogWarning("kept the kit's stored " + key + " that could not be read as \"" + StoreKey(key) + Storage.UnreadableSuffix + "\"");
		}
		Logger.Instance.Log(string.Format("JsonData Get: {0}", JsonSerializer.Serialize(value)));
		return value;
	}

	public static void SetLocalDataByKey<T>(Keys key, T value)
	{
		var json = JsonSerializer.Serialize(value);
		Logger.Instance.Log(string.Format("JsonData Set: {0}", json));
		Devices.Store.SetString(StoreKey(key), json);
	}

	internal static void Reset() => LackKey.Clear();
}
