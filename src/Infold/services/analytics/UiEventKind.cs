namespace Infold.Services.Analytics;

/// <summary>Interface events; they are logged by name and not sent.</summary>
public enum UiEventKind
{
	None,
	StartGame,
	SelectPage,
}
