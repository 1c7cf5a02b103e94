namespace Infold.Puzzle;

/// <summary>What a moving block tries against an occupied cell, in the level's chosen order.</summary>
public enum AttemptKind
{
	Push = 0,
	Enter = 1,
	Eat = 2,
	Possess = 3,
}
