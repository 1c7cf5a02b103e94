using Infold.Input;
using Infold.Platform;
using Infold.Puzzle;
using Infold.Services;
using Infold.Services.Advertising;
using Infold.Services.Bootstrap;
using Infold.Services.Localisation;
using Infold.Shell.Kit.Tween;
using Infold.Shell.Panels;

namespace Infold.Shell;

/// <summary>
/// The game as the phone starts it: the shell's manager and scene loader first, and the puzzle
/// world built once the manager asks for its scene. Each frame the manager runs before the world;
/// the world's own handle does the rest.
/// </summary>
public sealed class ShellGame : IGame
{
	/// <param name="adNetwork">
	/// Makes the run's ad manager over an ad network that shows its full-screen ads on the given
	/// screen (the shell's ad panel). Without one the publisher's services are not started and every
	/// ad request answers at once.
	/// </param>
	public ShellGame(LevelInfoSO levels, AreaInfoSO areas, GameProgressSaveSO? progress = null, bool testing = false,
		Func<IAdScreen, VAdBase>? adNetwork = null)
	{
		this.adNetwork = adNetwork;
		WorldHandle = new WorldGame();
		Progress = progress ?? new GameProgressSaveSO();
		Levels = levels;
		Areas = areas;
		Manager = new GameManager(levels, areas, Progress, new SaveSystem(Progress, levels, areas), testing);
		Loader = new SceneLoader(WorldHandle);
	}

	/// <summary>The shell over the shipped area and level lists.</summary>
	public static ShellGame FromContent(Func<IAdScreen, VAdBase>? adNetwork = null)
	{
		var levels = LevelInfoSO.Load();
		return new ShellGame(levels, AreaInfoSO.Load(levels), adNetwork: adNetwork);
	}

	readonly Func<IAdScreen, VAdBase>? adNetwork;
	bool servicesStarted, hadFocus = true;

	/// <summary>The publisher's services (ads, analytics, remote settings), once started.</summary>
	public VornhalSDK? Services { get; private set; }

	public WorldGame WorldHandle { get; }
	public GameManager Manager { get; }
	public SceneLoader Loader { get; }

	/// <summary>The tip pictures of the level being played.</summary>
	public TipManager Tips { get; } = new();
	public GameProgressSaveSO Progress { get; }
	public LevelInfoSO Levels { get; }
	public AreaInfoSO Areas { get; }

	/// <summary>The world's wish, or the window closing before there is a world to ask.</summary>
	public bool QuitRequested => WorldHandle.QuitRequested || (!WorldHandle.IsLive && Devices.Input.QuitRequested);

	/// <summary>The panels; made at the start, once there is a screen to draw them on.</summary>
	public UIManager? UI { get; private set; }

	public void Start()
	{
		// The kit's own texts (what the ads tell the player) are read once, as the shell starts, so
		// a fault in them is told now rather than in the middle of play; from here on they follow
		// the player's language, which the world reads from the preferences as it is built.
		_ = LanguageManager.Instance;
		UITweenHelper.Reset();
		UI = new UIManager(new ShellContext(Devices.Graphics, Levels, Areas, Progress));
		UI.OnEnable();
		if (adNetwork is { } network)
		{
			// The services wake with the first scene, their ad network showing on the shell's ad
			// panel; they start on the first frame, as a scene's components do.
			var screen = UI.AdPanel;
			Services = new VornhalSDK(() => network(screen));
			Services.Awake();
			Ads.Service = new AdManagerService();
		}
		Loader.OnEnable();
		Tips.OnEnable();
		Manager.OnEnable();
	}

	/// <summary>
	/// The panels take the pointer first, so the world's input already knows whether the touch
	/// is theirs, and then the keys, read through the game's own bindings (the world under a
	/// panel is held still and reads none); then the tweens, the manager and the world.
	/// </summary>
	public void Update()
	{
		UpdateServices();
		var dt = GameTime.DeltaTime;
		UI?.Update(dt, Devices.Input);
		InputState.PointerOwnedByShell = UI?.PointerCaptured ?? false;
		if (UI is { } ui)
		{
			InputState.ReadKeyboard();
			ui.UpdateKeys();
		}
		TweenEngine.Shared.Update(dt);
		Manager.Update();
		WorldHandle.Update();
	}

	/// <summary>
	/// Starts the services on the first frame; after that, the window losing the focus is the app
	/// going to the background and getting it back the app coming to the front again.
	/// </summary>
	void UpdateServices()
	{
		if (Services is not { } services)
			return;
		if (!servicesStarted)
		{
			servicesStarted = true;
			services.Start();
		}
		var focus = Devices.Input.HasFocus;
		if (focus == hadFocus)
			return;
		hadFocus = focus;
		services.OnApplicationPause(!focus);
	}

	/// <summary>
	/// The world, frozen or not, and the panels over it. A panel whose backdrop hides the whole
	/// screen (the title, the level select) leaves nothing of the world to see, so it is not drawn.
	/// </summary>
	public void Gui()
	{
		if (!WorldHidden)
			WorldHandle.Gui();
		UI?.Draw();
	}

	/// <summary>Whether a panel's backdrop covers the whole screen this frame.</summary>
	public bool WorldHidden => UI is { } ui && (ui.AdPanel.IsActive || ui.MainMenu.CoversScreen || ui.LevelMenu.CoversScreen || ui.ScoreMenu.CoversScreen);
}
