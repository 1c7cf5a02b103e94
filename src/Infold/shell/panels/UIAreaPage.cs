using System.Numerics;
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
	readonly Frame frame;

	/// <summary>
	/// How the page fits itself to the levels it shows: its face, the veil's plate with the unlock
	/// button (under the levels, so they show through the veil), and the room between rows and below the last.
	/// </summary>
	public readonly record struct Frame(UINode Face, UINode Plate, float LevelsTop, float RowGap, float BottomPadding);

	public UIAreaPage(AreaInfoSO areaInfo, List<UILevelButton> easyButtons, List<UILevelButton> hardButtons, UINode hardAreaContainer,
		UIStarProgress starProgress, UINode lockMask, UIMenuButton unlockButton, List<UIDragPasser> dragPassers, Frame frame)
	{
		this.frame = frame;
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
		FitToLevels();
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

		// Hard levels have no free first one: each opens only through the puzzle that leads into it.
		_hardAreaContainer.SetActive(hardLevels.Count > 0);
		if (hardLevels.Count > 0)
			SetButtons(_hardButtons, hardLevels, firstIsOpen: false);
		FitToLevels();
	}

	/// <summary>
	/// Every page has buttons for the largest area; a smaller area's page ends under its own last
	/// row, with the hard block right below its easy levels, rather than leaving rows of gaps.
	/// </summary>
	void FitToLevels()
	{
		// An area with no easy level starts its hard block where the easy rows would have begun.
		var bottom = LastShownBottom(_easyButtons, frame.LevelsTop - frame.RowGap);
		if (_hardAreaContainer.ActiveSelf)
		{
			var block = _hardAreaContainer;
			block.Position = new Vector2(block.Position.X, bottom + frame.RowGap);
			bottom = block.Position.Y + LastShownBottom(_hardButtons, 0f);
		}
		if (_lockMask.ActiveSelf)
		{
			var plate = frame.Plate;
			plate.Position = new Vector2(plate.Position.X, bottom + frame.RowGap);
			bottom = plate.Position.Y + plate.Size.Y;
		}
		var room = Node.Size.Y;
		var height = Math.Min(bottom + frame.BottomPadding, room);
		// The face and the veil end under the last row, and the page stands in the middle of its room.
		frame.Face.Stretch(bottom: room - height);
		_lockMask.Stretch(bottom: room - height);
		Node.Position = new Vector2(Node.Position.X, (room - height) / 2f);
	}

	/// <summary>The bottom edge of the last shown button, in its parent's units from the top.</summary>
	static float LastShownBottom(List<UILevelButton> buttons, float none)
	{
		var bottom = none;
		foreach (var button in buttons)
			if (button.Node.ActiveSelf)
				bottom = Math.Max(bottom, button.Node.Position.Y + button.Node.Size.Y);
		return bottom;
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
