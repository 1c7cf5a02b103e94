namespace Infold.Puzzle;

/// <summary>
/// The static events through which the shell, the settings, the audio, the tips and the puzzle
/// world talk without knowing one another. The hub holds nothing but the handler lists.
/// </summary>
public static class EventHub
{
	public static readonly HubEvent GameStartedEvent = new();
	public static readonly HubEvent PrefsLoadedEvent = new();
	public static readonly HubEvent<LevelInfo> LevelSelectedEvent = new();
	public static readonly HubEvent<LevelInfo> LevelStartedEvent = new();
	public static readonly HubEvent ReturnToMenuEvent = new();
	public static readonly HubEvent CatalogLoadedEvent = new();
	public static readonly HubEvent PauseLogicEvent = new();
	public static readonly HubEvent ResumeLogicEvent = new();
	public static readonly HubEvent NextLevelEvent = new();
	public static readonly HubEvent LevelWonEvent = new();
	public static readonly HubEvent<int> UnlockAreaEvent = new();
	public static readonly HubEvent SkipLevelEvent = new();

	/// <summary>Empties every list of every group; tests and a fresh start use it.</summary>
	public static void ClearAll()
	{
		foreach (var list in All())
			list();
	}

	static IEnumerable<Action> All()
	{
		foreach (var group in new[] { typeof(EventHub), typeof(SettingsEvents), typeof(SceneEvents), typeof(MenuEvents), typeof(TipEvents), typeof(LogEvents) })
			foreach (var field in group.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
				if (field.GetValue(null) is { } value && value.GetType().GetMethod("Clear") is { } clear)
					yield return () => clear.Invoke(value, null);
	}
}
