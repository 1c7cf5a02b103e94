using System.Globalization;
using System.Numerics;
using Infold.Platform;
using Infold.Shell.Kit;
using Infold.Shell.Kit.Tween;

namespace Infold.Shell.Panels;

/// <summary>
/// The rank chart's rows as one list that slides inside its mask window. Its top starts at the
/// window's top; <see cref="LocalY"/> is how far the list has slid up from there, so a row n
/// rows down shows at the window's top when the list has slid n row heights.
/// </summary>
public sealed class UIScoreItemsContainer : UIComponent
{
	/// <summary>How long the list takes to slide to the player's row.</summary>
	public const float ScrollSeconds = 4f;

	readonly IReadOnlyList<UIScoreItem> _scoreItems;
	readonly UINode _mask;
	int _rankCountPerPage;
	float _itemHeight;
	int rowCount;

	public UIScoreItemsContainer(IReadOnlyList<UIScoreItem> scoreItems, UINode mask)
	{
		_scoreItems = scoreItems;
		_mask = mask;
	}

	public int RankCountPerPage => _rankCountPerPage;
	public float ItemHeight => _itemHeight;
	public int RowCount => rowCount;

	/// <summary>How far up the list has slid, in the list's units.</summary>
	public float LocalY
	{
		get => -Node.Position.Y;
		set => Node.Position = new Vector2(Node.Position.X, -value);
	}

	/// <summary>
	/// Measured once the rows are laid out: the row height, how many whole rows the window
	/// shows, and how many rows there are.
	/// </summary>
	protected override void OnAdded()
	{
		_itemHeight = _scoreItems.Count > 0 ? _scoreItems[0].Node.Placement().Height : 0f;
		_rankCountPerPage = _itemHeight > 0f ? (int)(_mask.Placement().Height / _itemHeight) : 0;
		rowCount = _scoreItems.Count;
	}

	/// <summary>
	/// Shows the last page of rows first, then slides over four seconds until the given row
	/// (from 1) stands at the top of the window, and calls back. A row on the last page stops the
	/// slide at that page, so the window never shows empty rows under the last one.
	/// </summary>
	public void StartScrolling(int row, Action? onDone)
	{
		TweenEngine.Shared.Kill(Node);
		var start = Node.Placement().Height - _itemHeight * _rankCountPerPage;
		LocalY = start;
		Logger.Instance.LogWarning(string.Format(CultureInfo.InvariantCulture, "Start pos {0}", start));
		var lastFullPage = Math.Max(0, rowCount - _rankCountPerPage);
		var target = _itemHeight * Math.Clamp(row - 1, 0, lastFullPage);
		TweenEngine.Shared.To(Node, () => LocalY, y => LocalY = y, target, ScrollSeconds, Ease.InOutQuint, onComplete: onDone);
	}
}
