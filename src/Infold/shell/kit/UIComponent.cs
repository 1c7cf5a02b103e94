namespace Infold.Shell.Kit;

/// <summary>
/// A widget or behaviour on a node. Its steps run in this order: <see cref="OnCreate"/> once,
/// when its node first becomes active on a root (all nodes of a tree that arrives together are
/// created before any of them is enabled); <see cref="OnEnable"/> and <see cref="OnDisable"/>
/// each time that changes; <see cref="Start"/> once, before its first <see cref="Update"/>;
/// <see cref="OnDestroy"/> when its node is destroyed, after the disable.
/// </summary>
public abstract class UIComponent
{
	internal bool created, enabled, started, destroyed;

	/// <summary>The node it sits on; set when it is added.</summary>
	public UINode Node { get; internal set; } = null!;

	/// <summary>Created and enabled: its node is active on a root now.</summary>
	public bool IsLive => enabled;

	/// <summary>Right when it is put on its node, before any life step: the place to set up the node itself.</summary>
	protected internal virtual void OnAdded() { }

	protected internal virtual void OnCreate() { }

	protected internal virtual void OnEnable() { }

	protected internal virtual void OnDisable() { }

	protected internal virtual void Start() { }

	protected internal virtual void Update(float deltaTime) { }

	/// <summary>Draws the widget inside its node's rectangle, before the node's children.</summary>
	protected internal virtual void Draw(in UIDrawContext context) { }

	protected internal virtual void OnDestroy() { }

	/// <summary>
	/// Called on the copy when a node is cloned, after every node and widget of the copy exists:
	/// point references into the cloned tree at their copies through <paramref name="map"/>, and
	/// drop the listeners of events, which belong to the original's owners.
	/// </summary>
	protected internal virtual void OnCloned(UICloneMap map) { }

	internal UIComponent Copy()
	{
		var copy = (UIComponent)MemberwiseClone();
		copy.Node = null!;
		copy.created = copy.enabled = copy.started = copy.destroyed = false;
		return copy;
	}
}
