namespace Infold.Shell.Kit.Tween;

/// <summary>
/// A started tween (or sequence). Once the tween has ended the handle does nothing, even after the
/// engine has reused the tween for another start. The default handle is one that has ended.
/// </summary>
public readonly struct TweenHandle
{
	internal readonly TweenNode? Node;
	internal readonly int Version;

	internal TweenHandle(TweenNode node)
	{
		Node = node;
		Version = node.Version;
	}

	/// <summary>Whether it still runs: not yet completed nor killed.</summary>
	public bool IsActive => Node != null && Node.Version == Version && TweenEngine.IsAlive(Node);

	/// <summary>
	/// Stops it where it is, without running its completion. For a tween handed to a sequence this
	/// stops the sequence.
	/// </summary>
	public void Kill() => Node?.Engine.Kill(Node, Version);

	/// <summary>
	/// Puts it at its end value and runs its completion now, once. For a tween handed to a sequence
	/// this completes the sequence.
	/// </summary>
	public void Complete() => Node?.Engine.Complete(Node, Version);
}
