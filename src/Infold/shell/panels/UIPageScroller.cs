using System.Numerics;
using Infold.Platform;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;

namespace Infold.Shell.Panels;

/// <summary>
/// Pages side by side in a content node that slides to show one of them. The content does not
/// follow the finger: a swipe long enough turns the page when it ends, a short one springs back.
/// </summary>
public sealed class UIPageScroller : UIComponent, IDragReceiver
{
	/// <summary>How far a swipe must go, in design units, before it turns the page.</summary>
	public const float SwipeDistance = 150f;

	/// <summary>How long the content takes to slide to a page, in seconds.</summary>
	public const float SlideTime = 0.25f;

	readonly UINode _content;
	readonly float _pageSpacing, _pageWidth;
	Vector2 dragStartPointer;
	Vector2[] contentPositions = Array.Empty<Vector2>();

	public UIPageScroller(UINode content, float pageWidth, float pageSpacing)
	{
		_content = content;
		_pageWidth = pageWidth;
		_pageSpacing = pageSpacing;
	}

	public UINode Content => _content;

	public int CurrentPage { get; private set; }

	public int PageCount => contentPositions.Length;

	/// <summary>
	/// Asked when a swipe is long enough: true when it went to the right. It answers the page to
	/// show, so the owner decides where a swipe past the first or last page lands.
	/// </summary>
	public Func<bool, int>? OnDragPage { get; set; }

	/// <summary>Where the content stands to show the page.</summary>
	public Vector2 ContentPosition(int page) => contentPositions[page];

	public void SetupScroller(int count, IReadOnlyList<UIAreaPage> pages)
	{
		contentPositions = new Vector2[count];
		for (var i = 0; i < count; i++)
			contentPositions[i] = new Vector2(-(_pageWidth + _pageSpacing) * i, 0f);
		foreach (var page in pages)
		{
			page.OnDragBegin += OnBeginDrag;
			page.OnDragging += OnDrag;
			page.OnDragEnd += OnEndDrag;
		}
	}

	/// <summary>Shows the page at once.</summary>
	public void SetPage(int index)
	{
		if (!Valid(index))
			return;
		CurrentPage = index;
		TweenEngine.Shared.Kill(_content);
		_content.Position = contentPositions[index];
	}

	/// <summary>Slides to the page.</summary>
	public void ChangePage(int index)
	{
		if (!Valid(index))
			return;
		CurrentPage = index;
		TweenEngine.Shared.Kill(_content);
		SlideToCurrent();
	}

	bool Valid(int index) => index >= 0 && index < contentPositions.Length;

	void SlideToCurrent() =>
		TweenEngine.Shared.To(_content, () => _content.Position, p => _content.Position = p, contentPositions[CurrentPage], SlideTime);

	public void OnBeginDrag(UIPointerData data)
	{
		dragStartPointer = data.Position;
		TweenEngine.Shared.Kill(_content);
		Logger.Instance.LogError("Pointer down!");
	}

	public void OnDrag(UIPointerData data)
	{
	}

	public void OnEndDrag(UIPointerData data)
	{
		var d = (data.Position.X - dragStartPointer.X) / PixelsPerUnit();
		if (MathF.Abs(d) > SwipeDistance && OnDragPage is { } turn)
			CurrentPage = turn(d > 0f);
		if (Valid(CurrentPage))
			SlideToCurrent();
	}

	/// <summary>Pointer positions are screen pixels; swipe distances are design units.</summary>
	float PixelsPerUnit()
	{
		var scale = _content.WorldScale.X;
		return scale > 0f ? scale : 1f;
	}
}
