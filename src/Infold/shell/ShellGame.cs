using Infold.Platform;
using Infold.Puzzle;

namespace Infold.Shell;

/// <summary>
/// The game as the phone starts it: the shell's manager and scene loader first, and the puzzle
/// world built once the manager asks for its scene. Each frame the manager runs before the world;
/// the world's own handle does the rest.
/// </summary>
public sealed class ShellGame : IGame
{
	public ShellGame(LevelInfoSO levels, AreaInfoSO areas, GameProgressSaveSO? progress = null, bool testing = false)
	{
		WorldHandle = new WorldGame();
		Progress = progress ?? new GameProgressSaveSO();
		Levels = levels;
		Areas = areas;
		Manager = new GameManager(levels, areas, Progress, new SaveSystem(Progress), testing);
		Loader = new SceneLoader(WorldHandle);
	}

	/// <summary>The shell over the shipped area and level lists.</summary>
	public static ShellGame FromContent()
	{
		var levels = LevelInfoSO.Load();
		return new ShellGame(levels, AreaInfoSO.Load(levels));
	}

	public WorldGame WorldHandle { get; }
	public GameManager Manager { get; }
	public SceneLoader Loader { get; }
	public GameProgressSaveSO Progress { get; }
	public LevelInfoSO Levels { get; }
	public AreaInfoSO Areas { get; }

	/// <summary>The world's wish, or the window closing before there is a world to ask.</summary>
	public bool QuitRequested => WorldHandle.QuitRequested || (!WorldHandle.IsLive && Devices.Input.QuitRequested);

	public void Start()
	{
		Loader.OnEnable();
		Manager.OnEnable();
	}

	public void Update()
	{
		Manager.Update();
		WorldHandle.Update();
	}

	public void Gui() => WorldHandle.Gui();
}
