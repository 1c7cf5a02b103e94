using System.Numerics;
using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// A choice among option texts. A click opens the list of options on its root's overlay, where
/// it fits in the window: under the drop-down, else over it, else on the side with more room,
/// cut to whole rows and scrolled by a drag, the wheel or <see cref="MoveCursor"/>. A framed
/// edge and a shadow set the list apart from whatever lies under it. A click on an option picks
/// it and closes the list, a click anywhere else only closes it. <see cref="OnValueChanged"/>
/// tells of each new choice, made by the player or through <see cref="Value"/>.
/// </summary>
public sealed class UIDropdown : UIComponent, IPointerReceiver
{
	int value = -1;
	UINode? blocker, list, content;
	UIImage? thumb;
	UINode? cursorMark;
	RectF viewport;
	float itemPixels, scroll;

	public event Action<int>? OnValueChanged;

	public List<string> Options { get; private set; } = new();

	/// <summary>The text that shows the chosen option (often on a child of the drop-down), if any.</summary>
	public UIText? Caption { get; set; }

	public bool Interactable { get; set; } = true;

	/// <summary>The height of one option in the drop-down's units; 0 makes it as tall as the drop-down.</summary>
	public float ItemHeight { get; set; }

	public string Font { get; set; } = TextStyle.Sans;

	public int TextSize { get; set; } = 24;

	public Tint TextColor { get; set; } = Tint.White;

	/// <summary>Behind the options, and the highlight of the chosen one; plain colours.</summary>
	public Tint ListColor { get; set; } = new(0.15f, 0.15f, 0.15f, 1f);

	public Tint ChosenColor { get; set; } = new(0.3f, 0.3f, 0.3f, 1f);

	/// <summary>The list's edge, the frame of the option the keys are on, and the scroll bar.</summary>
	public Tint EdgeColor { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);

	public Tint ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

	/// <summary>How far the list keeps from the window's edges, in pixels.</summary>
	public float WindowMargin { get; set; } = 8f;

	public bool IsOpen => list is not null;

	/// <summary>The open list with its edge (the shadow lies outside it); null while closed.</summary>
	public UINode? ListNode => list;

	/// <summary>Where the options show on the screen while the list is open: the list less its edge.</summary>
	public RectF Viewport => viewport;

	/// <summary>The options' nodes in order while the list is open; each has the option's text as its name.</summary>
	public IReadOnlyList<UINode> OptionNodes => content?.Children.Where(c => c != cursorMark).ToList() ?? (IReadOnlyList<UINode>)Array.Empty<UINode>();

	/// <summary>How far the options have scrolled up, in pixels; 0 shows the first at the top.</summary>
	public float ScrollOffset => scroll;

	/// <summary>The furthest the options scroll: 0 when they all fit.</summary>
	public float MaxScroll => MathF.Max(0f, itemPixels * Options.Count - viewport.Height);

	/// <summary>The option the arrow keys are on while the list is open, framed on the screen; -1 when closed.</summary>
	public int Cursor { get; private set; } = -1;

	/// <summary>The chosen option, or -1 for none. Setting a different one raises <see cref="OnValueChanged"/>.</summary>
	public int Value
	{
		get => value;
		set
		{
			if (SetValueWithoutNotify(value))
				OnValueChanged?.Invoke(value);
		}
	}

	/// <summary>Chooses an option (or none with -1) without telling the listeners; true when the choice changed.</summary>
	public bool SetValueWithoutNotify(int index)
	{
		if (index < -1 || index >= Options.Count)
			throw new ArgumentOutOfRangeException(nameof(index), index, "There is no such option.");
		var changed = index != value;
		value = index;
		RefreshCaption();
		return changed;
	}

	/// <summary>Shows the chosen option's text in the caption; call it after changing the options.</summary>
	public void RefreshCaption()
	{
		if (value >= Options.Count)
			value = -1;
		if (Caption is not null)
			Caption.Text = value >= 0 ? Options[value] : "";
	}

