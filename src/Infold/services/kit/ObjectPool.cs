using System.Numerics;
using Infold.Shell.Kit;

namespace Infold.Services.Kit;

/// <summary>
/// Copies of one template node, handed out and taken back. Up to <see cref="Capacity"/> resting
/// copies wait, oldest first; a copy recycled beyond that makes room by destroying the oldest.
/// </summary>
public class ObjectPool
{
	public const int Capacity = 30;

	readonly Queue<UINode> resting = new();

	public string PoolName { get; private set; } = "";

	/// <summary>Where handed-out copies hang.</summary>
	public UINode Parent { get; private set; } = null!;

	/// <summary>The node every new copy is made from.</summary>
	public UINode? Template { get; set; }

	public int RestingCount => resting.Count;

	public void Init(string name, UINode parent)
	{
		PoolName = name;
		Parent = parent;
	}

	/// <summary>
	/// A copy at the position, living for the lifetime when it is above 0 (seconds of game time,
	/// then it comes back by itself); a negative lifetime gives nothing.
	/// </summary>
	public UINode? Get(Vector2 position, float lifetime = 0f)
	{
		if (lifetime < 0f)
			return null;
		var node = TakeResting();
		if (node == null)
		{
			if (Template == null)
				throw new InvalidOperationException("The pool " + PoolName + " has no template to copy.");
			node = Template.Clone();
			node.SetActive(false);
		}
		var info = node.Get<PooledObjectInfo>() ?? node.Add(new PooledObjectInfo());
		info.poolName = PoolName;
		// Always set, 0 included: a copy reused without a lifetime must not keep the last user's.
		info.lifetime = lifetime;
		Parent.AddChild(node);
		node.Position = position;
		node.SetActive(true);
		MessageCenter.DispatchMessage(MessageCenter.ReductionPool, new MsgData(MessageCenter.ReductionPool, node.GetHashCode()));
		return node;
	}

	UINode? TakeResting()
	{
		// A resting copy someone destroyed meanwhile is of no more use.
		while (resting.TryDequeue(out var node))
			if (!node.IsDestroyed)
				return node;
		return null;
	}

	/// <summary>Puts the copy to rest. One already resting stays once, so it is never handed out twice.</summary>
	public void Recycle(UINode node)
	{
		if (node.IsDestroyed)
			return;
		if (!resting.Contains(node))
		{
			if (resting.Count >= Capacity)
				resting.Dequeue().Destroy();
			resting.Enqueue(node);
		}
		node.SetActive(false);
	}
}
