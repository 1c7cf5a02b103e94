namespace Infold.Puzzle;

/// <summary>A block's player order before and after a restart, so the restart and its undo are both exact.</summary>
public sealed record OrderChange(Block Block, int Before, int After);
