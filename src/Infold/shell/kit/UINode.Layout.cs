using System.Numerics;
using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// A node's rectangle follows from its parent's (a root's nodes take the screen as parent), all
/// measured from the top left with y down. The anchors pick a part of the parent's rectangle:
/// (0, 0) its top left, (1, 1) its bottom right. Equal anchors make a point, and the node is
/// <see cref="Size"/> large there; apart, they stretch the node and <see cref="Size"/> is added to
/// the stretched size. <see cref="Position"/> moves the pivot from where the anchors put it; the
/// pivot (0..1 of the node's own rectangle) is the point the node scales about.
/// </summary>
public sealed partial class UINode
{
	public Vector2 Position { get; set; }

	public Vector2 Size { get; set; }

	public Vector2 Scale { get; set; } = Vector2.One;

	public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

	public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

	public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

	/// <summary>Multiplies the alpha of the node, its widgets and its children; at 0 it catches no pointer.</summary>
	public float Alpha { get; set; } = 1f;

	/// <summary>The same scale on both axes; reading it gives the x scale.</summary>
	public float UniformScale
	{
		get => Scale.X;
		set => Scale = new Vector2(value, value);
	}

	/// <summary>Both anchors at one point of the parent, the node <paramref name="size"/> large there.</summary>
	public void SetAnchor(Vector2 anchor, Vector2 size)
	{
		AnchorMin = AnchorMax = anchor;
		Size = size;
	}

	/// <summary>Fills the parent's rectangle, less the margins on each side.</summary>
	public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
	{
		AnchorMin = Vector2.Zero;
		AnchorMax = Vector2.One;
		Pivot = Vector2.Zero;
		Position = new Vector2(left, top);
		Size = new Vector2(-left - right, -top - bottom);
	}

	/// <summary>The node's rectangle on the screen of its root (or of an empty screen when detached), in pixels.</summary>
	public RectF ScreenRect => Placement().Rect;

	/// <summary>The alpha that reaches the node: its own times every parent's.</summary>
	public float WorldAlpha => Placement().Alpha;

	/// <summary>How many pixels one unit of the node is on the screen, on each axis.</summary>
	public Vector2 WorldScale
	{
		get
		{
			var p = Placement();
			return new Vector2(p.ScaleX, p.ScaleY);
		}
	}

	internal UIPlacement Placement()
	{
		if (Parent is null)
		{
			var c = canvas;
			return PlaceIn(UIPlacement.Screen(c?.ScreenWidth ?? 0, c?.ScreenHeight ?? 0));
		}
		return PlaceIn(Parent.Placement());
	}

	internal UIPlacement PlaceIn(in UIPlacement parent)
	{
		var anchorLeft = parent.Width * AnchorMin.X;
		var anchorTop = parent.Height * AnchorMin.Y;
		var anchorWidth = parent.Width * (AnchorMax.X - AnchorMin.X);
		var anchorHeight = parent.Height * (AnchorMax.Y - AnchorMin.Y);
		var width = anchorWidth + Size.X;
		var height = anchorHeight + Size.Y;
		// The pivot in the parent's units, from the parent's top left.
		var pivotX = anchorLeft + anchorWidth * Pivot.X + Position.X;
		var pivotY = anchorTop + anchorHeight * Pivot.Y + Position.Y;
		var scaleX = parent.ScaleX * Scale.X;
		var scaleY = parent.ScaleY * Scale.Y;
		var screenPivotX = parent.Left + parent.ScaleX * pivotX;
		var screenPivotY = parent.Top + parent.ScaleY * pivotY;
		return new UIPlacement(
			screenPivotX - scaleX * Pivot.X * width,
			screenPivotY - scaleY * Pivot.Y * height,
			width, height, scaleX, scaleY, parent.Alpha * Alpha);
	}

	internal static bool Contains(in RectF rect, float x, float y) =>
		x >= rect.X && x < rect.XMax && y >= rect.Y && y < rect.YMax;
}
