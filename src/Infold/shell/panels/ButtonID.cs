namespace Infold.Shell.Panels;

/// <summary>What a menu button is for; the id decides its own effect before its panel hears of it.</summary>
public enum ButtonID
{
	Start = 0,
	Setting = 1,
	Home = 2,
	Quit = 3,
	Next = 4,
	Close = 5,
	Unlock = 6,
}
