using System.Globalization;
using Infold.Platform;

namespace Infold.Services.Analytics;

/// <summary>
/// A milestone counter: it turns a growing count (ads shown, rewards granted) into threshold
/// events such as "fly_rv_show_0005", each sent once: once ever, once a day on the day's count, or
/// once a day on the total while the player is new. The three counters of one stem share one stored
/// record, so adding through any of them counts once and lets every one of them that exists report.
/// </summary>
public abstract class MilestoneEventTracker
{
	public const string DefaultStorePrefix = "CashOutCheck";

	// Before the lists: static fields are set in the order they are written.
	static readonly double[] LastSteps = [320, 350, 370, 400, 420, 450, 470, 500, 600, 700];

	/// <summary>1, 5, 15, 25, then 30 to 100 by 5, 110 to 300 by 10, and the last few steps to 700.</summary>
	public static readonly IReadOnlyList<double> ListA = Steps([1, 5, 15, 25], (30, 100, 5), (110, 300, 10));

	/// <summary>1 to 20 by 1, 25 to 100 by 5, 110 to 300 by 10, and the last few steps to 700.</summary>
	public static readonly IReadOnlyList<double> ListB = Steps([], (1, 20, 1), (25, 100, 5), (110, 300, 10));

	static double[] Steps(double[] first, params (int From, int To, int By)[] runs)
	{
		var list = new List<double>(first);
		foreach (var (from, to, by) in runs)
			for (var v = from; v <= to; v += by)
				list.Add(v);
		list.AddRange(LastSteps);
		return list.ToArray();
	}

	protected readonly string storePrefix = DefaultStorePrefix;
	protected readonly string namePrefix = "";
	protected readonly string eventStem = "EvenAnalyticBase";
	protected readonly string nameSuffix = "";
	protected readonly bool onceEverOnTotal;
	protected readonly bool onceADayOnDayCount;
	protected readonly bool onceADayOnTotalWhileNew;
	readonly MilestoneRecord record;
	protected readonly IReadOnlyList<double> thresholds;

	protected MilestoneEventTracker(string stem, string suffix, bool onceEver, bool onceADay, bool whileNew, IReadOnlyList<double> thresholds)
	{
		eventStem = stem;
		nameSuffix = suffix;
		onceEverOnTotal = onceEver;
		onceADayOnDayCount = onceADay;
		onceADayOnTotalWhileNew = whileNew;
		this.thresholds = thresholds;
		record = MilestoneRecord.For(RecordKey);
		record.Counters.Add(this);
	}

	/// <summary>The store key of the record this counter shares with the others of its stem.</summary>
	public string RecordKey => storePrefix + namePrefix + eventStem;

	/// <summary>The shared record as it stands.</summary>
	public CashOutEvenData Record => record.Data;

	/// <summary>
	/// Counts the amount once on the shared record, lets each existing counter of the stem send the
	/// event of its bracket if it is due, and writes the record.
	/// </summary>
	public void AddAmount(double amount)
	{
		var now = GameTime.Now;
		var data = record.Data;
		var today = StoredDates.Day(now);
		var sameDay = StoredDates.TryParseTime(data.nowTimeStr, out var last) && StoredDates.Day(last) == today;
		data.nowNum = sameDay ? data.nowNum + amount : amount;
		data.totalNum += amount;
		foreach (var counter in record.Counters)
			counter.Report(data, today);
		data.nowTimeStr = StoredDates.Time(now);
		record.Write();
	}

	void Report(CashOutEvenData data, string today)
	{
		var store = Devices.Store;
		if (onceEverOnTotal && EventName(data.totalNum) is { } ever)
		{
			var key = storePrefix + ever;
			if (!store.HasKey(key))
			{
				AnalyticsReporter.LogEvent(ever);
				store.SetInt(key, 1);
			}
		}
		if (onceADayOnDayCount)
			OnceToday(EventName(data.nowNum), today);
		if (onceADayOnTotalWhileNew && PlayerRecordStore.Instance.IsNewUser())
			OnceToday(EventName(data.totalNum), today);
	}

	void OnceToday(string? name, string today)
	{
		if (name is null)
			return;
		var store = Devices.Store;
		var key = storePrefix + name;
		if (store.HasKey(key) && store.GetString(key, "") == today)
			return;
		AnalyticsReporter.LogEvent(name);
		store.SetString(key, today);
	}

	/// <summary>
	/// The event of the bracket the value is in: the highest threshold at or below it, written as a
	/// whole number of at least four digits; null below the first threshold.
	/// </summary>
	public string? EventName(double value)
	{
		var reached = 0;
		while (reached < thresholds.Count && value >= thresholds[reached])
			reached++;
		return reached == 0 ? null
			: namePrefix + eventStem + thresholds[reached - 1].ToString("0", CultureInfo.InvariantCulture).PadLeft(4, '0') + nameSuffix;
	}

	static readonly Dictionary<Type, MilestoneEventTracker> instances = new();

	/// <summary>The one counter of that kind, made (and its record read) on first use.</summary>
	protected static T Single<T>(Func<T> make) where T : MilestoneEventTracker
	{
		if (!instances.TryGetValue(typeof(T), out var counter))
			instances[typeof(T)] = counter = make();
		return (T)counter;
	}

	/// <summary>Forgets every counter and record, as a new run would.</summary>
	internal static void ResetAll()
	{
		instances.Clear();
		MilestoneRecord.Reset();
	}
}
