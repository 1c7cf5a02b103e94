namespace Infold.Render;

/// <summary>The movements of the show, in the order of their numbers, not of the cycle.</summary>
public enum TitleAnimKind
{
	FileIn = 0,
	Ocean = 1,
	Shuffle = 2,
	Title = 3,
	Pulse = 4,
}
