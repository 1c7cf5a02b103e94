using System.Numerics;
using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// The pointer: a touch that begins on one of this root's nodes belongs to the root until it
/// ends. The pressed node gets the release and, when the touch ends over it without a drag, the
/// click; the nearest drag receiver gets the drag once the pointer moves beyond the threshold,
/// and from then on the touch is a drag and clicks nothing. A turn of the wheel goes to the
/// nearest scroll receiver under the pointer.
/// </summary>
public sealed partial class UIRoot
{
	enum PointerEvent
	{
		Down,
		Up,
		Click,
		BeginDrag,
		Drag,
		EndDrag,
	}

	bool touchOwned, dragging;
	UINode? pressTarget, dragTarget;
	Vector2 pressPosition, lastPosition;

	/// <summary>How far, in pixels, the pointer must move from the press before the touch becomes a drag.</summary>
	public float DragThreshold { get; set; } = 10f;

	/// <summary>
	/// The current touch belongs to this root: from the frame it began on one of its nodes up to
	/// and including the frame it ended. The puzzle's own input must leave such a touch alone.
	/// </summary>
	public bool PointerCaptured { get; private set; }

	/// <summary>Where the pointer was on the last update.</summary>
	public Vector2 PointerPosition { get; private set; }

	/// <summary>The wheel turned this frame over a node of this root, which took it (a root below must not scroll too).</summary>
	public bool WheelTaken { get; private set; }

	/// <summary>
	/// Reads this frame's pointer. A new touch is taken only when <paramref name="mayTakePress"/>
	/// (a root above may have taken it already) and it lands on a node of this root.
	/// </summary>
	public void UpdatePointer(IInputDevice input, bool mayTakePress = true, bool mayTakeWheel = true)
	{
		var position = new Vector2(input.PointerX, input.PointerY);
		PointerPosition = position;
		PointerCaptured = touchOwned;
		WheelTaken = false;
		if (input.WheelMove != 0f && mayTakeWheel && HitTest(position.X, position.Y) is { } over)
		{
			WheelTaken = true;
			if (ReceiverOf<IScrollReceiver>(over) is { } receiver)
				SendScroll(receiver, input.WheelMove);
		}
		if (input.PointerPressed)
		{
			// A touch whose end we never saw (the window lost it) ends here, before the new one.
			if (touchOwned)
				EndTouch(lastPosition, mayClick: false);
			PointerCaptured = false;
			if (mayTakePress && HitTest(position.X, position.Y) is { } hit)
				BeginTouch(hit, position);
			return;
		}
		if (!touchOwned)
			return;
		// A node that left the tree or was hidden during the touch is done with it, even if it is back.
		if (pressTarget is { IsLive: false })
			pressTarget = null;
		if (dragTarget is { IsLive: false })
			(dragTarget, dragging) = (null, false);
		MoveTouch(position);
		if (!input.PointerDown)
			EndTouch(position, mayClick: true);
	}

	void BeginTouch(UINode hit, Vector2 position)
	{
		touchOwned = true;
		PointerCaptured = true;
		dragging = false;
		pressPosition = lastPosition = position;
		pressTarget = ReceiverOf<IPointerReceiver>(hit);
		dragTarget = ReceiverOf<IDragReceiver>(hit);
		Send(pressTarget, PointerEvent.Down, new UIPointerData(position, position, Vector2.Zero));
	}

	void MoveTouch(Vector2 position)
	{
		var data = new UIPointerData(position, pressPosition, position - lastPosition);
		lastPosition = position;
		if (!dragging && dragTarget is not null && Vector2.Distance(position, pressPosition) > DragThreshold)
		{
			dragging = true;
			// The drag takes the touch over: the pressed button lets go and will not click.
			Send(pressTarget, PointerEvent.Up, data);
			pressTarget = null;
			Send(dragTarget, PointerEvent.BeginDrag, data);
			Send(dragTarget, PointerEvent.Drag, data);
			return;
		}
		if (dragging && data.Delta != Vector2.Zero)
			Send(dragTarget, PointerEvent.Drag, data);
	}

	void EndTouch(Vector2 position, bool mayClick)
	{
		var data = new UIPointerData(position, pressPosition, Vector2.Zero);
		var pressed = pressTarget;
		var dragged = dragging ? dragTarget : null;
		touchOwned = dragging = false;
		pressTarget = dragTarget = null;
		Send(pressed, PointerEvent.Up, data);
		if (mayClick && pressed is not null && ReceiverOf<IPointerReceiver>(HitTest(position.X, position.Y)) == pressed)
			Send(pressed, PointerEvent.Click, data);
		Send(dragged, PointerEvent.EndDrag, data);
	}

	/// <summary>The hit node or its nearest parent with a live widget of that kind.</summary>
	static UINode? ReceiverOf<T>(UINode? hit) where T : class
	{
		for (var node = hit; node is not null; node = node.Parent)
		{
			var components = node.Components;
			for (var i = 0; i < components.Count; i++)
				if (components[i].enabled && components[i] is T)
					return node;
		}
		return null;
	}

	static void SendScroll(UINode node, float notches)
	{
		var components = node.Components;
		for (var i = 0; i < components.Count; i++)
			if (components[i].enabled && components[i] is IScrollReceiver s)
				s.OnScroll(notches);
	}

	/// <summary>Gives the event to every live receiver on the node; a node gone from the tree meanwhile gets nothing.</summary>
	static void Send(UINode? node, PointerEvent kind, in UIPointerData data)
	{
		if (node is null || !node.IsLive)
			return;
		var components = node.Components;
		for (var i = 0; i < components.Count; i++)
		{
			var component = components[i];
			if (!component.enabled)
				continue;
			switch (kind)
			{
				case PointerEvent.Down when component is IPointerReceiver r:
					r.OnPointerDown(data);
					break;
				case PointerEvent.Up when component is IPointerReceiver r:
					r.OnPointerUp(data);
					break;
				case PointerEvent.Click when component is IPointerReceiver r:
					r.OnPointerClick(data);
					break;
				case PointerEvent.BeginDrag when component is IDragReceiver d:
					d.OnBeginDrag(data);
					break;
				case PointerEvent.Drag when component is IDragReceiver d:
					d.OnDrag(data);
					break;
				case PointerEvent.EndDrag when component is IDragReceiver d:
					d.OnEndDrag(data);
					break;
			}
		}
	}
}
