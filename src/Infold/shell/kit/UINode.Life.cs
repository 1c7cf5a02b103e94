namespace Infold.Shell.Kit;

public sealed partial class UINode
{
	/// <summary>Active in the hierarchy of a root: its widgets are enabled, updated and drawn.</summary>
	public bool IsLive => ActiveInHierarchy && Canvas is not null;

	/// <summary>
	/// Brings the widgets of this subtree in line with whether each node is live. Every creation
	/// runs before any enable, so a widget enabled with the tree finds its neighbours created.
	/// </summary>
	internal void SyncLife()
	{
		var live = IsLive;
		if (live)
			CreateTree(this);
		SyncEnabled(this, live);
	}

	static void CreateTree(UINode node)
	{
		if (!node.activeSelf || node.IsDestroyed)
			return;
		for (var i = 0; i < node.components.Count; i++)
			CreateOne(node.components[i]);
		for (var i = 0; i < node.children.Count; i++)
			CreateTree(node.children[i]);
	}

	static void CreateOne(UIComponent component)
	{
		if (component.created)
			return;
		component.created = true;
		component.RunCreate();
	}

	static void EnableOne(UIComponent component)
	{
		if (component.enabled || !component.created || component.destroyed)
			return;
		component.enabled = true;
		component.RunEnable();
	}

	/// <summary>Whether a node is live is its parent's liveness and its own active flag.</summary>
	static void SyncEnabled(UINode node, bool parentLive)
	{
		var live = parentLive && node.activeSelf && !node.IsDestroyed;
		for (var i = 0; i < node.components.Count; i++)
		{
			var component = node.components[i];
			if (live)
				EnableOne(component);
			else if (component.enabled)
			{
				component.enabled = false;
				component.RunDisable();
			}
		}
		for (var i = 0; i < node.children.Count; i++)
			SyncEnabled(node.children[i], live);
	}

	static void DisableTree(UINode node) => SyncEnabled(node, false);

	/// <summary>Starts (once) and updates the live widgets of this subtree, parents first.</summary>
	internal void UpdateTree(float deltaTime, int frame)
	{
		if (!activeSelf || IsDestroyed || updatedFrame == frame)
			return;
		updatedFrame = frame;
		for (var i = 0; i < components.Count; i++)
		{
			var component = components[i];
			if (!component.enabled)
				continue;
			if (!component.started)
			{
				component.started = true;
				component.RunStart();
				if (!component.enabled)
					continue;
			}
			component.RunUpdate(deltaTime);
		}
		for (var i = 0; i < children.Count; i++)
		{
			var child = children[i];
			child.UpdateTree(deltaTime, frame);
			// A child that removed itself (or was destroyed) while updating must not make its next sibling wait a frame.
			if (i < children.Count && children[i] != child)
				i--;
		}
	}
}
