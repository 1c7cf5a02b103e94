using Infold.Platform;
using Infold.Services.Analytics;
using Infold.Settings;

namespace Infold.Puzzle;

public static partial class World
{
	public const string HubName = "hub";

	/// <summary>
	/// Loads the level of that name from the game's content. A puzzle that cannot be read or built,
	/// for whatever reason, is logged and the game goes to the hub, so the player's progress and the
	/// quit save are never lost to one bad level. The hub has nowhere to fall back to: it stops the
	/// game with the reason instead.
	/// </summary>
	public static void GoToLevel(string name)
	{
		LevelEvents.ReportLevelEvent(LevelEventKind.JumpInLevel, name);
		currentLevelName = name;
		if (name != "custom_level" && name != HubName)
			SaveSlots.MarkLevelVisited(name);
		if (name == HubName)
			LoadHub();
		else if (!TryLoadPuzzle(name))
			return;
		PostInitializingT = 0f;
	}

	static void LoadHub()
	{
		string? text;
		try
		{
			text = Resources.LoadText("levels/" + HubName);
			if (text != null)
				LoadLevel.Load(text);
		}
		catch (Exception e) when (e is not HubLoadException)
		{
			throw new HubLoadException("the hub level does not load: " + LoadLevel.Describe(e), e);
		}
		if (text == null)
		{
			Logger.Instance.Log("Couldn't load level text asset " + HubName);
			throw new HubLoadException("the hub level \"levels/hub\" is missing from the game's content");
		}
	}

	/// <summary>Loads a puzzle; on any failure says why and goes home. Returns whether it loaded.</summary>
	static bool TryLoadPuzzle(string name)
	{
		try
		{
			var text = Resources.LoadText("levels/" + name);
			if (text != null)
			{
				LoadLevel.Load(text);
				return true;
			}
			Logger.Instance.Log("Couldn't load level text asset " + name);
		}
		catch (Exception e) when (e is not HubLoadException)
		{
			Logger.Instance.Log("Exception when loading level: " + LoadLevel.Describe(e));
		}
		GoToHub();
		return false;
	}

	/// <summary>Back to the hub; the shell returns to its menu too.</summary>
	public static void GoToHub()
	{
		GoToLevel(HubName);
		EventHub.ReturnToMenuEvent.Raise();
	}

	/// <summary>
	/// After a win: on to the next puzzle when the catalogue names one, else back to the hub
	/// beside the portal. The catalogue names none yet, so a win always goes home.
	/// </summary>
	public static void GoToNextLevel(bool goOn)
	{
		doJumpOut = true;
		GoToHub();
	}

	public static void ResetWinState()
	{
		Winning = false;
		WinCounted = false;
		WinAnimT = 0f;
		WinCount = 0f;
		EndZoom = false;
	}

}
