namespace Infold.Puzzle;

/// <summary>
/// Derives the hub's open areas, walls and portals from the save, and places the player. Until
/// the progression is built every portal is open and the player stays where the file puts it.
/// </summary>
public static class HubProgression
{
	public static void SetupHub()
	{
		foreach (var floor in World.floors)
			if (floor.Kind == FloorType.LevelPortal)
				floor.Available = true;
	}

	public static void PlacePlayerInHub(Block player) { }
}