	public void Open()
	{
		if (IsOpen || !Node.IsLive || Node.Canvas is not { } canvas || Options.Count == 0)
			return;
		var rect = Node.ScreenRect;
		itemPixels = ItemHeight > 0f ? ItemHeight * Node.WorldScale.Y : rect.Height;
		if (itemPixels <= 0f)
			return;
		var edge = MathF.Max(2f, MathF.Round(itemPixels * 0.05f));
		var shadow = MathF.Max(4f, MathF.Round(itemPixels * 0.16f));
		viewport = Place(rect, canvas.ScreenWidth, canvas.ScreenHeight, edge);
		var textSize = Math.Max(1, (int)MathF.Round(TextSize * Node.WorldScale.Y));

		// Covers the screen under the list, so a click beside it closes the list and reaches nothing else.
		blocker = new UINode(Node.Name + " blocker");
		blocker.Stretch();
		blocker.Add(new UIButton()).OnClick += Close;

		var outer = new RectF(viewport.X - edge, viewport.Y - edge, viewport.Width + 2f * edge, viewport.Height + 2f * edge);
		var shade = blocker.AddChild(ScreenBox(Node.Name + " shadow", new RectF(outer.X + shadow * 0.5f, outer.Y + shadow, outer.Width, outer.Height)));
		shade.Add(new UIImage { Color = ShadowColor });

		list = ScreenBox(Node.Name + " list", outer);
		list.Add(new UIImage { Color = EdgeColor });
		list.RaycastTarget = true;
		var window = list.AddChild(Box("options", edge, edge, viewport.Width, viewport.Height));
		window.Add(new UIImage { Color = ListColor });
		window.Add(new UIMask());
		window.Add(new Scroller(this));
		window.RaycastTarget = true;

		content = window.AddChild(Box("content", 0f, 0f, viewport.Width, itemPixels * Options.Count));
		// A list that scrolls shows a bar at its right, and the texts keep clear of it.
		var bar = MaxScroll > 0f ? MathF.Max(edge, MathF.Round(edge * 1.5f)) : 0f;
		for (var i = 0; i < Options.Count; i++)
		{
			var index = i;
			var item = content.AddChild(Box(Options[i], 0f, itemPixels * i, viewport.Width, itemPixels));
			if (i == value)
				item.Add(new UIImage { Color = ChosenColor });
			var label = item.AddChild(Box("label", edge * 2f, 0f, viewport.Width - edge * 4f - bar * 2f, itemPixels));
			label.Add(new UIText { Text = Options[i], Font = Font, Size = textSize, Color = TextColor, ShrinkToFit = true });
			item.Add(new UIButton()).OnClick += () => Pick(index);
		}
		cursorMark = content.AddChild(Box("cursor", 0f, 0f, viewport.Width, itemPixels));
		Frame(cursorMark, viewport.Width, itemPixels, edge);

		if (bar > 0f)
		{
			var track = window.AddChild(Box("scroll bar", viewport.Width - bar - edge, 0f, bar, viewport.Height));
			thumb = track.AddChild(Box("thumb", 0f, 0f, bar, viewport.Height * viewport.Height / (itemPixels * Options.Count))).Add(new UIImage { Color = EdgeColor.WithAlpha(0.7f) });
		}

		canvas.Overlay.AddChild(blocker);
		canvas.Overlay.AddChild(list);
		scroll = 0f;
		SetCursor(value >= 0 ? value : 0);
	}

	/// <summary>
	/// Where the options go on a screen of that size, with their edge around them: their whole
	/// height under the drop-down if it fits, else over it, else whole rows on the roomier side
	/// (or over the drop-down itself when neither side has room for two), always inside the
	/// window's margin.
	/// </summary>
	RectF Place(RectF anchor, int screenWidth, int screenHeight, float edge)
	{
		var full = itemPixels * Options.Count;
		var below = screenHeight - WindowMargin - anchor.YMax - 2f * edge;
		var above = anchor.Y - WindowMargin - 2f * edge;
		float top, height;
		if (full <= below)
			(top, height) = (anchor.YMax + edge, full);
		else if (full <= above)
			(top, height) = (anchor.Y - edge - full, full);
		else
		{
			var room = MathF.Max(below, above);
			var rows = MathF.Floor(room / itemPixels);
			if (rows >= 2f)
			{
				height = rows * itemPixels;
				top = below >= above ? anchor.YMax + edge : anchor.Y - edge - height;
			}
			else
			{
				// A window too low for the list beside the drop-down: over it, as much as fits.
				var inner = screenHeight - 2f * (WindowMargin + edge);
				height = MathF.Min(full, MathF.Max(itemPixels, MathF.Floor(inner / itemPixels) * itemPixels));
				var lowest = MathF.Max(WindowMargin + edge, screenHeight - WindowMargin - edge - height);
				top = Math.Clamp(anchor.Y + (anchor.Height - height) / 2f, WindowMargin + edge, lowest);
			}
		}
		var margin = WindowMargin + edge;
		var width = MathF.Min(anchor.Width, MathF.Max(0f, screenWidth - 2f * margin));
		var left = Math.Clamp(anchor.X, margin, MathF.Max(margin, screenWidth - margin - width));
		return new RectF(left, top, width, height);
	}

