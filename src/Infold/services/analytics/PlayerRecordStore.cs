using Infold.Platform;

namespace Infold.Services.Analytics;

/// <summary>
/// Holds the player record, made on first use: read from the store, or a new player when there is
/// none, and written back at once either way. A stored text that is not a whole record counts as
/// no record (a new player), and is kept beside as "key.unreadable" as the new record is written.
/// </summary>
public sealed class PlayerRecordStore
{
	public const string Key = "TAMsel_VornGamePlayer";

	/// <summary>A player is new for one day and one second after the first start.</summary>
	public const int NewUserSeconds = 86401;

	static PlayerRecordStore? instance;

	public static PlayerRecordStore Instance => instance ??= new PlayerRecordStore();

	public GamePlayerBean Record { get; }

	PlayerRecordStore()
	{
		var store = Devices.Store;
		var text = store.HasKey(Key) ? store.GetString(Key, "") : null;
		var record = text is null ? null : GamePlayerBean.FromJson(text);
		if (text != null && record is null)
		{
			store.SetString(Key + Storage.UnreadableSuffix, text);
			Logger.Instance.LogWarning("the stored player record could not be read; kept it as \"" + Key + Storage.UnreadableSuffix + "\" and started a new one");
		}
		Record = record ?? GamePlayerBean.New(GameTime.Now);
		store.SetString(Key, Record.ToJson());
		store.Save();
	}

	/// <summary>
	/// Whether the player first started less than a day and a second ago, counted in whole seconds
	/// either way, so a clock set back a little still counts as new.
	/// </summary>
	public bool IsNewUser()
	{
		if (!StoredDates.TryParseTime(Record.newTimeStr, out var first))
			return false;
		var seconds = Math.Truncate(Math.Abs((GameTime.Now - first).TotalSeconds));
		return seconds < NewUserSeconds;
	}

	public static void Reset() => instance = null;
}
