using Infold.Input;
using Infold.Puzzle;
using Infold.Services;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// The level select: one page per area, paged sideways by the arrows or a swipe. Each page shows
/// the area's levels; an area not unlocked yet lies under a veil whose button unlocks it after a
/// rewarded ad. Tapping an open level starts it.
/// </summary>
public sealed class UILevelMenu : ShellPanel, IUIMenu
{
	readonly UINode _contentRect;
	readonly UIAreaSelector _areaSelector;
	readonly List<UIAreaPage> _areaPages = new();
	readonly UINode _pagesContainer;
	readonly UIPageScroller _pageScroller;
	readonly UIMenuButton _homeButton;

	public UILevelMenu(ShellContext context) : base(context, "level select")
	{
		var backdrop = ShellWidgets.Fill(Panel, "Backdrop");
		backdrop.Add(new UIBackdrop(context.Art));
		// The select covers the puzzle: no touch on it may reach the world behind.
		backdrop.RaycastTarget = true;
		_contentRect = ShellWidgets.Fill(Panel, "Content");
		_contentRect.Add(new UIFitToScreen());

		var layout = LevelMenuBuilder.LayoutFor(context.Areas);
		_areaSelector = LevelMenuBuilder.BuildSelector(context, _contentRect);
		_pageScroller = LevelMenuBuilder.BuildScroller(_contentRect, layout);
		_pagesContainer = _pageScroller.Content;
		_homeButton = LevelMenuBuilder.BuildHome(context, _contentRect);

		// Pages are made once; later openings only refresh the current one.
		var areas = context.Areas.AreaInfos;
		while (_areaPages.Count < areas.Count)
			_areaPages.Add(LevelMenuBuilder.BuildPage(context, _pagesContainer, _areaPages.Count, layout));
		for (var i = 0; i < _areaPages.Count; i++)
		{
			_areaPages[i].SetAreaPage(i, IsLocked(i));
			_areaPages[i].OnUnlockClicked += UnlockAreaWithAd;
		}
		_pageScroller.SetupScroller(_areaPages.Count, _areaPages);
		_pageScroller.OnDragPage = DragToArea;

		Panel.Add(new EnableHook(Wire));
	}

	public UINode ContentRect => _contentRect;

	/// <summary>The area shown, counted from 0.</summary>
	public int CurrentAreaIndex { get; private set; }

	public UIAreaSelector AreaSelector => _areaSelector;

	public IReadOnlyList<UIAreaPage> AreaPages => _areaPages;

	public UIPageScroller PageScroller => _pageScroller;

	public UIMenuButton HomeButton => _homeButton;

	/// <summary>The selector's arrows and the Home button act only while the panel is shown.</summary>
	void Wire(bool on)
	{
		if (on)
		{
			_areaSelector.OnClicked += ChangeArea;
			_homeButton.OnClicked += CloseOnHome;
		}
		else
		{
			_areaSelector.OnClicked -= ChangeArea;
			_homeButton.OnClicked -= CloseOnHome;
		}
	}

	void CloseOnHome(ButtonID id) => CloseLevelMenu();

	bool IsLocked(int areaIndex) => !Context.Progress.UnlockedAreaID.Contains(areaIndex + 1);

	/// <summary>Opens on the area of the level last started, or on the first area.</summary>
	public void OpenLevelMenu()
	{
		((IUIMenu)this).ContentMoveIn(null);
		var count = _areaPages.Count;
		if (count == 0)
		{
			// Nothing to page through: no name and no arrows, only the way home.
			_areaSelector.SetSelector("", false, false);
			return;
		}
		// A last level from outside the area list still opens the select on a real page.
		CurrentAreaIndex = GameManager.LastLevel is { } last ? Math.Clamp(last.AreaID - 1, 0, count - 1) : 0;
		RefreshAreaSelector();
		RefreshAreaPage();
		_pageScroller.SetPage(CurrentAreaIndex);
	}

	public void CloseLevelMenu() => ((IUIMenu)this).ContentMoveOut(Deactivate);

	void RefreshAreaSelector()
	{
		var last = _areaPages.Count - 1;
		_areaSelector.SetSelector(Context.Areas.AreaInfos[CurrentAreaIndex].AreaName, CurrentAreaIndex > 0, CurrentAreaIndex < last);
	}

	void RefreshAreaPage() => _areaPages[CurrentAreaIndex].SetAreaPage(CurrentAreaIndex, IsLocked(CurrentAreaIndex));

	/// <summary>True goes to the area on the left (the one before), false to the next; the ends hold.</summary>
	public void ChangeArea(bool left)
	{
		if (_areaPages.Count == 0)
			return;
		CurrentAreaIndex = Math.Clamp(CurrentAreaIndex + (left ? -1 : 1), 0, _areaPages.Count - 1);
		RefreshAreaSelector();
		RefreshAreaPage();
		_pageScroller.ChangePage(CurrentAreaIndex);
	}

	/// <summary>
	/// Escape goes home to the title, as the Home button does; the left and right arrows turn
	/// the page as the selector's arrows do, where an arrow is shown.
	/// </summary>
	public override void UpdateKeys()
	{
		if (InputState.CancelPressed)
			PressIfShown(_homeButton.Node);
		else if (InputState.LeftPressed)
			PressIfShown(_areaSelector.LeftButton);
		else if (InputState.RightPressed)
			PressIfShown(_areaSelector.RightButton);
	}

	/// <summary>A swipe to the right brings the previous area in from the left.</summary>
	int DragToArea(bool right)
	{
		ChangeArea(right);
		return CurrentAreaIndex;
	}

	void UnlockAreaWithAd(int areaIndex)
	{
		var areaID = areaIndex + 1;
		Ads.ShowRewardAd("Level_Menu", string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unlock_Area_{0}", areaID), () =>
		{
			EventHub.UnlockAreaEvent.Raise(areaID);
			RefreshAreaPage();
		}, null, null);
	}

	/// <summary>Tells the panel when its node starts and stops being shown.</summary>
	sealed class EnableHook : UIComponent
	{
		readonly Action<bool> onChange;

		public EnableHook(Action<bool> onChange) => this.onChange = onChange;

		protected override void OnEnable() => onChange(true);

		protected override void OnDisable() => onChange(false);
	}
}
