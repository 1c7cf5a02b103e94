using System.Numerics;

namespace Infold.Shell.Kit.Tween;

/// <summary>
/// Runs tweens: each drives a float or a point through a getter and a setter to an end value over a
/// duration, and belongs to a target object so that everything animating that object can be
/// stopped at once. The engine knows nothing of nodes or panels; the caller updates it once a frame.
/// </summary>
/// <remarks>
/// Nothing is allocated by <see cref="Update"/>: finished tweens go back to a pool and are handed
/// out again by the next start, and handles carry a version so an old handle cannot reach a reused
/// tween. Callbacks (setters and completions) may start and kill tweens while the engine updates.
/// </remarks>
public sealed class TweenEngine
{
	// Float frame times rarely add up to a duration exactly (fifteen steps of 1/60 s can fall a hair
	// short of 0.25 s), and falling short would cost a whole extra frame. Time is counted in double,
	// and a tenth of a millisecond short counts as arrived, as it does for the frame routines.
	const double Slack = 1e-4;

	/// <summary>The engine the shell's panels animate with; the shell updates it once a frame.</summary>
	public static TweenEngine Shared { get; } = new();

	// Tweens and sequences in the order they were started. Finished ones leave the list only at the
	// end of an update, so an update, a kill or a completion can walk it by index while callbacks
	// add to it.
	readonly List<TweenNode> running = new();
	readonly Stack<TweenNode> pool = new();
	bool updating;
	// Above 0 while completions run outside an update (Complete): the list must not shrink then.
	int completing;

	/// <summary>How many tweens and sequences are running (a tween inside a sequence is not counted).</summary>
	public int RunningCount
	{
		get
		{
			var n = 0;
			for (var i = 0; i < running.Count; i++)
				if (running[i].Owner == null && running[i].State == TweenState.Running)
					n++;
			return n;
		}
	}

	/// <summary>
	/// Starts a tween of a float from its value after the delay to <paramref name="end"/>. It begins
	/// with the next update; started inside an update, it is not advanced by that update.
	/// </summary>
	public TweenHandle To(object target, Func<float> getter, Action<float> setter, float end, float duration,
		Ease ease = Ease.OutQuad, float delay = 0f, Action? onComplete = null)
	{
		ArgumentNullException.ThrowIfNull(getter);
		ArgumentNullException.ThrowIfNull(setter);
		var node = Start(target, ease, duration, delay, onComplete);
		node.GetFloat = getter;
		node.SetFloat = setter;
		node.EndFloat = end;
		return new TweenHandle(node);
	}

