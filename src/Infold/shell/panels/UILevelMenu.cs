namespace Infold.Shell.Panels;

/// <summary>The level select: one page per area, paged sideways.</summary>
public sealed class UILevelMenu : ShellPanel
{
	public UILevelMenu(ShellContext context) : base(context, "level select")
	{
	}

	public void OpenLevelMenu()
	{
	}

	public void CloseLevelMenu() => Deactivate();
}
