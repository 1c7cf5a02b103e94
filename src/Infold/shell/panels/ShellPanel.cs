using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// One of the shell's panels: its own root, so panels stack in a fixed order and the pointer
/// asks the top one first, and a panel node that is inactive until the panel is shown.
/// </summary>
public abstract class ShellPanel
{
	protected ShellPanel(ShellContext context, string name)
	{
		Context = context;
		Root = new UIRoot(context.Graphics, name);
		Panel = ShellWidgets.Fill(Root.Node, name);
		Panel.SetActive(false);
	}

	public ShellContext Context { get; }

	public UIRoot Root { get; }

	/// <summary>Everything the panel shows hangs under this node.</summary>
	public UINode Panel { get; }

	public bool IsActive => Panel.ActiveSelf;

	/// <summary>
	/// Whether the panel hides everything under it: an opaque backdrop of its own over the whole
	/// screen. Then the frozen world behind it need not be drawn at all.
	/// </summary>
	public bool CoversScreen
	{
		get
		{
			if (!Panel.ActiveInHierarchy)
				return false;
			// Asked every frame, so by index: the list's enumerator would be a new object each time.
			var children = Panel.Children;
			for (var i = 0; i < children.Count; i++)
			{
				var child = children[i];
				if (!child.ActiveSelf || child.Get<UIBackdrop>() is null || child.WorldAlpha < 1f)
					continue;
				var r = child.ScreenRect;
				if (r.X <= 0f && r.Y <= 0f && r.X + r.Width >= Root.ScreenWidth && r.Y + r.Height >= Root.ScreenHeight)
					return true;
			}
			return false;
		}
	}

	/// <summary>
	/// The frame's keys, when this panel is the top one shown: Enter presses its main button and
	/// Escape is the phone's back. Only what is on the screen answers: a button that is hidden
	/// or not yet shown is not pressed.
	/// </summary>
	public virtual void UpdateKeys() { }

	/// <summary>Clicks the node's button as a tap would, if it is shown and may be clicked; true when it was.</summary>
	protected static bool PressIfShown(UINode node)
	{
		if (!node.IsLive || node.WorldAlpha <= 0f || node.Get<UIButton>() is not { Interactable: true } button)
			return false;
		button.Click();
		return true;
	}

	public void Activate() => Panel.SetActive(true);

	public void Deactivate() => Panel.SetActive(false);
}
