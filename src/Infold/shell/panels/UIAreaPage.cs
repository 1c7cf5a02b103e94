using Infold.Puzzle;
using Infold.Settings;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// One area's page: its easy levels, its hard levels in a block of their own, how many easy
/// levels are won, and over a locked area a veil with the button that unlocks it.
/// </summary>
public sealed class UIAreaPage : UIComponent
{
	readonly List<UIDragPasser> _dragPassers;
	readonly UIStarProgress _starProgress;
	readonly AreaInfoSO _areaInfo;
	readonly List<UILevelButton> _easyButtons, _hardButtons;
	readonly UINode _hardAreaContainer, _lockMask;
	readonly UIMenuButton _unlockButton;
	readonly List<LevelInfo> easyLevels = new(), hardLevels = new();

	public UIAreaPage(AreaInfoSO areaInfo, List<UILevelButton> easyButtons, List<UILevelButton> hardButtons, UINode hardAreaContainer,
		UIStarProgress starProgress, UINode lockMask, UIMenuButton unlockButton, List<UIDragPasser> dragPassers)
	{
		_areaInfo = areaInfo;
		_easyButtons = easyButtons;
		_hardButtons = hardButtons;
		_hardAreaContainer = hardAreaContainer;
		_starProgress = starProgress;
		_lockMask = lockMask;
		_unlockButton = unlockButton;
		_dragPassers = dragPassers;
		foreach (var passer in dragPassers)
		{
			passer.OnDragBegin += d => OnDragBegin?.Invoke(d);
			passer.OnDragging += d => OnDragging?.Invoke(d);
			passer.OnDragEnd += d => OnDragEnd?.Invoke(d);
		}
		unlockButton.OnClicked += _ => OnUnlockClicked?.Invoke(AreaIndex);
	}

	/// <summary>The area shown, counted from 0; -1 until the page is given one.</summary>
	public int AreaIndex { get; private set; } = -1;

	public bool IsLocked => _lockMask.ActiveSelf;

	public IReadOnlyList<UILevelButton> EasyButtons => _easyButtons;

	public IReadOnlyList<UILevelButton> HardButtons => _hardButtons;

	public UINode HardAreaContainer => _hardAreaContainer;

	public UIStarProgress StarProgress => _starProgress;

	public UIMenuButton UnlockButton => _unlockButton;

	public IReadOnlyList<UIDragPasser> DragPassers => _dragPassers;

	/// <summary>The area's index (from 0), asking to be unlocked.</summary>
	public event Action<int>? OnUnlockClicked;

	public event Action<UIPointerData>? OnDragBegin;

	public event Action<UIPointerData>? OnDragging;

	public event Action<UIPointerData>? OnDragEnd;

	public void SetAreaPage(int areaIndex, bool locked)
	{
		AreaIndex = areaIndex;
		RefreshPage();
		_lockMask.SetActive(locked);
	}

	public void RefreshPage()
	{
		easyLevels.Clear();
		hardLevels.Clear();
		var areas = _areaInfo.AreaInfos;
		if (areas.Count > 0)
			foreach (var level in areas[Math.Clamp(AreaIndex, 0, areas.Count - 1)].ContainLevels)
				(level.IsHard ? hardLevels : easyLevels).Add(level);

		// The first easy level of every area is open, so a new area can always be tried.
		var won = SetButtons(_easyButtons, easyLevels, firstIsOpen: true);
		_starProgress.SetProgress(won, easyLevels.Count);

		if (hardLevels.Count == 0)
		{
			_hardAreaContainer.SetActive(false);
			return;
		}
		_hardAreaContainer.SetActive(true);
		SetButtons(_hardButtons, hardLevels, firstIsOpen: false);
	}

	/// <summary>Gives each button its level, hides the rest, and counts the won levels.</summary>
	static int SetButtons(List<UILevelButton> buttons, List<LevelInfo> levels, bool firstIsOpen)
	{
		var won = 0;
		for (var i = 0; i < buttons.Count; i++)
		{
			var button = buttons[i];
			if (i >= levels.Count)
			{
				button.Node.SetActive(false);
				continue;
			}
			button.Node.SetActive(true);
			var level = levels[i];
			LevelState state;
			if (SaveSlots.IsLevelWon(level.LevelName))
			{
				state = LevelState.Won;
				won++;
			}
			else if (i == 0 && firstIsOpen)
				state = LevelState.Unlocked;
			else
				state = GameManager.CheckLevelUnlocked(level.LevelName);
			button.SetButton(i + 1, level, state);
		}
		return won;
	}
}
