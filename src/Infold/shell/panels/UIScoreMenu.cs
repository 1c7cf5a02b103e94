using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Shell.Kit;

namespace Infold.Shell.Panels;

/// <summary>
/// The score panel after a win: this run's steps, the best, the rank chart, Next and Quit. It
/// pops up over the frozen level and shrinks away before the shell goes on.
/// </summary>
public sealed class UIScoreMenu : ShellPanel, IUIPopContent
{
	readonly UINode _contentRect;
	readonly UIStepCounter _stepCounter, _minStepCounter;
	readonly UIRankChart _rankChart;
	readonly UIMenuButton _nextButton, _quitButton;
	readonly GameProgressSaveSO _gameProgress;

	/// <param name="users">The chart's cast; the shipped one when not given.</param>
	public UIScoreMenu(ShellContext context, UserSystem? users = null) : base(context, "score")
	{
		_gameProgress = context.Progress;
		var parts = ScoreMenuLayout.Build(context, Panel, users ?? UserSystem.Load());
		_contentRect = parts.Content;
		_stepCounter = parts.Steps;
		_minStepCounter = parts.Best;
		_rankChart = parts.Chart;
		_nextButton = parts.Next;
		_quitButton = parts.Quit;
		_nextButton.OnClicked += OnNextClicked;
		_quitButton.OnClicked += OnQuitClicked;
	}

	public UINode ContentRect => _contentRect;
	public UIStepCounter StepCounter => _stepCounter;
	public UIStepCounter MinStepCounter => _minStepCounter;
	public UIRankChart RankChart => _rankChart;
	public UIMenuButton NextButton => _nextButton;
	public UIMenuButton QuitButton => _quitButton;

	IUIPopContent Pop => this;

	/// <summary>
	/// Pops the panel up with this run's steps, the best (already counting this run) and a fresh
	/// chart. With no level played there is nothing to score, and the panel stays hidden rather
	/// than cover the screen with no way on.
	/// </summary>
	public void OpenScoreMenu()
	{
		if (GameManager.LastLevel is not { } level)
		{
			Logger.Instance.LogWarning("No level was played, so there is no score to show.");
			Deactivate();
			return;
		}
		Pop.PopIn(null);
		_gameProgress.TryGetStepRecord(level.LevelID, out var record);
		_stepCounter.SetStepCount(World.MoveCount);
		_minStepCounter.SetStepCount(record);
		foreach (var button in new[] { _nextButton, _quitButton })
		{
			button.Node.SetActive(true);
			SetClickable(button, true);
		}
		_rankChart.FillScoreItems();
	}

	/// <summary>Shrinks the panel away; once it is gone the panel is hidden and the callback runs.</summary>
	public void CloseScoreMenu(Action? onDone) => Pop.PopOut(() =>
	{
		Deactivate();
		onDone?.Invoke();
	});

	/// <summary>Enter is Next and Escape is Quit, each as its button's tap (so only once a win).</summary>
	public override void UpdateKeys()
	{
		if (InputState.SubmitPressed)
			PressIfShown(_nextButton.Node);
		else if (InputState.CancelPressed)
			PressIfShown(_quitButton.Node);
	}

	void OnNextClicked(ButtonID id) => Leave(() => EventHub.NextLevelEvent.Raise());

	void OnQuitClicked(ButtonID id) => Leave(() => EventHub.ReturnToMenuEvent.Raise());

	void Leave(Action then)
	{
		// One way out per win: a second tap while the panel shrinks would ask for another
		// advertisement and start the shrinking over.
		SetClickable(_nextButton, false);
		SetClickable(_quitButton, false);
		CloseScoreMenu(then);
	}

	static void SetClickable(UIMenuButton button, bool clickable)
	{
		if (button.Node.Get<UIButton>() is { } b)
			b.Interactable = clickable;
	}
}
