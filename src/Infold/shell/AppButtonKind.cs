namespace Infold.Shell;

public enum AppButtonKind
{
	Undo = 0,
	Redo = 1,
	Reset = 2,
	Leave = 3,
	MoveUp = 4,
	MoveRight = 5,
	MoveDown = 6,
	MoveLeft = 7,
	Ok = 8,
	Text = 9,
	Skip = 10,
}
