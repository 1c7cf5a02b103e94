using System.Globalization;
using Infold.Platform;

namespace Infold.Shell.Kit.Widgets;

/// <summary>
/// A countdown to an end time kept in the stored settings, shown as hours, minutes and seconds
/// (whole days count as 24 hours each, no leading zeros: "71h5m3s"). The first time it is shown
/// it starts a three-day countdown of its own; later runs go on counting to the same end.
/// A countdown of the game derives from it and names the stored key.
/// </summary>
public class TimeReciprocal : UIComponent
{
	/// <summary>How the end time is written and read, in the invariant culture, as local time.</summary>
	public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

	public const string Finished = "00h00m00s";

	bool finishedCalled;

	public TimeReciprocal(UIText nowTimeText) => NowTimeText = nowTimeText;

	public UIText NowTimeText { get; }

	/// <summary>The stored key of the end time; a derived countdown sets it.</summary>
	protected string Key { get; set; } = "";

	public DateTime EndTime { get; private set; }

	public bool Counting { get; private set; }

	protected IKeyValueStore Store => Devices.Store;

	protected override void OnEnable()
	{
		if (!Store.HasKey(Key))
			return;
		// A stored end that cannot be read counts as reached: the countdown shows its end at once.
		EndTime = DateTime.TryParseExact(Store.GetString(Key), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var end)
			? end : DateTime.MinValue;
		Counting = true;
		finishedCalled = false;
	}

	protected override void Start()
	{
		if (!Store.HasKey(Key))
			StartCountdown();
	}

	/// <summary>Counts down three days from now, and keeps the end so the next run counts on.</summary>
	public virtual void StartCountdown()
	{
		var end = GameTime.Now.AddDays(3);
		Store.SetString(Key, end.ToString(DateFormat, CultureInfo.InvariantCulture));
		Store.Save();
		OnEnable();
	}

	protected override void Update(float deltaTime)
	{
		if (!Counting)
			return;
		var left = EndTime - GameTime.Now;
		if (left <= TimeSpan.Zero)
		{
			NowTimeText.Text = Finished;
			Counting = false;
			if (!finishedCalled)
			{
				finishedCalled = true;
				OnCountdownFinished();
			}
			return;
		}
		NowTimeText.Text = Format(left);
	}

	/// <summary>The time left as the countdown shows it: "51h4m5s".</summary>
	public static string Format(TimeSpan left)
	{
		var c = CultureInfo.InvariantCulture;
		var hours = (long)Math.Floor(left.TotalHours);
		return hours.ToString(c) + "h" + left.Minutes.ToString(c) + "m" + left.Seconds.ToString(c) + "s";
	}

	/// <summary>Runs once when the end is reached.</summary>
	protected virtual void OnCountdownFinished() { }
}
