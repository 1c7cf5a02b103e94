using System.Numerics;
using Infold.Platform;

namespace Infold.Shell.Kit;

/// <summary>
/// A choice among option texts. A click opens the list of options under it (over it near the
/// bottom of the screen) on its root's overlay; a click on an option picks it and closes the
/// list, a click anywhere else only closes it. <see cref="OnValueChanged"/> tells of each new
/// choice, made by the player or through <see cref="Value"/>.
/// </summary>
public sealed class UIDropdown : UIComponent, IPointerReceiver
{
	int value = -1;
	UINode? blocker, list;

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

	public bool IsOpen => list is not null;

	/// <summary>The open list, the parent of one node per option; null while closed.</summary>
	public UINode? ListNode => list;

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
		if (IsOpen || !Node.IsLive || Node.Canvas is not { } canvas)
			return;
		var rect = Node.ScreenRect;
		var itemHeight = ItemHeight > 0f ? ItemHeight * Node.WorldScale.Y : rect.Height;
		var textSize = Math.Max(1, (int)MathF.Round(TextSize * Node.WorldScale.Y));
		var listHeight = itemHeight * Options.Count;
		var top = rect.YMax + listHeight > canvas.ScreenHeight && rect.Y - listHeight >= 0f ? rect.Y - listHeight : rect.YMax;

		// Covers the screen under the list, so a click beside it closes the list and reaches nothing else.
		blocker = new UINode(Node.Name + " blocker");
		blocker.Stretch();
		blocker.Add(new UIButton()).OnClick += Close;

		list = new UINode(Node.Name + " list") { Pivot = Vector2.Zero, AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero };
		list.Position = new Vector2(rect.X, top);
		list.Size = new Vector2(rect.Width, listHeight);
		list.Add(new UIImage { Color = ListColor });
		list.RaycastTarget = true;
		for (var i = 0; i < Options.Count; i++)
		{
			var index = i;
			var item = list.AddChild(new UINode(Options[i]) { Pivot = Vector2.Zero, AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero });
			item.Position = new Vector2(0f, itemHeight * i);
			item.Size = new Vector2(rect.Width, itemHeight);
			if (i == value)
				item.Add(new UIImage { Color = ChosenColor });
			item.Add(new UIText { Text = Options[i], Font = Font, Size = textSize, Color = TextColor, ShrinkToFit = true });
			item.Add(new UIButton()).OnClick += () => Pick(index);
		}
		canvas.Overlay.AddChild(blocker);
		canvas.Overlay.AddChild(list);
	}

	public void Close()
	{
		var (b, l) = (blocker, list);
		blocker = list = null;
		b?.Destroy();
		l?.Destroy();
	}

	void Pick(int index)
	{
		Close();
		Value = index;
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
		blocker = list = null;
	}
}
