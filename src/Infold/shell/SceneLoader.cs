using System.Collections;
using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Shell;

/// <summary>
/// Adds the puzzle scene when the shell asks for it: the world is built at once, and the caller
/// hears that the scene is there a frame later, as a scene load would report it.
/// </summary>
public sealed class SceneLoader
{
	public const string GameplayScene = "Gameplay";

	readonly WorldGame world;
	bool enabled;

	public SceneLoader(WorldGame world) => this.world = world;

	public void OnEnable()
	{
		if (enabled)
			return;
		enabled = true;
		SceneEvents.LoadSceneEvent.Subscribe(LoadScene);
	}

	public void OnDisable()
	{
		if (!enabled)
			return;
		enabled = false;
		SceneEvents.LoadSceneEvent.Unsubscribe(LoadScene);
	}

	void LoadScene(string sceneName, Action? onSceneLoaded) => Routines.Start(Load(sceneName, onSceneLoaded));

	IEnumerator Load(string sceneName, Action? onSceneLoaded)
	{
		if (sceneName != GameplayScene)
		{
			// There is one scene to add; a request for another has nothing to wait for.
			Logger.Instance.LogError("No scene named \"" + sceneName + "\" to load");
			yield break;
		}
		if (!world.IsLive)
			world.Start();
		yield return null;
		onSceneLoaded?.Invoke();
	}
}
