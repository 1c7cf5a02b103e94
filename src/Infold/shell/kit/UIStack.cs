using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// Roots stacked in a fixed order, later ones over earlier ones: a new touch goes to the top root
/// that has a node under it, and no root below sees it.
/// </summary>
public sealed class UIStack
{
	readonly List<UIRoot> roots = new();

	/// <summary>Bottom first.</summary>
	public IReadOnlyList<UIRoot> Roots => roots;

	/// <summary>Some root owns the current touch (see <see cref="UIRoot.PointerCaptured"/>).</summary>
	public bool PointerCaptured { get; private set; }

	/// <summary>Puts the root on top of those already stacked.</summary>
	public UIRoot Add(UIRoot root)
	{
		if (roots.Contains(root))
			throw new InvalidOperationException("The root is already in the stack.");
		roots.Add(root);
		return root;
	}

	public void Update(float deltaTime, IInputDevice input)
	{
		bool taken = false, wheelTaken = false;
		for (var i = roots.Count - 1; i >= 0; i--)
		{
			roots[i].UpdatePointer(input, mayTakePress: !taken, mayTakeWheel: !wheelTaken);
			taken |= roots[i].PointerCaptured;
			wheelTaken |= roots[i].WheelTaken;
		}
		PointerCaptured = taken;
		for (var i = 0; i < roots.Count; i++)
			roots[i].UpdateNodes(deltaTime);
	}

	public void Draw()
	{
		for (var i = 0; i < roots.Count; i++)
			roots[i].Draw();
	}
}
