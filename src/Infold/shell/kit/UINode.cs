namespace Infold.Shell.Kit;

/// <summary>
/// One element of a panel: a named rectangle with ordered children and widgets. Children draw
/// after their parent and later siblings over earlier ones. A node does nothing until its tree
/// hangs on a <see cref="UIRoot"/>; from then on its widgets live while it is active in the
/// hierarchy.
/// </summary>
public sealed partial class UINode
{
	readonly List<UINode> children = new();
	readonly List<UIComponent> components = new();
	bool activeSelf = true;
	internal UIRoot? canvas;
	internal UIMask? mask;
	internal int updatedFrame = -1;

	public UINode(string name = "node") => Name = name;

	public string Name { get; set; }

	public UINode? Parent { get; private set; }

	public IReadOnlyList<UINode> Children => children;

	public IReadOnlyList<UIComponent> Components => components;

	public bool IsDestroyed { get; private set; }

	/// <summary>The root this node's tree hangs on, if any.</summary>
	public UIRoot? Canvas
	{
		get
		{
			var top = this;
			while (top.Parent is not null)
				top = top.Parent;
			return top.canvas;
		}
	}

	/// <summary>Whether the node catches the pointer (a button sets it on its own node).</summary>
	public bool RaycastTarget { get; set; }

	public bool ActiveSelf => activeSelf;

	public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

	public void SetActive(bool active)
	{
		if (activeSelf == active || IsDestroyed)
			return;
		activeSelf = active;
		SyncLife();
	}

	/// <summary>Adds the node as the last (topmost) child, taking it from its old parent.</summary>
	public UINode AddChild(UINode child) => InsertChild(children.Count, child);

	public UINode InsertChild(int index, UINode child)
	{
		if (child.IsDestroyed || IsDestroyed)
			throw new InvalidOperationException("A destroyed node cannot take part in a tree.");
		for (var p = this; p is not null; p = p.Parent)
			if (p == child)
				throw new InvalidOperationException("A node cannot become a child of itself or of its own children.");
		if (child.canvas is not null)
			throw new InvalidOperationException("A root's own node cannot become a child.");
		if (child.Parent == this && children.IndexOf(child) < index)
			index--;
		child.DetachQuietly();
		child.Parent = this;
		children.Insert(Math.Clamp(index, 0, children.Count), child);
		child.SyncLife();
		return child;
	}

	/// <summary>Takes the node out of its parent; its widgets are disabled until it hangs on a root again.</summary>
	public void RemoveFromParent()
	{
		if (Parent is null)
			return;
		DetachQuietly();
		SyncLife();
	}

	void DetachQuietly()
	{
		Parent?.children.Remove(this);
		Parent = null;
	}

	/// <summary>The direct child of this name, or null.</summary>
	public UINode? FindChild(string name)
	{
		foreach (var child in children)
			if (child.Name == name)
				return child;
		return null;
	}

	/// <summary>A node below this one by a path of child names such as "Content/Pages/Page1", or null.</summary>
	public UINode? Find(string path)
	{
		var node = this;
		var start = 0;
		while (node is not null && start <= path.Length)
		{
			var end = path.IndexOf('/', start);
			if (end < 0)
				end = path.Length;
			node = node.FindChild(path[start..end]);
			start = end + 1;
		}
		return node;
	}

	/// <summary>Adds a widget; on a live node it is created and enabled at once.</summary>
	public T Add<T>(T component) where T : UIComponent
	{
		if (component.Node is not null)
			throw new InvalidOperationException("The widget already sits on a node.");
		if (IsDestroyed)
			throw new InvalidOperationException("A destroyed node takes no widgets.");
		component.Node = this;
		components.Add(component);
		if (component is UIMask m)
			mask ??= m;
		component.RunAdded();
		if (IsLive)
		{
			CreateOne(component);
			EnableOne(component);
		}
		return component;
	}

	/// <summary>The first widget of this type on the node, or null.</summary>
	public T? Get<T>() where T : class
	{
		foreach (var component in components)
			if (component is T found)
				return found;
		return null;
	}

	/// <summary>
	/// A deep copy with copies of every widget, detached and active as the original is. The
	/// copy's widgets start their life afresh when it hangs on a root.
	/// </summary>
	public UINode Clone()
	{
		var map = new UICloneMap();
		var copy = CopyTree(map);
		copy.FixClonedWidgets(map);
		return copy;
	}

	UINode CopyTree(UICloneMap map)
	{
		var copy = new UINode(Name)
		{
			activeSelf = activeSelf,
			RaycastTarget = RaycastTarget,
			Position = Position,
			Size = Size,
			Scale = Scale,
			Pivot = Pivot,
			AnchorMin = AnchorMin,
			AnchorMax = AnchorMax,
			Alpha = Alpha,
		};
		map.Add(this, copy);
		foreach (var component in components)
		{
			var c = component.Copy();
			c.Node = copy;
			copy.components.Add(c);
			if (c is UIMask m)
				copy.mask ??= m;
			map.Add(component, c);
		}
		foreach (var child in children)
		{
			var c = child.CopyTree(map);
			c.Parent = copy;
			copy.children.Add(c);
		}
		return copy;
	}

	void FixClonedWidgets(UICloneMap map)
	{
		foreach (var component in components)
			component.RunCloned(map);
		foreach (var child in children)
			child.FixClonedWidgets(map);
	}

	/// <summary>
	/// Takes the node and its children out of the tree for good: their widgets are disabled, then
	/// destroyed, and are never updated or drawn again.
	/// </summary>
	public void Destroy()
	{
		if (IsDestroyed)
			return;
		if (canvas is not null)
			throw new InvalidOperationException("A root's own node stays as long as its root.");
		DisableTree(this);
		DestroyTree(this);
		DetachQuietly();
	}

	static void DestroyTree(UINode node)
	{
		node.IsDestroyed = true;
		foreach (var component in node.components)
		{
			if (component.created && !component.destroyed)
			{
				component.destroyed = true;
				component.RunDestroy();
			}
		}
		for (var i = 0; i < node.children.Count; i++)
			DestroyTree(node.children[i]);
	}

	public override string ToString() => Name;
}
