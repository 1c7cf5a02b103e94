namespace Infold.Services;

/// <summary>
/// The analytics reporter's events. Nothing is sent until the reporter exists; the interface
/// events are counted by name so the shell's reports can be checked.
/// </summary>
public static class Analytics
{
	static readonly Dictionary<string, int> interfaceEvents = new();

	public static void ReportLevelEvent(string kind, string levelName) { }

	/// <summary>An event of the interface, such as "StartGame" when the title's start text is pressed.</summary>
	public static void ReportInterfaceEvent(string name) =>
		interfaceEvents[name] = interfaceEvents.GetValueOrDefault(name) + 1;

	public static int InterfaceEventCount(string name) => interfaceEvents.GetValueOrDefault(name);

	public static void Reset() => interfaceEvents.Clear();
}
