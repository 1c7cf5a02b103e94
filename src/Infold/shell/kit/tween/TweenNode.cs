using System.Numerics;

namespace Infold.Shell.Kit.Tween;

enum TweenState
{
	Free,
	Running,
	Completed,
	Killed,
}

/// <summary>
/// One tween or one sequence, as the engine keeps it. Nodes are pooled: a finished node goes back
/// to the pool and is handed out again, so <see cref="Version"/> goes up each time, and a handle
/// that remembers an older version no longer reaches it.
/// </summary>
sealed class TweenNode
{
	public TweenEngine Engine = null!;
	public int Version;
	public TweenState State;
	public object Target = null!;
	public Ease Ease;
	public double Duration;
	public double Delay;
	// Time this node has been advanced by, delay included.
	public double Elapsed;
	public bool Started;
	public Action? OnComplete;

	// A float tween, or a point tween when IsPoint.
	public bool IsPoint;
	public Func<float>? GetFloat;
	public Action<float>? SetFloat;
	public float StartFloat, EndFloat;
	public Func<Vector2>? GetPoint;
	public Action<Vector2>? SetPoint;
	public Vector2 StartPoint, EndPoint;

	// A tween handed to a sequence: the sequence, and where in it the tween starts.
	public TweenNode? Owner;
	public double Offset;

	// A sequence: its tweens in the order they were added, how long it runs, and where the last
	// added tween was put (a joined tween starts there too).
	public bool IsSequence;
	public List<TweenNode>? Children;
	public double Length;
	public double LastInsert;

	public void ReadStart()
	{
		if (IsPoint)
			StartPoint = GetPoint!();
		else
			StartFloat = GetFloat!();
	}

	public void Apply(float eased)
	{
		if (IsPoint)
			SetPoint!(StartPoint + (EndPoint - StartPoint) * eased);
		else
			SetFloat!(StartFloat + (EndFloat - StartFloat) * eased);
	}

	// The end value itself, not start + (end - start) * 1, which can miss it by a rounding step.
	public void ApplyEnd()
	{
		if (IsPoint)
			SetPoint!(EndPoint);
		else
			SetFloat!(EndFloat);
	}

	/// <summary>Whether killing this target stops this node: its own target, or one of its tweens'.</summary>
	public bool Belongs(object target)
	{
		if (ReferenceEquals(Target, target))
			return true;
		if (Children == null)
			return false;
		for (var i = 0; i < Children.Count; i++)
			if (ReferenceEquals(Children[i].Target, target))
				return true;
		return false;
	}

	/// <summary>Drops every reference, so a pooled node keeps no target or callback alive.</summary>
	public void Clear()
	{
		Version++;
		State = TweenState.Free;
		Target = null!;
		OnComplete = null;
		GetFloat = null;
		SetFloat = null;
		GetPoint = null;
		SetPoint = null;
		Owner = null;
		Children?.Clear();
		IsSequence = false;
		Started = false;
		Elapsed = Duration = Delay = Offset = Length = LastInsert = 0;
	}
}
