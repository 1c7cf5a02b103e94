using System.Collections;
using System.Globalization;
using System.Numerics;
using Infold.Platform;
using Infold.Shell.Kit.Tween;

namespace Infold.Shell.Kit.Widgets;

/// <summary>
/// A number shown one digit text per place (units first) that rolls toward a new value in ticks,
/// each changed digit sliding out of its place as the next one slides in from below (counting
/// up) or above (counting down), the higher places a little later than the lower ones.
/// </summary>
public sealed class JumpingNumberTextComponent : UIComponent
{
	readonly List<UIText> numbers, unactiveNumbers;
	readonly List<TweenHandle> digitTweens = new();
	Vector2[] home = [];
	RoutineHandle? routine;
	int current, start, target, step;
	float remaining;
	bool rolling;

	/// <param name="numbers">The digit texts in use, the units digit first.</param>
	/// <param name="unactiveNumbers">As many spare texts, one for each place, that take the next digit as it slides in.</param>
	public JumpingNumberTextComponent(IEnumerable<UIText> numbers, IEnumerable<UIText> unactiveNumbers)
	{
		this.numbers = numbers.ToList();
		this.unactiveNumbers = unactiveNumbers.ToList();
	}

	public static JumpingNumberTextComponent? Instance { get; private set; }

	/// <summary>How long a whole roll should take, in seconds: it sets the size of each tick's step.</summary>
	public float Duration { get; init; } = 1.5f;

	/// <summary>Seconds between ticks, which is also how long a digit takes to slide.</summary>
	public float RollingDuration { get; init; } = 0.05f;

	/// <summary>How much later each place starts sliding than the one below it, in seconds.</summary>
	public float Delay { get; init; } = 0.008f;

	/// <summary>The tweens the digits slide on; the shell's own unless a test gives its own.</summary>
	public TweenEngine Engine { get; init; } = TweenEngine.Shared;

	/// <summary>The size of one digit text, read from the first when the component is made.</summary>
	public Vector2 DigitSize { get; private set; }

	public event Action? OnComplete;

	/// <summary>The value it rolls to; setting another rolls there from what it shows now.</summary>
	public int number
	{
		get => target;
		set
		{
			if (value != target)
				Change(current, value);
		}
	}

	/// <summary>What is left of the roll's difference, from its start to its target.</summary>
	public float different => remaining;

	public float duration => Duration;

	/// <summary>The number shown now.</summary>
	public int Current => current;

	public int Step => step;

	public bool Rolling => rolling;

	protected override void OnCreate()
	{
		Instance = this;
		if (numbers.Count > 0 && unactiveNumbers.Count > 0)
			DigitSize = numbers[0].Node.Size;
		home = numbers.Select(n => n.Node.Position).ToArray();
	}

	protected override void OnDestroy()
	{
		routine?.Stop();
		if (Instance == this)
			Instance = null;
	}

	public void Change(int from, int to)
	{
		if (rolling && from == start && to == target)
			return;
		if (!(rolling && from == target && MathF.Sign(to - from) == MathF.Sign(remaining)))
			current = start = from;
		target = to;
		remaining = to - start;
		var ticks = Duration / RollingDuration;
		step = (int)Math.Ceiling(remaining / ticks);
		if (step == 0)
			step = remaining < 0 ? -1 : 1;
		Show(current, animate: false);
		rolling = true;
		routine?.Stop();
		routine = Routines.Start(Roll());
	}

	IEnumerator Roll()
	{
		while (true)
		{
			current = step > 0 ? Math.Min(current + step, target) : Math.Max(current + step, target);
			Show(current, animate: true);
			if (current == target)
			{
				rolling = false;
				routine = null;
				OnComplete?.Invoke();
				yield break;
			}
			yield return Routines.Seconds(RollingDuration);
		}
	}

	/// <summary>Logs the start and the target, then rolls from 1 to a number up to 99,999.</summary>
	public void TestChange()
	{
		Logger.Instance.Log(start.ToString(CultureInfo.InvariantCulture) + " " + target.ToString(CultureInfo.InvariantCulture));
		Change(1, Devices.Random.Next(1, 100_000));
	}

	/// <summary>The digit place <paramref name="i"/> of the number shows (units first); "0" past its length.</summary>
	public static char DigitAt(int value, int i)
	{
		var s = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);
		return i < s.Length ? s[s.Length - 1 - i] : '0';
	}

	void Show(int value, bool animate)
	{
		if (!animate)
		{
			for (var i = 0; i < numbers.Count; i++)
				numbers[i].Text = DigitAt(value, i).ToString();
			return;
		}
		foreach (var tween in digitTweens)
			tween.Complete();
		digitTweens.Clear();
		var height = DigitSize.Y;
		// Counting up, the new digit comes from below and the old one leaves upward (y is down).
		var sign = step > 0 ? 1f : -1f;
		for (var i = 0; i < numbers.Count && i < unactiveNumbers.Count; i++)
		{
			var digit = DigitAt(value, i).ToString();
			if (numbers[i].Text == digit)
				continue;
			UIText shown = numbers[i], spare = unactiveNumbers[i];
			var line = i < home.Length ? home[i] : shown.Node.Position;
			spare.Text = digit;
			spare.Node.Position = line + new Vector2(0f, sign * height);
			var delay = Delay * i;
			var time = Math.Max(0f, RollingDuration - delay);
			digitTweens.Add(Move(shown.Node, line - new Vector2(0f, sign * height), time, delay));
			digitTweens.Add(Move(spare.Node, line, time, delay));
			(numbers[i], unactiveNumbers[i]) = (spare, shown);
		}
	}

	TweenHandle Move(UINode node, Vector2 to, float time, float delay) =>
		Engine.To(node, () => node.Position, p => node.Position = p, to, time, Ease.OutQuad, delay);
}