	/// <summary>Starts a tween of a point (a position, a size) to <paramref name="end"/>; as the float form.</summary>
	public TweenHandle To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration,
		Ease ease = Ease.OutQuad, float delay = 0f, Action? onComplete = null)
	{
		ArgumentNullException.ThrowIfNull(getter);
		ArgumentNullException.ThrowIfNull(setter);
		var node = Start(target, ease, duration, delay, onComplete);
		node.IsPoint = true;
		node.GetPoint = getter;
		node.SetPoint = setter;
		node.EndPoint = end;
		return new TweenHandle(node);
	}

	/// <summary>
	/// Starts an empty sequence; give it tweens with <see cref="TweenSequence.Append"/> and
	/// <see cref="TweenSequence.Join"/> before the next update. Its completion runs once all of its
	/// tweens are done (at the next update when it is left empty).
	/// </summary>
	public TweenSequence Sequence(object target, Action? onComplete = null)
	{
		var node = Start(target, Ease.Linear, 0f, 0f, onComplete);
		node.IsSequence = true;
		return new TweenSequence(new TweenHandle(node));
	}

	/// <summary>
	/// Stops every running tween and sequence of the target, where they are, without completing them:
	/// their completions never run. A sequence stops whole when any of its tweens animates the target,
	/// since its own completion may count on every part having played. Returns how many stopped.
	/// </summary>
	public int Kill(object target)
	{
		ArgumentNullException.ThrowIfNull(target);
		var killed = 0;
		for (var i = 0; i < running.Count; i++)
		{
			var node = running[i];
			if (node.Owner == null && node.State == TweenState.Running && node.Belongs(target))
			{
				Stop(node);
				killed++;
			}
		}
		return killed;
	}

	/// <summary>
	/// Puts every running tween and sequence of the target (found as by <see cref="Kill(object)"/>) at
	/// its end value and runs its completion now. Tweens the completions start are left running.
	/// Returns how many were completed.
	/// </summary>
	public int Complete(object target)
	{
		ArgumentNullException.ThrowIfNull(target);
		var done = 0;
		completing++;
		try
		{
			var count = running.Count;
			for (var i = 0; i < count; i++)
			{
				var node = running[i];
				if (node.Owner != null || node.State != TweenState.Running || !node.Belongs(target))
					continue;
				Finish(node);
				done++;
			}
		}
		finally
		{
			completing--;
		}
		return done;
	}

	/// <summary>Stops every tween without completing it (for a reset).</summary>
	public void Clear()
	{
		for (var i = 0; i < running.Count; i++)
			if (running[i].Owner == null && running[i].State == TweenState.Running)
				Stop(running[i]);
		if (!updating && completing == 0)
			Compact();
	}

	/// <summary>
	/// Advances every running tween by the frame time (already scaled by the caller). A frame time
	/// of 0, a negative one or NaN changes nothing. A tween killed by a callback of this update is
	/// not advanced any further; one started by a callback waits for the next update.
	/// </summary>
	public void Update(float deltaTime)
	{
		if (updating || completing > 0)
			throw new InvalidOperationException("The tweens cannot be updated from inside one of their own callbacks.");
		if (!(deltaTime > 0f))
			return;
		updating = true;
		try
		{
			// Only the tweens that were running when the update began.
			var count = running.Count;
			for (var i = 0; i < count; i++)
			{
				var node = running[i];
				if (node.Owner != null || node.State != TweenState.Running)
					continue;
				node.Elapsed += deltaTime;
				if (node.IsSequence)
					AdvanceSequence(node);
				else
					Advance(node, node.Elapsed - node.Delay);
			}
		}
		finally
		{
			updating = false;
			Compact();
		}
	}

	internal static bool IsAlive(TweenNode node) =>
		node.State == TweenState.Running && (node.Owner == null || node.Owner.State == TweenState.Running);

	// A handle to a tween inside a sequence stops or completes the sequence: the tween has no clock of its own.
	internal void Kill(TweenNode node, int version)
	{
		if (node.Version != version)
			return;
		var top = node.Owner ?? node;
		if (top.State == TweenState.Running)
			Stop(top);
	}

	internal void Complete(TweenNode node, int version)
	{
		if (node.Version != version)
			return;
		var top = node.Owner ?? node;
		if (top.State != TweenState.Running)
			return;
		completing++;
		try
		{
			Finish(top);
		}
		finally
		{
			completing--;
		}
	}

	internal void Add(TweenNode sequence, int version, TweenHandle tween, bool join)
	{
		if (sequence.Version != version || sequence.State != TweenState.Running)
			throw new InvalidOperationException("This sequence has already ended.");
		if (sequence.Started || sequence.Elapsed > 0)
			throw new InvalidOperationException("A sequence takes tweens only before it starts.");
		var node = tween.Node;
		if (node == null || node.Version != tween.Version || node.State != TweenState.Running)
			throw new InvalidOperationException("This tween has already ended.");
		if (node.Engine != this)
			throw new InvalidOperationException("This tween belongs to another engine.");
		if (node.IsSequence)
			throw new InvalidOperationException("A sequence cannot hold another sequence.");
		if (node.Owner != null)
			throw new InvalidOperationException("This tween is already in a sequence.");
		if (node.Started || node.Elapsed > 0)
			throw new InvalidOperationException("This tween has already begun.");
		var at = join ? sequence.LastInsert : sequence.Length;
		sequence.LastInsert = at;
		node.Offset = at + node.Delay;
		node.Owner = sequence;
		sequence.Children ??= new List<TweenNode>();
		sequence.Children.Add(node);
		sequence.Length = Math.Max(sequence.Length, node.Offset + node.Duration);
	}

	TweenNode Start(object target, Ease ease, float duration, float delay, Action? onComplete)
	{
		ArgumentNullException.ThrowIfNull(target);
		if (!Easing.IsDefined(ease))
			throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease");
		if (!float.IsFinite(duration) || duration < 0f)
			throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more");
		if (!float.IsFinite(delay) || delay < 0f)
			throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is a finite number of seconds, 0 or more");
		var node = pool.Count > 0 ? pool.Pop() : new TweenNode { Engine = this };
		node.State = TweenState.Running;
		node.Target = target;
		node.Ease = ease;
		node.Duration = duration;
		node.Delay = delay;
		node.OnComplete = onComplete;
		node.IsPoint = false;
		running.Add(node);
		return node;
	}

	static void Stop(TweenNode node)
	{
		node.State = TweenState.Killed;
		if (node.Children != null)
			for (var i = 0; i < node.Children.Count; i++)
				node.Children[i].State = TweenState.Killed;
	}

	// Moves a tween to where it is `local` seconds after its own start (its delay already counted).
	static void Advance(TweenNode node, double local)
	{
		if (local < -Slack)
			return;
		if (!node.Started)
		{
			node.Started = true;
			node.ReadStart();
		}
		if (local >= node.Duration - Slack)
		{
			FinishTween(node);
			return;
		}
		node.Apply(Easing.Evaluate(node.Ease, (float)(Math.Max(local, 0) / node.Duration)));
	}

	static void AdvanceSequence(TweenNode sequence)
	{
		sequence.Started = true;
		var t = sequence.Elapsed;
		var children = sequence.Children;
		if (children != null)
			for (var i = 0; i < children.Count; i++)
			{
				var child = children[i];
				if (child.State != TweenState.Running)
					continue;
				Advance(child, t - child.Offset);
				// A setter or a completion may have killed the whole sequence.
				if (sequence.State != TweenState.Running)
					return;
			}
		if (t >= sequence.Length - Slack)
		{
			sequence.State = TweenState.Completed;
			sequence.OnComplete?.Invoke();
		}
	}

	static void FinishTween(TweenNode node)
	{
		node.ApplyEnd();
		// The setter may have killed it (or its sequence): then it did not complete.
		if (!IsAlive(node))
			return;
		node.State = TweenState.Completed;
		node.OnComplete?.Invoke();
	}

	// Completes a running tween or sequence now. A sequence's tweens complete in the order they
	// were added, then the sequence, unless one of their callbacks kills it on the way.
	static void Finish(TweenNode node)
	{
		if (!node.IsSequence)
		{
			FinishTween(node);
			return;
		}
		// From here on it no longer takes tweens, as if it had started.
		node.Started = true;
		var children = node.Children;
		if (children != null)
			for (var i = 0; i < children.Count; i++)
			{
				if (children[i].State != TweenState.Running)
					continue;
				FinishTween(children[i]);
				if (node.State != TweenState.Running)
					return;
			}
		node.State = TweenState.Completed;
		node.OnComplete?.Invoke();
	}

	// Drops the finished tweens from the list and gives them back to the pool, in place.
	void Compact()
	{
		var kept = 0;
		for (var i = 0; i < running.Count; i++)
		{
			var node = running[i];
			if (node.State == TweenState.Free)
				continue; // a tween of a sequence that was given back just before
			if (node.Owner == null && node.State == TweenState.Running)
				running[kept++] = node;
			else if (node.Owner == null)
				Release(node);
			// A tween taken over by a sequence just leaves the list; the sequence gives it back.
		}
		running.RemoveRange(kept, running.Count - kept);
	}

	void Release(TweenNode node)
	{
		if (node.Children != null)
			for (var i = 0; i < node.Children.Count; i++)
			{
				node.Children[i].Clear();
				pool.Push(node.Children[i]);
			}
		node.Clear();
		pool.Push(node);
	}
}
