namespace Infold.Puzzle;

public static class SceneEvents
{
	/// <summary>The scene name and what to call once it has loaded.</summary>
	public static readonly HubEvent<string, Action> LoadSceneEvent = new();
}
