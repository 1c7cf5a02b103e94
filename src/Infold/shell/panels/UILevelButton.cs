using System.Globalization;
using Infold.Audio;
using Infold.Puzzle;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// One numbered level of a page: its face tells easy from hard, a padlock covers a level not
/// open yet, a star marks a won one. A tap on an open level starts it.
/// </summary>
public sealed class UILevelButton : UIComponent
{
	readonly UIText _levelIDText;
	readonly UINode _easy, _hard, _lock, _star;
	UIButton? button;

	public UILevelButton(UIText levelIDText, UINode easy, UINode hard, UINode lockMark, UINode star)
	{
		_levelIDText = levelIDText;
		_easy = easy;
		_hard = hard;
		_lock = lockMark;
		_star = star;
	}

	/// <summary>The level this button starts; null until the page gives it one.</summary>
	public LevelInfo? Level { get; private set; }

	public LevelState State { get; private set; }

	/// <summary>The number shown, empty on a locked level.</summary>
	public string NumberText => _levelIDText.Node.ActiveSelf ? _levelIDText.Text : "";

	public bool ShowsLock => _lock.ActiveSelf;

	public bool ShowsStar => _star.ActiveSelf;

	public bool ShowsHardFace => _hard.ActiveSelf;

	public event Action<LevelInfo>? OnClicked;

	protected override void OnAdded()
	{
		button = Node.Get<UIButton>() ?? Node.Add(new UIButton());
		button.OnClick += Click;
	}

	public void SetButton(int number, LevelInfo level, LevelState state)
	{
		Level = level;
		State = state;
		_levelIDText.Text = number.ToString(CultureInfo.InvariantCulture);
		_levelIDText.Node.SetActive(state != LevelState.Locked);
		_hard.SetActive(level.IsHard);
		_easy.SetActive(!level.IsHard);
		_lock.SetActive(state == LevelState.Locked);
		_star.SetActive(state == LevelState.Won);
	}

	/// <summary>A locked level answers nothing, not even the click sound.</summary>
	public void Click()
	{
		if (_lock.ActiveSelf || Level is not { } level)
			return;
		EventHub.LevelSelectedEvent.Raise(level);
		AudioManager.RaisePlaySoundEvent(AudioID.ButtonClick);
		OnClicked?.Invoke(level);
	}
}
