using System.Collections;
using System.Globalization;
using Infold.Platform;

namespace Infold.Shell.Kit.Widgets;

/// <summary>
/// Two labels that count up (or down) to a new value over a while, like a score that grows into
/// place, with money-style units for large numbers when asked. Each label rolls on its own; a
/// value added while one rolls carries on from what it shows toward the new end.
/// </summary>
public sealed class RollValue : UIComponent
{
	/// <summary>How long a roll takes, in milliseconds, unless a call says otherwise.</summary>
	public float RollDuration { get; private set; } = 1000f;

	public string Prefix { get; private set; } = "";

	public string Suffix { get; private set; } = "";

	/// <summary>Stored for callers; the labels always show two decimals.</summary>
	public float Point { get; private set; }

	public UIText? LabValue { get; init; }

	public UIText? LabValue2 { get; init; }

	public static RollValue? instance { get; private set; }

	public static RollTag? tagDate0 { get; private set; }

	public static RollTag? tagDate1 { get; private set; }

	/// <summary>
	/// The clock rolls read, in milliseconds: the game's running time, which only goes forward, so
	/// a wall clock set back mid-roll never makes a label count backwards or stall.
	/// </summary>
	public static Func<long> Clock { get; set; } = () => (long)(GameTime.TimeSinceStart * 1000.0);

	protected override void OnCreate()
	{
		instance = this;
		tagDate0 = new RollTag(LabValue);
		tagDate1 = new RollTag(LabValue2);
	}

	protected override void OnDestroy()
	{
		tagDate0?.Routine?.Stop();
		tagDate1?.Routine?.Stop();
		if (instance == this)
			(instance, tagDate0, tagDate1) = (null, null, null);
	}

	protected override void Start() => addValueTo(tagDate0!, 100f, true, 1000f);

	public void addValueTo(RollTag tag, float value, bool animate, float duration) => addValue(tag, value - tag.To, animate, duration);

	public void addValue(RollTag tag, float delta, bool animate, float duration)
	{
		if (!animate)
			return;
		if (tag.Rolling)
		{
			tag.To += delta;
			tag.From = tag.Current;
			tag.StartTime = Clock();
			setRollDuration(duration);
			return;
		}
		tag.From = tag.Current = tag.To;
		tag.To += delta;
		tag.StartTime = Clock();
		setRollDuration(duration);
		tag.Routine?.Stop();
		tag.Routine = Routines.Start(Roll(tag));
		tag.Rolling = true;
	}

	public void setRollDuration(float duration)
	{
		if (duration > 0f)
			RollDuration = duration;
	}

	public void setPrefix(string prefix) => Prefix = prefix;

	public void setSuffix(string suffix) => Suffix = suffix;

	public void setPoint(float point) => Point = point;

	public void setLabel(string text, RollTag tag)
	{
		if (tag.Label is { } label)
			label.Text = text;
	}

	IEnumerator Roll(RollTag tag)
	{
		while (true)
		{
			yield return Routines.EndOfFrame;
			if (Step(tag))
				yield break;
		}
	}

	/// <summary>One frame of a roll; true when it has arrived.</summary>
	bool Step(RollTag tag)
	{
		var t = (Clock() - tag.StartTime) / RollDuration;
		tag.Current = tag.From + t * (tag.To - tag.From);
		if (t >= 1f)
		{
			tag.Routine = null;
			setValue(tag, tag.To);
			// Only the label that arrived starts from nothing again; the other may still be rolling.
			tag.Zero();
			return true;
		}
		setLabel(Prefix + formatMoney(tag.Current, Point, false, false) + Suffix, tag);
		return false;
	}

	void setValue(RollTag tag, float value)
	{
		tag.Rolling = false;
		setLabel(Prefix + formatMoney(value, Point, false, false) + Suffix, tag);
	}

	/// <summary>
	/// The value with two decimals; with <paramref name="useUnits"/> a value of a hundred thousand
	/// or more is shown in 万 (ten thousands), and of a thousand million or more in 亿 (hundred millions).
	/// <paramref name="point"/> and <paramref name="unused"/> change nothing.
	/// </summary>
	public static string formatMoney(double value, float point, bool unused, bool useUnits)
	{
		var a = Math.Abs(value);
		var unit = "";
		if (useUnits)
		{
			if (a >= 1_000_000_000)
				(a, unit) = (a / 100_000_000, "亿");
			else if (a >= 100_000)
				(a, unit) = (a / 10_000, "万");
		}
		return (value < 0 ? "-" : "") + a.ToString("0.00", CultureInfo.InvariantCulture) + unit;
	}
}
