namespace Infold.Services;

/// <summary>The analytics reporter's level events. Nothing is sent until the reporter exists.</summary>
public static class Analytics
{
	public static void ReportLevelEvent(string kind, string levelName) { }
}