	public void Close()
	{
		var (b, l) = (blocker, list);
		blocker = list = content = cursorMark = null;
		thumb = null;
		Cursor = -1;
		b?.Destroy();
		l?.Destroy();
	}

	/// <summary>Scrolls the options by that many pixels (positive shows later ones), within their ends.</summary>
	public void Scroll(float pixels)
	{
		if (!IsOpen)
			return;
		scroll = Math.Clamp(scroll + pixels, 0f, MaxScroll);
		if (content is not null)
			content.Position = new Vector2(0f, -scroll);
		if (thumb is not null)
		{
			var range = viewport.Height - thumb.Node.Size.Y;
			thumb.Node.Position = new Vector2(0f, MaxScroll > 0f ? range * scroll / MaxScroll : 0f);
		}
	}

	/// <summary>Moves the framed option by that many rows, within the list, and scrolls it into view.</summary>
	public void MoveCursor(int rows)
	{
		if (IsOpen)
			SetCursor(Math.Clamp(Cursor + rows, 0, Options.Count - 1));
	}

	/// <summary>Picks the framed option, as a click on it would.</summary>
	public void PickCursor()
	{
		if (IsOpen && Cursor >= 0)
			Pick(Cursor);
	}

	void SetCursor(int index)
	{
		Cursor = index;
		if (cursorMark is not null)
			cursorMark.Position = new Vector2(0f, itemPixels * index);
		var top = itemPixels * index;
		if (top < scroll)
			Scroll(top - scroll);
		else if (top + itemPixels > scroll + viewport.Height)
			Scroll(top + itemPixels - viewport.Height - scroll);
		else
			Scroll(0f);
	}

	void Pick(int index)
	{
		Close();
		Value = index;
	}

	/// <summary>A node placed by its top left in its parent's pixels.</summary>
	static UINode Box(string name, float x, float y, float width, float height) => new(name)
	{
		Pivot = Vector2.Zero,
		AnchorMin = Vector2.Zero,
		AnchorMax = Vector2.Zero,
		Position = new Vector2(x, y),
		Size = new Vector2(width, height),
	};

	static UINode ScreenBox(string name, RectF r) => Box(name, r.X, r.Y, r.Width, r.Height);

	/// <summary>A frame of four thin bars just inside the node's rectangle.</summary>
	void Frame(UINode node, float width, float height, float thickness)
	{
		foreach (var (x, y, w, h) in new[] { (0f, 0f, width, thickness), (0f, height - thickness, width, thickness), (0f, 0f, thickness, height), (width - thickness, 0f, thickness, height) })
			node.AddChild(Box("edge", x, y, w, h)).Add(new UIImage { Color = EdgeColor });
	}

	protected override void OnAdded() => Node.RaycastTarget = true;

	protected override void Start() => RefreshCaption();

	protected override void OnDisable() => Close();

	protected override void OnDestroy() => Close();

	void IPointerReceiver.OnPointerDown(UIPointerData data) { }

	void IPointerReceiver.OnPointerUp(UIPointerData data) { }

	void IPointerReceiver.OnPointerClick(UIPointerData data)
	{
		if (Interactable)
			Open();
	}

	protected override void OnCloned(UICloneMap map)
	{
		OnValueChanged = null;
		Options = new List<string>(Options);
		Caption = map.MapOrNull(Caption);
		blocker = list = content = cursorMark = null;
		thumb = null;
		Cursor = -1;
	}

	/// <summary>The options' window: a drag moves them with the finger, a notch of the wheel by one row.</summary>
	sealed class Scroller(UIDropdown owner) : UIComponent, IDragReceiver, IScrollReceiver
	{
		public void OnBeginDrag(UIPointerData data) { }

		public void OnDrag(UIPointerData data) => owner.Scroll(-data.Delta.Y);

		public void OnEndDrag(UIPointerData data) { }

		public void OnScroll(float notches) => owner.Scroll(-notches * owner.itemPixels);
	}
}
