using Infold.Audio;
using Infold.Platform;

namespace Infold.Puzzle;

/// <summary>
/// The handle through which a host runs the world: start-up once, then each frame the update
/// and the GUI pass. Only the first handle runs; a second one stays idle.
/// </summary>
public sealed class WorldGame : IGame
{
	readonly string? startLevel;
	AudioManager? audio;

	/// <param name="startLevel">A level to go to right after start-up instead of staying in the hub.</param>
	public WorldGame(string? startLevel = null) => this.startLevel = startLevel;

	public bool IsLive { get; private set; }

	public bool QuitRequested { get; private set; }

	/// <summary>Quit once a walk through the puzzles has ended (the run was started for the walk alone).</summary>
	public bool QuitWhenWalked { get; init; }

	/// <summary>The sounds of this world; null until it starts, and for a second world that stays idle.</summary>
	public AudioManager? Audio => audio;

	public void Start()
	{
		// Listening before start-up: the preferences read there set the volumes, and the music
		// raised right after it plays from the first frame.
		audio = AudioManager.ForGame(Devices.Audio);
		audio.Enable();
		IsLive = World.Awake(this);
		if (!IsLive)
		{
			audio.Disable();
			audio = null;
			return;
		}
		AudioManager.RaisePlayMusicEvent(AudioID.Music);
		if (startLevel != null && startLevel != World.currentLevelName)
			World.GoToLevel(startLevel);
	}

	public void Update()
	{
		if (!IsLive)
			return;
		FMODSquare.UpdateMusic();
		audio?.Update(GameTime.UnscaledDeltaTime);
		MusicUtil.Tick(GameTime.UnscaledDeltaTime);
		if (Devices.Input.HasFocus != World.windowFocus)
			World.windowFocus = Devices.Input.HasFocus;
		// The window closing, or the pause menu's Quit once its fade has run out.
		if ((Devices.Input.QuitRequested || Settings.PauseMenu.QuitRequested) && !QuitRequested)
		{
			QuitRequested = true;
			World.OnQuit();
			return;
		}
		// Under a full-screen ad the level stands still, as under the shell's panels.
		if (!World.IsLogicPaused && !Services.Ads.ShowingFullScreen)
		{
			World.UpdateGame();
			FMODSquare.Update();
		}
		DevTools.MaybeStartScreenshot();
		if (QuitWhenWalked && DevTools.WalkFinished && !QuitRequested)
		{
			QuitRequested = true;
			World.OnQuit();
		}
	}

	/// <summary>
	/// Draws the world. While the shell holds its logic still the world is still drawn, frozen as
	/// it stands, so the menus and the score are seen over the level they belong to.
	/// </summary>
	public void Gui()
	{
		if (IsLive)
			Render.Draw.DrawEverything();
	}
}
