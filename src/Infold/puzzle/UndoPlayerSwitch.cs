namespace Infold.Puzzle;

/// <summary>Control passing from one block to another (a possession, or a restart giving it back).</summary>
public sealed record UndoPlayerSwitch(Block From, Block To, int FromPlayerOrder, int ToPlayerOrder, int DX, int DY);
