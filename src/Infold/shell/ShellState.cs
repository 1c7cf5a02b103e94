namespace Infold.Shell;

/// <summary>Whether the shell is showing its menus or a level is being played.</summary>
public enum ShellState
{
	Menu = 0,
	Gameplay = 1,
}
