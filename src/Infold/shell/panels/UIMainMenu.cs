namespace Infold.Shell.Panels;

/// <summary>The title panel: the logo, Start and the backdrop, over the frozen hub.</summary>
public sealed class UIMainMenu : ShellPanel
{
	public UIMainMenu(ShellContext context) : base(context, "main menu")
	{
	}

	public void OpenMainMenu()
	{
	}

	public void CloseMainMenu(Action? onDone) => onDone?.Invoke();
}
