namespace Infold.Audio;

/// <summary>
/// Where the puzzle says something should be heard. Most entry points are silent on purpose:
/// callers still call them so a sound bank can be plugged in without touching the rules.
/// </summary>
public static partial class FMODSquare
{
	public static bool SoundsEnabled = true;
	public static int CurrentMusicIndex = -1;

	/// <summary>Called by the world at start; there is no sound bank to open.</summary>
	public static void Init() { }

	public static void Update() { }

	/// <summary>A refused step or choice: heard through the audio manager.</summary>
	public static void PlayBump() => AudioManager.RaisePlaySoundEvent(AudioID.Bump);

	/// <summary>
	/// After a move, before it is performed: one push sound for every other block in the chain,
	/// and the turn remembers whether anything was pushed (undo and redo pick their sound by it).
	/// </summary>
	public static void DoImpulseMovedSounds(Puzzle.Block player, float time)
	{
		if (!SoundsEnabled)
			return;
		var pushed = false;
		foreach (var r in Puzzle.MoveResolver.MoveStack)
			if (r.block != player)
			{
				pushed = true;
				AudioManager.RaisePlaySoundEvent(AudioID.Push);
			}
		Puzzle.UndoManager.CurrentTurn.HadPush = pushed;
	}
	public static void PlayMenuOpen() { }
	public static void PlayMenuClose() { }
	public static void PlayMenuUp() { }
	public static void PlayMenuDown() { }
	public static void PlayMenuSelect() { }
	public static void PlayUndo(bool held) { }
	public static void PlayRedo(bool held) { }
	public static void PlayRestart() { }
	public static void PlayHopIn(int value) { }
	public static void PlayHopOut() { }
	public static void PlayJumpOut() { }
	public static void PlayLanding(int value) { }
	public static void PlayBoxOnTarget() { }
	public static void PlayBoxOffTarget() { }
	public static void PlayHubWallPop() { }
	public static void PlayCelebrationPop(float value) { }
	public static void PlayCelebrationBigPop() { }
	public static void StartWin() { }

	/// <summary>Back to the state of a fresh start; tests use it.</summary>
	public static void Reset()
	{
		SoundsEnabled = true;
		CurrentMusicIndex = -1;
	}
}
