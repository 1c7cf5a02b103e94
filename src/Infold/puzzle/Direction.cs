/*
 * Names the four grid directions; fast travel keeps held ones in a list.
 */
namespace Infold.Puzzle;

public enum Direction
{
	Up = 0,
	Down = 1,
	Left = 2,
	Right = 3,
}
