/*
 * Holds one shared event object per menu signal; the static readonly fields are never replaced, so
 * code that raises a signal and code that listens meet on the same instance.
 */
namespace Infold.Puzzle;

public static class MenuEvents
{
	public static readonly HubEvent ShowMainMenuEvent = new();
	public static readonly HubEvent HideMainMenuEvent = new();
	public static readonly HubEvent ShowLevelMenuEvent = new();
	public static readonly HubEvent HideLevelMenuEvent = new();
	public static readonly HubEvent ShowSettingMenuEvent = new();
	/// <summary>
	/// Named as a report that the menu has closed, unlike the Hide events of the main and level
	/// menus.
	/// </summary>
	public static readonly HubEvent SettingMenuClosedEvent = new();
	public static readonly HubEvent HideAllMenusEvent = new();
	public static readonly HubEvent ShowScoreMenuEvent = new();
	public static readonly HubEvent ShowTipMenuEvent = new();
	public static readonly HubEvent TipMenuClosedEvent = new();
}
