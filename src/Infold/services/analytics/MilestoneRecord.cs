using Infold.Platform;

namespace Infold.Services.Analytics;

/// <summary>
/// The one stored count that the counters of one stem share. It is read from the store once in a
/// run and counted once per ad, whichever of its counters is asked to add, so the three always move
/// together. A stored text that is not a whole record starts a fresh count and is kept beside, as
/// "key.unreadable", as the fresh count is written over it at the first read.
/// </summary>
internal sealed class MilestoneRecord
{
	static readonly Dictionary<string, MilestoneRecord> byKey = new(StringComparer.Ordinal);

	public readonly string Key;
	public readonly CashOutEvenData Data;

	/// <summary>The counters of this stem that exist, in the order they came into being.</summary>
	public readonly List<MilestoneEventTracker> Counters = new();

	MilestoneRecord(string key)
	{
		Key = key;
		var store = Devices.Store;
		var text = store.HasKey(key) ? store.GetString(key, "") : null;
		var data = text is null ? null : CashOutEvenData.FromJson(text);
		if (text != null && data is null)
		{
			// The fresh count is written over it at once, below, so the text goes beside it now.
			Logger.Instance.LogWarning("the stored count \"" + key + "\" could not be read; counting starts again");
			store.SetString(Key + Storage.UnreadableSuffix, text);
			Logger.Instance.LogWarning("kept the stored count that could not be read as \"" + Key + Storage.UnreadableSuffix + "\"");
		}
		Data = data ?? CashOutEvenData.New(GameTime.Now);
		Write();
	}

	/// <summary>The shared record under the key, read the first time it is asked for.</summary>
	public static MilestoneRecord For(string key)
	{
		if (!byKey.TryGetValue(key, out var record))
			byKey[key] = record = new MilestoneRecord(key);
		return record;
	}

	/// <summary>Writes the record through to the store at once.</summary>
	public void Write()
	{
		var store = Devices.Store;
		store.SetString(Key, Data.ToJson());
		store.Save();
	}

	public static void Reset() => byKey.Clear();
}
