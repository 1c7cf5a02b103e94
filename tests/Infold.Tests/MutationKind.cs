namespace Infold.Tests;

/// <summary>The ways a stored file gets damaged, each applied once at a place chance picks.</summary>
public enum MutationKind
{
	DeleteByte,
	InsertQuote,
	FlipBit,
	Truncate,
	InsertLoneSurrogateEscape,
	DuplicatePiece,
	SwapPieces,
	InsertInvalidUtf8,
	HugeNumber,
	InsertSeparator,
}
