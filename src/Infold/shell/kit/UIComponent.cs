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
	protected virtual void OnAdded() { }

	protected virtual void OnCreate() { }

	protected virtual void OnEnable() { }

	protected virtual void OnDisable() { }

	protected virtual void Start() { }

	protected virtual void Update(float deltaTime) { }

	/// <summary>Draws the widget inside its node's rectangle, before the node's children.</summary>
	protected virtual void Draw(in UIDrawContext context) { }

	protected virtual void OnDestroy() { }

	/// <summary>
	/// Called on the copy when a node is cloned, after every node and widget of the copy exists:
	/// point references into the cloned tree at their copies through <paramref name="map"/>, and
	/// drop the listeners of events, which belong to the original's owners.
	/// </summary>
	protected virtual void OnCloned(UICloneMap map) { }

	// The tree and the root run the steps through these; a widget only overrides them.
	internal void RunAdded() => OnAdded();
	internal void RunCreate() => OnCreate();
	internal void RunEnable() => OnEnable();
	internal void RunDisable() => OnDisable();
	internal void RunStart() => Start();
	internal void RunUpdate(float deltaTime) => Update(deltaTime);
	internal void RunDraw(in UIDrawContext context) => Draw(context);
	internal void RunDestroy() => OnDestroy();
	internal void RunCloned(UICloneMap map) => OnCloned(map);

	internal UIComponent Copy()
	{
		var copy = (UIComponent)MemberwiseClone();
		copy.Node = null!;
		copy.created = copy.enabled = copy.started = copy.destroyed = false;
		return copy;
	}
}
