namespace Infold.Shell.Kit.Tween;

/// <summary>
/// A started sequence: tweens that play together (joined) or one after another (appended), with a
/// completion of its own once they are all done. Killing the sequence's target stops its tweens too.
/// </summary>
public readonly struct TweenSequence
{
	internal TweenSequence(TweenHandle handle) => Handle = handle;

	/// <summary>The sequence as a plain handle, to keep beside other tweens.</summary>
	public TweenHandle Handle { get; }

	public bool IsActive => Handle.IsActive;

	/// <summary>
	/// Takes over a tween that has not begun yet and plays it after everything added so far has
	/// ended (its own delay counted from there). Throws once the sequence has started.
	/// </summary>
	public TweenSequence Append(TweenHandle tween)
	{
		Add(tween, join: false);
		return this;
	}

	/// <summary>Takes over a tween that has not begun yet and plays it from where the last added tween starts.</summary>
	public TweenSequence Join(TweenHandle tween)
	{
		Add(tween, join: true);
		return this;
	}

	public void Kill() => Handle.Kill();

	public void Complete() => Handle.Complete();

	void Add(TweenHandle tween, bool join)
	{
		var node = Handle.Node ?? throw new InvalidOperationException("This sequence has already ended.");
		node.Engine.Add(node, Handle.Version, tween, join);
	}
}
