namespace Infold.Shell.Kit.Widgets;

/// <summary>
/// Marks a masked canvas: while it lives, the canvas that hit-tests its touches is listed in
/// <see cref="Raycasters"/> (once, however many marks it has), for code that must ask every such canvas.
/// </summary>
public sealed class UIObjectMask : UIComponent
{
	static readonly List<UIRoot> raycasters = new();

	UIRoot? root;

	public static IReadOnlyList<UIRoot> Raycasters => raycasters;

	protected override void OnCreate()
	{
		root = Node.Canvas;
		if (root is not null && !raycasters.Contains(root))
			raycasters.Add(root);
	}

	protected override void OnDestroy()
	{
		if (root is not null)
			raycasters.Remove(root);
	}
}
