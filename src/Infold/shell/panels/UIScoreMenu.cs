namespace Infold.Shell.Panels;

/// <summary>The score panel after a win: this run's steps, the best, the rank chart, Next and Quit.</summary>
public sealed class UIScoreMenu : ShellPanel
{
	public UIScoreMenu(ShellContext context) : base(context, "score")
	{
	}

	public void OpenScoreMenu()
	{
	}

	public void CloseScoreMenu(Action? onDone)
	{
		Deactivate();
		onDone?.Invoke();
	}
}
