/*
 * Sorts floor cells by role; Floor.UpdateFloor picks its glow clock by it.
 */
namespace Infold.Puzzle;

public enum FloorType
{
	Button = 0,
	PlayerButton = 1,
	LevelPortal = 2,
	Info = 3,
	Item = 4,
	Label = 5,
	BreakFloor = 6,
	FastTravel = 7,
	GalleryFloor = 8,
	DemoEnd = 9,
	Smile = 10,
	Show = 11,
}
