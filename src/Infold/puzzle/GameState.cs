/*
 * Modes held in World.State; the gallery returns to Playing only once faded out.
 */
namespace Infold.Puzzle;

public enum GameState
{
	Initializing = 0,
	Playing = 1,
	Paused = 2,
	Credits = 3,
	Break = 4,
	Show = 5,
	FastTravel = 6,
	Gallery = 7,
}
