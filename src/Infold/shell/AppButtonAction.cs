namespace Infold.Shell;

/// <summary>What a text button does when it is released.</summary>
public enum AppButtonAction
{
	Wishlist = 0,
	MailingList = 1,
	Developer = 2,
	Composer = 3,
	StartGame = 4,
	Menu = 5,
}
