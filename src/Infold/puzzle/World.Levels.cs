using Infold.Platform;
using Infold.Services;
using Infold.Settings;

namespace Infold.Puzzle;

public static partial class World
{
	public const string HubName = "hub";

	/// <summary>Loads the level of that name from the game's content.</summary>
	public static void GoToLevel(string name)
	{
		Analytics.ReportLevelEvent("JumpInLevel", name);
		currentLevelName = name;
		if (name != "custom_level" && name != HubName)
			SaveSlots.MarkLevelVisited(name);
		var text = Resources.LoadText("levels/" + name);
		if (text == null)
		{
			Logger.Instance.Log("Couldn't load level text asset " + name);
			if (name == HubName)
				throw new HubLoadException("the hub level \"levels/hub\" is missing from the game's content");
			GoToHub();
			return;
		}
		if (name == HubName)
		{
			// Falling back to the hub cannot help when the hub itself is broken: stop with the reason.
			try
			{
				LoadLevel.Load(text);
			}
			catch (FormatException e)
			{
				throw new HubLoadException("the hub level does not load: " + e.Message, e);
			}
		}
		else
		{
			// A puzzle that does not load must not take the whole game down: say why and go home.
			try
			{
				LoadLevel.Load(text);
			}
			catch (FormatException e)
			{
				Logger.Instance.Log("Exception when loading level: " + e.Message);
				GoToHub();
				return;
			}
		}
		PostInitializingT = 0f;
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
		WinAnimT = 0f;
		WinCount = 0f;
		EndZoom = false;
	}

}
