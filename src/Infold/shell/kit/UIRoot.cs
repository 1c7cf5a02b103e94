using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// A canvas on the screen: the tree of a panel (<see cref="Node"/>, which fills the screen) and an
/// overlay above it for lists that must cover everything, such as an open drop-down. Each frame
/// it routes the pointer (<see cref="UpdatePointer"/>), updates the live widgets
/// (<see cref="UpdateNodes"/>) and draws the trees in child order (<see cref="Draw"/>).
/// </summary>
public sealed partial class UIRoot
{
	readonly IGraphics graphics;
	readonly List<RectInt> clips = new(8);

	// Counts the updates of every root together: a node moved from one root to another is never
	// skipped because the other root's own count happened to match the stamp it brought along.
	static int updates;

	public UIRoot(IGraphics graphics, string name = "canvas")
	{
		this.graphics = graphics;
		Node = MakeOwnNode(name);
		Overlay = MakeOwnNode(name + " overlay");
	}

	UINode MakeOwnNode(string name)
	{
		var node = new UINode(name) { canvas = this };
		node.Stretch();
		return node;
	}

	/// <summary>The panel's tree; it takes the whole screen as its parent rectangle.</summary>
	public UINode Node { get; }

	/// <summary>Drawn after <see cref="Node"/> and hit first; open lists live here.</summary>
	public UINode Overlay { get; }

	public int ScreenWidth => graphics.ScreenWidth;

	public int ScreenHeight => graphics.ScreenHeight;

	/// <summary>Updates the pointer and then the widgets: the frame of a root that stands alone.</summary>
	public void Update(float deltaTime, IInputDevice input)
	{
		UpdatePointer(input);
		UpdateNodes(deltaTime);
	}

	/// <summary>Starts (once) and updates every live widget, parents before children.</summary>
	public void UpdateNodes(float deltaTime)
	{
		var frame = ++updates;
		Node.UpdateTree(deltaTime, frame);
		Overlay.UpdateTree(deltaTime, frame);
	}

	/// <summary>Draws the tree and then the overlay; masks clip through the device, and the clip is clear afterwards.</summary>
	public void Draw()
	{
		clips.Clear();
		var screen = UIPlacement.Screen(ScreenWidth, ScreenHeight);
		DrawTree(Node, screen);
		DrawTree(Overlay, screen);
		if (clips.Count > 0)
		{
			clips.Clear();
			graphics.ClearClip();
		}
	}

	void DrawTree(UINode node, in UIPlacement parent)
	{
		if (!node.ActiveSelf || node.IsDestroyed)
			return;
		var placement = node.PlaceIn(parent);
		if (placement.Alpha <= 0f)
			return;
		var context = new UIDrawContext(graphics, placement.Rect, new(placement.ScaleX, placement.ScaleY), placement.Alpha);
		var components = node.Components;
		for (var i = 0; i < components.Count; i++)
			if (components[i].enabled)
				components[i].RunDraw(context);
		var clipped = node.mask is { enabled: true };
		if (clipped && !PushClip(placement.Rect))
			return;
		var children = node.Children;
		for (var i = 0; i < children.Count; i++)
			DrawTree(children[i], placement);
		if (clipped)
			PopClip();
	}

	/// <summary>Narrows the clip to the rectangle; false when nothing is left to draw in.</summary>
	bool PushClip(RectF rect)
	{
		var clip = ToPixels(rect);
		if (clips.Count > 0)
			clip = clips[^1].Intersect(clip);
		if (clip.Width <= 0 || clip.Height <= 0)
			return false;
		clips.Add(clip);
		graphics.SetClip(clip);
		return true;
	}

	void PopClip()
	{
		clips.RemoveAt(clips.Count - 1);
		if (clips.Count > 0)
			graphics.SetClip(clips[^1]);
		else
			graphics.ClearClip();
	}

	/// <summary>A whole-pixel rectangle with each edge rounded to the nearest pixel, so neighbours share their edges.</summary>
	internal static RectInt ToPixels(RectF rect)
	{
		var left = (int)MathF.Floor(rect.X + 0.5f);
		var top = (int)MathF.Floor(rect.Y + 0.5f);
		var right = (int)MathF.Floor(rect.XMax + 0.5f);
		var bottom = (int)MathF.Floor(rect.YMax + 0.5f);
		return new RectInt(left, top, right - left, bottom - top);
	}

	/// <summary>
	/// The topmost node under the point that catches the pointer: active, with some alpha, a
	/// raycast target, and not cut away by a mask. The overlay is asked first.
	/// </summary>
	public UINode? HitTest(float x, float y)
	{
		var screen = UIPlacement.Screen(ScreenWidth, ScreenHeight);
		return HitTree(Overlay, screen, x, y) ?? HitTree(Node, screen, x, y);
	}

	static UINode? HitTree(UINode node, in UIPlacement parent, float x, float y)
	{
		if (!node.ActiveSelf || node.IsDestroyed)
			return null;
		var placement = node.PlaceIn(parent);
		if (placement.Alpha <= 0f)
			return null;
		var inside = UINode.Contains(placement.Rect, x, y);
		if (!inside && node.mask is { enabled: true })
			return null;
		var children = node.Children;
		for (var i = children.Count - 1; i >= 0; i--)
			if (HitTree(children[i], placement, x, y) is { } hit)
				return hit;
		return inside && node.RaycastTarget ? node : null;
	}
}
